using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>The six planes of a camera's view volume, pointing inward (xyz normal, w offset).</summary>
public struct Frustum
{
    private Vector4 left;
    private Vector4 right;
    private Vector4 bottom;
    private Vector4 top;
    private Vector4 near;
    private Vector4 far;

    /// <summary>From a GL-style view-projection matrix in row-vector form (clip = world * matrix).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Normalize(c4 + c1),
            right = Normalize(c4 - c1),
            bottom = Normalize(c4 + c2),
            top = Normalize(c4 - c2),
            near = Normalize(c4 + c3),
            far = Normalize(c4 - c3),
        };
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-20f ? plane / length : plane;
    }

    public readonly bool Contains(Vector3 point) =>
        Distance(left, point) >= 0f && Distance(right, point) >= 0f && Distance(bottom, point) >= 0f &&
        Distance(top, point) >= 0f && Distance(near, point) >= 0f && Distance(far, point) >= 0f;

    /// <summary>False only when the box is wholly outside one plane (may keep a few boxes near corners).</summary>
    public readonly bool Intersects(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    private static bool Inside(in Vector4 plane, in Bounds box)
    {
        var e = box.Extents;
        float radius = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return Distance(plane, box.Center) >= -radius;
    }

    private static float Distance(in Vector4 plane, Vector3 point) => plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W;
}
