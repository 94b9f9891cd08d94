using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// The immediate-mode label for overlays: call <see cref="Draw"/> from <see cref="Component.OnGui"/>.
/// It draws only while the window draws its interface (and does nothing headless). Layouts of the
/// last few strings are kept, so a label whose string object is unchanged costs no decoding.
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
    public static void Draw(Rect screenRect, string text, GuiStyle style)
    {
        var target = painter;
        if (target == null || string.IsNullOrEmpty(text)) return;
        var entry = Find(text, style, screenRect.Size);
        target.Transform = new Matrix3x2(1f, 0f, 0f, -1f, screenRect.X, screenRect.Y + screenRect.Height);
        target.Clip = null;
        GlyphRunPainter.Paint(target, entry.Layout, entry.Content, FontFace.For(style.Bold), 0f, screenRect.Height,
            style.TextColour, Color.White);
    }

    internal static void BeginPass(UiPainter active) => painter = active;

    internal static void EndPass() => painter = null;

    private static CachedLabel Find(string text, GuiStyle style, Vector2 box)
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
        private string? text;
        private TextSettings settings;
        private bool bold;
        private bool richText;
        private Vector2 box;

        public RichTextContent Content { get; } = new();

        public TextLayout Layout { get; } = new();

        public long LastUse { get; set; }

        public bool Matches(string candidate, in TextSettings candidateSettings, bool candidateBold, bool candidateRich, Vector2 candidateBox) =>
            text != null && settings == candidateSettings && bold == candidateBold && richText == candidateRich && box == candidateBox
            && (ReferenceEquals(text, candidate) || string.Equals(text, candidate, StringComparison.Ordinal));

        public void Fill(string newText, in TextSettings newSettings, bool newBold, bool newRich, Vector2 newBox)
        {
            text = newText;
            settings = newSettings;
            bold = newBold;
            richText = newRich;
            box = newBox;
            RichTextParser.Parse(newText, newRich, Content);
            Layout.Build(Content, FontFace.For(newBold).Metrics, newSettings, newBox);
        }
    }
}
