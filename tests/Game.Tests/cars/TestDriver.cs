/*
 * Stands in for a player at the controls by handing the vehicle whatever throttle, steering and
 * handbrake a test last stored, with brake, clutch and starter held at rest.
 */
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Cars;

/// <summary>A driver whose pedals the test sets.</summary>
internal sealed class TestDriver : CarController
{
    public float Throttle;
    public float Steer { get; set; }
    public float Handbrake { get; set; }

    public override void GetInput(out float throttleInput, out float brakeInput, out float steerInput, out float handbrakeInput,
        out float clutchInput, out bool startEngineInput, out int targetGear)
    {
        throttleInput = Throttle;
        brakeInput = 0f;
        steerInput = Steer;
        handbrakeInput = Handbrake;
        clutchInput = 0f;
        startEngineInput = false;
        // Echoing the current gear asks for no shift.
        targetGear = CurrentGear;
    }
}
