/*
 * Keeps a box's local size and the world half extents derived from it, for bounds, rays and
 * contacts. A new size only marks the shape dirty; RefreshScale then recomputes the half extents,
 * and SetWorldPose must follow so that the bounds use them.
 */
using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Abs(value);
            MarkShapeDirty();
        }
    }

    internal Vector3 WorldHalfExtents { get; private set; } = new(0.5f);

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override float Thickness => 2f * MathF.Min(WorldHalfExtents.X, MathF.Min(WorldHalfExtents.Y, WorldHalfExtents.Z));

    /// <summary>
    /// Size (2, 1, 4) under scale (1, -3, 1) gives (1, 1.5, 2); Abs absorbs mirrored scales.
    /// </summary>
    internal override void RefreshScale(Vector3 lossyScale) => WorldHalfExtents = Vector3.Abs(size * lossyScale) * 0.5f;

    internal override void SetWorldPose(Vector3 worldCenter, Quaternion worldRotation)
    {
        WorldCenter = worldCenter;
        WorldRotation = worldRotation;
        // The box is built from this collider, so the pose has to be stored first.
        var box = OrientedBox.From(this);
        WorldBounds = new Bounds(worldCenter, box.AxisAlignedExtents());
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, float inflate, out float distance, out Vector3 normal) =>
        ShapeTests.RayBox(OrientedBox.From(this), origin, direction, maxDistance, inflate, out distance, out normal);
}
