using System.Numerics;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Cars;

public sealed class ArrowTests
{
    [Fact]
    public void The_arrow_is_hidden_until_switched_on_then_points_at_the_target_raised_by_1_35()
    {
        using var h = new SceneHarness();
        CarRig? rig = null;
        SceneObject? customer = null;
        h.Load("Arrow", () =>
        {
            rig = CarCatalogue.Instantiate(3, Vector3.Zero, Quaternion.Identity);
            customer = new SceneObject("Customer");
            customer.Transform.Position = new Vector3(20f, 0f, 10f);
        });
        h.Step();
        var arrow = rig!.Arrow;
        Assert.False(arrow.Model!.ActiveInHierarchy);

        arrow.Target = customer!.Transform;
        arrow.Enabled = true;
        h.Step();

        Assert.True(arrow.Model.ActiveInHierarchy);
        var wanted = Vector3.Normalize(customer.Transform.Position + new Vector3(0f, Arrow.TargetRaise, 0f) - arrow.Transform.Position);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, wanted) > 0.9999f);

        // It follows a moving target, and hides again when switched off.
        customer.Transform.Position = new Vector3(-15f, 3f, -30f);
        h.Step();
        wanted = Vector3.Normalize(customer.Transform.Position + new Vector3(0f, Arrow.TargetRaise, 0f) - arrow.Transform.Position);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, wanted) > 0.9999f);
        arrow.Enabled = false;
        Assert.False(arrow.Model.ActiveInHierarchy);
    }

    [Fact]
    public void A_destroyed_target_leaves_the_arrow_where_it_was()
    {
        using var h = new SceneHarness();
        CarRig? rig = null;
        SceneObject? customer = null;
        h.Load("Arrow", () =>
        {
            rig = CarCatalogue.Instantiate(0, Vector3.Zero, Quaternion.Identity);
            customer = new SceneObject("Customer");
            customer.Transform.Position = new Vector3(0f, 0f, 30f);
        });
        rig!.Arrow.Target = customer!.Transform;
        rig.Arrow.Enabled = true;
        h.Step();
        SceneObject.Destroy(customer);
        h.Step();
        var before = rig.Arrow.Transform.LocalRotation;

        h.Step(3);

        Assert.Equal(before, rig.Arrow.Transform.LocalRotation);
    }
}
