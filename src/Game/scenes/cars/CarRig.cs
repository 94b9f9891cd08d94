using Drovella.Game.Missions;
using Drovella.Platform;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Scenes.Cars;

/// <summary>A drivable car as built from the catalogue: its object, physics, look and game parts.</summary>
public sealed class CarRig
{
    public required int Index { get; init; }

    public required SceneObject Root { get; init; }

    public required VehicleParts Vehicle { get; init; }

    public required CarVisualParts Visual { get; init; }

    public required CarPlate Plate { get; init; }

    public required Arrow Arrow { get; init; }

    public required SceneObject FrontSensor { get; init; }

    public required SceneObject BackSensor { get; init; }
}
