/*
 * Runs the passenger system on the spots, templates and roads that CityDrivingSetup supplies
 * instead of the small hand-made scene. The load callback builds the city, a hand-moved car, the
 * HUD and the system. The test then checks the chosen customer and destination, boards by putting
 * the car beside the customer, and checks that the route guide moves on to the destination marker.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Game.Profile;
using Drovella.Game.Scenes.City;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Navigation;
using Drovella.Platform.Physics;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Missions;

public class PassengerCityTests
{
    [Fact]
    public void In_the_city_a_customer_waits_near_the_start_the_route_points_at_them_and_then_at_the_destination()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        CityDrivingSetup setup = null!;
        PedestrianSystem passengers = null!;
        SceneObject car = null!;
        h.Load("CityPassengers", () =>
        {
            setup = CityDrivingSetup.Populate(configureCustomer: (figure, index) => figure.AddComponent(new PedestrianType { _index = index }));
            car = new SceneObject("Player") { Tag = "Player", Layer = Layers.Car };
            car.Transform.SetPositionAndRotation(setup.StartPoint.Position, setup.StartPoint.Rotation);
            car.AddComponent(new Rigidbody { UseGravity = false, DetectCollisions = false });
            car.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.8f, 0f), Size = new Vector3(1.8f, 1.4f, 4.2f) });
            setup.SetPlayerCar(car.Transform);
            var buttons = new SceneObject("MobileButtons").AddComponent<MobileButtons>();
            PassengerHud.Build(UiFactory.CreateCanvas().Transform, buttons);
            passengers = new SceneObject("PedestrianSystem").AddComponent(new PedestrianSystem
            {
                PedestrianPoss = setup.PedestrianPoss,
                PedestrianTargetPoss = setup.PedestrianTargetPoss,
                PedestrianModels = setup.PedestrianModels,
                PedestrianPlaceTemplate = setup.PedestrianPlaceTemplate,
            });
            passengers.PlayerCar = car.Transform;
            // Only asks for more than zero handlers, so the number of traffic lights in the city
            // can change freely.
            Assert.True(OffenceVolumeHandlers.Attach(isChaptter: false) > 0);
        });
        h.Step(2);

        var start = setup.StartPoint.Position;
        var customer = passengers.Pedestrian_Model!.Transform.Position;
        var nearest = SpotChoice.Nearest(setup.PedestrianPoss, start)!.Position;
        // A customer may be farther than 60 units away only when standing at the pick-up spot
        // nearest to the start, which covers a start with no spot in range.
        Assert.True(Vector3.Distance(customer, start) <= 60f || customer == nearest);
        float toDestination = Vector3.Distance(passengers.Pedestrian_Place!.Position, start);
        // The distance is measured from the start point, not from the customer.
        Assert.InRange(toDestination, 300f, 500f);
        Assert.Equal(customer, RoadNavigator.Current!.Guide!.Target);
        Assert.InRange(passengers.Pedestrian_Model.GetComponent<PedestrianType>()!._index, 1, 4);

        Assert.True(GroundStreetCheck.Instance.IsOnStreet(start), "the start point is on the street");
        var building = CityLayout.Shared.Buildings[0];
        // The centre of a building is a place that cannot be street, which shows that the check
        // does not simply accept every point.
        Assert.False(GroundStreetCheck.Instance.IsOnStreet(new Vector3(building.Center.X, 0.3f, building.Center.Z)));

        // Moves the car to 3 units from the customer, the same gap PassengerScene uses for
        // boarding, and then gives the boarding bar 140 steps to fill.
        car.Transform.Position = customer + new Vector3(0f, 0f, 3f);
        h.Step(140);
        Assert.True(passengers.CustomerRecieved);
        Assert.Equal(passengers.Pedestrian_Place_Model!.Transform.Position, RoadNavigator.Current.Guide.Target);
    }
}
