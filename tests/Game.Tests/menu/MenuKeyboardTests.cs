/*
 * Drives the menu by keyboard and gamepad, and checks the menu section of the run report.
 * OpenMainArea starts the menu, dismisses the start panel and switches from the garage to the main
 * area; tests that need the garage or the start panel call MenuScene.Start themselves. Input is
 * tapped or pushed as events into menu.Keys, and frames must then run before its effect can be
 * read. Closing a panel takes several frames more, hence the 0.3-second waits.
 */
using System.Text.Json;
using Drovella.Game.Menu;
using Drovella.Platform;
using Drovella.Platform.Input;
using Drovella.Platform.Replay;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Menu;

public class MenuKeyboardTests
{
    private static MenuScene OpenMainArea()
    {
        var menu = MenuScene.Start();
        menu.Click("Canvas/Panels/PanelStartP/Card/AnimationSkip");
        menu.Click("Canvas/Main/TopBar/ViewSwitch");
        menu.Seconds(0.6f);
        return menu;
    }

    [Fact]
    public void EscOpensTheExitDialogWhenNoPanelIsOpenAndClosesTheTopPanel()
    {
        using var menu = OpenMainArea();
        var manager = menu.Manager;
        menu.Tap(Key.Escape);
        Assert.True(MenuScene.Shown(manager.Diaglog_Exit));
        // The same key now closes the dialog it opened, since the dialog is the top panel.
        menu.Tap(Key.Escape);
        menu.Seconds(0.3f);
        Assert.False(MenuScene.Shown(manager.Diaglog_Exit));

        menu.Click("Canvas/Main/MainArea/Buttons/Settings");
        menu.Seconds(0.3f);
        menu.Tap(Key.Escape);
        menu.Seconds(0.3f);
        Assert.False(MenuScene.Shown(manager.Diaglog_Settings));
        // Escape does one thing a press: it closes Settings and does not go on to open the exit
        // dialog.
        Assert.False(MenuScene.Shown(manager.Diaglog_Exit));
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void TabMovesTheFocusRingAndEnterPressesTheFocusedButton()
    {
        using var menu = OpenMainArea();
        var keyboard = menu.Parts.Keyboard!;
        var seen = new List<string>();
        // Stops as soon as Stats has the focus. The limit of 12 makes a control that is never
        // reached fail the assertions below instead of looping for ever.
        for (int i = 0; i < 12 && !seen.Contains("Stats"); i++)
        {
            menu.Tap(Key.Tab);
            seen.Add(keyboard.Focused!.SceneObject.Name);
        }
        Assert.Contains("Career", seen);
        Assert.Contains("Settings", seen);
        // Stats is the last one seen, so it still has the focus when Enter is tapped below.
        Assert.Equal("Stats", seen[^1]);
        var ring = keyboard.FocusRing!;
        Assert.True(ring.SceneObject.ActiveInHierarchy);
        // The ring becomes a child of the focused control's transform, so its parent tells which
        // control it marks.
        Assert.Same(keyboard.Focused!.Transform, ring.Transform.Parent);
        menu.Tap(Key.Enter);
        Assert.True(MenuScene.Shown(menu.Manager.Diaglog_Stats));
    }

    [Fact]
    public void EnterWithNothingFocusedPressesThePanelsMainButton()
    {
        using var menu = OpenMainArea();
        menu.Click("Canvas/Main/MainArea/Buttons/Settings");
        menu.Seconds(0.3f);
        // No Tab came before, so Enter falls to the panel's main button, which closes Settings.
        menu.Tap(Key.Enter);
        menu.Seconds(0.3f);
        Assert.False(MenuScene.Shown(menu.Manager.Diaglog_Settings));
    }

    [Fact]
    public void TheGamepadWorksTheMenuLikeTheKeys()
    {
        using var menu = OpenMainArea();
        // The pad is connected before its first button event.
        menu.Keys.Push(InputEvent.GamepadConnect());
        // Press and release are queued together, and the two frames after them let the menu take
        // both. B does here what Escape does on the keyboard.
        menu.Keys.Push(InputEvent.GamepadButtonDown(GamepadButton.B)).Push(InputEvent.GamepadButtonUp(GamepadButton.B));
        menu.Frames(2);
        Assert.True(MenuScene.Shown(menu.Manager.Diaglog_Exit));
        // Nothing has the focus, so A presses the dialog's main button, as Enter does in Settings.
        menu.Keys.Push(InputEvent.GamepadButtonDown(GamepadButton.A)).Push(InputEvent.GamepadButtonUp(GamepadButton.A));
        menu.Frames(2);
        menu.Seconds(0.3f);
        // The exit dialog's main button keeps the player in the game.
        Assert.False(MenuScene.Shown(menu.Manager.Diaglog_Exit));
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void LeftAndRightBrowseTheGaragesCarsWithTheKeysAndTheDpad()
    {
        using var menu = MenuScene.Start();
        menu.Click("Canvas/Panels/PanelStartP/Card/AnimationSkip");
        menu.Seconds(0.6f);
        Assert.Equal(0, menu.Manager.CarOnShow);
        menu.Tap(Key.Right);
        Assert.Equal(1, menu.Manager.CarOnShow);
        // From car 1 the first Left goes to 0 and the second wraps round to 9, the last of ten
        // cars.
        menu.Tap(Key.Left);
        menu.Tap(Key.Left);
        Assert.Equal(9, menu.Manager.CarOnShow);
        menu.Keys.Push(InputEvent.GamepadConnect());
        menu.Keys.Push(InputEvent.GamepadButtonDown(GamepadButton.DpadRight)).Push(InputEvent.GamepadButtonUp(GamepadButton.DpadRight));
        menu.Frames(2);
        // The D-pad wraps the other way, from 9 on to 0.
        Assert.Equal(0, menu.Manager.CarOnShow);
    }

    [Fact]
    public void TheReportsMenuSectionDescribesTheMenu()
    {
        using var menu = MenuScene.Start();
        // Avatar 4 differs from the fresh save's 0, so the report must read the live choice. The
        // start panel stays open after it, which is why PanelStartP is listed below.
        menu.Click("Canvas/Panels/PanelStartP/Card/Avatars/Avatar4");
        using var report = JsonDocument.Parse(RunReport.BuildText());
        var section = report.RootElement.GetProperty("menu");
        Assert.Equal("garage", section.GetProperty("view").GetString());
        Assert.Equal(0, section.GetProperty("selectedCar").GetInt32());
        // A fresh save already owns car 0.
        Assert.Equal(new[] { 0 }, section.GetProperty("owned").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(0, section.GetProperty("cash").GetInt32());
        Assert.Equal(0, section.GetProperty("xp").GetInt32());
        Assert.Equal("Player", section.GetProperty("name").GetString());
        Assert.Equal(4, section.GetProperty("avatar").GetInt32());
        Assert.Equal(new[] { "PanelStartP" }, section.GetProperty("panels").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(0, section.GetProperty("carOnShow").GetInt32());
    }
}
