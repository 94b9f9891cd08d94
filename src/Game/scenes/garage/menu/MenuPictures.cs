using Drovella.Game.Scenes.Driving;
using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Shapes;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>The menu's own pictures, drawn in code: the main area's backdrop, the mode tiles' art and the keyboard's focus ring.</summary>
public static class MenuPictures
{
    /// <summary>A night sky over a city skyline, stretched behind the main area.</summary>
    public static Sprite Backdrop => HudArt.Drawn("MenuBackdrop", 640, 360, DrawBackdrop);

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
        // The canvas is 100 units wide and 56.25 high.
        painter.Fill(new RoundedRectangle(-1f, -1f, 102f, 60f, 0f),
            new LinearGradient(0f, 0f, 0f, 56.25f, Rgba.FromHex("#0B1020"), Rgba.FromHex("#1E2A48")));
        painter.Glow(new Circle(78f, 12f, 3f), 6f, Rgba.FromHex("#FFE7A0").WithAlpha(0.35f));
        painter.Fill(new Circle(78f, 12f, 3f), Rgba.FromHex("#FFF3D0"));
        int seed = 7;
        for (int i = 0; i < 60; i++)
            painter.FillCircle(Noise(ref seed) * 100f, Noise(ref seed) * 28f, 0.12f + Noise(ref seed) * 0.15f, Rgba.White.WithAlpha(0.5f));
        // Two rows of buildings, the near one darker, with a few lit windows.
        DrawSkyline(painter, ref seed, 34f, Rgba.FromHex("#18213A"), 0.25f);
        DrawSkyline(painter, ref seed, 42f, Rgba.FromHex("#0E1424"), 0.45f);
        painter.Fill(new RoundedRectangle(-1f, 50f, 102f, 8f, 0f), Rgba.FromHex("#0A0E18"));
        painter.Fill(new RoundedRectangle(-1f, 52.6f, 102f, 0.5f, 0f), Rgba.FromHex("#FFB81E").WithAlpha(0.5f));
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
            float width = 4f + Noise(ref seed) * 7f;
            float top = baseline - 4f - Noise(ref seed) * 14f;
            painter.Fill(new RoundedRectangle(x, top, width - 0.6f, 60f - top, 0.3f), colour);
            for (float wy = top + 1.5f; wy < 49f; wy += 2.2f)
                for (float wx = x + 0.8f; wx < x + width - 1.6f; wx += 1.6f)
                    if (Noise(ref seed) < windows * 0.35)
                        painter.Fill(new RoundedRectangle(wx, wy, 0.7f, 0.9f, 0.1f), Rgba.FromHex("#FFD98A").WithAlpha(0.75f));
            x += width;
        }
    }
}
