using System.Numerics;
using Raylib_cs;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Drovella.Platform.Input;

/// <summary>
/// The window's devices through raylib: keyboard, mouse, touch points (none on desktop), typed characters and
/// gamepad 0. Create it after the window is open and pass it to <see cref="Input.BeginFrame(IInputSource, float)"/>
/// every frame, after raylib has polled events (that is, after the previous frame's EndDrawing).
/// Creating it takes Escape away from raylib's quit key: Escape is the game's back key.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;

    private readonly Func<(int Width, int Height)>? screenSize;

    /// <param name="screenSize">The window size in the units of the mouse position; raylib's screen size when not given.</param>
    public RaylibInputSource(Func<(int Width, int Height)>? screenSize = null)
    {
        this.screenSize = screenSize;
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public void Poll(InputFrame frame)
    {
        var (width, height) = screenSize?.Invoke() ?? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        frame.ScreenWidth = width;
        frame.ScreenHeight = height;

        var keys = frame.Keys;
        for (int i = 1; i < keys.Length; i++) keys[i] = Raylib.IsKeyDown(RaylibKeyMap.ToRaylib((Key)i));
        // A key pressed and released between two frames is only in raylib's queue of presses: report it held
        // for this frame so the tap is not lost (it reads released on the next).
        for (int i = 0; i < 32; i++)
        {
            int pressed = (int)Raylib.GetKeyPressed();
            if (pressed == 0) break;
            var key = RaylibKeyMap.FromRaylib(pressed);
            if (key != Key.None) keys[(int)key] = true;
        }

        var mouse = Raylib.GetMousePosition();
        frame.MouseScreenPosition = mouse;
        frame.MouseReferencePosition = ReferenceSpace.ToReference(mouse, width, height);
        frame.MouseButtons[(int)MouseButton.Left] = Raylib.IsMouseButtonDown(RaylibMouseButton.Left);
        frame.MouseButtons[(int)MouseButton.Right] = Raylib.IsMouseButtonDown(RaylibMouseButton.Right);
        frame.MouseButtons[(int)MouseButton.Middle] = Raylib.IsMouseButtonDown(RaylibMouseButton.Middle);
        frame.MouseWheel = Raylib.GetMouseWheelMove();

        int touchCount = Raylib.GetTouchPointCount();
        for (int i = 0; i < touchCount; i++)
        {
            Vector2 position = Raylib.GetTouchPosition(i);
            frame.Touches.Add(new TouchPoint(Raylib.GetTouchPointId(i), position, ReferenceSpace.ToReference(position, width, height)));
        }

        // Bounded: raylib's queue holds a few dozen characters per frame.
        for (int i = 0; i < 64; i++)
        {
            int codePoint = Raylib.GetCharPressed();
            if (codePoint == 0) break;
            frame.Characters.Add(codePoint);
        }

        PollGamepad(frame);
    }

    private static void PollGamepad(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        frame.GamepadConnected = true;
        var axes = frame.GamepadAxes;
        axes[(int)GamepadAxis.LeftX] = StickValue(Raylib.GetGamepadAxisMovement(Gamepad, RaylibAxis.LeftX));
        axes[(int)GamepadAxis.LeftY] = StickValue(Raylib.GetGamepadAxisMovement(Gamepad, RaylibAxis.LeftY));
        axes[(int)GamepadAxis.RightX] = StickValue(Raylib.GetGamepadAxisMovement(Gamepad, RaylibAxis.RightX));
        axes[(int)GamepadAxis.RightY] = StickValue(Raylib.GetGamepadAxisMovement(Gamepad, RaylibAxis.RightY));
        // raylib reports triggers from -1 (released) to 1; ours run 0..1.
        axes[(int)GamepadAxis.LeftTrigger] = TriggerValue(Raylib.GetGamepadAxisMovement(Gamepad, RaylibAxis.LeftTrigger));
        axes[(int)GamepadAxis.RightTrigger] = TriggerValue(Raylib.GetGamepadAxisMovement(Gamepad, RaylibAxis.RightTrigger));
        var buttons = frame.GamepadButtons;
        for (int i = 0; i < buttons.Length; i++) buttons[i] = Raylib.IsGamepadButtonDown(Gamepad, RaylibKeyMap.ToRaylib((GamepadButton)i));
    }

    private static float StickValue(float raw) => float.IsFinite(raw) ? Math.Clamp(raw, -1f, 1f) : 0f;

    private static float TriggerValue(float raw) => float.IsFinite(raw) ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
}
