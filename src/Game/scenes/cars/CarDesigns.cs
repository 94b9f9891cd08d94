/*
 * Keeps the list of designs, made on first use, and the helpers they are written with.
 */
using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Cars;

/// <summary>The ten cars of the garage, by car index.</summary>
internal static partial class CarDesigns
{
    private static CarDesign[]? all;

    /// <summary>
    /// The order must follow each design's Index: Sedan, with Index 2, stands third.
    /// </summary>
    public static IReadOnlyList<CarDesign> All => all ??= new[]
    {
        Compact(), Hatchback(), Sedan(), Taxi(), Estate(), Suv(), Pickup(), Van(), Sports(), Muscle(),
    };

    private static ProfilePoint P(float z, float y, float fillet = 0f, float bevel = -1f) => new(z, y, fillet, bevel);

    /// <summary>
    /// The vector's X holds z, the length along the car.
    /// </summary>
    private static Vector2 V(float z, float y) => new(z, y);

    private static readonly Color32 ClearLens = new(226, 230, 236);
    private static readonly Color32 RedLens = new(128, 20, 24);
    private static readonly Color32 AmberLens = new(205, 122, 38);
}
