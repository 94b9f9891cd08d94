namespace Drovella.Platform.UI;

/// <summary>
/// A text decoded for layout: its characters (tags removed), each character's glyph slot and colour
/// (an index into <see cref="Colours"/>, or -1 for the text's own colour). Storage is reused.
/// </summary>
internal sealed class RichTextContent
{
    public const int BaseColour = -1;

    private int[] codepoints = new int[16];
    private int[] slots = new int[16];
    private int[] colourIndices = new int[16];
    private readonly List<Color> colours = new();

    public int Count { get; private set; }

    public ReadOnlySpan<int> Codepoints => codepoints.AsSpan(0, Count);

    public ReadOnlySpan<int> Slots => slots.AsSpan(0, Count);

    public ReadOnlySpan<int> ColourIndices => colourIndices.AsSpan(0, Count);

    public IReadOnlyList<Color> Colours => colours;

    public void Clear()
    {
        Count = 0;
        colours.Clear();
    }

    public int AddColour(Color colour)
    {
        colours.Add(colour);
        return colours.Count - 1;
    }

    public void Append(int codepoint, int colourIndex)
    {
        if (Count == codepoints.Length)
        {
            int size = codepoints.Length * 2;
            Array.Resize(ref codepoints, size);
            Array.Resize(ref slots, size);
            Array.Resize(ref colourIndices, size);
        }
        codepoints[Count] = codepoint;
        slots[Count] = GlyphSlots.SlotOf(codepoint == '\t' ? ' ' : codepoint);
        colourIndices[Count] = colourIndex;
        Count++;
    }

    /// <summary>The characters as a string (tests and diagnostics).</summary>
    public override string ToString()
    {
        var builder = new System.Text.StringBuilder(Count);
        for (int i = 0; i < Count; i++) builder.Append(char.ConvertFromUtf32(codepoints[i]));
        return builder.ToString();
    }
}
