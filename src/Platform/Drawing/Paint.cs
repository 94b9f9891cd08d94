/*
 * Turns a point in drawing units into a colour, so that one fill call can take a flat colour or a
 * gradient. PixelPainter asks a Paint for the colour at the centre of a pixel it covers. Each
 * gradient reduces the point to a single position, and the shared base class looks that position
 * up among its stops. The paints hold no state that changes after construction.
 */
namespace Drovella.Platform.Drawing;

/// <summary>What a shape is filled with: a colour for every point, in drawing units.</summary>
public abstract class Paint
{
    public abstract Rgba ColourAt(float x, float y);

    /// <summary>
    /// Lets callers pass a plain Rgba where a Paint is expected, as PixelPainter.Shadow and Glow
    /// do; each conversion allocates a new SolidPaint.
    /// </summary>
    public static implicit operator Paint(Rgba colour) => new SolidPaint(colour);
}

public sealed class SolidPaint(Rgba colour) : Paint
{
    public Rgba Colour { get; } = colour;

    public override Rgba ColourAt(float x, float y) => Colour;
}

/// <summary>A colour at a position 0..1 along a gradient.</summary>
public readonly record struct GradientStop(float Position, Rgba Colour);

/// <summary>Shared stop lookup; colours between stops blend in premultiplied space.</summary>
public abstract class GradientPaint : Paint
{
    private readonly GradientStop[] stops;

    protected GradientPaint(GradientStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        this.stops = (GradientStop[])stops.Clone();
        // The lookup walks the stops in ascending order, so they are sorted here; sorting the
        // clone leaves the caller's array in its own order.
        Array.Sort(this.stops, (a, b) => a.Position.CompareTo(b.Position));
    }

    protected Rgba ColourAtPosition(float position)
    {
        if (position <= stops[0].Position) return stops[0].Colour;
        for (int index = 1; index < stops.Length; index++)
        {
            var stop = stops[index];
            if (position > stop.Position) continue;
            var previous = stops[index - 1];
            float span = stop.Position - previous.Position;
            // With stops at 0.2 and 0.6, position 0.3 gives span 0.4 and amount 0.25, a quarter of
            // the way to the later colour.
            float amount = span > 0f ? (position - previous.Position) / span : 1f;
            return Rgba.Lerp(previous.Colour, stop.Colour, amount);
        }
        return stops[^1].Colour;
    }
}

/// <summary>Colours change along the line from (startX, startY) to (endX, endY); beyond its ends the end colours hold.</summary>
public sealed class LinearGradient : GradientPaint
{
    private readonly float startX, startY, directionX, directionY;

    public LinearGradient(float startX, float startY, float endX, float endY, params GradientStop[] stops) : base(stops)
    {
        this.startX = startX;
        this.startY = startY;
        float dx = endX - startX, dy = endY - startY;
        float lengthSquared = dx * dx + dy * dy;
        // Dividing by the squared length makes the dot product in ColourAt run from 0 at the start
        // to 1 at the end. From (0, 0) to (10, 0), directionX is 0.1, so x = 5 gives 0.5. A
        // zero-length line gives position 0 everywhere.
        directionX = lengthSquared > 0f ? dx / lengthSquared : 0f;
        directionY = lengthSquared > 0f ? dy / lengthSquared : 0f;
    }

    public LinearGradient(float startX, float startY, float endX, float endY, Rgba from, Rgba to)
        : this(startX, startY, endX, endY, new GradientStop(0f, from), new GradientStop(1f, to))
    {
    }

    public override Rgba ColourAt(float x, float y) =>
        ColourAtPosition((x - startX) * directionX + (y - startY) * directionY);
}

/// <summary>Colours change with the distance from the centre, position 1 at <c>radius</c>.</summary>
public sealed class RadialGradient : GradientPaint
{
    private readonly float centreX, centreY, radius;

    public RadialGradient(float centreX, float centreY, float radius, params GradientStop[] stops) : base(stops)
    {
        this.centreX = centreX;
        this.centreY = centreY;
        // Keeps the division in ColourAt defined when the radius is zero or negative.
        this.radius = MathF.Max(radius, 1e-6f);
    }

    public RadialGradient(float centreX, float centreY, float radius, Rgba inner, Rgba outer)
        : this(centreX, centreY, radius, new GradientStop(0f, inner), new GradientStop(1f, outer))
    {
    }

    public override Rgba ColourAt(float x, float y)
    {
        float dx = x - centreX, dy = y - centreY;
        return ColourAtPosition(MathF.Sqrt(dx * dx + dy * dy) / radius);
    }
}
