/*
 * Checks which mesh an AI traffic car shows at a given distance from the main camera, and what
 * painted car bodies share with each other. Most tests build a small scene inside the harness's
 * load callback, step it so that TrafficCarDetail can react, then compare mesh references. The
 * colour test needs no cars in its scene and looks only at what TrafficCarLooks.Body returns.
 */
using System.Numerics;
using Drovella.Game.Scenes.City;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Tests.City;

public class TrafficCarDetailTests
{
    /// <summary>
    /// Brackets the switch distance: at 20 the renderer must hold the near mesh, at 120 the far
    /// one.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(120f, false)]
    public void AiCarsShowTheFullModelOnlyNearTheCamera(float distance, bool full)
    {
        using var harness = new SceneHarness();
        var near = TrafficCarLooks.Body(6, Color.FromBytes(30, 120, 80));
        var far = MeshShapes.Box();
        var detail = OneCarAhead(harness, distance, near, far);
        Assert.Same(full ? near : far, detail.Body!.Mesh);
        // Confirms the two meshes really differ in weight, so showing the far one saves work.
        Assert.True(near.VertexCount > far.VertexCount);
    }

    /// <summary>
    /// Both distances keep the near mesh on the renderer. What changes is which of its bakes gets
    /// drawn: the full one at 6, the low-detail one at 30.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(30f, true)]
    public void A_near_car_draws_its_low_detail_bake_unless_it_is_very_close(float distance, bool low)
    {
        using var harness = new SceneHarness();
        var near = TrafficCarLooks.Body(3, Color.FromBytes(200, 60, 40));
        OneCarAhead(harness, distance, near, MeshShapes.Box());
        RenderSystem.Current.Render();
        var lowDetail = near.LowDetail!;
        // The scene adds a single MeshRenderer, so the triangle total must equal the count of
        // exactly one bake.
        Assert.Equal((low ? lowDetail : near).TriangleCount, RenderStats.Triangles);
        Assert.True(lowDetail.TriangleCount * 2 < near.TriangleCount, $"the low-detail bake has {lowDetail.TriangleCount} of {near.TriangleCount} triangles");
        // Equal widths, to two decimals, keep the car from changing size when the bakes swap.
        Assert.Equal(near.Bounds.Size.X, lowDetail.Bounds.Size.X, 2);
        Assert.Equal(0, near.LightCopiesMade);
    }

    // The main camera at the origin and one AI car straight ahead, after a few of its checks.
    private static TrafficCarDetail OneCarAhead(SceneHarness harness, float distance, Mesh near, Mesh far)
    {
        // Filled in by the load callback, which has to run before the return below.
        TrafficCarDetail? detail = null;
        harness.Load("T", () =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent(new Camera());
            var car = new SceneObject("AI");
            car.Transform.Position = new Vector3(0, 0, distance);
            // The renderer starts on the far mesh, so finding the near mesh later shows that the
            // component made the swap.
            var body = car.AddComponent(new MeshRenderer { Mesh = far, SharedMaterial = new Material() });
            detail = car.AddComponent(new TrafficCarDetail { Body = body, NearMesh = near, FarMesh = far });
        });
        harness.Step(20);
        return detail!;
    }

    [Fact]
    public void A_car_coming_near_twice_shares_one_full_model_and_lets_it_go_when_it_leaves()
    {
        using var harness = new SceneHarness();
        var near = TrafficCarLooks.Body(2, Color.FromBytes(240, 190, 20));
        var far = MeshShapes.Box();
        Camera camera = null!;
        // Overwritten for each car, so the mesh checks below follow the second one, at x = 3. The
        // count from CarsShowing covers both.
        MeshRenderer body = null!;
        harness.Load("T", () =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera = eye.AddComponent(new Camera());
            for (int i = 0; i < 2; i++)
            {
                var car = new SceneObject("AI " + i);
                car.Transform.Position = new Vector3(i * 3f, 0, 20f);
                body = car.AddComponent(new MeshRenderer { Mesh = far, SharedMaterial = new Material() });
                car.AddComponent(new TrafficCarDetail { Body = body, NearMesh = near, FarMesh = far });
            }
        });
        // The second pass shows that the count starts again from 0: a car that failed to let go
        // would push it past 2.
        for (int pass = 0; pass < 2; pass++)
        {
            camera.Transform.Position = Vector3.Zero;
            harness.Step(20);
            Assert.Same(near, body.Mesh);
            Assert.Equal(2, TrafficCarDetail.CarsShowing(near));
            // This puts the camera 480 units from the cars, far past the 120 at which the far mesh
            // is expected.
            camera.Transform.Position = new Vector3(0, 0, 500f);
            harness.Step(20);
            Assert.Same(far, body.Mesh);
            Assert.Equal(0, TrafficCarDetail.CarsShowing(near));
        }
        // The minimap draws the stand-in, so the full model is never copied for it.
        Assert.Same(far, body.MapMesh);
        Assert.Equal(0, near.LightCopiesMade);
    }

    [Fact]
    public void A_new_traffic_colour_paints_the_shapes_one_bake_instead_of_building_a_model()
    {
        using var harness = new SceneHarness();
        Mesh? red = null, blue = null, again = null;
        int modelsBefore = 0, modelsAfter = 0;
        harness.Load("T", () =>
        {
            red = TrafficCarLooks.Body(4, Color.FromBytes(200, 20, 20));
            // Read after the first body, so that building shape 4 itself is not counted. The
            // difference covers only the blue body and the repeated red one.
            modelsBefore = TrafficCarLooks.ModelsBuilt;
            blue = TrafficCarLooks.Body(4, Color.FromBytes(20, 20, 200));
            again = TrafficCarLooks.Body(4, Color.FromBytes(200, 20, 20));
            modelsAfter = TrafficCarLooks.ModelsBuilt;
        });
        Assert.Equal(modelsBefore, modelsAfter);
        // Asking again for the same shape and colour must return the same mesh instance.
        Assert.Same(red, again);
        Assert.Equal(red!.VertexCount, blue!.VertexCount);
        int reddish = 0, bluish = 0, same = 0;
        for (int i = 0; i < red.VertexCount; i++)
        {
            var r = red.Colors![i];
            var b = blue.Colors![i];
            // Comparing by index relies on the equal vertex counts checked above. A vertex counts
            // as paint only if it leans red in one mesh and blue in the other, so both counters
            // rise together.
            if (r == b) same++;
            else if (r.R > r.B && b.B > b.R) { reddish++; bluish++; }
        }
        // The paint changed colour; glass, trim and lamps kept theirs.
        Assert.True(reddish > 0 && bluish > 0, "no painted vertices changed colour");
        Assert.True(same > 0, "every vertex changed colour: the paint was not told apart from the rest");
        // A colour costs its colour array only: a hundred traffic cars would otherwise hold a copy of the whole model each.
        Assert.Same(red.Vertices, blue.Vertices);
        Assert.Same(red.Indices, blue.Indices);
        Assert.Same(red.LowDetail!.Vertices, blue.LowDetail!.Vertices);
        Assert.NotSame(red.Colors, blue.Colors);
    }
}
