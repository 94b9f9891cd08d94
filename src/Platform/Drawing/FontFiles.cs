namespace Drovella.Platform.Drawing;

/// <summary>
/// The fonts shipped in assets/fonts next to the running assembly, and the characters the UI loads from them.
/// </summary>
public static class FontFiles
{
    public const string RegularFileName = "DejaVuSans.ttf";
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    /// <summary>Folder the build copies the fonts to.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public static string RegularPath => Path.Combine(Folder, RegularFileName);

    public static string BoldPath => Path.Combine(Folder, BoldFileName);

    /// <summary>Path of the bold or regular face; null when the file is missing so the caller can fall back to a built-in font.</summary>
    public static string? Find(bool bold)
    {
        var path = bold ? BoldPath : RegularPath;
        return File.Exists(path) ? path : null;
    }

    private static int[]? codepoints;

    /// <summary>
    /// Every codepoint to bake into the font atlas: ASCII, Latin-1 and Latin Extended-A (Turkish and
    /// Azerbaijani letters), schwa, and the punctuation and currency signs the texts use. Sorted, no duplicates.
    /// </summary>
    public static int[] Codepoints => codepoints ??= BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var set = new SortedSet<int>();
        for (int code = 0x20; code <= 0x7E; code++) set.Add(code);
        for (int code = 0xA0; code <= 0x17F; code++) set.Add(code);
        int[] extra =
        {
            0x018F, 0x0259, // Ə ə
            0x2013, 0x2014, // – —
            0x2018, 0x2019, 0x201C, 0x201D, // curly quotes
            0x2022, 0x2026, // • …
            0x20AC, 0x20BA, // € ₺
            0x2122, // ™
            0x2190, 0x2191, 0x2192, 0x2193, // arrows
            0x2605, 0x2606, // ★ ☆
            0x2713, // ✓
        };
        foreach (var code in extra) set.Add(code);
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    /// <summary>True when every character of the text is in <see cref="Codepoints"/> (a check for UI strings).</summary>
    public static bool Covers(string text)
    {
        var known = Codepoints;
        for (int index = 0; index < text.Length; index++)
        {
            int code = char.ConvertToUtf32(text, index);
            if (char.IsHighSurrogate(text[index])) index++;
            if (code == '\n' || code == '\r' || code == '\t') continue;
            if (Array.BinarySearch(known, code) < 0) return false;
        }
        return true;
    }
}
