/*
 * Lays every SpriteLibrary sprite out in a grid on one image, for viewing or saving as a PNG.
 * Build paints the backdrop, then for each cell pastes the rendered sprite and paints its number.
 * The painter and Paste write to the same sheet, so the order of calls decides what lies on top.
 * Write and WriteToDataFolder only encode what Build returns.
 */
using Drovella.Platform.Drawing.Shapes;

namespace Drovella.Platform.Drawing.Sprites;

/// <summary>
/// A developer's overview of every sprite: one cell each, glyphs shown on their round button,
/// numbered in enumeration order, over a dark backdrop like the driving screen's.
/// </summary>
public static class SpriteContactSheet
{
    public static PixelImage Build(int spriteSize = 128, int columns = 6)
    {
        // A quarter of the sprite size is left as margin: 128 gives cells of 160.
        int cell = spriteSize + spriteSize / 4;
        var names = SpriteLibrary.All;
        // Rounds up so a part-filled last row still fits: 34 sprites in 6 columns need 6 rows. The
        // column count must be positive.
        int rows = (names.Count + columns - 1) / columns;
        var sheet = new PixelImage(columns * cell, rows * cell);
        var painter = new PixelPainter(sheet);
        painter.Fill(new RoundedRectangle(0f, 0f, sheet.Width, sheet.Height, 0f),
            new LinearGradient(0f, 0f, sheet.Width * 0.3f, sheet.Height, Rgba.FromHex("#5A6B85"), Rgba.FromHex("#2A3240")));

        for (int index = 0; index < names.Count; index++)
        {
            // The remainder picks the column and the quotient the row: with 6 columns and cells of
            // 160, index 8 lands at (320, 160).
            int left = index % columns * cell, top = index / columns * cell;
            // Centred across, but raised by a sixteenth of the sprite size to leave room for the
            // number below.
            int spriteLeft = left + (cell - spriteSize) / 2, spriteTop = top + (cell - spriteSize) / 2 - spriteSize / 16;
            // A white glyph is shown over its button, so the button has to be pasted first.
            if (SpriteLibrary.KindOf(names[index]) == SpriteKind.Glyph)
                Paste(sheet, SpriteLibrary.Render(SpriteName.RoundButton, spriteSize), spriteLeft, spriteTop);
            Paste(sheet, SpriteLibrary.Render(names[index], spriteSize), spriteLeft, spriteTop);
            float labelHeight = spriteSize / 14f;
            painter.Fill(StrokeLettering.CentredText(index.ToString(System.Globalization.CultureInfo.InvariantCulture),
                left + cell * 0.5f, top + cell - labelHeight * 1.2f, labelHeight, MathF.Max(1.2f, labelHeight / 5f)),
                Rgba.White.WithAlpha(0.6f));
        }
        return sheet;
    }

    public const string FileName = "sprite-contact-sheet.png";

    public static void Write(string path, int spriteSize = 128, int columns = 6) =>
        PngEncoder.Write(Build(spriteSize, columns), path);

    /// <summary>Writes the sheet into the data folder (beside the log) and returns its path.</summary>
    public static string WriteToDataFolder(int spriteSize = 128)
    {
        var path = Path.Combine(DataFolder.Path, FileName);
        Write(path, spriteSize);
        return path;
    }

    /// <summary>Composites <paramref name="source"/> over <paramref name="target"/> with its top-left at (left, top).</summary>
    public static void Paste(PixelImage target, PixelImage source, int left, int top)
    {
        // Pixels falling outside the target are skipped, so negative or overhanging positions are
        // allowed. The source is only read, which matters because SpriteLibrary shares its cached
        // images.
        for (int y = 0; y < source.Height; y++)
        {
            int targetY = top + y;
            if (targetY < 0 || targetY >= target.Height) continue;
            for (int x = 0; x < source.Width; x++)
            {
                int targetX = left + x;
                if (targetX < 0 || targetX >= target.Width) continue;
                int from = (y * source.Width + x) * 4;
                float alpha = source.Pixels[from + 3] / 255f;
                if (alpha <= 0f) continue;
                // The source's alpha goes to BlendAt as a separate argument, so the colour itself
                // is made opaque.
                var colour = new Rgba(source.Pixels[from] / 255f, source.Pixels[from + 1] / 255f, source.Pixels[from + 2] / 255f, 1f);
                PixelPainter.BlendAt(target.Pixels, (targetY * target.Width + targetX) * 4, colour, alpha);
            }
        }
    }
}
