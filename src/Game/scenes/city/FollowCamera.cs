using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Scenes.City;

/// <summary>A plain chase view for the city preview: behind and above the car, looking a little ahead of it.</summary>
public sealed class FollowCamera : Component
{
    public Transform? Target;
    public float Distance = 9f;
    public float Height = 3.6f;

    public override void LateUpdate()
    {
        if (Target == null) return;
        var forward = Target.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var wanted = Target.Position - forward * Distance + new Vector3(0, Height, 0);
        float blend = VectorMath.Clamp01(Time.DeltaTime * 5f);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, Time.FrameCount <= 2 ? 1f : blend);
        Transform.LookAt(Target.Position + forward * 6f + new Vector3(0, 1.2f, 0));
    }
}
