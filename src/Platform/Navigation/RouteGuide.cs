using System.Numerics;

namespace Drovella.Platform.Navigation;

/// <summary>
/// Guidance toward one target: keeps the route from the car to the target, finds it again when the
/// car leaves it, and tells the distance still to drive. Fed the car's position once a frame; a frame
/// that keeps to the route allocates nothing.
/// </summary>
public sealed class RouteGuide
{
    // Where along the route the car is looked for, around the segment it was last on.
    private const int SegmentsBehind = 2;
    private const int SegmentsAhead = 8;

    private readonly RouteSearch search;
    private float sinceReroute = float.PositiveInfinity;
    private float offRoadAtReroute;
    private float targetOffRoad;
    private int segment;
    private bool needsRoute;
    private Vector3 heading;

    public RouteGuide(RoadGraph graph)
    {
        Graph = graph;
        search = new RouteSearch(graph);
    }

    public RoadGraph Graph { get; }

    /// <summary>How far (metres, on the ground) the car may stray from the route before it is found again.</summary>
    public float OffRouteDistance { get; set; } = 18f;

    /// <summary>The shortest time between two searches caused by straying, so a car off the roads does not search every frame.</summary>
    public float RerouteInterval { get; set; } = 0.75f;

    /// <summary>
    /// Metres added to a route that starts behind the car, so the guidance keeps the car going on and turns it
    /// round only when that is much shorter (0: the car's heading is not considered).
    /// </summary>
    public float TurnAroundCost { get; set; }

    /// <summary>Metres added for each turn back along the street just driven, at a junction (0: free).</summary>
    public float JunctionTurnCost { get; set; }

    /// <summary>Metres added to a route that arrives with the target across the oncoming lane (0: either side will do).</summary>
    public float FarSideCost { get; set; }

    /// <summary>Within this distance of the target the car has arrived.</summary>
    public float ArrivalDistance { get; set; } = 8f;

    public bool HasTarget { get; private set; }

    public Vector3 Target { get; private set; }

    public Route Route { get; } = new();

    /// <summary>What is left to drive: the route ahead of the car, how far the car is off it, and from the route's end to the target.</summary>
    public float DistanceRemaining { get; private set; }

    public bool Arrived { get; private set; }

    /// <summary>Raised whenever a new route replaces the old one (a new target or the car left the route).</summary>
    public event Action? RouteChanged;

    /// <summary>Counts the routes found, so a reader can tell when to redraw.</summary>
    public int RouteVersion { get; private set; }

    /// <summary>Routes found because the car left the route (not counting new targets).</summary>
    public int Reroutes { get; private set; }

    public void SetTarget(Vector3 target)
    {
        Target = target;
        HasTarget = true;
        Arrived = false;
        needsRoute = true;
    }

    public void ClearTarget()
    {
        HasTarget = false;
        Arrived = false;
        needsRoute = false;
        Route.Clear();
        DistanceRemaining = 0f;
        RouteVersion++;
        RouteChanged?.Invoke();
    }

    /// <summary>Follows the car at <paramref name="carPosition"/>; <paramref name="deltaTime"/> is the frame time.</summary>
    public void Update(Vector3 carPosition, float deltaTime) => Update(carPosition, Vector3.Zero, deltaTime);

    /// <summary>As <see cref="Update(Vector3, float)"/> for a car facing <paramref name="carHeading"/> (used when a route is found).</summary>
    public void Update(Vector3 carPosition, Vector3 carHeading, float deltaTime)
    {
        heading = carHeading;
        if (!HasTarget) return;
        sinceReroute += deltaTime;
        if (needsRoute)
        {
            FindRoute(carPosition);
            needsRoute = false;
        }
        else if (!Route.IsEmpty)
        {
            var progress = Route.Locate(carPosition, segment - SegmentsBehind, segment + SegmentsAhead);
            if (progress.Lateral > OffRouteDistance) progress = Route.Locate(carPosition);
            // A car that was already off the roads when the route was found counts from how far off it was.
            if (progress.Lateral > OffRouteDistance + offRoadAtReroute && sinceReroute >= RerouteInterval)
            {
                FindRoute(carPosition);
                Reroutes++;
            }
            else
            {
                segment = progress.Segment;
                DistanceRemaining = Route.Length - progress.Along + progress.Lateral + targetOffRoad;
            }
        }
        else if (sinceReroute >= RerouteInterval)
        {
            FindRoute(carPosition);
        }
        Arrived = GroundGeometry.Distance(carPosition, Target) <= ArrivalDistance;
    }

    private void FindRoute(Vector3 carPosition)
    {
        sinceReroute = 0f;
        segment = 0;
        search.FindRoute(carPosition, Target, Route, heading, TurnAroundCost, JunctionTurnCost, FarSideCost);
        offRoadAtReroute = Route.IsEmpty ? 0f : GroundGeometry.Distance(carPosition, Route.Points[0]);
        targetOffRoad = Route.IsEmpty ? 0f : GroundGeometry.Distance(Route.Points[^1], Target);
        DistanceRemaining = Route.IsEmpty ? GroundGeometry.Distance(carPosition, Target) : offRoadAtReroute + Route.Length + targetOffRoad;
        RouteVersion++;
        RouteChanged?.Invoke();
    }
}
