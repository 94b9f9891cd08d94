/*
 * Caches one font and ties it to the GPU context's generation. Get reloads when the generation has
 * changed, since a texture from a closed window is no longer valid, and Unload resets the state
 * when the renderer stops.
 */
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>
/// The font world text is drawn with: DejaVu Sans from the assets when shipped (Latin, Latin-1 and
/// Latin Extended-A, plus the schwa), else raylib's built-in font. Loaded once per window.
/// </summary>
internal static class FontLibrary
{
    public const int LoadSize = 64;

    private static Font font;
    private static int generation;
    private static bool isDefault = true;

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    public static Font Get(out bool builtIn)
    {
        // Both counters start at 0, so before a window has opened nothing is loaded and the font
        // is still default.
        if (generation != GpuContext.Generation)
        {
            Load();
            generation = GpuContext.Generation;
        }
        builtIn = isDefault;
        return font;
    }

    private static void Load()
    {
        // The fallback is set first, so each early return below leaves a usable font.
        isDefault = true;
        font = Raylib.GetFontDefault();
        if (!File.Exists(FontPath)) return;
        var codepoints = new List<int>();
        for (int c = 32; c <= 126; c++) codepoints.Add(c);
        for (int c = 160; c <= 383; c++) codepoints.Add(c);
        codepoints.Add(0x018F);
        codepoints.Add(0x0259);
        var array = codepoints.ToArray();
        // Only the listed codepoints get glyphs, 95 + 224 + 2 = 321 in all; text in other ranges
        // needs them added above.
        var loaded = Raylib.LoadFontEx(FontPath, LoadSize, array, array.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
        {
            EngineLog.Warning($"Font unreadable, using the built-in one: {FontPath}");
            return;
        }
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        font = loaded;
        isDefault = false;
    }

    public static void Unload()
    {
        // The built-in font belongs to raylib and is not freed here; a font from an earlier
        // generation went with its context.
        if (!isDefault && generation == GpuContext.Generation && GpuContext.IsAvailable) Raylib.UnloadFont(font);
        font = default;
        isDefault = true;
        // An open window's generation is at least 1, so the next Get loads again.
        generation = 0;
    }
}
