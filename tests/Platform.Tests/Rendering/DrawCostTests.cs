/*
 * Measures how much the renderer draws, using the queue, the triangle counts and a camera callback
 * instead of pixels. Each test loads a scene built with Eye and Box, renders it and reads the
 * results of that frame. The mesh tests move the camera or mark it as a map camera to make the
 * renderer choose between the full mesh, a simplified copy and a mesh supplied by hand.
 * LightCopiesMade then tells whether a supplied mesh really spared the copying.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

/// <summary>The renderer's ways of drawing less: state order, texture cameras' redraw rate, lighter copies.</summary>
public sealed class DrawCostTests
{
    /// <summary>
    /// The camera stays at the origin with its default rotation, and the tests rely on it facing
    /// along positive z. Those that need another viewpoint move it afterwards.
    /// </summary>
    private static Camera Eye()
    {
        var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
        return eye.AddComponent(new Camera { FarClip = 500f });
    }

    private static MeshRenderer Box(Mesh mesh, Material material, float z)
    {
        var item = new SceneObject("Box");
        item.Transform.Position = new Vector3(0f, 0f, z);
        return item.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
    }

    [Fact]
    public void OpaqueDrawsGroupByShaderAndMaterialThenGoNearToFar()
    {
        using var harness = new SceneHarness();
        var red = new Material("Red") { Color = Color.Red };
        var textured = new Material("Textured") { MainTexture = new ImageTexture(2, 2) };
        harness.Load("Row", () =>
        {
            Eye();
            // Red boxes land at 10, 20 and 30 and textured ones at 15, 25 and 35. Sorting by
            // distance alone would change material five times, grouping just once.
            for (int i = 0; i < 6; i++) Box(MeshShapes.Box(), i % 2 == 0 ? red : textured, 10f + i * 5f);
        });

        RenderSystem.Current.Render();

        var order = RenderSystem.Current.LastQueue.Opaque;
        Assert.Equal(6, order.Count);
        int changes = 0;
        for (int i = 1; i < order.Count; i++)
        {
            // Distances are compared only inside a material group, because the second group may
            // start nearer than the first one ended.
            if (order[i].Material != order[i - 1].Material) changes++;
            else Assert.True(order[i].Distance >= order[i - 1].Distance);
        }
        Assert.Equal(1, changes);
    }

    [Fact]
    public void ATextureCameraWithARedrawIntervalKeepsItsPictureBetweenRedraws()
    {
        using var harness = new SceneHarness();
        Camera map = null!;
        harness.Load("Map", () =>
        {
            Eye();
            map = new SceneObject("Map").AddComponent(new Camera { TargetTexture = new RenderTexture(64, 64), RedrawInterval = 1f / 30f });
        });
        int drawn = 0;
        // The callback belongs to this camera alone, so the main camera's draws do not disturb the
        // count.
        map.BeforeDraw += _ => drawn++;

        for (int i = 0; i < 12; i++)
        {
            // Each step lasts 1/60 s and the interval is 1/30 s, so every second frame redraws: 12
            // frames give 6 draws.
            harness.Step(1, 1f / 60f);
            RenderSystem.Current.Render();
        }
        Assert.Equal(6, drawn);

        // An interval of zero means a redraw on each frame, so one more frame brings the count
        // from 6 to 7.
        map.RedrawInterval = 0f;
        harness.Step(1, 1f / 60f);
        RenderSystem.Current.Render();
        Assert.Equal(7, drawn);
    }

    [Fact]
    public void ALighterCopyDropsDetailUnderItsCubeAndIsDrawnOnlyFromAfar()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, new Vector3(2f, 1f, 4f));
        // Twenty studs of 4 mm, each well inside one 2 cm cube.
        for (int i = 0; i < 20; i++) builder.AddBox(new Vector3(0.51f, 0.53f, -1.49f + i * 0.16f), new Vector3(0.004f, 0.004f, 0.004f));
        var mesh = builder.ToMesh("Car");

        var light = MeshSimplifier.Cluster(mesh, 0.02f);
        // Twelve triangles are two for each face of the body box, so all the studs have collapsed.
        Assert.Equal(12, light.TriangleCount);
        Assert.Equal(mesh.Bounds.Size.X, light.Bounds.Size.X, 2);
        // Asking twice for the same detail must return the same instance, or the renderer would
        // simplify the mesh again for each draw.
        Assert.Same(mesh.LightCopy(0.02f), mesh.LightCopy(0.02f));

        using var harness = new SceneHarness();
        Camera eye = null!;
        harness.Load("Car", () =>
        {
            eye = Eye();
            var renderer = Box(mesh, new Material("Paint"), 0f);
            renderer.LightMeshDistance = 3f;
            renderer.LightMeshDetail = 0.02f;
        });
        // Ten units away is beyond the light distance of 3, and the later position at 2.5 is
        // within it, so the two renders take opposite branches.
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        RenderSystem.Current.Render();
        Assert.Equal(12, RenderStats.Triangles);

        eye.Transform.Position = new Vector3(0f, 0f, -2.5f);
        RenderSystem.Current.Render();
        Assert.Equal(mesh.TriangleCount, RenderStats.Triangles);
    }

    [Fact]
    public void BeyondTheLightDistanceAMeshsOwnLowDetailVersionIsDrawnInsteadOfACopy()
    {
        var builder = new MeshBuilder();
        // Ten boxes give the full mesh many more triangles than the single low-detail box, so the
        // count shows which mesh was drawn.
        for (int i = 0; i < 10; i++) builder.AddBox(new Vector3(i * 0.3f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        var mesh = builder.ToMesh("Detailed car");
        var low = MeshShapes.Box();
        mesh.LowDetail = low;

        using var harness = new SceneHarness();
        Camera eye = null!;
        harness.Load("Car", () =>
        {
            eye = Eye();
            Box(mesh, new Material("Paint"), 0f).LightMeshDistance = 3f;
        });
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        RenderSystem.Current.Render();
        Assert.Equal(low.TriangleCount, RenderStats.Triangles);
        // Zero copies shows that the mesh's own low version is chosen before any simplification is
        // tried.
        Assert.Equal(0, mesh.LightCopiesMade);

        eye.Transform.Position = new Vector3(0f, 0f, -2.5f);
        RenderSystem.Current.Render();
        Assert.Equal(mesh.TriangleCount, RenderStats.Triangles);
    }

    [Fact]
    public void AMapCameraDrawsARenderersGivenStandInWithoutCopyingItsMesh()
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < 10; i++) builder.AddBox(new Vector3(i * 0.3f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        var mesh = builder.ToMesh("Detailed car");
        var standIn = MeshShapes.Box();

        using var harness = new SceneHarness();
        harness.Load("Map", () =>
        {
            var map = Eye();
            map.Orthographic = true;
            map.OrthographicSize = 20f;
            map.DrawsLightMeshes = true;
            map.Transform.Position = new Vector3(0f, 0f, -50f);
            // MapMesh is set on the renderer, not on the mesh, and no light distance is given: the
            // camera's DrawsLightMeshes setting is what selects it.
            Box(mesh, new Material("Paint"), 0f).MapMesh = standIn;
        });
        RenderSystem.Current.Render();
        // After two renders the triangle count still equals one mesh, so the statistics cover one
        // frame and do not add up.
        RenderSystem.Current.Render();
        Assert.Equal(standIn.TriangleCount, RenderStats.Triangles);
        Assert.Equal(0, mesh.LightCopiesMade);
    }
}
