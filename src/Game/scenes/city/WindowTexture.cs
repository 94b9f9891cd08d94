using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// The facade texture, drawn in code: four bays by four floors of windows on a light wall (the building's
/// colour tints it), some windows lit warm, some with blinds. One tile covers <see cref="TileWidth"/> by
/// <see cref="TileHeight"/> metres of wall.
/// </summary>
public static class WindowTexture
{
    public const int Bays = 4;
    public const int Floors = 4;
    public const float BayWidth = 3.5f;
    public const float FloorHeight = 3.2f;
    public const float TileWidth = Bays * BayWidth;
    public const float TileHeight = Floors * FloorHeight;

    private const int CellPixels = 32;

    /// <summary>One of a few window patterns (style 0..3), the same for the same style every time.</summary>
    public static ImageTexture Create(int style)
    {
        int size = Bays * CellPixels;
        var pixels = new Color32[size * size];
        var random = new CityRandom(0xFACADE00UL + (ulong)style);
        var wall = new Color32(236, 232, 224, 255);
        var frame = new Color32(120, 118, 114, 255);
        var ledge = new Color32(205, 200, 192, 255);
        for (int i = 0; i < pixels.Length; i++) pixels[i] = wall;

        // Window proportions per style: tall, square, wide strip, narrow.
        var (w, h) = style switch
        {
            1 => (20, 16),
            2 => (28, 14),
            3 => (14, 20),
            _ => (18, 20),
        };
        for (int floor = 0; floor < Floors; floor++)
        {
            for (int bay = 0; bay < Bays; bay++)
            {
                int x0 = bay * CellPixels + (CellPixels - w) / 2;
                int y0 = floor * CellPixels + 7;
                float roll = random.Value();
                var glass = roll < 0.22f ? new Color32(255, 214, 130, 255)
                    : roll < 0.3f ? new Color32(222, 204, 168, 255)
                    : new Color32((byte)random.Range(46, 70), (byte)random.Range(62, 86), (byte)random.Range(88, 112), 255);
                for (int y = y0 - 1; y < y0 + h + 1; y++)
                    for (int x = x0 - 1; x < x0 + w + 1; x++)
                    {
                        bool border = y == y0 - 1 || y == y0 + h || x == x0 - 1 || x == x0 + w;
                        var c = border ? frame : glass;
                        // A light sky reflection across the top of dark panes.
                        if (!border && roll >= 0.3f && y > y0 + h * 2 / 3) c = Lighten(c, 28);
                        if (!border && style != 2 && x == x0 + w / 2) c = frame;
                        pixels[Index(x, y, size)] = c;
                    }
                for (int x = bay * CellPixels; x < (bay + 1) * CellPixels; x++) pixels[Index(x, y0 - 3, size)] = ledge;
            }
        }
        var texture = new ImageTexture(size, size, pixels) { Repeat = true, Smooth = true };
        return texture;
    }

    // Texture rows run up the wall (v = 0 at the bottom).
    private static int Index(int x, int y, int size) => y * size + x;

    private static Color32 Lighten(Color32 c, int amount) =>
        new((byte)Math.Min(255, c.R + amount), (byte)Math.Min(255, c.G + amount), (byte)Math.Min(255, c.B + amount), c.A);
}
