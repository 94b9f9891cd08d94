/*
 * Checks rays, overlap queries and layers against small scenes whose hits can be worked out by
 * hand. Each scene test builds its boxes in the harness's Load callback, then queries the physics
 * world, stepping in between only where a shape has moved. Rays and overlaps take a layer mask and
 * skip triggers unless TriggerQuery.Collide is passed. The last test also checks that repeated
 * queries allocate nothing.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Tests.Physics;

public class RaycastAndLayerTests
{
    /// <summary>
    /// A mask holds one bit per layer, so a box is seen when bit 1 &lt;&lt; layer is set. The
    /// default ray mask leaves out IgnoreRaycast, while AllLayers includes it.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default, Layers.DefaultRaycastLayers, true)]
    [InlineData(Layers.Building, 1 << Layers.Building, true)]
    [InlineData(Layers.Building, 1 << Layers.Road, false)]
    [InlineData(Layers.IgnoreRaycast, Layers.DefaultRaycastLayers, false)]
    [InlineData(Layers.IgnoreRaycast, Layers.AllLayers, true)]
    public void Ray_sees_a_box_only_when_its_layer_is_in_the_mask(int layer, int mask, bool expected)
    {
        using var h = new SceneHarness();
        h.Load("Rays", () => TestShapes.Box("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f), layer));

        bool found = Drovella.Platform.Physics.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 100f, mask);

        Assert.Equal(expected, found);
        if (!expected) return;
        // The wall is 1 m deep and centred at z 10, so its near face is at 9.5, and the normal
        // points back towards the ray's origin.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 1f, 9.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void Ray_finds_the_nearest_of_many_boxes_across_grid_cells_and_respects_length_and_rotation()
    {
        using var h = new SceneHarness();
        h.Load("Rays", () =>
        {
            // A row of posts along +X, far apart so the walk crosses many cells.
            for (int i = 1; i <= 20; i++) TestShapes.Box("Post" + i, new Vector3(i * 37f, 0f, 3f), new Vector3(1f, 4f, 1f));
            var turned = TestShapes.Box("Turned", new Vector3(-50f, 0f, 0f), new Vector3(2f, 2f, 2f));
            turned.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);
        });
        var physics = Drovella.Platform.Physics.Physics.World;

        // Post1 is centred at x 37 and is 1 m wide, so its near face is at 36.5. That is also why
        // the ray of length 36 further down finds nothing.
        Assert.True(physics.Raycast(new Vector3(0f, 0f, 3f), Vector3.UnitX, out var hit));
        Assert.Equal("Post1", hit.Collider.Name);
        Assert.Equal(36.5f, hit.Distance, 3);

        // Going back from x 400, Post10 at 370 is the first one met; Post11 at 407 lies behind the
        // start.
        Assert.True(physics.Raycast(new Vector3(400f, 0f, 3f), -Vector3.UnitX, out hit));
        Assert.Equal("Post10", hit.Collider.Name);

        Assert.False(physics.Raycast(new Vector3(0f, 0f, 3f), Vector3.UnitX, out _, 36f));

        // The turned box shows its corner: sqrt(2) from its centre.
        Assert.True(physics.Raycast(new Vector3(-40f, 0f, 0f), -Vector3.UnitX, out hit));
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);

        // From inside a box nothing is reported; a vertical ray finds the post top.
        Assert.False(physics.Raycast(new Vector3(37f, 0f, 3f), Vector3.UnitX, out hit, 0.4f));
        // The post is 4 m high and centred at y 0, so its top is at 2, which is 8 below the start.
        Assert.True(physics.Raycast(new Vector3(37f, 10f, 3f), -Vector3.UnitY, out hit));
        Assert.Equal(8f, hit.Distance, 3);
    }

    [Fact]
    public void Triggers_are_skipped_unless_asked_for_and_moved_shapes_are_found_where_they_are_now()
    {
        using var h = new SceneHarness();
        BoxCollider? moving = null;
        h.Load("Rays", () =>
        {
            TestShapes.Box("Zone", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), trigger: true);
            moving = TestShapes.Box("Mover", new Vector3(0f, 0f, 50f), new Vector3(2f, 2f, 2f));
        });
        var physics = Drovella.Platform.Physics.Physics.World;

        // The trigger's near face at z 4 comes before the mover's at 49, so getting "Mover" shows
        // that the trigger was passed over.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Mover", hit.Collider.Name);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Layers.AllLayers, TriggerQuery.Collide));
        Assert.Equal("Zone", hit.Collider.Name);

        h.Step();
        moving!.Transform.Position = new Vector3(0f, 0f, 20f);
        // The step lets the physics take up the new position; the near face is then at 20 - 1 =
        // 19.
        h.Step();
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(19f, hit.Distance, 3);
    }

    [Fact]
    public void Layer_names_masks_and_the_collision_matrix()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(1, Layers.NameToLayer("TransparentFX"));
        Assert.Equal(2, Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal(4, Layers.NameToLayer("Water"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        Assert.Equal(Layers.Wheel, Layers.NameToLayer("Wheel"));
        // An unknown name gives -1, while a number without a name, or one past the layer range
        // such as 40, gives an empty string.
        Assert.Equal(-1, Layers.NameToLayer("No such layer"));
        Assert.Equal("Car", Layers.LayerToName(Layers.Car));
        Assert.Equal("", Layers.LayerToName(3));
        Assert.Equal("", Layers.LayerToName(40));
        // The unknown name must be left out: shifting by its -1 would set bit 31, because C# uses
        // only the low five bits of the shift count.
        Assert.Equal((1 << Layers.Car) | (1 << Layers.AI), Layers.GetMask("Car", "AI", "Unknown"));

        using var h = new SceneHarness();
        var physics = Drovella.Platform.Physics.Physics.World;
        Assert.True(physics.LayersCollide(Layers.Car, Layers.AI));
        // Pairs are symmetric: this is set as Car and AI but read back as AI and Car. Passing
        // false as the last argument lets the pair collide again.
        physics.IgnoreLayerCollision(Layers.Car, Layers.AI);
        Assert.False(physics.LayersCollide(Layers.AI, Layers.Car));
        Assert.True(physics.GetIgnoreLayerCollision(Layers.Car, Layers.AI));
        physics.IgnoreLayerCollision(Layers.Car, Layers.AI, false);
        Assert.True(physics.LayersCollide(Layers.Car, Layers.AI));
    }

    [Fact]
    public void Overlap_queries_fill_the_callers_list_without_allocating()
    {
        using var h = new SceneHarness();
        h.Load("Overlaps", () =>
        {
            TestShapes.Box("Near", new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 1f));
            TestShapes.Box("Far", new Vector3(20f, 0f, 0f), new Vector3(1f, 1f, 1f));
            TestShapes.Box("Zone", new Vector3(-2f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(0f, 0f, 2.4f);
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
        });
        var results = new List<Collider>(16);
        var physics = Drovella.Platform.Physics.Physics.World;

        // The near box begins at x 1.5 and the ball's closest point is at 2.4 - 0.5 = 1.9, both
        // within radius 2. The zone also reaches in, but it counts only with TriggerQuery.Collide.
        Assert.Equal(2, physics.OverlapSphere(Vector3.Zero, 2f, results));
        Assert.Contains(results, c => c.Name == "Near");
        Assert.Contains(results, c => c.Name == "Ball");
        Assert.Equal(3, physics.OverlapSphere(Vector3.Zero, 2f, results, Layers.AllLayers, TriggerQuery.Collide));
        // The list still held three hits from the call before; a query replaces the contents, so
        // "Far" is at index 0.
        Assert.Equal(1, physics.OverlapBox(new Vector3(20f, 0f, 0f), new Vector3(1f), Rotations.Euler(0f, 30f, 0f), results));
        Assert.Equal("Far", results[0].Name);

        // A call before the measurement lets one-time allocations happen outside it. The list's
        // capacity of 16 also means that it need not grow for these few hits.
        physics.OverlapSphere(Vector3.Zero, 2f, results);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            physics.OverlapSphere(Vector3.Zero, 2f, results);
            physics.OverlapBox(Vector3.Zero, new Vector3(3f), Quaternion.Identity, results);
            physics.Raycast(Vector3.Zero, Vector3.UnitX, out _);
        }
        // The counter covers only this thread, and zero over 300 queries means that none of them
        // allocated.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
