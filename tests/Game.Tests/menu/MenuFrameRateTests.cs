/*
 * Checks that the settings panel's frame rate button starts from the stored value and that each
 * press updates its caption and the store together.
 */
using Drovella.Game.Profile;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Menu;

public class MenuFrameRateTests
{
    [Fact]
    public void The_settings_panels_frame_rate_button_shows_the_stored_choice_and_steps_on_from_it()
    {
        // Stored before the menu starts, so the caption has to come from the save and not from a
        // default.
        using var menu = MenuScene.Start(beforeMenu: () => PlainPrefs.SetString(PrefKeys.FrameRate, "144"));
        menu.Click("Canvas/Panels/PanelStartP/Card/AnimationSkip");
        menu.Click("Canvas/Main/TopBar/ViewSwitch");
        menu.Seconds(0.6f);
        menu.Click("Canvas/Main/MainArea/Buttons/Settings");
        const string button = "Canvas/Panels/Diaglog_Settings/Card/Settings_FrameRateButton";
        var caption = menu.Harness.Find(button).GetComponentInChildren<Text>()!;
        Assert.Equal("144 FPS", caption.Value);

        menu.Click(button);
        // Caption and stored value are compared as a pair because their spelling differs:
        // Unlimited is stored as unlimited, VSync as vsync.
        Assert.Equal(("Unlimited", "unlimited"), (caption.Value, PlainPrefs.GetString(PrefKeys.FrameRate)));
        menu.Click(button);
        Assert.Equal(("VSync", "vsync"), (caption.Value, PlainPrefs.GetString(PrefKeys.FrameRate)));
    }
}
