using System.Numerics;
using Drovella.Platform.Navigation;

namespace Drovella.Game.Extras.Bot;

/// <summary>Points and headings further along a route polyline, measured from where the car stands on it.</summary>
public static class RouteLookAhead
{
    /// <summary>The point <paramref name="ahead"/> units past <paramref name="along"/> (clamped to the route's end).</summary>
    public static Vector3 PointAt(Route route, float along)
    {
        var points = route.Points;
        var distances = route.Distances;
        if (points.Count == 0) return Vector3.Zero;
        if (along <= 0f) return points[0];
        for (int i = 1; i < points.Count; i++)
        {
            if (distances[i] < along) continue;
            float length = distances[i] - distances[i - 1];
            float t = length > 1e-5f ? (along - distances[i - 1]) / length : 1f;
            return Vector3.Lerp(points[i - 1], points[i], t);
        }
        return points[^1];
    }

    /// <summary>Flat direction of the route around <paramref name="along"/>, or zero on a route too short to tell.</summary>
    public static Vector3 DirectionAt(Route route, float along)
    {
        var from = PointAt(route, along - 2f);
        var to = PointAt(route, along + 2f);
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = flat.Length();
        return length > 1e-3f ? flat / length : Vector3.Zero;
    }

    /// <summary>The largest heading change, degrees, between here and each sample up to <paramref name="range"/> ahead.</summary>
    public static float LargestTurnAhead(Route route, float along, float range)
    {
        var here = DirectionAt(route, along);
        if (here == Vector3.Zero) return 0f;
        float largest = 0f;
        for (float step = 5f; step <= range; step += 5f)
        {
            var there = DirectionAt(route, along + step);
            if (there == Vector3.Zero) break;
            float cosine = Math.Clamp(Vector3.Dot(here, there), -1f, 1f);
            largest = MathF.Max(largest, MathF.Acos(cosine) * (180f / MathF.PI));
        }
        return largest;
    }
}
