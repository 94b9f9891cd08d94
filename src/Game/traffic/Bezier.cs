using System.Numerics;

namespace Drovella.Game.Traffic;

/// <summary>Quadratic Bézier sampling used when road curves are laid out.</summary>
public static class Bezier
{
    /// <summary>The point at <paramref name="t"/> (clamped to 0..1); <paramref name="p1"/> is the control point.</summary>
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        // A sample count of zero divides 0 by 0; that single sample is the start point.
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        // Written term by term so t = 1 gives p2 exactly.
        return (u * u) * p0 + (t * (u * 2f)) * p1 + (t * t) * p2;
    }

    /// <summary>Samples at i / step for i = 0, 1, ... while i is at most <paramref name="step"/>.</summary>
    public static List<Vector3> GetPointList(Vector3 _p0, Vector3 _p1, Vector3 _p2, float step)
    {
        var points = new List<Vector3>();
        for (int i = 0; i <= step; i++) points.Add(GetPoint(_p0, _p1, _p2, i / step));
        return points;
    }

    /// <summary><paramref name="smooth"/> + 1 points from <paramref name="a"/> to <paramref name="b"/> bent by the control point <paramref name="c"/>.</summary>
    public static Vector3[] GetPoints(Vector3 a, Vector3 b, Vector3 c, int smooth)
    {
        if (smooth < 0) return Array.Empty<Vector3>();
        var points = new Vector3[smooth + 1];
        for (int i = 0; i <= smooth; i++) points[i] = GetPoint(a, c, b, (float)i / smooth);
        return points;
    }
}
