/*
 * Tests the speed label, the screen needle and the cockpit needles against the speed and rpm of a
 * simulated car. Drive adds a dashboard to a one-car DrivingScene through its extra callback, and
 * Roll then gives the car body a velocity and steps a few frames. Expected values are worked out
 * from the speed measured after those frames, not from the speed asked for, because the car may
 * slow down in between.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.UI;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Driving;

public class DashboardTests
{
    /// <summary>
    /// The halves tell this rounding apart from .NET's default of rounding to even, which would
    /// turn 12.5 into 12 and 0.5 into 0.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "13")]
    [InlineData(12.49f, "12")]
    [InlineData(0.5f, "1")]
    [InlineData(0f, "0")]
    [InlineData(1234.5f, "1235")]
    public void The_speed_number_rounds_halves_away_from_zero(float kmh, string shown)
    {
        Assert.Equal(shown, UIDashboardDisplay.SpeedText(kmh));
    }

    private sealed class Dashboard
    {
        public DashboardInputs Inputs = null!;
        public Text Label = null!;
        public Transform Needle = null!;
        public DashBoard Cockpit = null!;
        public Transform Tacho = null!, Speedo = null!;
    }

    /// <summary>
    /// Wires the dashboard inside the scene builder, so the drivetrain has its inputs and needle
    /// before the first frame. With withNeedle false the needle image still exists, but the
    /// drivetrain gets null for it.
    /// </summary>
    private static (DrivingScene Scene, Dashboard Dash) Drive(SceneHarness h, bool withNeedle = true)
    {
        var dash = new Dashboard();
        var scene = DrivingScene.Load(h, carCount: 1, extra: s =>
        {
            var board = new SceneObject("Dashboard");
            board.AddComponent<RectTransform>();
            dash.Inputs = board.AddComponent<DashboardInputs>();
            dash.Label = UiFactory.CreateText("Speed", board.Transform, "");
            board.AddComponent(new UIDashboardDisplay { KMHLabel = dash.Label });
            dash.Needle = UiFactory.CreateImage("SpeedNeedle", board.Transform, Color.White).Transform;
            var drivetrain = s.Parts[0].Drivetrain;
            drivetrain.UIInputs = dash.Inputs;
            drivetrain.KMHNeedle = withNeedle ? dash.Needle : null;
            drivetrain.ExtraAngleForKMHNeedle = 30f;

            var cockpit = new SceneObject("Cockpit", s.Cars[0].Transform);
            dash.Tacho = new SceneObject("Tacho", cockpit.Transform).Transform;
            dash.Speedo = new SceneObject("Speedo", cockpit.Transform).Transform;
            // A tilt about X, so that a test can tell whether turning the needle about Z keeps the
            // other angles.
            dash.Speedo.LocalEulerAngles = new Vector3(15f, 0f, 0f);
            dash.Cockpit = cockpit.AddComponent(new DashBoard
            {
                tachoMeterNeedleAngle = -100f,
                speedoMeterNeedleAngle = -120f,
                tachoMeterNeedleOnBoard = dash.Tacho,
                speedoMeterNeedleOnBoard = dash.Speedo,
            });
        });
        scene.Frames(2);
        return (scene, dash);
    }

    /// <summary>
    /// Turns the forward axis by the body's rotation, so a negative speed rolls the car backwards
    /// whichever way it faces. The three frames let the new speed reach the drivetrain and the
    /// displays.
    /// </summary>
    private static void Roll(DrivingScene scene, float speed)
    {
        var body = scene.SelectedParts.Body;
        body.Velocity = Vector3.Transform(Vector3.UnitZ, body.Rotation) * speed;
        scene.Frames(3);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void Rolling_at_10_metres_per_second_either_way_shows_36_kmh_and_the_same_needle(float speed)
    {
        using var h = new SceneHarness();
        var (scene, dash) = Drive(h);
        scene.StartEngine();
        Roll(scene, speed);

        float measured = MathF.Abs(scene.SelectedParts.Drivetrain.Speed);
        // Allows for up to 0.6 m/s lost during the three frames of rolling.
        Assert.InRange(measured, 9.4f, 10f);
        Assert.Equal(measured * 3.6f, dash.Inputs.KMH, 1);
        Assert.Equal(UIDashboardDisplay.SpeedText(measured * 3.6f), dash.Label.Value);
        // The needle turns 2 degrees per m/s, less the extra angle of 30: at exactly 10 m/s that
        // is -(20 - 30) = 10 degrees.
        Assert.Equal(Rotations.Wrap360(-(2f * measured - 30f)), dash.Needle.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void Without_a_screen_needle_the_number_display_stays_as_it_is()
    {
        using var h = new SceneHarness();
        var (scene, dash) = Drive(h, withNeedle: false);
        scene.StartEngine();
        // With no needle the drivetrain leaves KMH alone, so this 5 must survive the roll at 10
        // m/s, and the label goes on showing it.
        dash.Inputs.KMH = 5f;
        Roll(scene, 10f);
        Assert.Equal(5f, dash.Inputs.KMH);
        Assert.Equal("5", dash.Label.Value);
    }

    [Fact]
    public void The_cockpit_needles_show_kmh_and_rpm_with_their_factors_and_keep_their_other_angles()
    {
        using var h = new SceneHarness();
        var (scene, dash) = Drive(h);
        scene.StartEngine();
        Roll(scene, -10f);
        var drivetrain = scene.SelectedParts.Drivetrain;

        dash.Cockpit.UpdateNeedles();

        Assert.Equal(0.5f, dash.Cockpit.speedoMeterFactor);
        float kmh = MathF.Abs(drivetrain.Speed) * 3.6f;
        // At 36 km/h this is 18 - 120 = -102, which wraps to 258 degrees.
        Assert.Equal(Rotations.Wrap360(kmh * 0.5f - 120f), dash.Speedo.LocalEulerAngles.Z, 1);
        Assert.Equal(15f, dash.Speedo.LocalEulerAngles.X, 1);
        // The tachometer turns 3.5714 degrees per 10 rpm from its rest angle: 1000 rpm gives -100
        // + 357.14 = 257.14 degrees.
        Assert.Equal(Rotations.Wrap360(-100f + drivetrain.Rpm * 3.5714f / 10f), dash.Tacho.LocalEulerAngles.Z, 1);
    }
}
