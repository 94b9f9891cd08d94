/*
 * Builds catalogue cars in a scene harness and checks what the game's components hold and show:
 * references to the car's own lamps and sensors, camera figures, cockpit motion, paint and wheel
 * rims. Most tests only look at a freshly loaded car; the cockpit test drives one through CarRuns.
 * The builder passed to Load assigns a captured local, so the car may be read only after Load has
 * returned.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Tests.Cars;

public sealed class CarGamePartsTests
{
    [Fact]
    public void The_game_components_are_wired_to_the_cars_own_parts()
    {
        using var h = new SceneHarness();
        SceneObject? car = null;
        h.Load("Cars", () => car = CarCatalogue.Template(6).Instantiate(Vector3.Zero, Quaternion.Identity));
        h.Step();

        var features = car!.GetComponent<NewFeatures_Car>()!;
        // Same compares references, so a component still pointing at another car's lamps would
        // fail.
        Assert.Same(car.Transform.Find("FrontLights")!.SceneObject, features.FrontLights);
        Assert.Same(car.Transform.Find("BrakeLights")!.SceneObject, features.BackBrakeLights);
        Assert.Same(car.Transform.Find("FrontRightSignal")!.SceneObject, features.Front_RightSignal);
        Assert.Same(car.Transform.Find("FrontLeftSignal")!.SceneObject, features.Front_LeftSignal);
        Assert.Same(car.Transform.Find("BackRightSignal")!.SceneObject, features.Back_RightSignal);
        Assert.Same(car.Transform.Find("BackLeftSignal")!.SceneObject, features.Back_LeftSignal);
        Assert.Same(car.Transform.Find("FrontSensor"), features.FrontSensor);
        Assert.Same(car.Transform.Find("BackSensor"), features.BackSensor);
        Assert.Equal(7, features._scripts.Count);
        Assert.IsType<AxisCarController>(car.GetComponent<Drovella.Platform.Vehicle.CarController>());

        var camera = car.GetComponent<CameraSettings>()!;
        var info = CarCatalogue.Info(6);
        Assert.Equal((info.CameraDistance, info.CameraHeight, info.CameraHeightOffset), (camera.Distance, camera.Height, camera.HeightOffset));
        Assert.NotNull(car.Transform.Find("SteeringWheel")!.SceneObject.GetComponent<SteeringWheel1>()!.carController);
        Assert.IsAssignableFrom<ICarPlate>(car.GetComponentInChildren<ICarPlate>(true));
    }

    [Fact]
    public void Steering_right_turns_the_cockpit_wheel_clockwise_and_speed_moves_the_speedometer_up_its_dial()
    {
        using var h = new SceneHarness();
        var (rig, driver) = CarRuns.OnFlatGround(h, 2);
        var wheel = rig.Visual.SteeringWheel!.Transform;
        var needle = rig.Visual.SpeedoNeedle!;
        var dashboard = rig.Visual.Dashboard!.GetComponent<DashBoard>()!;
        // The needles are refreshed by hand so that they match the present speed before being
        // read.
        dashboard.UpdateNeedles();
        // At rest the needle points down to the left (eight o'clock) as the driver sees it.
        Assert.True(needle.Up.X < -0.8f && needle.Up.Y < 0f);

        driver.Steer = 0.2f;
        h.Step(5, CarRuns.FixedStep);
        // An upright wheel has Up.X near 0; above 0.5 its top leans at least 30 degrees to the
        // right. The five steps give it 0.1 s to get there.
        Assert.True(wheel.Up.X > 0.5f, $"wheel top at {wheel.Up}");

        driver.Steer = 0f;
        // The loop has no step limit and ends only at 130 km/h, so the car picked here must be
        // able to reach that speed.
        driver.Throttle = 1f;
        while (rig.Kmh() < 130f) h.Step(1, CarRuns.FixedStep);
        // Up.Y is 1 when the needle stands upright, and 0.97 leaves about 14 degrees either side.
        dashboard.UpdateNeedles();
        // Half the dial's 260 km/h puts the needle at twelve o'clock.
        Assert.True(needle.Up.Y > 0.97f, $"needle at {needle.Up} for {rig.Kmh():F0} km/h");
    }

    [Fact]
    public void The_scene_can_paint_the_body_as_the_driving_scene_does()
    {
        using var h = new SceneHarness();
        SceneObject? car = null;
        h.Load("Cars", () => car = CarCatalogue.Template(0).Instantiate(Vector3.Zero, Quaternion.Identity));
        // The material taken here serves twice: its colours are set and read back, and the last
        // assertion counts the renderers using it.
        var material = car!.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;

        material.SetColor("_Color", Color.FromBytes(0, 255, 214));
        material.SetColor("_ReflectColor", Color.FromBytes(255, 184, 30));
        material.SetColor("_SpecColor", Color.FromBytes(255, 184, 30));

        Assert.Equal(Color.FromBytes(0, 255, 214), material.GetColor("_Color"));
        // The mirror caps are painted with the body: they are part of the same mesh and material.
        Assert.Single(car.GetComponentsInChildrenList<MeshRenderer>(), r => r.SharedMaterial == material);
    }

    [Fact]
    public void Wheel_design_zero_is_each_cars_own_rim()
    {
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            var meshes = CarCatalogue.WheelMeshes(i);
            Assert.Equal(10, meshes.Length);
            // The set drops repeats, so ten entries mean that no mesh appears twice in the car's
            // list.
            Assert.Equal(10, new HashSet<Mesh>(meshes).Count);
            Assert.Equal(10, CarCatalogue.WheelMaterials(i).Length);
        }
        using var h = new SceneHarness();
        CarRig? rig = null;
        h.Load("Cars", () => rig = CarCatalogue.Instantiate(4, Vector3.Zero, Quaternion.Identity));
        // Compares by reference: WheelMeshes has to hand back the very mesh the car was built
        // with, and entry 0 is the rim fitted to all its wheels.
        Assert.All(rig!.Visual.WheelMeshes, w => Assert.Same(CarCatalogue.WheelMeshes(4)[0], w.GetComponent<MeshRenderer>()!.Mesh));
    }
}

internal static class SceneObjectListing
{
    /// <summary>
    /// Turns the list-filling call into one that returns its result, so it fits inside an
    /// assertion; each call makes a new list.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this SceneObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, true);
        return list;
    }
}
