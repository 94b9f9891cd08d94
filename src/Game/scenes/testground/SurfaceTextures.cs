using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.TestGround;

/// <summary>
/// The tiling pictures of the test ground (asphalt grain, grass, concrete), drawn once from a fixed
/// integer hash so the ground looks the same in every run and draws nothing from the random source.
/// </summary>
public static class SurfaceTextures
{
    private static ImageTexture? asphalt;
    private static ImageTexture? grass;
    private static ImageTexture? concrete;

    public static ImageTexture Asphalt => asphalt ??= Grain(128, Color.FromBytes(74, 77, 82), 0.10f, 0.04f, 1);

    public static ImageTexture Grass => grass ??= Grain(128, Color.FromBytes(96, 138, 70), 0.16f, 0.08f, 2);

    public static ImageTexture Concrete => concrete ??= Grain(64, Color.FromBytes(200, 198, 190), 0.06f, 0.03f, 3);

    /// <summary>A colour with fine grain and soft blotches, seamless when tiled.</summary>
    private static ImageTexture Grain(int size, Color colour, float fine, float blotch, uint salt)
    {
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float grain = Hash01((uint)x, (uint)y, salt) * 2f - 1f;
                float soft = SmoothNoise(x, y, size, 16, salt + 17u) * 2f - 1f;
                float shade = 1f + grain * fine + soft * blotch;
                pixels[y * size + x] = new Color(colour.R * shade, colour.G * shade, colour.B * shade);
            }
        }
        var texture = new ImageTexture(size, size, pixels) { Repeat = true };
        return texture;
    }

    /// <summary>Value noise on a coarse lattice that wraps at the texture's edge.</summary>
    private static float SmoothNoise(int x, int y, int size, int cell, uint salt)
    {
        int cells = size / cell;
        float fx = x / (float)cell, fy = y / (float)cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        uint ax = (uint)(x0 % cells), bx = (uint)((x0 + 1) % cells);
        uint ay = (uint)(y0 % cells), by = (uint)((y0 + 1) % cells);
        float top = Lerp(Hash01(ax, ay, salt), Hash01(bx, ay, salt), tx);
        float bottom = Lerp(Hash01(ax, by, salt), Hash01(bx, by, salt), tx);
        return Lerp(top, bottom, ty);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A well-mixed integer hash mapped to 0..1.</summary>
    internal static float Hash01(uint x, uint y, uint salt)
    {
        uint h = x * 0x8DA6B343u ^ y * 0xD8163841u ^ salt * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
