using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// A convex polygon in screen pixels that a mask clips its descendants to (a rectangle, rotated or
/// not, or an ellipse as a many-sided polygon), already cut by the masks above it.
/// </summary>
internal sealed class ClipRegion
{
    public const int EllipseSides = 48;
    public const int Capacity = 128;

    private readonly Vector2[] points = new Vector2[Capacity];
    private readonly Vector2[] scratch = new Vector2[Capacity];
    private readonly Vector2[] unusedUvs = new Vector2[Capacity];
    private readonly Vector2[] unusedScratchUvs = new Vector2[Capacity];

    public int Count { get; private set; }

    /// <summary>+1 when the points wind clockwise on screen, -1 otherwise (decides which side is inside).</summary>
    public float Winding { get; private set; } = 1f;

    public Vector2 BoundsMin { get; private set; }

    public Vector2 BoundsMax { get; private set; }

    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, Count);

    public bool IsEmpty => Count < 3;

    public void SetRectangle(in Matrix3x2 localToScreen, Vector2 min, Vector2 max)
    {
        points[0] = Vector2.Transform(min, localToScreen);
        points[1] = Vector2.Transform(new Vector2(min.X, max.Y), localToScreen);
        points[2] = Vector2.Transform(max, localToScreen);
        points[3] = Vector2.Transform(new Vector2(max.X, min.Y), localToScreen);
        Count = 4;
        Finish();
    }

    public void SetEllipse(in Matrix3x2 localToScreen, Vector2 min, Vector2 max)
    {
        var centre = (min + max) * 0.5f;
        var radius = (max - min) * 0.5f;
        for (int i = 0; i < EllipseSides; i++)
        {
            float angle = i * (MathF.Tau / EllipseSides);
            var local = centre + new Vector2(MathF.Cos(angle) * radius.X, MathF.Sin(angle) * radius.Y);
            points[i] = Vector2.Transform(local, localToScreen);
        }
        Count = EllipseSides;
        Finish();
    }

    /// <summary>Keeps only the part inside <paramref name="outer"/>.</summary>
    public void IntersectWith(ClipRegion outer)
    {
        if (IsEmpty) return;
        Count = ConvexClipper.Clip(outer, points, unusedUvs, Count, scratch, unusedScratchUvs);
        Finish();
    }

    public bool Contains(Vector2 point)
    {
        if (IsEmpty) return false;
        if (point.X < BoundsMin.X || point.Y < BoundsMin.Y || point.X > BoundsMax.X || point.Y > BoundsMax.Y) return false;
        for (int i = 0; i < Count; i++)
        {
            if (EdgeSide(i, point) < 0f) return false;
        }
        return true;
    }

    /// <summary>Positive on the inner side of edge <paramref name="index"/>, negative outside.</summary>
    public float EdgeSide(int index, Vector2 point)
    {
        var a = points[index];
        var b = points[index + 1 == Count ? 0 : index + 1];
        float cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
        return cross * Winding;
    }

    private void Finish()
    {
        if (Count < 3)
        {
            Count = 0;
            BoundsMin = BoundsMax = Vector2.Zero;
            return;
        }
        float area = 0f;
        var min = points[0];
        var max = points[0];
        for (int i = 0; i < Count; i++)
        {
            var a = points[i];
            var b = points[i + 1 == Count ? 0 : i + 1];
            area += a.X * b.Y - b.X * a.Y;
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
        }
        Winding = area >= 0f ? 1f : -1f;
        BoundsMin = min;
        BoundsMax = max;
    }
}
