/*
 * Measures the signed distance to a closed outline of straight edges. The constructor copies the
 * points into two parallel arrays and computes the box once; Distance then walks the edges in a
 * single pass, tracking the nearest edge and the inside flag together.
 */
namespace Drovella.Platform.Drawing.Shapes;

/// <summary>
/// A simple polygon (convex or concave, no self-crossing), points in order either way round.
/// Inside is decided by the even-odd rule; the distance is to the nearest edge.
/// </summary>
public sealed class Polygon : Shape
{
    private readonly float[] xs, ys;
    private readonly Bounds bounds;

    public Polygon(params (float X, float Y)[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        xs = new float[points.Length];
        ys = new float[points.Length];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int index = 0; index < points.Length; index++)
        {
            xs[index] = points[index].X;
            ys[index] = points[index].Y;
            minX = MathF.Min(minX, xs[index]);
            minY = MathF.Min(minY, ys[index]);
            maxX = MathF.Max(maxX, xs[index]);
            maxY = MathF.Max(maxY, ys[index]);
        }
        bounds = new Bounds(minX, minY, maxX, maxY);
    }

    public override float Distance(float x, float y)
    {
        // Squared distances are compared so that one square root after the loop is enough.
        float nearestSquared = float.MaxValue;
        bool inside = false;
        int count = xs.Length;
        // Starting previous at the last point adds the closing edge, so callers need not repeat
        // the first point.
        for (int index = 0, previous = count - 1; index < count; previous = index, index++)
        {
            float ax = xs[previous], ay = ys[previous], bx = xs[index], by = ys[index];
            float ex = bx - ax, ey = by - ay, px = x - ax, py = y - ay;
            float lengthSquared = ex * ex + ey * ey;
            // A repeated point gives an edge of zero length; t stays 0 and the distance is taken
            // to that point.
            float t = lengthSquared > 0f ? Math.Clamp((px * ex + py * ey) / lengthSquared, 0f, 1f) : 0f;
            float dx = px - ex * t, dy = py - ey * t;
            nearestSquared = MathF.Min(nearestSquared, dx * dx + dy * dy);
            // Counts edges crossed by a ray to the right. The strict comparison on both ends
            // counts a shared vertex consistently and rules out ey = 0 before the division. For
            // (0,0), (10,0), (0,10) and point (2,2), only the sloping edge counts, crossing at x =
            // 8, so the point is inside.
            if ((ay > y) != (by > y) && x < ax + (y - ay) * ex / ey) inside = !inside;
        }
        float distance = MathF.Sqrt(nearestSquared);
        return inside ? -distance : distance;
    }

    public override Bounds Bounds => bounds;
}
