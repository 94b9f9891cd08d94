using Drovella.Platform;

namespace Drovella.Game.Minimap;

/// <summary>
/// Moves the minimap's camera above the player's car at its own height, turned with the car's
/// heading only, so the map is heading-up. The chase camera hands it the car.
/// </summary>
public sealed class MiniMapCamera : Component
{
    public static MiniMapCamera? instanca;

    /// <summary>The car to follow; empty until the chase camera has found it.</summary>
    public Transform? _car;

    public override void Awake() => instanca = this;

    public override void OnDestroy()
    {
        if (instanca == this) instanca = null;
    }

    public override void Update()
    {
        if (_car == null) return;
        var carPosition = _car.Position;
        var own = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(carPosition.X, own.Y, carPosition.Z);
        var angles = Transform.EulerAngles;
        Transform.Rotation = Rotations.Euler(angles.X, _car.EulerAngles.Y, angles.Z);
    }
}
