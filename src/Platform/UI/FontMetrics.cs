/*
 * Parse finds the four tables, reads the scale and line measures, then takes each glyph slot's
 * codepoint through CharacterMap to a glyph number and that number to an advance in hmtx. The
 * results go into arrays indexed by slot, so later lookups need no font bytes. Fallback builds the
 * same kind of object without a file. TrueType numbers are big-endian, hence the small read
 * helpers, whose span slices throw when an offset lies outside the data.
 */
using System.Buffers.Binary;

namespace Drovella.Platform.UI;

/// <summary>
/// The horizontal metrics of a TrueType font, read from its tables (head, hhea, hmtx, cmap) without
/// any graphics, so text lays out the same in tests and in the window. Advances are in em units
/// (multiply by the font size).
/// </summary>
internal sealed class FontMetrics
{
    /// <summary>
    /// Both arrays have GlyphSlots.Count entries and are indexed by slot, not by glyph number or
    /// codepoint.
    /// </summary>
    private readonly float[] advances;
    private readonly bool[] present;

    private FontMetrics(float ascender, float descender, float lineGap, float[] advances, bool[] present)
    {
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.advances = advances;
        this.present = present;
    }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascender { get; }

    /// <summary>Depth below the baseline, in ems (negative).</summary>
    public float Descender { get; }

    public float LineGap { get; }

    /// <summary>Distance between baselines of single-spaced lines, in ems.</summary>
    public float LineHeight => Ascender - Descender + LineGap;

    /// <summary>Advance of the glyph at a slot of <see cref="GlyphSlots"/>, in ems.</summary>
    public float Advance(int slot) => advances[slot];

    /// <summary>
    /// False when the font maps the slot's codepoint to glyph 0; Advance then still returns a
    /// usable width, that of glyph 0.
    /// </summary>
    public bool HasGlyph(int slot) => present[slot];

    /// <summary>Stand-in metrics when the font file is missing: every glyph half an em wide.</summary>
    public static FontMetrics Fallback()
    {
        // No slot is marked present here, so HasGlyph is false throughout, while LineHeight comes
        // to 0.9 + 0.25 + 0 = 1.15 ems.
        int count = GlyphSlots.Count;
        var advances = new float[count];
        var present = new bool[count];
        Array.Fill(advances, 0.5f);
        return new FontMetrics(0.9f, -0.25f, 0f, advances, present);
    }

    public static FontMetrics Load(string path) => Parse(File.ReadAllBytes(path));

    public static FontMetrics Parse(byte[] font)
    {
        var data = font.AsSpan();
        int head = FindTable(data, "head");
        int hhea = FindTable(data, "hhea");
        int hmtx = FindTable(data, "hmtx");
        int cmap = FindTable(data, "cmap");
        // FindTable gives -1 for an absent table, so this must come before any offset is used.
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("The font lacks a head, hhea, hmtx or cmap table.");
        // Kept as a float so that the divisions below keep their fraction: 1024 units of 2048 give
        // 0.5 em.
        float unitsPerEm = U16(data, head + 18);
        if (unitsPerEm <= 0) throw new InvalidDataException("The font's units per em is zero.");
        float ascender = I16(data, hhea + 4) / unitsPerEm;
        float descender = I16(data, hhea + 6) / unitsPerEm;
        float lineGap = I16(data, hhea + 8) / unitsPerEm;
        int metricCount = U16(data, hhea + 34);
        var characterMap = CharacterMap.Find(data, cmap);

        int count = GlyphSlots.Count;
        var advances = new float[count];
        var present = new bool[count];
        for (int slot = 0; slot < count; slot++)
        {
            int glyph = characterMap.GlyphOf(data, GlyphSlots.CodepointAt(slot));
            // Glyph 0 is the font's own missing-character glyph.
            present[slot] = glyph != 0;
            // hmtx may hold fewer full records than there are glyphs; the remaining glyphs share
            // the last advance. With 3 records, glyph 10 reads record 2.
            int metric = Math.Min(glyph, metricCount - 1);
            // A record is 4 bytes: the advance, then a side bearing that is not needed here.
            advances[slot] = U16(data, hmtx + metric * 4) / unitsPerEm;
        }
        return new FontMetrics(ascender, descender, lineGap, advances, present);
    }

    /// <summary>
    /// Walks the table directory, which starts at byte 12 with 16-byte records, and returns the
    /// table's offset from the start of the file, or -1.
    /// </summary>
    private static int FindTable(ReadOnlySpan<byte> data, string tag)
    {
        int tables = U16(data, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
        }
        return -1;
    }

    private static int U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);

    private static int I16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data[offset..]);

    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);

    /// <summary>The Unicode subtable of cmap: format 12 (full range) or format 4 (basic plane).</summary>
    private readonly struct CharacterMap
    {
        /// <summary>
        /// Counted from the start of the file. The struct keeps no data, so GlyphOf must be given
        /// the same bytes as Find.
        /// </summary>
        private readonly int offset;
        private readonly int format;

        private CharacterMap(int offset, int format)
        {
            this.offset = offset;
            this.format = format;
        }

        /// <summary>
        /// Takes the first usable Unicode subtable, and lets a format 12 one replace a format 4 one
        /// because it also reaches codepoints above 0xFFFF.
        /// </summary>
        public static CharacterMap Find(ReadOnlySpan<byte> data, int cmap)
        {
            int subtables = U16(data, cmap + 2);
            int best = -1;
            int bestFormat = 0;
            for (int i = 0; i < subtables; i++)
            {
                int record = cmap + 4 + i * 8;
                int platform = U16(data, record);
                int encoding = U16(data, record + 2);
                // Subtable offsets count from the start of cmap, not of the file.
                int subtable = cmap + (int)U32(data, record + 4);
                int format = U16(data, subtable);
                // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 is the basic
                // plane and 10 the full range.
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode || (format != 4 && format != 12)) continue;
                if (best < 0 || (format == 12 && bestFormat == 4))
                {
                    best = subtable;
                    bestFormat = format;
                }
            }
            if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
            return new CharacterMap(best, bestFormat);
        }

        public int GlyphOf(ReadOnlySpan<byte> data, int codepoint)
        {
            return format == 12 ? Format12(data, codepoint) : Format4(data, codepoint);
        }

        private int Format12(ReadOnlySpan<byte> data, int codepoint)
        {
            uint groups = U32(data, offset + 12);
            for (uint g = 0; g < groups; g++)
            {
                int group = offset + 16 + (int)g * 12;
                uint start = U32(data, group);
                uint end = U32(data, group + 4);
                if (codepoint < start || codepoint > end) continue;
                // Glyph numbers run on within a group: if it starts at codepoint 65 with glyph 36,
                // codepoint 67 gives 38.
                return (int)(U32(data, group + 8) + (uint)codepoint - start);
            }
            return 0;
        }

        private int Format4(ReadOnlySpan<byte> data, int codepoint)
        {
            if (codepoint > 0xFFFF) return 0;
            // The field stores twice the segment count.
            int segments = U16(data, offset + 6) / 2;
            int ends = offset + 14;
            // The extra 2 skips a padding word between the end codes and the start codes.
            int starts = ends + segments * 2 + 2;
            int deltas = starts + segments * 2;
            int rangeOffsets = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(data, ends + s * 2);
                if (codepoint > end) continue;
                int start = U16(data, starts + s * 2);
                // Segments are sorted by end code, so the first one ending at or after the
                // codepoint is the only candidate; starting later means a gap.
                if (codepoint < start) return 0;
                int delta = I16(data, deltas + s * 2);
                int rangeOffset = U16(data, rangeOffsets + s * 2);
                // The sum wraps at 16 bits, as the format requires: codepoint 65 with delta -29
                // gives glyph 36.
                if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
                // The range offset counts bytes from its own position in the array, so that
                // position is part of the address; each glyph entry takes 2 bytes.
                int address = rangeOffsets + s * 2 + rangeOffset + (codepoint - start) * 2;
                int glyph = U16(data, address);
                // Zero means missing and must stay zero, so the delta is added only to other
                // values.
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }
    }
}
