using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>A screen text drawn by the overlay step at a fixed place on the screen (pixels, origin top-left).</summary>
public sealed class GuiText : Component
{
    public string Value = "";
    public Rect ScreenRect = new(20f, 20f, 400f, 60f);
    public readonly GuiStyle Style = new() { FontSize = 32f, Bold = true };

    public Color Colour
    {
        get => Style.TextColour;
        set => Style.TextColour = value;
    }

    public override void OnGui() => GuiLabel.Draw(ScreenRect, Value, Style);
}
