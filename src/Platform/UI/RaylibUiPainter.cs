using System.Numerics;
using Drovella.Platform.Rendering;
using Raylib_cs;

namespace Drovella.Platform.UI;

/// <summary>
/// Draws the interface's polygons as textured triangles through raylib's batch (consecutive polygons
/// on one texture share a draw call). Window only; made on first use.
/// </summary>
internal sealed class RaylibUiPainter : UiPainter
{
    private static RaylibUiPainter? instance;

    private readonly UiBatch batch = new();
    private readonly Vector2[] trimmedPoints = new Vector2[ClipRegion.Capacity + TransparentTrim.ExtraPoints];
    private readonly Vector2[] trimmedUvs = new Vector2[ClipRegion.Capacity + TransparentTrim.ExtraPoints];
    private readonly Vector2[] trimScratchPoints = new Vector2[ClipRegion.Capacity + TransparentTrim.ExtraPoints];
    private readonly Vector2[] trimScratchUvs = new Vector2[ClipRegion.Capacity + TransparentTrim.ExtraPoints];
    private bool batching;

    public static RaylibUiPainter Instance => instance ??= new RaylibUiPainter();

    /// <summary>The batch holds a frame's polygons gathered by <see cref="BeginGathering"/>, waiting for <see cref="Begin"/>.</summary>
    public bool HoldsGathered { get; private set; }

    /// <summary>
    /// Starts gathering polygons into the batch without a GL call, so the interface can be laid out
    /// while the GL still shows the last frame. False when polygons are not batched (they draw at once).
    /// </summary>
    public bool BeginGathering()
    {
        HoldsGathered = false;
        if (!RenderSwitches.UiOneUpload.On) return false;
        batching = true;
        batch.Clear();
        return true;
    }

    public void EndGathering()
    {
        HoldsGathered = true;
        Transform = Matrix3x2.Identity;
        Clip = null;
    }

    /// <summary>Starts drawing; <paramref name="keepGathered"/> sends what <see cref="BeginGathering"/> gathered instead of starting empty.</summary>
    public void Begin(bool keepGathered = false)
    {
        batching = RenderSwitches.UiOneUpload.On;
        if (!keepGathered || !HoldsGathered) batch.Clear();
        HoldsGathered = false;
        // Mirrored or rotated rectangles change winding; the interface draws both sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // Leave the batch in quad mode so the first textured draw keeps its texture.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.End();
    }

    public void End()
    {
        if (batching) batch.Draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Transform = Matrix3x2.Identity;
        Clip = null;
    }

    /// <summary>Frees the textures and fonts (before the window closes).</summary>
    public static void UnloadAll()
    {
        instance?.batch.Release();
        UiTextureCache.UnloadAll();
        UiFontAtlas.UnloadAll();
    }

    public override unsafe void Glyph(FontFace face, int slot, Vector2 pen, float emSize, Color colour)
    {
        var atlas = UiFontAtlas.For(face);
        if (!atlas.IsLoaded) return;
        var font = atlas.Font;
        int index = atlas.GlyphIndex(slot);
        var info = font.Glyphs[index];
        var area = font.Recs[index];
        var metrics = face.Metrics;
        // raylib bakes a size as the ascender-to-descender height; our size is the em.
        float factor = emSize * (metrics.Ascender - metrics.Descender) / font.BaseSize;
        float padding = font.GlyphPadding;
        float lineTop = pen.Y + emSize * metrics.Ascender;
        float left = pen.X + (info.OffsetX - padding) * factor;
        float top = lineTop - (info.OffsetY - padding) * factor;
        float width = (area.Width + 2f * padding) * factor;
        float height = (area.Height + 2f * padding) * factor;
        float atlasWidth = font.Texture.Width;
        float atlasHeight = font.Texture.Height;
        var uvMin = new Vector2((area.X - padding) / atlasWidth, 1f - (area.Y + area.Height + padding) / atlasHeight);
        var uvMax = new Vector2((area.X + area.Width + padding) / atlasWidth, 1f - (area.Y - padding) / atlasHeight);
        Rectangle(TextureRef.Of(face), new Vector2(left, top - height), new Vector2(left + width, top), uvMin, uvMax, colour);
    }

    protected override void Emit(in TextureRef texture, ReadOnlySpan<Vector2> screenPoints, ReadOnlySpan<Vector2> textureCoordinates, Color colour)
    {
        uint id;
        bool storedBottomUp = false;
        if (texture.Pixels != null)
        {
            id = UiTextureCache.Resolve(texture.Pixels);
        }
        else if (texture.External != null)
        {
            id = texture.External.Texture.Id;
            storedBottomUp = texture.External.IsFlippedVertically;
        }
        else if (texture.Font != null)
        {
            id = UiFontAtlas.For(texture.Font).Font.Texture.Id;
        }
        else
        {
            id = Rlgl.GetTextureIdDefault();
        }
        if (id == 0) return;
        if (texture.Pixels != null && RenderSwitches.UiTrimTransparent.On)
        {
            int kept = TransparentTrim.Cut(texture.Pixels, screenPoints, textureCoordinates, trimmedPoints, trimmedUvs, trimScratchPoints, trimScratchUvs);
            if (kept == 0) return;
            if (kept > 0)
            {
                screenPoints = trimmedPoints.AsSpan(0, kept);
                textureCoordinates = trimmedUvs.AsSpan(0, kept);
            }
        }
        if (batching)
        {
            batch.Add(id, screenPoints, textureCoordinates, storedBottomUp, colour);
            return;
        }

        // Quads, as raylib's own textured drawing uses: switching the batch to triangles would drop the
        // texture of the draw. A fan of n points is (n - 2) / 2 quads, the last one folded when n is odd.
        int count = screenPoints.Length;
        int quads = (count - 1) / 2;
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        var bytes = colour.ToBytes();
        Rlgl.Color4ub(bytes.R, bytes.G, bytes.B, bytes.A);
        for (int i = 1; i + 1 < count; i += 2)
        {
            int last = Math.Min(i + 2, count - 1);
            Vertex(screenPoints[0], textureCoordinates[0], storedBottomUp);
            Vertex(screenPoints[i], textureCoordinates[i], storedBottomUp);
            Vertex(screenPoints[i + 1], textureCoordinates[i + 1], storedBottomUp);
            Vertex(screenPoints[last], textureCoordinates[last], storedBottomUp);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, Vector2 uv, bool storedBottomUp)
    {
        Rlgl.TexCoord2f(uv.X, storedBottomUp ? uv.Y : 1f - uv.Y);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
