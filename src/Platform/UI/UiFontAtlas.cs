/*
 * For hands out one shared atlas per weight, baking it on first use through the constructor and
 * Load. Callers should check IsLoaded before using Font or GlyphIndex, and UnloadAll drops both
 * atlases so that the next request bakes again.
 */
using Raylib_cs;

namespace Drovella.Platform.UI;

/// <summary>
/// A face's glyphs baked once into a texture by raylib (at 64 pixels, smooth, with mipmaps) with the
/// shipped font's Latin, Latin Extended-A and schwa characters. Window only.
/// </summary>
internal sealed class UiFontAtlas
{
    public const int BakeSize = 64;

    private static UiFontAtlas? regular;
    private static UiFontAtlas? bold;

    private Font font;
    private int[] glyphOfSlot = Array.Empty<int>();

    private UiFontAtlas(FontFace face)
    {
        Face = face;
        Load();
    }

    public FontFace Face { get; }

    public bool IsLoaded { get; private set; }

    public Font Font => font;

    /// <summary>
    /// Only IsBold picks the atlas, so the first face of a weight is the one baked. A failed load
    /// is cached too and is not retried until UnloadAll.
    /// </summary>
    public static UiFontAtlas For(FontFace face)
    {
        if (face.IsBold) return bold ??= new UiFontAtlas(face);
        return regular ??= new UiFontAtlas(face);
    }

    /// <summary>
    /// A slot is a position in GlyphSlots.Codepoints; before a successful load the table is empty
    /// and any slot throws.
    /// </summary>
    public int GlyphIndex(int slot) => glyphOfSlot[slot];

    public static void UnloadAll()
    {
        regular?.Unload();
        bold?.Unload();
        regular = bold = null;
    }

    private void Load()
    {
        var path = Face.FilePath;
        if (path == null) return;
        var codepoints = GlyphSlots.Codepoints.ToArray();
        font = Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            EngineLog.Warning($"Could not load the font {path}; texts are not drawn.");
            return;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // The texture is a struct copy that GenTextureMipmaps updated, so it has to be stored back
        // into the font.
        font.Texture = texture;
        glyphOfSlot = new int[codepoints.Length];
        for (int slot = 0; slot < codepoints.Length; slot++) glyphOfSlot[slot] = Raylib.GetGlyphIndex(font, codepoints[slot]);
        IsLoaded = true;
    }

    private void Unload()
    {
        if (IsLoaded) Raylib.UnloadFont(font);
        IsLoaded = false;
    }
}
