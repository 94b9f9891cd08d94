/*
 * Settings that GuiLabel reads at each draw: a change to any but the colour needs another cached
 * layout, while the colour applies at painting.
 */
namespace Drovella.Platform.UI;

/// <summary>How <see cref="GuiLabel"/> draws: sizes in screen pixels.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 14f;

    public Color TextColour { get; set; } = Color.White;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    public bool RichText { get; set; } = true;
}
