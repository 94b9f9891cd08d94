/*
 * Loads a catalogue car and a bare target object into a scene harness and follows the car's guide
 * arrow from hidden to pointing. The arrow is reached through the drivetrain's GuideArrow, and its
 * state is read after a harness step. Direction is judged on the transform, shape on the mesh
 * bounds.
 */
using System.Numerics;
using Drovella.Game.Missions;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Cars;

public sealed class ArrowTests
{
    [Fact]
    public void The_cars_arrow_is_hidden_until_switched_on_then_points_at_the_target_raised_by_1_35()
    {
        using var h = new SceneHarness();
        SceneObject? car = null;
        SceneObject? customer = null;
        h.Load("Arrow", () =>
        {
            car = CarCatalogue.Template(3).Instantiate(Vector3.Zero, Quaternion.Identity);
            customer = new SceneObject("Customer");
            customer.Transform.Position = new Vector3(20f, 0f, 10f);
        });
        h.Step();
        // Found the way the passenger game finds it: through the drivetrain.
        var arrow = (Arrow)car!.GetComponent<Drivetrain>()!.GuideArrow!;
        Assert.False(arrow.SceneObject.ActiveInHierarchy);
        Assert.True(arrow.Transform.LocalPosition.Y > CarCatalogue.Design(3).RoofY, "the arrow hovers over the roof");

        // Target, component flag and object state are set separately, and the step gives the arrow
        // its chance to turn before its direction is read.
        arrow.Target = customer!.Transform;
        arrow.Enabled = true;
        arrow.SceneObject.SetActive(true);
        h.Step();

        Assert.True(arrow.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
        // Aims 1.35 above the target's origin, here (20, 1.35, 10). Both vectors have length one,
        // so a dot product over 0.9999 allows about 0.8 degrees of error.
        var wanted = Vector3.Normalize(customer.Transform.Position + new Vector3(0f, 1.35f, 0f) - arrow.Transform.Position);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, wanted) > 0.9999f);

        // The arrow's model points along its forward axis, so it shows the way.
        var bounds = arrow.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        Assert.True(bounds.Size.Z > bounds.Size.X && bounds.Size.Z > bounds.Size.Y * 4f);
    }
}
