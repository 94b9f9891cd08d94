using Drovella.Platform.Drawing.Sprites;

namespace Drovella.Platform.UI;

/// <summary>
/// The sprite library's pictures as UI sprites, made once per name and size so each uploads once.
/// Rounded rectangles and square buttons come with nine-slice borders matching their corners.
/// </summary>
public static class UiSprites
{
    private static readonly Dictionary<(SpriteName, int), Sprite> made = new();

    public static Sprite Get(SpriteName name, int size = 128)
    {
        lock (made)
        {
            if (made.TryGetValue((name, size), out var sprite)) return sprite;
            var border = BorderOf(name, size);
            sprite = Sprite.FromImage(SpriteLibrary.Render(name, size), border, name.ToString());
            sprite.Texture.Mipmaps = border.IsEmpty;
            made[(name, size)] = sprite;
            return sprite;
        }
    }

    private static SpriteBorder BorderOf(SpriteName name, int size)
    {
        // Corner radius plus margin, in the library's 100-unit design, scaled to pixels.
        float designUnits = name switch
        {
            SpriteName.RoundedRectangle => 25f,
            SpriteName.SquareButton => 30f,
            SpriteName.GradientPanel => 22f,
            _ => 0f,
        };
        return SpriteBorder.All(MathF.Ceiling(designUnits * size / SpriteLibrary.DesignUnits));
    }
}
