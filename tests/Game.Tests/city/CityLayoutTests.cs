/*
 * Checks the generated city plan as data, without loading a scene: islands, bridges, passenger
 * spots, AI roads and cars, traffic lights, petrol stations and the minimap graph. Most tests
 * measure positions against the street graph, whose Snap gives the nearest street point and the
 * distance to it. AI roads hold only their raw points until TrafficSystemV2.SetPoints composes
 * RealPoints, so tests that follow a driven path must call it first. The minimap tests tie the
 * plan to the fixed tables of the route finder, which means that renumbering nodes on one side
 * breaks the other.
 */
using System.Numerics;
using Drovella.Game.Minimap;
using Drovella.Game.Scenes.City;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Navigation;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Tests.City;

public class CityLayoutTests
{
    private static readonly CityLayout City = CityLayout.Shared;

    private static float Ground(Vector3 a, Vector3 b) => GroundGeometry.Distance(a, b);

    [Fact]
    public void The_city_is_the_same_on_every_build()
    {
        // A second layout is generated and compared with the shared one item by item, so a random
        // choice without a fixed seed, or a changed order of generation, shows up here.
        var again = CityLayout.Create();
        Assert.Equal(City.Buildings.Count, again.Buildings.Count);
        for (int i = 0; i < City.Buildings.Count; i++)
        {
            Assert.Equal(City.Buildings[i].Center, again.Buildings[i].Center);
            Assert.Equal(City.Buildings[i].Size, again.Buildings[i].Size);
            Assert.Equal(City.Buildings[i].Color, again.Buildings[i].Color);
        }
        Assert.Equal(City.AiCars.Select(c => (c.Road, c.Point, c.Speed)), again.AiCars.Select(c => (c.Road, c.Point, c.Speed)));
        Assert.Equal(City.Trees, again.Trees);
    }

    [Fact]
    public void Five_islands_span_about_a_kilometre_and_a_fifth_with_the_central_one_numbered_four()
    {
        Assert.Equal(5, City.Islands.Count);
        float minX = City.Islands.Min(i => i.Min.X), maxX = City.Islands.Max(i => i.Max.X);
        float minZ = City.Islands.Min(i => i.Min.Z), maxZ = City.Islands.Max(i => i.Max.Z);
        Assert.InRange(maxX - minX, 1150f, 1300f);
        Assert.InRange(maxZ - minZ, 1150f, 1300f);
        Assert.Equal(4, City.IslandAt(Vector3.Zero));
        // Water lies between the central island and every outer one.
        foreach (var island in City.Islands.Where(i => i.Index < 4))
        {
            // Goes from the origin toward the outer island's centre and stops halfway between the
            // two shores, where IslandAt must answer -1 for no island.
            var between = Vector3.Normalize(island.Center) * ((CentralShore + OuterNearShore) / 2f);
            Assert.Equal(-1, City.IslandAt(between));
        }
    }

    [Fact]
    public void From_every_spot_and_the_start_a_destination_lies_300_to_500_units_away()
    {
        // A job can begin at a pick-up spot, at a target spot or at the player's start, so all
        // three kinds serve as origins.
        var origins = City.PickupSpots.Select(s => s.Position).Concat(City.TargetSpots.Select(s => s.Position)).Append(City.StartPoint.Position);
        foreach (var origin in origins)
            Assert.True(City.TargetSpots.Any(t => Vector3.Distance(t.Position, origin) is >= 300f and <= 500f),
                $"No destination 300-500 units from {origin}.");
    }

    [Fact]
    public void Spots_stand_on_the_sidewalks_of_every_island()
    {
        foreach (var spot in City.PickupSpots.Concat(City.TargetSpots))
        {
            float fromStreet = City.StreetGraph.Snap(spot.Position).Distance;
            // The lower bound keeps a figure clear of the roadway, and the upper one keeps it from
            // standing beyond the sidewalk.
            Assert.InRange(fromStreet, HalfRoad + 0.2f, SidewalkOuter);
            // A figure turned a quarter right from the spot faces the street.
            var figureFacing = CityMath.YawToDirection(spot.Yaw + 90f);
            var towardStreet = City.StreetGraph.Snap(spot.Position).Position - spot.Position;
            // A dot product above 0.9 lets the figure turn up to about 25 degrees away from the
            // street.
            Assert.True(Vector3.Dot(figureFacing, Vector3.Normalize(CityMath.Flat(towardStreet))) > 0.9f);
        }
        for (int island = 0; island < 5; island++)
        {
            Assert.True(City.PickupSpots.Count(s => City.IslandAt(s.Position) == island) >= 10);
            Assert.True(City.TargetSpots.Count(s => City.IslandAt(s.Position) == island) >= 10);
        }
        Assert.True(City.PickupSpots.Any(s => Vector3.Distance(s.Position, City.StartPoint.Position) <= 60f), "No pick-up spot within 60 units of the start.");
    }

    [Fact]
    public void Every_AI_car_starts_on_its_composed_route()
    {
        var controller = new TrafficSystemV2();
        var roads = City.CreateRoads();
        foreach (var road in roads) controller.SetPoints(road);
        for (int r = 0; r < roads.Count; r++)
            Assert.Equal(AiPath(r), roads[r].RealPoints);
        foreach (var car in City.AiCars)
        {
            // Road and Point are one-based: a car with Road 1 and Point 1 starts at
            // roads[0]._points[0].
            var road = roads[car.Road - 1];
            // Road points are relative to RoadPos, so the offset is added before comparing with
            // world positions.
            var start = road._points[car.Point - 1] + road.RoadPos;
            Assert.Contains(road.RealPoints, p => VectorMath.ApproximatelyEqual(p, start));
            Assert.Equal(car.Position, start);
        }
    }

    /// <summary>
    /// Composes one loop on its own and returns the driven path. It also asserts that rounding the
    /// corners added points, since a path as short as its loop would make the comparison in the
    /// caller meaningless.
    /// </summary>
    private static List<Vector3> AiPath(int loop)
    {
        var points = City.AiLoops[loop].Points;
        var road = City.CreateRoads()[loop];
        new TrafficSystemV2().SetPoints(road);
        Assert.True(road.RealPoints.Count > points.Count, "The corners add points to the path.");
        return road.RealPoints;
    }

    [Fact]
    public void AI_cars_are_plenty_in_the_full_set_up_and_fewer_in_the_light_one()
    {
        Assert.InRange(City.AiCars.Count, 60, 120);
        int light = City.AiCars.Count(c => c.InLightSetup);
        // The upper bound is an integer division: with 81 cars in all, at most 40 may belong to
        // the light set-up.
        Assert.InRange(light, 20, City.AiCars.Count / 2);
    }

    [Fact]
    public void No_two_AI_cars_start_overlapping_and_none_on_the_players_start()
    {
        var cars = City.AiCars;
        for (int i = 0; i < cars.Count; i++)
        {
            Assert.True(Ground(cars[i].Position, City.StartPoint.Position) > 12f);
            // Starting at i + 1 tests each pair once and never a car against itself.
            for (int j = i + 1; j < cars.Count; j++)
                Assert.False(Footprint.Overlap(cars[i].Position, cars[i].Yaw, cars[j].Position, cars[j].Yaw),
                    $"AI cars {i} and {j} start overlapping at {cars[i].Position} and {cars[j].Position}.");
        }
    }

    [Fact]
    public void AI_roads_keep_to_the_right_hand_lane_between_junctions()
    {
        var roads = City.CreateRoads();
        var controller = new TrafficSystemV2();
        foreach (var road in roads)
        {
            controller.SetPoints(road);
            var path = road.RealPoints;
            for (int i = 0; i < path.Count; i++)
            {
                var a = path[i];
                // The modulo joins the last point to the first, because the AI roads are closed
                // loops.
                var b = path[(i + 1) % path.Count];
                var middle = (a + b) / 2f;
                // Near a junction the path may be turning and needn't keep its lane offset, so
                // segments whose middle lies within 36 units of one are left out.
                if (City.Junctions.Any(j => Ground(j.Position, middle) < 36f)) continue;
                var snap = City.StreetGraph.Snap(middle);
                Assert.InRange(snap.Distance, LaneOffset - 0.3f, LaneOffset + 0.3f);
                // Projects the offset from the street's centre line onto the right of the travel
                // direction; the distance check alone would pass a car in the oncoming lane.
                var side = Vector3.Dot(middle - snap.Position, CityMath.RightOf(Vector3.Normalize(CityMath.Flat(b - a))));
                Assert.True(side > 0f, $"Path at {middle} drives on the left.");
            }
        }
    }

    [Fact]
    public void The_minimap_graph_fits_the_route_finders_tables()
    {
        var graph = City.MinimapGraph;
        Assert.True(graph.Nodes.Count >= 150);
        for (int n = 0; n < graph.Nodes.Count; n++)
        {
            // The route finder derives an island from the node number alone, so the order of nodes
            // must agree with where they lie.
            Assert.Equal(MiniMapNavigation.FindIsland(n), City.IslandAt(graph.Nodes[n]));
            Assert.True(graph.Edges.Any(e => e.A == n || e.B == n), $"Node {n} is on no edge.");
        }
        // Reaching all nodes from node 0 proves that the graph is in one piece.
        Assert.Equal(graph.Nodes.Count, Reachable(graph, 0).Count);

        // Both lists are sorted because only the set of bridge nodes must agree, not the order in
        // which bridges are listed.
        var bridgeEnds = City.Bridges.SelectMany(b => new[] { b.CentralNode, b.OuterNode }).OrderBy(n => n);
        Assert.Equal(CityIslands.BridgeNodes.SelectMany(n => n).OrderBy(n => n), bridgeEnds);
        foreach (var bridge in City.Bridges)
        {
            Assert.True(Ground(graph.Nodes[bridge.CentralNode], bridge.CentralEnd) < 0.5f);
            Assert.True(Ground(graph.Nodes[bridge.OuterNode], bridge.OuterEnd) < 0.5f);
        }

        // A detour has a graph edge a-b standing for a crossing that really runs a-c-d-b. The
        // checks below need a and c on one island, b and d on the other, and edges for both
        // approaches.
        foreach (var (a, b, c, d) in CityIslands.Detours)
        {
            Assert.True(graph.HasEdge(a, b), $"Detour edge {a}-{b} is missing.");
            // c and d are the two ends of the bridge the crossing really uses, c on a's side and d on b's.
            Assert.Contains(City.Bridges, br => (br.CentralNode == c && br.OuterNode == d) || (br.CentralNode == d && br.OuterNode == c));
            Assert.Equal(City.IslandAt(graph.Nodes[a]), City.IslandAt(graph.Nodes[c]));
            Assert.Equal(City.IslandAt(graph.Nodes[b]), City.IslandAt(graph.Nodes[d]));
            Assert.True(graph.HasEdge(a, c) && graph.HasEdge(b, d));
            // The bridge itself must not be an edge, since the crossing is entered in the graph as
            // a-b.
            Assert.False(graph.HasEdge(c, d), $"Detour bridge {c}-{d} has an edge of its own.");
        }
    }

    /// <summary>
    /// Breadth-first search that treats edges as two-way. Add returns false for a node already
    /// seen, which keeps cycles from being queued again and ends the loop.
    /// </summary>
    private static HashSet<int> Reachable(MinimapGraphPlan graph, int from)
    {
        var seen = new HashSet<int> { from };
        var open = new Queue<int>(new[] { from });
        while (open.Count > 0)
        {
            int n = open.Dequeue();
            foreach (var (a, b) in graph.Edges)
            {
                // For edge 3-7, node 3 yields 7 and node 7 yields 3; a node on neither end yields
                // -1 and the edge is skipped.
                int other = a == n ? b : b == n ? a : -1;
                if (other >= 0 && seen.Add(other)) open.Enqueue(other);
            }
        }
        return seen;
    }

    [Fact]
    public void Bridges_join_every_outer_island_to_the_central_one_and_the_streets_are_connected()
    {
        Assert.Equal(14, City.Bridges.Count);
        foreach (var bridge in City.Bridges)
        {
            Assert.Equal(4, City.IslandAt(bridge.CentralEnd));
            Assert.Equal(bridge.OuterIsland, City.IslandAt(bridge.OuterEnd));
            var middle = (bridge.CentralEnd + bridge.OuterEnd) / 2f;
            Assert.Equal(-1, City.IslandAt(middle));
            // A bridge's middle belongs to no island yet counts as land, otherwise a car crossing
            // it would be taken for lost.
            Assert.True(City.IsOnLand(middle));
        }
        for (int island = 0; island < 4; island++) Assert.True(City.Bridges.Count(b => b.OuterIsland == island) >= 3);

        var search = new RouteSearch(City.StreetGraph);
        var route = new Route();
        // A single search and a single Route serve all the junctions, so this also exercises their
        // reuse from one query to the next.
        foreach (var junction in City.Junctions)
            Assert.True(search.FindRoute(City.StartPoint.Position, junction.Position, route), $"No street route to {junction.Position}.");
    }

    [Fact]
    public void Four_petrol_stations_stand_on_four_islands_with_their_area_over_the_pumps()
    {
        Assert.True(City.PetrolStations.Count >= 4);
        Assert.Equal(4, City.PetrolStations.Select(p => City.IslandAt(p.Center)).Distinct().Count());
        foreach (var station in City.PetrolStations)
        {
            Assert.True(CityMath.InsidePolygon(station.Lot, station.Center));
            Assert.All(station.Pumps, p => Assert.True(Ground(p, station.Center) < station.AreaSize.X / 2f));
            // The lot opens onto a street, so a car can drive in.
            Assert.Contains(station.Lot, corner => City.StreetGraph.Snap(corner).Distance <= HalfRoad + 0.5f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 295f)]
    [InlineData(600f, 0f, 600f)]
    [InlineData(-700f, 0f, 20f)]
    public void Water_and_the_map_edge_send_a_car_to_the_nearest_street(float x, float y, float z)
    {
        var lost = new Vector3(x, y, z);
        // Confirms the premise of each case: the point is off land, outside the map, or both.
        Assert.False(City.IsOnLand(lost) && CityLayout.IsInsideMap(lost));
        var pose = City.NearestStreet(lost, Vector3.UnitX);
        Assert.True(City.IsOnLand(pose.Position));
        // The position must be in a driving lane, not on the centre line; only a hundredth of a
        // unit is allowed on the outer side.
        Assert.InRange(City.StreetGraph.Snap(pose.Position).Distance, LaneOffset - 0.1f, LaneOffset + 0.01f);
        Assert.Equal(0f, pose.Direction.Y);
        // Callers can use the direction as a heading only if it is level and of unit length.
        Assert.Equal(1f, pose.Direction.Length(), 3);
    }

    [Fact]
    public void Every_light_stops_the_AI_lane_it_stands_at()
    {
        Assert.True(City.LightGroups.Count >= 12);
        // SetPoints has to run before RealPoints is read, and ToList makes that happen once per
        // road instead of at each pass over the sequence.
        var paths = City.CreateRoads().Select(r =>
        {
            new TrafficSystemV2().SetPoints(r);
            return r.RealPoints;
        }).ToList();
        foreach (var group in City.LightGroups)
        {
            // Four different yaws mean that the group has a light for each approach to its
            // crossing.
            Assert.Equal(4, group.Sites.Select(s => s.ApproachYaw).Distinct().Count());
            foreach (var site in group.Sites)
            {
                // The stop area lies across the approaching lane, before the crossing.
                var snap = City.StreetGraph.Snap(site.StopAreaCenter);
                Assert.InRange(snap.Distance, LaneOffset - 0.1f, LaneOffset + 0.1f);
                Assert.InRange(Ground(site.StopAreaCenter, group.Center), 9f, 12f);
                foreach (var path in paths)
                    if (PassesNear(path, site))
                        Assert.True(CrossesBox(path, site.StopAreaCenter, site.StopAreaSize, site.ApproachYaw), $"An AI road passes the light at {site.StopAreaCenter} without meeting its stop area.");
            }
        }
    }

    // A road that drives up the light's lane toward it, within 25 m before its stop area.
    private static bool PassesNear(List<Vector3> path, LightSitePlan site)
    {
        var forward = CityMath.YawToDirection(site.ApproachYaw);
        var right = CityMath.RightOf(forward);
        for (int i = 0; i < path.Count; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % path.Count];
            // Two equal points would give a NaN direction, which fails the comparison below, so
            // such a pair never counts as an approach.
            var direction = Vector3.Normalize(CityMath.Flat(b - a));
            var offset = CityMath.Flat(a - site.StopAreaCenter);
            // Positive while the point is still short of the stop area: 10 units before it, the
            // offset along forward is -10 and behind is 10.
            float behind = -Vector3.Dot(offset, forward);
            // Asks for a heading within about 18 degrees of the light's and less than one unit of
            // sideways drift, which rules out cross traffic and the oncoming lane.
            if (Vector3.Dot(direction, forward) > 0.95f && MathF.Abs(Vector3.Dot(offset, right)) < 1f && behind > 0f && behind < 25f) return true;
        }
        return false;
    }

    /// <summary>
    /// Tests the path against a box turned to the given yaw by projecting sample points on its
    /// axes, with size.X across the lane and size.Z along it.
    /// </summary>
    private static bool CrossesBox(List<Vector3> path, Vector3 center, Vector3 size, float yaw)
    {
        var forward = CityMath.YawToDirection(yaw);
        var right = CityMath.RightOf(forward);
        for (int i = 0; i < path.Count; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % path.Count];
            // Steps of a twentieth sample a 20-unit segment at every unit. Rounding may skip t =
            // 1, but the next segment begins at that same point.
            for (float t = 0f; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(a, b, t) - center;
                if (MathF.Abs(Vector3.Dot(p, right)) <= size.X / 2f && MathF.Abs(Vector3.Dot(p, forward)) <= size.Z / 2f) return true;
            }
        }
        return false;
    }
}
