using Drovella.Platform.Rendering;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// Shows a camera's render texture (the minimap) in a <see cref="RawImage"/>. Only the window's
/// interface painter reads <see cref="Texture"/>, and it uses the texture name alone.
/// </summary>
public sealed class RenderTextureView : ITextureSource
{
    private readonly RenderTexture target;

    public RenderTextureView(RenderTexture target) => this.target = target;

    public bool IsReady => target.IsCreated;

    public Raylib_cs.Texture2D Texture => new() { Id = target.TextureId, Width = target.Width, Height = target.Height, Mipmaps = 1 };

    public bool IsFlippedVertically => true;
}
