/*
 * Turns decoded text into lines and placed characters for one box. Build settles a size,
 * BreakLines cuts the text into ranges through AddLine, and Place then positions each range; best
 * fit runs BreakLines once per size tried. The steps share both arrays and the counts, so Place
 * needs a BreakLines at the same size just before it. A glyph's index equals its character's index
 * in the content, which CaretAt relies on.
 */
using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>How a text is to be laid out; equal settings over equal content give the same layout.</summary>
internal readonly record struct TextSettings(
    float FontSize,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing,
    bool BestFit,
    int MinimumSize,
    int MaximumSize);

/// <summary>A character placed by the layout: pen position on its baseline, measured from the box's top-left (y down).</summary>
internal struct PlacedGlyph
{
    public int Slot;
    public float X;
    public float Advance;
    public int Line;
    public int ColourIndex;

    /// <summary>False for spaces and line breaks (they keep a place for the caret but draw nothing).</summary>
    public bool Visible;
}

/// <summary>A line: its characters [Start, End), its width without trailing spaces, its left edge and baseline.</summary>
internal struct LaidOutLine
{
    public int Start;
    /// <summary>
    /// For a line break in the text this is the index of the break itself; for a wrapped line it
    /// equals the next line's Start.
    /// </summary>
    public int End;
    public float Width;
    public float OffsetX;
    public float Baseline;
}

/// <summary>
/// Breaks decoded text into lines and places every character for a box size. Kept by each text and
/// redone only when the text, the settings or the box change; reuses its arrays.
/// </summary>
internal sealed class TextLayout
{
    private PlacedGlyph[] glyphs = new PlacedGlyph[16];
    private LaidOutLine[] lines = new LaidOutLine[4];

    public int GlyphCount { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Lines [0, VisibleLineCount) are drawn; the rest were cut by vertical truncation.</summary>
    public int VisibleLineCount { get; private set; }

    /// <summary>The font size used (smaller than asked for when best fit shrank it).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height => LineCount * LineHeight;

    /// <summary>
    /// The reference points into a reused array, so take it afresh after each Build; entries from
    /// GlyphCount on are not part of the layout.
    /// </summary>
    public ref readonly PlacedGlyph Glyph(int index) => ref glyphs[index];

    public ref readonly LaidOutLine Line(int index) => ref lines[index];

    public void Build(RichTextContent content, FontMetrics metrics, in TextSettings settings, Vector2 box)
    {
        float size = settings.FontSize;
        if (settings.BestFit)
        {
            // Binary search for the largest whole size that fits; the FontSize setting plays no
            // part here. If even the minimum does not fit, it is used anyway.
            int low = Math.Max(1, settings.MinimumSize);
            int high = Math.Max(low, settings.MaximumSize);
            while (low < high)
            {
                // Rounding up keeps the search moving: with low 10 and high 11 it tries 11,
                // whereas rounding down would try 10 and, if that fits, repeat forever.
                int middle = (low + high + 1) / 2;
                if (Fits(content, metrics, settings, box, middle)) low = middle;
                else high = middle - 1;
            }
            size = low;
        }
        // The last size tried need not be the one chosen, so the lines left by Fits are broken
        // again.
        BreakLines(content, metrics, size, WrapWidth(settings, box));
        Place(content, metrics, settings, box, size);
    }

    /// <summary>Where a caret before character <paramref name="index"/> stands: pen x, baseline and line.</summary>
    public (float X, float Baseline, int Line) CaretAt(int index)
    {
        if (LineCount == 0) return (0f, 0f, 0);
        index = Math.Clamp(index, 0, GlyphCount);
        if (index < GlyphCount)
        {
            ref readonly var glyph = ref glyphs[index];
            return (glyph.X, lines[glyph.Line].Baseline, glyph.Line);
        }
        // Past the last character: an empty last line, as after a final line break, has no glyph
        // to stand behind, so its left edge serves.
        ref readonly var last = ref lines[LineCount - 1];
        if (last.End == last.Start) return (last.OffsetX, last.Baseline, LineCount - 1);
        ref readonly var end = ref glyphs[GlyphCount - 1];
        return (end.X + end.Advance, last.Baseline, LineCount - 1);
    }

    private static float WrapWidth(in TextSettings settings, Vector2 box) =>
        settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? box.X : float.PositiveInfinity;

    private bool Fits(RichTextContent content, FontMetrics metrics, in TextSettings settings, Vector2 box, float size)
    {
        BreakLines(content, metrics, size, WrapWidth(settings, box));
        float lineHeight = size * metrics.LineHeight * settings.LineSpacing;
        // Width is tested even when wrapping, since one character wider than the box still gets a
        // line; the 0.01 forgives rounding.
        return LineCount * lineHeight <= box.Y + 0.01f && Width <= box.X + 0.01f;
    }

    /// <summary>
    /// Greedy wrapping: breakAt is the index just after the latest space in the current line, or
    /// -1. With advances of 10 and width 45, "ab cd" reaches 40 after c and d would make 50, so the
    /// line ends at 3, c is carried over and measured again as 10, and the lines are [0, 3) and [3,
    /// 5).
    /// </summary>
    private void BreakLines(RichTextContent content, FontMetrics metrics, float size, float wrapWidth)
    {
        LineCount = 0;
        Width = 0f;
        var codepoints = content.Codepoints;
        var slots = content.Slots;
        int lineStart = 0;
        int breakAt = -1;
        float x = 0f;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int codepoint = codepoints[i];
            if (codepoint == '\n')
            {
                AddLine(content, metrics, size, lineStart, i);
                lineStart = i + 1;
                breakAt = -1;
                x = 0f;
                continue;
            }
            float advance = metrics.Advance(slots[i]) * size;
            bool space = IsBreakingSpace(codepoint);
            // A space never causes a wrap, it hangs past the edge; the test against lineStart
            // stops a very narrow box from producing an empty line before each character.
            if (!space && x + advance > wrapWidth && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    AddLine(content, metrics, size, lineStart, breakAt);
                    x = 0f;
                    for (int j = breakAt; j < i; j++) x += metrics.Advance(slots[j]) * size;
                    lineStart = breakAt;
                }
                else
                {
                    AddLine(content, metrics, size, lineStart, i);
                    x = 0f;
                    lineStart = i;
                }
                breakAt = -1;
            }
            x += advance;
            if (space) breakAt = i + 1;
        }
        // Runs even for empty text or after a final line break, so a built layout has at least one
        // line.
        AddLine(content, metrics, size, lineStart, codepoints.Length);
    }

    private void AddLine(RichTextContent content, FontMetrics metrics, float size, int start, int end)
    {
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        var codepoints = content.Codepoints;
        var slots = content.Slots;
        // Trailing blanks stay inside End, keeping their caret places, but not in Width, so
        // centred and right-aligned lines are set by their visible text.
        int visibleEnd = end;
        while (visibleEnd > start && IsBlank(codepoints[visibleEnd - 1])) visibleEnd--;
        float width = 0f;
        for (int i = start; i < visibleEnd; i++) width += metrics.Advance(slots[i]) * size;
        lines[LineCount++] = new LaidOutLine { Start = start, End = end, Width = width };
        if (width > Width) Width = width;
    }

    private void Place(RichTextContent content, FontMetrics metrics, in TextSettings settings, Vector2 box, float size)
    {
        FontSize = size;
        LineHeight = size * metrics.LineHeight * settings.LineSpacing;
        int count = content.Count;
        if (glyphs.Length < count) glyphs = new PlacedGlyph[Math.Max(count, glyphs.Length * 2)];
        GlyphCount = count;

        VisibleLineCount = LineCount;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && LineHeight > 0f)
        {
            // Whole lines only: height 100 with lines of 40 shows 2. The check above avoids
            // dividing by zero.
            int fitting = (int)MathF.Floor((box.Y + 0.01f) / LineHeight);
            VisibleLineCount = Math.Clamp(fitting, 0, LineCount);
        }

        // Depends on the order of TextAnchor, three columns per row: LowerCenter is 7, so column 1
        // and row 2.
        int column = (int)settings.Alignment % 3;
        int row = (int)settings.Alignment / 3;
        // Only the lines left after truncation are aligned; a block of 120 in a box of 100 starts
        // at -10 when centred, spilling evenly.
        float blockHeight = VisibleLineCount * LineHeight;
        float top = row switch
        {
            0 => 0f,
            1 => (box.Y - blockHeight) * 0.5f,
            _ => box.Y - blockHeight,
        };

        var codepoints = content.Codepoints;
        var slots = content.Slots;
        var colours = content.ColourIndices;
        // Truncated lines are placed too, with Visible false, so a caret in them still has a
        // position.
        for (int lineIndex = 0; lineIndex < LineCount; lineIndex++)
        {
            ref var line = ref lines[lineIndex];
            line.OffsetX = column switch
            {
                0 => 0f,
                1 => (box.X - line.Width) * 0.5f,
                _ => box.X - line.Width,
            };
            line.Baseline = top + lineIndex * LineHeight + size * metrics.Ascender;
            float pen = line.OffsetX;
            bool shown = lineIndex < VisibleLineCount;
            // Takes in the line break at End, so a caret before it stands at the end of this line;
            // after a wrap, End belongs to the next line and the loop stops there.
            int stop = Math.Min(line.End + 1, count);
            for (int i = line.Start; i < stop; i++)
            {
                if (i == line.End && (i >= count || codepoints[i] != '\n')) break;
                float advance = codepoints[i] == '\n' ? 0f : metrics.Advance(slots[i]) * size;
                glyphs[i] = new PlacedGlyph
                {
                    Slot = slots[i],
                    X = pen,
                    Advance = advance,
                    Line = lineIndex,
                    ColourIndex = colours[i],
                    Visible = shown && !IsBlank(codepoints[i]) && codepoints[i] != '\n',
                };
                pen += advance;
            }
        }
    }

    /// <summary>Where a line may break.</summary>
    private static bool IsBreakingSpace(int codepoint) => codepoint == ' ' || codepoint == '\t' || codepoint == 0x200B;

    /// <summary>Takes room but draws nothing.</summary>
    private static bool IsBlank(int codepoint) => IsBreakingSpace(codepoint) || codepoint == 0x00A0;
}
