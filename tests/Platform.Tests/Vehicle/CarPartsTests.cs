/*
 * Tests the parts built around a simulated car: axles, wheel visuals, sounds, brake lamps, arcade
 * handling, trigger contacts and the camera rig. Each test makes its own harness and starts from a
 * settled car, so suspension movement left over from the drop does not blur the readings. Driver
 * inputs or part settings are then changed, the physics is stepped, and the outcome is compared
 * with a reading taken earlier, a second run or a fixed bound. Wheels 0 and 1 are the front pair
 * and 2 and 3 the rear, with the left wheel first.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Tests.Physics;
using Drovella.Platform.Vehicle;

namespace Drovella.Platform.Tests.Vehicle;

public class CarPartsTests
{
    [Fact]
    public void Axle_values_reach_the_wheels_only_when_re_applied()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        var axles = car.Axles;
        axles.Front.SpringRate = 31000f;
        axles.Rear.SpringRate = 12000f;
        axles.Front.Camber = 2f;
        axles.Rear.Camber = -1f;
        axles.Front.BrakeTorque = 6000f;
        axles.Rear.BrakeTorque = 5000f;
        axles.Front.HandbrakeTorque = 100f;
        axles.Rear.HandbrakeTorque = 6000f;
        // Axle values are only a store until they are applied; the wheels still hold their old
        // settings here.
        Assert.NotEqual(31000f, car.Wheels[0].SpringRate);

        axles.ApplyToWheels();

        // Front and rear were given different numbers for all four settings, so a mix-up of axles
        // or of fields would show.
        Assert.All(car.Wheels.Take(2), w => Assert.Equal((31000f, 2f, 6000f, 100f), (w.SpringRate, w.Camber, w.BrakeTorque, w.HandbrakeTorque)));
        Assert.All(car.Wheels.Skip(2), w => Assert.Equal((12000f, -1f, 5000f, 6000f), (w.SpringRate, w.Camber, w.BrakeTorque, w.HandbrakeTorque)));
        Assert.Same(car.Wheels[0], axles.Front.LeftWheel);
        Assert.Equal(2.5f, axles.Wheelbase, 3);
        Assert.Equal(1.5f, axles.Front.Track, 3);
    }

    [Fact]
    public void Softer_springs_let_the_car_sit_lower_and_camber_tilts_the_wheels()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        float before = car.Wheels[2].Compression;
        car.Axles.Rear.SpringRate = 12000f;
        car.Axles.Rear.Camber = 3f;
        car.Axles.ApplyToWheels();
        // The softened springs need time to sink to their new balance before compression is read.
        h.Steps(3f);

        Assert.True(car.Wheels[2].Compression > before + 0.05f, $"{car.Wheels[2].Compression} vs {before}");
        // Positive camber leans each rear wheel's top towards the car: the axle's inner end dips.
        var leftAxle = Vector3.Transform(Vector3.UnitX, car.Wheels[2].Visual!.LocalRotation);
        // The inward direction is +X for the left wheel and -X for the right, so with mirrored
        // camber both vectors should dip. For 3 degrees the dip is sin 3 = 0.052, just past the
        // 0.04 bound.
        var rightAxle = Vector3.Transform(-Vector3.UnitX, car.Wheels[3].Visual!.LocalRotation);
        Assert.True(leftAxle.Y < -0.04f && rightAxle.Y < -0.04f, $"left {leftAxle}, right {rightAxle}");
    }

    [Fact]
    public void Wheel_visuals_follow_the_suspension_steer_and_spin()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        h.AccelerateTo(car, 10f);
        car.Driver().Steer = 1f;
        h.Steps(0.5f);
        h.Step(1);

        var front = car.Wheels[0];
        // The visual hangs below its mounting point by the current suspension length, hence the
        // negative y.
        Assert.Equal(-front.SuspensionLength, front.Visual!.LocalPosition.Y, 3);
        // Steered right, the axle (which the spin leaves alone) turns so the wheel points to +X.
        var axle = Vector3.Transform(Vector3.UnitX, front.Visual.LocalRotation);
        // Turning the wheel towards +X swings its axle from +X towards -Z. A z of -0.2 is about
        // 11.5 degrees, in keeping with the steer angle check below.
        Assert.True(axle.Z < -0.2f, $"front wheel should point right, axle {axle}");
        Assert.True(front.SteerAngle > 10f);
        Assert.NotEqual(0f, front.SpinAngle);
        Assert.Equal(0f, car.Wheels[2].SteerAngle);
    }

    [Fact]
    public void The_sound_controller_follows_the_engine_and_the_tyres_and_mutes_everything()
    {
        using var h = new SceneHarness();
        var car = TestCars.SettledCar(h);
        // The cast holds only while the car in the harness uses the silent output, which keeps the
        // last values for the test to read.
        var output = (SilentVehicleSoundOutput)car.Sounds.Output;
        h.Step(1);
        float idlePitch = output.EnginePitch;
        h.AccelerateTo(car, 12f);
        h.Step(1);
        Assert.True(output.EnginePitch > idlePitch + 0.3f, $"pitch {output.EnginePitch} vs idle {idlePitch}");
        Assert.True(output.EngineVolume > 0.5f);

        var driver = car.Driver();
        driver.Throttle = 0f;
        driver.Steer = 1f;
        driver.Handbrake = 2f;
        // Squeal may rise and fall during the slide, so the loudest of the 30 steps is kept and
        // not just the last.
        float loudest = 0f;
        for (int i = 0; i < 30; i++)
        {
            h.Step(1, TestCars.FixedStep);
            loudest = MathF.Max(loudest, output.SquealVolume);
        }
        Assert.True(loudest > 0.3f, $"no squeal: {loudest}");

        car.Sounds.MuteAllSounds(true);
        // Several steps are run while muted, so an update that wrote the volumes again would be
        // caught.
        h.Step(5, TestCars.FixedStep);
        Assert.True(car.Sounds.IsMuted);
        Assert.Equal((0f, 0f, 0f), (output.EngineVolume, output.SquealVolume, output.ScrapeVolume));
        car.Sounds.MuteAllSounds(false);
        h.Step(1);
        Assert.True(output.EngineVolume > 0f);
    }

    [Fact]
    public void Brake_lamps_light_while_braking_or_holding_the_hand_brake()
    {
        using var h = new SceneHarness();
        SceneObject? lamp = null;
        // The lamp is made in the callback so that it belongs to the scene being loaded, and is
        // added to the lamp list afterwards.
        var car = TestCars.SettledCar(h, extra: () => lamp = new SceneObject("BrakeLamp"));
        car.BrakeLights.Lamps.Add(lamp!);
        lamp!.SetActive(false);
        var driver = car.Driver();

        driver.Handbrake = 1f;
        h.Step(2, TestCars.FixedStep);
        Assert.True(lamp.ActiveSelf);
        driver.Handbrake = 0f;
        h.Step(2, TestCars.FixedStep);
        Assert.False(lamp.ActiveSelf);

        h.AccelerateTo(car, 10f);
        driver.Throttle = 0f;
        driver.BrakePedal = 0.5f;
        h.Step(2, TestCars.FixedStep);
        Assert.True(lamp.ActiveSelf);
        // The brake pedal is still pressed, so the lamp goes out because of the disabling alone,
        // with no step in between.
        car.BrakeLights.Enabled = false;
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void Arcade_handling_grips_harder_and_rolls_less()
    {
        // Each run has its own harness and car, so the assisted turn inherits nothing from the
        // plain one.
        static (float lateralG, float roll) SteadyTurn(bool arcade)
        {
            using var h = new SceneHarness();
            var car = TestCars.SettledCar(h);
            car.Arcade.Enabled = arcade;
            h.AccelerateTo(car, 25f);
            var driver = car.Driver();
            driver.Steer = 1f;
            for (int i = 0; i < 200; i++)
            {
                // Throttle switches around 24.5 to hold the speed roughly steady, since cornering
                // scrubs speed off and the two runs are compared at a like pace.
                driver.Throttle = car.Drivetrain.Speed < 24.5f ? 0.8f : 0.3f;
                h.Step(1, TestCars.FixedStep);
            }
            // The height of the car's sideways axis is the sine of its lean: 0 when level, about
            // 0.05 at 3 degrees.
            float roll = MathF.Abs(Vector3.Transform(Vector3.UnitX, car.Body.Rotation).Y);
            // Lateral acceleration in a steady turn is yaw rate times speed. For example, 0.4
            // rad/s at 24.5 m/s is 9.8 m/s², or about 1 g.
            return (MathF.Abs(car.Body.AngularVelocity.Y) * car.Body.Velocity.Length() / 9.81f, roll);
        }

        var plain = SteadyTurn(false);
        var assisted = SteadyTurn(true);
        Assert.True(assisted.lateralG > plain.lateralG * 1.05f, $"{assisted.lateralG} vs {plain.lateralG}");
        Assert.True(assisted.roll < plain.roll * 0.9f, $"roll {assisted.roll} vs {plain.roll}");
    }

    [Fact]
    public void A_car_driving_through_a_volume_is_reported_with_its_own_tagged_colliders()
    {
        using var h = new SceneHarness();
        ContactRecorder? station = null;
        var car = TestCars.SettledCar(h, new Vector3(0f, 0.02f, 0f), () =>
        {
            var volume = new SceneObject("PetrolArea");
            // With a length of 10 the volume spans z 35 to 45, well ahead of the car at the
            // origin, so the car starts outside and must drive in and out.
            volume.Transform.Position = new Vector3(0f, 1f, 40f);
            volume.AddComponent(new BoxCollider { Size = new Vector3(8f, 3f, 10f), IsTrigger = true });
            station = volume.AddComponent<ContactRecorder>();
        });
        var carRecorder = car.Body.SceneObject.AddComponent<ContactRecorder>();
        h.AccelerateTo(car, 12f);
        car.Driver().Throttle = 0.3f;
        h.Steps(6f);

        int bodyBoxes = car.BodyColliders.Count;
        // Enters are counted per collider, not per car, so one pass gives as many as there are
        // body boxes; wheels add none.
        Assert.Equal(bodyBoxes, station!.Enters);
        Assert.Equal(bodyBoxes, station.Exits);
        Assert.Equal("Player", station.LastOther!.Tag);
        Assert.Same(car.Body.SceneObject, station.LastOther.SceneObject);
        Assert.Equal(bodyBoxes, carRecorder.Enters);
        Assert.Equal("PetrolArea", carRecorder.LastOther!.Name);
    }

    [Fact]
    public void The_camera_rig_keeps_its_distance_and_height_behind_the_car()
    {
        using var h = new SceneHarness();
        CarCameras? rig = null;
        var car = TestCars.SettledCar(h, extra: () => rig = new SceneObject("Rig").AddComponent<CarCameras>());
        rig!.target = car.Body.Transform;
        rig.distance = 6f;
        rig.height = 2f;
        rig.Snap();
        // The expected spot is 6 back along the car's forward direction and 2 up. Snap puts the
        // rig there at once, with no frames stepped.
        var behind = car.Body.Position - car.Body.Transform.Forward * 6f + new Vector3(0f, 2f, 0f);
        Assert.True(Vector3.Distance(behind, rig.Transform.Position) < 0.01f);

        rig.yawAngle = 90f;
        rig.Snap();
        Assert.True(rig.Transform.Position.X < car.Body.Position.X - 5f, "a yaw of 90 swings the rig to the car's side");
        var toCar = car.Body.Position - rig.Transform.Position;
        // A dot product of 0.9 allows about 26 degrees between the view and the line to the car. A
        // level view from 6 away and 2 up already gives about 0.95.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), rig.Transform.Forward) > 0.9f);
    }
}
