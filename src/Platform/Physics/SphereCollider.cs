/*
 * Gives a collider its sphere shape. Setting the radius stores it and marks the shape dirty;
 * RefreshScale then turns it into the world radius, which the thickness, pose and ray test read,
 * so it has to run before them.
 */
using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest axis of its transform.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // A negative value loses its sign, so -2 is kept as 2.
            radius = MathF.Abs(value);
            MarkShapeDirty();
        }
    }

    internal float WorldRadius { get; private set; } = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override float Thickness => 2f * WorldRadius;

    internal override void RefreshScale(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        // The largest axis wins so the shape stays round: radius 0.5 under scale (1, -3, 2) gives
        // 1.5.
        WorldRadius = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    internal override void SetWorldPose(Vector3 worldCenter, Quaternion worldRotation)
    {
        WorldCenter = worldCenter;
        WorldRotation = worldRotation;
        WorldBounds = new Bounds(worldCenter, new Vector3(WorldRadius));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, float inflate, out float distance, out Vector3 normal) =>
        ShapeTests.RaySphere(WorldCenter, WorldRadius + inflate, origin, direction, maxDistance, out distance, out normal);
}
