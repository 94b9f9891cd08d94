using System.Numerics;

namespace Drovella.Platform.Input;

/// <summary>A touch point as a device reports it: its finger id and where it is.</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 ScreenPosition, Vector2 ReferencePosition);

/// <summary>
/// What an <see cref="IInputSource"/> saw this frame: which keys and buttons are held, where the mouse
/// and the touches are (in window pixels and in reference coordinates), the wheel, the characters typed
/// and gamepad 0. Sources fill one reused instance per frame, so polling allocates nothing.
/// </summary>
public sealed class InputFrame
{
    public InputFrame()
    {
        Clear();
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool[] Keys { get; } = new bool[KeyNames.Count];

    public Vector2 MouseScreenPosition { get; set; }

    public Vector2 MouseReferencePosition { get; set; }

    public bool[] MouseButtons { get; } = new bool[DeviceNames.MouseButtonCount];

    /// <summary>Wheel notches turned this frame, positive away from the user.</summary>
    public float MouseWheel { get; set; }

    /// <summary>Touches the device lists, in its order. Desktop mice are not touches.</summary>
    public List<TouchPoint> Touches { get; } = new(10);

    /// <summary>Unicode code points typed this frame, in order (for text fields).</summary>
    public List<int> Characters { get; } = new(16);

    public bool GamepadConnected { get; set; }

    public float[] GamepadAxes { get; } = new float[DeviceNames.GamepadAxisCount];

    public bool[] GamepadButtons { get; } = new bool[DeviceNames.GamepadButtonCount];

    public void Clear()
    {
        ScreenWidth = (int)ReferenceSpace.Width;
        ScreenHeight = (int)ReferenceSpace.Height;
        Array.Clear(Keys);
        MouseScreenPosition = Vector2.Zero;
        MouseReferencePosition = Vector2.Zero;
        Array.Clear(MouseButtons);
        MouseWheel = 0f;
        Touches.Clear();
        Characters.Clear();
        GamepadConnected = false;
        Array.Clear(GamepadAxes);
        Array.Clear(GamepadButtons);
    }

    public void CopyFrom(InputFrame other)
    {
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        Array.Copy(other.Keys, Keys, Keys.Length);
        MouseScreenPosition = other.MouseScreenPosition;
        MouseReferencePosition = other.MouseReferencePosition;
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        MouseWheel = other.MouseWheel;
        Touches.Clear();
        Touches.AddRange(other.Touches);
        Characters.Clear();
        Characters.AddRange(other.Characters);
        GamepadConnected = other.GamepadConnected;
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        Array.Copy(other.GamepadButtons, GamepadButtons, GamepadButtons.Length);
    }

    public bool TryGetTouch(int fingerId, out TouchPoint touch)
    {
        for (int i = 0; i < Touches.Count; i++)
        {
            if (Touches[i].FingerId != fingerId) continue;
            touch = Touches[i];
            return true;
        }
        touch = default;
        return false;
    }
}
