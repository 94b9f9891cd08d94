using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Simple car shapes for the AI traffic until the real car models take their place: a body drawn from a
/// side profile in the car's colour with dark glass, lamps and bumpers, and a wheel. Meshes are cached per
/// shape and colour.
/// </summary>
public static class PlaceholderCarMeshes
{
    public const float Length = 4.4f;
    public const float Width = 1.84f;
    public const float WheelRadius = 0.34f;
    public const float WheelWidth = 0.24f;
    public const float AxleOffset = 1.35f;
    public const float TrackHalf = 0.8f;

    private static readonly Dictionary<(int, Color32), Mesh> bodies = new();
    private static Mesh? wheel;

    private static readonly Color32 GlassColor = new(28, 36, 44, 255);
    private static readonly Color32 TrimColor = new(36, 36, 38, 255);
    private static readonly Color32 HeadlightColor = new(250, 246, 224, 255);
    private static readonly Color32 TaillightColor = new(200, 20, 24, 255);

    /// <summary>Side profiles (z forward, y up) of the few body styles: saloon, hatchback, van.</summary>
    private static readonly Vector2[][] Profiles =
    {
        new Vector2[] { new(-2.2f, 0.32f), new(2.2f, 0.32f), new(2.22f, 0.78f), new(1.15f, 0.94f), new(0.5f, 1.4f), new(-0.95f, 1.42f), new(-1.75f, 1.0f), new(-2.2f, 0.94f) },
        new Vector2[] { new(-2.0f, 0.32f), new(2.1f, 0.32f), new(2.12f, 0.8f), new(1.1f, 0.98f), new(0.45f, 1.46f), new(-1.75f, 1.48f), new(-2.0f, 1.05f) },
        new Vector2[] { new(-2.25f, 0.34f), new(2.25f, 0.34f), new(2.27f, 0.9f), new(1.6f, 1.15f), new(1.05f, 1.9f), new(-2.2f, 1.92f), new(-2.25f, 1.7f) },
    };

    public static int StyleCount => Profiles.Length;

    public static Mesh Body(int shape, Color color)
    {
        int style = ((shape % Profiles.Length) + Profiles.Length) % Profiles.Length;
        var key = (style, color.ToBytes());
        if (bodies.TryGetValue(key, out var mesh)) return mesh;
        mesh = BuildBody(Profiles[style], key.Item2);
        bodies[key] = mesh;
        return mesh;
    }

    public static Mesh Wheel() => wheel ??= BuildWheel();

    private static Mesh BuildBody(Vector2[] profile, Color32 paint)
    {
        var builder = new MeshBuilder();
        // Extrude the profile across the car's width: build it upright, then lay its axis along x.
        var side = new MeshBuilder();
        side.ExtrudePolygon(profile, -Width / 2f, Width / 2f, capTop: true, capBottom: true, color: paint);
        var upright = side.ToMesh("Car side");
        // (z, y) outline in the builder's (x, z) ground plane with height along y: map x->z, z->y, y->x.
        var toCar = new Matrix4x4(
            0, 0, 1, 0,
            1, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, 0, 1);
        // That swap mirrors nothing (a cyclic permutation keeps the handedness).
        builder.AddMesh(upright, toCar);

        float roofFront = profile[4].X, roofBack = profile[^3].X;
        float beltY = profile[3].Y + 0.04f;
        float roofY = profile[4].Y - 0.05f;
        // Side windows: a dark band just outside each flank under the roof line.
        foreach (float sx in new[] { -1f, 1f })
        {
            float x = sx * (Width / 2f + 0.005f);
            var a = new Vector3(x, beltY, roofBack + 0.15f);
            var b = new Vector3(x, roofY, roofBack + 0.25f);
            var c = new Vector3(x, roofY, roofFront - 0.1f);
            var d = new Vector3(x, beltY, profile[3].X - 0.1f);
            FacingQuad(builder, a, b, c, d, new Vector3(sx, 0, 0), GlassColor);
        }
        // Windscreen and rear window along the sloped parts of the profile.
        Slope(builder, profile[3], profile[4], GlassColor, forward: true);
        Slope(builder, profile[^3], profile[^2], GlassColor, forward: false);
        float front = profile[2].X, back = profile[0].X;
        builder.AddBox(new Vector3(0, 0.42f, front + 0.04f), new Vector3(Width - 0.1f, 0.2f, 0.1f), null, TrimColor);
        builder.AddBox(new Vector3(0, 0.42f, back - 0.04f), new Vector3(Width - 0.1f, 0.2f, 0.1f), null, TrimColor);
        foreach (float sx in new[] { -0.62f, 0.62f })
        {
            builder.AddBox(new Vector3(sx, 0.66f, front + 0.02f), new Vector3(0.34f, 0.12f, 0.06f), null, HeadlightColor);
            builder.AddBox(new Vector3(sx, 0.72f, back - 0.02f), new Vector3(0.3f, 0.12f, 0.06f), null, TaillightColor);
        }
        // Dark wheel arches so the wheels read against the body.
        foreach (float sz in new[] { -AxleOffset, AxleOffset })
            foreach (float sx in new[] { -1f, 1f })
                builder.AddBox(new Vector3(sx * (Width / 2f - 0.12f), WheelRadius + 0.06f, sz), new Vector3(0.26f, 0.5f, 0.86f), null, TrimColor);
        return builder.ToMesh("Car body");
    }

    private static void Slope(MeshBuilder builder, Vector2 low, Vector2 high, Color32 color, bool forward)
    {
        float inset = 0.12f;
        var a = new Vector3(-Width / 2f + inset, low.Y + 0.02f, low.X);
        var b = new Vector3(-Width / 2f + inset, high.Y - 0.02f, high.X);
        var c = new Vector3(Width / 2f - inset, high.Y - 0.02f, high.X);
        var d = new Vector3(Width / 2f - inset, low.Y + 0.02f, low.X);
        var along = Vector3.Normalize(b - a);
        var outward = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitX));
        if (outward.Y < 0f) outward = -outward;
        var lift = outward * 0.01f;
        FacingQuad(builder, a + lift, b + lift, c + lift, d + lift, outward, color);
    }

    // A quad whose front faces along 'facing', whichever way round its corners came.
    private static void FacingQuad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color32 color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) >= 0f) builder.AddQuad(a, b, c, d, color);
        else builder.AddQuad(a, d, c, b, color);
    }

    private static Mesh BuildWheel()
    {
        var builder = new MeshBuilder();
        var tyre = MeshShapes.Cylinder(WheelRadius, WheelWidth, 14);
        // The cylinder stands on y; a wheel's axle runs along x.
        builder.AddMesh(tyre, Matrix4x4.CreateRotationZ(MathF.PI / 2f), new Color32(34, 34, 36, 255));
        var hub = MeshShapes.Cylinder(WheelRadius * 0.55f, WheelWidth + 0.02f, 8);
        builder.AddMesh(hub, Matrix4x4.CreateRotationZ(MathF.PI / 2f), new Color32(170, 172, 176, 255));
        return builder.ToMesh("Wheel");
    }
}
