using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Navigation;
using Drovella.Platform.Physics;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// A stand-in for the player in the city preview: drives its car along the navigator's route in the
/// right-hand lane to a destination spot 300-500 m away, then picks the next one (in a fixed order).
/// </summary>
public sealed class PreviewDriver : Component
{
    private float along;
    private int routeVersion = -1;
    private int nextSpot;
    private readonly List<Collider> ahead = new();

    public RoadNavigator? Navigator;
    public CityLayout Layout = CityLayout.Shared;
    public float Speed = 11f;

    public override void Start() => PickTarget();

    public override void Update()
    {
        var guide = Navigator?.Guide;
        if (guide == null || !guide.HasTarget) return;
        var route = guide.Route;
        if (guide.RouteVersion != routeVersion)
        {
            routeVersion = guide.RouteVersion;
            along = 0f;
        }
        if (route.Count < 2 || along >= route.Length - 1f)
        {
            if (guide.Arrived || route.Count < 2 || along >= route.Length - 1f) PickTarget();
            return;
        }
        // Waits behind an AI car rather than driving through it.
        ahead.Clear();
        var look = Transform.Position + Transform.Forward * 6f + new Vector3(0, 0.8f, 0);
        if (Physics.OverlapBox(look, new Vector3(0.8f, 0.5f, 2.5f), Transform.Rotation, ahead, 1 << Layers.AI) > 0) return;
        along = MathF.Min(route.Length, along + Speed * Time.DeltaTime);
        var (point, direction) = CityMath.AlongPolyline(route.Points, along);
        var lane = point + CityMath.RightOf(direction) * LaneOffset;
        Transform.Position = new Vector3(lane.X, 0f, lane.Z);
        var heading = Rotations.LookRotation(direction);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, heading, VectorMath.Clamp01(Time.DeltaTime * 8f));
    }

    private void PickTarget()
    {
        var spots = Layout.TargetSpots;
        var here = Transform.Position;
        for (int tries = 0; tries < spots.Count; tries++)
        {
            var spot = spots[nextSpot++ % spots.Count];
            float distance = Vector3.Distance(spot.Position, here);
            if (distance < 300f || distance > 500f) continue;
            Navigator?.SetTarget(spot.Position);
            return;
        }
    }
}
