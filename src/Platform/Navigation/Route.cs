using System.Numerics;

namespace Drovella.Platform.Navigation;

/// <summary>
/// A found route as a polyline along the roads, from the point on the road nearest the start to the
/// point nearest the target, with the distance along it at every corner. Reused between searches.
/// </summary>
public sealed class Route
{
    private readonly List<Vector3> points = new();
    private readonly List<float> distances = new();

    /// <summary>The corners in driving order (for drawing the route line).</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Distance along the route from its first point to corner i.</summary>
    public IReadOnlyList<float> Distances => distances;

    public int Count => points.Count;

    public float Length => distances.Count == 0 ? 0f : distances[^1];

    public bool IsEmpty => points.Count == 0;

    internal void Clear()
    {
        points.Clear();
        distances.Clear();
    }

    internal void Add(Vector3 point)
    {
        if (points.Count > 0 && GroundGeometry.Distance(points[^1], point) < 1e-4f) return;
        distances.Add(points.Count == 0 ? 0f : distances[^1] + Vector3.Distance(points[^1], point));
        points.Add(point);
    }

    /// <summary>Copies the corners into a list the caller owns (cleared first).</summary>
    public void CopyPoints(List<Vector3> into)
    {
        into.Clear();
        into.AddRange(points);
    }

    /// <summary>
    /// The point of the route nearest to <paramref name="position"/> on the ground, searched over segments
    /// <paramref name="firstSegment"/> .. <paramref name="lastSegment"/> (clamped).
    /// </summary>
    public RouteProgress Locate(Vector3 position, int firstSegment, int lastSegment)
    {
        if (points.Count == 0) return new RouteProgress(0, 0f, float.PositiveInfinity);
        if (points.Count == 1) return new RouteProgress(0, 0f, GroundGeometry.Distance(position, points[0]));
        firstSegment = Math.Max(0, firstSegment);
        lastSegment = Math.Min(points.Count - 2, lastSegment);
        var best = new RouteProgress(0, 0f, float.PositiveInfinity);
        for (int s = firstSegment; s <= lastSegment; s++)
        {
            var a = points[s];
            var b = points[s + 1];
            float t = GroundGeometry.ProjectOnSegment(position, a, b);
            float lateral = GroundGeometry.Distance(position, Vector3.Lerp(a, b, t));
            if (lateral < best.Lateral)
                best = new RouteProgress(s, distances[s] + t * (distances[s + 1] - distances[s]), lateral);
        }
        return best;
    }

    public RouteProgress Locate(Vector3 position) => Locate(position, 0, int.MaxValue);
}

/// <summary>Where a position stands against a route: segment, distance along it, and how far off it.</summary>
public readonly struct RouteProgress
{
    public RouteProgress(int segment, float along, float lateral)
    {
        Segment = segment;
        Along = along;
        Lateral = lateral;
    }

    public int Segment { get; }

    public float Along { get; }

    public float Lateral { get; }
}
