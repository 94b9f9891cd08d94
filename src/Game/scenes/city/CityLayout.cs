using System.Numerics;
using Drovella.Game.Traffic;
using Drovella.Platform.Navigation;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// The whole city as data, generated in code from a fixed seed, so it is the same city on every run:
/// islands, streets, bridges, blocks and buildings, props, petrol stations, customer spots, AI roads and
/// cars, traffic lights, the minimap graph and the finer street graph for route guidance.
/// </summary>
public sealed class CityLayout
{
    /// <summary>The city's own seed; it never changes, the city is an asset.</summary>
    public const ulong Seed = 0x5EED_C17E_2026UL;

    private static CityLayout? shared;

    private CityLayout()
    {
    }

    /// <summary>The city, built once per process (it is immutable once built).</summary>
    public static CityLayout Shared => shared ??= Create();

    public IReadOnlyList<IslandPlan> Islands { get; private set; } = null!;
    public IReadOnlyList<StreetJunction> Junctions { get; private set; } = null!;
    public IReadOnlyList<StreetSegment> Streets { get; private set; } = null!;
    public IReadOnlyList<BridgePlan> Bridges { get; private set; } = null!;
    public IReadOnlyList<BlockPlan> Blocks { get; private set; } = null!;
    public IReadOnlyList<BuildingPlan> Buildings { get; private set; } = null!;
    public IReadOnlyList<TreePlan> Trees { get; private set; } = null!;
    public IReadOnlyList<LampPlan> Lamps { get; private set; } = null!;
    public IReadOnlyList<PetrolStationPlan> PetrolStations { get; private set; } = null!;
    public IReadOnlyList<CityPose> PickupSpots { get; private set; } = null!;
    public IReadOnlyList<CityPose> TargetSpots { get; private set; } = null!;
    public IReadOnlyList<AiLoopPlan> AiLoops { get; private set; } = null!;
    public IReadOnlyList<AiCarPlan> AiCars { get; private set; } = null!;
    public IReadOnlyList<LightGroupPlan> LightGroups { get; private set; } = null!;
    public MinimapGraphPlan MinimapGraph { get; private set; } = null!;

    /// <summary>The street centre lines as a road graph (the roundabout one-way), for route guidance.</summary>
    public RoadGraph StreetGraph { get; private set; } = null!;

    /// <summary>Where the driving scenes put the player's car: the right-hand lane of a central street, facing along it.</summary>
    public CityPose StartPoint { get; private set; }

    public static CityLayout Create()
    {
        var random = new CityRandom(Seed);
        var layout = new CityLayout();
        var streets = new StreetPlanner();
        streets.Plan();
        var blocks = new BlockPlanner(random);
        blocks.Plan();
        layout.StartPoint = new CityPose(new Vector3(CrossLines[1] + LaneOffset, 0f, -200f), 0f);
        var loops = new AiLoopPlanner(random, layout.StartPoint);
        loops.Plan();
        var minimap = new MinimapGraphPlanner(streets.Junctions, streets.Streets, streets.Bridges);
        minimap.Plan();
        var (pickups, targets) = StreetsidePlanner.Spots(streets.Streets, blocks.Blocks);

        layout.Islands = PlanIslands();
        layout.Junctions = streets.Junctions;
        layout.Streets = streets.Streets;
        layout.Bridges = streets.Bridges;
        layout.Blocks = blocks.Blocks;
        layout.Buildings = blocks.Buildings;
        layout.Trees = blocks.Trees;
        layout.PetrolStations = blocks.PetrolStations;
        layout.Lamps = StreetsidePlanner.Lamps(streets.Streets, blocks.Blocks);
        layout.PickupSpots = pickups;
        layout.TargetSpots = targets;
        layout.AiLoops = loops.Loops;
        layout.AiCars = loops.Cars;
        layout.LightGroups = LightPlanner.Plan(streets.Junctions, streets.Streets);
        layout.MinimapGraph = minimap.Graph;
        layout.StreetGraph = BuildStreetGraph(streets.Junctions, streets.Streets);
        return layout;
    }

    private static List<IslandPlan> PlanIslands()
    {
        var islands = new List<IslandPlan>();
        for (int island = 0; island < 4; island++)
        {
            var frame = IslandFrame.ForIsland(island);
            var a = frame.ToWorld(-CentralShore, OuterNearShore);
            var b = frame.ToWorld(CentralShore, OuterFarShore);
            islands.Add(new IslandPlan { Index = island, Min = Vector3.Min(a, b), Max = Vector3.Max(a, b) });
        }
        islands.Add(new IslandPlan { Index = 4, Min = new Vector3(-CentralShore, 0, -CentralShore), Max = new Vector3(CentralShore, 0, CentralShore) });
        return islands;
    }

    private static RoadGraph BuildStreetGraph(List<StreetJunction> junctions, List<StreetSegment> streets)
    {
        var graph = new RoadGraph();
        var nodeOf = new int[junctions.Count];
        for (int j = 0; j < junctions.Count; j++) nodeOf[j] = graph.AddNode(junctions[j].Position);
        foreach (var street in streets)
        {
            int previous = nodeOf[street.From];
            for (int i = 1; i < street.Points.Count; i++)
            {
                int next = i == street.Points.Count - 1 ? nodeOf[street.To] : graph.AddNode(street.Points[i]);
                graph.AddEdge(previous, next, street.OneWay);
                previous = next;
            }
        }
        return graph;
    }

    /// <summary>Fresh AI roads for one traffic controller (composing a road changes it, so every controller gets its own).</summary>
    public List<Road> CreateRoads()
    {
        var roads = new List<Road>(AiLoops.Count);
        foreach (var loop in AiLoops)
        {
            var road = new Road { RoadPos = loop.RoadPos, m_RoadPos = loop.RoadPos };
            road._points.AddRange(loop.Points);
            road.LastPointPos = loop.Points[^1];
            foreach (var (from, points) in loop.Corners)
            {
                var curve = new Curve
                {
                    A_Point = from, B_Point = from + 1, m_A_Point = from, m_B_Point = from + 1,
                    isUseable = true, Smooth = points.Count - 1, m_Smooth = points.Count - 1,
                };
                curve.curvedPoints.AddRange(points);
                road.Curves.Add(curve);
            }
            var closing = new Curve
            {
                A_Point = loop.Points.Count, B_Point = 1, m_A_Point = loop.Points.Count, m_B_Point = 1,
                isUseable = true, Smooth = loop.ClosingCorner.Count - 1, m_Smooth = loop.ClosingCorner.Count - 1,
            };
            closing.curvedPoints.AddRange(loop.ClosingCorner);
            road.Curves.Add(closing);
            roads.Add(road);
        }
        return roads;
    }

    public int IslandAt(Vector3 position)
    {
        foreach (var island in Islands)
            if (island.Contains(position)) return island.Index;
        return -1;
    }

    /// <summary>On an island or on a bridge deck (anything else is water).</summary>
    public bool IsOnLand(Vector3 position)
    {
        if (IslandAt(position) >= 0) return true;
        foreach (var bridge in Bridges)
        {
            var along = Vector3.Dot(CityMath.Flat(position - bridge.CentralEnd), bridge.Direction);
            var across = CityMath.Flat(position - bridge.CentralEnd) - bridge.Direction * along;
            if (along >= -1f && along <= bridge.Length + 1f && across.Length() <= BridgeDeckWidth / 2f) return true;
        }
        return false;
    }

    public static bool IsInsideMap(Vector3 position) => MathF.Abs(position.X) <= MapEdge && MathF.Abs(position.Z) <= MapEdge;

    /// <summary>
    /// The nearest place in a right-hand lane and the heading along it: where the world puts back a car
    /// that fell into the water or left the map. The lane is the one whose direction is closest to
    /// <paramref name="heading"/> (a one-way street has only one).
    /// </summary>
    public StreetPose NearestStreet(Vector3 position, Vector3 heading)
    {
        var snap = StreetGraph.Snap(position);
        var edge = StreetGraph.GetEdge(snap.Edge);
        var along = Vector3.Normalize(CityMath.Flat(StreetGraph.GetNode(edge.B) - StreetGraph.GetNode(edge.A)));
        if (!edge.OneWay && Vector3.Dot(along, CityMath.Flat(heading)) < 0f) along = -along;
        var lane = snap.Position + CityMath.RightOf(along) * LaneOffset;
        return new StreetPose(new Vector3(lane.X, 0f, lane.Z), along);
    }
}
