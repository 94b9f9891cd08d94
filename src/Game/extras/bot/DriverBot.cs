using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Platform;
using Drovella.Platform.Navigation;
using Drovella.Platform.Physics;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Extras.Bot;

/// <summary>
/// Plays the passenger game through the player's own controls: the engine key, the gas pedal, the
/// steering wheel, the hand-brake buttons and the drive/reverse toggle. It never moves the car itself,
/// so every rule of the controls and the car applies to it as to a player. It drives the guidance
/// route in the right-hand lane, slows for bends, yields to AI cars, stops for lights and pulls up
/// beside each customer and destination.
/// </summary>
[ExecutionOrder(-350)]
public sealed partial class DriverBot : Component
{
    public enum BotState
    {
        Waiting,
        Driving,
        Stopping,
        Boarding,
        Reversing,
        TurningAround,
    }

    public float CruiseSpeed = 14f;
    public float Deceleration = 2.5f;
    public float StuckSeconds = 2.5f;
    public float ReverseSeconds = 1.6f;
    public float BlockedSeconds = 12f;

    /// <summary>How far ahead the oncoming lane must be empty before the bot crosses it to a target.</summary>
    public float OncomingRange = 150f;

    /// <summary>Metres its guidance adds for turning back at a junction.</summary>
    public float JunctionTurnCost = 2000f;

    /// <summary>Metres its guidance adds for a stop across the oncoming lane.</summary>
    public float FarSideCost = 300f;

    /// <summary>Longest the bot holds back, after backing off, for a car that waited on it to move off.</summary>
    public float YieldSeconds = 8f;

    /// <summary>How far behind the bot looks for cars coming up before it pulls out.</summary>
    public float MergeLookBack = 30f;

    /// <summary>No AI car may be nearer than this when the bot turns round in the street.</summary>
    public float TurnClearance = 30f;

    /// <summary>How fast the bot turns the wheel, degrees a second (a quick hand).</summary>
    public float WheelTurnRate = 900f;

    public BotState State { get; private set; } = BotState.Waiting;
    public int Deliveries { get; private set; }
    public int StuckCount { get; private set; }
    public int TurnArounds { get; private set; }
    public int Refuels { get; private set; }
    public float TargetSpeed { get; private set; }
    public float Speed { get; private set; }

    /// <summary>What held the bot back last: "bend", "target", "car", "crossing", "light" or "".</summary>
    public string Holding { get; private set; } = "";

    private readonly LanePath path = new();
    private readonly BotTrafficWatch traffic = new();
    private Drivetrain? drivetrain;
    private VehicleChassis? chassis;
    private Collider? ownBody;
    private SceneObject? carObject;
    private BotCollisionLog? collisionLog;
    private Drovella.Game.Scenes.Driving.SteeringChooser? chooser;
    private int lastCustomerCount;
    private int builtVersion = -1;
    private int pathIndex;
    private float stuckTimer;
    private float blockedTimer;
    private float reverseTimer;
    private float reverseSteer;
    private float engineCooldown;
    private float brakeDuty;
    private bool turnReversing;
    private float turnTimer;
    private float turnStuck;
    private float turnAgainAt;
    private float turnWait;
    private bool turnFirstLeft = true;
    private bool farSideCommitted;
    private Drovella.Game.Traffic.AI_Car? yieldTo;
    private float yieldTimer;
    private bool barShown;
    private bool popupShown;
    private int redLightsSeen;
    private int crashesSeen;

    public override void Start()
    {
        traffic.Collect(Engine.World);
        var guide = RoadNavigator.Current?.Guide;
        if (guide != null)
        {
            // The bot's own sat-nav settings: it turns in the street only where it starts, never at a junction,
            // and it pulls up at the kerb side, round the block if need be — crossing the oncoming lane to a
            // stop puts it where oncoming cars cannot see it in time.
            guide.JunctionTurnCost = MathF.Max(guide.JunctionTurnCost, JunctionTurnCost);
            guide.FarSideCost = MathF.Max(guide.FarSideCost, FarSideCost);
        }
        foreach (var sceneObject in Engine.World.Objects)
            chooser ??= sceneObject.GetComponent<Drovella.Game.Scenes.Driving.SteeringChooser>();
    }

    public override void OnDisable() => Release();

    // The bot's own tally goes to the log, not the run report: a replay of its run, which has no bot, reports alike.
    public override void OnDestroy() =>
        EngineLog.Info($"Driver bot: {Deliveries} deliveries, {StuckCount} back-offs, {TurnArounds} turns in the road, " +
            $"{Refuels} refuels, {collisionLog?.Collisions ?? 0} collisions; {State.ToString().ToLowerInvariant()} at the end");

    public override void Update()
    {
        var manager = GameManager.instance;
        var buttons = MobileButtons.instance;
        var features = NewFeatures.instance;
        if (manager == null || buttons == null || features == null) return;
        if (manager.FirstDiaglog != null && manager.FirstDiaglog.ActiveSelf)
        {
            AnswerFirstDialog();
            return;
        }
        if (chooser != null && !chooser.IsDestroyed && chooser.SceneObject.ActiveSelf)
        {
            // The steering question on a first drive: the wheel, as a player's choice of its tile does.
            ChooseWheelOnFirstDrive();
            return;
        }
        if (manager._SteerMode != SteerMode.Steer)
        {
            ChooseWheelSteering(manager);
            return;
        }
        PlayModes();
        if (WorkFuelPanel(features)) return;
        if (manager.IsDriveInterrupted)
        {
            Release();
            return;
        }
        if (!features.isCarTurned)
        {
            TurnEngineKey();
            State = BotState.Waiting;
            return;
        }
        if (!FindCar(manager)) return;

        var passengers = PedestrianSystem.instance;
        if (passengers != null && passengers.CustomerCount > lastCustomerCount)
        {
            Deliveries += passengers.CustomerCount - lastCustomerCount;
            lastCustomerCount = passengers.CustomerCount;
        }
        Drive(buttons, passengers);
        if (EngineLog.Verbose)
        {
            if (Time.FrameCount % 60 == 0) Trace(passengers);
            // The moments worth a screenshot, by frame, so a windowed run with the same --dt can stop there.
            bool bar = buttons.Loading != null && buttons.Loading.ActiveInHierarchy;
            bool popup = buttons.MissionCompetedPopup != null && buttons.MissionCompetedPopup.ActiveInHierarchy;
            if (bar && !barShown) EngineLog.Info($"bot sees the boarding bar at frame {Time.FrameCount}");
            if (popup && !popupShown) EngineLog.Info($"bot sees the delivery popup at frame {Time.FrameCount}");
            barShown = bar;
            popupShown = popup;
            var tally = OffenceTally.Current;
            if (tally.RedLightEntries != redLightsSeen || tally.Crashes != crashesSeen)
            {
                redLightsSeen = tally.RedLightEntries;
                crashesSeen = tally.Crashes;
                EngineLog.Info($"bot offence: red lights {redLightsSeen}, crashes {crashesSeen}; {ToString()} holding {Holding}");
                Trace(passengers);
            }
        }
    }

    // A line a second in verbose runs: where the bot is and what it is waiting for.
    private void Trace(PedestrianSystem? passengers)
    {
        var p = drivetrain!.Transform.Position;
        EngineLog.Info($"bot t={Time.SceneTime:0} frame={Time.FrameCount} at ({p.X:0.0}, {p.Z:0.0}) {State} v={Speed:0.0} want={TargetSpeed:0.0} " +
            $"({Holding}) path {pathIndex}/{path.Count} target {passengers?.CurrentTarget} {passengers?.TargetDistance:0}m");
    }

    private bool FindCar(GameManager manager)
    {
        if (carObject != manager.PlayerCar || drivetrain == null)
        {
            carObject = manager.PlayerCar;
            drivetrain = carObject?.GetComponent<Drivetrain>() ?? carObject?.GetComponentInChildren<Drivetrain>();
            var body = drivetrain?.SceneObject;
            chassis = body?.GetComponent<VehicleChassis>();
            ownBody = body?.GetComponent<Collider>() ?? body?.GetComponentInChildren<Collider>();
            if (body != null) collisionLog = body.GetComponent<BotCollisionLog>() ?? body.AddComponent<BotCollisionLog>();
        }
        return carObject != null && drivetrain != null;
    }

    private void Drive(MobileButtons buttons, PedestrianSystem? passengers)
    {
        var car = drivetrain!.Transform;
        var position = Ground(car.Position);
        var forward = Flat(car.Forward);
        float speed = drivetrain.Speed;
        Speed = speed;
        float dt = Time.DeltaTime;

        var kind = passengers?.CurrentTarget ?? PedestrianSystem.TargetKind.None;
        var target = passengers?.GetPedestrianPos();
        var guide = RoadNavigator.Current?.Guide;
        if (kind == PedestrianSystem.TargetKind.None || target == null || guide == null || guide.Route.Count < 2)
        {
            Hold(buttons, speed);
            State = BotState.Waiting;
            return;
        }
        if (guide.RouteVersion != builtVersion)
        {
            builtVersion = guide.RouteVersion;
            path.Build(guide.Route, target.Position);
            pathIndex = 0;
            if (EngineLog.Verbose)
                EngineLog.Info($"bot path: {path.Length:0} m, {(path.EndOffset < 0f ? "far side" : "kerb side")}, " +
                    $"costs turn {guide.TurnAroundCost:0} junction {guide.JunctionTurnCost:0} far side {guide.FarSideCost:0}");
            farSideCommitted = false;
        }
        if (path.Count < 2)
        {
            Hold(buttons, speed);
            return;
        }
        pathIndex = path.Locate(position, pathIndex, out float along, out float lateral);
        float targetDistance = passengers!.TargetDistance;

        if (State == BotState.Reversing)
        {
            if (Reverse(buttons, position, forward, speed, dt)) return;
        }
        else if (State == BotState.TurningAround)
        {
            if (TurnAround(buttons, position, forward, speed, along, dt)) return;
        }
        else if (along < 20f && Vector3.Dot(path.DirectionAt(along + 2f), forward) < -0.3f && path.Length - along > 15f
            && Time.SceneTime > turnAgainAt)
        {
            // The route starts behind the car: turn round in the street before driving it, once no car is
            // near enough to be in the way; if the street stays busy, ask the guidance for a way on instead.
            if (this.traffic.StreetClear(position, TurnClearance))
            {
                State = BotState.TurningAround;
                TurnArounds++;
                turnReversing = false;
                // The first leg crosses toward the side with more room: left from the right half, right from the left.
                var fromCentre = position - path.StartCentre;
                turnFirstLeft = Vector3.Dot(fromCentre, Right(forward)) >= 0f;
                turnTimer = 0f;
                turnWait = 0f;
                return;
            }
            turnWait += dt;
            if (turnWait > 3f)
            {
                turnWait = 0f;
                RouteOnward(guide, target.Position);
            }
            Hold(buttons, speed);
            State = BotState.Stopping;
            Holding = "turn";
            return;
        }
        SetReverse(false);

        // Speed: cruise, bends ahead, the target at the end, then traffic and lights.
        float wanted = CruiseSpeed;
        Holding = "";
        float bend = BendSpeed(along);
        if (bend < wanted)
        {
            wanted = bend;
            Holding = "bend";
        }
        float left = path.Length - along;
        float toStop = StoppingSpeed(left - 0.5f);
        if (toStop < wanted)
        {
            wanted = toStop;
            Holding = "target";
        }
        if (path.EndOffset < 0f && !farSideCommitted)
        {
            // A target across the street: cross over only with the oncoming lane clear, else wait short of it.
            float pullIn = path.Length - path.PullInLength;
            if (along >= pullIn - 1f) farSideCommitted = true;
            else if (!this.traffic.OncomingClear(path, pathIndex, along, position, OncomingRange))
            {
                float wait = StoppingSpeed(pullIn - 3f - along);
                if (wait < wanted)
                {
                    wanted = wait;
                    Holding = "oncoming";
                }
            }
        }
        if (yieldTo != null)
        {
            // Backed off for a car that waited on us: hold until it has moved off.
            yieldTimer -= dt;
            if (yieldTo.IsMoving || yieldTo.IsDestroyed || yieldTimer <= 0f) yieldTo = null;
            else
            {
                wanted = 0f;
                Holding = "yield";
            }
        }
        if (lateral > 1f && MathF.Abs(speed) < 4f && !this.traffic.ClearToMerge(position, forward, MergeLookBack))
        {
            // Pulling out from the kerb or the far side: let the car coming up behind go by first.
            wanted = 0f;
            Holding = "merge";
        }
        float traffic = this.traffic.SpeedAllowed(path, pathIndex, along, position, forward, MathF.Max(0f, speed), ownBody);
        if (traffic < wanted)
        {
            wanted = traffic;
            Holding = this.traffic.Reason;
        }
        bool arrived = targetDistance < PedestrianSystem.StopDistance - 0.3f && (left < 6f || MathF.Abs(speed) < 0.5f);
        if (arrived) wanted = 0f;
        else if (left < 1.5f && MathF.Abs(speed) < 0.3f && Vector3.Dot(Ground(target.Position) - position, forward) > 1f)
            wanted = 1.2f; // stopped short of reach at the end: creep on
        TargetSpeed = wanted;

        // Stuck: wanting to move and not moving, or waiting on the same car for long.
        bool trafficHold = Holding == "car" || Holding == "crossing";
        if (wanted > 1f && MathF.Abs(speed) < 0.3f) stuckTimer += dt;
        else stuckTimer = 0f;
        if (trafficHold && MathF.Abs(speed) < 0.3f) blockedTimer += dt;
        else blockedTimer = 0f;
        // A car that waits for us while we wait for it: back off sooner to free it.
        var blocker = this.traffic.Blocker;
        bool ring = blocker != null && BotTrafficWatch.WaitsForThroughOthers(blocker, ownBody);
        float blockedLimit = ring ? BlockedSeconds * 0.4f : BlockedSeconds;
        if ((stuckTimer > StuckSeconds || blockedTimer > blockedLimit) && this.traffic.ClosedCrossingBehind(position, forward, 10f))
        {
            // Never back into a crossing its light has closed: wait where the car is.
            stuckTimer = blockedTimer = 0f;
        }
        if (stuckTimer > StuckSeconds || blockedTimer > blockedLimit)
        {
            if (EngineLog.Verbose)
                EngineLog.Info($"bot backs off at ({position.X:0.0}, {position.Z:0.0}) t={Time.SceneTime:0.0}s " +
                    (blockedTimer > blockedLimit ? "blocked" : "stuck") +
                    (blocker != null ? $" by {blocker.SceneObject.Name} at ({blocker.Transform.Position.X:0.0}, {blocker.Transform.Position.Z:0.0}) " +
                        $"heading ({blocker.Transform.Forward.X:0.00}, {blocker.Transform.Forward.Z:0.00}) waits-for-us={BotTrafficWatch.WaitsFor(blocker, ownBody)} reason={this.traffic.Reason} " +
                        $"its sensor holds {blocker._ai_stopArea?._c?.SceneObject.Name} active={blocker._ai_stopArea?._c?.IsActiveAndEnabled} " +
                        $"at {blocker._ai_stopArea?._c?.Transform.Position}" : ""));
            StuckCount++;
            stuckTimer = blockedTimer = 0f;
            State = BotState.Reversing;
            // Out of a ring of cars waiting on us: back off far enough to leave their sensors, then let them go.
            reverseTimer = ring ? ReverseSeconds * 2f : ReverseSeconds;
            yieldTo = ring ? blocker : null;
            yieldTimer = YieldSeconds;
            // Backing off with the wheel the other way swings the nose toward the path.
            var toPath = path.PointAt(along + 6f) - position;
            reverseSteer = Vector3.Dot(toPath, Right(forward)) > 0f ? -1f : 1f;
            return;
        }

        Steer(buttons, position, forward, speed, along);
        bool stopped = MathF.Abs(speed) < 0.1f;
        if (arrived && stopped)
        {
            // Hold still until the boarding or leaving bar completes.
            State = BotState.Boarding;
            Pedals(buttons, gas: false, brake: 1f);
            return;
        }
        State = wanted <= 0.2f ? BotState.Stopping : BotState.Driving;
        Follow(buttons, speed, wanted);
    }

    // The slowest speed any bend ahead asks for, less what the bot can brake away before it.
    private float BendSpeed(float along)
    {
        float wanted = float.MaxValue;
        int last = path.Count - 1;
        for (int i = pathIndex; i <= last; i++)
        {
            float distance = path.Distances[i] - along;
            if (distance > 45f) break;
            float limit = path.SpeedLimitAt(i);
            float speed = MathF.Sqrt(limit * limit + 2f * Deceleration * MathF.Max(0f, distance - 3f));
            if (speed < wanted) wanted = speed;
        }
        return wanted;
    }

    private float StoppingSpeed(float distance) => distance <= 0f ? 0f : MathF.Sqrt(2f * Deceleration * distance);

    private static Vector3 Right(Vector3 forward) => new(forward.Z, 0f, -forward.X);

    private static Vector3 Ground(Vector3 vector) => new(vector.X, 0f, vector.Z);

    private static Vector3 Flat(Vector3 vector)
    {
        var flat = new Vector3(vector.X, 0f, vector.Z);
        float length = flat.Length();
        return length > 1e-5f ? flat / length : Vector3.UnitZ;
    }

    public override string ToString() =>
        $"bot {State} speed {Speed:0.0} want {TargetSpeed:0.0} ({Holding}) deliveries {Deliveries} stuck {StuckCount}";
}
