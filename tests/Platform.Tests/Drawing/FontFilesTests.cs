/*
 * Checks that the font files sit in the output folder and that the codepoint table fits the texts
 * shown. The file test opens each face and looks at its first bytes; the others query the table
 * through Covers and Codepoints.
 */
using Drovella.Platform.Drawing;

namespace Drovella.Platform.Tests.Drawing;

public class FontFilesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_faces_are_copied_next_to_the_assembly(bool bold)
    {
        var path = FontFiles.Find(bold);
        Assert.NotNull(path);
        // A TrueType file starts with the version 1.0 tag.
        var head = new byte[4];
        // ReadExactly throws if the file has fewer than four bytes, so a truncated file fails
        // here.
        using (var stream = File.OpenRead(path!)) stream.ReadExactly(head);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
        Assert.True(File.Exists(Path.Combine(FontFiles.Folder, "LICENSE-DejaVu.txt")));
    }

    [Theory]
    [InlineData("1 Tane Müşteri Al teslim et")]
    [InlineData("ı ə ğ ş ç ö ü İ Ə Ğ Ş Ç Ö Ü")]
    [InlineData("$0.00 • 12 km/h … 25°C ₺")]
    public void Codepoints_cover_the_game_texts(string text) => Assert.True(FontFiles.Covers(text));

    [Fact]
    public void Codepoints_are_sorted_without_duplicates_and_exclude_unknown_scripts()
    {
        var codepoints = FontFiles.Codepoints;
        // Strictly greater than the previous entry proves both the order and the absence of
        // duplicates.
        for (int index = 1; index < codepoints.Length; index++) Assert.True(codepoints[index] > codepoints[index - 1]);
        Assert.False(FontFiles.Covers("Ж"));
        // 0x7F is the DEL control character, which has no glyph to draw.
        Assert.DoesNotContain(0x7F, codepoints);
    }
}
