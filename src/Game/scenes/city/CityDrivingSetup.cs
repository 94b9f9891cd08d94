using System.Numerics;
using Drovella.Game.Minimap;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Navigation;
using Drovella.Platform.Rendering;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Everything the city gives a driving scene, built in one call: the city, both traffic set-ups, the
/// visibility zone, the minimap route finder, the road navigator with its minimap marks, the world limits,
/// the start point, the customers' spots and the customer and marker templates.
/// </summary>
public sealed class CityDrivingSetup
{
    private CityDrivingSetup(CityScene city)
    {
        City = city;
    }

    public CityScene City { get; }
    public SceneObject TrafficSystemReady { get; private set; } = null!;
    public SceneObject TrafficSystemVemo { get; private set; } = null!;
    public VisibilityZone Zone { get; private set; } = null!;
    public MiniMapNavigation MiniMapNavigation { get; private set; } = null!;
    public RoadNavigator Navigator { get; private set; } = null!;
    public WorldLimits Limits { get; private set; } = null!;
    public Transform StartPoint { get; private set; } = null!;
    public List<Transform> PedestrianPoss { get; } = new();
    public List<Transform> PedestrianTargetPoss { get; } = new();
    public List<ObjectTemplate> PedestrianModels { get; private set; } = null!;
    public ObjectTemplate PedestrianPlaceTemplate { get; private set; } = null!;

    /// <summary>
    /// Builds it all into the scene being built. <paramref name="playerCar"/> may be given later through
    /// <see cref="SetPlayerCar"/>; until then the zone, navigator and limits look for the object tagged "Player".
    /// </summary>
    public static CityDrivingSetup Populate(Transform? playerCar = null, Action<SceneObject, int>? configureCustomer = null)
    {
        var layout = CityLayout.Shared;
        var setup = new CityDrivingSetup(CityBuilder.Build(layout));
        var city = setup.City;
        (setup.TrafficSystemReady, setup.TrafficSystemVemo) = CityTrafficBuilder.BuildBoth(city);
        setup.Zone = CityTrafficBuilder.Zone(playerCar);

        var start = new SceneObject("StartPoint");
        start.Transform.Position = layout.StartPoint.Position;
        start.Transform.Rotation = Rotations.Euler(0, layout.StartPoint.Yaw, 0);
        setup.StartPoint = start.Transform;
        Points("PedestrianPoss", layout.PickupSpots, setup.PedestrianPoss);
        Points("PedestrianTargetPoss", layout.TargetSpots, setup.PedestrianTargetPoss);
        setup.PedestrianModels = CityFigures.CustomerTemplates(city.Materials, configureCustomer);
        setup.PedestrianPlaceTemplate = CityFigures.DestinationMarker(city.Materials);

        setup.MiniMapNavigation = BuildRouteFinder(layout);
        setup.Navigator = BuildNavigator(layout, playerCar);
        var limits = new SceneObject("WorldLimits");
        setup.Limits = limits.AddComponent(new WorldLimits { Layout = layout, Car = playerCar, Fade = WorldLimits.CreateFade() });
        return setup;
    }

    public void SetPlayerCar(Transform car)
    {
        Zone.Target = car;
        Navigator.Vehicle = car;
        Limits.Car = car;
    }

    private static void Points(string name, IReadOnlyList<CityPose> poses, List<Transform> into)
    {
        var holder = new SceneObject(name);
        for (int i = 0; i < poses.Count; i++)
        {
            var point = new SceneObject(name + " " + i, holder.Transform);
            point.Transform.Position = poses[i].Position + new Vector3(0, CityDimensions.KerbHeight, 0);
            point.Transform.Rotation = Rotations.Euler(0, poses[i].Yaw, 0);
            into.Add(point.Transform);
        }
    }

    private static MiniMapNavigation BuildRouteFinder(CityLayout layout)
    {
        var owner = new SceneObject("MiniMapNavigation") { Layer = CityLayers.Minimap };
        owner.AddComponent(new LineRenderer { Width = 6f, Color = new Color(0.2f, 0.6f, 1f), AlwaysOnTop = true, Alignment = LineAlignment.Flat });
        var navigation = owner.AddComponent<MiniMapNavigation>();
        var graph = layout.MinimapGraph;
        for (int i = 0; i < graph.Nodes.Count; i++)
        {
            var node = new SceneObject("Node " + i, owner.Transform);
            node.Transform.Position = graph.Nodes[i];
            navigation._points.Add(node.Transform);
        }
        foreach (var (a, b) in graph.Edges) navigation._edges.Add(new Edge(a, b));
        return navigation;
    }

    /// <summary>Metres a route that starts behind the car must save before the guidance turns it round.</summary>
    public const float TurnAroundCost = 150f;

    /// <summary>Metres a route must save before it pulls up with the customer across the oncoming lane.</summary>
    public const float FarSideCost = 120f;

    private static RoadNavigator BuildNavigator(CityLayout layout, Transform? car)
    {
        var owner = new SceneObject("RoadNavigator") { Layer = CityLayers.Minimap };
        var navigator = owner.AddComponent(new RoadNavigator { Graph = layout.StreetGraph, Vehicle = car });
        // Like a taxi driver's sat-nav: keep going and come round the block rather than turn on the spot.
        navigator.TurnAroundCost = TurnAroundCost;
        navigator.JunctionTurnCost = TurnAroundCost;
        navigator.FarSideCost = FarSideCost;
        var line = owner.AddComponent(new LineRenderer { Width = 7f, Color = new Color(1f, 0.78f, 0.1f), AlwaysOnTop = true, Alignment = LineAlignment.Flat });
        var target = new SceneObject("Route target", owner.Transform) { Layer = CityLayers.Minimap };
        target.AddComponent(new MeshRenderer { Mesh = MeshShapes.Cylinder(9f, 0.5f, 20), SharedMaterial = new Material("Route target", ShaderKind.Unlit) { Color = new Color(1f, 0.3f, 0.2f) } });
        target.SetActive(false);
        var arrow = new SceneObject("Player arrow", owner.Transform) { Layer = CityLayers.Minimap };
        arrow.AddComponent(new MeshRenderer { Mesh = ArrowMesh(), SharedMaterial = new Material("Player arrow", ShaderKind.Unlit) { Color = Color.White } });
        owner.AddComponent(new RouteLineDrawer { Navigator = navigator, Line = line, TargetIcon = target.Transform, PlayerArrow = arrow.Transform });
        owner.AddComponent(new NavigatorCarFinder { Navigator = navigator });
        owner.AddComponent(new RouteDistanceLabel { Navigator = navigator, Label = DistanceHint() });
        return navigator;
    }

    // A small panel at the top of the screen with the distance to the target.
    private static Text DistanceHint()
    {
        var canvas = UiFactory.CreateCanvas("Route hint", sortOrder: 10);
        var panel = UiFactory.CreateImage("Route hint panel", canvas.Transform, new Color(0f, 0f, 0f, 0.45f));
        panel.SceneObject.GetComponent<RectTransform>()!.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(220f, 56f));
        var text = UiFactory.CreateText("Route distance", panel.Transform, "", 34f);
        text.SceneObject.GetComponent<RectTransform>()!.Stretch();
        return text;
    }

    private static Mesh ArrowMesh()
    {
        var builder = new MeshBuilder();
        // A flat arrowhead pointing along +z, facing up.
        builder.AddTriangle(new Vector3(-7f, 0, -6f), new Vector3(0, 0, 10f), new Vector3(0, 0, -2f));
        builder.AddTriangle(new Vector3(0, 0, -2f), new Vector3(0, 0, 10f), new Vector3(7f, 0, -6f));
        return builder.ToMesh("Player arrow");
    }
}

/// <summary>Hands the navigator the object tagged "Player" until a car is given.</summary>
internal sealed class NavigatorCarFinder : Component
{
    public RoadNavigator? Navigator;

    public override void Update()
    {
        if (Navigator == null || (Navigator.Vehicle != null && !Navigator.Vehicle.SceneObject.IsDestroyed)) return;
        Navigator.Vehicle = SceneObject.FindWithTag(TrafficTags.Player)?.Transform;
    }
}
