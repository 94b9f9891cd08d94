using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>The named parts of a car model as built (lamps, plates, cockpit), for wiring and tests.</summary>
public sealed class CarVisualParts
{
    public required SceneObject Body { get; init; }

    /// <summary>The painted material of this car alone.</summary>
    public required Material Paint { get; init; }

    /// <summary>Seats, dashboard and dials (the cockpit view's interior; none on traffic models).</summary>
    public SceneObject? Interior { get; init; }

    /// <summary>The headlamp glows, direct children named "FR" and "FL".</summary>
    public required SceneObject HeadlampRight { get; init; }
    public required SceneObject HeadlampLeft { get; init; }

    /// <summary>Switching this on or off switches both headlamps.</summary>
    public required SceneObject FrontLights { get; init; }

    public required SceneObject BrakeLights { get; init; }
    public required SceneObject FrontRightSignal { get; init; }
    public required SceneObject FrontLeftSignal { get; init; }
    public required SceneObject BackRightSignal { get; init; }
    public required SceneObject BackLeftSignal { get; init; }

    public required TextMesh3D FrontPlate { get; init; }
    public required TextMesh3D BackPlate { get; init; }

    /// <summary>The cockpit steering wheel, turned about its local Z (none on traffic models).</summary>
    public SceneObject? SteeringWheel { get; init; }

    /// <summary>The cockpit's "DashBoard" object holding the two needles (none on traffic models).</summary>
    public SceneObject? Dashboard { get; init; }
    public Transform? SpeedoNeedle { get; init; }
    public Transform? TachoNeedle { get; init; }

    /// <summary>The wheel meshes (front left, front right, rear left, rear right) whose mesh a wheel design replaces.</summary>
    public SceneObject[] WheelMeshes { get; internal set; } = Array.Empty<SceneObject>();

    /// <summary>Every lamp object, for switching them all.</summary>
    public IEnumerable<SceneObject> Lamps
    {
        get
        {
            yield return HeadlampRight;
            yield return HeadlampLeft;
            yield return BrakeLights;
            yield return FrontRightSignal;
            yield return FrontLeftSignal;
            yield return BackRightSignal;
            yield return BackLeftSignal;
        }
    }
}
