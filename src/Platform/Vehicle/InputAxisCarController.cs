namespace Drovella.Platform.Vehicle;

/// <summary>
/// A car controller that reads the platform's named axes and buttons (keyboard, game controller).
/// The game derives from it and overrides <see cref="GetInput"/> with its touch controls.
/// </summary>
public class InputAxisCarController : CarController
{
    private static readonly string[] GateButtons = { "reverse", "neutral", "first", "second", "third", "fourth", "fifth", "sixth" };

    /// <summary>Where the axes come from; the host sets the platform's input system here.</summary>
    public static IVehicleInputSource InputSource { get; set; } = NoVehicleInput.Instance;

    /// <summary>Set by touch-screen input steps.</summary>
    public bool isMobile;

    public string throttleAxis = "Throttle";
    public string brakeAxis = "Brake";
    public string steerAxis = "Horizontal";
    public string handbrakeAxis = "Handbrake";
    public string clutchAxis = "Clutch";
    public string shiftUpButton = "ShiftUp";
    public string shiftDownButton = "ShiftDown";
    public string startEngineButton = "StartEngine";

    public override void GetInput(out float throttleInput, out float brakeInput, out float steerInput, out float handbrakeInput,
        out float clutchInput, out bool startEngineInput, out int targetGear)
    {
        var input = InputSource;
        throttleInput = input.GetAxisRaw(throttleAxis);
        brakeInput = input.GetAxisRaw(brakeAxis);
        steerInput = input.GetAxisRaw(steerAxis);
        handbrakeInput = input.GetAxisRaw(handbrakeAxis);
        clutchInput = input.GetAxisRaw(clutchAxis);
        startEngineInput = input.GetButton(startEngineButton);
        targetGear = GearFromButtons(input, CurrentGear, Drivetrain?.Shifter == ShifterType.HPattern, shiftUpButton, shiftDownButton);
    }

    /// <summary>
    /// The gear the buttons ask for: the current gear, one up when shift-up goes down, one down when
    /// shift-down goes down; with an H-pattern shifter the held gate button decides (none: neutral).
    /// </summary>
    public static int GearFromButtons(IVehicleInputSource input, int currentGear, bool hPattern, string shiftUpButton, string shiftDownButton)
    {
        if (hPattern)
        {
            for (int i = 0; i < GateButtons.Length; i++)
                if (input.GetButton(GateButtons[i])) return i;
            return Drivetrain.NeutralGear;
        }
        int gear = currentGear;
        if (input.GetButtonDown(shiftUpButton)) gear++;
        if (input.GetButtonDown(shiftDownButton)) gear--;
        return gear;
    }
}
