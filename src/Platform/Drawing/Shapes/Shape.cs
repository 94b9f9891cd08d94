namespace Drovella.Platform.Drawing.Shapes;

/// <summary>
/// A 2D shape given by its signed distance: negative inside, positive outside, in drawing units.
/// The painter turns the distance into anti-aliased coverage; combinators build icons from simple parts.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from (x, y) to the shape's edge.</summary>
    public abstract float Distance(float x, float y);

    /// <summary>A box holding every point with a negative distance.</summary>
    public abstract Bounds Bounds { get; }

    public Shape Union(Shape other) => new UnionShape(this, other);

    public Shape Subtract(Shape hole) => new SubtractShape(this, hole);

    public Shape Intersect(Shape other) => new IntersectShape(this, other);

    /// <summary>A band of the given width centred on this shape's edge.</summary>
    public Shape Outline(float width) => new OutlineShape(this, width);

    /// <summary>Grows (positive) or shrinks (negative) the shape; growing also rounds its corners.</summary>
    public Shape Inflate(float amount) => new InflateShape(this, amount);

    public Shape Translate(float dx, float dy) => new TranslateShape(this, dx, dy);

    /// <summary>Turns the shape clockwise by <paramref name="degrees"/> around (pivotX, pivotY).</summary>
    public Shape Rotate(float degrees, float pivotX, float pivotY) => new RotateShape(this, degrees, pivotX, pivotY);

    /// <summary>Scales uniformly around (pivotX, pivotY); distances scale with it, so edges stay sharp.</summary>
    public Shape Scale(float factor, float pivotX, float pivotY) => new ScaleShape(this, factor, pivotX, pivotY);

    /// <summary>Mirror image across the vertical line x = axisX.</summary>
    public Shape MirrorX(float axisX) => new MirrorShape(this, axisX);

    public static Shape UnionOf(params Shape[] shapes)
    {
        if (shapes.Length == 0) throw new ArgumentException("A union needs at least one shape.", nameof(shapes));
        Shape result = shapes[0];
        for (int index = 1; index < shapes.Length; index++) result = result.Union(shapes[index]);
        return result;
    }
}
