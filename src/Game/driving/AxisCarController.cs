using Drovella.Platform;
using Drovella.Platform.Vehicle;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Driving;

/// <summary>
/// The car controller of this game: the driving screen's touch controls (wheel, buttons or tilt,
/// gas pedal, hand-brake buttons, drive/reverse toggle, parking brake) become the vehicle package's
/// driver inputs. The package calls <see cref="GetInput"/> on each fixed step.
/// </summary>
public class AxisCarController : Drovella.Platform.Vehicle.InputAxisCarController
{
    private static readonly string[] GateButtons = { "reverse", "neutral", "first", "second", "third", "fourth", "fifth", "sixth" };

    /// <summary>The scene's on-screen wheel; the control holder's wheel when not set.</summary>
    public UISteeringWheelController? SteerController;

    // Shift presses are caught per frame and used by the next input step, so none is lost or counted twice.
    private int pendingShift;

    public override void Update()
    {
        if (PlayerInput.GetButtonDown(shiftUpButton)) pendingShift++;
        if (PlayerInput.GetButtonDown(shiftDownButton)) pendingShift--;
    }

    public override void GetInput(out float throttleInput, out float brakeInput, out float steerInput, out float handbrakeInput,
        out float clutchInput, out bool startEngineInput, out int targetGear)
    {
        isMobile = true;
        var features = NewFeatures.instance;
        var buttons = MobileButtons.instance;
        throttleInput = 0f;
        brakeInput = 0f;
        steerInput = 0f;
        handbrakeInput = 0f;

        if (features != null && features.isCarTurned)
        {
            bool parked = features.isGripBrake;
            float gas = parked || buttons?.gasButton == null ? 0f : VectorMath.Clamp01(buttons.gasButton.input);
            bool reverse = DR_Object.instance != null && DR_Object.instance.isRear;
            throttleInput = reverse ? 0f : gas;
            brakeInput = reverse ? gas : 0f;
            steerInput = SteeringInput(buttons);
            if (parked)
            {
                handbrakeInput = 10f;
            }
            else
            {
                if (buttons?.handbrakeButton != null && buttons.handbrakeButton.pressing) handbrakeInput += 1f;
                if (buttons?.handbrakeButton2 != null && buttons.handbrakeButton2.pressing) handbrakeInput += 1f;
            }
        }

        clutchInput = PlayerInput.GetAxisRaw(clutchAxis);
        startEngineInput = PlayerInput.GetButton(startEngineButton);
        targetGear = TargetGear();
    }

    private float SteeringInput(MobileButtons? buttons)
    {
        var mode = GameManager.instance?._SteerMode ?? SteerMode.Steer;
        switch (mode)
        {
            case SteerMode.Button:
                float right = buttons?.rightButton?.input ?? 0f;
                float left = buttons?.leftButton?.input ?? 0f;
                return Math.Clamp(right - left, -1f, 1f);
            case SteerMode.Tilt:
                return PlayerInput.Acceleration.X * 2f;
            default:
                var wheel = SteerController ?? buttons?.steeringWheel;
                return wheel?.input ?? 0f;
        }
    }

    private int TargetGear()
    {
        var drivetrain = Drivetrain;
        if (drivetrain != null && drivetrain.Shifter == ShifterType.HPattern)
        {
            pendingShift = 0;
            for (int i = 0; i < GateButtons.Length; i++)
                if (PlayerInput.GetButton(GateButtons[i])) return i;
            return Drivetrain.NeutralGear;
        }
        int gear = CurrentGear + pendingShift;
        pendingShift = 0;
        return gear;
    }
}
