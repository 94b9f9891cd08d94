/*
 * Checks how colour tags in a text are split into runs, by turning the parser's output into a
 * compact string that can be compared whole. Runs parses into a RichTextContent, which holds one
 * colour index per character and a separate list of colours, and joins neighbours with the same
 * index. Tags that are not understood must come out as ordinary characters.
 */
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

public class RichTextTests
{
    /// <summary>Parses and returns the shown text with each run written as [colour|characters] (base colour as "-").</summary>
    private static string Runs(string text, bool richText = true)
    {
        var content = new RichTextContent();
        RichTextParser.Parse(text, richText, content);
        var codepoints = content.Codepoints;
        var colours = content.ColourIndices;
        var result = new System.Text.StringBuilder();
        int start = 0;
        for (int i = 1; i <= codepoints.Length; i++)
        {
            // The loop goes one past the last character so that the final run is written too. With
            // "Time : " and "12" there are 9 characters: the colour changes at i = 7, which writes
            // 0 to 6, and the end at i = 9 writes 7 and 8. An empty text never enters the loop.
            if (i < codepoints.Length && colours[i] == colours[start]) continue;
            // A negative index means no tag applies and the text keeps its base colour.
            var name = colours[start] < 0 ? "-" : Hex(content.Colours[colours[start]]);
            result.Append('[').Append(name).Append('|');
            for (int j = start; j < i; j++) result.Append(char.ConvertFromUtf32(codepoints[j]));
            result.Append(']');
            start = i;
        }
        return result.ToString();
    }

    private static string Hex(Color colour)
    {
        var bytes = colour.ToBytes();
        return $"{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}{bytes.A:X2}";
    }

    /// <summary>
    /// Short hex doubles each digit, so #0F0 becomes 00FF00, and alpha is FF unless eight digits
    /// are given. Five digits match no form, so that tag and its closing tag both stay in the text.
    /// </summary>
    [Theory]
    [InlineData("Time : <color=orange>12</color>", "[-|Time : ][FFA500FF|12]")]
    [InlineData("UNLOCK <color=#FFFFFF>$2500</color>", "[-|UNLOCK ][FFFFFFFF|$2500]")]
    [InlineData("<color=red>a<color=#00FF00>b</color>c</color>d", "[FF0000FF|a][00FF00FF|b][FF0000FF|c][-|d]")]
    [InlineData("<color=#FF000080>half</color>", "[FF000080|half]")]
    [InlineData("<COLOR=Yellow>x</COLOR>", "[FFFF00FF|x]")]
    [InlineData("<color=\"white\">q</color>", "[FFFFFFFF|q]")]
    [InlineData("<color=#0F0>s</color>", "[00FF00FF|s]")]
    [InlineData("open <color=cyan>to the end", "[-|open ][00FFFFFF|to the end]")]
    [InlineData("<b>bold</b> stays", "[-|<b>bold</b> stays]")]
    [InlineData("<color=nope>x</color>", "[-|<color=nope>x</color>]")]
    [InlineData("<color=#12345>x</color>", "[-|<color=#12345>x</color>]")]
    [InlineData("a </color> b", "[-|a </color> b]")]
    [InlineData("1 < 2 > 0", "[-|1 < 2 > 0]")]
    [InlineData("", "")]
    public void Colour_tags_become_runs_and_everything_else_stays_as_written(string text, string expected)
    {
        Assert.Equal(expected, Runs(text));
    }

    [Fact]
    public void Without_rich_text_the_tags_are_shown()
    {
        Assert.Equal("[-|<color=red>x</color>]", Runs("<color=red>x</color>", richText: false));
    }

    [Fact]
    public void Every_named_colour_the_texts_use_is_known()
    {
        foreach (var name in new[] { "white", "black", "red", "green", "blue", "yellow", "orange", "cyan", "grey", "lime", "aqua" })
            Assert.True(NamedColours.TryGet(name, out _), name);
    }
}
