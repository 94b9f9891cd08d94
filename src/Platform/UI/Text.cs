using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// A text in a rectangle: size (em size in canvas units), colour, alignment, wrapping, bold, and
/// rich-text colour tags (&lt;color=orange&gt;..&lt;/color&gt;, &lt;color=#FFFFFF&gt;). The decoded text
/// and its layout are kept until the text, a setting or the rectangle's size changes, so drawing an
/// unchanged text costs no decoding and no allocation.
/// </summary>
public sealed class Text : Graphic
{
    private readonly RichTextContent content = new();
    private readonly TextLayout layout = new();
    private string value = "";
    private float fontSize = 32f;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    private bool bold;
    private bool richText = true;
    private float lineSpacing = 1f;
    private bool bestFit;
    private int minimumSize = 10;
    private int maximumSize = 64;
    private bool contentDirty = true;
    private bool layoutDirty = true;
    private Vector2 laidOutBox = new(-1f, -1f);

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text as written, tags included. Setting an equal string changes nothing.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            contentDirty = true;
        }
    }

    /// <summary>Em size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetLayoutValue(ref fontSize, MathF.Max(0f, value));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => SetLayoutValue(ref alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => SetLayoutValue(ref horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => SetLayoutValue(ref verticalOverflow, value);
    }

    public bool Bold
    {
        get => bold;
        set => SetLayoutValue(ref bold, value);
    }

    /// <summary>Interpret colour tags (on by default); off shows them as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value) return;
            richText = value;
            contentDirty = true;
        }
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => SetLayoutValue(ref lineSpacing, value);
    }

    /// <summary>Shrink the size (down to <see cref="MinimumSize"/>, from at most <see cref="MaximumSize"/>) until the text fits.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => SetLayoutValue(ref bestFit, value);
    }

    public int MinimumSize
    {
        get => minimumSize;
        set => SetLayoutValue(ref minimumSize, value);
    }

    public int MaximumSize
    {
        get => maximumSize;
        set => SetLayoutValue(ref maximumSize, value);
    }

    /// <summary>Width of the widest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureContent();
            var metrics = FontFace.For(bold).Metrics;
            var codepoints = content.Codepoints;
            var slots = content.Slots;
            float widest = 0f;
            float line = 0f;
            for (int i = 0; i < codepoints.Length; i++)
            {
                if (codepoints[i] == '\n')
                {
                    widest = MathF.Max(widest, line);
                    line = 0f;
                    continue;
                }
                line += metrics.Advance(slots[i]) * fontSize;
            }
            return MathF.Max(widest, line);
        }
    }

    /// <summary>Height of all lines at the rectangle's current width.</summary>
    public float PreferredHeight => LayoutFor(RectTransform.Size).Height;

    /// <summary>The characters shown, tags removed (what a player reads).</summary>
    public string DisplayedText
    {
        get
        {
            EnsureContent();
            return content.ToString();
        }
    }

    /// <summary>The input field whose caret this text shows, if any.</summary>
    internal InputField? CaretOwner { get; set; }

    internal RichTextContent Content
    {
        get
        {
            EnsureContent();
            return content;
        }
    }

    /// <summary>The layout for a box size, redone only when something changed.</summary>
    internal TextLayout LayoutFor(Vector2 box)
    {
        EnsureContent();
        if (layoutDirty || box != laidOutBox)
        {
            var settings = new TextSettings(fontSize, alignment, horizontalOverflow, verticalOverflow, lineSpacing, bestFit, minimumSize, maximumSize);
            layout.Build(content, FontFace.For(bold).Metrics, settings, box);
            laidOutBox = box;
            layoutDirty = false;
        }
        return layout;
    }

    internal override void Paint(UiPainter painter, in UiNode node, Color colour)
    {
        var laidOut = LayoutFor(node.RectSize);
        var face = FontFace.For(bold);
        float left = node.RectMin.X;
        float top = node.RectMax.Y;
        float size = laidOut.FontSize;
        GlyphRunPainter.Paint(painter, laidOut, content, face, left, top, colour, TintedColour(Color.White, node.Alpha));
        var owner = CaretOwner;
        if (owner != null && owner.IsCaretShown)
        {
            var metrics = face.Metrics;
            var (x, baseline, _) = laidOut.CaretAt(owner.CaretPosition);
            if (laidOut.LineCount == 0) baseline = size * metrics.Ascender;
            float caretTop = top - baseline + size * metrics.Ascender;
            float caretBottom = top - baseline + size * metrics.Descender;
            float width = owner.CaretWidth;
            var caretColour = owner.CaretColour with { A = owner.CaretColour.A * node.Alpha };
            painter.Rectangle(TextureRef.White, new Vector2(left + x - width * 0.5f, caretBottom), new Vector2(left + x + width * 0.5f, caretTop),
                Vector2.Zero, Vector2.One, caretColour);
        }
    }

    private void EnsureContent()
    {
        if (!contentDirty) return;
        RichTextParser.Parse(value, richText, content);
        contentDirty = false;
        layoutDirty = true;
    }

    private void SetLayoutValue<T>(ref T field, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(field, newValue)) return;
        field = newValue;
        layoutDirty = true;
    }
}
