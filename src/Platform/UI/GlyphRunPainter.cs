using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>Draws a laid-out text's glyphs, each in its run's colour.</summary>
internal static class GlyphRunPainter
{
    /// <summary>
    /// <paramref name="left"/> and <paramref name="top"/> are the box's top-left corner in local space (y up);
    /// untagged glyphs take <paramref name="baseColour"/>, tagged ones their tag's colour times <paramref name="runTint"/>.
    /// </summary>
    public static void Paint(UiPainter painter, TextLayout layout, RichTextContent content, FontFace face,
        float left, float top, Color baseColour, Color runTint)
    {
        var colours = content.Colours;
        float size = layout.FontSize;
        for (int i = 0; i < layout.GlyphCount; i++)
        {
            ref readonly var glyph = ref layout.Glyph(i);
            if (!glyph.Visible) continue;
            var colour = glyph.ColourIndex < 0 ? baseColour : colours[glyph.ColourIndex] * runTint;
            var pen = new Vector2(left + glyph.X, top - layout.Line(glyph.Line).Baseline);
            painter.Glyph(face, glyph.Slot, pen, size, colour);
        }
    }
}
