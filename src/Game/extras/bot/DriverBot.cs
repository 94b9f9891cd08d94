using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Platform;
using Drovella.Platform.Navigation;
using Drovella.Platform.Physics;
using Drovella.Platform.Replay;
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
public sealed class DriverBot : Component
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

    // The guidance asked once more with turning round made dear: the way on, round the block.
    private static void RouteOnward(RouteGuide guide, Vector3 target)
    {
        float usual = guide.TurnAroundCost;
        guide.TurnAroundCost = MathF.Max(usual, 2000f);
        guide.SetTarget(target);
        var vehicle = RoadNavigator.Current?.Vehicle;
        if (vehicle != null) guide.Update(vehicle.Position, vehicle.Forward, 0f);
        guide.TurnAroundCost = usual;
    }

    // How far from the street's centre line a corner of the car may go in a turn in the road: just over the kerb.
    private const float RoadEdge = 4.6f;
    private const float SidewalkAllowance = 1.4f;
    private const int ObstacleMask = Layers.AllLayers & ~(1 << Layers.Wheel) & ~(1 << Layers.IgnoreRaycast) & ~(1 << Layers.UI);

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
        RunReport.AddSection("bot", writer =>
        {
            writer.WriteNumber("deliveries", Deliveries);
            writer.WriteString("state", State.ToString().ToLowerInvariant());
            writer.WriteNumber("stuck", StuckCount);
            writer.WriteNumber("turnArounds", TurnArounds);
            writer.WriteNumber("refuels", Refuels);
            writer.WriteNumber("collisions", collisionLog?.Collisions ?? 0);
        });
    }

    public override void OnDisable() => Release();

    public override void Update()
    {
        var manager = GameManager.instance;
        var buttons = MobileButtons.instance;
        var features = NewFeatures.instance;
        if (manager == null || buttons == null || features == null) return;
        if (manager.FirstDiaglog != null && manager.FirstDiaglog.ActiveSelf)
        {
            manager.SelectControl("steer");
            manager.ButtonEvents("FirstDiaglog_okay");
            return;
        }
        if (chooser != null && !chooser.IsDestroyed && chooser.SceneObject.ActiveSelf)
        {
            // The steering question on a first drive: the wheel, as a player's tap on its tile does.
            chooser.Close();
            manager.SelectControl("steer");
            return;
        }
        if (manager._SteerMode != SteerMode.Steer) manager.SelectControl("steer");
        if (features.isShowedFuelPanel)
        {
            // An empty tank: fill up as a player would, with cash, else with the video offer.
            Release();
            features.FuelPanel_Buy();
            if (features.cur_fuel <= 0f) features.FuelPanel_WatchAd();
            if (features.cur_fuel > 0f && features.isShowedFuelPanel) features.FuelPanel_Close();
            if (features.cur_fuel > 0f) Refuels++;
            return;
        }
        if (manager.IsDriveInterrupted)
        {
            Release();
            return;
        }
        if (!features.isCarTurned)
        {
            engineCooldown -= Time.DeltaTime;
            if (engineCooldown <= 0f)
            {
                features.TurnCar();
                engineCooldown = 3f;
            }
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

    // Pure pursuit from the rear axle: the wheel angle that carries the car on a circle through the point
    // ahead on the path. Measuring from the rear axle keeps the car from cutting into bends early.
    private void Steer(MobileButtons buttons, Vector3 position, Vector3 forward, float speed, float along)
    {
        float wheelbase = chassis != null && chassis.Wheelbase > 0.5f ? chassis.Wheelbase : 2.6f;
        var rearAxle = position - forward * (wheelbase * 0.5f);
        float lookAhead = Math.Clamp(3f + 0.4f * MathF.Abs(speed), 3.5f, 9f);
        var aim = path.PointAt(along - wheelbase * 0.5f + lookAhead + wheelbase * 0.5f) - rearAxle;
        float x = Vector3.Dot(aim, Right(forward));
        float z = Vector3.Dot(aim, forward);
        float distanceSquared = MathF.Max(x * x + z * z, 1f);
        float curvature = 2f * x / distanceSquared;
        if (z < 0f) curvature = x >= 0f ? 0.3f : -0.3f;
        SteerCurvature(buttons, curvature, speed);
    }

    private void SteerCurvature(MobileButtons buttons, float curvature, float speed)
    {
        float wheelbase = chassis != null && chassis.Wheelbase > 0.5f ? chassis.Wheelbase : 2.6f;
        float maximum = MaximumSteerDegrees();
        float falloff = chassis?.SteerFalloffSpeed ?? 20f;
        float lockShare = MathF.Max(0.25f, 1f / (1f + MathF.Abs(speed) / MathF.Max(falloff, 0.1f)));
        float degrees = MathF.Atan(curvature * wheelbase) * (180f / MathF.PI);
        float input = Math.Clamp(degrees / MathF.Max(1f, maximum * lockShare), -1f, 1f);
        TurnWheel(buttons, input);
    }

    private float MaximumSteerDegrees()
    {
        if (chassis == null) return 35f;
        var wheels = chassis.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].MaxSteerAngle > 0f) return wheels[i].MaxSteerAngle;
        return 35f;
    }

    private void TurnWheel(MobileButtons buttons, float input)
    {
        var wheel = buttons.steeringWheel;
        if (wheel == null) return;
        wheel.HoldTowards(input * wheel.steeringWheelMaximumsteerAngle, WheelTurnRate * Time.DeltaTime);
    }

    private float WheelInput(MobileButtons buttons) => buttons.steeringWheel?.input ?? 0f;

    // Gas to speed up, the hand brake in short presses to slow down; the harder the need, the more presses.
    private void Follow(MobileButtons buttons, float speed, float wanted)
    {
        if (wanted <= 0.2f)
        {
            Pedals(buttons, gas: false, brake: MathF.Abs(speed) < 2f ? 1f : 0.6f);
            return;
        }
        if (speed < wanted - 0.3f)
        {
            Pedals(buttons, gas: true, brake: 0f);
            return;
        }
        float over = speed - wanted;
        float duty = over < 0.8f ? 0f : Math.Clamp(over / 4f, 0.15f, 0.8f);
        Pedals(buttons, gas: false, brake: duty);
    }

    private void Hold(MobileButtons buttons, float speed)
    {
        TurnWheel(buttons, 0f);
        Pedals(buttons, gas: false, brake: MathF.Abs(speed) > 0.1f ? 0.6f : 1f);
    }

    private bool Reverse(MobileButtons buttons, Vector3 position, Vector3 forward, float speed, float dt)
    {
        reverseTimer -= dt;
        bool blockedBehind = Obstacle(position - forward * 2.4f, -forward, 2.5f) || !traffic.ClearBehind(position, forward, 5f);
        if (reverseTimer <= 0f || blockedBehind)
        {
            State = BotState.Driving;
            SetReverse(false);
            return false;
        }
        TurnWheel(buttons, reverseSteer);
        if (!SetReverse(true) || speed > 0.5f)
        {
            Pedals(buttons, gas: false, brake: 1f);
            return true;
        }
        Pedals(buttons, gas: speed > -2.5f, brake: 0f);
        return true;
    }

    // A turn in the road: forward on full left lock to the far side, back on full right lock, as often as it takes.
    private bool TurnAround(MobileButtons buttons, Vector3 position, Vector3 forward, float speed, float along, float dt)
    {
        var direction = path.DirectionAt(along + 2f);
        if (Vector3.Dot(direction, forward) > 0.75f)
        {
            State = BotState.Driving;
            return false;
        }
        turnTimer += dt;
        var centre = path.StartCentre;
        var side = Right(forward) * 0.9f;
        var nose = position + forward * 2.3f;
        var tail = position - forward * 2.3f;
        float edgeFront = MathF.Max(Across(nose + side, centre, direction), Across(nose - side, centre, direction));
        float edgeRear = MathF.Max(Across(tail + side, centre, direction), Across(tail - side, centre, direction));
        bool wallAhead = Obstacle(nose, forward, 1.6f) || Obstacle(nose + side, forward, 1.6f) || Obstacle(nose - side, forward, 1.6f);
        bool wallBehind = Obstacle(tail, -forward, 1.6f) || Obstacle(tail + side, -forward, 1.6f) || Obstacle(tail - side, -forward, 1.6f);
        // Each leg ends at the kerb; if the other way is shut too it goes on onto the sidewalk, short of its far half.
        bool aheadShut = wallAhead || edgeFront > RoadEdge + SidewalkAllowance;
        bool behindShut = wallBehind || edgeRear > RoadEdge + SidewalkAllowance;
        bool aheadDone = wallAhead || edgeFront > RoadEdge;
        bool behindDone = wallBehind || edgeRear > RoadEdge || turnTimer > 6f;
        if (turnTimer > 0.8f)
        {
            if (!turnReversing && aheadDone && !behindShut)
            {
                turnReversing = true;
                turnTimer = 0f;
            }
            else if (turnReversing && behindDone && !aheadShut)
            {
                turnReversing = false;
                turnTimer = 0f;
            }
        }
        bool shut = turnReversing ? behindShut : aheadShut;
        turnStuck = shut ? turnStuck + dt : 0f;
        if (turnStuck > 8f)
        {
            // Both ways shut for long (a car waiting on us): give up the turn and take a way on.
            turnStuck = 0f;
            turnAgainAt = Time.SceneTime + 15f;
            var passengers = PedestrianSystem.instance;
            var target = passengers?.GetPedestrianPos();
            var guide = RoadNavigator.Current?.Guide;
            if (guide != null && target != null) RouteOnward(guide, target.Position);
            State = BotState.Driving;
            return false;
        }
        float lockInput = (turnReversing ? 1f : -1f) * (turnFirstLeft ? 1f : -1f);
        TurnWheel(buttons, lockInput);
        if (EngineLog.Verbose && Time.FrameCount % 60 == 0)
            EngineLog.Info($"bot turn: reversing={turnReversing} front={edgeFront:0.0} rear={edgeRear:0.0} wheel={WheelInput(buttons):0.00} " +
                $"rear-gear={DR_Object.instance?.isRear} timer={turnTimer:0.0} dot={Vector3.Dot(direction, forward):0.00}");
        bool wheelReady = MathF.Abs(WheelInput(buttons) - lockInput) < 0.05f;
        bool rightWay = SetReverse(turnReversing);
        bool movingWrongWay = turnReversing ? speed > 0.3f : speed < -0.3f;
        if (!rightWay || movingWrongWay || !wheelReady || shut)
        {
            Pedals(buttons, gas: false, brake: 1f);
            return true;
        }
        float pace = MathF.Abs(speed);
        Pedals(buttons, gas: pace < 1.4f, brake: pace > 2f ? 0.6f : 0f);
        return true;
    }

    // How far a point is from the street's centre line, on either side.
    private static float Across(Vector3 point, Vector3 centre, Vector3 direction)
    {
        var offset = point - centre;
        return MathF.Abs(offset.X * direction.Z - offset.Z * direction.X);
    }

    private bool Obstacle(Vector3 from, Vector3 direction, float range)
    {
        var origin = new Vector3(from.X, 0.6f, from.Z);
        if (!Physics.Raycast(origin, direction, out var hit, range, ObstacleMask)) return false;
        return carObject == null || !hit.Transform.IsChildOf(carObject.Transform);
    }

    /// <summary>Puts the drive/reverse toggle where it is wanted; true when it is there.</summary>
    private static bool SetReverse(bool reverse)
    {
        var toggle = DR_Object.instance;
        if (toggle == null) return !reverse;
        if (toggle.isRear != reverse) toggle.ChangeDir();
        return toggle.isRear == reverse;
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

    // The hand brake is a button: a share of the frames pressed gives a share of its grip.
    private void Pedals(MobileButtons buttons, bool gas, float brake)
    {
        brakeDuty += brake;
        bool press = brakeDuty >= 1f;
        if (press) brakeDuty -= 1f;
        if (brake <= 0f) brakeDuty = 0f;
        if (buttons.gasButton != null) buttons.gasButton.pressing = gas;
        if (buttons.leftButton != null) buttons.leftButton.pressing = false;
        if (buttons.rightButton != null) buttons.rightButton.pressing = false;
        if (buttons.handbrakeButton != null) buttons.handbrakeButton.pressing = press;
        if (buttons.handbrakeButton2 != null) buttons.handbrakeButton2.pressing = false;
    }

    private void Release()
    {
        var buttons = MobileButtons.instance;
        if (buttons == null) return;
        brakeDuty = 0f;
        Pedals(buttons, false, 0f);
    }

    public override string ToString() =>
        $"bot {State} speed {Speed:0.0} want {TargetSpeed:0.0} ({Holding}) deliveries {Deliveries} stuck {StuckCount}";
}
