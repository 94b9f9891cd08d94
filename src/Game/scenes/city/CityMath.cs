using System.Numerics;

namespace Drovella.Game.Scenes.City;

/// <summary>Ground-plane helpers for laying out the city (x east, z north, yaw clockwise from north).</summary>
public static class CityMath
{
    public static Vector3 YawToDirection(float yawDegrees)
    {
        float radians = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    public static float DirectionToYaw(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    /// <summary>The right-hand side of a heading on the ground.</summary>
    public static Vector3 RightOf(Vector3 direction) => Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X));

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Where two ground lines meet (each through a point along a direction); the first point when they are parallel.</summary>
    public static Vector3 Intersect(Vector3 p, Vector3 d, Vector3 q, Vector3 e)
    {
        float denominator = d.X * e.Z - d.Z * e.X;
        if (MathF.Abs(denominator) < 1e-6f) return p;
        float s = ((q.X - p.X) * e.Z - (q.Z - p.Z) * e.X) / denominator;
        return p + d * s;
    }

    /// <summary>A circle arc on the ground, angles in degrees from +X toward +Z, both ends included.</summary>
    public static List<Vector3> Arc(Vector3 center, float radius, float fromDegrees, float toDegrees, int segments)
    {
        var points = new List<Vector3>(segments + 1);
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            points.Add(new Vector3(center.X + radius * MathF.Cos(a), center.Y, center.Z + radius * MathF.Sin(a)));
        }
        return points;
    }

    public static float PolylineLength(IReadOnlyList<Vector3> points)
    {
        float length = 0f;
        for (int i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    /// <summary>The point and heading at a distance along a polyline (clamped to its ends).</summary>
    public static (Vector3 Point, Vector3 Direction) AlongPolyline(IReadOnlyList<Vector3> points, float distance)
    {
        for (int i = 1; i < points.Count; i++)
        {
            float segment = Vector3.Distance(points[i - 1], points[i]);
            if (distance <= segment || i == points.Count - 1)
            {
                var direction = segment > 1e-6f ? (points[i] - points[i - 1]) / segment : Vector3.UnitZ;
                return (points[i - 1] + direction * MathF.Min(distance, segment), direction);
            }
            distance -= segment;
        }
        return (points[0], Vector3.UnitZ);
    }

    /// <summary>The polyline moved sideways by <paramref name="offset"/> (positive to the right of its direction).</summary>
    public static List<Vector3> OffsetPolyline(IReadOnlyList<Vector3> points, float offset)
    {
        var result = new List<Vector3>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var before = i > 0 ? Vector3.Normalize(Flat(points[i] - points[i - 1])) : Vector3.Normalize(Flat(points[1] - points[0]));
            var after = i < points.Count - 1 ? Vector3.Normalize(Flat(points[i + 1] - points[i])) : before;
            var right = RightOf(Vector3.Normalize(before + after));
            // Keep the offset constant at a bend: stretch by 1 / cos(half the bend).
            float stretch = 1f / MathF.Max(0.5f, Vector3.Dot(right, RightOf(before)));
            result.Add(points[i] + right * offset * stretch);
        }
        return result;
    }

    public static bool InsidePolygon(IReadOnlyList<Vector3> polygon, Vector3 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Z > p.Z) != (b.Z > p.Z) && p.X < (b.X - a.X) * (p.Z - a.Z) / (b.Z - a.Z) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Ground distance from a point to the nearest edge of a closed polygon.</summary>
    public static float DistanceToOutline(IReadOnlyList<Vector3> polygon, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = Flat(polygon[j]);
            var b = Flat(polygon[i]);
            var ab = b - a;
            float t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(Flat(p) - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(Flat(p), a + ab * t));
        }
        return best;
    }

    /// <summary>The corners of a ground rectangle turned by <paramref name="yaw"/> degrees about its centre.</summary>
    public static Vector3[] RectangleCorners(Vector3 center, float width, float depth, float yaw)
    {
        var forward = YawToDirection(yaw);
        var right = RightOf(forward);
        var halfRight = right * (width / 2f);
        var halfForward = forward * (depth / 2f);
        var c = Flat(center);
        return new[] { c - halfRight - halfForward, c + halfRight - halfForward, c + halfRight + halfForward, c - halfRight + halfForward };
    }
}
