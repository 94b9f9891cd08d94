using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Traffic;

/// <summary>
/// An AI traffic car: moved kinematically along its road's path at a constant speed, turning
/// smoothly toward the next point, stopping for red lights and for cars or the player ahead.
/// </summary>
public sealed class AI_Car : Component
{
    private const float TurnRate = 10f;
    private const float WheelDegreesPerSecond = 0.8f * 750f;
    private const float ObstacleWaitShrink = 1.2f;

    private TrafficSystemV2? _trafficSystem;

    public float MoveSpeed = 10f;

    public Transform? Wheel_FR;
    public Transform? Wheel_FL;
    public Transform? Wheel_RL;
    public Transform? Wheel_RR;

    private Transform?[] wheels = Array.Empty<Transform?>();

    /// <summary>The body's renderer; the traffic does not read it.</summary>
    public MeshRenderer? Body;

    private bool isStop;

    /// <summary>The road to follow, numbered from 1 in the controller's roads.</summary>
    public int SelectedRoadIndex;

    /// <summary>The control point to start at, numbered from 1 in that road's points.</summary>
    public int SelectedPointIndex;

    public bool editor_showPoint = true;
    public bool editor_showRoad = true;

    /// <summary>This car's copy of its road's world path.</summary>
    public List<Vector3> _points = new();

    private int curPointIndex;
    private int maxPointCount;
    private bool isWorking;

    // The stop in force: a deadline in game time rather than an engine sequence, so the many stops of a
    // busy city allocate nothing. It runs on while the car is frozen, like a sequence would.
    private float stopWait;
    private double stopEndsAt;

    public Ai_Stop? _ai_stopArea;

    private static int nextOrder;

    /// <summary>When the car started, among all AI cars: which of a ring of waiting cars goes first.</summary>
    public int Order { get; private set; }

    public bool IsWorking => isWorking;

    public bool IsStopped => isStop;

    /// <summary>Driving this frame: has a route, no stop in force and is not frozen.</summary>
    public bool IsMoving => isWorking && !isStop && IsActiveAndEnabled;

    public int CurrentPointIndex => curPointIndex;

    /// <summary>Seconds left of the stop in force (0 when none).</summary>
    public float StopTimeLeft => isStop ? (float)Math.Max(0, stopEndsAt - Time.GameTimePrecise) : 0f;

    public override void Start()
    {
        _ai_stopArea = GetComponentInChildren<Ai_Stop>();
        Order = nextOrder++;
        _trafficSystem = TrafficSystemV2.instance;
        wheels = new[] { Wheel_FR, Wheel_FL, Wheel_RL, Wheel_RR };
        _trafficSystem?.Register(this);

        isWorking = false;
        if (_trafficSystem == null || SelectedRoadIndex < 1 || SelectedPointIndex < 1) return;
        if (SelectedRoadIndex > _trafficSystem.Roads.Count) return;
        var road = _trafficSystem.Roads[SelectedRoadIndex - 1];
        if (road.RealPoints.Count < 3 || SelectedPointIndex > road._points.Count) return;

        _points.AddRange(road.RealPoints);
        var start = road._points[SelectedPointIndex - 1] + road.RoadPos;
        curPointIndex = IndexOfStart(start);
        maxPointCount = _points.Count;
        isWorking = true;
    }

    public override void OnDestroy() => _trafficSystem?.Unregister(this);

    // The start is normally one of the path's points; one that is not (a closing curve drawn with an
    // offset, a mistyped point) would leave no valid target, so the car heads for the nearest point.
    private int IndexOfStart(Vector3 start)
    {
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < _points.Count; i++)
        {
            if (VectorMath.ApproximatelyEqual(_points[i], start)) return i;
            float distance = Vector3.DistanceSquared(_points[i], start);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        return nearest;
    }

    public override void Update()
    {
        if (!isWorking) return;
        if (isStop && !EndStopIfDue()) return;

        float deltaTime = Time.DeltaTime;
        var target = _points[curPointIndex];
        var position = VectorMath.MoveTowards(Transform.Position, target, MoveSpeed * deltaTime);
        Transform.Position = position;
        if (VectorMath.ApproximatelyEqual(position, target))
            curPointIndex = curPointIndex >= maxPointCount - 1 ? 0 : curPointIndex + 1;

        var look = _points[curPointIndex] - position;
        if (look.LengthSquared() > 1e-8f)
        {
            var heading = Rotations.LookRotation(look, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, heading, VectorMath.Clamp01(deltaTime * TurnRate));
        }

        float spin = deltaTime * WheelDegreesPerSecond;
        for (int i = 0; i < wheels.Length; i++) wheels[i]?.Rotate(Vector3.UnitX, spin, Space.Self);
    }

    /// <summary>Stops the car for <paramref name="_time"/> seconds, replacing any stop in force.</summary>
    public void StopCar(float _time, bool isCar)
    {
        isStop = true;
        stopWait = _time;
        stopEndsAt = Time.GameTimePrecise + _time;
    }

    // Cars that wait on each other in a ring (two turning across a junction, each in the other's sensor)
    // would wait for ever: the ring's first car goes, and the others follow as it clears their sensors. A
    // player's car standing still with one of the ring's cars across its bonnet closes a ring too: it
    // cannot go on, and the cars behind it are waiting.
    private bool LeadsWaitingRing()
    {
        // Only a car with another AI car in its sensor may be the one to go: never one that would drive into the player.
        AI_Car? first = null;
        var car = this;
        for (int step = 0; step < 6; step++)
        {
            var held = car._ai_stopArea?._c;
            if (held == null) return false;
            var ahead = held.GetComponentInParent<AI_Car>();
            if (ahead != null && (first == null || car.Order < first.Order)) first = car;
            var next = ahead ?? BlockingStillPlayer(held);
            if (next == this) return first == this;
            if (next == null || !next.isStop) return false;
            car = next;
        }
        return false;
    }

    private const float PlayerBlockedReach = 9f;
    private const float PlayerBlockedWidth = 3f;

    // The AI car right in front of a player's car that is standing still, if any.
    private AI_Car? BlockingStillPlayer(Collider held)
    {
        if (!TrafficTags.Is(held, TrafficTags.Player) || _trafficSystem == null) return null;
        var body = held.AttachedRigidbody;
        if (body == null || body.Velocity.LengthSquared() > 0.25f) return null;
        var origin = body.Transform.Position;
        var forward = body.Transform.Forward;
        var cars = _trafficSystem.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            // Its middle or either end: a car across a junction may block with its tail.
            var centre = cars[i].Transform.Position;
            var half = cars[i].Transform.Forward * CarHalfLength;
            if (InFront(centre, origin, forward) || InFront(centre + half, origin, forward) || InFront(centre - half, origin, forward))
                return cars[i];
        }
        return null;
    }

    private const float CarHalfLength = 2.2f;

    private static bool InFront(Vector3 point, Vector3 origin, Vector3 forward)
    {
        var offset = point - origin;
        float ahead = Vector3.Dot(offset, forward);
        if (ahead < 0f || ahead > PlayerBlockedReach) return false;
        var side = offset - forward * ahead;
        return side.X * side.X + side.Z * side.Z < PlayerBlockedWidth * PlayerBlockedWidth;
    }

    // The end of a wait: while the sensor still holds an obstacle the car waits again, 1.2 times shorter.
    // At most one renewal per frame, however short the waits have become.
    private bool EndStopIfDue()
    {
        if (Time.GameTimePrecise < stopEndsAt - 1e-6) return false;
        isStop = false;
        if (_ai_stopArea != null && _ai_stopArea._c != null && !LeadsWaitingRing())
        {
            StopCar(stopWait / ObstacleWaitShrink, true);
            return false;
        }
        return true;
    }
}
