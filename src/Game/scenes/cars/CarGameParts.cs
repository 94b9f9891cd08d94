using Drovella.Platform;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Scenes.Cars;

/// <summary>Puts the game's own car components on a built car and wires them to its parts.</summary>
internal static class CarGameParts
{
    public static void Attach(SceneObject root, CarDesign design, VehicleParts vehicle, CarVisualParts visual, SceneObject frontSensor, SceneObject backSensor)
    {
    }
}
