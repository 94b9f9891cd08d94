using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// Shows a texture made elsewhere (a camera's render texture for the minimap). Inside an ellipse
/// <see cref="Mask"/> it is drawn round.
/// </summary>
public sealed class RawImage : Graphic
{
    public ITextureSource? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 coordinates with v up.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Paint(UiPainter painter, in UiNode node, Color colour)
    {
        var source = Texture;
        if (source == null || !source.IsReady) return;
        var uv = UvRect;
        painter.Rectangle(TextureRef.Of(source), node.RectMin, node.RectMax, new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMax), colour);
    }
}
