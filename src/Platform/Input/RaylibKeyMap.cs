/*
 * Translates keys and gamepad buttons to raylib's numbers, and raylib key numbers back to keys,
 * through arrays built once when the type is first used. BuildKeys fills the forward table by hand
 * and by runs of consecutive values, and BuildReverse inverts it, so a key is added in BuildKeys
 * alone. W, for example, is 23 here and 87 in raylib: keys[23] holds 87 and fromRaylib[87] holds
 * W.
 */
using RaylibKey = Raylib_cs.KeyboardKey;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Drovella.Platform.Input;

/// <summary>Our keys and gamepad buttons as raylib numbers them.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Has to stay above fromRaylib: static fields initialise in textual order, and BuildReverse
    /// reads this array.
    /// </summary>
    private static readonly RaylibKey[] keys = BuildKeys();
    private static readonly Key[] fromRaylib = BuildReverse();

    /// <summary>
    /// Indexed by the numeric value of GamepadButton, so the entries must follow that enum's order;
    /// inserting or moving one shifts the meaning of those after it.
    /// </summary>
    private static readonly RaylibPadButton[] padButtons =
    [
        RaylibPadButton.RightFaceDown,  // A
        RaylibPadButton.RightFaceRight, // B
        RaylibPadButton.RightFaceLeft,  // X
        RaylibPadButton.RightFaceUp,    // Y
        RaylibPadButton.LeftTrigger1,   // left bumper
        RaylibPadButton.RightTrigger1,  // right bumper
        RaylibPadButton.MiddleLeft,     // back
        RaylibPadButton.MiddleRight,    // start
        RaylibPadButton.Middle,         // guide
        RaylibPadButton.LeftThumb,
        RaylibPadButton.RightThumb,
        RaylibPadButton.LeftFaceUp,     // d-pad
        RaylibPadButton.LeftFaceDown,
        RaylibPadButton.LeftFaceLeft,
        RaylibPadButton.LeftFaceRight,
    ];

    /// <summary>
    /// Key.None gives raylib's null key, 0, because BuildKeys leaves its slot at the default. A
    /// value outside the table throws.
    /// </summary>
    public static RaylibKey ToRaylib(Key key) => keys[(int)key];

    public static RaylibPadButton ToRaylib(GamepadButton button) => padButtons[(int)button];

    /// <summary>Our key for a raylib key number; <see cref="Key.None"/> for keys we do not name.</summary>
    public static Key FromRaylib(int raylibKey) => (uint)raylibKey < (uint)fromRaylib.Length ? fromRaylib[raylibKey] : Key.None;

    /// <summary>
    /// The array reaches just past the highest raylib number in use, and slots nobody claims stay
    /// Key.None, the default value.
    /// </summary>
    private static Key[] BuildReverse()
    {
        int size = 0;
        foreach (var key in keys) size = Math.Max(size, (int)key + 1);
        var reverse = new Key[size];
        // Starts at 1 to skip Key.None. If two keys shared a raylib number, the later one would
        // win.
        for (int i = 1; i < keys.Length; i++) reverse[(int)keys[i]] = (Key)i;
        return reverse;
    }

    /// <summary>
    /// Every key except None needs an entry: one left out would keep 0, be polled as raylib's null
    /// key and claim slot 0 of the reverse table.
    /// </summary>
    private static RaylibKey[] BuildKeys()
    {
        var map = new RaylibKey[KeyNames.Count];
        // The runs rely on both enums listing letters, digits, keypad digits and function keys
        // consecutively. Key.A + 22 is W, matched with RaylibKey.A + 22.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = RaylibKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[(int)Key.D0 + i] = RaylibKey.Zero + i;
            map[(int)Key.Keypad0 + i] = RaylibKey.Kp0 + i;
        }
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = RaylibKey.F1 + i;
        map[(int)Key.Space] = RaylibKey.Space;
        map[(int)Key.Enter] = RaylibKey.Enter;
        map[(int)Key.Escape] = RaylibKey.Escape;
        map[(int)Key.Backspace] = RaylibKey.Backspace;
        map[(int)Key.Tab] = RaylibKey.Tab;
        map[(int)Key.Insert] = RaylibKey.Insert;
        map[(int)Key.Delete] = RaylibKey.Delete;
        map[(int)Key.Home] = RaylibKey.Home;
        map[(int)Key.End] = RaylibKey.End;
        map[(int)Key.PageUp] = RaylibKey.PageUp;
        map[(int)Key.PageDown] = RaylibKey.PageDown;
        map[(int)Key.Left] = RaylibKey.Left;
        map[(int)Key.Right] = RaylibKey.Right;
        map[(int)Key.Up] = RaylibKey.Up;
        map[(int)Key.Down] = RaylibKey.Down;
        map[(int)Key.LeftShift] = RaylibKey.LeftShift;
        map[(int)Key.RightShift] = RaylibKey.RightShift;
        map[(int)Key.LeftControl] = RaylibKey.LeftControl;
        map[(int)Key.RightControl] = RaylibKey.RightControl;
        map[(int)Key.LeftAlt] = RaylibKey.LeftAlt;
        map[(int)Key.RightAlt] = RaylibKey.RightAlt;
        map[(int)Key.Minus] = RaylibKey.Minus;
        map[(int)Key.Equals] = RaylibKey.Equal;
        map[(int)Key.LeftBracket] = RaylibKey.LeftBracket;
        map[(int)Key.RightBracket] = RaylibKey.RightBracket;
        map[(int)Key.Backslash] = RaylibKey.Backslash;
        map[(int)Key.Semicolon] = RaylibKey.Semicolon;
        map[(int)Key.Apostrophe] = RaylibKey.Apostrophe;
        map[(int)Key.Comma] = RaylibKey.Comma;
        map[(int)Key.Period] = RaylibKey.Period;
        map[(int)Key.Slash] = RaylibKey.Slash;
        map[(int)Key.BackQuote] = RaylibKey.Grave;
        map[(int)Key.CapsLock] = RaylibKey.CapsLock;
        // The keypad's own Enter stays distinct from the main one, as do its operators and period
        // from their counterparts on the main block.
        map[(int)Key.KeypadEnter] = RaylibKey.KpEnter;
        map[(int)Key.KeypadPlus] = RaylibKey.KpAdd;
        map[(int)Key.KeypadMinus] = RaylibKey.KpSubtract;
        map[(int)Key.KeypadMultiply] = RaylibKey.KpMultiply;
        map[(int)Key.KeypadDivide] = RaylibKey.KpDivide;
        map[(int)Key.KeypadPeriod] = RaylibKey.KpDecimal;
        return map;
    }
}
