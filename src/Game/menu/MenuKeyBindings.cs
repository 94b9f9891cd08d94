namespace Drovella.Game.Menu;

/// <summary>One row of the menu's keyboard and gamepad bindings as the settings panel lists them.</summary>
public sealed record MenuKeyBinding(string Keys, string Gamepad, string Action);

/// <summary>The menu's bindings (<see cref="MenuKeyboard"/> implements them; the settings panel and the README show them).</summary>
public static class MenuKeyBindings
{
    public static readonly IReadOnlyList<MenuKeyBinding> All = new[]
    {
        new MenuKeyBinding("Left / Right", "D-pad left / right", "Previous / next car in the garage"),
        new MenuKeyBinding("Tab / Shift+Tab", "D-pad down / up", "Next / previous button"),
        new MenuKeyBinding("Up / Down", "", "Previous / next button"),
        new MenuKeyBinding("Enter", "A", "Press the focused (or main) button"),
        new MenuKeyBinding("Esc", "B", "Close the panel; exit dialog when none is open"),
        new MenuKeyBinding("Mouse", "", "Every button; drag to turn the car"),
    };
}
