/*
 * Checks line breaking, alignment, truncation, best fit and glyph colours of Text widgets. Label
 * places a text of size 40 at the canvas's top-left corner, and the tests ask LayoutFor for the
 * layout at the widget's current size. Line and glyph positions are read from that layout, while
 * RecordingPainter shows what is really drawn. Properties are changed on the same widget between
 * reads, so a stale layout would make a later assertion fail.
 */
using System.Numerics;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

public class TextLayoutTests
{
    private static Text Label(UiScene ui, string value, float width, float height, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = UiFactory.CreateText("Label", ui.Root, value, 40f, alignment);
        UiScene.PlaceFromTopLeft(text.RectTransform, 0, 0, width, height);
        return text;
    }

    /// <summary>
    /// Cuts the shown text at each line's Start and End. Trailing blanks are trimmed, so the space
    /// at which a line was broken does not matter to the comparison.
    /// </summary>
    private static List<string> Lines(Text text)
    {
        var layout = text.LayoutFor(text.RectTransform.Size);
        var shown = text.DisplayedText;
        var lines = new List<string>();
        for (int i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Line(i);
            lines.Add(shown.Substring(line.Start, line.End - line.Start).TrimEnd());
        }
        return lines;
    }

    [Fact]
    public void The_shipped_font_has_the_turkish_and_azerbaijani_letters()
    {
        var metrics = FontFace.Regular.Metrics;
        foreach (var sample in new[] { "1 Tane Müşteri Al teslim et", "ı ə ğ ş ç ö ü İ Ə Ğ Ş Ç Ö Ü" })
        {
            foreach (var c in sample)
            {
                if (c == ' ') continue;
                int slot = GlyphSlots.SlotOf(c);
                // Going to a slot and back must give the same letter, so one that shares a slot
                // with some other character fails even if that slot has a glyph.
                Assert.True(GlyphSlots.CodepointAt(slot) == c && metrics.HasGlyph(slot), $"'{c}' missing");
            }
        }
        Assert.True(FontFace.Bold.Metrics.Advance(GlyphSlots.SlotOf('W')) > metrics.Advance(GlyphSlots.SlotOf('i')));
    }

    [Fact]
    public void Lines_break_at_spaces_and_inside_a_word_only_when_it_alone_is_too_wide()
    {
        using var ui = new UiScene();
        var text = Label(ui, "Total Pay : 125\nCustomer", 260, 400);
        // The first break comes from the 260 unit width and the second from the newline in the
        // text.
        Assert.Equal(new[] { "Total Pay :", "125", "Customer" }, Lines(text));

        text.Value = "Supercalifragilistic";
        var lines = Lines(text);
        Assert.True(lines.Count >= 2);
        // Joining the pieces gives the word back, so breaking inside it neither loses a letter nor
        // adds a hyphen.
        Assert.Equal("Supercalifragilistic", string.Concat(lines));

        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(Lines(text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_block_in_its_box(TextAnchor alignment, float across, float down)
    {
        using var ui = new UiScene();
        var text = Label(ui, "OK", 600, 300, alignment);
        var layout = text.LayoutFor(text.RectTransform.Size);
        float width = layout.Line(0).Width;
        // The free space beside the line is 600 - width, and the alignment decides which share of
        // it lies to the left: none, half or all. The vertical check does the same with 300 -
        // LineHeight.
        Assert.Equal((600 - width) * across, layout.Glyph(0).X, 2);
        // The baseline lies one ascent below the top of the line, and the metric is per unit of
        // font size, hence the 40.
        float top = layout.Line(0).Baseline - 40f * FontFace.Regular.Metrics.Ascender;
        Assert.Equal((300 - layout.LineHeight) * down, top, 2);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_and_best_fit_shrinks_instead()
    {
        using var ui = new UiScene();
        var text = Label(ui, "one\ntwo\nthree", 400, 100);
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        var layout = text.LayoutFor(text.RectTransform.Size);
        Assert.Equal(2, layout.VisibleLineCount);
        // "one" and "two" have 3 glyphs each; the 5 of "three" must not be painted.
        Assert.Equal(6, RecordingPainter.PaintAll().Glyphs.Count);

        text.BestFit = true;
        // The limit is above the normal 40, so best fit is free to grow; three lines did not fit
        // at 40, so it has to end up below that.
        text.MaximumSize = 60;
        layout = text.LayoutFor(text.RectTransform.Size);
        Assert.Equal(3, layout.VisibleLineCount);
        Assert.True(layout.FontSize < 40f && layout.Height <= 100f);
    }

    [Fact]
    public void The_layout_is_kept_until_the_text_or_its_box_changes()
    {
        using var ui = new UiScene();
        var text = Label(ui, "Speed", 300, 60);
        var size = text.RectTransform.Size;
        var first = text.LayoutFor(size);
        // Keeps the number and not the layout object, so the comparisons hold whether or not
        // LayoutFor hands back the same object.
        float x = first.Glyph(1).X;
        // Same characters in a new string object: equal text must leave the glyphs where they
        // were.
        text.Value = new string("Speed".ToCharArray());
        Assert.Equal(x, text.LayoutFor(size).Glyph(1).X);
        text.Alignment = TextAnchor.UpperRight;
        Assert.NotEqual(x, text.LayoutFor(size).Glyph(1).X);
    }

    [Fact]
    public void Glyphs_are_drawn_in_their_run_colours_with_group_opacity()
    {
        using var ui = new UiScene();
        ui.Canvas.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var text = Label(ui, "a<color=orange>b</color>", 300, 60);
        text.Color = Color.Black;
        var glyphs = RecordingPainter.PaintAll().Glyphs;
        // Only the two letters are drawn; the characters of the tags produce no glyphs.
        Assert.Equal(new[] { 'a', 'b' }, glyphs.Select(g => (char)g.Codepoint));
        Assert.Equal(Color.Black with { A = 0.5f }, glyphs[0].Colour);
        // The tag replaces the black base colour, but the group's opacity still applies: 1 * 0.5 =
        // 0.5.
        Assert.Equal(NamedColourOf("orange") with { A = 0.5f }, glyphs[1].Colour);
        Assert.True(glyphs[1].ScreenPen.X > glyphs[0].ScreenPen.X);
    }

    private static Color NamedColourOf(string name)
    {
        NamedColours.TryGet(name, out var colour);
        return colour;
    }
}
