/*
 * Draws the owner's text into a CPU image with Raylib, then uploads it as a mipmapped GPU texture.
 * EnsureUploaded does the work and returns early while the handle is live and builtVersion equals
 * the owner's Version, which the owner raises when text, size or colours change. The handle counts
 * only together with the context generation it was made in, so a new context leads to a redraw.
 */
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>The picture of a <see cref="TextMesh3D"/>'s text, redrawn only when the text or its look changes.</summary>
internal sealed class TextTexture : Texture
{
    private const int MaximumWidth = 2048;

    private readonly TextMesh3D owner;
    private uint gpuId;
    private int generation;
    private int builtVersion = -1;
    private int width = 1;
    private int height = 1;

    public TextTexture(TextMesh3D owner)
    {
        this.owner = owner;
    }

    public override int Width => width;

    public override int Height => height;

    /// <summary>
    /// A handle from an earlier context generation reads as 0, which also makes EnsureUploaded
    /// build again.
    /// </summary>
    internal override uint GpuTextureId => gpuId != 0 && generation == GpuContext.Generation ? gpuId : 0u;

    internal override unsafe void EnsureUploaded()
    {
        if (!GpuContext.IsAvailable) return;
        if (GpuTextureId != 0 && builtVersion == owner.Version) return;
        // Must come before generation is overwritten: Release compares the old value to tell
        // whether the old handle still belongs to this context.
        Release();
        builtVersion = owner.Version;
        generation = GpuContext.Generation;

        var font = FontLibrary.Get(out bool builtIn);
        string text = owner.Text;
        float fontSize = owner.FontSize;
        // Gaps between letters in final pixels: one font pixel for the built-in pixel font.
        float spacing = builtIn ? fontSize / font.BaseSize : fontSize / 32f;
        var quad = owner.Size;
        height = Math.Max(4, (int)MathF.Ceiling(fontSize * 1.35f));
        // The canvas takes the quad's proportions: font size 64 gives height 87, and a 0.52 by
        // 0.11 quad then gives width 411.
        width = Math.Clamp((int)MathF.Round(height * quad.X / quad.Y), 4, MaximumWidth);
        var measured = Raylib.MeasureTextEx(font, text, fontSize, spacing);
        float room = width * 0.92f;
        if (measured.X > room && measured.X > 0f)
        {
            // Size and gap shrink by one factor, so the whole line scales evenly into 92% of the
            // width.
            float shrink = room / measured.X;
            fontSize *= shrink;
            spacing *= shrink;
        }

        var background = ToRaylib(owner.BackgroundColor);
        var canvas = Raylib.GenImageColor(width, height, background);
        if (text.Length > 0)
        {
            // The image is laid out at the font's own size and then scaled, so the gap is given at that size.
            var glyphs = Raylib.ImageTextEx(font, text, fontSize, spacing * font.BaseSize / fontSize, ToRaylib(owner.Color));
            var source = new Rectangle(0f, 0f, glyphs.Width, glyphs.Height);
            var destination = new Rectangle((width - glyphs.Width) * 0.5f, (height - glyphs.Height) * 0.5f, glyphs.Width, glyphs.Height);
            Raylib.ImageDraw(ref canvas, glyphs, source, destination, Raylib_cs.Color.White);
            Raylib.UnloadImage(glyphs);
        }
        Raylib.ImageFlipVertical(ref canvas); // textures here start at the bottom row
        gpuId = Rlgl.LoadTexture(canvas.Data, width, height, canvas.Format, 1);
        Raylib.UnloadImage(canvas);
        // After a failed upload the handle stays 0, so the next call tries again although
        // builtVersion already matches.
        if (gpuId == 0) return;
        int mipmaps = 1;
        Rlgl.GenTextureMipmaps(gpuId, width, height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
        TextureSampling.Apply(gpuId, true, false, mipmaps > 1);
    }

    private static Raylib_cs.Color ToRaylib(Color color)
    {
        var bytes = color.ToBytes();
        return new Raylib_cs.Color(bytes.R, bytes.G, bytes.B, bytes.A);
    }

    public override void Release()
    {
        if (gpuId != 0 && generation == GpuContext.Generation) GpuContext.Free(GpuObjectKind.Texture, gpuId);
        gpuId = 0;
    }

    ~TextTexture()
    {
        // Finalizers run on the garbage collector's thread, so the handle is passed on with its
        // generation instead of going through Release.
        GpuContext.Orphan(GpuObjectKind.Texture, gpuId, generation);
    }
}
