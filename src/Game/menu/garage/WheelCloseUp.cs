using Drovella.Platform;

namespace Drovella.Game.Menu.Garage;

/// <summary>Points the tyre tab's close-up camera at the front left wheel of the car on show.</summary>
public sealed class WheelCloseUp : Component
{
    public VemoCameraOrbit? Orbit;

    public override void Update()
    {
        if (Orbit == null) return;
        var upgrades = GameSettingsInstance.instance;
        var record = upgrades?.RecordOf(upgrades.Car_ID);
        var wheel = record != null && record.MeshStatic.Length > 0 ? record.MeshStatic[0] : null;
        if (wheel != null) Orbit.Target = wheel.Transform;
    }
}
