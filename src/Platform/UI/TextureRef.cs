namespace Drovella.Platform.UI;

/// <summary>What a drawn polygon samples: a sprite's pixels, an outside texture, a font atlas, or plain white.</summary>
internal readonly struct TextureRef
{
    private TextureRef(SpriteTexture? pixels, ITextureSource? external, FontFace? font)
    {
        Pixels = pixels;
        External = external;
        Font = font;
    }

    public static TextureRef White => default;

    public readonly SpriteTexture? Pixels;
    public readonly ITextureSource? External;
    public readonly FontFace? Font;

    public static TextureRef Of(SpriteTexture? pixels) => new(pixels, null, null);

    public static TextureRef Of(ITextureSource external) => new(null, external, null);

    public static TextureRef Of(FontFace font) => new(null, null, font);
}
