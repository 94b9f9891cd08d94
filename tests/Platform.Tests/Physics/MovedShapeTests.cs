/*
 * Moves static colliders in every listed way and checks that overlap queries, rays and triggers
 * meet them at the new place. Each way runs with PhysicsSwitches.MovedShapesOnly on and off, so
 * the refresh of moved shapes is held to the same results as the full walk. Scenes are built in
 * the harness's Load callback, and a change made afterwards is followed by at least one Step
 * before any query. The switch is static, so tests that set it turn it back on in a finally block.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Tests.Physics;

/// <summary>
/// Static shapes are refreshed only when their transforms say they changed: every way of moving one
/// must reach the physics, and the answers must match the walk over every collider.
/// </summary>
public class MovedShapeTests
{
    /// <summary>
    /// Each name must match a case in the switch of the test below, and its prefix matters too:
    /// names starting with "collider" skip the trigger check. The bool is the value given to
    /// MovedShapesOnly.
    /// </summary>
    public static TheoryData<string, bool> Ways => new()
    {
        { "own position", true }, { "own position", false },
        { "holder position", true }, { "holder position", false },
        { "grandholder rotation", true }, { "grandholder rotation", false },
        { "new holder", true }, { "new holder", false },
        { "holder scale", true }, { "holder scale", false },
        { "collider size", true }, { "collider size", false },
        { "collider centre", true }, { "collider centre", false },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_static_shape_moved_by_any_path_is_found_at_its_new_place_after_the_next_step(string way, bool movedShapesOnly)
    {
        PhysicsSwitches.MovedShapesOnly.On = movedShapesOnly;
        try
        {
            using var h = new SceneHarness();
            BoxCollider? box = null;
            ContactRecorder? zone = null;
            SceneObject? grand = null, holder = null, other = null;
            h.Load("Moves", () =>
            {
                // The trigger spans z 18 to 22 and the box starts at z 0, so nothing has entered
                // it before the move.
                zone = TestShapes.Box("Zone", new Vector3(0f, 1f, 20f), new Vector3(4f, 2f, 4f), trigger: true).SceneObject.AddComponent<ContactRecorder>();
                grand = new SceneObject("Grand");
                holder = new SceneObject("Holder");
                holder.Transform.SetParent(grand.Transform);
                other = new SceneObject("Other");
                other.Transform.Position = new Vector3(0f, 0f, 20f);
                var shape = new SceneObject("Box");
                shape.Transform.SetParent(holder.Transform);
                shape.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                box = shape.AddComponent(new BoxCollider { Size = Vector3.One });
            });
            h.Step(3, 0.02f);
            Assert.Equal(0, zone!.Enters);
            // Settled long enough to count as static again before it moves.
            h.Step(60, 0.02f);

            switch (way)
            {
                case "own position": box!.Transform.Position = new Vector3(0f, 1f, 20f); break;
                case "holder position": holder!.Transform.Position = new Vector3(0f, 0f, 20f); break;
                // Half a turn about y takes the holder's local z of -20 to world z 20, so the box
                // ends at (0, 1, 20) through two parents.
                case "grandholder rotation": grand!.Transform.Rotation = Rotations.Euler(0f, 180f, 0f); holder!.Transform.LocalPosition = new Vector3(0f, 0f, -20f); break;
                // Keeping the local position (0, 1, 0) under a parent at z 20 is what moves the
                // box; with worldPositionStays true it would stay where it was.
                case "new holder": box!.Transform.SetParent(other!.Transform, worldPositionStays: false); break;
                // The box's centre stays at z 0, but its depth becomes 60, so it reaches from -30
                // to 30 and covers z 20. The collider size case gets the same reach without
                // touching a transform.
                case "holder scale": holder!.Transform.LocalScale = new Vector3(1f, 1f, 60f); break;
                case "collider size": box!.Size = new Vector3(1f, 1f, 60f); break;
                case "collider centre": box!.Center = new Vector3(0f, 0f, 20f); break;
            }
            h.Step(2, 0.02f);

            // A moved transform makes it a moving shape, which triggers hear; a reshaped one stays static.
            if (!way.StartsWith("collider"))
            {
                Assert.Equal(1, zone.Enters);
                Assert.Equal("Box", zone.LastOther!.Name);
            }
            var found = new List<Collider>();
            Drovella.Platform.Physics.Physics.OverlapBox(new Vector3(0f, 1f, 20f), new Vector3(0.2f), Quaternion.Identity, found);
            Assert.Contains(box!, found);
            // The box's top is at y 1.5 and the zone's at y 2, both under this ray, so either name
            // is accepted. The overlap query above is what proves that the box itself was found.
            Assert.True(Drovella.Platform.Physics.Physics.Raycast(new Vector3(0f, 10f, 20f), -Vector3.UnitY, out var hit, 20f));
            Assert.Contains(hit.Collider.Name, new[] { "Box", "Zone" });
        }
        finally
        {
            // Runs after a failed assertion too, so a case with the switch off cannot change the
            // mode for later tests.
            PhysicsSwitches.MovedShapesOnly.On = true;
        }
    }

    [Fact]
    public void A_shape_nudged_inside_its_grid_cells_is_met_where_it_is_now_and_not_where_it_was()
    {
        using var h = new SceneHarness();
        BoxCollider? box = null;
        h.Load("Nudge", () => box = TestShapes.Box("Box", new Vector3(4f, 1f, 4f), Vector3.One));
        h.Step(2, 0.02f);
        var found = new List<Collider>();
        // The box is 1 m wide and the probe small, so a probe at x 4 cannot touch the box once it
        // stands at x 6, and the two queries tell old place from new.
        Drovella.Platform.Physics.Physics.OverlapBox(new Vector3(4f, 1f, 4f), new Vector3(0.1f), Quaternion.Identity, found);
        Assert.Single(found);

        // Two metres on, in the same 16 m cell: only the refreshed shape can tell the query.
        box!.Transform.Position = new Vector3(6f, 1f, 4f);
        h.Step(1, 0.02f);
        found.Clear();
        Drovella.Platform.Physics.Physics.OverlapBox(new Vector3(4f, 1f, 4f), new Vector3(0.1f), Quaternion.Identity, found);
        Assert.Empty(found);
        Drovella.Platform.Physics.Physics.OverlapBox(new Vector3(6f, 1f, 4f), new Vector3(0.1f), Quaternion.Identity, found);
        Assert.Equal(new Collider[] { box }, found);

    }

    [Fact]
    public void A_shape_left_by_its_body_is_taken_up_as_the_walk_over_every_collider_takes_it_up()
    {
        // The run over every collider supplies the expected result. The mover count is compared
        // between the two modes and is not pinned to a number.
        Assert.Equal(AfterItsBodyGoes(movedShapesOnly: false), AfterItsBodyGoes(movedShapesOnly: true));
    }

    /// <summary>
    /// Returns how many colliders still count as moving 30 steps after the body is gone, and
    /// whether the collider alone is found after a jump to x 30.
    /// </summary>
    private static (int Movers, bool FoundWhereMoved) AfterItsBodyGoes(bool movedShapesOnly)
    {
        PhysicsSwitches.MovedShapesOnly.On = movedShapesOnly;
        try
        {
            using var h = new SceneHarness();
            Rigidbody? body = null;
            h.Load("Left", () =>
            {
                body = TestShapes.DynamicBox("Crate", new Vector3(0f, 1f, 0f), Vector3.One);
                body.UseGravity = false;
                // With gravity off and 1 m/s along x, the crate moves in every step, so its body
                // is still carrying the collider when it is destroyed.
                body.Velocity = new Vector3(1f, 0f, 0f);
            });
            h.Step(5, 0.02f);
            var collider = body!.SceneObject.GetComponent<BoxCollider>()!;
            // Only the Rigidbody component is destroyed; the object and its collider stay in the
            // scene.
            SceneObject.Destroy(body);
            // Its last move with the body counts as a move of its own, so it keeps looking for triggers a while.
            h.Step(30, 0.02f);
            // Read before the jump below, which would itself turn the collider into a moving one.
            int movers = Drovella.Platform.Physics.Physics.World.MovingColliderCount;
            collider.Transform.Position = new Vector3(30f, 1f, 0f);
            h.Step(1, 0.02f);
            var found = new List<Collider>();
            Drovella.Platform.Physics.Physics.OverlapBox(new Vector3(30f, 1f, 0f), new Vector3(0.1f), Quaternion.Identity, found);
            return (movers, found.Count == 1 && found[0] == collider);
        }
        finally
        {
            PhysicsSwitches.MovedShapesOnly.On = true;
        }
    }
}
