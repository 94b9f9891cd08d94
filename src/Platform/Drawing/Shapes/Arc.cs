namespace Drovella.Platform.Drawing.Shapes;

public enum ArcEnds
{
    /// <summary>Ends cut square along the radius.</summary>
    Flat,

    /// <summary>Half-circle caps, as a pen would draw them.</summary>
    Round,
}

/// <summary>
/// A thick circular band (a ring), or a part of one from <c>startDegrees</c> clockwise to <c>endDegrees</c>
/// (degrees clockwise from up). A sweep of 360 or more is the full ring.
/// </summary>
public sealed class Arc : Shape
{
    private readonly float centreX, centreY, radius, halfWidth, start, sweep;
    private readonly ArcEnds ends;
    private readonly float startX, startY, endX, endY;

    public Arc(float centreX, float centreY, float radius, float width, float startDegrees = 0f, float endDegrees = 360f, ArcEnds ends = ArcEnds.Flat)
    {
        this.centreX = centreX;
        this.centreY = centreY;
        this.radius = radius;
        halfWidth = width * 0.5f;
        start = Geometry.Wrap(startDegrees);
        sweep = endDegrees - startDegrees;
        if (sweep < 0f) sweep = Geometry.Wrap(sweep);
        this.ends = ends;
        (startX, startY) = Geometry.PointAt(0f, 0f, 1f, startDegrees);
        (endX, endY) = Geometry.PointAt(0f, 0f, 1f, startDegrees + sweep);
    }

    private bool IsFullRing => sweep >= 360f;

    public override float Distance(float x, float y)
    {
        float dx = x - centreX, dy = y - centreY;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        float band = MathF.Abs(length - radius) - halfWidth;
        if (IsFullRing) return band;

        float relative = Geometry.Wrap(Geometry.AngleOf(dx, dy) - start);
        bool withinSweep = relative <= sweep;
        if (ends == ArcEnds.Round)
        {
            if (withinSweep) return band;
            float toStart = Distance2(dx, dy, startX * radius, startY * radius);
            float toEnd = Distance2(dx, dy, endX * radius, endY * radius);
            return MathF.Min(toStart, toEnd) - halfWidth;
        }

        // Flat ends: intersect the band with the wedge between the two end rays.
        float wedge = WedgeDistance(dx, dy, withinSweep);
        return MathF.Max(band, wedge);
    }

    private float WedgeDistance(float dx, float dy, bool withinSweep)
    {
        // Perpendicular distance to each end ray (the ray from the centre through the end direction).
        float toStartRay = RayDistance(dx, dy, startX, startY);
        float toEndRay = RayDistance(dx, dy, endX, endY);
        float nearest = MathF.Min(toStartRay, toEndRay);
        return withinSweep ? -nearest : nearest;
    }

    private static float RayDistance(float dx, float dy, float directionX, float directionY)
    {
        float along = dx * directionX + dy * directionY;
        if (along <= 0f) return MathF.Sqrt(dx * dx + dy * dy);
        return MathF.Abs(dx * directionY - dy * directionX);
    }

    private static float Distance2(float ax, float ay, float bx, float by)
    {
        float x = ax - bx, y = ay - by;
        return MathF.Sqrt(x * x + y * y);
    }

    public override Bounds Bounds => Bounds.Around(centreX, centreY, radius + halfWidth);
}
