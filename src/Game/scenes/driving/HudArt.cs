using System.Collections.Concurrent;
using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Shapes;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// The driving screen's pictures: round buttons with their glyph in the normal (white) and lit
/// (amber or cyan, with a glowing rim) states, and the larger art the icon set has no picture for
/// (the steering wheel, the pedal, the dials, the parking-sensor bars). Each is drawn once.
/// </summary>
public static class HudArt
{
    public static readonly Rgba Amber = SpritePalette.Amber;
    public static readonly Rgba Cyan = SpritePalette.Cyan;
    public static readonly Rgba Red = SpritePalette.Red;
    public static readonly Rgba Green = SpritePalette.Green;

    private const int ButtonSize = 128;

    // Each picture is drawn once, by whichever thread asks first; the start-up warm-up asks from several at once.
    private static readonly ConcurrentDictionary<(string, Rgba, bool), Lazy<Sprite>> buttons = new();
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> art = new(StringComparer.Ordinal);

    /// <summary>A dark round button with a white glyph.</summary>
    public static Sprite Button(SpriteName glyph) => Button(glyph.ToString(), () => SpriteLibrary.Render(glyph, ButtonSize), Rgba.White, lit: false);

    /// <summary>The same button lit: glyph and rim in <paramref name="colour"/>.</summary>
    public static Sprite LitButton(SpriteName glyph, Rgba colour) => Button(glyph.ToString(), () => SpriteLibrary.Render(glyph, ButtonSize), colour, lit: true);

    /// <summary>A round button around a glyph of our own (white on transparent, drawn like the icon set's).</summary>
    public static Sprite Button(string name, Func<int, PixelImage> glyph, Rgba colour, bool lit) =>
        Button(name, () => glyph(ButtonSize), colour, lit);

    private static Sprite Button(string glyphName, Func<PixelImage> glyph, Rgba colour, bool lit) =>
        buttons.GetOrAdd((glyphName, colour, lit), static (key, glyph) => new Lazy<Sprite>(() => DrawButton(key.Item1, glyph, key.Item2, key.Item3)), glyph).Value;

    private static Sprite DrawButton(string glyphName, Func<PixelImage> glyph, Rgba colour, bool lit)
    {
        var image = new PixelImage(ButtonSize, ButtonSize);
        var painter = new PixelPainter(image, 100f);
        if (lit) painter.Glow(new Circle(50f, 50f, 43f), 5f, colour.WithAlpha(0.55f));
        Over(image, SpriteLibrary.Render(SpriteName.RoundButton, ButtonSize), Rgba.White);
        if (lit)
        {
            painter.Fill(new Circle(50f, 50f, 42f), colour.WithAlpha(0.16f));
            painter.Fill(new Arc(50f, 50f, 42.2f, 3.2f), colour);
        }
        Over(image, glyph(), colour);
        image.BleedColourIntoTransparent(2);
        return Sprite.FromImage(image, default, (lit ? "Lit" : "") + glyphName);
    }

    /// <summary>A picture drawn by <paramref name="draw"/> on a 100-unit-wide canvas, kept by name.</summary>
    public static Sprite Drawn(string name, int width, int height, Action<PixelPainter> draw) =>
        art.GetOrAdd(name, static (key, job) => new Lazy<Sprite>(() =>
        {
            var image = new PixelImage(job.width, job.height);
            job.draw(new PixelPainter(image, 100f));
            image.BleedColourIntoTransparent(2);
            return Sprite.FromImage(image, default, key);
        }), (width, height, draw)).Value;

    /// <summary>Composites <paramref name="source"/> (same size) over <paramref name="target"/>, its colour multiplied by <paramref name="tint"/>.</summary>
    public static void Over(PixelImage target, PixelImage source, Rgba tint)
    {
        var to = target.Pixels;
        var from = source.Pixels;
        int count = Math.Min(to.Length, from.Length);
        for (int i = 0; i < count; i += 4)
        {
            float alpha = from[i + 3] / 255f * tint.A;
            if (alpha <= 0f) continue;
            float keep = 1f - alpha;
            float below = to[i + 3] / 255f;
            float outAlpha = alpha + below * keep;
            float belowWeight = below * keep;
            to[i] = ToByte((from[i] / 255f * tint.R * alpha + to[i] / 255f * belowWeight) / outAlpha);
            to[i + 1] = ToByte((from[i + 1] / 255f * tint.G * alpha + to[i + 1] / 255f * belowWeight) / outAlpha);
            to[i + 2] = ToByte((from[i + 2] / 255f * tint.B * alpha + to[i + 2] / 255f * belowWeight) / outAlpha);
            to[i + 3] = ToByte(outAlpha);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
