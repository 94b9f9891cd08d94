using System.Numerics;

namespace Drovella.Platform.Input;

/// <summary>
/// Stands in for a phone's accelerometer on desktop, for tilt steering. The phone is held landscape and
/// turned like a steering wheel: <see cref="Acceleration"/> is gravity in the device's axes, x = sin(angle)
/// (positive when turned clockwise, to the right), y = -cos(angle), z = 0. Holding the left or right keys turns it
/// smoothly toward <see cref="MaximumTilt"/>; the gamepad's left stick, when pushed, sets the tilt directly.
/// The default tilt of 0.5 (a 30 degree turn) is what a player holds for full steering lock.
/// </summary>
public sealed class AccelerometerStandIn
{
    private float tilt;

    public Key[] LeftKeys { get; set; } = [Key.A, Key.Left];

    public Key[] RightKeys { get; set; } = [Key.D, Key.Right];

    public GamepadAxis Stick { get; set; } = GamepadAxis.LeftX;

    public float StickDeadZone { get; set; } = 0.15f;

    /// <summary>The x reading a held key or a fully pushed stick reaches (0..1).</summary>
    public float MaximumTilt { get; set; } = 0.5f;

    /// <summary>How fast x changes toward the held side, and back to level, per second.</summary>
    public float TiltSpeed { get; set; } = 1.5f;

    public Vector3 Acceleration
    {
        get
        {
            float x = Math.Clamp(tilt, -1f, 1f);
            return new Vector3(x, -MathF.Sqrt(1f - x * x), 0f);
        }
    }

    public void Reset() => tilt = 0f;

    internal void Update(InputState state, float frameTime)
    {
        float limit = Math.Clamp(MaximumTilt, 0f, 1f);
        float stick = state.GetGamepadAxis(Stick);
        if (MathF.Abs(stick) > StickDeadZone)
        {
            tilt = Math.Clamp(stick, -1f, 1f) * limit;
            return;
        }
        int direction = (AnyHeld(state, RightKeys) ? 1 : 0) - (AnyHeld(state, LeftKeys) ? 1 : 0);
        tilt = VectorMath.MoveTowards(tilt, direction * limit, TiltSpeed * frameTime);
    }

    private static bool AnyHeld(InputState state, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (state.GetKey(keys[i])) return true;
        }
        return false;
    }
}
