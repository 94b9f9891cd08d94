/*
 * Turns short strings into a single Shape that a painter can fill like any other. Text moves a
 * cursor along the string while AddGlyph appends each character's strokes to a list, which is then
 * joined into one union. CentredText places that box using Measure, so Measure and Text must agree
 * on AdvanceOf and Gap or labels drift off centre. Glyph coordinates are fractions of the letter
 * height with y downwards, while stroke width is absolute and does not scale with height.
 */
using Drovella.Platform.Drawing.Shapes;

namespace Drovella.Platform.Drawing.Sprites;

/// <summary>
/// Digits and the few capitals the dashboard art needs, built from round-capped strokes (digits in a
/// seven-segment style), so sprites carry their own labels without a font rasteriser.
/// </summary>
public static class StrokeLettering
{
    /// <summary>
    /// Both constants are fractions of the letter height.
    /// </summary>
    private const float DigitWidth = 0.55f;
    private const float Gap = 0.3f;

    /// <summary>
    /// A new character needs strokes in AddGlyph, a width in AdvanceOf and a place here.
    /// </summary>
    public const string Supported = "0123456789PDREFN!";

    /// <summary>Width of <paramref name="text"/> at letter height <paramref name="height"/>, strokes not counted.</summary>
    public static float Measure(string text, float height)
    {
        float width = 0f;
        for (int index = 0; index < text.Length; index++)
        {
            // Gaps count only between characters: "120" at height 10 measures 3 × 5.5 + 2 × 3 =
            // 22.5. An empty string measures 0.
            if (index > 0) width += Gap * height;
            width += AdvanceOf(text[index]) * height;
        }
        return width;
    }

    /// <summary>The text as one shape, its box's top-left corner at (x, y). Unknown characters leave a space.</summary>
    public static Shape Text(string text, float x, float y, float height, float strokeWidth)
    {
        var strokes = new List<Shape>();
        float cursor = x;
        foreach (var character in text)
        {
            AddGlyph(strokes, character, cursor, y, height, strokeWidth);
            // Advances even when AddGlyph added nothing, which is how an unknown character becomes
            // a space. The gap after the last character has no effect on the shape.
            cursor += (AdvanceOf(character) + Gap) * height;
        }
        // With no strokes, a circle of radius 0 shrunk by 1 stands in: it covers nothing, yet
        // gives the union a member.
        if (strokes.Count == 0) strokes.Add(new Circle(x, y, 0f).Inflate(-1f));
        return Shape.UnionOf(strokes.ToArray());
    }

    /// <summary>The text centred on (centreX, centreY).</summary>
    public static Shape CentredText(string text, float centreX, float centreY, float height, float strokeWidth) =>
        Text(text, centreX - Measure(text, height) * 0.5f, centreY - height * 0.5f, height, strokeWidth);

    /// <summary>
    /// Widths match the strokes' horizontal reach in AddGlyph, so change the two together. The
    /// exclamation mark is 0 because its strokes stand on x itself.
    /// </summary>
    private static float AdvanceOf(char character) => character switch
    {
        >= '0' and <= '9' => DigitWidth,
        'P' or 'R' => 0.62f,
        'D' => 0.68f,
        'E' or 'F' => 0.5f,
        'N' => 0.62f,
        '!' => 0f,
        _ => DigitWidth,
    };

    private static void AddGlyph(List<Shape> strokes, char character, float x, float y, float height, float strokeWidth)
    {
        void Line(float x0, float y0, float x1, float y1) =>
            strokes.Add(new Capsule(x + x0 * height, y + y0 * height, x + x1 * height, y + y1 * height, strokeWidth));

        // Angles run clockwise from the top, so 0 to 180 is the right-hand half that closes P, R
        // and D.
        void Bowl(float centreX, float centreY, float radius, float start, float end) =>
            strokes.Add(new Arc(x + centreX * height, y + centreY * height, radius * height, strokeWidth, start, end, ArcEnds.Round));

        if (character is >= '0' and <= '9')
        {
            AddDigit(character - '0', Line);
            return;
        }
        switch (character)
        {
            case 'P':
                Line(0f, 0f, 0f, 1f);
                Line(0f, 0f, 0.34f, 0f);
                Line(0f, 0.56f, 0.34f, 0.56f);
                // The radius of 0.28 spans from the top bar at 0 to the middle bar at 0.56, and
                // reaches right to 0.34 + 0.28 = 0.62, the letter's advance.
                Bowl(0.34f, 0.28f, 0.28f, 0f, 180f);
                break;
            case 'R':
                Line(0f, 0f, 0f, 1f);
                Line(0f, 0f, 0.34f, 0f);
                Line(0f, 0.56f, 0.34f, 0.56f);
                Bowl(0.34f, 0.28f, 0.28f, 0f, 180f);
                Line(0.3f, 0.56f, 0.62f, 1f);
                break;
            case 'D':
                Line(0f, 0f, 0f, 1f);
                Line(0f, 0f, 0.2f, 0f);
                Line(0f, 1f, 0.2f, 1f);
                Bowl(0.2f, 0.5f, 0.5f, 0f, 180f);
                break;
            case 'E':
                Line(0f, 0f, 0f, 1f);
                Line(0f, 0f, 0.5f, 0f);
                Line(0f, 0.5f, 0.42f, 0.5f);
                Line(0f, 1f, 0.5f, 1f);
                break;
            case 'F':
                Line(0f, 0f, 0f, 1f);
                Line(0f, 0f, 0.5f, 0f);
                Line(0f, 0.5f, 0.42f, 0.5f);
                break;
            case 'N':
                Line(0f, 0f, 0f, 1f);
                Line(0.62f, 0f, 0.62f, 1f);
                Line(0f, 0f, 0.62f, 1f);
                break;
            case '!':
                Line(0f, 0f, 0f, 0.62f);
                // The dot is centred on the baseline, so its lower half hangs below the letter
                // box.
                strokes.Add(new Circle(x, y + height, strokeWidth * 0.62f));
                break;
        }
    }

    // Segments: a top, b upper right, c lower right, d bottom, e lower left, f upper left, g middle.
    private static readonly string[] DigitSegments =
    {
        "abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg",
    };

    /// <summary>
    /// The digit indexes the table directly, so it must be 0 to 9. For 7, "abc" gives the top bar
    /// and both right-hand strokes; 1 uses only the right side but keeps the full digit width.
    /// </summary>
    private static void AddDigit(int digit, Action<float, float, float, float> line)
    {
        const float w = DigitWidth;
        foreach (var segment in DigitSegments[digit])
        {
            switch (segment)
            {
                case 'a': line(0f, 0f, w, 0f); break;
                case 'b': line(w, 0f, w, 0.5f); break;
                case 'c': line(w, 0.5f, w, 1f); break;
                case 'd': line(0f, 1f, w, 1f); break;
                case 'e': line(0f, 0.5f, 0f, 1f); break;
                case 'f': line(0f, 0f, 0f, 0.5f); break;
                case 'g': line(0f, 0.5f, w, 0.5f); break;
            }
        }
    }
}
