/*
 * Keeps one picture on the GPU, taken either from a pixel array in memory or from a file path, and
 * uploads it as late as possible. EnsureUploaded compares the stored id, generation and dirty flag
 * with GpuContext, then creates the texture, updates it in place or does nothing. Both ways of
 * creating it end in Finish, which records the generation and sets up mipmaps and sampling. Pixel
 * edits stay in memory until Apply marks them and EnsureUploaded runs again.
 */
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>
/// A picture for materials: pixels made in code (rows from the bottom up) or a file loaded on the
/// first draw in a window. Call <see cref="Apply"/> after changing pixels.
/// </summary>
public sealed class ImageTexture : Texture
{
    private readonly string? filePath;
    private Color32[] pixels;
    private int width;
    private int height;
    private uint gpuId;
    /// <summary>
    /// The GpuContext.Generation under which gpuId was created. The id means nothing once the two
    /// differ, so compare them before using or freeing it.
    /// </summary>
    private int generation;
    private bool dirty = true;
    private bool fileFailed;

    public ImageTexture(int width, int height, Color32[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        this.width = width;
        this.height = height;
        // A passed array is kept, not copied, so the caller's later writes to it are part of the
        // next upload.
        this.pixels = pixels ?? new Color32[width * height];
        if (this.pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        if (pixels == null) Array.Fill(this.pixels, Color32.White);
    }

    private ImageTexture(string path)
    {
        filePath = path;
        // Stays empty, because LoadFile hands the decoded image straight to the GPU and keeps no
        // copy here. Width and Height are 0 until then.
        pixels = Array.Empty<Color32>();
    }

    /// <summary>An image file (PNG) read when first drawn; its size is known from then on.</summary>
    public static ImageTexture FromFile(string path) => new(Path.GetFullPath(path));

    /// <summary>Builds mipmaps so distant tiled surfaces stay smooth.</summary>
    public bool Mipmaps { get; set; } = true;

    public override int Width => width;

    public override int Height => height;

    internal override uint GpuTextureId => gpuId != 0 && generation == GpuContext.Generation ? gpuId : 0u;

    /// <summary>
    /// Rows follow one another from the bottom: with a width of 4, pixel (1, 2) is entry 2 * 4 + 1
    /// = 9.
    /// </summary>
    public Color32 GetPixel(int x, int y) => pixels[y * width + x];

    public void SetPixel(int x, int y, Color32 color) => pixels[y * width + x] = color;

    public void SetPixels(Color32[] values)
    {
        if (values.Length != pixels.Length) throw new ArgumentException("Pixel count does not match the size.", nameof(values));
        Array.Copy(values, pixels, values.Length);
    }

    public void Apply() => dirty = true;

    internal override unsafe void EnsureUploaded()
    {
        if (!GpuContext.IsAvailable) return;
        if (gpuId != 0 && generation == GpuContext.Generation && !dirty) return;
        // The id came from an earlier generation, so it is forgotten rather than freed; the same
        // number may now name another texture.
        if (generation != GpuContext.Generation) gpuId = 0;
        if (filePath != null)
        {
            // A failed file is not tried again, which also keeps the warning from repeating at
            // each call.
            if (gpuId != 0 || fileFailed) return;
            LoadFile();
            return;
        }
        if (gpuId != 0)
        {
            fixed (Color32* data = pixels) Rlgl.UpdateTexture(gpuId, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, data);
            dirty = false;
            return;
        }
        fixed (Color32* data = pixels) gpuId = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Finish();
    }

    private unsafe void LoadFile()
    {
        if (!File.Exists(filePath))
        {
            fileFailed = true;
            EngineLog.Warning($"Texture file missing: {filePath}");
            return;
        }
        var image = Raylib.LoadImage(filePath!);
        if (image.Data == null)
        {
            fileFailed = true;
            EngineLog.Warning($"Texture file unreadable: {filePath}");
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFlipVertical(ref image); // files store the top row first; textures here start at the bottom
        width = image.Width;
        height = image.Height;
        gpuId = Rlgl.LoadTexture(image.Data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Raylib.UnloadImage(image);
        Finish();
    }

    private unsafe void Finish()
    {
        generation = GpuContext.Generation;
        dirty = false;
        // A failed upload leaves gpuId at 0, so the next EnsureUploaded tries again even though
        // dirty is already off.
        if (gpuId == 0) return;
        int mipmapCount = 1;
        // The call writes the level count; it stays 1 when no mipmaps are built, and the sampling
        // setup is then told there are none.
        if (Mipmaps && Smooth) Rlgl.GenTextureMipmaps(gpuId, width, height, PixelFormat.UncompressedR8G8B8A8, &mipmapCount);
        TextureSampling.Apply(gpuId, Smooth, Repeat, mipmapCount > 1);
    }

    public override void Release()
    {
        if (gpuId != 0 && generation == GpuContext.Generation) GpuContext.Free(GpuObjectKind.Texture, gpuId);
        gpuId = 0;
        dirty = true;
    }

    ~ImageTexture()
    {
        // Finalizers run on a thread of their own, where the GL context is not current, so the id
        // is handed over with its generation instead of being deleted here.
        GpuContext.Orphan(GpuObjectKind.Texture, gpuId, generation);
    }
}
