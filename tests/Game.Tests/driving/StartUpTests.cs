/*
 * Checks the state of a drive right after loading, from the stored choices to the car, its colour,
 * the controls and the sound. Store writes the profile first, because the scene takes its choices
 * from it while it loads and starts. DrivingScene.Load runs the creation steps and the frames
 * after it run the start steps, so some tests check once before the first frame and again later.
 * The extra callback changes the scene for a single test.
 */
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;
using Drovella.Platform.Stores;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Driving;

public class StartUpTests
{
    private static void Store(int selectedCar, string colourName = "", int steerMode = 0, string playerName = "Mira")
    {
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetInt(PrefKeys.SelectedCar, selectedCar);
        SecurePrefs.SetString(PrefKeys.PlayerName, playerName);
        // An empty colour name or a steer mode of 0 leaves its key unwritten, which stands for a
        // choice never made.
        if (colourName.Length > 0) SecurePrefs.SetString(PrefKeys.ColorCar(selectedCar), colourName);
        if (steerMode != 0) PlainPrefs.SetInt(PrefKeys.SteerMode, steerMode);
    }

    [Fact]
    public void The_selected_car_is_loaded_named_and_handed_out_and_waits_with_its_engine_off_until_the_key()
    {
        using var h = new SceneHarness();
        Store(selectedCar: 1, playerName: "Mira");
        var scene = DrivingScene.Load(h);

        // Creation steps: only the selected car is active, and everyone knows it.
        Assert.False(scene.Cars[0].ActiveSelf);
        Assert.True(scene.Cars[1].ActiveSelf);
        Assert.Equal(scene.Cars[1].Transform, scene.Passenger.PlayerCar);
        Assert.Equal(scene.Cars[1].Transform, scene.Buttons.CurrentVehicle);
        Assert.Equal("Mira", scene.Cars[1].GetComponent<PlateRecorder>()!.Text);
        Assert.Equal(0f, AudioSettings.MasterVolume);

        scene.Frames(2);
        Assert.Same(scene.Cars[1], scene.Manager.PlayerCar);
        Assert.Same(scene.Cars[1].Transform, scene.Minimap._car);
        Assert.Same(scene.Cars[1].GetComponent<NewFeatures_Car>(), scene.Features._car);
        Assert.Equal(CarCamera.OrbitNearClipLimit, scene.Lens.NearClip);
        Assert.Equal(1f, AudioSettings.MasterVolume);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(scene.Features.isCarTurned);
        // Engine off shows in two places: the seven scripts are disabled and the car's own sound
        // is muted, although the master volume is already back at 1.
        Assert.All(scene.Car._scripts, script => Assert.False(script.Enabled));
        Assert.Equal(7, scene.Car._scripts.Count);
        Assert.True(scene.Cars[1].GetComponent<SoundController>()!.IsMuted);

        scene.Gas.pressing = true;
        scene.Seconds(1f);
        Assert.True(scene.SelectedParts.Body.Velocity.Length() < 0.05f, "the car moved with its engine off");

        // The gas is still held from the second before, so starting the engine is the only change
        // between standing and moving.
        scene.StartEngine();
        Assert.All(scene.Car._scripts, script => Assert.True(script.Enabled));
        Assert.False(scene.Cars[1].GetComponent<SoundController>()!.IsMuted);
        Assert.True(scene.Car.FrontLights!.ActiveSelf);
        scene.Seconds(1f);
        Assert.True(scene.SelectedParts.Drivetrain.Speed > 1f, "full gas with the engine running moves the car");
    }

    /// <summary>
    /// A name as short as ab gives the same 19, 225, 255 as a missing one, while color1, in lower
    /// case, gives white. _ReflectColor and _SpecColor do not depend on the name.
    /// </summary>
    [Theory]
    [InlineData("Color8", 255, 26, 0)]
    [InlineData("Color12", 255, 30, 193)]
    [InlineData("Color13", 255, 255, 255)]
    [InlineData("color1", 255, 255, 255)]
    [InlineData("ab", 19, 225, 255)]
    [InlineData("", 19, 225, 255)]
    public void The_body_colour_comes_from_the_palette_by_stored_name(string stored, byte red, byte green, byte blue)
    {
        using var h = new SceneHarness();
        Store(selectedCar: 0, colourName: stored);
        var scene = DrivingScene.Load(h);

        var body = scene.Cars[0].Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(Color.FromBytes(red, green, blue), body.GetColor("_Color"));
        Assert.Equal(Color.FromBytes(255, 184, 30), body.GetColor("_ReflectColor"));
        Assert.Equal(Color.FromBytes(255, 184, 30), body.GetColor("_SpecColor"));
    }

    [Fact]
    public void A_stored_car_the_scene_does_not_hold_drives_car_0_instead_of_leaving_no_car()
    {
        using var h = new SceneHarness();
        // The scene has no car 7. The fallback has to reach the manager and the features too, not
        // just switch car 0 on.
        Store(selectedCar: 7);
        var scene = DrivingScene.Load(h);
        scene.Frames(2);

        Assert.True(scene.Cars[0].ActiveSelf);
        Assert.Same(scene.Cars[0], scene.Manager.PlayerCar);
        Assert.Same(scene.Cars[0].GetComponent<NewFeatures_Car>(), scene.Features._car);
    }

    /// <summary>
    /// Each mode shows only its own steering: 1 the wheel, 2 the two buttons, 3 neither. Tilt also
    /// swaps the right hand brake for the left one, so one of the two is shown in each mode.
    /// </summary>
    [Theory]
    [InlineData(1, SteerMode.Steer, false, true, true)]
    [InlineData(2, SteerMode.Button, true, false, true)]
    [InlineData(3, SteerMode.Tilt, false, false, false)]
    public void The_stored_steering_mode_shows_its_controls(int stored, SteerMode mode, bool buttons, bool wheel, bool rightHandbrake)
    {
        using var h = new SceneHarness();
        Store(selectedCar: 0, steerMode: stored);
        var scene = DrivingScene.Load(h);
        scene.Frames();

        Assert.Equal(mode, scene.Manager._SteerMode);
        Assert.True(scene.Controls.ActiveSelf);
        Assert.Equal(buttons, scene.ControlRight.ActiveSelf);
        Assert.Equal(buttons, scene.ControlLeft.ActiveSelf);
        Assert.Equal(wheel, scene.ControlWheel.ActiveSelf);
        Assert.Equal(rightHandbrake, scene.ControlHandbrake.ActiveSelf);
        Assert.Equal(!rightHandbrake, scene.ControlHandbrakeLeft.ActiveSelf);
    }

    [Fact]
    public void A_never_chosen_steering_mode_keeps_the_wheel_and_the_scene_layout()
    {
        using var h = new SceneHarness();
        Store(selectedCar: 0);
        // Applying a stored mode sets both buttons alike. Hiding just the left one here gives a
        // layout no mode produces, so finding it unchanged shows that none was applied.
        var scene = DrivingScene.Load(h, extra: s => s.ControlLeft.SetActive(false));
        scene.Frames();

        Assert.Equal(SteerMode.Steer, scene.Manager._SteerMode);
        Assert.True(scene.ControlRight.ActiveSelf);
        Assert.False(scene.ControlLeft.ActiveSelf);
    }

    [Fact]
    public void The_load_hold_keeps_the_car_still_for_two_seconds_whatever_the_pedal_does()
    {
        using var h = new SceneHarness();
        Store(selectedCar: 0);
        var scene = DrivingScene.Load(h, extra: _ => new SceneObject("LoadBreak").AddComponent<LoadBreak>());
        scene.StartEngine();
        scene.Gas.pressing = true;
        // Engine and gas are on from the start, so only the hold keeps the car still at 0.8 s. By
        // 2.3 s the two seconds are over, the brake is off and the car moves.
        scene.Seconds(0.8f);
        Assert.True(scene.Features.isGripBrake);
        Assert.True(MathF.Abs(scene.SelectedParts.Drivetrain.Speed) < 0.05f);

        scene.Seconds(1.5f);
        Assert.False(scene.Features.isGripBrake);
        Assert.True(scene.SelectedParts.Drivetrain.Speed > 0.5f);
    }

    /// <summary>
    /// The volume is 0 after loading in both rows; two frames later it follows the stored value,
    /// where 1 means muted.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    public void The_loading_silence_ends_at_the_players_sound_choice(int sounds, float volume)
    {
        using var h = new SceneHarness();
        Store(selectedCar: 0);
        PlainPrefs.SetInt(PrefKeys.Sounds, sounds);
        var scene = DrivingScene.Load(h);
        Assert.Equal(0f, AudioSettings.MasterVolume);
        scene.Frames(2);
        Assert.Equal(volume, AudioSettings.MasterVolume);
    }
}
