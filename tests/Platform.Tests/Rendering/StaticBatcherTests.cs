/*
 * Checks how static renderers are merged into batches: by cell, by look and by vertex limit, and
 * how later changes reach the merged meshes. Most tests lay out a grid with Boxes inside the
 * harness's load callback, call StaticBatcher.Build, and read the batches from
 * RenderSystem.Current. Others leave out the explicit build and render instead, to check that
 * drawing brings the batches up to date.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class StaticBatcherTests
{
    /// <summary>
    /// Lays the boxes out row by row on a square grid, handing out the materials in turn, so 100
    /// boxes with 4 materials give 25 of each. It creates scene objects, so call it while a scene
    /// is loading.
    /// </summary>
    private static List<MeshRenderer> Boxes(int count, Material[] materials, float spacing, bool isStatic = true)
    {
        var list = new List<MeshRenderer>();
        // Rounding up keeps the grid wide enough: 3000 boxes get 55 columns, as 54 x 54 is only
        // 2916.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var item = new SceneObject("Box " + i);
            item.Transform.Position = new Vector3(i % side * spacing + 1f, 0.5f, i / side * spacing + 1f);
            list.Add(item.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = materials[i % materials.Length], IsStatic = isStatic }));
        }
        return list;
    }

    // Each of a different look (a coloured highlight of its own), so none share a merged material.
    private static Material[] Materials(int count) => Enumerable.Range(0, count).Select(i =>
    {
        var material = new Material("M" + i);
        // Green and blue differ, so the highlight is never grey whatever i is. Grey highlights can
        // move into the vertices, and these materials would then merge.
        material.SetColor(Material.SpecularColorProperty, new Color(0.1f + 0.05f * i, 0.2f, 0.3f));
        return material;
    }).ToArray();

    [Theory]
    [InlineData(100, 1, 1)]
    [InlineData(100, 4, 4)]
    [InlineData(400, 3, 3)]
    public void OneCellMergesIntoOneBatchPerLook(int boxes, int materials, int expectedBatches)
    {
        using var harness = new SceneHarness();
        harness.Load("Cell", () => Boxes(boxes, Materials(materials), 1.2f)); // 24 m across: one cell

        StaticBatcher.Build();
        var batches = RenderSystem.Current.StaticBatcher.Batches;

        Assert.Equal(expectedBatches, batches.Count);
        Assert.Equal(boxes, batches.Sum(b => b.MemberCount));
        // A box has 24 vertices, so together with the member count this shows that no box was
        // dropped or merged twice.
        Assert.Equal(boxes * 24, batches.Sum(b => b.Mesh.VertexCount));
    }

    [Fact]
    public void CellsSplitTheCityAndTheVertexLimitSplitsACell()
    {
        using var harness = new SceneHarness();
        harness.Load("City", () => Boxes(64, Materials(2), StaticBatcher.DefaultCellSize / 4f)); // 8 x 8 boxes: 2 x 2 cells

        StaticBatcher.Build();
        // Columns 0 to 3 fall in one cell and 4 to 7 in the next, and the rows split alike.
        // Neighbouring columns alternate the two materials, so all four cells hold both.
        Assert.Equal(2 * 2 * 2, RenderSystem.Current.StaticBatcher.Batches.Count);

        using var crowded = new SceneHarness();
        crowded.Load("Crowded", () => Boxes(3000, Materials(1), 0.04f)); // 72 000 vertices in one cell
        StaticBatcher.Build();
        var batches = RenderSystem.Current.StaticBatcher.Batches;
        // One mesh can't hold all 72 000 vertices, so the cell is split although its boxes share
        // one material.
        Assert.Equal(2, batches.Count);
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= Mesh.MaxVertices));
        Assert.Equal(3000, batches.Sum(b => b.MemberCount));
    }

    [Fact]
    public void ChangesToMembersRebuildTheirCell()
    {
        using var harness = new SceneHarness();
        List<MeshRenderer> boxes = null!;
        var materials = Materials(2);
        harness.Load("Cell", () => boxes = Boxes(10, materials, 2f));
        StaticBatcher.Build();
        var batcher = RenderSystem.Current.StaticBatcher;
        Assert.Equal(2, batcher.Batches.Count);

        boxes[0].SceneObject.SetActive(false);
        // Reading Material instead of SharedMaterial is what gives this box its own copy; the
        // other four boxes with that look keep theirs.
        boxes[1].Material.Shininess = 90f; // its own copy of another look: a batch of its own
        StaticBatcher.Build();

        Assert.Equal(3, batcher.Batches.Count);
        // The ten boxes began as five and five. One is now inactive and one has its own look,
        // which leaves 4 + 4 + 1.
        Assert.Equal(9, batcher.Batches.Sum(b => b.MemberCount));
        Assert.Equal(1, batcher.Batches.Single(b => b.Material.Shininess == 90f).MemberCount);

        foreach (var box in boxes) SceneObject.Destroy(box.SceneObject);
        // A frame runs between Destroy and the build, so the batcher is asked only after the
        // destruction has been processed.
        harness.Step();
        StaticBatcher.Build();
        Assert.Empty(batcher.Batches);
    }

    [Fact]
    public void MaterialsDifferingOnlyInColourShareOneDrawWithTheirColoursInTheVertices()
    {
        using var harness = new SceneHarness();
        var red = new Material("Red") { Color = Color.FromBytes(200, 30, 30) };
        var blue = new Material("Blue") { Color = Color.FromBytes(20, 40, 220) };
        var glass = new Material("Glass") { Color = new Color(1f, 1f, 1f, 0.5f), Transparent = true };
        List<MeshRenderer> boxes = null!;
        harness.Load("Cell", () => boxes = Boxes(6, new[] { red, blue, glass }, 2f));
        StaticBatcher.Build();
        var batcher = RenderSystem.Current.StaticBatcher;

        var opaque = batcher.Batches.Single(b => !b.Material.Transparent);
        // Six boxes over three materials give two each, so red and blue together make four.
        Assert.Equal(4, opaque.MemberCount);
        // The colours now sit in the vertices, so the merged material must be white or they would
        // be tinted a second time.
        Assert.Equal(Color.White, opaque.Material.Color);
        var colours = opaque.Mesh.Colors!.Distinct().ToList();
        // Both sides are sorted by red, since the order of colours in the merged mesh is not part
        // of the check.
        Assert.Equal(new[] { red.Color.ToBytes(), blue.Color.ToBytes() }.OrderBy(c => c.R), colours.OrderBy(c => c.R));
        Assert.Same(glass, batcher.Batches.Single(b => b.Material.Transparent).Material);

        // A colour changed after the merge reaches the merged vertices at the next draw.
        red.Color = Color.FromBytes(10, 200, 10);
        // There is no Build call here: the render itself has to notice the changed colour.
        RenderSystem.Current.Render();
        // The batch is looked up again, as the update may have replaced the earlier one.
        var merged = batcher.Batches.Single(b => !b.Material.Transparent);
        Assert.Contains(Color.FromBytes(10, 200, 10).ToBytes(), merged.Mesh.Colors!);
        Assert.DoesNotContain(Color.FromBytes(200, 30, 30).ToBytes(), merged.Mesh.Colors!);
    }

    [Fact]
    public void ACityOfThousandsStaysAtAFewHundredDrawCalls()
    {
        using var harness = new SceneHarness();
        harness.Load("City", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(400f, 6f, 400f);
            eye.Transform.LookAt(new Vector3(800f, 0f, 800f));
            eye.AddComponent(new Camera { FarClip = 1000f });
            Boxes(3000, Materials(6), 14f);
        });

        RenderSystem.Current.Render();

        Assert.InRange(RenderStats.DrawCalls, 1, 300);
        // At least 300 renderers must be in view, so the low number of draw calls can't come from
        // a camera that sees almost nothing.
        Assert.InRange(RenderStats.VisibleRenderers, 300, 3000);
    }

    [Fact]
    public void StaticRenderersInViewReportVisible()
    {
        using var harness = new SceneHarness();
        List<MeshRenderer> near = null!, far = null!;
        harness.Load("Two", () =>
        {
            var eye = new SceneObject("Eye");
            eye.AddComponent(new Camera { FarClip = 300f });
            near = Boxes(4, Materials(1), 2f);
            far = Boxes(4, Materials(1), 2f);
            // The shift happens while the scene loads, before the rebuild, so the merged meshes
            // are made with the boxes already behind the camera.
            foreach (var box in far) box.Transform.Position += new Vector3(0f, 0f, -2000f);
        });
        StaticBatcher.Rebuild();

        RenderSystem.Current.Render();

        // Visibility is reported on the single renderers, although the batch is what gets drawn.
        Assert.All(near, r => Assert.True(r.IsVisible));
        Assert.All(far, r => Assert.False(r.IsVisible));
    }

    [Fact]
    public void MaterialsDifferingInColourAndHighlightMergeWithTheHighlightInTheVertices()
    {
        using var harness = new SceneHarness();
        var dull = new Material("Dull") { Color = Color.Red, Shininess = 8f };
        dull.SetColor(Material.SpecularColorProperty, new Color(0.1f, 0.1f, 0.1f));
        var shiny = new Material("Shiny") { Color = Color.Blue, Shininess = 90f };
        shiny.SetColor(Material.SpecularColorProperty, new Color(0.6f, 0.6f, 0.6f));
        var tinted = new Material("Tinted highlight") { Shininess = 30f };
        tinted.SetColor(Material.SpecularColorProperty, new Color(0.6f, 0.2f, 0.2f));
        harness.Load("Mixed", () =>
        {
            int n = 0;
            foreach (var material in new[] { dull, shiny, tinted })
            {
                var box = new SceneObject("Box");
                box.Transform.Position = new Vector3(n++ * 2f, 0.5f, 0f);
                box.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = material, IsStatic = true });
            }
        });
        StaticBatcher.Build();
        var batches = RenderSystem.Current.StaticBatcher.Batches;

        Assert.Equal(2, batches.Count); // a coloured highlight keeps its own look
        var merged = batches.Single(b => b.Material.HighlightInVertices);
        // The two grey highlights merge into 2 x 24 vertices; the tinted box stays in the other
        // batch.
        Assert.Equal(48, merged.Mesh.VertexCount);
        // The texture coordinates carry the highlight here: X is its grey level and Y the
        // shininess, so the dull material becomes (0.1, 8).
        Assert.Contains(new System.Numerics.Vector2(0.1f, 8f), merged.Mesh.Uvs);
        Assert.Contains(new System.Numerics.Vector2(0.6f, 90f), merged.Mesh.Uvs);
    }
}
