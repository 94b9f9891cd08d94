using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Input;

namespace Drovella.Game.Extras.Bot;

// The bot's hands: it presses keys, moves the gamepad stick and clicks panel buttons through the input layer,
// as a player does, so a recording of its run holds every press and replays without the bot. What it asks for
// in a frame reaches the controls at the next frame's input.
public sealed partial class DriverBot
{
    private SyntheticInputSource? hands;
    private DesktopControls? desktopControls;
    private float wheelShare;
    private int fuelClickWait;
    private bool refuelling;
    private bool fuelTriedCash;
    private bool warnedUnpolled;
    private SceneObject? pathsOf;
    private string fuelBuyPath = "", fuelWatchPath = "", fuelClosePath = "";

    /// <summary>
    /// The input source the bot presses through; the host polls it each frame (a run with --autodrive makes it
    /// over the devices). Left unset, the bot makes its own, which only drives when someone polls it.
    /// </summary>
    public SyntheticInputSource Hands
    {
        get => hands ??= new SyntheticInputSource(NullInputSource.Instance) { ClickByPath = GameUi.ClickByPath };
        set => hands = value;
    }

    // Pure pursuit from the rear axle: the wheel angle that carries the car on a circle through the point
    // ahead on the path. Measuring from the rear axle keeps the car from cutting into bends early.
    private void Steer(MobileButtons buttons, Vector3 position, Vector3 forward, float speed, float along)
    {
        float wheelbase = chassis != null && chassis.Wheelbase > 0.5f ? chassis.Wheelbase : 2.6f;
        var rearAxle = position - forward * (wheelbase * 0.5f);
        float lookAhead = Math.Clamp(3f + 0.4f * MathF.Abs(speed), 3.5f, 9f);
        var aim = path.PointAt(along + lookAhead) - rearAxle;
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

    // The wheel through the gamepad stick, moved toward the wanted share of its lock at the bot's hand speed.
    private void TurnWheel(MobileButtons buttons, float input)
    {
        var wheel = buttons.steeringWheel;
        var desk = DeskControls();
        if (wheel == null || desk == null) return;
        float step = WheelTurnRate * Time.DeltaTime / MathF.Max(1f, wheel.steeringWheelMaximumsteerAngle);
        wheelShare = VectorMath.MoveTowards(wheelShare, Math.Clamp(input, -1f, 1f), step);
        Hands.SetAxis(GamepadAxis.LeftX, desk.StickFor(wheelShare));
    }

    private DesktopControls? DeskControls()
    {
        if (desktopControls != null && !desktopControls.IsDestroyed) return desktopControls;
        var objects = Engine.World.Objects;
        for (int i = 0; i < objects.Count && desktopControls == null; i++) desktopControls = objects[i].GetComponent<DesktopControls>();
        return desktopControls;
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

    /// <summary>Puts the drive/reverse toggle where it is wanted (a tap of its key); true when it is there.</summary>
    private bool SetReverse(bool reverse)
    {
        var toggle = DR_Object.instance;
        if (toggle == null) return !reverse;
        if (toggle.isRear != reverse) TapControl(DrivingControl.DriveReverse);
        return toggle.isRear == reverse;
    }

    // The hand brake is a button: a share of the frames pressed gives a share of its grip.
    private void Pedals(MobileButtons buttons, bool gas, float brake)
    {
        brakeDuty += brake;
        bool press = brakeDuty >= 1f;
        if (press) brakeDuty -= 1f;
        if (brake <= 0f) brakeDuty = 0f;
        HoldControl(DrivingControl.Gas, gas);
        HoldControl(DrivingControl.HandBrake, press);
    }

    private void Release()
    {
        brakeDuty = 0f;
        wheelShare = 0f;
        hands?.ReleaseAll();
    }

    /// <summary>Turns the engine key, at most once in three seconds (the engine needs a moment to start).</summary>
    private void TurnEngineKey()
    {
        engineCooldown -= Time.DeltaTime;
        if (engineCooldown > 0f) return;
        TapControl(DrivingControl.EngineKey);
        engineCooldown = 3f;
    }

    // The first drive's help dialog (its OK is Enter) and steering question (1 picks the wheel).
    private void AnswerFirstDialog() => Hands.Tap(Key.Enter);

    private void ChooseWheelOnFirstDrive() => Hands.Tap(Key.D1);

    /// <summary>Steering by the wheel from another mode: the pause panel's wheel tile, then Resume.</summary>
    private void ChooseWheelSteering(GameManager manager)
    {
        var pause = manager.PausePanel;
        if (pause == null) return;
        if (!pause.ActiveSelf)
        {
            TapControl(DrivingControl.Pause);
            return;
        }
        ClickChild(pause, "Mode_steer");
        ClickChild(pause, "Resume");
    }

    /// <summary>
    /// An empty tank: fill up as a player would, with cash, else with the video offer, a button a frame apart
    /// so each sees what the last did. True while the fuel panel is up.
    /// </summary>
    private bool WorkFuelPanel(NewFeatures features)
    {
        if (!features.isShowedFuelPanel)
        {
            if (refuelling && features.cur_fuel > 0f) Refuels++;
            refuelling = fuelTriedCash = false;
            return false;
        }
        Release();
        refuelling = true;
        if (fuelClickWait > 0)
        {
            fuelClickWait--;
            return true;
        }
        FuelPaths(features.FuelPanel);
        if (features.cur_fuel > 0f) Hands.Click(fuelClosePath);
        else
        {
            // Cash first; when that bought nothing, the video, then cash again.
            Hands.Click(fuelTriedCash ? fuelWatchPath : fuelBuyPath);
            fuelTriedCash = !fuelTriedCash;
        }
        fuelClickWait = 2;
        WarnIfUnpolled();
        return true;
    }

    private void FuelPaths(SceneObject? panel)
    {
        if (panel == null || panel == pathsOf) return;
        pathsOf = panel;
        string card = UiPath(panel) + "/Card/";
        fuelBuyPath = card + "Buy";
        fuelWatchPath = card + "WatchAd";
        fuelClosePath = card + "Close";
    }

    private void ClickChild(SceneObject root, string name)
    {
        var child = FindDescendant(root.Transform, name);
        if (child != null) Hands.Click(UiPath(child.SceneObject));
    }

    private static Transform? FindDescendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var deeper = FindDescendant(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>The path of names from the object's root, as a click by path takes it.</summary>
    private static string UiPath(SceneObject target)
    {
        string path = target.Name;
        for (var parent = target.Transform.Parent; parent != null; parent = parent.Parent) path = parent.SceneObject.Name + "/" + path;
        return path;
    }

    private void HoldControl(DrivingControl control, bool down)
    {
        var keys = DesktopKeyBindings.For(control).Keys;
        if (keys.Length > 0) Hands.Hold(keys[0], down);
        WarnIfUnpolled();
    }

    private void TapControl(DrivingControl control)
    {
        var keys = DesktopKeyBindings.For(control).Keys;
        if (keys.Length > 0) Hands.Tap(keys[0]);
    }

    // Presses nobody reads go nowhere: say so once rather than sit still in silence.
    private void WarnIfUnpolled()
    {
        if (warnedUnpolled || Hands.Polls > 0 || Time.FrameCount < 120) return;
        warnedUnpolled = true;
        EngineLog.Warning("Driver bot: nothing polls its hands (SyntheticInputSource), so its presses reach no control");
    }
}
