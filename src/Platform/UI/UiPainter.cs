using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// Receives the geometry widgets draw: rectangles, triangles and glyphs in the widget's local space
/// (y up), moved to the screen by <see cref="Transform"/> and cut by <see cref="Clip"/>. Texture
/// coordinates run 0..1 with v up, so (0,0) is the texture's lower-left corner. The window draws
/// through raylib; tests record.
/// </summary>
internal abstract class UiPainter
{
    private readonly Vector2[] points = new Vector2[ClipRegion.Capacity];
    private readonly Vector2[] uvs = new Vector2[ClipRegion.Capacity];
    private readonly Vector2[] scratchPoints = new Vector2[ClipRegion.Capacity];
    private readonly Vector2[] scratchUvs = new Vector2[ClipRegion.Capacity];

    /// <summary>Local space of the widget being drawn to screen pixels.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public ClipRegion? Clip { get; set; }

    /// <summary>An axis-aligned rectangle of local space with the texture area <paramref name="uvMin"/>..<paramref name="uvMax"/>.</summary>
    public void Rectangle(in TextureRef texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color colour)
    {
        if (max.X <= min.X || max.Y <= min.Y || colour.A <= 0f) return;
        var matrix = Transform;
        points[0] = Vector2.Transform(min, matrix);
        points[1] = Vector2.Transform(new Vector2(min.X, max.Y), matrix);
        points[2] = Vector2.Transform(max, matrix);
        points[3] = Vector2.Transform(new Vector2(max.X, min.Y), matrix);
        uvs[0] = uvMin;
        uvs[1] = new Vector2(uvMin.X, uvMax.Y);
        uvs[2] = uvMax;
        uvs[3] = new Vector2(uvMax.X, uvMin.Y);
        Submit(texture, 4, colour);
    }

    public void Triangle(in TextureRef texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color colour)
    {
        if (colour.A <= 0f) return;
        var matrix = Transform;
        points[0] = Vector2.Transform(a, matrix);
        points[1] = Vector2.Transform(b, matrix);
        points[2] = Vector2.Transform(c, matrix);
        uvs[0] = uvA;
        uvs[1] = uvB;
        uvs[2] = uvC;
        Submit(texture, 3, colour);
    }

    /// <summary>One glyph with its pen at <paramref name="pen"/> on the baseline, in local units of size <paramref name="emSize"/>.</summary>
    public abstract void Glyph(FontFace face, int slot, Vector2 pen, float emSize, Color colour);

    /// <summary>A convex polygon in screen pixels, ready to draw.</summary>
    protected abstract void Emit(in TextureRef texture, ReadOnlySpan<Vector2> screenPoints, ReadOnlySpan<Vector2> textureCoordinates, Color colour);

    private void Submit(in TextureRef texture, int count, Color colour)
    {
        var clip = Clip;
        if (clip != null)
        {
            if (clip.IsEmpty) return;
            var min = points[0];
            var max = points[0];
            for (int i = 1; i < count; i++)
            {
                min = Vector2.Min(min, points[i]);
                max = Vector2.Max(max, points[i]);
            }
            if (max.X < clip.BoundsMin.X || max.Y < clip.BoundsMin.Y || min.X > clip.BoundsMax.X || min.Y > clip.BoundsMax.Y) return;
            bool inside = true;
            for (int i = 0; i < count && inside; i++) inside = clip.Contains(points[i]);
            if (!inside)
            {
                count = ConvexClipper.Clip(clip, points, uvs, count, scratchPoints, scratchUvs);
                if (count < 3) return;
            }
        }
        Emit(texture, points.AsSpan(0, count), uvs.AsSpan(0, count), colour);
    }
}
