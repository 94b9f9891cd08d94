/*
 * Checks the main menu's dialogs: settings, statistics, multiplayer notice and exit, along with
 * the name field. Most tests go through OpenMainArea, click a button by its path, and then compare
 * what the dialog shows with the stored preference and the engine setting behind it. Opening and
 * closing are animated over several frames, so tests that expect a closed panel let time pass
 * first.
 */
using System.Numerics;
using Drovella.Game.Menu;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Menu;

public class MenuPanelTests
{
    private const string Settings = "Canvas/Panels/Diaglog_Settings/Card/";

    private static MenuScene OpenMainArea()
    {
        var menu = MenuScene.Start();
        menu.Click("Canvas/Panels/PanelStartP/Card/AnimationSkip");
        menu.Click("Canvas/Main/TopBar/ViewSwitch");
        menu.Seconds(0.6f);
        // Checked here so that a failed switch is reported at once and not as a missing button in
        // some later step.
        Assert.Equal(MenuView.Main, menu.Manager.View);
        return menu;
    }

    [Fact]
    public void TheGraphicsButtonCyclesLowMediumHighThroughTheSettingsObject()
    {
        using var menu = OpenMainArea();
        menu.Click("Canvas/Main/MainArea/Buttons/Settings");
        var label = menu.Manager.Settings_GraphicButtonText!;
        Assert.Equal("Low", label.Value);
        var seen = new List<(string, string, int)>();
        for (int press = 0; press < 3; press++)
        {
            menu.Click(Settings + "Settings_GraphicButton");
            seen.Add((label.Value, SecurePrefs.GetString(PrefKeys.Graphic), QualitySettings.GetQualityLevel()));
        }
        // The quality level runs against the names: high is 0, medium 1 and low 2. Three presses
        // from Low come back to Low.
        Assert.Equal(new[] { ("Medium", "medium", 1), ("High", "high", 0), ("Low", "low", 2) }, seen);
    }

    [Fact]
    public void TheSoundButtonSwitchesTheStoredFlagItsColourAndTheVolume()
    {
        using var menu = OpenMainArea();
        menu.Click("Canvas/Main/MainArea/Buttons/Settings");
        var manager = menu.Manager;
        Assert.Equal("On", manager.Settings_SoundsButtonText!.Value);
        Assert.Equal(MainMenuManager.SoundOnColour, manager.Settings_SoundsButtonImage!.Color);
        menu.Click(Settings + "Settings_SoundButton");
        // The stored flag means muted: 1 is off and 0 is on, so a fresh save starts with sound.
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.Sounds));
        Assert.Equal("Off", manager.Settings_SoundsButtonText.Value);
        Assert.Equal(Color.FromBytes(255, 41, 41, 255), manager.Settings_SoundsButtonImage.Color);
        Assert.Equal(0f, AudioSettings.MasterVolume);
        menu.Click(Settings + "Settings_SoundButton");
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.Sounds));
        Assert.Equal(1f, AudioSettings.MasterVolume);
    }

    [Fact]
    public void TheLanguageValueCyclesWhileTheLabelStaysEnglish()
    {
        using var menu = OpenMainArea();
        menu.Click("Canvas/Main/MainArea/Buttons/Settings");
        var values = new List<int>();
        for (int press = 0; press < 5; press++)
        {
            menu.Click(Settings + "Settings_LanguageButton");
            values.Add(SecurePrefs.GetInt(PrefKeys.Language));
            Assert.Equal("English", menu.Manager.Settings_LanguageButtonText!.Value);
        }
        // Four values in a ring: from 0 the presses give 1, 2 and 3, then 0 again. The fifth press
        // shows that the ring goes on.
        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, values);
    }

    /// <summary>
    /// 3725 is 1 x 3600 + 2 x 60 + 5, shown as 01:02:05. Hours do not roll over into days and may
    /// take more than two digits, as 360000 seconds show.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(360000, "100:00:00")]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    public void PlayTimeShowsHoursMinutesSeconds(int seconds, string shown) => Assert.Equal(shown, MainMenuManager.FormatPlayTime(seconds));

    [Fact]
    public void TheStatisticsPanelShowsTheLifetimeTotals()
    {
        using var menu = OpenMainArea();
        // Written after the menu has started but before the click, so the panel must read the
        // totals when it opens.
        SecurePrefs.SetInt(PrefKeys.TotalCustomer, 14);
        SecurePrefs.SetFloat(PrefKeys.TotalDrivingDis, 12.5f);
        SecurePrefs.SetInt(PrefKeys.TotalPlayTime, 3725);
        menu.Click("Canvas/Main/MainArea/Buttons/Stats");
        var manager = menu.Manager;
        Assert.Equal("Total Customer : <color=yellow>14</color>", manager.Stats_TotalCustomerText!.Value);
        // The distance has four digits before the point and two after it, so 12.5 becomes 0012.50.
        Assert.Equal("Total Driving Distance : <color=yellow>0012.50 KM</color>", manager.Stats_TotalDrivingDistanceText!.Value);
        Assert.Equal("Total Play Time : <color=yellow>01:02:05</color>", manager.Stats_TotalPlayTimeText!.Value);
        menu.Click("Canvas/Panels/Diaglog_Stats/Card/Stats_Okey");
        menu.Seconds(0.3f);
        Assert.False(MenuScene.Shown(manager.Diaglog_Stats));
    }

    [Fact]
    public void PanelsPopOpenAndShutInAboutAnEighthOfASecond()
    {
        using var menu = OpenMainArea();
        var panel = menu.Manager.Diaglog_Multiplayer!;
        menu.Click("Canvas/Main/MainArea/Buttons/Multiplayer");
        int frames = 1;
        // The comparison is exact, so the animation must land on a scale of one and not just come
        // near it. The limit of 60 ends the loop if it does not.
        while (panel.LocalScale != Vector3.One && frames < 60)
        {
            Assert.True(MenuScene.Shown(panel));
            menu.Frames(1);
            frames++;
        }
        // 13 units a second along the diagonal from 0 to (1, 1, 1): 1.73 / 13 = 0.133 s, 8 frames at 60 a second.
        Assert.InRange(frames, 7, 9);
        menu.Click("Canvas/Panels/Diaglog_Multiplayer/Card/Multiplayer_Okey");
        // Counts from 1 again for the click's own frame. The panel stays shown while it shrinks
        // and is hidden only at the end, with its scale at exactly zero.
        frames = 1;
        while (MenuScene.Shown(panel) && frames < 60)
        {
            menu.Frames(1);
            frames++;
        }
        Assert.InRange(frames, 7, 10);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
    }

    [Fact]
    public void TheMultiplayerNoticeSaysThereIsNone()
    {
        using var menu = OpenMainArea();
        menu.Click("Canvas/Main/MainArea/Buttons/Multiplayer");
        var body = menu.Harness.FindComponent<Text>("Canvas/Panels/Diaglog_Multiplayer/Card/Body");
        Assert.Contains("no multiplayer", body.Value);
    }

    [Fact]
    public void AClearedNameFieldStoresPlayerAndRefillsTheField()
    {
        using var menu = MenuScene.Start();
        var field = menu.Manager.NameText!;
        field.Text = "Kwame";
        Assert.Equal("Kwame", SecurePrefs.GetString(PrefKeys.PlayerName));
        // Emptying the field triggers its change handler, which puts Player into both the store
        // and the field, so the name is not left blank.
        field.Text = "";
        Assert.Equal("Player", SecurePrefs.GetString(PrefKeys.PlayerName));
        Assert.Equal("Player", field.Text);
    }

    [Fact]
    public void TheExitDialogQuitsTheGameAndNoKeepsItRunning()
    {
        using var menu = OpenMainArea();
        menu.Click("Canvas/Main/MainArea/Buttons/Exit");
        // No has to close the dialog as well as leave the quit request unset, so both are checked.
        menu.Click("Canvas/Panels/Diaglog_Exit/Card/ExitDiaglog_No");
        menu.Seconds(0.3f);
        Assert.False(Application.QuitRequested);
        Assert.False(MenuScene.Shown(menu.Manager.Diaglog_Exit));
        menu.Click("Canvas/Main/MainArea/Buttons/Exit");
        menu.Click("Canvas/Panels/Diaglog_Exit/Card/ExitDiaglog_Yes");
        // Quitting is seen as a flag, set by the click itself, so no time needs to pass before the
        // check.
        Assert.True(Application.QuitRequested);
    }
}
