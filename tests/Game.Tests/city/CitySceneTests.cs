/*
 * Loads the complete driving set-up into a harness and checks that its parts work together at run
 * time: traffic and lights, quality levels, the return of a lost car and the two route guides.
 * Each test populates its own scene through Load. Tests that need a player build a bare car object
 * and hand it over with SetPlayerCar, after which the limits and the navigator follow it. The plan
 * they compare against is the shared CityLayout.
 */
using System.Numerics;
using Drovella.Game.Minimap;
using Drovella.Game.Scenes.City;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Navigation;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Tests.City;

public class CitySceneTests
{
    /// <summary>
    /// Populate must run inside the harness's load callback, so the result is carried out through a
    /// captured variable. The caller owns the harness and has to keep it alive while using the
    /// set-up.
    /// </summary>
    private static CityDrivingSetup Load(SceneHarness h)
    {
        CityDrivingSetup setup = null!;
        h.Load("City", () => setup = CityDrivingSetup.Populate());
        return setup;
    }

    [Fact]
    public void The_driving_set_up_runs_the_full_traffic_with_its_lights_and_offers_its_spots_and_stations()
    {
        using var h = new SceneHarness();
        var setup = Load(h);
        h.Step(2);
        var layout = CityLayout.Shared;
        // The full traffic object must own the static instance, while the light one stays inactive
        // and has fewer than half as many children.
        Assert.Same(setup.TrafficSystemReady.GetComponent<TrafficSystemV2>(), TrafficSystemV2.instance);
        Assert.False(setup.TrafficSystemVemo.ActiveSelf);
        Assert.Equal(layout.AiCars.Count, TrafficSystemV2.instance!.CountTraffic().AiCars);
        Assert.True(setup.TrafficSystemVemo.Transform.ChildCount < setup.TrafficSystemReady.Transform.ChildCount / 2);

        var lights = setup.City.LightGroups.SelectMany(g => new[] { g.A1, g.A2, g.B1, g.B2 }).ToList();
        Assert.All(lights, l => Assert.True(l.IsWorking));
        // The two directions show different colours; dark lamps are static scenery and only lit ones draw.
        var (a1, _, b1, _, _) = setup.City.LightGroups[0];
        var redA = (RendererLamp)a1.Red_Light!;
        var redB = (RendererLamp)b1.Red_Light!;
        Assert.NotEqual(redA.ShownColor, redB.ShownColor);
        Assert.All(lights, l => Assert.True(((RendererLamp)l.Red_Light!).Renderer.IsStatic));
        // Compares two counts over the red lamps, those whose glow is drawn and those showing the
        // lit colour, so a glow left on behind a dark lamp upsets the balance.
        Assert.Equal(lights.Count(l => l.Red_Light is RendererLamp { Glow.Enabled: true }),
            lights.Count(l => ((RendererLamp)l.Red_Light!).ShownColor == CityTrafficBuilder.RedLamp));
        Assert.Equal(TrafficTags.TrafficLight, a1.Collider_StopArea!.SceneObject.Tag);
        // Exactly one of the two volumes may be enabled, or a car could meet red and green at the
        // same light.
        Assert.NotEqual(a1.RedLightVolume!.Enabled, a1.GreenLightVolume!.Enabled);
        Assert.Equal(lights.Count, SceneObject.FindAllWithTag(OffenceVolumes.RedLight).Count);

        Assert.Equal(layout.PickupSpots.Count, setup.PedestrianPoss.Count);
        Assert.Equal(layout.TargetSpots.Count, setup.PedestrianTargetPoss.Count);
        Assert.Equal(4, setup.PedestrianModels.Count);
        Assert.True(setup.City.PetrolAreas.Count >= 4);
        Assert.All(setup.City.PetrolAreas, a => Assert.True(a.GetComponent<BoxCollider>()!.IsTrigger));
    }

    [Fact]
    public void Lighter_quality_levels_thin_the_props_but_never_the_city()
    {
        using var h = new SceneHarness();
        var setup = Load(h);
        var renderers = new List<MeshRenderer>();
        setup.City.Root.GetComponentsInChildren(renderers);
        var world = renderers.Where(r => r.Name.StartsWith("City ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(world);
        // No detail distance and a limit at the lightest level mean that the city itself is kept
        // at all quality settings.
        Assert.All(world, r => Assert.True(r.IsStatic && r.DetailDistance == 0f && r.MaximumQualityLevel == QualitySettings.LightestLevel));
        var props = renderers.Where(r => r.Name.StartsWith("Trees", StringComparison.Ordinal) || r.Name.StartsWith("Lamps", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(props);
        Assert.All(props, r => Assert.True(r.DetailDistance > 0f));
        // Level numbers rise as quality gets lighter, so a maximum below the lightest level drops
        // these trees there.
        Assert.Contains(renderers, r => r.Name.StartsWith("Courtyard trees", StringComparison.Ordinal) && r.MaximumQualityLevel < QualitySettings.LightestLevel);

        QualitySettings.SetQualityLevel(QualitySettings.LightestLevel);
        // The zone must follow the level at once, as no frame is stepped between the change and
        // the check.
        Assert.Equal(VisibilityZone.RadiusByQuality[2], setup.Zone.Radius);
        QualitySettings.SetQualityLevel(QualitySettings.BestLevel);
        Assert.Equal(VisibilityZone.RadiusByQuality[0], setup.Zone.Radius);
    }

    [Fact]
    public void A_car_that_drives_into_the_water_is_faded_back_onto_the_nearest_street()
    {
        using var h = new SceneHarness();
        var setup = Load(h);
        // Dropped over the channel north of the central island.
        var car = new SceneObject("Player") { Tag = TrafficTags.Player, Layer = Layers.Car };
        car.Transform.Position = new Vector3(-60f, 1f, 295f);
        car.AddComponent(new Rigidbody { Mass = 1200f });
        // The box is 1.4 high and centred at 0.7, which puts its underside level with the car's
        // origin.
        car.AddComponent(new BoxCollider { Center = new Vector3(0, 0.7f, 0), Size = new Vector3(1.8f, 1.4f, 4.4f) });
        setup.SetPlayerCar(car.Transform);
        // Waits for the return to be counted and also to finish, because the position is only
        // meaningful once the fade is over.
        h.RunUntil(() => setup.Limits.Returns == 1 && !setup.Limits.IsReturning, 10f, "The car was not put back");
        var position = car.Transform.Position;
        Assert.True(CityLayout.Shared.IsOnLand(position));
        // The band places the car in a lane, neither on the centre line nor at the kerb.
        Assert.InRange(CityLayout.Shared.StreetGraph.Snap(position).Distance, 1f, 2.5f);
        h.RunFor(1f);
        // A further second without another return shows that the car was not put down somewhere
        // that counts as lost.
        Assert.Equal(1, setup.Limits.Returns);
        Assert.False(setup.Limits.IsLost(car.Transform.Position));
    }

    [Fact]
    public void Both_route_guides_draw_their_routes_along_the_streets()
    {
        using var h = new SceneHarness();
        var setup = Load(h);
        var car = new SceneObject("Player") { Tag = TrafficTags.Player };
        car.Transform.Position = CityLayout.Shared.StartPoint.Position;
        setup.SetPlayerCar(car.Transform);
        var target = CityLayout.Shared.TargetSpots.First(t => CityLayout.Shared.IslandAt(t.Position) == 1).Position;

        setup.Navigator.SetTarget(target);
        h.Step(2);
        var line = setup.Navigator.SceneObject.GetComponent<LineRenderer>()!;
        Assert.Equal(setup.Navigator.Route!.Count, line.PositionCount);
        // A route along streets can't be shorter than the straight line, so a smaller figure would
        // mean that part of it is missing.
        Assert.True(setup.Navigator.DistanceRemaining >= Vector3.Distance(car.Transform.Position, target));

        Assert.Same(setup.MiniMapNavigation, MiniMapNavigation.instance);
        MiniMapNavigation.instance!.Nav(car.Transform.Position, target);
        // The drawn line must hold as many points as the computed route, or it would show stale or
        // missing stretches.
        Assert.Equal(MiniMapNavigation.instance.LinePositions.Count, MiniMapNavigation.instance._line!.PositionCount);
        Assert.True(MiniMapNavigation.instance.LinePositions.Count > 4);
    }
}
