/*
 * Builds new shapes by wrapping existing ones, so a composed icon is a tree whose leaves are basic
 * shapes. A Distance call travels down the tree: the set operations combine two answers, the
 * outline and inflate wrappers adjust one answer, and the placement wrappers move the query point
 * by the inverse transform instead of moving the shape. Bounds travels the same way but applies
 * the forward transform, so both members must change together. The wrappers hold references to
 * their inner shapes and compute on demand, without caching.
 */
namespace Drovella.Platform.Drawing.Shapes;

internal sealed class UnionShape(Shape first, Shape second) : Shape
{
    public override float Distance(float x, float y) => MathF.Min(first.Distance(x, y), second.Distance(x, y));

    public override Bounds Bounds => first.Bounds.Union(second.Bounds);
}

/// <summary>
/// Negating the hole's distance turns it inside out, and the larger value keeps points that are in
/// the body and outside the hole. Cutting cannot enlarge the body, so its box still fits.
/// </summary>
internal sealed class SubtractShape(Shape body, Shape hole) : Shape
{
    public override float Distance(float x, float y) => MathF.Max(body.Distance(x, y), -hole.Distance(x, y));

    public override Bounds Bounds => body.Bounds;
}

/// <summary>
/// A point is inside only when both distances are negative, which is what the larger one tests.
/// Beyond a corner made by the cut this value can be smaller than the true distance, so a later
/// Inflate need not round that corner.
/// </summary>
internal sealed class IntersectShape(Shape first, Shape second) : Shape
{
    public override float Distance(float x, float y) => MathF.Max(first.Distance(x, y), second.Distance(x, y));

    public override Bounds Bounds
    {
        get
        {
            // Boxes that do not overlap give a minimum above the maximum, which stands for an
            // empty area.
            Bounds a = first.Bounds, b = second.Bounds;
            return new Bounds(MathF.Max(a.MinX, b.MinX), MathF.Max(a.MinY, b.MinY), MathF.Min(a.MaxX, b.MaxX), MathF.Min(a.MaxY, b.MaxY));
        }
    }
}

/// <summary>
/// The absolute value makes both sides of the edge positive, so subtracting half the width leaves a
/// band reaching equally inwards and outwards.
/// </summary>
internal sealed class OutlineShape(Shape inner, float width) : Shape
{
    public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - width * 0.5f;

    public override Bounds Bounds => inner.Bounds.Grow(width * 0.5f);
}

internal sealed class InflateShape(Shape inner, float amount) : Shape
{
    public override float Distance(float x, float y) => inner.Distance(x, y) - amount;

    /// <summary>
    /// Shrinking keeps the inner box, which is larger than needed but still holds the shape.
    /// </summary>
    public override Bounds Bounds => inner.Bounds.Grow(MathF.Max(amount, 0f));
}

internal sealed class TranslateShape(Shape inner, float dx, float dy) : Shape
{
    public override float Distance(float x, float y) => inner.Distance(x - dx, y - dy);

    public override Bounds Bounds => inner.Bounds.Offset(dx, dy);
}

/// <summary>
/// Needs a factor above zero, since the query point is divided by it and the box corners are
/// multiplied by it. The final multiplication restores drawing units: a circle of radius 5 scaled
/// by 2 around its centre, queried 14 away, is asked at 7, answers 2 and returns 4.
/// </summary>
internal sealed class ScaleShape(Shape inner, float factor, float pivotX, float pivotY) : Shape
{
    public override float Distance(float x, float y) =>
        inner.Distance(pivotX + (x - pivotX) / factor, pivotY + (y - pivotY) / factor) * factor;

    public override Bounds Bounds
    {
        get
        {
            var b = inner.Bounds;
            return new Bounds(
                pivotX + (b.MinX - pivotX) * factor, pivotY + (b.MinY - pivotY) * factor,
                pivotX + (b.MaxX - pivotX) * factor, pivotY + (b.MaxY - pivotY) * factor);
        }
    }
}

internal sealed class MirrorShape(Shape inner, float axisX) : Shape
{
    /// <summary>
    /// A reflection is its own inverse, so the same formula serves the query point and the box.
    /// </summary>
    public override float Distance(float x, float y) => inner.Distance(2f * axisX - x, y);

    public override Bounds Bounds
    {
        get
        {
            var b = inner.Bounds;
            // Reflection swaps left and right, so the new minimum comes from the old maximum:
            // across x = 50, a box from 17 to 43 becomes 57 to 83.
            return new Bounds(2f * axisX - b.MaxX, b.MinY, 2f * axisX - b.MinX, b.MaxY);
        }
    }
}

internal sealed class RotateShape : Shape
{
    private readonly Shape inner;
    private readonly float cos, sin, pivotX, pivotY;

    public RotateShape(Shape inner, float degrees, float pivotX, float pivotY)
    {
        this.inner = inner;
        float radians = degrees * (MathF.PI / 180f);
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
        this.pivotX = pivotX;
        this.pivotY = pivotY;
    }

    // Clockwise on screen (y down) is the usual positive rotation of the maths formulas; undo it on the query point.
    public override float Distance(float x, float y)
    {
        float dx = x - pivotX, dy = y - pivotY;
        // At 90 degrees cos is 0 and sin is 1, so a query 10 below the pivot reads the inner shape
        // 10 to its right: what pointed right now points down.
        return inner.Distance(pivotX + dx * cos + dy * sin, pivotY - dx * sin + dy * cos);
    }

    public override Bounds Bounds
    {
        get
        {
            var b = inner.Bounds;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            // The two arrays pair up by index into the four corners of the inner box.
            Span<float> cornersX = stackalloc float[] { b.MinX, b.MaxX, b.MinX, b.MaxX };
            Span<float> cornersY = stackalloc float[] { b.MinY, b.MinY, b.MaxY, b.MaxY };
            for (int index = 0; index < 4; index++)
            {
                float dx = cornersX[index] - pivotX, dy = cornersY[index] - pivotY;
                // The forward rotation, with the sine signs opposite to those in Distance. The
                // result encloses the turned box rather than the shape itself, so it can be loose:
                // a unit circle turned 45 degrees gets a half size of about 1.41.
                float x = pivotX + dx * cos - dy * sin, y = pivotY + dx * sin + dy * cos;
                minX = MathF.Min(minX, x);
                minY = MathF.Min(minY, y);
                maxX = MathF.Max(maxX, x);
                maxY = MathF.Max(maxY, y);
            }
            return new Bounds(minX, minY, maxX, maxY);
        }
    }
}
