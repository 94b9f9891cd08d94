/*
 * Checks catalogue cars as the rest of the game meets them: by child name, tag, layer, component
 * and cockpit anchor. Theories run over each catalogue index, while facts pick one car for a rule
 * about paint, plates, lamps or needles. Cars come in three ways: cloned from Template, built as a
 * CarRig by Instantiate when typed access to the parts is needed, or made as a bare look by
 * BuildVisual.
 */
using System.Numerics;
using Drovella.Game.Missions;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Cars;

public sealed class CarTemplateTests
{
    /// <summary>
    /// One row for each catalogue index, so a car added to the catalogue is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Cars()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CarCatalogue.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Names expected directly under the car's root; the wheels are listed here, while their meshes
    /// sit deeper, as in Wheel_FL/Visual/WheelMesh.
    /// </summary>
    private static readonly string[] DirectChildren =
    {
        "Body", "FR", "FL", "FrontLights", "BrakeLights", "FrontRightSignal", "FrontLeftSignal", "BackRightSignal", "BackLeftSignal",
        "FPS_CamPos", "Wheel_CamPos", "FrontSensor", "BackSensor", "FrontPlate", "BackPlate", "SteeringWheel", "DashBoard", "Arrow",
        "Glass", "Interior", "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR",
    };

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_template_has_the_parts_the_game_looks_up(int index)
    {
        using var h = new SceneHarness();
        SceneObject? car = null;
        h.Load("Cars", () => car = CarCatalogue.Template(index).Instantiate(new Vector3(0f, 0.5f, 0f), Quaternion.Identity));
        h.Step();

        Assert.Equal("Player", car!.Tag);
        Assert.Equal(Layers.Car, car.Layer);
        foreach (var name in DirectChildren) Assert.True(car.Transform.Find(name) != null, $"car {index} has no child \"{name}\"");
        var body = car.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;
        // Painting goes through these three properties by name, so the body's material has to
        // declare them.
        Assert.True(body.SharedMaterial!.HasProperty("_Color") && body.SharedMaterial.HasProperty("_ReflectColor") && body.SharedMaterial.HasProperty("_SpecColor"));
        Assert.NotNull(car.GetComponent<CarPlate>());
        Assert.NotNull(car.GetComponent<Drivetrain>());
        Assert.NotNull(car.GetComponent<CarController>());
        var drivetrain = car.GetComponent<Drivetrain>()!;
        Assert.Same(car.Transform.Find("FPS_CamPos"), drivetrain.FPS_CamPos);
        Assert.Same(car.Transform.Find("Wheel_CamPos"), drivetrain.Wheel_CamPos);
        Assert.IsType<Arrow>(drivetrain.GuideArrow);
        // Looking the lamp up by name and asking the component must lead to the same object.
        Assert.Contains(car.Transform.Find("BrakeLights")!.SceneObject, car.GetComponent<BrakeLights>()!.Lamps);
        // The garage paints the last direct child whose name holds "body": there must be just the one.
        int bodies = 0;
        // Names are lower-cased and searched for a substring, so a new child called, say,
        // "BodyKit" would make the count 2 and fail.
        for (int i = 0; i < car.Transform.ChildCount; i++)
            if (car.Transform.GetChild(i).SceneObject.Name.ToLowerInvariant().Contains("body")) bodies++;
        Assert.Equal(1, bodies);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Cockpit_anchors_sit_in_the_cabin_and_the_sensors_look_out_of_both_ends(int index)
    {
        using var h = new SceneHarness();
        CarRig? rig = null;
        h.Load("Cars", () => rig = CarCatalogue.Instantiate(index, Vector3.Zero, Quaternion.Identity));
        var design = CarCatalogue.Design(index);
        var eye = rig!.Vehicle.Drivetrain.FPS_CamPos!;

        // The driver sits on the left, below the roof and above the seat, looking forward.
        Assert.InRange(eye.LocalPosition.X, -0.5f, -0.25f);
        // With a seat at 0.4 and a roof at 1.4, the eye may lie from 0.9 to 1.28.
        Assert.InRange(eye.LocalPosition.Y, design.SeatY + 0.5f, design.RoofY - 0.12f);
        // Forward is a unit vector and the car faces +Z, so over 0.95 allows about 18 degrees of
        // tilt.
        Assert.True(eye.Forward.Z > 0.95f);
        Assert.True(rig.Vehicle.Drivetrain.Wheel_CamPos!.Forward.Z > 0.95f);

        // The rays start just outside the body's collision boxes, so they never hit the car itself.
        var front = rig.FrontSensor.Transform;
        var back = rig.BackSensor.Transform;
        Assert.True(Vector3.Dot(front.Forward, rig.Root.Transform.Forward) > 0.999f);
        Assert.True(Vector3.Dot(back.Forward, rig.Root.Transform.Forward) < -0.999f);
        foreach (var box in rig.Vehicle.BodyColliders)
        {
            // A box ends half its size from its centre: centred at 0.1 with length 4 it reaches
            // 2.1 in front and -1.9 behind, and the sensors must lie beyond both.
            Assert.True(front.LocalPosition.Z > box.Center.Z + box.Size.Z * 0.5f);
            Assert.True(back.LocalPosition.Z < box.Center.Z - box.Size.Z * 0.5f);
        }
    }

    [Fact]
    public void Each_instance_has_its_own_body_paint()
    {
        using var h = new SceneHarness();
        SceneObject? first = null, second = null;
        h.Load("Cars", () =>
        {
            first = CarCatalogue.Template(3).Instantiate(new Vector3(-5f, 0f, 0f), Quaternion.Identity);
            second = CarCatalogue.Template(3).Instantiate(new Vector3(5f, 0f, 0f), Quaternion.Identity);
        });
        var a = first!.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var b = second!.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;

        Assert.NotSame(a, b);
        // Painting one car must leave the other alone; the check also relies on this car's
        // starting colour differing from the one set.
        a.SetColor("_Color", Color.FromBytes(255, 26, 0));
        Assert.NotEqual(a.GetColor("_Color"), b.GetColor("_Color"));
    }

    [Fact]
    public void The_plate_text_goes_on_both_plates()
    {
        using var h = new SceneHarness();
        CarRig? rig = null;
        h.Load("Cars", () => rig = CarCatalogue.Instantiate(0, Vector3.Zero, Quaternion.Identity));

        rig!.Plate.SetPlateText("Mira");
        Assert.Equal("Mira", rig.Visual.FrontPlate.Text);
        Assert.Equal("Mira", rig.Visual.BackPlate.Text);
        // A null text must clear both plates to an empty string, which shows only because a name
        // was set first.
        rig.Plate.SetPlateText(null!);
        Assert.Equal("", rig.Visual.FrontPlate.Text);
        Assert.Equal("", rig.Visual.BackPlate.Text);
    }

    [Fact]
    public void Plates_read_from_outside_the_car()
    {
        using var h = new SceneHarness();
        CarRig? rig = null;
        h.Load("Cars", () => rig = CarCatalogue.Instantiate(2, Vector3.Zero, Quaternion.Identity));

        // A text quad is read by a camera looking along its +Z: into the car at both ends.
        Assert.True(rig!.Visual.FrontPlate.Transform.Forward.Z < -0.95f, $"front plate faces {rig.Visual.FrontPlate.Transform.Forward}, up {rig.Visual.FrontPlate.Transform.Up}");
        // The rear plate faces the same way as the car because its reader stands behind, looking
        // forward; the front plate's reader looks backward, hence the opposite sign.
        Assert.True(rig.Visual.BackPlate.Transform.Forward.Z > 0.95f, $"back plate faces {rig.Visual.BackPlate.Transform.Forward}, up {rig.Visual.BackPlate.Transform.Up}");
        // Facing alone would accept text that is upside down, so the up axes are checked too.
        Assert.True(rig.Visual.FrontPlate.Transform.Up.Y > 0.9f && rig.Visual.BackPlate.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void The_front_lights_switch_both_headlamps_and_the_other_lamps_start_dark()
    {
        using var h = new SceneHarness();
        CarRig? rig = null;
        h.Load("Cars", () => rig = CarCatalogue.Instantiate(1, Vector3.Zero, Quaternion.Identity));
        var visual = rig!.Visual;
        Assert.True(visual.HeadlampRight.ActiveSelf && visual.HeadlampLeft.ActiveSelf);
        Assert.False(visual.BrakeLights.ActiveSelf);
        Assert.False(visual.FrontLeftSignal.ActiveSelf || visual.FrontRightSignal.ActiveSelf || visual.BackLeftSignal.ActiveSelf || visual.BackRightSignal.ActiveSelf);

        // The switch is thrown on FrontLights but read on each headlamp, so both have to follow it
        // off and on again.
        visual.FrontLights.SetActive(false);
        Assert.False(visual.HeadlampRight.ActiveSelf);
        Assert.False(visual.HeadlampLeft.ActiveSelf);
        visual.FrontLights.SetActive(true);
        Assert.True(visual.HeadlampRight.ActiveSelf && visual.HeadlampLeft.ActiveSelf);

        // Lit lamps glow by themselves, whatever the sun does.
        foreach (var lamp in visual.Lamps)
            Assert.Equal(ShaderKind.Unlit, lamp.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader);
    }

    [Fact]
    public void Cockpit_needles_and_wheel_turn_clockwise_for_the_driver_with_a_positive_angle()
    {
        using var h = new SceneHarness();
        CarRig? rig = null;
        h.Load("Cars", () => rig = CarCatalogue.Instantiate(2, Vector3.Zero, Quaternion.Identity));
        foreach (var part in new[] { rig!.Visual.SpeedoNeedle!, rig.Visual.TachoNeedle!, rig.Visual.SteeringWheel!.Transform })
        {
            // X and Y are kept because they hold the part's mounting angle; only Z, the turning
            // angle, is changed.
            var angles = part.LocalEulerAngles;
            part.LocalEulerAngles = new Vector3(angles.X, angles.Y, 0f);
            var up = part.Up;
            // The part faces the driver, so its own X axis runs against the car's: 30 degrees
            // moves the top by about sin 30 = 0.5 to the right, and the 0.3 asked for is well
            // inside that.
            part.LocalEulerAngles = new Vector3(angles.X, angles.Y, 30f);
            // Looking forward from the driver's seat, +X is to the right: the top of the part moves right.
            Assert.True(part.Up.X > up.X + 0.3f, $"{part.SceneObject.Name} turns the wrong way");
            // The turning axis points back at the driver.
            Assert.True(part.Forward.Z < -0.8f);
        }
    }

    [Fact]
    public void A_traffic_model_is_only_a_look_in_its_own_colour()
    {
        using var h = new SceneHarness();
        SceneObject? model = null;
        var blue = Color.FromBytes(0, 170, 255);
        h.Load("Cars", () => model = CarCatalogue.BuildVisual(5, blue));

        Assert.Null(model!.GetComponent<Rigidbody>());
        Assert.Null(model.GetComponentInChildren<CarController>(true));
        Assert.Equal(blue, model.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor("_Color"));
        Assert.False(model.Transform.Find("FR")!.SceneObject.ActiveSelf);
        // The slashes walk down child by child, so the wheel's mesh must sit two levels below
        // Wheel_FL.
        Assert.NotNull(model.Transform.Find("Wheel_FL/Visual/WheelMesh"));
    }
}
