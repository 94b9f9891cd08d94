using Drovella.Platform.Rendering;
using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Scenes;

public class DrivingScenePassengerTests
{
    /// <summary>
    /// The passenger game's scene places a customer near the car, out of boarding reach, with the car's
    /// guide arrow on them; free driving places none and keeps the arrow off.
    /// </summary>
    [Theory]
    [InlineData("GameScene", true)]
    [InlineData("PlayScenesFree", false)]
    public void A_customer_waits_near_the_car_only_in_the_passenger_game(string sceneName, bool customer)
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        h.Load(sceneName);
        h.Step(30);

        var passengers = PedestrianSystem.instance!;
        var car = GameManager.instance!.PlayerCar!.Transform;
        var arrow = car.SceneObject.GetComponentInChildren<Arrow>(includeInactive: true)!;
        Assert.Same(passengers, GameManager.instance.PS);
        Assert.Same(car, passengers.PlayerCar);
        if (customer)
        {
            Assert.Equal(PedestrianSystem.TargetKind.Customer, passengers.CurrentTarget);
            Assert.InRange(passengers.TargetDistance, PedestrianSystem.StopDistance, 60f);
            Assert.Same(passengers.Pedestrian_Model!.Transform, arrow.Target);
            Assert.True(arrow.Enabled && arrow.SceneObject.ActiveInHierarchy);
            Assert.NotNull(passengers.Pedestrian_Model.GetComponent<PedestrianType>());
            Assert.True(arrow.GetComponent<MeshRenderer>()!.Enabled, "the car's arrow model shows");
        }
        else
        {
            Assert.Equal(PedestrianSystem.TargetKind.None, passengers.CurrentTarget);
            Assert.Null(passengers.Pedestrian_Model);
            Assert.False(arrow.SceneObject.ActiveInHierarchy && arrow.Enabled);
            Assert.False(arrow.SceneObject.ActiveInHierarchy && arrow.GetComponent<MeshRenderer>()!.Enabled);
        }
        // The countdown shows, frame and caption, only where there is one.
        var clock = MobileButtons.instance!.Countdown!.Transform.Parent!.SceneObject;
        Assert.Equal(PassengerHud.CountdownPanelName, clock.Name);
        Assert.Equal(customer, clock.ActiveInHierarchy);
    }
}
