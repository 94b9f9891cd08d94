using System.Numerics;

namespace Drovella.Platform.Input;

/// <summary>
/// An input source driven from code, for tests and tools: press and release keys, put fingers down, type.
/// Calls queue events that the next <see cref="Poll"/> delivers in order; a control changes at most once per
/// frame, so <c>Press(Key.E); Release(Key.E);</c> before one frame reads as one frame held, then released.
/// Positions are reference coordinates (1920x1080, origin top left); finger 0 is the mouse.
/// <code>
/// var keys = new ScriptedInputSource();
/// keys.Press(Key.W);
/// Input.BeginFrame(keys, 1f / 60f);   // W went down this frame
/// </code>
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly SimulatedDevice device = new();

    /// <summary>The simulated window size in pixels: the reference size until <see cref="Resize"/> takes effect.</summary>
    public int ScreenWidth => device.ScreenWidth;

    public int ScreenHeight => device.ScreenHeight;

    public bool IsHeld(Key key) => device.IsKeyHeld(key);

    public ScriptedInputSource Push(in InputEvent inputEvent)
    {
        device.Enqueue(inputEvent);
        return this;
    }

    public ScriptedInputSource Press(Key key) => Push(InputEvent.KeyDown(key));

    public ScriptedInputSource Release(Key key) => Push(InputEvent.KeyUp(key));

    /// <summary>Presses and releases: held for one frame.</summary>
    public ScriptedInputSource Tap(Key key) => Press(key).Release(key);

    public ScriptedInputSource PointerDown(float x, float y, int finger = 0) => Push(InputEvent.PointerDown(new Vector2(x, y), finger));

    public ScriptedInputSource PointerMove(float x, float y, int finger = 0) => Push(InputEvent.PointerMove(new Vector2(x, y), finger));

    public ScriptedInputSource PointerUp(float x, float y, int finger = 0) => Push(InputEvent.PointerUp(new Vector2(x, y), finger));

    public ScriptedInputSource MouseDown(MouseButton button) => Push(InputEvent.MouseButtonDown(button));

    public ScriptedInputSource MouseUp(MouseButton button) => Push(InputEvent.MouseButtonUp(button));

    public ScriptedInputSource Wheel(float notches) => Push(InputEvent.Wheel(notches));

    /// <summary>Types the text's characters (code points) into the next frame.</summary>
    public ScriptedInputSource Type(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                Push(InputEvent.Typed(char.ConvertToUtf32(text[i], text[i + 1])));
                i++;
            }
            else
            {
                Push(InputEvent.Typed(text[i]));
            }
        }
        return this;
    }

    public ScriptedInputSource ConnectGamepad() => Push(InputEvent.GamepadConnect());

    public ScriptedInputSource DisconnectGamepad() => Push(InputEvent.GamepadDisconnect());

    public ScriptedInputSource PressGamepad(GamepadButton button) => Push(InputEvent.GamepadButtonDown(button));

    public ScriptedInputSource ReleaseGamepad(GamepadButton button) => Push(InputEvent.GamepadButtonUp(button));

    public ScriptedInputSource SetGamepadAxis(GamepadAxis axis, float value) => Push(InputEvent.GamepadAxisValue(axis, value));

    /// <summary>Changes the simulated window size from the next frame.</summary>
    public ScriptedInputSource Resize(int width, int height) => Push(InputEvent.ScreenResize(width, height));

    /// <summary>Releases everything and drops queued events.</summary>
    public void Clear() => device.Clear();

    public void Poll(InputFrame frame) => device.Poll(frame);
}
