using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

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

    /// <summary>How often the map's picture is redrawn: it scrolls slowly, so 30 Hz looks the same as every frame.</summary>
    public const float RedrawInterval = 1f / 30f;

    /// <summary>The layers the map leaves out: the player's car and wheels lie under its arrow icon.</summary>
    public static readonly int HiddenLayers = Layers.MaskOf(Layers.Car) | Layers.MaskOf(Layers.Wheel);

    /// <summary>Sets the map camera's culling and redraw rate.</summary>
    public static void Configure(Camera camera)
    {
        if (GamePerformanceSwitches.MinimapWithoutCars.On) camera.CullingMask &= ~HiddenLayers;
        if (GamePerformanceSwitches.MinimapAt30Hz.On) camera.RedrawInterval = RedrawInterval;
        if (GamePerformanceSwitches.MinimapLightMeshes.On) camera.DrawsLightMeshes = true;
    }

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
