/*
 * Loads driving scenes to check that stored tuning reaches the selected car's physics and wheels,
 * that the JSON run report mirrors the car and player, and that the reset button rights a tipped
 * car. The tuning tests write preferences first, then call Drive, which adds a PlayTuning
 * component with one record per car, and step frames so the values are applied. AssertWheels
 * compares the wheel renderers with the shared design and paint arrays. The report and reset tests
 * load the scene directly, without Drive. Keys have to be stored before the scene that reads them
 * is loaded.
 */
using System.Numerics;
using System.Text.Json;
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;
using Drovella.Platform.Replay;
using Drovella.Platform.Stores;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Driving;

public class TuningAndReportTests
{
    /// <summary>
    /// Entries pair up by index with paints: a stored wheel number of 4 must give wheel4 together
    /// with paint4. The checks compare references, so records and assertions have to use these same
    /// instances.
    /// </summary>
    private static readonly Mesh[] designs = { new("wheel0"), new("wheel1"), new("wheel2"), new("wheel3"), new("wheel4") };
    private static readonly Material[] paints = { new("paint0"), new("paint1"), new("paint2"), new("paint3"), new("paint4") };

    /// <summary>
    /// Opens the store a second time after the caller has written its keys, and the tests rely on
    /// those keys surviving that. The tuning component is created inside the load callback and
    /// carried out through the captured local, so Load must have run the callback before the
    /// return. Stepping frames is left to the caller.
    /// </summary>
    private static (DrivingScene Scene, PlayTuning Tuning) Drive(SceneHarness h, int selectedCar, int carCount = 1)
    {
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetInt(PrefKeys.SelectedCar, selectedCar);
        PlayTuning? tuning = null;
        var scene = DrivingScene.Load(h, carCount, s =>
        {
            tuning = new SceneObject("Tuning").AddComponent<PlayTuning>();
            for (int car = 0; car < s.Cars.Count; car++)
            {
                var wheels = new SceneObject?[4];
                for (int w = 0; w < 4; w++)
                {
                    wheels[w] = s.Parts[car].Wheels[w].Visual!.SceneObject;
                    // The renderer starts without a mesh, which lets a test tell an untouched car
                    // (mesh still null) from one that was given design 0.
                    wheels[w]!.AddComponent<MeshRenderer>();
                }
                // Records are added in car order, so a record's place in the list equals the car
                // index passed here.
                var record = PlayTuning.Car_Features.FromVehicle(s.Cars[car], car, wheels);
                record.MeshReplace = designs;
                record.MaterialReplace = paints;
                tuning.Cars.Add(record);
            }
        });
        return (scene, tuning!);
    }

    /// <summary>
    /// Passes only when each wheel has both the mesh and the material of the same index; a right
    /// mesh with a wrong paint fails.
    /// </summary>
    private static void AssertWheels(VehicleParts parts, int design)
    {
        foreach (var wheel in parts.Wheels)
        {
            var renderer = wheel.Visual!.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.Same(designs[design], renderer.Mesh);
            Assert.Same(paints[design], renderer.SharedMaterial);
        }
    }

    [Fact]
    public void Stored_tuning_of_the_selected_car_reaches_its_physics_and_wheels_before_the_first_frame()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        // The keys are built per car index, so the 1 must match selectedCar below. All the stored
        // numbers differ, so a swap of front and rear, or of brake and handbrake, shows up in the
        // values asserted later.
        SecurePrefs.SetFloat(PrefKeys.Power(1), 1.25f);
        SecurePrefs.SetFloat(PrefKeys.SuspensionFront(1), 31000f);
        SecurePrefs.SetFloat(PrefKeys.SuspensionRear(1), 29000f);
        SecurePrefs.SetFloat(PrefKeys.CamberFront(1), -1.5f);
        SecurePrefs.SetFloat(PrefKeys.CamberRear(1), -1f);
        SecurePrefs.SetFloat(PrefKeys.BrakesFront(1), 2600f);
        SecurePrefs.SetFloat(PrefKeys.BrakesRear(1), 1500f);
        SecurePrefs.SetFloat(PrefKeys.HandbreakFront(1), 1700f);
        SecurePrefs.SetFloat(PrefKeys.HandbreakRear(1), 3600f);
        SecurePrefs.SetInt(PrefKeys.WheelInt(1), 4);
        var (scene, tuning) = Drive(h, selectedCar: 1, carCount: 2);
        scene.Frames();

        var parts = scene.Parts[1];
        Assert.Equal(1, tuning.Car_ID);
        Assert.Equal(4, tuning.WheelInt);
        // Exact float comparison works here because the stored number is expected to arrive
        // unscaled.
        Assert.Equal(1.25f, parts.Drivetrain.PowerMultiplier);
        Assert.Equal(31000f, parts.Axles.Front.SpringRate);
        Assert.Equal(29000f, parts.Axles.Rear.SpringRate);
        Assert.Equal(-1.5f, parts.Axles.Front.Camber);
        Assert.Equal(2600f, parts.Axles.Front.BrakeTorque);
        Assert.Equal(3600f, parts.Axles.Rear.HandbrakeTorque);
        // Re-applied to the wheels.
        Assert.Equal(31000f, parts.Wheels[0].SpringRate);
        // Wheel 0 is checked against a front value and wheel 3 against a rear one, so both axles
        // are seen to pass their settings down to their wheels.
        Assert.Equal(3600f, parts.Wheels[3].HandbrakeTorque);
        AssertWheels(parts, 4);
        // The other car is not touched.
        Assert.Equal(1f, scene.Parts[0].Drivetrain.PowerMultiplier);
        // Drive gave this car the same design arrays, so a null mesh shows that only the selected
        // car is dressed.
        Assert.Null(scene.Parts[0].Wheels[0].Visual!.SceneObject.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void Car_8_reads_nothing_and_drives_on_its_own_values_with_wheel_design_0()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        // A decoy on the neighbouring index: if car 8 borrowed car 7's key, WheelInt would be 3
        // instead of 0.
        SecurePrefs.SetInt(PrefKeys.WheelInt(7), 3);
        var (scene, tuning) = Drive(h, selectedCar: 8, carCount: 9);
        scene.Frames();
        Assert.Equal(8, tuning.Car_ID);
        Assert.Equal(0, tuning.WheelInt);
        AssertWheels(scene.Parts[8], 0);
        // The expected rate comes from a new VehicleDesign rather than a literal, so the test
        // follows a change of the defaults.
        Assert.Equal(new VehicleDesign().Front.SpringRate, scene.Parts[8].Axles.Front.SpringRate);
    }

    [Fact]
    public void A_tuning_key_never_stored_keeps_the_car_value_instead_of_zero_power()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        // With a single key stored, the fallback is shown to work key by key: brake torque becomes
        // 2400 while power stays at 1 and the spring rate stays at the design's value.
        SecurePrefs.SetFloat(PrefKeys.BrakesFront(6), 2400f);
        var (scene, _) = Drive(h, selectedCar: 6, carCount: 7);
        scene.Frames();
        var parts = scene.Parts[6];
        Assert.Equal(1f, parts.Drivetrain.PowerMultiplier);
        Assert.Equal(new VehicleDesign().Front.SpringRate, parts.Axles.Front.SpringRate);
        Assert.Equal(2400f, parts.Axles.Front.BrakeTorque);
    }

    [Fact]
    public void The_report_carries_the_car_and_the_player()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetInt(PrefKeys.Cash, 1234);
        SecurePrefs.SetInt(PrefKeys.XP, 56);
        SecurePrefs.SetString(PrefKeys.PlayerName, "Mira");
        // Steer mode goes into the plain store, unlike the secure keys above it, and the stored 2
        // must come out of the report as the text "Button".
        PlainPrefs.SetInt(PrefKeys.SteerMode, 2);
        var scene = DrivingScene.Load(h, carCount: 1);
        scene.Frames(2);
        scene.StartEngine();
        scene.Features.LeftSignalButton();
        scene.Gas.pressing = true;
        scene.Seconds(2f);

        // BuildText takes no arguments and gathers the running scene's state itself, so it has to
        // be called while the harness is alive. JsonDocument rents pooled memory, hence the using.
        using var report = JsonDocument.Parse(RunReport.BuildText());
        var car = report.RootElement.GetProperty("car");
        Assert.Equal(0, car.GetProperty("index").GetInt32());
        Assert.Equal(3, car.GetProperty("position").GetArrayLength());
        Assert.True(car.GetProperty("position")[2].GetDouble() > 1.0);
        Assert.True(car.GetProperty("speed").GetDouble() > 1.0);
        Assert.True(car.GetProperty("gear").GetInt32() >= Drivetrain.FirstGear);
        Assert.True(car.GetProperty("rpm").GetDouble() > 500.0);
        Assert.True(car.GetProperty("engineOn").GetBoolean());
        Assert.InRange(car.GetProperty("fuel").GetDouble(), 90.0, 96.0);
        Assert.Equal("Button", car.GetProperty("steerMode").GetString());
        Assert.InRange(car.GetProperty("heading").GetDouble(), -1.0, 360.0);
        var lamps = new List<string>();
        foreach (var lamp in car.GetProperty("lamps").EnumerateArray()) lamps.Add(lamp.GetString()!);
        Assert.Contains("FrontLights", lamps);
        Assert.DoesNotContain("SignalFrontRight", lamps);

        var player = report.RootElement.GetProperty("player");
        Assert.Equal(1234, player.GetProperty("cash").GetInt32());
        Assert.Equal(56, player.GetProperty("xp").GetInt32());
        Assert.Equal("Mira", player.GetProperty("name").GetString());
    }

    [Fact]
    public void Reset_stands_the_car_upright_higher_with_its_heading_and_at_rest()
    {
        using var h = new SceneHarness();
        var scene = DrivingScene.Load(h, carCount: 1);
        scene.Frames(30);
        var body = scene.SelectedParts.Body;
        var car = scene.Cars[0].Transform;
        // A roll of 170 degrees leaves the car nearly on its roof, with its up vector's Y at cos
        // 170, about -0.98. The yaw of 40 is the part the reset must keep.
        car.Rotation = Rotations.Euler(0f, 40f, 170f);
        scene.Frames();
        var before = body.Position;
        // Set after the frame above so that the reset itself has to remove the motion: this
        // velocity is about 3.7 long, and less than 0.5 may remain.
        body.Velocity = new Vector3(3f, 1f, 2f);
        body.AngularVelocity = new Vector3(1f, 2f, 3f);

        scene.Buttons.ResetCar();
        scene.Frames();

        var angles = car.EulerAngles;
        // Precision 0 rounds to whole degrees, so a heading of 39.7 still passes.
        Assert.Equal(40f, angles.Y, 0);
        // The Y of the rotated up vector is 1 for an upright body whatever its heading, so this
        // tests the tilt alone.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, body.Rotation).Y, 2);
        Assert.True(body.Position.Y > before.Y + 1.3f, $"{body.Position.Y} from {before.Y}");
        Assert.True(body.Velocity.Length() < 0.5f);
    }
}
