using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Missions;

/// <summary>
/// The guide arrow on the player's car: it points at its target, a little above it, and turns its face
/// about that direction towards the camera, so from the chase view (or an orbit below or beside the car)
/// it never shows only its edge. The driver's-eye views hide it: it would sit in the windscreen.
/// </summary>
public sealed class Arrow : Component
{
    /// <summary>How far above the target's origin the arrow aims (a figure's chest, a marker's middle).</summary>
    public const float AimHeight = 1.35f;

    /// <summary>How much of the arrow's face stays turned up to the sky while it turns to the camera (0 faces the camera fully).</summary>
    public const float SkyShare = 0.45f;

    /// <summary>The most the arrow tips its face towards a camera that looks along it (degrees).</summary>
    public const float MaxTilt = 32f;

    public Transform? Target;

    private MeshRenderer? body;

    public override void Awake() => body = GetComponent<MeshRenderer>();

    public override void LateUpdate()
    {
        var target = Target;
        if (target == null || target.SceneObject.IsDestroyed) return;
        var rig = CarCamera.instance;
        if (body != null) body.Enabled = rig == null || rig.CurCamera == CarCamera.CameraType.Orbit;

        var position = Transform.Position;
        var along = target.Position + new Vector3(0f, AimHeight, 0f) - position;
        if (along.LengthSquared() < 1e-8f) return;
        along = Vector3.Normalize(along);
        var eye = Camera.Main?.Transform.Position;
        var face = FaceTowards(along, eye, position);
        if (eye.HasValue) Tilt(ref along, ref face, eye.Value - position);
        Transform.Rotation = Rotations.LookRotation(along, face);
    }

    /// <summary>
    /// Seen along its own length (the target straight ahead of the chase camera) no turn about that length
    /// shows the face, so the arrow also tips its face towards the camera, up to <see cref="MaxTilt"/> degrees.
    /// </summary>
    public static void Tilt(ref Vector3 along, ref Vector3 face, Vector3 toEye)
    {
        if (toEye.LengthSquared() < 1e-6f) return;
        float lengthwise = Math.Clamp(Vector3.Dot(Vector3.Normalize(toEye), along), -1f, 1f);
        float tilt = Math.Clamp(-MathF.Asin(lengthwise), -MaxTilt * MathF.PI / 180f, MaxTilt * MathF.PI / 180f);
        float cos = MathF.Cos(tilt), sin = MathF.Sin(tilt);
        (along, face) = (along * cos + face * sin, face * cos - along * sin);
    }

    /// <summary>The arrow's face direction: towards the camera, turned about the pointing direction, partly up.</summary>
    public static Vector3 FaceTowards(Vector3 along, Vector3? eye, Vector3 from = default)
    {
        var face = Vector3.UnitY;
        if (eye.HasValue)
        {
            var toEye = eye.Value - from;
            var across = toEye - along * Vector3.Dot(toEye, along);
            if (across.LengthSquared() > 1e-6f) face = Vector3.Normalize(Vector3.Normalize(across) + Vector3.UnitY * SkyShare);
        }
        return face;
    }
}
