/*
 * Checks the driving camera's orbit, follow and in-car views, along with the minimap camera, the
 * intro shot and the speed effects rig. Most tests load a one-car DrivingScene, feed it pointer,
 * key or controller values, run frames and then read camera fields and transforms. Pointer and key
 * input takes effect only once a frame has run, so each event is followed by a frame before it is
 * checked. The drag state lives in static members of UISmoothRotator, while the garage's
 * SmoothTouchRotate keeps separate ones.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Menu;
using Drovella.Game.Minimap;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Rendering;
using Drovella.Platform.Vehicle;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Driving;

public class CameraTests
{
    /// <summary>
    /// A screen point inside the drag area: a press here is expected to turn CamRot on.
    /// </summary>
    private static readonly Vector2 DragPoint = new(960f, 200f);

    private static DrivingScene Drive(SceneHarness h)
    {
        var scene = DrivingScene.Load(h, carCount: 1);
        scene.Frames(2);
        return scene;
    }

    /// <summary>
    /// Yaw moves 0.5 degrees per pixel and pitch 120 * 0.002 = 0.24 degrees per pixel. Pitch must
    /// stop exactly at -20 and 80, and the orbit radius stays at distanceMax for as long as the
    /// drag lasts.
    /// </summary>
    [Fact]
    public void Dragging_100_pixels_right_orbits_50_degrees_and_the_pitch_stops_at_its_limits()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var camera = scene.Camera;
        scene.Keys.PointerDown(DragPoint.X, DragPoint.Y, 3);
        scene.Frames();
        Assert.True(UISmoothRotator.CamRot);
        Assert.Equal(3, UISmoothRotator.FingerID);
        // Taken after the press has been handled, so the difference below comes from the move
        // alone.
        float startYaw = camera.x;

        scene.Keys.PointerMove(DragPoint.X + 100f, DragPoint.Y, 3);
        scene.Frames();
        Assert.Equal(startYaw + 50f, camera.x, 3);
        Assert.Equal(camera.distanceMax, camera.distance);

        float pitch = camera.y;
        scene.Keys.PointerMove(DragPoint.X + 100f, DragPoint.Y + 10f, 3);
        scene.Frames();
        // Ten pixels give 10 * 0.24 = 2.4 degrees, and a larger pointer Y raises the pitch.
        Assert.Equal(pitch + 10f * 120f * 0.002f, camera.y, 3);

        // The pointer goes from +10 to -600, or 610 pixels and about 146 degrees. That exceeds the
        // 100 degrees between the limits, so -20 is reached from any allowed start.
        for (int i = 1; i <= 10; i++)
        {
            scene.Keys.PointerMove(DragPoint.X + 100f, DragPoint.Y - 60f * i, 3);
            scene.Frames();
        }
        Assert.Equal(-20f, camera.y);
        // Each 60-pixel step adds 14.4 degrees, so from -20 the seventh step already passes 80 and
        // the remaining ones must change nothing.
        for (int i = 1; i <= 15; i++)
        {
            scene.Keys.PointerMove(DragPoint.X + 100f, DragPoint.Y - 600f + 60f * i, 3);
            scene.Frames();
        }
        Assert.Equal(80f, camera.y);

        // The rig settles at the orbit radius plus half a unit from the car.
        scene.Frames(60);
        float reach = Vector3.Distance(camera.Transform.Position, scene.Cars[0].Transform.Position);
        Assert.Equal(0.5f + camera.distanceMax, reach, 1);

        // Released where the last move ended (-600 + 900 = +300), so the release adds no movement
        // of its own. Letting go also brings the distance back to dis_default.
        scene.Keys.PointerUp(DragPoint.X + 100f, DragPoint.Y + 300f, 3);
        scene.Frames();
        Assert.False(UISmoothRotator.CamRot);
        Assert.Equal(camera.dis_default, camera.distance);
    }

    [Fact]
    public void The_follow_view_sits_behind_the_car_at_its_distance_and_height()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        // The camera eases into place, so the test waits well past the point where it settles.
        scene.Seconds(8f);
        var car = scene.Cars[0].Transform;
        var rig = scene.Camera.Transform.Position;
        Assert.Equal(6.5f, scene.Camera.distance);
        // Height is left out here because 6.5 is the horizontal distance. The 1.5 of height is
        // checked separately below.
        var flat = new Vector2(rig.X - car.Position.X, rig.Z - car.Position.Z);
        Assert.Equal(6.5f, flat.Length(), 1);
        // Taking a smaller Z as behind relies on the car facing +Z.
        Assert.True(rig.Z < car.Position.Z);
        Assert.Equal(car.Position.Y + 1.5f, rig.Y, 1);
    }

    /// <summary>
    /// No frame runs between a button press and its checks, so ChangeCamera itself has to set the
    /// parent, near plane and visible objects before it returns.
    /// </summary>
    [Fact]
    public void The_camera_button_cycles_driver_eye_steering_wheel_and_back_to_orbit()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        var camera = scene.Camera;
        var drivetrain = scene.SelectedParts.Drivetrain;

        scene.Buttons.ChangeCamera();
        Assert.Equal(CarCamera.CameraType.FPS, camera.CurCamera);
        Assert.Same(drivetrain.FPS_CamPos, camera.Transform.Parent);
        // A zero local position puts the camera exactly on its anchor, so it moves with the car as
        // a child of it.
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
        Assert.Equal(0.3f, scene.Lens.NearClip);
        Assert.True(scene.IntCar.ActiveSelf);
        Assert.False(scene.MiniMapDisplay.ActiveSelf);
        Assert.False(scene.Envi.ActiveSelf);
        Assert.False(camera.isOrbit);

        scene.Buttons.ChangeCamera();
        Assert.Equal(CarCamera.CameraType.Wheel, camera.CurCamera);
        Assert.Same(drivetrain.Wheel_CamPos, camera.Transform.Parent);
        Assert.Equal(1.3f, scene.Lens.NearClip);
        Assert.False(scene.IntCar.ActiveSelf);
        Assert.True(scene.MiniMapDisplay.ActiveSelf);

        // Read before the switch, because orbit detaches the camera. It must keep this world
        // position and start its orbit from there, not jump.
        var anchor = drivetrain.Wheel_CamPos!.Position;
        scene.Buttons.ChangeCamera();
        Assert.Equal(CarCamera.CameraType.Orbit, camera.CurCamera);
        Assert.Null(camera.Transform.Parent);
        Assert.Equal(anchor, camera.Transform.Position);
        // Not 2.5: a near plane that far off cuts the road away under the bottom of the picture.
        Assert.Equal(CarCamera.OrbitNearClipLimit, scene.Lens.NearClip);
        Assert.False(scene.IntCar.ActiveSelf);
        Assert.True(camera.isOrbit);
    }

    [Fact]
    public void A_second_finger_on_the_drag_area_keeps_the_first_finger_and_either_release_stops_the_drag()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.Keys.PointerDown(DragPoint.X, DragPoint.Y, 4);
        scene.Frames();
        scene.Keys.PointerDown(DragPoint.X + 300f, DragPoint.Y, 5);
        scene.Frames();
        Assert.Equal(2, UISmoothRotator.TouchCount);
        Assert.Equal(4, UISmoothRotator.FingerID);
        Assert.True(UISmoothRotator.CamRot);

        // Finger 5 is not the tracked one, yet lifting it ends the rotation. Finger 4 is still
        // down, which leaves the count at 1.
        scene.Keys.PointerUp(DragPoint.X + 300f, DragPoint.Y, 5);
        scene.Frames();
        Assert.False(UISmoothRotator.CamRot);
        Assert.Equal(1, UISmoothRotator.TouchCount);
        // The garage's drag area keeps a record of its own.
        Assert.Equal(0, SmoothTouchRotate.TouchCount);
    }

    [Fact]
    public void A_mouse_press_on_the_drag_area_reads_finger_0()
    {
        using var h = new SceneHarness();
        var scene = Drive(h);
        scene.Keys.PointerDown(DragPoint.X, DragPoint.Y, 0);
        scene.Frames();
        Assert.True(UISmoothRotator.CamRot);
        Assert.Equal(0, UISmoothRotator.FingerID);
        float yaw = scene.Camera.x;
        scene.Keys.PointerMove(DragPoint.X - 40f, DragPoint.Y, 0);
        scene.Frames();
        // 40 pixels to the left at 0.5 degrees each lower the yaw by 20.
        Assert.Equal(yaw - 20f, scene.Camera.x, 3);
    }

    /// <summary>
    /// The turn has to come off before the limits apply: 370 becomes 10, whereas limiting first
    /// would give 80. 85 and -25 are within one turn and are only limited.
    /// </summary>
    [Theory]
    [InlineData(85f, -20f, 80f, 80f)]
    [InlineData(-25f, -20f, 80f, -20f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(-370f, -20f, 80f, -10f)]
    public void The_pitch_comes_back_by_one_turn_then_stays_within_its_limits(float pitch, float min, float max, float expected)
    {
        Assert.Equal(expected, CarCamera.ClampPitch(pitch, min, max), 3);
    }

    [Fact]
    public void The_minimap_camera_follows_the_car_heading_up_at_its_own_height_and_tilt()
    {
        using var h = new SceneHarness();
        MiniMapCamera? minimap = null;
        SceneObject? car = null;
        h.Load("Minimap", () =>
        {
            car = new SceneObject("Car");
            var cameraObject = new SceneObject("MiniMapCamera");
            cameraObject.Transform.Position = new Vector3(0f, 80f, 0f);
            cameraObject.Transform.Rotation = Rotations.Euler(60f, 0f, 0f);
            minimap = cameraObject.AddComponent<MiniMapCamera>();
        });
        Assert.Same(minimap, MiniMapCamera.instanca);
        h.Step();
        // Without a car to follow, a step leaves the camera where it was placed.
        Assert.Equal(new Vector3(0f, 80f, 0f), minimap!.Transform.Position);

        minimap._car = car!.Transform;
        // The car's height of 9 and pitch of -8 are there to be ignored: only X, Z and heading may
        // reach the minimap camera, which keeps its own height of 80 and tilt of 60.
        car.Transform.Position = new Vector3(12f, 9f, -30f);
        car.Transform.Rotation = Rotations.Euler(-8f, 90f, 0f);
        h.Step();

        Assert.Equal(new Vector3(12f, 80f, -30f), minimap.Transform.Position);
        var angles = minimap.Transform.EulerAngles;
        Assert.Equal(60f, angles.X, 2);
        Assert.Equal(90f, angles.Y, 2);
        // Wrapped because a roll of zero may also be reported as nearly 360.
        Assert.Equal(0f, Rotations.Wrap180(angles.Z), 2);
    }

    [Fact]
    public void The_intro_shot_covers_the_first_five_seconds()
    {
        using var h = new SceneHarness();
        CameraAnimation? intro = null;
        var scene = DrivingScene.Load(h, carCount: 1, extra: s =>
        {
            intro = new SceneObject("Intro").AddComponent(new CameraAnimation
            {
                mainACamera = s.Lens,
                CameraAnimati = new SceneObject("IntroShot"),
                TextWaiting = new SceneObject("Waiting"),
            });
        });
        // The two waits put the checks at about 4.9 and 5.1 seconds, on either side of the
        // five-second end.
        scene.Seconds(4.9f);
        Assert.False(scene.Lens.Enabled);
        Assert.True(intro!.CameraAnimati!.ActiveSelf && intro.TextWaiting!.ActiveSelf);
        scene.Seconds(0.2f);
        Assert.True(scene.Lens.Enabled);
        Assert.False(intro.CameraAnimati.ActiveSelf || intro.TextWaiting.ActiveSelf);
    }

    /// <summary>
    /// Keeps the last value set for each parameter. Reading a name that was never set throws, so
    /// the lookups below also prove that SetBool was called.
    /// </summary>
    private sealed class RecordingAnimator : IBoolAnimator
    {
        public readonly Dictionary<string, bool> Values = new();

        public void SetBool(string parameter, bool value) => Values[parameter] = value;
    }

    [Fact]
    public void Fast_right_turns_pull_the_package_rig_in_and_full_throttle_widens_the_view_and_g_holds_the_nitro_look()
    {
        using var h = new SceneHarness();
        CameraDinamic? effects = null;
        var animator = new RecordingAnimator();
        var scene = DrivingScene.Load(h, carCount: 1, extra: s =>
        {
            var rigObject = new SceneObject("PackageRig");
            var rig = rigObject.AddComponent(new CarCameras { target = s.Cars[0].Transform });
            var view = new SceneObject("PackageCamera", rigObject.Transform).AddComponent(new Camera { FieldOfView = 60f });
            effects = rigObject.AddComponent(new CameraDinamic
            {
                CarController = s.Parts[0].Controller,
                CarCameras = rig,
                mainCamera = view,
                nitroPart = new SceneObject("Nitro"),
                LightPart = new SceneObject("NitroLight"),
                CameraAni = animator,
            });
        });
        scene.Frames(2);
        var controller = scene.SelectedParts.Controller;
        // The engine is off, so the controller keeps what the test writes.
        controller.steering = 0.5f;
        controller.veloKmh = 100f;
        controller.throttle = 1f;
        // Height, yaw, pitch and field of view are eased, so they get a second to reach their
        // targets.
        scene.Seconds(1f);

        var rig = effects!.CarCameras!;
        Assert.Equal(0.58f, rig.height, 3);
        Assert.Equal(10f, rig.yawAngle, 3);
        Assert.Equal(-1.04f, rig.pitchAngle, 3);
        // Full throttle adds 15 to the starting 60. Zero decimals allow for the last bit of
        // easing.
        Assert.Equal(75f, effects.mainCamera!.FieldOfView, 0);

        scene.Keys.Press(Key.G);
        scene.Frames(2);
        Assert.True(effects.CameraPos && effects.nitroPart!.ActiveSelf && effects.LightPart!.ActiveSelf);
        Assert.True(animator.Values["Nitro"]);
        scene.Keys.Release(Key.G);
        scene.Frames(2);
        Assert.False(effects.CameraPos || effects.nitroPart.ActiveSelf);
        Assert.False(animator.Values["Nitro"]);

        // The speed stays at 100, so the rig's return to its resting distance and height comes
        // from the steering being released, not from slowing down.
        controller.steering = 0f;
        controller.throttle = 0f;
        float wide = effects.mainCamera!.FieldOfView;
        scene.Seconds(1f);
        Assert.Equal(4.45f, rig.distance, 3);
        Assert.Equal(1.04f, rig.height, 3);
        Assert.Equal(0f, rig.yawAngle, 3);
        // One second gives back 10 degrees, less than the roughly 15 gained, so the check is
        // relative to the width just read.
        Assert.Equal(wide - 10f, effects.mainCamera.FieldOfView, 1);
    }
}
