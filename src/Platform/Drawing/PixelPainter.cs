using Drovella.Platform.Drawing.Shapes;

namespace Drovella.Platform.Drawing;

/// <summary>
/// Draws anti-aliased shapes into a <see cref="PixelImage"/>. Shapes are given in drawing units;
/// <see cref="UnitsToPixels"/> maps them to pixels so one design scales to any sprite size.
/// Colours are composited source-over with premultiplied alpha, so translucent layers and soft edges
/// blend without dark fringes.
/// </summary>
public sealed class PixelPainter
{
    private readonly PixelImage image;

    public PixelPainter(PixelImage image, float unitsAcross = 0f)
    {
        this.image = image;
        UnitsToPixels = unitsAcross > 0f ? image.Width / unitsAcross : 1f;
    }

    public PixelImage Image => image;

    /// <summary>Pixels per drawing unit.</summary>
    public float UnitsToPixels { get; set; }

    /// <summary>Pixel position of the drawing origin (0, 0); moves the design within the image.</summary>
    public float OriginX { get; set; }

    public float OriginY { get; set; }

    /// <summary>Scales the design around the drawing point (pivotX, pivotY) in units, keeping that point where it was.</summary>
    public void ZoomAround(float factor, float pivotX, float pivotY)
    {
        float pivotPixelX = OriginX + pivotX * UnitsToPixels, pivotPixelY = OriginY + pivotY * UnitsToPixels;
        UnitsToPixels *= factor;
        OriginX = pivotPixelX - pivotX * UnitsToPixels;
        OriginY = pivotPixelY - pivotY * UnitsToPixels;
    }

    /// <summary>Multiplies the alpha of everything drawn (0..1).</summary>
    public float Opacity { get; set; } = 1f;

    public void Fill(Shape shape, Paint paint) => Composite(shape, paint, EdgeProfile.Sharp, 0f, 0f, 0f, erase: false);

    public void Stroke(Shape shape, float width, Paint paint) => Fill(shape.Outline(width), paint);

    /// <summary>
    /// A blurred copy of the shape: <paramref name="blur"/> is the spread of the soft edge in drawing units,
    /// (offsetX, offsetY) moves it (a drop shadow sits below and right of its shape).
    /// </summary>
    public void Shadow(Shape shape, float blur, float offsetX, float offsetY, Rgba colour) =>
        Composite(shape, colour, EdgeProfile.Gaussian, blur, offsetX, offsetY, erase: false);

    /// <summary>A halo that fades out from the shape's edge over <paramref name="radius"/> units; the inside stays clear.</summary>
    public void Glow(Shape shape, float radius, Rgba colour) =>
        Composite(shape, colour, EdgeProfile.OutsideFade, radius, 0f, 0f, erase: false);

    /// <summary>Clears the shape's area towards transparent (cut-outs in an already drawn glyph).</summary>
    public void Erase(Shape shape) => Composite(shape, Rgba.White, EdgeProfile.Sharp, 0f, 0f, 0f, erase: true);

    public void FillCircle(float centreX, float centreY, float radius, Paint paint) =>
        Fill(new Circle(centreX, centreY, radius), paint);

    public void StrokeCircle(float centreX, float centreY, float radius, float width, Paint paint) =>
        Fill(new Arc(centreX, centreY, radius, width), paint);

    /// <summary>A ring or a part of one (degrees clockwise from up).</summary>
    public void StrokeArc(float centreX, float centreY, float radius, float width, float startDegrees, float endDegrees, Paint paint, ArcEnds ends = ArcEnds.Round) =>
        Fill(new Arc(centreX, centreY, radius, width, startDegrees, endDegrees, ends), paint);

    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Paint paint) =>
        Fill(new RoundedRectangle(x, y, width, height, radius), paint);

    public void StrokeRoundedRectangle(float x, float y, float width, float height, float radius, float strokeWidth, Paint paint) =>
        Stroke(new RoundedRectangle(x, y, width, height, radius), strokeWidth, paint);

    public void DrawLine(float startX, float startY, float endX, float endY, float thickness, Paint paint) =>
        Fill(new Capsule(startX, startY, endX, endY, thickness), paint);

    public void FillPolygon(Paint paint, params (float X, float Y)[] points) => Fill(new Polygon(points), paint);

    private enum EdgeProfile
    {
        Sharp,
        Gaussian,
        OutsideFade,
    }

    private void Composite(Shape shape, Paint paint, EdgeProfile profile, float softness, float offsetX, float offsetY, bool erase)
    {
        float scale = UnitsToPixels;
        float softPixels = MathF.Max(softness * scale, 0.0001f);
        // Margin in units: the soft edge reaches out about three spreads, a sharp edge one pixel.
        float margin = profile == EdgeProfile.Sharp ? 1f / scale : softness * 3f + 1f / scale;
        var bounds = shape.Bounds.Grow(margin).Offset(offsetX, offsetY);

        int firstX = Math.Max(0, (int)MathF.Floor(OriginX + bounds.MinX * scale));
        int firstY = Math.Max(0, (int)MathF.Floor(OriginY + bounds.MinY * scale));
        int lastX = Math.Min(image.Width - 1, (int)MathF.Ceiling(OriginX + bounds.MaxX * scale));
        int lastY = Math.Min(image.Height - 1, (int)MathF.Ceiling(OriginY + bounds.MaxY * scale));
        if (firstX > lastX || firstY > lastY) return;

        var pixels = image.Pixels;
        float inverseScale = 1f / scale;
        for (int py = firstY; py <= lastY; py++)
        {
            float y = (py + 0.5f - OriginY) * inverseScale;
            int row = py * image.Width;
            for (int px = firstX; px <= lastX; px++)
            {
                float x = (px + 0.5f - OriginX) * inverseScale;
                float distance = shape.Distance(x - offsetX, y - offsetY) * scale;
                float coverage = profile switch
                {
                    EdgeProfile.Sharp => Math.Clamp(0.5f - distance, 0f, 1f),
                    EdgeProfile.Gaussian => 0.5f * ErrorFunctionComplement(distance / (softPixels * 0.70710678f)),
                    _ => distance <= 0f ? 0f : Smooth(1f - distance / softPixels) * Math.Clamp(distance + 0.5f, 0f, 1f),
                };
                coverage *= Opacity;
                if (coverage <= 0f) continue;

                int index = (row + px) * 4;
                if (erase)
                {
                    EraseAt(pixels, index, coverage);
                    continue;
                }
                var colour = paint.ColourAt(x, y);
                BlendAt(pixels, index, colour, colour.A * coverage);
            }
        }
    }

    /// <summary>Source-over: out = source + destination * (1 - source alpha), in premultiplied terms.</summary>
    internal static void BlendAt(byte[] pixels, int index, Rgba colour, float sourceAlpha)
    {
        if (sourceAlpha <= 0f) return;
        sourceAlpha = MathF.Min(sourceAlpha, 1f);
        float destinationAlpha = pixels[index + 3] / 255f;
        float keep = 1f - sourceAlpha;
        float outAlpha = sourceAlpha + destinationAlpha * keep;
        if (outAlpha <= 0f) return;
        float destinationWeight = destinationAlpha * keep;
        float red = (colour.R * sourceAlpha + pixels[index] / 255f * destinationWeight) / outAlpha;
        float green = (colour.G * sourceAlpha + pixels[index + 1] / 255f * destinationWeight) / outAlpha;
        float blue = (colour.B * sourceAlpha + pixels[index + 2] / 255f * destinationWeight) / outAlpha;
        pixels[index] = PixelImage.ToByte(red);
        pixels[index + 1] = PixelImage.ToByte(green);
        pixels[index + 2] = PixelImage.ToByte(blue);
        pixels[index + 3] = PixelImage.ToByte(outAlpha);
    }

    private static void EraseAt(byte[] pixels, int index, float coverage)
    {
        // Straight colour is unchanged by a uniform alpha cut; only alpha shrinks.
        pixels[index + 3] = PixelImage.ToByte(pixels[index + 3] / 255f * (1f - MathF.Min(coverage, 1f)));
    }

    private static float Smooth(float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return amount * amount * (3f - 2f * amount);
    }

    /// <summary>erfc(x) to about 1e-7 (Numerical Recipes' Chebyshev fit), enough for 8-bit alpha.</summary>
    private static float ErrorFunctionComplement(float value)
    {
        float z = MathF.Abs(value);
        float t = 1f / (1f + 0.5f * z);
        float result = t * MathF.Exp(-z * z - 1.26551223f + t * (1.00002368f + t * (0.37409196f + t * (0.09678418f +
            t * (-0.18628806f + t * (0.27886807f + t * (-1.13520398f + t * (1.48851587f +
            t * (-0.82215223f + t * 0.17087277f)))))))));
        return value >= 0f ? result : 2f - result;
    }
}
