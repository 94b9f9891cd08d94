/*
 * Checks the parking sensor from the measured distance to what the player sees and hears: the
 * band, the lit bars, the beep interval and the blinking button. Parked loads one car, WallAhead
 * sets an obstacle at a known distance from a sensor, and ParkingSensorButtonClick starts the
 * measuring. The wall is placed from the sensor's pose at that moment, so the car gets 30 frames
 * to come to rest first.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Driving;

public class ParkingSensorTests
{
    private static DrivingScene Parked(SceneHarness h)
    {
        var scene = DrivingScene.Load(h, carCount: 1);
        scene.Frames(30);
        return scene;
    }

    /// <summary>A wall whose near face is <paramref name="distance"/> ahead of a sensor, along its ray.</summary>
    private static void WallAhead(Transform sensor, float distance)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.Building };
        // The box is 1 deep along the ray, so its centre lies half of that behind the near face:
        // for 0.3 the centre is at 0.8.
        wall.Transform.Position = sensor.Position + sensor.Forward * (distance + 0.5f);
        wall.Transform.Rotation = Rotations.LookRotation(sensor.Forward);
        wall.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 1f) });
    }

    private static bool[] LitBars(DrivingScene scene, Image[] bars)
    {
        var lit = new bool[5];
        for (int i = 0; i < 5; i++) lit[i] = bars[i].Color != scene.Features.DefaultColor;
        return lit;
    }

    /// <summary>
    /// Each limit belongs to the nearer band: 0.4 is band 1 and 0.41 is band 2. Without a hit the
    /// band is 0, even at distance 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.4f, 1)]
    [InlineData(true, 0.41f, 2)]
    [InlineData(true, 0.7f, 2)]
    [InlineData(true, 1.0f, 3)]
    [InlineData(true, 1.5f, 4)]
    [InlineData(true, 1.51f, 5)]
    [InlineData(false, 0f, 0)]
    public void Bands_are_chosen_from_the_nearest_limit_out(bool hit, float distance, int band)
    {
        using var h = new SceneHarness();
        var scene = Parked(h);
        Assert.Equal(band, scene.Features.SensorBand(hit, distance));
    }

    /// <summary>
    /// Band n lights bars n - 1 to 4, so 1.2, within the 1.5 limit of band 4, lights the last two.
    /// At 2.1 the wall is out of reach: no bar and no beep.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.06f, new[] { true, true, true, true, true })]
    [InlineData(1.2f, 0.5f, new[] { false, false, false, true, true })]
    [InlineData(1.8f, 0.7f, new[] { false, false, false, false, true })]
    [InlineData(2.1f, 0f, new[] { false, false, false, false, false })]
    public void The_front_bars_and_the_beep_follow_the_distance_of_the_obstacle(float distance, float interval, bool[] lit)
    {
        using var h = new SceneHarness();
        var scene = Parked(h);
        var audio = CountingAudio.Install();
        WallAhead(scene.Car.FrontSensor!, distance);

        scene.Features.ParkingSensorButtonClick();
        Assert.True(scene.SensorDisplay.ActiveSelf);
        scene.Seconds(1.5f);

        Assert.Equal(interval, scene.Features.ParkSensorSoundDuration);
        Assert.Equal(lit, LitBars(scene, scene.FrontBars));
        for (int i = 0; i < 5; i++)
            if (lit[i]) Assert.Equal(DrivingScene.BarColours[i], scene.FrontBars[i].Color);
        Assert.Equal(new bool[5], LitBars(scene, scene.BackBars));

        var beeps = audio.TimesOf("beep");
        if (interval == 0f)
        {
            Assert.Empty(beeps);
            return;
        }
        // Even at 0.7 s two beeps fit into the 1.5 s. A beep starts on a frame, so a gap may run
        // up to one frame over the interval; the 1e-3 takes up rounding.
        Assert.True(beeps.Count >= 2);
        for (int i = 1; i < beeps.Count; i++)
            Assert.InRange(beeps[i] - beeps[i - 1], interval - 1e-3, interval + DrivingScene.FrameTime + 1e-3);
    }

    [Fact]
    public void Reverse_switches_to_the_rear_sensor_and_switching_off_silences_and_hides_at_once()
    {
        using var h = new SceneHarness();
        var scene = Parked(h);
        WallAhead(scene.Car.FrontSensor!, 0.3f);
        WallAhead(scene.Car.BackSensor!, 1.2f);
        var features = scene.Features;

        features.ParkingSensorButtonClick();
        scene.Frames(3);
        Assert.Equal(new[] { true, true, true, true, true }, LitBars(scene, scene.FrontBars));

        // The wall in front stays where it is, so dark front bars prove that the sensor in use has
        // changed.
        scene.Direction.ChangeDir();
        scene.Frames();
        Assert.Equal(new bool[5], LitBars(scene, scene.FrontBars));
        Assert.Equal(new[] { false, false, false, true, true }, LitBars(scene, scene.BackBars));
        Assert.Equal(features.duration4, features.ParkSensorSoundDuration);

        scene.Frames(10);
        features.ParkingSensorButtonClick();
        // No frame runs after the click, so the hiding, the silence and the zeroed interval must
        // come from the click itself.
        Assert.False(scene.SensorDisplay.ActiveSelf);
        Assert.False(features.ParkSensor_source!.IsPlaying);
        Assert.Equal(0f, features.ParkSensorSoundDuration);
        Assert.Same(scene.Normal, features.ParkSensorButton!.Sprite);

        // On again: the bars start dark and the first measurement follows at once.
        features.ParkingSensorButtonClick();
        Assert.True(scene.SensorDisplay.ActiveSelf);
        Assert.Equal(new bool[5], LitBars(scene, scene.FrontBars));
        Assert.Equal(new[] { false, false, false, true, true }, LitBars(scene, scene.BackBars));
    }

    [Fact]
    public void The_sensor_button_blinks_every_0_45_seconds_while_on()
    {
        using var h = new SceneHarness();
        var scene = Parked(h);
        var button = scene.Features.ParkSensorButton!;
        button.Sprite = scene.Normal;

        scene.Features.ParkingSensorButtonClick();
        Assert.Same(scene.Lit, button.Sprite);
        scene.Seconds(0.4f);
        Assert.Same(scene.Lit, button.Sprite);
        // The checks at 0.4, 0.5 and 0.95 s lie around the toggles at 0.45 and 0.9 s.
        scene.Seconds(0.1f);
        Assert.Same(scene.Normal, button.Sprite);
        scene.Seconds(0.45f);
        Assert.Same(scene.Lit, button.Sprite);
    }
}
