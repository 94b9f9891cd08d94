/*
 * Follows the bar that fills while a customer boards: when it starts, what it locks, what cancels
 * it and how long it rests afterwards. Each test loads a PassengerScene, runs a frame, puts the
 * car at a chosen distance and speed with Place, and lets frames or seconds pass. The outcome is
 * read from the passenger state, the on-screen buttons and the car's hand brake, which have to
 * change together.
 */
using System.Numerics;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Missions;

public class BoardingBarTests
{
    /// <summary>
    /// Gives a point the stated distance from the pick-up spot, on its negative Z side.
    /// </summary>
    private static Vector3 Before(float distance) => PassengerScene.Pickup - new Vector3(0f, 0f, distance);

    /// <summary>
    /// Both limits are pinned at their edge: a distance of exactly 6 still counts as within reach,
    /// while a speed of exactly 0.1 already counts as moving.
    /// </summary>
    [Theory]
    [InlineData(6.5f, 0f, false)]
    [InlineData(6f, 0f, true)]
    [InlineData(5f, 0f, true)]
    [InlineData(5f, 0.09f, true)]
    [InlineData(5f, 0.1f, false)]
    [InlineData(5f, -3f, false)]   // reversing past the customer is moving too
    public void The_bar_starts_only_when_the_car_stops_within_6_units(float distance, float speed, bool starts)
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h);
        scene.Frames(1);
        scene.Place(Before(distance), speed);
        scene.Frames(1);

        Assert.Equal(starts, scene.Passengers.startLoading);
        Assert.Equal(starts, scene.Buttons.Loading!.ActiveSelf);
        Assert.Equal(starts, scene.Features.isGripBrake);
    }

    [Fact]
    public void A_running_bar_fills_in_two_seconds_hides_the_controls_holds_the_hand_brake_and_then_lets_go()
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h);
        scene.Frames(1);
        scene.Place(Before(3f));
        scene.Seconds(1f);

        var passengers = scene.Passengers;
        // One second of two fills half the bar; comparing to one decimal leaves room for rounding
        // to whole frames.
        Assert.Equal(0.5f, scene.Buttons.LoadingBar!.FillAmount, 1);
        // The controls are hidden by scaling them to zero, not by deactivating them, so showing
        // them again means restoring the scale to one.
        Assert.Equal(Vector3.Zero, scene.Buttons.ControlsButton!.Transform.LocalScale);
        Assert.Equal(1f, scene.Buttons.handbrakeButton!.input);
        Assert.True(scene.Features.isGripBrake);
        Assert.False(passengers.CustomerRecieved);

        // This brings the total to 2.05 seconds, just past both the full bar and the release of
        // the parking brake.
        scene.Seconds(1.05f);
        Assert.True(passengers.CustomerRecieved);
        Assert.False(scene.Buttons.Loading!.ActiveSelf);
        Assert.Equal(Vector3.One, scene.Buttons.ControlsButton.Transform.LocalScale);
        // The value goes slightly past 1 and stays there after boarding; only a cancelled bar goes
        // back to 0.
        Assert.Equal(1.01f, passengers.loadingValue);
        Assert.False(scene.Features.isGripBrake, "the parking brake is let go two seconds after the bar started");
    }

    [Theory]
    [InlineData(5f, 0.1f, true)]    // creeping within reach cancels
    [InlineData(5f, 0.05f, false)]  // still stopped
    [InlineData(7f, 2f, false)]     // beyond 6 units nothing is cancelled: the bar runs on and the customer boards
    public void Moving_off_within_reach_cancels_a_running_bar(float distance, float speed, bool cancelled)
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h);
        scene.Frames(1);
        scene.Place(Before(3f));
        scene.Seconds(0.5f);
        // Backing away from the customer.
        scene.Place(Before(distance), new Vector3(0f, 0f, -speed));
        scene.Frames(1);

        var buttons = scene.Buttons;
        Assert.Equal(!cancelled, scene.Passengers.startLoading);
        Assert.Equal(!cancelled, buttons.Loading!.ActiveSelf);
        if (cancelled)
        {
            Assert.Equal(0f, scene.Passengers.loadingValue);
            Assert.Equal(0f, buttons.LoadingBar!.FillAmount);
            Assert.Equal(Vector3.One, buttons.ControlsButton!.Transform.LocalScale);

            // Stopping again starts it afresh.
            scene.Place(Before(3f));
            scene.Frames(1);
            Assert.True(scene.Passengers.startLoading);
            // The cancelled bar had run for half a second, about a quarter of its length, so a
            // value under 0.02 shows that filling began again from zero.
            Assert.True(scene.Passengers.loadingValue < 0.02f);
        }
        else
        {
            // Together with the earlier half second this passes the two seconds a full bar needs,
            // although the car is out of reach.
            scene.Seconds(1.6f);
            Assert.True(scene.Passengers.CustomerRecieved);
        }
    }

    [Fact]
    public void After_a_boarding_no_bar_starts_for_two_seconds()
    {
        using var h = new SceneHarness();
        // A destination close to the pick-up spot makes the marker reachable at once.
        var scene = PassengerScene.Load(h, destinations: new[] { new Vector3(20f, 0f, 302f) });
        scene.Frames(1);
        scene.Board();
        var passengers = scene.Passengers;
        var place = passengers.Pedestrian_Place!.Position;
        // The car stands still within reach of the marker, so only isLoadingFinished can be
        // holding the next bar back.
        scene.Place(place - new Vector3(0f, 0f, 2f));
        scene.Frames(1);
        Assert.True(passengers.isLoadingFinished);
        Assert.False(passengers.startLoading);

        // Nothing is moved here: once the two-second rest is over, the waiting car starts the bar
        // by itself.
        scene.Seconds(2.1f);
        Assert.False(passengers.isLoadingFinished);
        Assert.True(passengers.startLoading);
    }
}
