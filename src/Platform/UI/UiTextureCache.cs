using Drovella.Platform.Drawing;
using Raylib_cs;

namespace Drovella.Platform.UI;

/// <summary>
/// Uploads sprite textures to the graphics card once (again after <see cref="SpriteTexture.MarkChanged"/>)
/// and keeps them for the life of the window. Window only.
/// </summary>
internal static class UiTextureCache
{
    private static readonly List<SpriteTexture> uploaded = new();

    public static uint Resolve(SpriteTexture texture)
    {
        if (texture.GpuTextureId != 0 && texture.GpuVersion == texture.Version) return texture.GpuTextureId;
        if (texture.GpuTextureId != 0) Rlgl.UnloadTexture(texture.GpuTextureId);
        else uploaded.Add(texture);
        texture.GpuTextureId = Upload(texture);
        texture.GpuVersion = texture.Version;
        return texture.GpuTextureId;
    }

    /// <summary>Frees every uploaded texture (before the window closes).</summary>
    public static void UnloadAll()
    {
        for (int i = 0; i < uploaded.Count; i++)
        {
            if (uploaded[i].GpuTextureId != 0) Rlgl.UnloadTexture(uploaded[i].GpuTextureId);
            uploaded[i].GpuTextureId = 0;
            uploaded[i].GpuVersion = -1;
        }
        uploaded.Clear();
    }

    private static unsafe uint Upload(SpriteTexture texture)
    {
        // Transparent pixels take their neighbours' colour so smooth sampling leaves no dark fringe.
        var bled = new PixelImage(texture.Width, texture.Height);
        Buffer.BlockCopy(texture.Pixels, 0, bled.Pixels, 0, texture.Pixels.Length);
        if (texture.Smooth) bled.BleedColourIntoTransparent();
        Texture2D gpu;
        fixed (byte* pixels = bled.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth && texture.Mipmaps)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else if (texture.Smooth)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu.Id;
    }
}
