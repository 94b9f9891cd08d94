/*
 * Checks how polygons handed to a batch are grouped into runs that share a texture. The tests add
 * boxes in drawing order and count the runs. A polygon may move back into an older run of its
 * texture only if that leaves the picture unchanged, so its box must be clear of what was drawn in
 * between.
 */
using System.Numerics;
using Drovella.Platform.Rendering;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

public sealed class UiBatchRunTests
{
    private static readonly (Vector2 Min, Vector2 Max) Left = (new(0f, 0f), new(10f, 10f));
    private static readonly (Vector2 Min, Vector2 Max) Middle = (new(20f, 0f), new(30f, 10f));
    private static readonly (Vector2 Min, Vector2 Max) Right = (new(40f, 0f), new(50f, 10f));
    private static readonly (Vector2 Min, Vector2 Max) OverMiddle = (new(25f, 5f), new(35f, 15f));
    /// <summary>
    /// Shares only the edge x = 30 with the middle box, and the expected count shows that touching
    /// is treated as overlapping.
    /// </summary>
    private static readonly (Vector2 Min, Vector2 Max) TouchingMiddle = (new(30f, 0f), new(38f, 10f));

    public static TheoryData<string, int> Cases => new()
    {
        // Texture 1 on the left, 2 in the middle, then 1 again: it joins the first run unless it overlaps the middle.
        { "apart", 2 },
        { "over the middle", 3 },
        { "touching the middle", 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APolygonJoinsTheLatestRunOfItsTextureOnlyWhenNothingDrawnSinceOverlapsIt(string third, int runs)
    {
        var batch = new UiBatch();
        var last = third switch { "apart" => Right, "over the middle" => OverMiddle, _ => TouchingMiddle };
        batch.AddPolygon(1, 0, 6, Left.Min, Left.Max);
        batch.AddPolygon(2, 6, 6, Middle.Min, Middle.Max);
        batch.AddPolygon(1, 12, 6, last.Min, last.Max);
        Assert.Equal(runs, batch.RunCount);
    }

    [Fact]
    public void WithoutMergingOnlyNeighboursShareARun()
    {
        var batch = new UiBatch();
        RenderSwitches.UiMergeRuns.On = false;
        try
        {
            // Textures come as 1, 1, 2, 1, giving three runs. With merging on, the last box would
            // join the first run, as it lies clear of the middle one.
            batch.AddPolygon(1, 0, 6, Left.Min, Left.Max);
            batch.AddPolygon(1, 6, 6, Left.Min, Left.Max);
            batch.AddPolygon(2, 12, 6, Middle.Min, Middle.Max);
            batch.AddPolygon(1, 18, 6, Right.Min, Right.Max);
            Assert.Equal(3, batch.RunCount);
        }
        finally
        {
            RenderSwitches.UiMergeRuns.On = true;
        }
    }
}
