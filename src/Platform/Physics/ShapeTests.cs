/*
 * Answers geometric questions about boxes and spheres: where a ray enters one, which point of it
 * lies nearest, and whether two shapes meet. It keeps no state. ClosestPoint and Overlaps choose
 * the test by the collider's concrete type and cast whatever is not a BoxCollider to
 * SphereCollider, so another collider type would throw there. The ray tests and BoxesOverlap take
 * plain shape data instead. Shapes that merely touch count as overlapping.
 */
using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>Ray casts, closest points and overlap tests between the shapes.</summary>
internal static class ShapeTests
{
    /// <summary>Ray against a box grown by <paramref name="inflate"/> on every side. A ray starting inside reports nothing.</summary>
    public static bool RayBox(in OrientedBox box, Vector3 origin, Vector3 direction, float maxDistance, float inflate, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        // Growing the half extents lets a swept sphere be tested as a ray; the grown box keeps
        // square corners.
        var e = box.HalfExtents + new Vector3(inflate);
        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ea = axis == 0 ? e.X : axis == 1 ? e.Y : e.Z;
            // A ray this close to parallel never usefully crosses the two faces, and dividing by
            // its component would blow up. It misses if it starts outside them; otherwise this
            // axis sets no limit.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ea || oa > ea) return false;
                continue;
            }
            float inv = 1f / da;
            float t1 = (-ea - oa) * inv;
            float t2 = (ea - oa) * inv;
            // The sign gives the entered face: -1 for the low one, +1 after a swap. With oa = 5,
            // da = -1, ea = 1, t1 = 6 and t2 = 4 swap, so the ray enters the high face at 4.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // A negative entry means the box is behind the origin or around it. No entry axis is left
        // when every direction component was near zero.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Ray against a sphere. A ray starting inside reports nothing.</summary>
    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        // Starting exactly on the surface is also a miss here.
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        // Solves t² + 2bt + c = 0, which holds only for a unit direction. From 5 units away, aimed
        // at the centre of a radius 1 sphere, c = 24, b = -5 and the discriminant is 1, so t = 4.
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        float t = -b - MathF.Sqrt(discriminant);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - center);
        return true;
    }

    public static Vector3 ClosestPoint(Collider collider, Vector3 point)
    {
        if (collider is BoxCollider box) return OrientedBox.From(box).ClosestPoint(point);
        var sphere = (SphereCollider)collider;
        var offset = point - sphere.WorldCenter;
        float length = offset.Length();
        // Points inside come back unchanged, which also keeps a zero offset from being divided by
        // its zero length.
        return length <= sphere.WorldRadius ? point : sphere.WorldCenter + offset / length * sphere.WorldRadius;
    }

    public static bool Overlaps(Collider a, Collider b)
    {
        if (a is BoxCollider boxA)
        {
            if (b is BoxCollider boxB) return BoxesOverlap(OrientedBox.From(boxA), OrientedBox.From(boxB));
            var sphereB = (SphereCollider)b;
            return BoxSphereOverlap(OrientedBox.From(boxA), sphereB.WorldCenter, sphereB.WorldRadius);
        }
        var sphereA = (SphereCollider)a;
        if (b is BoxCollider box) return BoxSphereOverlap(OrientedBox.From(box), sphereA.WorldCenter, sphereA.WorldRadius);
        var other = (SphereCollider)b;
        float r = sphereA.WorldRadius + other.WorldRadius;
        return Vector3.DistanceSquared(sphereA.WorldCenter, other.WorldCenter) <= r * r;
    }

    public static bool BoxSphereOverlap(in OrientedBox box, Vector3 center, float radius) =>
        Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;

    /// <summary>Separating-axis test of two boxes (15 axes).</summary>
    public static bool BoxesOverlap(in OrientedBox a, in OrientedBox b)
    {
        var d = b.Center - a.Center;
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = v;
                // Row i, column j holds the absolute cosine between a's axis i and b's axis j. The
                // small padding absorbs rounding and tips near ties towards overlap.
                abs[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        }
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        for (int i = 0; i < 3; i++)
        {
            float ra = a.Extent(i);
            // Half-width of b's shadow on a's axis i, read along a row; the next loop reads
            // columns to project a onto b's axes.
            float rb = eb.X * abs[i * 3] + eb.Y * abs[i * 3 + 1] + eb.Z * abs[i * 3 + 2];
            if (MathF.Abs(Vector3.Dot(d, a.Axis(i))) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * abs[j] + ea.Y * abs[3 + j] + ea.Z * abs[6 + j];
            float rb = b.Extent(j);
            if (MathF.Abs(Vector3.Dot(d, b.Axis(j))) > ra + rb) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Nearly parallel edges give a cross product of almost no length, whose comparison
                // would be rounding noise; the face axes already cover that case.
                if (axis.LengthSquared() < 1e-10f) continue;
                float ra = ea.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + ea.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) + ea.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
                float rb = eb.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + eb.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) + eb.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
                // The axis is not normalised, but its length scales both sides equally.
                if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb) return false;
            }
        }
        return true;
    }
}
