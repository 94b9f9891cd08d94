using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// The ten cars of the game by car index (0..9): a template for each drivable model, its figures,
/// and the bare visual model for traffic cars in other colours.
/// </summary>
public static class CarCatalogue
{
    public const int Count = 10;

    /// <summary>Paint a model gets when nobody paints it (the game repaints the player's car).</summary>
    public static readonly Color DefaultPaint = Color.FromBytes(19, 225, 255);

    private static readonly ObjectTemplate?[] templates = new ObjectTemplate?[Count];

    /// <summary>Name, price and tuned figures of a car.</summary>
    public static CarInfo Info(int index)
    {
        var design = Design(index);
        var spec = design.Physics(design);
        return new CarInfo(index, design.Kind, design.DisplayName, design.Price, spec.Mass, design.NominalTopSpeed, design.NominalAcceleration,
            design.CameraDistance, design.CameraHeight, design.CameraHeightOffset);
    }

    /// <summary>
    /// Only the look of car <paramref name="index"/> painted <paramref name="colour"/>: no physics and
    /// no controls, its lamps dark (traffic cars switch "FR", "FL", "BrakeLights" and the signals).
    /// </summary>
    public static SceneObject BuildVisual(int index, Color colour, Transform? parent = null)
    {
        var design = Design(index);
        var meshes = CarMeshFactory.For(design);
        var root = new SceneObject($"{design.Kind} Model", parent);
        var parts = CarAssembler.AddVisual(root, design, meshes, colour, Layers.AI);
        CarAssembler.AddStaticWheels(root, design, Layers.AI);
        parts.FrontLights.SetActive(false);
        parts.Interior.SetActive(true);
        return root;
    }

    internal static CarDesign Design(int index)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), $"Car index {index} is not 0..{Count - 1}.");
        return CarDesigns.All[index];
    }
}

/// <summary>What the garage and the tests read about a car.</summary>
public readonly record struct CarInfo(
    int Index,
    string Kind,
    string DisplayName,
    int Price,
    float Mass,
    float TopSpeedKmh,
    float ZeroToHundredSeconds,
    float CameraDistance,
    float CameraHeight,
    float CameraHeightOffset);
