/*
 * Turns smoothing, tiling and mipmap flags into filter and wrap parameters set on one texture.
 */
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>Filter and wrap settings for a GPU texture.</summary>
internal static class TextureSampling
{
    public static void Apply(uint textureId, bool smooth, bool repeat, bool hasMipmaps)
    {
        int magnify = smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        // Mipmaps matter only when shrinking; a mipmap filter on a texture without them would
        // leave it incomplete in OpenGL, so plain linear is used.
        int minify = smooth ? (hasMipmaps ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR) : Rlgl.TEXTURE_FILTER_NEAREST;
        int wrap = repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_MAG_FILTER, magnify);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_MIN_FILTER, minify);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_WRAP_T, wrap);
    }
}
