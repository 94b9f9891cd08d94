using Drovella.Platform;
using Drovella.Platform.Input;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Driving;

/// <summary>
/// Lets the keyboard and a gamepad work the driving screen. A key presses the on-screen control it
/// stands for: hold keys press the pedal and hold buttons (their <see cref="UIController.pressing"/>),
/// other keys do what a tap on the button does, and the steering keys turn the on-screen wheel.
/// So every rule of the controls applies unchanged. Bindings: <see cref="DesktopKeyBindings"/>.
/// </summary>
[ExecutionOrder(-400)]
public sealed class DesktopControls : Component
{
    /// <summary>How fast held steering keys turn the on-screen wheel, degrees per second.</summary>
    public float KeyTurnSpeed = 540f;

    /// <summary>How fast the wheel follows the gamepad stick, degrees per second.</summary>
    public float StickTurnSpeed = 1080f;

    public float StickDeadZone = 0.2f;
    public float TriggerThreshold = 0.15f;

    private bool gasHeld;
    private bool leftHeld;
    private bool rightHeld;
    private bool handBrakeHeld;
    private bool handBrakeSecondHeld;
    private bool hornHeld;

    private static readonly Key[] gasKeys = DesktopKeyBindings.For(DrivingControl.Gas).Keys;
    private static readonly Key[] leftKeys = DesktopKeyBindings.For(DrivingControl.SteerLeft).Keys;
    private static readonly Key[] rightKeys = DesktopKeyBindings.For(DrivingControl.SteerRight).Keys;
    private static readonly Key[] handBrakeKeys = DesktopKeyBindings.For(DrivingControl.HandBrake).Keys;
    private static readonly Key[] handBrakeSecondKeys = DesktopKeyBindings.For(DrivingControl.HandBrakeSecond).Keys;
    private static readonly Key[] hornKeys = DesktopKeyBindings.For(DrivingControl.Horn).Keys;

    private static readonly (DrivingControl Control, Key[] Keys)[] tapBindings = BuildTapBindings();

    public override void Update()
    {
        var manager = GameManager.instance;
        if (manager != null && manager.IsDriveInterrupted)
        {
            // Panels over the screen cover its controls: let go of everything held.
            ReleaseHolds();
            if (PlayerInput.GetKeyDown(Key.Enter) && manager.FirstDiaglog != null && manager.FirstDiaglog.ActiveSelf)
                manager.ButtonEvents("FirstDiaglog_okay");
            if (PlayerInput.GetGamepadButtonDown(GamepadButton.Start)) manager.Pause();
            return;
        }

        var buttons = MobileButtons.instance;
        var features = NewFeatures.instance;
        UpdateHolds(buttons, features, manager?._SteerMode ?? SteerMode.Steer);

        for (int i = 0; i < tapBindings.Length; i++)
            if (AnyDown(tapBindings[i].Keys)) Tap(tapBindings[i].Control);
        if (PlayerInput.GetGamepadButtonDown(GamepadButton.Start)) manager?.Pause();
    }

    public override void OnDisable() => ReleaseHolds();

    private void UpdateHolds(MobileButtons? buttons, NewFeatures? features, SteerMode mode)
    {
        bool gas = AnyHeld(gasKeys) || PlayerInput.GetGamepadAxis(GamepadAxis.RightTrigger) > TriggerThreshold;
        SetHold(ref gasHeld, buttons?.gasButton, gas);

        float stick = PlayerInput.GetGamepadAxis(GamepadAxis.LeftX);
        bool stickPushed = MathF.Abs(stick) > StickDeadZone;
        bool leftKeysHeld = AnyHeld(leftKeys);
        bool rightKeysHeld = AnyHeld(rightKeys);
        bool buttonMode = mode == SteerMode.Button;
        SetHold(ref leftHeld, buttons?.leftButton, buttonMode && (leftKeysHeld || (stickPushed && stick < 0f)));
        SetHold(ref rightHeld, buttons?.rightButton, buttonMode && (rightKeysHeld || (stickPushed && stick > 0f)));
        if (mode == SteerMode.Steer) TurnWheel(buttons?.steeringWheel, leftKeysHeld, rightKeysHeld, stickPushed ? StickShare(stick) : 0f);

        bool handBrake = AnyHeld(handBrakeKeys) || PlayerInput.GetGamepadButton(GamepadButton.A);
        SetHold(ref handBrakeHeld, buttons?.handbrakeButton, handBrake);
        SetHold(ref handBrakeSecondHeld, buttons?.handbrakeButton2, AnyHeld(handBrakeSecondKeys));
        SetHold(ref hornHeld, features?.HornButton, AnyHeld(hornKeys));
    }

    /// <summary>
    /// The share of the wheel's lock a stick position asks for: the travel beyond the dead zone spread over
    /// 0..1, so the smallest push past it holds the wheel near the centre rather than at a fifth of its lock.
    /// </summary>
    public float StickShare(float stick)
    {
        float beyond = (MathF.Abs(stick) - StickDeadZone) / (1f - StickDeadZone);
        return MathF.Sign(stick) * Math.Clamp(beyond, 0f, 1f);
    }

    /// <summary>The stick position that asks for <paramref name="share"/> of the lock (-1..1): the inverse of <see cref="StickShare"/>.</summary>
    public float StickFor(float share)
    {
        if (share == 0f) return 0f;
        float stick = StickDeadZone + MathF.Min(MathF.Abs(share), 1f) * (1f - StickDeadZone);
        // Just past the dead zone, never on it, so the wheel is held rather than left to return.
        if (stick <= StickDeadZone) stick = MathF.BitIncrement(StickDeadZone);
        return MathF.Sign(share) * MathF.Min(stick, 1f);
    }

    private void TurnWheel(UISteeringWheelController? wheel, bool left, bool right, float stick)
    {
        if (wheel == null || !wheel.IsActiveAndEnabled || wheel.steeringWheelPressed) return;
        float limit = wheel.steeringWheelMaximumsteerAngle;
        float dt = Time.DeltaTime;
        if (left != right) wheel.HoldTowards(right ? limit : -limit, KeyTurnSpeed * dt);
        else if (stick != 0f) wheel.HoldTowards(stick * limit, StickTurnSpeed * dt);
        // Otherwise the wheel returns to the centre at its own speed.
    }

    private void Tap(DrivingControl control)
    {
        var features = NewFeatures.instance;
        var buttons = MobileButtons.instance;
        switch (control)
        {
            case DrivingControl.DriveReverse: DR_Object.instance?.ChangeDir(); break;
            case DrivingControl.EngineKey: features?.TurnCar(); break;
            case DrivingControl.Headlights: features?.FrontLightsButton(); break;
            case DrivingControl.LeftSignal: features?.LeftSignalButton(); break;
            case DrivingControl.RightSignal: features?.RightSignalButton(); break;
            case DrivingControl.Hazard: features?.QuadSignalButton(); break;
            case DrivingControl.ArcadeHandling: features?.AracadeButton(); break;
            case DrivingControl.SeatBelt: features?.SafetyBeltButtonClick(); break;
            case DrivingControl.ParkingBrake: features?.GripBrakeButttonClick(); break;
            case DrivingControl.ParkingSensor: features?.ParkingSensorButtonClick(); break;
            case DrivingControl.CameraView: buttons?.ChangeCamera(); break;
            case DrivingControl.ResetCar: buttons?.ResetCar(); break;
        }
    }

    private void ReleaseHolds()
    {
        var buttons = MobileButtons.instance;
        SetHold(ref gasHeld, buttons?.gasButton, false);
        SetHold(ref leftHeld, buttons?.leftButton, false);
        SetHold(ref rightHeld, buttons?.rightButton, false);
        SetHold(ref handBrakeHeld, buttons?.handbrakeButton, false);
        SetHold(ref handBrakeSecondHeld, buttons?.handbrakeButton2, false);
        SetHold(ref hornHeld, NewFeatures.instance?.HornButton, false);
    }

    /// <summary>Presses or lets go of a control when the keys change, so a finger on it is not overridden meanwhile.</summary>
    private static void SetHold(ref bool state, UIController? control, bool held)
    {
        if (state == held) return;
        state = held;
        if (control != null) control.pressing = held;
    }

    private static bool AnyHeld(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (PlayerInput.GetKey(keys[i])) return true;
        return false;
    }

    private static bool AnyDown(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (PlayerInput.GetKeyDown(keys[i])) return true;
        return false;
    }

    private static (DrivingControl, Key[])[] BuildTapBindings()
    {
        DrivingControl[] taps =
        {
            DrivingControl.DriveReverse, DrivingControl.EngineKey, DrivingControl.Headlights, DrivingControl.LeftSignal,
            DrivingControl.RightSignal, DrivingControl.Hazard, DrivingControl.ArcadeHandling, DrivingControl.SeatBelt,
            DrivingControl.ParkingBrake, DrivingControl.ParkingSensor, DrivingControl.CameraView, DrivingControl.ResetCar,
        };
        var result = new (DrivingControl, Key[])[taps.Length];
        for (int i = 0; i < taps.Length; i++) result[i] = (taps[i], DesktopKeyBindings.For(taps[i]).Keys);
        return result;
    }
}
