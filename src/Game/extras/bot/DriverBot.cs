using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Navigation;
using Drovella.Platform.Physics;
using Drovella.Platform.Replay;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Extras.Bot;

/// <summary>
/// Plays the passenger game through the player's own controls: the engine key, the gas pedal, the
/// steering buttons, the hand-brake buttons and the drive/reverse toggle. It never moves the car itself,
/// so every rule of the controls and the car applies to it as to a player.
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
    }

    public float CruiseSpeed = 10f;
    public float CornerSpeed = 5f;
    public float Deceleration = 2.5f;
    public float LightRange = 35f;
    public float StuckSeconds = 3f;
    public float SteerGain = 9f;
    public float ReverseSeconds = 2.5f;

    public BotState State { get; private set; } = BotState.Waiting;
    public int Deliveries { get; private set; }
    public int StuckCount { get; private set; }
    public int Refuels { get; private set; }
    public float TargetSpeed { get; private set; }
    public float Speed { get; private set; }

    private const int CarMask = (1 << Layers.AI) | (1 << Layers.Car);
    private readonly List<TrafficLight> lights = new();
    private Drivetrain? drivetrain;
    private SceneObject? carObject;
    private int lastCustomerCount;
    private float stuckTimer;
    private float reverseTimer;
    private float engineCooldown;
    private bool gasLatched;
    private float blockedTimer;
    public float BlockedSeconds = 8f;
    public float GlideBand = 7f;

    public override void Start()
    {
        foreach (var sceneObject in Engine.World.Objects)
        {
            var light = sceneObject.GetComponent<TrafficLight>();
            if (light != null) lights.Add(light);
        }
        RunReport.AddSection("bot", writer =>
        {
            writer.WriteNumber("deliveries", Deliveries);
            writer.WriteString("state", State.ToString().ToLowerInvariant());
            writer.WriteNumber("stuck", StuckCount);
            writer.WriteNumber("refuels", Refuels);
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
            manager.SelectControl("button");
            manager.ButtonEvents("FirstDiaglog_okay");
            return;
        }
        if (manager._SteerMode != SteerMode.Button) manager.SelectControl("button");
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
    }

    private bool FindCar(GameManager manager)
    {
        if (carObject != manager.PlayerCar || drivetrain == null)
        {
            carObject = manager.PlayerCar;
            drivetrain = carObject?.GetComponent<Drivetrain>() ?? carObject?.GetComponentInChildren<Drivetrain>();
        }
        return carObject != null && drivetrain != null;
    }

    private void Drive(MobileButtons buttons, PedestrianSystem? passengers)
    {
        var car = drivetrain!.Transform;
        var position = car.Position;
        var forward = Flat(car.Forward);
        float speed = drivetrain.Speed;
        Speed = speed;
        float dt = Time.DeltaTime;
        bool reversing = DR_Object.instance != null && DR_Object.instance.isRear;

        if (State == BotState.Reversing)
        {
            reverseTimer -= dt;
            // Back off only while the way behind is clear.
            var behind = position - forward * 2.8f + new Vector3(0f, 0.7f, 0f);
            if (Nearest(behind, -forward, 4f + MathF.Abs(speed)) < float.MaxValue) reverseTimer = 0f;
            if (reverseTimer <= 0f)
            {
                if (reversing) DR_Object.instance?.ChangeDir();
                State = BotState.Driving;
            }
            else
            {
                if (!reversing) DR_Object.instance?.ChangeDir();
                Press(buttons, gas: true, left: false, right: false, brake: false, hardBrake: false);
                return;
            }
        }
        else if (reversing)
        {
            DR_Object.instance?.ChangeDir();
        }

        var target = passengers?.GetPedestrianPos();
        var kind = passengers?.CurrentTarget ?? PedestrianSystem.TargetKind.None;
        float targetDistance = passengers?.TargetDistance ?? 0f;

        // Aim: a look-ahead point on the route, farther the faster the car goes.
        float lookAhead = 5f + 0.9f * MathF.Abs(speed);
        Vector3 aim = target?.Position ?? position + forward * 10f;
        float turnAhead = 0f;
        float routeLeft = targetDistance;
        var route = RoadNavigator.Current?.Route;
        if (route != null && route.Count >= 2)
        {
            var progress = route.Locate(position);
            aim = RouteLookAhead.PointAt(route, progress.Along + lookAhead);
            turnAhead = RouteLookAhead.LargestTurnAhead(route, progress.Along, 10f + 1.5f * MathF.Abs(speed));
            routeLeft = MathF.Max(0f, route.Length - progress.Along);
        }

        // Target speed: cruise, slower in corners, brake to a stop at the target.
        float cornerFactor = Math.Clamp(turnAhead / 70f, 0f, 1f);
        float wanted = CruiseSpeed + (CornerSpeed - CruiseSpeed) * cornerFactor;
        bool atTarget = kind != PedestrianSystem.TargetKind.None && targetDistance < PedestrianSystem.StopDistance - 1.5f;
        if (kind != PedestrianSystem.TargetKind.None)
        {
            float stopAt = MathF.Min(targetDistance, routeLeft + 2f) - 3f;
            wanted = MathF.Min(wanted, StoppingSpeed(stopAt));
            if (atTarget) wanted = 0f;
        }
        else
        {
            wanted = 0f;
        }
        float beforeTraffic = wanted;
        wanted = MathF.Min(wanted, TrafficAhead(position, forward, speed, Flat(aim - position)));
        // A car that stands in the way for long (waiting for us, or wedged) is driven round by backing off first.
        if (beforeTraffic > 1f && wanted <= 0.2f && MathF.Abs(speed) < 0.3f) blockedTimer += dt;
        else blockedTimer = 0f;
        wanted = MathF.Min(wanted, LightAhead(position, forward));
        TargetSpeed = wanted;

        // Stuck: wanting to move but not moving for a while.
        if (wanted > 1f && MathF.Abs(speed) < 0.3f) stuckTimer += dt;
        else stuckTimer = 0f;
        if (stuckTimer > StuckSeconds || blockedTimer > BlockedSeconds)
        {
            stuckTimer = 0f;
            blockedTimer = 0f;
            StuckCount++;
            State = BotState.Reversing;
            reverseTimer = ReverseSeconds;
            Release();
            return;
        }

        // Steering: chase the look-ahead point, steering by its bearing (the sine of the angle to it). The
        // buttons are on/off and their input ramps, so each is held until the input reaches the wanted one.
        var toAim = Flat(aim - position);
        float side = Vector3.Dot(toAim, Flat(car.Right));
        float along = Vector3.Dot(toAim, forward);
        float steer = Math.Clamp(SteerGain * side, -1f, 1f);
        if (along < 0f) steer = side >= 0f ? 1f : -1f;
        float current = (buttons.rightButton?.input ?? 0f) - (buttons.leftButton?.input ?? 0f);
        bool right = steer > current + 0.05f;
        bool left = steer < current - 0.05f;

        bool stopped = MathF.Abs(speed) < 0.1f;
        // Fuel burns while the pedal is held, however far it is down: accelerate in long pushes and coast between them.
        if (speed >= wanted || wanted <= 0.2f) gasLatched = false;
        else if (speed < wanted - MathF.Min(GlideBand, wanted * 0.4f)) gasLatched = true;
        bool gas = gasLatched;
        bool brake = speed > wanted + 2.5f || (wanted <= 0.2f && !stopped);
        bool hardBrake = speed > wanted + 4f;
        if (atTarget && stopped)
        {
            // Hold still until the boarding or leaving bar completes.
            State = BotState.Boarding;
            brake = true;
            gas = false;
        }
        else
        {
            State = wanted <= 0.2f ? BotState.Stopping : BotState.Driving;
        }
        Press(buttons, gas, left, right, brake, hardBrake);
    }

    private float StoppingSpeed(float distance) => distance <= 0f ? 0f : MathF.Sqrt(2f * Deceleration * distance);

    private float TrafficAhead(Vector3 position, Vector3 forward, float speed, Vector3 toAim)
    {
        float gap = 7f + 1.5f * MathF.Max(0f, speed);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var origin = position + forward * 2.8f + new Vector3(0f, 0.7f, 0f);
        // Straight ahead, both front corners, and toward the look-ahead point (which finds cars round a bend).
        float nearest = Nearest(origin, forward, gap + 25f);
        nearest = MathF.Min(nearest, Nearest(origin + right * 0.9f, forward, gap + 25f));
        nearest = MathF.Min(nearest, Nearest(origin - right * 0.9f, forward, gap + 25f));
        if (toAim != Vector3.Zero) nearest = MathF.Min(nearest, Nearest(origin, toAim, gap + 25f));
        if (nearest == float.MaxValue) return float.MaxValue;
        return nearest < gap * 0.5f ? 0f : StoppingSpeed(nearest - 7f);
    }

    private float Nearest(Vector3 origin, Vector3 direction, float range)
    {
        if (!Physics.Raycast(origin, direction, out var hit, range, CarMask)) return float.MaxValue;
        if (carObject != null && hit.Transform.IsChildOf(carObject.Transform)) return float.MaxValue;
        return hit.Distance;
    }

    private float LightAhead(Vector3 position, Vector3 forward)
    {
        float wanted = float.MaxValue;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.IsDestroyed || light._lightType == TrafficLight.LightType.Green) continue;
            var area = light.RedLightVolume ?? light.Collider_StopArea;
            if (area == null) continue;
            var offset = Ground(area.Transform.Position - position);
            float ahead = Vector3.Dot(offset, forward);
            if (ahead < 2f || ahead > LightRange) continue;
            float lateral = MathF.Abs(Vector3.Dot(offset, new Vector3(forward.Z, 0f, -forward.X)));
            if (lateral > 3.5f) continue;
            if (Vector3.Dot(Flat(area.Transform.Forward), forward) < 0.8f) continue;
            wanted = MathF.Min(wanted, StoppingSpeed(ahead - 5f));
        }
        return wanted;
    }

    private static Vector3 Ground(Vector3 vector) => new(vector.X, 0f, vector.Z);

    private static Vector3 Flat(Vector3 vector)
    {
        var flat = new Vector3(vector.X, 0f, vector.Z);
        float length = flat.Length();
        return length > 1e-5f ? flat / length : Vector3.UnitZ;
    }

    private static void Press(MobileButtons buttons, bool gas, bool left, bool right, bool brake, bool hardBrake)
    {
        if (buttons.gasButton != null) buttons.gasButton.pressing = gas;
        if (buttons.leftButton != null) buttons.leftButton.pressing = left;
        if (buttons.rightButton != null) buttons.rightButton.pressing = right;
        if (buttons.handbrakeButton != null) buttons.handbrakeButton.pressing = brake;
        if (buttons.handbrakeButton2 != null) buttons.handbrakeButton2.pressing = hardBrake;
    }

    private void Release()
    {
        var buttons = MobileButtons.instance;
        if (buttons != null) Press(buttons, false, false, false, false, false);
    }

    public override string ToString() =>
        $"bot {State} speed {Speed:0.0} want {TargetSpeed:0.0} deliveries {Deliveries} stuck {StuckCount}";
}
