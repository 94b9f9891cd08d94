namespace Drovella.Platform.Vehicle;

/// <summary>
/// Named input axes and buttons as the platform's input system offers them (keyboard, game
/// controllers). The host wires the real one into <see cref="InputAxisCarController.InputSource"/>.
/// </summary>
public interface IVehicleInputSource
{
    /// <summary>The axis value without smoothing; 0 for an unknown name.</summary>
    float GetAxisRaw(string name);

    /// <summary>Whether the named button is held.</summary>
    bool GetButton(string name);

    /// <summary>Whether the named button went down since the previous frame.</summary>
    bool GetButtonDown(string name);
}

/// <summary>No input at all: every axis 0, no button held.</summary>
public sealed class NoVehicleInput : IVehicleInputSource
{
    public static readonly NoVehicleInput Instance = new();

    public float GetAxisRaw(string name) => 0f;

    public bool GetButton(string name) => false;

    public bool GetButtonDown(string name) => false;
}
