using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class StaticPieceTests
{
    // Two clusters of boxes in one 128 m cell, 100 m apart, and a camera that sees only the first.
    private static int TrianglesDrawn(bool pieces)
    {
        RenderSwitches.StaticPieces.On = pieces;
        using var harness = new SceneHarness();
        harness.Load("Two corners", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { FieldOfView = 40f, FarClip = 1000f });
            eye.Transform.Position = new Vector3(10f, 2f, -20f);
            eye.Transform.LookAt(new Vector3(10f, 1f, 10f));
            var material = new Material("Stone");
            for (int i = 0; i < 20; i++)
                foreach (float x in new[] { 8f, 108f })
                {
                    var box = new SceneObject("Box");
                    box.Transform.Position = new Vector3(x + i % 4, 0.5f, 8f + i / 4);
                    box.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = material, IsStatic = true });
                }
        });
        harness.Step();
        RenderSystem.Current.Render(640, 360);
        Assert.Single(RenderSystem.Current.StaticBatcher.Batches);
        return RenderStats.Triangles;
    }

    [Fact]
    public void AMergedCellDrawsOnlyThePiecesInView()
    {
        try
        {
            int whole = TrianglesDrawn(pieces: false);
            int inParts = TrianglesDrawn(pieces: true);
            Assert.Equal(40 * 12, whole);
            Assert.Equal(20 * 12, inParts);
        }
        finally
        {
            RenderSwitches.StaticPieces.On = true;
        }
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
        Assert.Equal(48, merged.Mesh.VertexCount);
        Assert.Contains(new System.Numerics.Vector2(0.1f, 8f), merged.Mesh.Uvs);
        Assert.Contains(new System.Numerics.Vector2(0.6f, 90f), merged.Mesh.Uvs);
    }
}
