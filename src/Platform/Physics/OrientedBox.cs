/*
 * Holds a rotated box as a centre, axes and half sizes, so that tests against it need only dot
 * products. ToLocal and ToWorld undo each other as long as the axes are perpendicular unit
 * vectors, which the constructor gets from a unit quaternion. ClosestPoint relies on that round
 * trip.
 */
using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>A box in world space: centre, three unit axes and the half size along each.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfExtents;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = halfExtents;
    }

    public static OrientedBox From(BoxCollider box) => new(box.WorldCenter, box.WorldRotation, box.WorldHalfExtents);

    /// <summary>
    /// Any index other than 0 or 1 gives Z; there is no range check. Extent follows the same rule.
    /// </summary>
    public Vector3 Axis(int index) => index == 0 ? AxisX : index == 1 ? AxisY : AxisZ;

    public float Extent(int index) => index == 0 ? HalfExtents.X : index == 1 ? HalfExtents.Y : HalfExtents.Z;

    /// <summary>Half size of the world-aligned box around this one.</summary>
    public Vector3 AxisAlignedExtents() =>
        Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;

    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>
    /// Leaves out the centre, unlike ToLocal, because a direction has no position.
    /// </summary>
    public Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public Vector3 ClosestPoint(Vector3 world)
    {
        var local = ToLocal(world);
        // With half sizes of 1, local (3, 0.5, 0) becomes (1, 0.5, 0); a point inside the box is
        // its own closest point.
        var clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return ToWorld(clamped);
    }
}
