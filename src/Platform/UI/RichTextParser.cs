namespace Drovella.Platform.UI;

/// <summary>
/// Decodes a text's colour tags: &lt;color=NAME&gt;, &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; (also
/// quoted values and #RGB / #RGBA), closed by &lt;/color&gt;, nested. Anything that is not a valid colour
/// tag - other tags, bad colours, a closing tag with nothing open - stays in the text as written. A tag
/// left open colours the rest of the text.
/// </summary>
internal static class RichTextParser
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";
    private const int MaximumDepth = 32;

    public static void Parse(ReadOnlySpan<char> text, bool richText, RichTextContent into)
    {
        into.Clear();
        Span<int> stack = stackalloc int[MaximumDepth];
        int depth = 0;
        int index = 0;
        while (index < text.Length)
        {
            char c = text[index];
            if (richText && c == '<')
            {
                var rest = text[index..];
                if (rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase) && depth > 0)
                {
                    depth--;
                    index += CloseTag.Length;
                    continue;
                }
                if (depth < MaximumDepth && TryOpenTag(rest, into, out int colourIndex, out int length))
                {
                    stack[depth++] = colourIndex;
                    index += length;
                    continue;
                }
            }
            int codepoint = c;
            if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[index + 1]);
                index++;
            }
            if (codepoint != '\r') into.Append(codepoint, depth > 0 ? stack[depth - 1] : RichTextContent.BaseColour);
            index++;
        }
    }

    private static bool TryOpenTag(ReadOnlySpan<char> rest, RichTextContent into, out int colourIndex, out int length)
    {
        colourIndex = 0;
        length = 0;
        if (!rest.StartsWith(OpenTag, StringComparison.OrdinalIgnoreCase)) return false;
        int close = rest.IndexOf('>');
        if (close < 0) return false;
        var value = rest[OpenTag.Length..close].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        Color colour;
        if (value.Length > 0 && value[0] == '#')
        {
            if (!HexColour.TryParse(value, out colour)) return false;
        }
        else if (!NamedColours.TryGet(value, out colour))
        {
            return false;
        }
        colourIndex = into.AddColour(colour);
        length = close + 1;
        return true;
    }
}
