using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// The mesh layers of a car being made (paint, trim, chrome, glass, cabin, lamps) and the part
/// helpers that write into them; passed to a design's extras so they can add their own parts.
/// </summary>
internal sealed class CarPartWriter
{
    /// <param name="tolerance">Above 0: the low-detail model, curves within this many metres of the full one's.</param>
    public CarPartWriter(CarDesign design, float tolerance = 0f)
    {
        Design = design;
        Tolerance = tolerance;
        // How coarse each layer may be, measured against screenshots of the chase view: the paint's
        // profile rows and the trim's bright plates and bezels show their shading, chrome and the
        // cabin behind the glass hardly at all.
        Body = Layer();
        Trim = Layer(2.5f);
        Chrome = Layer(4f);
        Glass = Layer();
        Lining = Layer(CabinCoarseness, CabinCoarseness);
        Interior = Layer(CabinCoarseness, CabinCoarseness);
        HeadlampRight = Layer(2f);
        HeadlampLeft = Layer(2f);
        BrakeLamps = Layer(2f);
        SignalFrontRight = Layer(2f);
        SignalFrontLeft = Layer(2f);
        SignalBackRight = Layer(2f);
        SignalBackLeft = Layer(2f);
        ExtraGlow = Layer();
    }

    public CarDesign Design { get; }

    /// <summary>0 for the full model; above 0 the writers make the low-detail one (<see cref="CurveDetail.Tolerance"/>).</summary>
    public float Tolerance { get; }

    public bool LowDetail => Tolerance > 0f;

    public ShapeBuilder Body { get; }
    public ShapeBuilder Trim { get; }
    public ShapeBuilder Chrome { get; }
    public ShapeBuilder Glass { get; }
    public ShapeBuilder Lining { get; }
    public ShapeBuilder Interior { get; }
    public ShapeBuilder HeadlampRight { get; }
    public ShapeBuilder HeadlampLeft { get; }
    public ShapeBuilder BrakeLamps { get; }
    public ShapeBuilder SignalFrontRight { get; }
    public ShapeBuilder SignalFrontLeft { get; }
    public ShapeBuilder SignalBackRight { get; }
    public ShapeBuilder SignalBackLeft { get; }
    public ShapeBuilder ExtraGlow { get; }

    private ShapeBuilder Layer(float coarseness = 1f, float outlineScale = 1f) =>
        new() { Detail = Tolerance > 0f ? new CurveDetail(Tolerance * outlineScale, coarseness) : default };

    /// <summary>The cabin's inside is seen only through the glass, darker than the paint: its outlines and shading take coarser steps.</summary>
    public const float CabinCoarseness = 3f;

    public List<CarLettering> Lettering { get; } = new();

    /// <summary>Ray probe of the painted body as written so far (set once the shells are in).</summary>
    public SurfaceProbe? Probe { get; set; }

    public static readonly Color32 BlackPlastic = new(30, 31, 33);
    public static readonly Color32 DarkRubber = new(16, 16, 18);
    public static readonly Color32 Silver = new(205, 209, 215);
    public static readonly Color32 PlateWhite = new(238, 238, 232);

    public void Box(ShapeBuilder layer, Color32 colour, Vector3 center, Vector3 size, float radius, Quaternion? rotation = null, int segments = 2)
    {
        layer.Colour = colour;
        layer.RoundedBox(center, size, radius, rotation, segments);
    }

    /// <summary>The same box on both sides of the car (x of the right one given).</summary>
    public void PairedBox(ShapeBuilder layer, Color32 colour, Vector3 center, Vector3 size, float radius, float yawRight = 0f, int segments = 2)
    {
        Box(layer, colour, center, size, radius, Rotations.Euler(0f, yawRight, 0f), segments);
        Box(layer, colour, new Vector3(-center.X, center.Y, center.Z), size, radius, Rotations.Euler(0f, -yawRight, 0f), segments);
    }

    /// <summary>
    /// Where a flat part of this size sits on the body seen from <paramref name="outward"/>: turned
    /// to the surface, its face <paramref name="proud"/> in front of the most forward point under it.
    /// Returns the box centre, rotation (local +Z outward) and depth reaching back into the body.
    /// </summary>
    public (Vector3 Center, Quaternion Rotation, float Depth) OnSurface(Vector3 center, Vector2 size, Vector3 outward, float proud, bool upright = false)
    {
        var probe = Probe ?? throw new InvalidOperationException("The body is not written yet.");
        outward = Vector3.Normalize(outward);
        var across = MathF.Abs(outward.Y) > 0.7f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, outward));
        if (MathF.Abs(outward.X) > 0.7f) across = Vector3.UnitZ * MathF.Sign(outward.X) * -1f;
        var up = Vector3.Normalize(Vector3.Cross(outward, across));
        var middle = probe.Surface(center, outward, out var normal);
        var left = probe.Surface(center - across * size.X * 0.5f, outward, out _);
        var right = probe.Surface(center + across * size.X * 0.5f, outward, out _);
        var bottom = probe.Surface(center - up * size.Y * 0.5f, outward, out _);
        var top = probe.Surface(center + up * size.Y * 0.5f, outward, out _);
        var x = right - left;
        x = x.LengthSquared() > 1e-8f ? Vector3.Normalize(x) : across;
        var y = top - bottom;
        // Upright parts (plates) lean only half as far as the surface under them.
        if (upright && y.LengthSquared() > 1e-8f) y = Vector3.Normalize(y) + Vector3.UnitY;
        y -= x * Vector3.Dot(y, x);
        y = y.LengthSquared() > 1e-8f ? Vector3.Normalize(y) : up;
        var z = Vector3.Cross(x, y);
        if (Vector3.Dot(z, normal) < 0f)
        {
            x = -x;
            z = -z;
        }
        float front = float.MinValue, back = float.MaxValue;
        foreach (var p in new[] { middle, left, right, bottom, top })
        {
            float d = Vector3.Dot(p - middle, z);
            front = MathF.Max(front, d);
            back = MathF.Min(back, d);
        }
        float faceAt = front + proud;
        float backAt = back - 0.025f;
        var rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f));
        return (middle + z * ((faceAt + backAt) * 0.5f), rotation, faceAt - backAt);
    }

    /// <summary>A rounded slab set onto the body surface (grille, plate backing, lamp).</summary>
    public (Vector3 Center, Quaternion Rotation, float Depth) SurfaceBox(ShapeBuilder layer, Color32 colour, Vector3 center, Vector2 size, Vector3 outward, float proud, float radius, int segments = 2, bool upright = false)
    {
        var placed = OnSurface(center, size, outward, proud, upright);
        Box(layer, colour, placed.Center, new Vector3(size.X, size.Y, placed.Depth), radius, placed.Rotation, segments);
        return placed;
    }

    /// <summary>
    /// A lamp on both sides: a black bezel, the lens (its colour when off) and, in the glow layers,
    /// a slightly larger lit copy that covers the lens when the lamp object is switched on.
    /// </summary>
    private const float BezelCoarseness = 4f;

    public void Lamp(LampShape lamp, Vector3 outward, ShapeBuilder lensLayer, ShapeBuilder glowRight, ShapeBuilder glowLeft)
    {
        foreach (float side in new[] { 1f, -1f })
        {
            var center = new Vector3(lamp.Center.X * side, lamp.Center.Y, lamp.Center.Z);
            var size = new Vector2(lamp.Size.X, lamp.Size.Y);
            float radius = lamp.Roundness * MathF.Min(size.X, size.Y) * 0.5f;
            var bezelSize = size + new Vector2(0.03f, 0.03f);
            // The black bezel shows as a thin rim round the lens: its shading hardly at all.
            var detail = Trim.Detail;
            Trim.Detail = detail.Coarser(BezelCoarseness);
            SurfaceBox(Trim, BlackPlastic, center, bezelSize, outward, 0.006f, radius + 0.012f);
            Trim.Detail = detail;
            var lens = SurfaceBox(lensLayer, lamp.OffColour, center, size, outward, 0.012f, radius);
            var glow = side > 0f ? glowRight : glowLeft;
            glow.Colour = Color32.White;
            glow.RoundedBox(lens.Center + Vector3.Transform(Vector3.UnitZ, lens.Rotation) * 0.003f,
                new Vector3(size.X + 0.004f, size.Y + 0.004f, lens.Depth), radius + 0.002f, lens.Rotation);
        }
    }

    /// <summary>The height of the body's top at a point seen from above, or the fallback.</summary>
    public float TopAt(float x, float z, float fallback)
    {
        var probe = Probe!;
        return probe.Cast(new Vector3(x, 6f, z), -Vector3.UnitY, out var point, out _) ? point.Y : fallback;
    }

    /// <summary>The body's front (or rear) surface z at a height, or the fallback.</summary>
    public float EndAt(float x, float y, bool front, float fallback)
    {
        var probe = Probe!;
        var direction = front ? -Vector3.UnitZ : Vector3.UnitZ;
        return probe.Cast(new Vector3(x, y, front ? 8f : -8f), direction, out var point, out _) ? point.Z : fallback;
    }
}
