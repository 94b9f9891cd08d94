namespace Drovella.Platform.Input;

/// <summary>
/// Names of mouse buttons and gamepad controls as recordings write them (the enumeration names),
/// parsed ignoring case. Cached so writing a name allocates nothing.
/// </summary>
public static class DeviceNames
{
    public const int MouseButtonCount = (int)MouseButton.Middle + 1;
    public const int GamepadAxisCount = (int)GamepadAxis.RightTrigger + 1;
    public const int GamepadButtonCount = (int)GamepadButton.DpadRight + 1;

    private static readonly string[] mouseButtons = Enum.GetNames<MouseButton>();
    private static readonly string[] gamepadAxes = Enum.GetNames<GamepadAxis>();
    private static readonly string[] gamepadButtons = Enum.GetNames<GamepadButton>();

    public static string Name(MouseButton button) => mouseButtons[(int)button];

    public static string Name(GamepadAxis axis) => gamepadAxes[(int)axis];

    public static string Name(GamepadButton button) => gamepadButtons[(int)button];

    public static bool TryParse(string text, out MouseButton button) => TryParseDefined(text, out button);

    public static bool TryParse(string text, out GamepadAxis axis) => TryParseDefined(text, out axis);

    public static bool TryParse(string text, out GamepadButton button) => TryParseDefined(text, out button);

    // Enum.TryParse also takes numbers and undefined values; recordings use names only.
    private static bool TryParseDefined<T>(string text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value) && char.IsAsciiLetter(text.TrimStart()[0]);
}
