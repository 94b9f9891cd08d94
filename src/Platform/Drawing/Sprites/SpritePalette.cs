namespace Drovella.Platform.Drawing.Sprites;

/// <summary>The few colours every sprite is drawn from, so the driving screen reads as one set.</summary>
public static class SpritePalette
{
    public static readonly Rgba White = Rgba.White;
    public static readonly Rgba Amber = Rgba.FromHex("#FFB81E");
    public static readonly Rgba Cyan = Rgba.FromHex("#13E1FF");
    public static readonly Rgba Red = Rgba.FromHex("#FF4D4D");
    public static readonly Rgba Green = Rgba.FromHex("#3DDC84");
    public static readonly Rgba DarkPanel = Rgba.FromHex("#1B1F2A");

    /// <summary>A lighter panel tone for gradients and rims.</summary>
    public static readonly Rgba PanelHighlight = Rgba.FromHex("#2C3344");

    public static readonly Rgba Shadow = new(0f, 0f, 0f, 0.45f);
}
