using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>Cuts a convex polygon (with texture coordinates) by a convex clip region, edge by edge.</summary>
internal static class ConvexClipper
{
    /// <summary>
    /// Clips the first <paramref name="count"/> points (and their coordinates) in place, using the
    /// scratch arrays; returns the new count (0 when nothing is left). The arrays hold at least
    /// <see cref="ClipRegion.Capacity"/> entries.
    /// </summary>
    public static int Clip(ClipRegion region, Vector2[] points, Vector2[] uvs, int count, Vector2[] scratchPoints, Vector2[] scratchUvs)
    {
        var sourcePoints = points;
        var sourceUvs = uvs;
        var targetPoints = scratchPoints;
        var targetUvs = scratchUvs;
        for (int edge = 0; edge < region.Count && count > 0; edge++)
        {
            int written = 0;
            for (int i = 0; i < count; i++)
            {
                var current = sourcePoints[i];
                var next = sourcePoints[i + 1 == count ? 0 : i + 1];
                float currentSide = region.EdgeSide(edge, current);
                float nextSide = region.EdgeSide(edge, next);
                if (currentSide >= 0f)
                {
                    if (written >= ClipRegion.Capacity - 1) break;
                    targetPoints[written] = current;
                    targetUvs[written] = sourceUvs[i];
                    written++;
                }
                if ((currentSide >= 0f) != (nextSide >= 0f))
                {
                    if (written >= ClipRegion.Capacity - 1) break;
                    float t = currentSide / (currentSide - nextSide);
                    var nextUv = sourceUvs[i + 1 == count ? 0 : i + 1];
                    targetPoints[written] = current + (next - current) * t;
                    targetUvs[written] = sourceUvs[i] + (nextUv - sourceUvs[i]) * t;
                    written++;
                }
            }
            count = written < 3 ? 0 : written;
            (sourcePoints, targetPoints) = (targetPoints, sourcePoints);
            (sourceUvs, targetUvs) = (targetUvs, sourceUvs);
        }
        if (!ReferenceEquals(sourcePoints, points))
        {
            Array.Copy(sourcePoints, points, count);
            Array.Copy(sourceUvs, uvs, count);
        }
        return count;
    }
}
