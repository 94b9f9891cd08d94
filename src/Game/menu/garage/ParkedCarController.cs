using Drovella.Platform.Vehicle;

namespace Drovella.Game.Menu.Garage;

/// <summary>The showroom cars' controller: engine off, hand brake on, no pedals or steering, whatever keys are pressed.</summary>
public sealed class ParkedCarController : CarController
{
    public override void Start() => Drivetrain?.StopEngine();

    public override void GetInput(out float throttleInput, out float brakeInput, out float steerInput, out float handbrakeInput,
        out float clutchInput, out bool startEngineInput, out int targetGear)
    {
        throttleInput = 0f;
        brakeInput = 1f;
        steerInput = 0f;
        handbrakeInput = 1f;
        clutchInput = 0f;
        startEngineInput = false;
        targetGear = Drivetrain.NeutralGear;
    }
}
