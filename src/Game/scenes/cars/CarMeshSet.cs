using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// The finished meshes of one car model (shared by all its instances) and the places where its
/// separate parts sit: plates, sensors, cockpit pivots, the guide arrow.
/// </summary>
internal sealed class CarMeshSet
{
    public required Mesh Body { get; init; }
    public required Mesh Trim { get; init; }
    public required Mesh Chrome { get; init; }
    public required Mesh Glass { get; init; }

    /// <summary>The cabin's inner skin and tub: always drawn, so the glass never shows through the car.</summary>
    public required Mesh Lining { get; init; }

    /// <summary>Seats, dashboard, console and dials.</summary>
    public required Mesh Interior { get; init; }

    /// <summary>The steering wheel about its hub: the rim in the XY plane, the column along -Z.</summary>
    public required Mesh SteeringWheel { get; init; }

    /// <summary>A dial needle about its pivot, pointing along +Y.</summary>
    public required Mesh Needle { get; init; }

    public required Mesh HeadlampRight { get; init; }
    public required Mesh HeadlampLeft { get; init; }
    public required Mesh BrakeLamps { get; init; }
    public required Mesh SignalFrontRight { get; init; }
    public required Mesh SignalFrontLeft { get; init; }
    public required Mesh SignalBackRight { get; init; }
    public required Mesh SignalBackLeft { get; init; }

    /// <summary>Extra lit parts (the taxi's roof sign), null when the car has none.</summary>
    public Mesh? ExtraGlow { get; init; }

    public required Pose FrontPlate { get; init; }
    public required Pose BackPlate { get; init; }
    public required Vector2 PlateSize { get; init; }
    public required Pose SteeringPivot { get; init; }
    public required Pose SpeedoPivot { get; init; }
    public required Pose TachoPivot { get; init; }
    public required Vector3 ArrowPosition { get; init; }

    /// <summary>Lettering on extra parts (the taxi sign).</summary>
    public List<CarLettering> Lettering { get; init; } = new();
}

/// <summary>A position and rotation in the car's space.</summary>
internal readonly record struct Pose(Vector3 Position, Quaternion Rotation);

/// <summary>Text on a part of the car: readable from the -Z side of its pose.</summary>
internal readonly record struct CarLettering(string Name, string Text, Pose Pose, Vector2 Size, Color Colour, Color Background);
