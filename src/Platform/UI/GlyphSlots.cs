using Drovella.Platform.Drawing;

namespace Drovella.Platform.UI;

/// <summary>
/// Numbers the characters baked into the font atlases: slot i is the i-th codepoint of
/// <see cref="FontFiles.Codepoints"/>, in both the metrics and the window's atlas, so a laid-out glyph
/// is drawn without searching. Characters outside the set become '?'.
/// </summary>
internal static class GlyphSlots
{
    private const int DirectLimit = 0x180;
    private static readonly int[] codepoints = FontFiles.Codepoints;
    private static readonly int[] direct = BuildDirect();

    public static int Count => codepoints.Length;

    public static ReadOnlySpan<int> Codepoints => codepoints;

    public static int CodepointAt(int slot) => codepoints[slot];

    public static int Unknown { get; } = Array.BinarySearch(codepoints, '?');

    public static int SlotOf(int codepoint)
    {
        if ((uint)codepoint < DirectLimit) return direct[codepoint];
        int index = Array.BinarySearch(codepoints, codepoint);
        return index >= 0 ? index : Unknown;
    }

    private static int[] BuildDirect()
    {
        var table = new int[DirectLimit];
        int unknown = Array.BinarySearch(codepoints, '?');
        for (int code = 0; code < DirectLimit; code++)
        {
            int index = Array.BinarySearch(codepoints, code);
            table[code] = index >= 0 ? index : unknown;
        }
        return table;
    }
}
