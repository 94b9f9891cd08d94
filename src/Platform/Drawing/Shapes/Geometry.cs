namespace Drovella.Platform.Drawing.Shapes;

/// <summary>Small vector helpers shared by the shapes. Angles are degrees clockwise from straight up (screen y grows down).</summary>
public static class Geometry
{
    public static float DistanceToSegment(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay;
        float ex = bx - ax, ey = by - ay;
        float lengthSquared = ex * ex + ey * ey;
        float t = lengthSquared > 0f ? Math.Clamp((px * ex + py * ey) / lengthSquared, 0f, 1f) : 0f;
        float dx = px - ex * t, dy = py - ey * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The point at <paramref name="radius"/> from the centre in the direction of <paramref name="degrees"/>.</summary>
    public static (float X, float Y) PointAt(float centreX, float centreY, float radius, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        return (centreX + MathF.Sin(radians) * radius, centreY - MathF.Cos(radians) * radius);
    }

    /// <summary>Direction of (dx, dy) in degrees clockwise from up, 0..360.</summary>
    public static float AngleOf(float dx, float dy)
    {
        float degrees = MathF.Atan2(dx, -dy) * (180f / MathF.PI);
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Angle reduced to 0..360.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
