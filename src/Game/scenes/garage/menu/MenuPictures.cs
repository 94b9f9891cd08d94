using Drovella.Game.Scenes.Driving;
using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Shapes;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>The menu's own pictures, drawn in code: the main area's backdrop, the mode tiles' art and the keyboard's focus ring.</summary>
public static class MenuPictures
{
    /// <summary>
    /// A night sky over a city skyline, as wide as a 21:9 screen (2560 x 1080 in canvas units): it is
    /// laid centred at that size, so narrower screens crop its sides instead of squeezing it.
    /// </summary>
    public static Sprite Backdrop => HudArt.Drawn("MenuBackdrop", 1024, 432, DrawBackdrop);

    /// <summary>The backdrop's size in canvas units.</summary>
    public static readonly System.Numerics.Vector2 BackdropSize = new(2560f, 1080f);

    private static Sprite? focusRing;

    /// <summary>An amber rounded outline that stretches (nine-sliced) round any control.</summary>
    public static Sprite FocusRing
    {
        get
        {
            if (focusRing != null) return focusRing;
            var image = new PixelImage(64, 64);
            var painter = new PixelPainter(image, 64f);
            painter.StrokeRoundedRectangle(3f, 3f, 58f, 58f, 16f, 5f, SpritePaletteAmber);
            focusRing = Sprite.FromImage(image, SpriteBorder.All(22f), "MenuFocusRing");
            return focusRing;
        }
    }

    private static readonly Rgba SpritePaletteAmber = Rgba.FromHex("#FFB81E");

    private static void DrawBackdrop(PixelPainter painter)
    {
        // The canvas is 100 units wide and 42.19 high; a 4:3 screen sees its middle 56 units.
        painter.Fill(new RoundedRectangle(-1f, -1f, 102f, 45f, 0f),
            new LinearGradient(0f, 0f, 0f, 42.19f, Rgba.FromHex("#0B1020"), Rgba.FromHex("#1E2A48")));
        painter.Glow(new Circle(66f, 8f, 2f), 4.5f, Rgba.FromHex("#FFE7A0").WithAlpha(0.35f));
        painter.Fill(new Circle(66f, 8f, 2f), Rgba.FromHex("#FFF3D0"));
        int seed = 7;
        for (int i = 0; i < 60; i++)
            painter.FillCircle(Noise(ref seed) * 100f, Noise(ref seed) * 21f, 0.08f + Noise(ref seed) * 0.1f, Rgba.White.WithAlpha(0.5f));
        // Two rows of buildings, the near one darker, with a few lit windows.
        DrawSkyline(painter, ref seed, 25.5f, Rgba.FromHex("#18213A"), 0.25f);
        DrawSkyline(painter, ref seed, 31.5f, Rgba.FromHex("#0E1424"), 0.45f);
        painter.Fill(new RoundedRectangle(-1f, 37.5f, 102f, 6f, 0f), Rgba.FromHex("#0A0E18"));
        painter.Fill(new RoundedRectangle(-1f, 39.4f, 102f, 0.35f, 0f), Rgba.FromHex("#FFB81E").WithAlpha(0.5f));
    }

    /// <summary>A fixed sequence of 0..1 values (the same picture every run; no game randomness is used).</summary>
    private static float Noise(ref int seed)
    {
        seed = unchecked(seed * 1103515245 + 12345);
        return ((seed >> 8) & 0xFFFF) / 65535f;
    }

    private static void DrawSkyline(PixelPainter painter, ref int seed, float baseline, Rgba colour, float windows)
    {
        float x = -2f;
        while (x < 102f)
        {
            float width = 3f + Noise(ref seed) * 5f;
            float top = baseline - 3f - Noise(ref seed) * 10.5f;
            painter.Fill(new RoundedRectangle(x, top, width - 0.45f, 45f - top, 0.2f), colour);
            for (float wy = top + 1.1f; wy < 36.8f; wy += 1.65f)
                for (float wx = x + 0.6f; wx < x + width - 1.2f; wx += 1.2f)
                    if (Noise(ref seed) < windows * 0.35)
                        painter.Fill(new RoundedRectangle(wx, wy, 0.5f, 0.65f, 0.08f), Rgba.FromHex("#FFD98A").WithAlpha(0.75f));
            x += width;
        }
    }
}
