using System.Numerics;

namespace Drovella.Platform.Vehicle;

/// <summary>
/// The vehicle package's own chase-camera rig: it keeps its object <see cref="distance"/> behind and
/// <see cref="height"/> above its target, turned by <see cref="yawAngle"/> around it, looking at the
/// target with <see cref="pitchAngle"/> of extra tilt. Camera effects animate these four values.
/// </summary>
public sealed class CarCameras : Component
{
    /// <summary>The car to follow.</summary>
    public Transform? target;

    /// <summary>Distance behind the target, metres.</summary>
    public float distance = 4.45f;

    /// <summary>Height above the target's origin, metres.</summary>
    public float height = 1.04f;

    /// <summary>Orbit about the target's vertical, degrees (positive: the camera swings to the right).</summary>
    public float yawAngle;

    /// <summary>Extra tilt of the view, degrees (negative looks up a little).</summary>
    public float pitchAngle = -1.18f;

    /// <summary>Height above the target's origin of the point looked at.</summary>
    public float lookHeight = 0.8f;

    /// <summary>How quickly the rig catches up, per second.</summary>
    public float followRate = 8f;

    public override void LateUpdate() => Place(VectorMath.Clamp01(followRate * Time.DeltaTime));

    /// <summary>Jumps to the wanted place at once (after taking a new target).</summary>
    public void Snap() => Place(1f);

    private void Place(float blend)
    {
        if (target == null) return;
        float heading = Rotations.ToEuler(target.Rotation).Y + yawAngle;
        var orbit = Rotations.Euler(0f, heading, 0f);
        var wanted = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), orbit) + new Vector3(0f, height, 0f);
        var position = Vector3.Lerp(Transform.Position, wanted, blend);
        if (!VectorMath.IsFinite(position)) position = wanted;
        Transform.Position = position;
        var look = target.Position + new Vector3(0f, lookHeight, 0f) - position;
        if (look.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Rotations.LookRotation(look) * Rotations.Euler(pitchAngle, 0f, 0f);
    }
}
