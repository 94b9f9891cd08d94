namespace Drovella.Platform.Drawing.Shapes;

/// <summary>An axis-aligned box in drawing units, used to limit which pixels a shape is evaluated on.</summary>
public readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static Bounds Around(float centreX, float centreY, float radius) =>
        new(centreX - radius, centreY - radius, centreX + radius, centreY + radius);

    public Bounds Grow(float amount) => new(MinX - amount, MinY - amount, MaxX + amount, MaxY + amount);

    public Bounds Union(Bounds other) => new(
        MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY),
        MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    public Bounds Offset(float dx, float dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);
}
