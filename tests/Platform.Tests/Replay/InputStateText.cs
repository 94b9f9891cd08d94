/*
 * Turns an InputState into one line of text, so that two runs can be compared frame by frame with
 * plain string equality. Describe walks the state in a fixed order, from screen and keys to axes
 * and tilt, and sends its float values through Number, directly or by way of Vector. A state value
 * that is not written here cannot make such a comparison fail.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Drovella.Platform.Input;

namespace Drovella.Platform.Replay.Tests;

/// <summary>Everything an input state shows the game in one line, numbers round-trip, for frame-by-frame comparison.</summary>
internal static class InputStateText
{
    public static string Describe(InputState state)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"screen {state.ScreenWidth}x{state.ScreenHeight} keys");
        // Index 0 is skipped, and every later index is cast straight to a Key.
        for (int i = 1; i < KeyNames.Count; i++)
        {
            var key = (Key)i;
            // A key released this frame is no longer held, so it is tested separately or its
            // release would be lost. The suffix is "v" for just pressed, "^" for just released,
            // and none for held.
            if (state.GetKey(key) || state.GetKeyUp(key))
                text.Append(' ').Append(KeyNames.Name(key)).Append(state.GetKeyDown(key) ? "v" : state.GetKeyUp(key) ? "^" : "");
        }
        text.Append(" | mouse ").Append(Vector(state.MouseReferencePosition)).Append(" d").Append(Vector(state.MouseReferenceDelta))
            .Append(" px").Append(Vector(state.MousePosition)).Append(" wheel ").Append(Number(state.MouseWheel));
        // Here "+" marks a held button and "-" one released this frame; other buttons are left
        // out.
        foreach (var button in Enum.GetValues<MouseButton>())
            if (state.GetMouseButton(button) || state.GetMouseButtonUp(button)) text.Append(' ').Append(button).Append(state.GetMouseButton(button) ? "+" : "-");
        text.Append(" | pointers");
        for (int i = 0; i < state.PointerCount; i++)
        {
            var p = state.GetPointer(i);
            // The marks are independent, so a pointer can show several at once: "+" for down, "v"
            // for went down, "^" for went up.
            text.Append(CultureInfo.InvariantCulture, $" {p.FingerId}{(p.IsDown ? "+" : "")}{(p.WentDown ? "v" : "")}{(p.WentUp ? "^" : "")}")
                .Append(Vector(p.Position)).Append(Vector(p.Delta));
        }
        text.Append(" | touches");
        for (int i = 0; i < state.TouchCount; i++) text.Append(' ').Append(state.GetTouch(i).FingerId).Append(state.GetTouch(i).Phase);
        text.Append(" | chars");
        foreach (int c in state.TypedCharacters) text.Append(' ').Append(c);
        text.Append(" | pad ").Append(state.GamepadConnected ? "on" : "off");
        foreach (var axis in Enum.GetValues<GamepadAxis>()) text.Append(' ').Append(Number(state.GetGamepadAxis(axis)));
        foreach (var button in Enum.GetValues<GamepadButton>()) if (state.GetGamepadButton(button)) text.Append(' ').Append(button);
        text.Append(" | axes");
        foreach (var axis in state.Bindings.Axes)
        {
            text.Append(' ').Append(axis.Name).Append('=').Append(Number(state.GetAxis(axis.Name)));
            if (state.GetButtonDown(axis.Name)) text.Append('v');
            if (state.GetButtonUp(axis.Name)) text.Append('^');
        }
        text.Append(" | tilt ").Append(Number(state.Acceleration.X));
        return text.ToString();
    }

    /// <summary>
    /// Round-trip format keeps different floats from printing alike, and the invariant culture
    /// keeps the decimal point the same on every machine.
    /// </summary>
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Vector(Vector2 value) => $"({Number(value.X)},{Number(value.Y)})";
}
