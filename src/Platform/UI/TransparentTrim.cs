using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// Cuts an interface polygon that samples a sprite texture down to the part that can show anything:
/// the texture's <see cref="OpaqueExtent"/> grown by how far the sampling filter reaches at the
/// scale drawn (bilinear taps, and with mipmaps the coarser levels averaged from wider squares).
/// What is cut away samples alpha 0 only and would blend to the pixels already there, so the look
/// is the same while a round icon or a thin needle no longer fills its whole square.
/// </summary>
internal static class TransparentTrim
{
    /// <summary>At most as many points as the polygon had plus one per cutting line.</summary>
    public const int ExtraPoints = 8;

    /// <summary>
    /// Writes the cut polygon into <paramref name="pointsOut"/> and <paramref name="uvsOut"/> and returns
    /// its point count (0: nothing shows), or -1 when it is drawn as it is (nothing to cut, texture
    /// coordinates outside 0..1, or a polygon too thin to measure the scale of).
    /// </summary>
    public static int Cut(SpriteTexture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Vector2[] pointsOut, Vector2[] uvsOut, Vector2[] scratchPoints, Vector2[] scratchUvs)
    {
        int count = points.Length;
        if (count < 3 || count + ExtraPoints > pointsOut.Length) return -1;
        for (int i = 0; i < count; i++)
            if (uvs[i].X < 0f || uvs[i].X > 1f || uvs[i].Y < 0f || uvs[i].Y > 1f) return -1;
        var extent = texture.Extent;
        if (extent.IsEmpty) return 0;
        float reach = Reach(texture, points, uvs);
        if (reach < 0f) return -1;

        float width = texture.Width, height = texture.Height;
        float diagonalReach = 2f * reach;
        for (int i = 0; i < count; i++)
        {
            pointsOut[i] = points[i];
            uvsOut[i] = uvs[i];
        }
        bool cut = false;
        // Each line keeps a·x + b·y >= c, with x, y in texels (y down): x = u·width, y = (1 - v)·height.
        count = Keep(1f, 0f, extent.MinX - reach, count, width, height, pointsOut, uvsOut, scratchPoints, scratchUvs, ref cut);
        count = Keep(-1f, 0f, -(extent.MaxX + reach), count, width, height, pointsOut, uvsOut, scratchPoints, scratchUvs, ref cut);
        count = Keep(0f, 1f, extent.MinY - reach, count, width, height, pointsOut, uvsOut, scratchPoints, scratchUvs, ref cut);
        count = Keep(0f, -1f, -(extent.MaxY + reach), count, width, height, pointsOut, uvsOut, scratchPoints, scratchUvs, ref cut);
        count = Keep(1f, 1f, extent.MinSum - diagonalReach, count, width, height, pointsOut, uvsOut, scratchPoints, scratchUvs, ref cut);
        count = Keep(-1f, -1f, -(extent.MaxSum + diagonalReach), count, width, height, pointsOut, uvsOut, scratchPoints, scratchUvs, ref cut);
        count = Keep(1f, -1f, extent.MinDifference - diagonalReach, count, width, height, pointsOut, uvsOut, scratchPoints, scratchUvs, ref cut);
        count = Keep(-1f, 1f, -(extent.MaxDifference + diagonalReach), count, width, height, pointsOut, uvsOut, scratchPoints, scratchUvs, ref cut);
        if (!cut) return -1;
        return count < 3 ? 0 : count;
    }

    /// <summary>
    /// How many texels from a covered texel's centre a pixel's colour can still draw from, or -1 when
    /// the scale cannot be measured. Minified by 2^lod, trilinear filtering reads levels floor(lod) and
    /// one coarser; a texel of level k spans 2^k texels, its bilinear taps reach 1.5 of them, and each
    /// level's making spreads at most one texel of the level before.
    /// </summary>
    internal static float Reach(SpriteTexture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs)
    {
        if (!texture.Smooth) return 1f;
        if (!texture.Mipmaps) return 2f;
        // Texels per pixel along the screen's axes, as the GL measures it to choose the level.
        var e1 = points[1] - points[0];
        var e2 = points[2] - points[0];
        float determinant = e1.X * e2.Y - e2.X * e1.Y;
        if (MathF.Abs(determinant) < 1e-3f) return -1f;
        var t1 = new Vector2((uvs[1].X - uvs[0].X) * texture.Width, (uvs[0].Y - uvs[1].Y) * texture.Height);
        var t2 = new Vector2((uvs[2].X - uvs[0].X) * texture.Width, (uvs[0].Y - uvs[2].Y) * texture.Height);
        // Texel change per screen pixel: [t1 t2] times the inverse of [e1 e2].
        var perX = (t1 * e2.Y - t2 * e1.Y) / determinant;
        var perY = (t2 * e1.X - t1 * e2.X) / determinant;
        float scale = MathF.Max(perX.Length(), perY.Length());
        // Drawn at its size (within rounding) the GL magnifies: level 0 only.
        if (scale <= 1.0005f) return 2f;
        float level = MathF.Floor(MathF.Log2(scale));
        return 5f * MathF.Pow(2f, level) + 2f;
    }

    private static int Keep(float a, float b, float c, int count, float width, float height, Vector2[] points, Vector2[] uvs, Vector2[] scratchPoints, Vector2[] scratchUvs, ref bool cut)
    {
        if (count < 3) return count;
        bool allInside = true;
        for (int i = 0; i < count && allInside; i++) allInside = Side(a, b, c, uvs[i], width, height) >= 0f;
        if (allInside) return count;
        cut = true;
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            int j = i + 1 == count ? 0 : i + 1;
            float si = Side(a, b, c, uvs[i], width, height);
            float sj = Side(a, b, c, uvs[j], width, height);
            if (si >= 0f)
            {
                scratchPoints[written] = points[i];
                scratchUvs[written++] = uvs[i];
            }
            if ((si >= 0f) != (sj >= 0f))
            {
                float t = si / (si - sj);
                scratchPoints[written] = Vector2.Lerp(points[i], points[j], t);
                scratchUvs[written++] = Vector2.Lerp(uvs[i], uvs[j], t);
            }
        }
        Array.Copy(scratchPoints, points, written);
        Array.Copy(scratchUvs, uvs, written);
        return written;
    }

    private static float Side(float a, float b, float c, Vector2 uv, float width, float height) =>
        a * (uv.X * width) + b * ((1f - uv.Y) * height) - c;
}
