using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// The immediate-mode label for overlays: call <see cref="Draw"/> from <see cref="Component.OnGui"/>.
/// It draws only while the window draws its interface (and does nothing headless). Layouts of the
/// last few texts are kept, so a label whose text is unchanged costs no decoding. A label that changes
/// often (a live reading) can pass its characters from a buffer of its own and allocate nothing.
/// </summary>
public static class GuiLabel
{
    private const int CacheSize = 8;
    private static readonly CachedLabel[] cache = CreateCache();
    private static UiPainter? painter;
    private static long useCounter;

    /// <summary>True inside the window's interface drawing (the overlay step).</summary>
    public static bool IsDrawing => painter != null;

    /// <summary>Draws a text in a screen rectangle (pixels, origin top-left).</summary>
    public static void Draw(Rect screenRect, string text, GuiStyle style) => Draw(screenRect, text.AsSpan(), style);

    /// <summary>Draws the characters of a text in a screen rectangle (pixels, origin top-left); they are copied, not kept.</summary>
    public static void Draw(Rect screenRect, ReadOnlySpan<char> text, GuiStyle style)
    {
        var target = painter;
        if (target == null || text.IsEmpty) return;
        var entry = Find(text, style, screenRect.Size);
        target.Transform = new Matrix3x2(1f, 0f, 0f, -1f, screenRect.X, screenRect.Y + screenRect.Height);
        target.Clip = null;
        GlyphRunPainter.Paint(target, entry.Layout, entry.Content, FontFace.For(style.Bold), 0f, screenRect.Height,
            style.TextColour, Color.White);
    }

    internal static void BeginPass(UiPainter active) => painter = active;

    internal static void EndPass() => painter = null;

    private static CachedLabel Find(ReadOnlySpan<char> text, GuiStyle style, Vector2 box)
    {
        var settings = new TextSettings(style.FontSize, style.Alignment,
            style.WordWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 1f, false, 0, 0);
        CachedLabel? oldest = null;
        for (int i = 0; i < cache.Length; i++)
        {
            var entry = cache[i];
            if (entry.Matches(text, settings, style.Bold, style.RichText, box))
            {
                entry.LastUse = ++useCounter;
                return entry;
            }
            if (oldest == null || entry.LastUse < oldest.LastUse) oldest = entry;
        }
        oldest!.Fill(text, settings, style.Bold, style.RichText, box);
        oldest.LastUse = ++useCounter;
        return oldest;
    }

    private static CachedLabel[] CreateCache()
    {
        var entries = new CachedLabel[CacheSize];
        for (int i = 0; i < entries.Length; i++) entries[i] = new CachedLabel();
        return entries;
    }

    private sealed class CachedLabel
    {
        // The text this layout was built from; grows to the longest text it has held.
        private char[] text = new char[64];
        private int textLength = -1;
        private TextSettings settings;
        private bool bold;
        private bool richText;
        private Vector2 box;

        public RichTextContent Content { get; } = new();

        public TextLayout Layout { get; } = new();

        public long LastUse { get; set; }

        public bool Matches(ReadOnlySpan<char> candidate, in TextSettings candidateSettings, bool candidateBold, bool candidateRich, Vector2 candidateBox) =>
            textLength >= 0 && settings == candidateSettings && bold == candidateBold && richText == candidateRich && box == candidateBox
            && candidate.SequenceEqual(text.AsSpan(0, textLength));

        public void Fill(ReadOnlySpan<char> newText, in TextSettings newSettings, bool newBold, bool newRich, Vector2 newBox)
        {
            if (text.Length < newText.Length) text = new char[Math.Max(newText.Length, text.Length * 2)];
            newText.CopyTo(text);
            textLength = newText.Length;
            settings = newSettings;
            bold = newBold;
            richText = newRich;
            box = newBox;
            RichTextParser.Parse(newText, newRich, Content);
            Layout.Build(Content, FontFace.For(newBold).Metrics, newSettings, newBox);
        }
    }
}
