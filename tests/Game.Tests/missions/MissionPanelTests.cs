/*
 * Covers the mission side of a drive: the saved car position, the paid second chance, the
 * countdown, the first mission's panels and the stopwatch. The position tests write PlainPrefs
 * before loading a PassengerScene that has a SavePosition, because the stored place is taken up as
 * the drive starts. The others build a bare scene with just the component under test and the UI
 * objects it writes to, then call or step it. Results are read from the stores, the texts and the
 * panels.
 */
using System.Numerics;
using Drovella.Game.Missions;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;
using FirstMission = Drovella.Game.Missions.Missions;
using Timer = Drovella.Game.Missions.Timer;

namespace Drovella.Game.Tests.Missions;

public class MissionPanelTests
{
    /// <summary>
    /// Loads the passenger scene with a SavePosition in it; the extra callback runs right after
    /// that one is added, within the same load, so obstacles placed there exist before the first
    /// frame.
    /// </summary>
    private static PassengerScene WithSaver(SceneHarness h, Action<PassengerScene>? extra = null) =>
        PassengerScene.Load(h, extra: s =>
        {
            new SceneObject("SavePosition").AddComponent<SavePosition>();
            extra?.Invoke(s);
        });

    /// <summary>
    /// Writes a save as an earlier drive would have left it. SaveT at 1 marks that a place is
    /// stored, and only the heading about Y is free.
    /// </summary>
    private static void StorePlace(Vector3 position, float heading)
    {
        PlainPrefs.SetInt(PrefKeys.SaveT, 1);
        PlainPrefs.SetFloat(PrefKeys.PlayerPositionX, position.X);
        PlainPrefs.SetFloat(PrefKeys.PlayerPositionY, position.Y);
        PlainPrefs.SetFloat(PrefKeys.PlayerPositionZ, position.Z);
        PlainPrefs.SetFloat(PrefKeys.PlayerRotationX, 0f);
        PlainPrefs.SetFloat(PrefKeys.PlayerRotationY, heading);
        PlainPrefs.SetFloat(PrefKeys.PlayerRotationZ, 0f);
    }

    [Fact]
    public void The_first_drive_stores_the_start_and_each_arrival_stores_the_cars_place()
    {
        using var h = new SceneHarness();
        var scene = WithSaver(h);
        scene.Frames(1);
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.SaveT));
        Assert.Equal(0f, PlainPrefs.GetFloat(PrefKeys.PlayerPositionZ));

        scene.Board();
        scene.Deliver();
        // After the delivery the stored place is the destination, so the next drive would begin
        // where the customer got out.
        Assert.Equal(PassengerScene.Destination.Z, PlainPrefs.GetFloat(PrefKeys.PlayerPositionZ), 3);
        Assert.Equal(PassengerScene.Destination.X, PlainPrefs.GetFloat(PrefKeys.PlayerPositionX), 3);
    }

    [Fact]
    public void A_car_that_reached_its_last_destination_starts_the_next_drive_there()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        StorePlace(new Vector3(120f, 0.5f, -40f), 90f);
        var scene = WithSaver(h);
        scene.Frames(1);

        Assert.Equal(new Vector3(120f, 0.5f, -40f), scene.CarPosition);
        Assert.Equal(90f, scene.Car.Transform.EulerAngles.Y, 3);
        // The flag tells the two outcomes apart: false when the stored place was used, true when
        // the car fell back to the start point.
        Assert.False(SavePosition.instance!.UsedStartPoint);
    }

    [Theory]
    [InlineData("building")]
    [InlineData("water")]
    [InlineData("under the map")]
    [InlineData("beyond the map")]
    [InlineData("broken value")]
    public void A_saved_place_off_the_street_gives_way_to_the_start_point(string place)
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        // The building and water cases take the last arm, the same place the test above accepts,
        // so only the obstacle added below can make it unfit. The other three are unfit by their
        // coordinates alone.
        var saved = place switch
        {
            "under the map" => new Vector3(120f, -30f, -40f),
            "beyond the map" => new Vector3(9000f, 0.5f, 0f),
            "broken value" => new Vector3(float.NaN, 0.5f, 0f),
            _ => new Vector3(120f, 0.5f, -40f),
        };
        StorePlace(saved, 90f);
        var scene = WithSaver(h, s =>
        {
            if (place == "building")
            {
                var block = new SceneObject("Block") { Layer = Layers.Building };
                block.Transform.Position = new Vector3(120f, 10f, -40f);
                // Centred at height 10 and 20 tall, the block spans heights 0 to 20, so the saved
                // point at 0.5 lies inside it.
                block.AddComponent(new BoxCollider { Size = new Vector3(30f, 20f, 30f) });
            }
            if (place == "water")
            {
                var lake = new SceneObject("Lake") { Layer = Layers.Water };
                lake.Transform.Position = new Vector3(120f, 0.2f, -40f);
                // The lake's top is at 0.4 and the saved point at 0.5, so the car would stand just
                // above the water, not inside its box.
                lake.AddComponent(new BoxCollider { Size = new Vector3(60f, 0.4f, 60f) });
            }
        });
        scene.Frames(1);

        Assert.Equal(PassengerScene.CarStart, scene.CarPosition);
        // The saved heading of 90 must be dropped along with the position.
        Assert.Equal(0f, scene.Car.Transform.EulerAngles.Y, 3);
        Assert.True(SavePosition.instance!.UsedStartPoint);
    }

    /// <summary>
    /// The price is met at exactly 1500, leaving 0; one less is refused and nothing is taken; 4000
    /// leaves 2500.
    /// </summary>
    [Theory]
    [InlineData(1499, false, 1499)]
    [InlineData(1500, true, 0)]
    [InlineData(4000, true, 2500)]
    public void The_second_chance_costs_1500_cash_and_resumes_the_game(int cash, bool resumed, int cashAfter)
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetInt(PrefKeys.Cash, cash);
        MisssionFailed failed = null!;
        h.Load("Failed", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            failed = new SceneObject("MisssionFailed").AddComponent(new MisssionFailed
            {
                MissonFailedPanel = UiFactory.CreateRect("Panel", canvas.Transform).SceneObject,
                TilesText = UiFactory.CreateText("Title", canvas.Transform, ""),
                EditText = UiFactory.CreateText("Question", canvas.Transform, ""),
                MainMenu = UiFactory.CreateText("Menu", canvas.Transform, ""),
                NoCash = UiFactory.CreateRect("NoCash", canvas.Transform).SceneObject,
                NoCashText = UiFactory.CreateText("NoCashText", canvas.Transform, ""),
            });
            // Hidden from the start, so finding it active later means the payment was refused.
            failed.NoCash!.SetActive(false);
        });
        // The game is paused as it is after a failure: a paid retry must set the scale back to 1,
        // a refused one must leave it at 0.
        Time.TimeScale = 0f;
        failed.EnablePanel();
        Assert.Equal("Would you like  a second chance?", failed.EditText!.Value);
        Assert.Equal("Retry", failed.TilesText!.Value);
        Assert.Equal("Main Menu", failed.MainMenu!.Value);

        // Paying closes the failure panel; a refusal keeps it open and shows the no-cash notice as
        // well.
        failed.Cash();
        Assert.Equal(cashAfter, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(!resumed, failed.NoCash!.ActiveSelf);
        Assert.Equal(!resumed, failed.MissonFailedPanel!.ActiveSelf);
        Assert.Equal(resumed ? 1f : 0f, Time.TimeScale);
    }

    [Fact]
    public void The_countdown_text_runs_from_10_to_0_in_a_sixth_of_a_second()
    {
        using var h = new SceneHarness();
        Timer timer = null!;
        h.Load("Timer", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            timer = new SceneObject("Timer").AddComponent(new Timer { timerText = UiFactory.CreateText("Text", canvas.Transform, "") });
        });
        h.Step(1, 1f / 60f);
        // A frame of 1/60 second takes a whole unit off the countdown, so the first one turns 10
        // into 9.
        Assert.Equal("Time : 0:9.00", timer.timerText!.Value);
        h.Step(8, 1f / 60f);
        // Nine frames have passed and about 1 is left; the tenth brings it to zero, give or take
        // float rounding, which is why both checks are inequalities.
        Assert.True(timer.Remaining > 0.5f);
        h.Step(1, 1f / 60f);
        Assert.True(timer.Remaining < 1e-3f);
        string shown = timer.timerText!.Value;
        // Once it has run out, further frames must leave the text alone.
        h.Step(5, 1f / 60f);
        Assert.Equal(shown, timer.timerText!.Value);
    }

    [Fact]
    public void The_first_mission_is_shown_until_one_customer_has_been_delivered()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        // The alias is needed because the bare name Missions would mean the enclosing test
        // namespace here, not the component.
        FirstMission missions = null!;
        h.Load("FirstMission", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            missions = new SceneObject("Missions").AddComponent(new FirstMission
            {
                MissionsStartPanel = UiFactory.CreateRect("Start", canvas.Transform).SceneObject,
                MissionsFinalPanel = UiFactory.CreateRect("Final", canvas.Transform).SceneObject,
                SText = UiFactory.CreateText("SText", canvas.Transform, ""),
                FText = UiFactory.CreateText("FText", canvas.Transform, ""),
            });
            missions.MissionsFinalPanel!.SetActive(false);
        });
        h.Step(2);
        Assert.Equal("1 Tane Müşteri Al teslim et", missions.SText!.Value);
        Assert.False(missions.MissionsFinalPanel!.ActiveSelf);
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.Gorev1));

        // The delivery is imitated by raising the stored total, which the component picks up on
        // its next frame.
        SecurePrefs.SetInt(PrefKeys.TotalCustomer, 1);
        h.Step(1);
        Assert.True(missions.MissionsFinalPanel.ActiveSelf);
        Assert.Equal("Gorev Tamamlandi", missions.FText!.Value);
        Assert.Equal(2, PlainPrefs.GetInt(PrefKeys.Gorev1));
        // Gorev1 moves one stage per frame: 1 while the task is open, 2 when the final panel
        // appears, and 3 on the frame after.
        h.Step(1);
        Assert.Equal(3, PlainPrefs.GetInt(PrefKeys.Gorev1));
    }

    [Fact]
    public void The_stopwatch_without_its_screen_text_says_so_and_switches_itself_off()
    {
        using var h = new SceneHarness();
        Timer2 watch = null!;
        // The stopwatch is added with no text assigned, the case it has to report itself.
        h.Load("Watch", () => watch = new SceneObject("Watch").AddComponent<Timer2>());
        h.Step(1);
        Assert.False(watch.Enabled);
        // The missing text has to be named in the log, and no exception may escape the step.
        Assert.Contains(EngineLog.Recent, line => line.Contains("GuiText", StringComparison.Ordinal));
    }
}
