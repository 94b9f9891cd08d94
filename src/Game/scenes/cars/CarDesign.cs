using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// Everything that makes one of the ten cars: its shape (side profiles of the lower body and the
/// cabin, widths, windows, lamps, trim), its cockpit, its camera distances and its physics.
/// Lengths in metres in the car's space: origin on the ground under the middle of the wheelbase,
/// +Z forward, +X right. Lamps and other paired parts are given for the right side and mirrored.
/// </summary>
internal sealed class CarDesign
{
    public required int Index { get; init; }

    /// <summary>What kind of car it is ("Compact", "Taxi", ...).</summary>
    public required string Kind { get; init; }

    /// <summary>The model name shown in the garage.</summary>
    public required string DisplayName { get; init; }

    /// <summary>Suggested garage price in cash.</summary>
    public int Price { get; init; }

    public float Wheelbase { get; init; } = 2.6f;

    public float WheelRadius { get; init; } = 0.31f;

    public float TyreWidth { get; init; } = 0.21f;

    public float TrackFront { get; init; } = 1.5f;

    public float TrackRear { get; init; } = 1.5f;

    /// <summary>Wheel design shown by default (index into <see cref="WheelDesigns"/>).</summary>
    public int WheelDesign { get; init; }

    /// <summary>Share of the tyre radius that is rim.</summary>
    public float RimShare { get; init; } = 0.64f;

    // ---- lower body ----

    public float HalfWidth { get; init; } = 0.86f;

    /// <summary>Change of the lower body's half width per metre of height (negative: sides lean in).</summary>
    public float SideSlope { get; init; } = -0.04f;

    /// <summary>Height of the body's underside between the wheels.</summary>
    public float SillY { get; init; } = 0.3f;

    /// <summary>Gap between tyre and wheel arch.</summary>
    public float ArchGap { get; init; } = 0.06f;

    /// <summary>
    /// The lower body's outline from the front bottom corner over the top to the rear bottom
    /// corner (the underside with its wheel arches is added). Counter-clockwise seen from the right.
    /// </summary>
    public required List<ProfilePoint> LowerOutline { get; init; }

    /// <summary>Index in <see cref="LowerOutline"/> of the point where the cabin opening starts (the edge to the next point).</summary>
    public int CabinOpeningEdge { get; init; }

    public float LowerBevel { get; init; } = 0.12f;

    // ---- cabin ----

    /// <summary>
    /// The cabin outline, counter-clockwise seen from the right: rear bottom, front bottom (both hidden
    /// in the lower body), windscreen base, roof front, roof rear, rear window base.
    /// </summary>
    public required List<ProfilePoint> CabinOutline { get; init; }

    /// <summary>Cabin outline edges that are glazed across the car (windscreen, rear window).</summary>
    public int[] GlazedEdges { get; init; } = { 2, 4 };

    /// <summary>Index of the cabin's bottom edge (left open, it sits in the lower body).</summary>
    public int CabinBottomEdge { get; init; }

    public float CabinHalfWidthBottom { get; init; } = 0.8f;

    public float CabinHalfWidthTop { get; init; } = 0.64f;

    public float CabinBevel { get; init; } = 0.07f;

    /// <summary>Paint left on each side of the windscreen and rear window (besides the rounded edge).</summary>
    public float PillarMargin { get; init; } = 0.05f;

    /// <summary>The side glass area before the pillars split it, in (z, y).</summary>
    public required Vector2[] SideGlass { get; init; }

    /// <summary>Pillars that split the side glass: bottom and top points on the centre line, and width.</summary>
    public List<(Vector2 Bottom, Vector2 Top, float Width)> Pillars { get; init; } = new();

    /// <summary>Side glass pieces behind this z are left out (vans: a closed load area).</summary>
    public float SideGlassRearLimit { get; init; } = float.MinValue;

    // ---- lamps and trim (right side; mirrored) ----

    public required LampShape Headlamp { get; init; }

    public required LampShape TailLamp { get; init; }

    public required LampShape FrontSignal { get; init; }

    public required LampShape RearSignal { get; init; }

    /// <summary>A centre brake lamp high at the back (z, y, width), or none.</summary>
    public Vector3? HighBrakeLamp { get; init; }

    /// <summary>Grille centre (x ignored) and size.</summary>
    public Vector3 GrilleCenter { get; init; }

    public Vector3 GrilleSize { get; init; }

    /// <summary>Height of the front and back plates' centres.</summary>
    public float FrontPlateY { get; init; } = 0.45f;

    public float BackPlateY { get; init; } = 0.6f;

    /// <summary>Black cladding along the sills and round the arches (SUVs, pickups).</summary>
    public bool Cladding { get; init; }

    /// <summary>Colour of the bumper strips at both ends (black plastic or body colour).</summary>
    public bool PaintedBumpers { get; init; } = true;

    /// <summary>Door shut lines along the sides, as z positions.</summary>
    public float[] DoorLines { get; init; } = Array.Empty<float>();

    /// <summary>Side mirror position (right side).</summary>
    public Vector3 MirrorPosition { get; init; }

    /// <summary>Extra parts (roof sign, spoiler, bed, rails...).</summary>
    public Action<CarPartWriter>? Extras { get; init; }

    // ---- cockpit ----

    public float FrontSeatZ { get; init; } = -0.2f;

    /// <summary>Rear bench position, or null for a two-seater.</summary>
    public float? RearSeatZ { get; init; } = -1.0f;

    public float SeatY { get; init; } = 0.45f;

    /// <summary>Rear face of the dashboard.</summary>
    public float DashZ { get; init; } = 0.45f;

    public float DashTopY { get; init; } = 0.98f;

    /// <summary>Steering wheel hub (left-hand drive: x negative).</summary>
    public Vector3 SteeringWheel { get; init; } = new(-0.37f, 0.92f, 0.22f);

    /// <summary>Column tilt from vertical, degrees (the wheel leans back toward the driver).</summary>
    public float SteeringTilt { get; init; } = 24f;

    public float SteeringRadius { get; init; } = 0.18f;

    /// <summary>Driver's eye.</summary>
    public Vector3 DriverEye { get; init; } = new(-0.37f, 1.18f, -0.2f);

    /// <summary>
    /// The wheel view's anchor: outside the car on the driver's side, behind the front wheel and
    /// high enough that the view's 1.3 m near clipping cuts neither the car nor the road.
    /// </summary>
    public Vector3 WheelCamera => new(-(HalfWidth + 1.45f), MathF.Max(0.95f, WheelRadius * 2f + 0.3f), Wheelbase * 0.5f - 2.3f);

    // ---- camera ----

    public float CameraDistance { get; init; } = 6.5f;

    public float CameraHeight { get; init; } = 1.9f;

    public float CameraHeightOffset { get; init; } = 0.8f;

    // ---- physics and nominal figures ----

    public required Func<CarDesign, VehicleDesign> Physics { get; init; }

    /// <summary>Top speed the car is tuned for, km/h (what the headless test measures).</summary>
    public float NominalTopSpeed { get; init; }

    /// <summary>0-100 km/h the car is tuned for, seconds.</summary>
    public float NominalAcceleration { get; init; }

    public float FrontZ
    {
        get
        {
            float max = float.MinValue;
            foreach (var p in LowerOutline) max = MathF.Max(max, p.Z);
            return max;
        }
    }

    public float RearZ
    {
        get
        {
            float min = float.MaxValue;
            foreach (var p in LowerOutline) min = MathF.Min(min, p.Z);
            return min;
        }
    }

    public float RoofY
    {
        get
        {
            float max = float.MinValue;
            foreach (var p in CabinOutline) max = MathF.Max(max, p.Y);
            return max;
        }
    }
}

/// <summary>A lamp: centre (right side), size, how round, and a lens colour for when it is off.</summary>
internal readonly record struct LampShape(Vector3 Center, Vector3 Size, float Roundness, Color32 OffColour);
