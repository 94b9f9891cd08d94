/*
 * Checks the drive's GameManager from outside, through taps, button names and direct calls:
 * pausing, choosing the steering, the XP popup, the passenger dialog and leaving the scene. Drive
 * stores the player name before the load and gives the scene two frames to start. Timed behaviour
 * is tested by stepping Seconds to points before and after a deadline, while the coroutine handles
 * addXP_IE and PedestrianDialogFirstIE show whether a timer is still known. Time.TimeScale and the
 * stores are static state that the tests write before the load or read back.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Driving;

public class GameManagerTests
{
    private static DrivingScene Drive(SceneHarness h, string playerName = "Mira", Action<DrivingScene>? extra = null)
    {
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetString(PrefKeys.PlayerName, playerName);
        var scene = DrivingScene.Load(h, extra: extra);
        scene.Frames(2);
        return scene;
    }

    [Fact]
    public void Pause_stops_time_shows_the_sound_state_and_choosing_tilt_waits_until_the_panel_closes()
    {
        using var h = new SceneHarness();
        PlainPrefs.SetInt(PrefKeys.SteerMode, 1);
        // Sounds holds 1 for silence and 0 for sound, so this drive starts muted: the pause panel
        // shows Off in red and the volume is 0.
        PlainPrefs.SetInt(PrefKeys.Sounds, 1);
        var scene = Drive(h);

        scene.Tap(Key.Escape);
        Assert.True(scene.PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Off", scene.PauseSoundText.Value);
        Assert.Equal(Color.FromBytes(255, 43, 43), scene.PauseSound.Color);
        Assert.Equal(0f, AudioSettings.MasterVolume);

        scene.Manager.ButtonEvents("PauseSound");
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.Sounds));
        Assert.Equal("On", scene.PauseSoundText.Value);
        Assert.Equal(Color.FromBytes(9, 255, 42), scene.PauseSound.Color);
        Assert.Equal(1f, AudioSettings.MasterVolume);

        scene.Manager.SelectControl("tilt");
        // Chosen while paused, the mode is stored at once but _SteerMode and the controls stay as
        // they were; the tap that closes the panel applies the 3 and moves the hand brake to the
        // left.
        Assert.Equal(3, PlainPrefs.GetInt(PrefKeys.SteerMode));
        Assert.Equal(SteerMode.Steer, scene.Manager._SteerMode);
        Assert.True(scene.ControlWheel.ActiveSelf);
        Assert.False(scene.FirstDialog.ActiveSelf);

        scene.Tap(Key.Escape);
        Assert.False(scene.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(SteerMode.Tilt, scene.Manager._SteerMode);
        Assert.False(scene.ControlWheel.ActiveSelf);
        Assert.False(scene.ControlHandbrake.ActiveSelf);
        Assert.True(scene.ControlHandbrakeLeft.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_mode_while_driving_applies_it_and_shows_the_first_drive_dialog_which_blocks_the_back_key()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);

        scene.Manager.SelectControl("button");
        Assert.Equal(SteerMode.Button, scene.Manager._SteerMode);
        Assert.True(scene.FirstDialog.ActiveSelf);

        scene.Tap(Key.Escape);
        Assert.False(scene.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        scene.Manager.SelectControl("sideways");
        Assert.Equal(2, PlainPrefs.GetInt(PrefKeys.SteerMode));
        scene.Manager.ButtonEvents("FirstDiaglog_okay");
        Assert.False(scene.FirstDialog.ActiveSelf);
        // A name in the wrong case and an empty one must be harmless. Nothing is asserted after
        // them, so these calls fail the test only by throwing.
        scene.Manager.ButtonEvents("firstdiaglog_okay");
        scene.Manager.ButtonEvents("");
    }

    [Fact]
    public void An_xp_loss_below_zero_stores_zero_and_shows_a_red_minus_popup()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetInt(PrefKeys.XP, 5);
        var scene = Drive(h);
        Assert.Equal("5 XP", scene.XPText.Value);

        // The stored total is held at zero, as 5 - 20 would fall below it, while the popup shows
        // the full change of -20.
        scene.Manager.DisplayAddXP(-20, "Customer");

        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.XP));
        Assert.Equal("0 XP", scene.XPText.Value);
        Assert.Equal("-20 XP\nCustomer", scene.PopupText.Value);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), scene.PopupText.Color);
        Assert.True(scene.XPPopup.ActiveSelf);

        scene.Manager.DisplayAddXP(15, "Customer");
        Assert.Equal("+15 XP\nCustomer", scene.PopupText.Value);
        Assert.Equal(Color.White, scene.PopupText.Color);
        Assert.Equal("15 XP", scene.XPText.Value);
    }

    [Fact]
    public void A_second_xp_change_restarts_the_two_second_hide()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);

        scene.Manager.DisplayAddXP(450, "Customer");
        scene.Seconds(1f);
        scene.Manager.DisplayAddXP(20, "Green Light");
        Assert.Equal("+20 XP\nGreen Light", scene.PopupText.Value);

        // The second change came at 1 s, so the hide moves from 2 s to 3 s: 2.5 s is past the old
        // deadline and 3.1 s past the new one.
        scene.Seconds(1.5f);
        Assert.True(scene.XPPopup.ActiveSelf, "hidden by the first change's timer");
        scene.Seconds(0.6f);
        Assert.False(scene.XPPopup.ActiveSelf);
        Assert.Null(scene.Manager.addXP_IE);
        Assert.Equal(470, SecurePrefs.GetInt(PrefKeys.XP));
    }

    [Fact]
    public void Another_label_hidden_by_the_same_timer_does_not_forget_the_xp_popup_timer()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var label = new SceneObject("AddSecond");

        scene.Manager.DisplayAddXP(450, "Customer");
        // Deactive also serves other labels, so when it ends for one of them it must leave
        // addXP_IE alone. With the handle lost, the next DisplayAddXP could not stop the first
        // timer, which would hide the popup at 2 s, before the check at 2.5 s.
        scene.Manager.StartCoroutine(scene.Manager.Deactive(label, 0.5f));
        scene.Seconds(1f);
        Assert.False(label.ActiveSelf);
        Assert.NotNull(scene.Manager.addXP_IE);

        scene.Manager.DisplayAddXP(20, "Green Light");
        scene.Seconds(1.5f);
        Assert.True(scene.XPPopup.ActiveSelf);
    }

    /// <summary>
    /// Fills the fields by name through reflection, so renaming a QuestionN or AnswerN field breaks
    /// this at run time and not in the build. The number in each text lets a test read back which
    /// pair was drawn, and the two stars show that more than one placeholder is replaced.
    /// </summary>
    private static void WriteDialog(GameManager manager)
    {
        for (int pair = 1; pair <= 15; pair++)
        {
            typeof(GameManager).GetField($"Question{pair}")!.SetValue(manager, $"Q{pair}: hello *, are you * today?");
            typeof(GameManager).GetField($"Answer{pair}")!.SetValue(manager, $"A{pair}");
        }
    }

    [Fact]
    public void The_passenger_dialog_slides_in_asks_with_the_name_answers_with_the_player_avatar_and_slides_away()
    {
        using var h = new SceneHarness();
        var scene = Drive(h, playerName: "Mira");
        WriteDialog(scene.Manager);
        var balloon = scene.Balloon.Transform;

        scene.Manager.OnGetPedestrian(2);
        Assert.True(scene.Balloon.ActiveSelf);
        string question = scene.BalloonText.Value;
        Assert.Matches(@"^Q([1-9]|1[0-4]): hello Mira, are you Mira today\?$", question);
        string pair = question[1..question.IndexOf(':')];
        // The slide's first step runs on the frame it starts: one frame of the 0.17 s is already done.
        Assert.Equal(GameManager.DialogHiddenPosition.Y + (292f - 516f) * (DrivingScene.FrameTime / 0.17f), balloon.LocalPosition.Y, 2);

        // The checks fall 0.2, 3.2, 3.6 and 7.1 s after the call: the slide is over at the first,
        // the question still stands at the second, the answer has replaced it at the third and the
        // balloon is gone at the fourth.
        scene.Seconds(0.2f);
        Assert.Equal(GameManager.DialogShownPosition, balloon.LocalPosition);
        scene.Seconds(3.0f);
        Assert.Equal($"Q{pair}: hello Mira, are you Mira today?", scene.BalloonText.Value);
        scene.Seconds(0.4f);
        Assert.Equal($"A{pair}", scene.BalloonText.Value);
        Assert.Same(scene.PlayerAvatar, scene.BalloonImage.Sprite);

        scene.Seconds(3.5f);
        Assert.False(scene.Balloon.ActiveSelf);
        Assert.Equal(GameManager.DialogHiddenPosition, balloon.LocalPosition);
        Assert.Null(scene.Manager.PedestrianDialogFirstIE);
    }

    [Fact]
    public void A_second_passenger_restarts_the_dialog_from_the_hidden_position()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        WriteDialog(scene.Manager);

        scene.Manager.OnGetPedestrian(0);
        scene.Seconds(1f);
        Assert.Equal(GameManager.DialogShownPosition, scene.Balloon.Transform.LocalPosition);
        var first = scene.Manager.PedestrianDialogFirstIE!;

        scene.Manager.OnGetPedestrian(1);
        // The old coroutine has to stop, or two slides would write the same position. A balloon
        // that had stayed in place would be at 292; one frame's step from 516 proves the restart.
        Assert.False(first.IsRunning);
        float oneFrameOfSlide = (516f - 292f) * (DrivingScene.FrameTime / 0.17f);
        Assert.Equal(516f - oneFrameOfSlide, scene.Balloon.Transform.LocalPosition.Y, 2);
        Assert.StartsWith("Q", scene.BalloonText.Value);
    }

    [Fact]
    public void The_dialog_never_draws_the_fifteenth_pair()
    {
        // The fixed seed makes the 300 draws repeatable, and they are enough for all 14 pairs to
        // turn up. The text is set when OnGetPedestrian returns, so no frames are needed.
        using var h = new SceneHarness(seed: 7);
        var scene = Drive(h);
        WriteDialog(scene.Manager);
        var seen = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            scene.Manager.OnGetPedestrian(0);
            seen.Add(scene.BalloonText.Value[..scene.BalloonText.Value.IndexOf(':')]);
        }
        Assert.Equal(14, seen.Count);
        Assert.DoesNotContain("Q15", seen);
    }

    [Fact]
    public void Leaving_for_the_menu_or_restarting_stores_the_totals_and_shows_the_loading_overlay()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);

        // The menu is not part of this build yet: the request is logged, not thrown.
        scene.Manager.ButtonEvents("MainMenu");
        Assert.True(scene.LoadingMenu.ActiveSelf);
        Assert.Equal(1, scene.Passenger.StatsSaves);

        // The restart replaces GameManager.instance, so the old manager is kept here to show that
        // it was destroyed and not reused.
        var before = scene.Manager;
        before.RestartGame();
        scene.Frames(2);
        Assert.Equal(2, scene.Passenger.StatsSaves);
        Assert.Equal(DrivingScene.SceneName, SceneManager.ActiveSceneName);
        Assert.NotSame(before, GameManager.instance);
        Assert.True(before.IsDestroyed);
    }

    [Fact]
    public void Closing_the_pause_panel_over_the_refuelling_panel_keeps_the_game_stopped()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.Features.ShowFuelPanel();
        scene.Manager.Pause();
        // The second call closes the pause panel, but time may start again only when the
        // refuelling panel, which also stopped it, has closed.
        scene.Manager.Pause();
        Assert.Equal(0f, Time.TimeScale);
        scene.Features.FuelPanel_Close();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Changing_gear_tells_the_parking_sensor_the_direction()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.Direction.ChangeDir();
        Assert.True(scene.Direction.isRear);
        Assert.False(scene.Features.parking_isForward);
        Assert.Same(scene.Lit, scene.Direction.SceneObject.GetComponent<Drovella.Platform.UI.Image>()!.Sprite);
        scene.Direction.ChangeDir();
        Assert.True(scene.Features.parking_isForward);
        Assert.Same(scene.Normal, scene.Direction.SceneObject.GetComponent<Drovella.Platform.UI.Image>()!.Sprite);
    }
}
