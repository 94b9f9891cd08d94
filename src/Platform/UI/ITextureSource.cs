namespace Drovella.Platform.UI;

/// <summary>
/// A texture made elsewhere that a <see cref="RawImage"/> shows, such as a camera's render texture.
/// Only the window reads <see cref="Texture"/>.
/// </summary>
public interface ITextureSource
{
    /// <summary>False until the texture exists (nothing is drawn then).</summary>
    bool IsReady { get; }

    Raylib_cs.Texture2D Texture { get; }

    /// <summary>True for render textures, whose rows are stored bottom to top.</summary>
    bool IsFlippedVertically { get; }
}
