/*
 * Turns a few simple outlines into signed distances: negative inside, zero on the edge, positive
 * outside. Each class keeps its measurements from construction, so Distance and Bounds are pure
 * functions of fixed values and can be called in either order. Distance works relative to the
 * shape's centre or segment, while Bounds gives the matching box that limits where it needs
 * evaluating.
 */
namespace Drovella.Platform.Drawing.Shapes;

public sealed class Circle(float centreX, float centreY, float radius) : Shape
{
    public override float Distance(float x, float y)
    {
        float dx = x - centreX, dy = y - centreY;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public override Bounds Bounds => Bounds.Around(centreX, centreY, radius);
}

/// <summary>A rectangle with all four corners rounded by the same radius (0 for sharp corners).</summary>
public sealed class RoundedRectangle : Shape
{
    private readonly float centreX, centreY, halfWidth, halfHeight, radius;

    public RoundedRectangle(float x, float y, float width, float height, float cornerRadius)
    {
        halfWidth = width * 0.5f;
        halfHeight = height * 0.5f;
        centreX = x + halfWidth;
        centreY = y + halfHeight;
        // The radius cannot exceed half the shorter side: a 10 by 4 box asked for radius 5 gets 2.
        // A negative width or height makes the upper limit negative, and Math.Clamp throws.
        radius = Math.Clamp(cornerRadius, 0f, MathF.Min(halfWidth, halfHeight));
    }

    public override float Distance(float x, float y)
    {
        // Symmetry folds the point into one quadrant, then measures it from an inner box shrunk by
        // the radius. With half sizes 5 and 2, radius 1 and a point 6 right of the centre, qx is 2
        // and qy is -1, giving 2 + 0 - 1 = 1.
        float qx = MathF.Abs(x - centreX) - halfWidth + radius;
        float qy = MathF.Abs(y - centreY) - halfHeight + radius;
        float outsideX = MathF.Max(qx, 0f), outsideY = MathF.Max(qy, 0f);
        return MathF.Sqrt(outsideX * outsideX + outsideY * outsideY) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    public override Bounds Bounds => new(centreX - halfWidth, centreY - halfHeight, centreX + halfWidth, centreY + halfHeight);
}

/// <summary>A straight stroke with round ends: every point within half the thickness of the segment.</summary>
public sealed class Capsule(float startX, float startY, float endX, float endY, float thickness) : Shape
{
    private readonly float halfThickness = thickness * 0.5f;

    /// <summary>
    /// When both ends coincide the segment helper measures to that single point, so the stroke
    /// becomes a circle.
    /// </summary>
    public override float Distance(float x, float y) =>
        Geometry.DistanceToSegment(x, y, startX, startY, endX, endY) - halfThickness;

    public override Bounds Bounds => new Bounds(
        MathF.Min(startX, endX), MathF.Min(startY, endY),
        MathF.Max(startX, endX), MathF.Max(startY, endY)).Grow(halfThickness);
}

/// <summary>An ellipse; the distance is an approximation that is exact on the edge, enough for anti-aliasing.</summary>
public sealed class Ellipse(float centreX, float centreY, float radiusX, float radiusY) : Shape
{
    public override float Distance(float x, float y)
    {
        float nx = (x - centreX) / radiusX, ny = (y - centreY) / radiusY;
        float length = MathF.Sqrt(nx * nx + ny * ny);
        // At the centre the gradient below would be 0 / 0, so the depth to the nearer edge is
        // returned directly.
        if (length < 1e-6f) return -MathF.Min(radiusX, radiusY);
        // Gradient-normalised implicit function: f / |grad f|.
        float gradientX = nx / radiusX, gradientY = ny / radiusY;
        // Dividing by length completes the gradient of the normalised radius. With radiusX 34 and
        // a point 68 right of the centre, length is 2 and the gradient 1/34, so the result is (2 -
        // 1) * 34 = 34.
        float gradientLength = MathF.Sqrt(gradientX * gradientX + gradientY * gradientY) / length;
        return (length - 1f) / gradientLength;
    }

    public override Bounds Bounds => new(centreX - radiusX, centreY - radiusY, centreX + radiusX, centreY + radiusY);
}
