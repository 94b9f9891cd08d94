using System.Numerics;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

public sealed class TransparentTrimTests
{
    private const int Size = 64;

    // Cover where the predicate holds (x right, y down, texel centres).
    private static SpriteTexture Texture(Func<float, float, bool> covered, bool mipmaps = true)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (covered(x + 0.5f, y + 0.5f)) rgba[(y * Size + x) * 4 + 3] = 255;
        return new SpriteTexture(Size, Size, rgba) { Mipmaps = mipmaps };
    }

    private static readonly Vector2[] Uvs = { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };

    // A square of the given pixel size at (100, 100), texture upright (v up, screen y down), optionally turned.
    private static Vector2[] Square(float size, float degrees = 0f)
    {
        var centre = new Vector2(100f + size / 2f, 100f + size / 2f);
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, centre);
        return new[]
        {
            Vector2.Transform(new Vector2(100f, 100f + size), turn), Vector2.Transform(new Vector2(100f, 100f), turn),
            Vector2.Transform(new Vector2(100f + size, 100f), turn), Vector2.Transform(new Vector2(100f + size, 100f + size), turn),
        };
    }

    private static (int Count, Vector2[] Points, Vector2[] Uvs) Cut(SpriteTexture texture, Vector2[] points, Vector2[]? uvs = null)
    {
        var outPoints = new Vector2[16];
        var outUvs = new Vector2[16];
        int count = TransparentTrim.Cut(texture, points, uvs ?? Uvs, outPoints, outUvs, new Vector2[16], new Vector2[16]);
        return (count, outPoints, outUvs);
    }

    private static float Area(Vector2[] points, int count)
    {
        float twice = 0f;
        for (int i = 0; i < count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % count];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }

    [Theory]
    // A round icon loses its corners; a thin upright needle most of its square, turned or not.
    [InlineData("disc", 0f, 0.75f, 0.9f)]
    [InlineData("needle", 0f, 0.04f, 0.15f)]
    [InlineData("needle", 30f, 0.04f, 0.15f)]
    public void APolygonIsCutToTheCoveredPartAndKeepsItsTextureMapping(string shape, float degrees, float smallestShare, float largestShare)
    {
        Func<float, float, bool> covered = shape == "disc"
            ? (x, y) => (x - 32f) * (x - 32f) + (y - 32f) * (y - 32f) < 30f * 30f
            : (x, y) => MathF.Abs(x - 32f) < 3f && y > 6f && y < 34f;
        var texture = Texture(covered);
        var square = Square(64f, degrees);
        var (count, points, uvs) = Cut(texture, square);
        Assert.InRange(count, 3, 12);
        Assert.InRange(Area(points, count) / (64f * 64f), smallestShare, largestShare);
        // Every point keeps the square's own map from texture to screen.
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(132f, 132f));
        for (int i = 0; i < count; i++)
        {
            var expected = Vector2.Transform(new Vector2(100f + uvs[i].X * 64f, 164f - uvs[i].Y * 64f), turn);
            Assert.True(Vector2.Distance(expected, points[i]) < 1e-3f, $"point {i} moved off the mapping");
        }
        // Nothing covered is cut: every covered texel centre lies inside the cut polygon.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (covered(x + 0.5f, y + 0.5f))
                    Assert.True(Inside(points, uvs, count, new Vector2((x + 0.5f) / Size, 1f - (y + 0.5f) / Size)), $"texel {x},{y} was cut");
    }

    private static bool Inside(Vector2[] points, Vector2[] uvs, int count, Vector2 uv)
    {
        // Convex, so the texture point is inside when it is on the same side of every edge.
        float sign = 0f;
        for (int i = 0; i < count; i++)
        {
            var a = uvs[i];
            var b = uvs[(i + 1) % count];
            float cross = (b.X - a.X) * (uv.Y - a.Y) - (b.Y - a.Y) * (uv.X - a.X);
            if (MathF.Abs(cross) < 1e-9f) continue;
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) return false;
        }
        return true;
    }

    [Fact]
    public void WhatCannotBeCutIsDrawnAsItIsAndWhatShowsNothingIsLeftOut()
    {
        var full = Texture((_, _) => true);
        Assert.Equal(-1, Cut(full, Square(64f)).Count);
        var empty = Texture((_, _) => false);
        Assert.Equal(0, Cut(empty, Square(64f)).Count);
        // Clamped texture coordinates past the edge repeat the edge texels: left alone.
        var dot = Texture((x, y) => x > 30f && x < 34f && y > 30f && y < 34f);
        var beyond = new[] { new Vector2(-0.5f, 0f), new Vector2(-0.5f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f) };
        Assert.Equal(-1, Cut(dot, Square(64f), beyond).Count);
        Assert.True(Cut(dot, Square(64f)).Count >= 3);
    }

    [Theory]
    // Texels per pixel -> reach in texels: drawn at size or larger the bilinear taps; smaller, the coarser mip levels' squares.
    [InlineData(128f, true, 2f)]
    [InlineData(64f, true, 2f)]
    [InlineData(40f, true, 7f)]
    [InlineData(16f, true, 22f)]
    [InlineData(7f, true, 42f)]
    [InlineData(16f, false, 2f)]
    public void TheFiltersReachGrowsAsTheSpriteIsDrawnSmaller(float drawnSize, bool mipmaps, float reach)
    {
        var texture = Texture((_, _) => true, mipmaps);
        Assert.Equal(reach, TransparentTrim.Reach(texture, Square(drawnSize, 20f), Uvs), 3);
    }
}
