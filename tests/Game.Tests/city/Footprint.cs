/*
 * Decides whether two cars' ground rectangles overlap. Overlap gets both corner sets from CityMath
 * at one fixed size, projects them onto the two side directions of each rectangle, and answers
 * false at the first axis that shows a gap. It keeps no state.
 */
using System.Numerics;
using Drovella.Game.Scenes.City;

namespace Drovella.Game.Tests.City;

/// <summary>A car's ground rectangle, tested for overlap by separating axes.</summary>
internal static class Footprint
{
    public const float Length = 4.6f;
    public const float Width = 2.0f;

    public static bool Overlap(Vector3 a, float yawA, Vector3 b, float yawB)
    {
        var cornersA = CityMath.RectangleCorners(a, Width, Length, yawA);
        var cornersB = CityMath.RectangleCorners(b, Width, Length, yawB);
        foreach (var axis in new[] { CityMath.YawToDirection(yawA), CityMath.RightOf(CityMath.YawToDirection(yawA)), CityMath.YawToDirection(yawB), CityMath.RightOf(CityMath.YawToDirection(yawB)) })
        {
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (var c in cornersA)
            {
                float d = Vector3.Dot(c, axis);
                minA = MathF.Min(minA, d);
                maxA = MathF.Max(maxA, d);
            }
            foreach (var c in cornersB)
            {
                float d = Vector3.Dot(c, axis);
                minB = MathF.Min(minB, d);
                maxB = MathF.Max(maxB, d);
            }
            // Strict comparisons let touching count as overlap: ranges -1..1 and 1..3 share the
            // value 1, so this axis shows no gap.
            if (maxA < minB || maxB < minA) return false;
        }
        return true;
    }
}
