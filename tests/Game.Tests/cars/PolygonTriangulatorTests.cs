/*
 * Checks the car polygon triangulator on one notched outline with two holes. The test joins
 * outline and hole points into a single list, sums the signed area of the returned triangles with
 * Area and compares it with a figure worked out by hand. It then requires positive area from each
 * triangle, so that a flipped triangle can't cancel a surplus one and still give the right sum.
 */
using System.Numerics;
using Drovella.Game.Scenes.Cars;

namespace Drovella.Game.Tests.Cars;

public sealed class PolygonTriangulatorTests
{
    private static float Area(IReadOnlyList<Vector2> points, List<int> triangles)
    {
        float total = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            var a = points[triangles[i]];
            var b = points[triangles[i + 1]];
            var c = points[triangles[i + 2]];
            total += ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
        }
        return total;
    }

    [Fact]
    public void A_notched_outline_with_two_holes_is_covered_exactly_once()
    {
        // A body side: a long box with two arch notches in its bottom and two windows.
        var outline = new List<Vector2> { new(-2f, 0f), new(-1.5f, 0f), new(-1.5f, 0.4f), new(-1f, 0.4f), new(-1f, 0f), new(1f, 0f), new(1f, 0.4f), new(1.5f, 0.4f), new(1.5f, 0f), new(2f, 0f), new(2f, 1f), new(-2f, 1f) };
        var holes = new[]
        {
            new[] { new Vector2(-1.2f, 0.6f), new Vector2(-0.2f, 0.6f), new Vector2(-0.2f, 0.9f), new Vector2(-1.2f, 0.9f) },
            new[] { new Vector2(0.2f, 0.6f), new Vector2(1.2f, 0.6f), new Vector2(1.2f, 0.9f), new Vector2(0.2f, 0.9f) },
        };
        var triangles = PolygonTriangulator.Triangulate(outline, holes);
        // Triangle indices count through the outline first and then the holes in turn, so this
        // list must be joined in that same order.
        var all = new List<Vector2>(outline);
        foreach (var h in holes) all.AddRange(h);

        // The 4 by 1 box less two 0.5 by 0.4 notches and two 1 by 0.3 windows: 4 - 0.4 - 0.6 = 3.
        float expected = 4f - 2f * 0.5f * 0.4f - 2f * 1f * 0.3f;
        Assert.Equal(expected, Area(all, triangles), 3);
        Assert.All(Enumerable.Range(0, triangles.Count / 3), t =>
        {
            var a = all[triangles[t * 3]]; var b = all[triangles[t * 3 + 1]]; var c = all[triangles[t * 3 + 2]];
            Assert.True((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f, "every triangle runs counter-clockwise");
        });
    }
}
