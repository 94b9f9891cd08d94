using System.Numerics;

namespace Drovella.Platform.Navigation;

/// <summary>
/// The road-navigation package as a scene component: the game sets a target, the navigator follows
/// the car along the road graph and keeps the route line and the distance to drive up to date.
/// </summary>
public sealed class RoadNavigator : Component
{
    private RouteGuide? guide;

    /// <summary>The roads; set by the scene before the first frame.</summary>
    public RoadGraph? Graph;

    /// <summary>The car being guided.</summary>
    public Transform? Vehicle;

    /// <summary>The scene's navigator, published when it is created.</summary>
    public static RoadNavigator? Current { get; private set; }

    public RouteGuide? Guide => guide ??= Graph == null ? null : new RouteGuide(Graph);

    public Route? Route => Guide?.Route;

    /// <summary>Extra metres for a route that starts behind the car (see <see cref="RouteGuide.TurnAroundCost"/>).</summary>
    public float TurnAroundCost
    {
        get => Guide?.TurnAroundCost ?? 0f;
        set
        {
            if (Guide != null) Guide.TurnAroundCost = value;
        }
    }

    /// <summary>Extra metres for each turn back at a junction (see <see cref="RouteGuide.JunctionTurnCost"/>).</summary>
    public float JunctionTurnCost
    {
        get => Guide?.JunctionTurnCost ?? 0f;
        set
        {
            if (Guide != null) Guide.JunctionTurnCost = value;
        }
    }

    /// <summary>Extra metres for a route that arrives with the target on its left (see <see cref="RouteGuide.FarSideCost"/>).</summary>
    public float FarSideCost
    {
        get => Guide?.FarSideCost ?? 0f;
        set
        {
            if (Guide != null) Guide.FarSideCost = value;
        }
    }

    public bool HasTarget => Guide?.HasTarget ?? false;

    public float DistanceRemaining => Guide?.DistanceRemaining ?? 0f;

    public override void Awake() => Current = this;

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Points the guidance at a world position; the route follows from the car.</summary>
    public void SetTarget(Vector3 target) => Guide?.SetTarget(target);

    public void ClearTarget() => Guide?.ClearTarget();

    public override void LateUpdate()
    {
        if (Vehicle == null) return;
        Guide?.Update(Vehicle.Position, Vehicle.Forward, Time.DeltaTime);
    }
}
