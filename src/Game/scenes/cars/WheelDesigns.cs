using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// The ten wheel (rim) designs the garage sells, as meshes of one wheel: tyre radius 1 and width 1,
/// turning about X, the rim's face toward +X. A car's wheel objects are scaled to its tyre size and
/// turned round on the left side, so one mesh serves all four wheels.
/// </summary>
public static class WheelDesigns
{
    public const int Count = 10;

    private static readonly Dictionary<int, Mesh> meshes = new();
    private static Material[]? materials;

    private readonly record struct Design(int Spokes, float SpokeWidth, Color32 Rim, Color32 Face, bool Split, bool RedCaliper, float HubSize);

    private static readonly Design[] Designs =
    {
        new(5, 0.16f, new Color32(196, 200, 206), new Color32(60, 62, 66), false, false, 0.20f),
        new(6, 0.12f, new Color32(150, 154, 160), new Color32(40, 42, 46), false, false, 0.18f),
        new(10, 0.07f, new Color32(214, 216, 220), new Color32(50, 52, 56), false, false, 0.17f),
        new(5, 0.10f, new Color32(36, 37, 40), new Color32(24, 25, 27), true, true, 0.18f),
        new(7, 0.11f, new Color32(210, 176, 92), new Color32(44, 40, 34), false, false, 0.19f),
        new(4, 0.22f, new Color32(232, 232, 232), new Color32(70, 72, 76), false, false, 0.26f),
        new(8, 0.08f, new Color32(92, 96, 104), new Color32(30, 31, 34), true, true, 0.16f),
        new(6, 0.18f, new Color32(200, 40, 36), new Color32(34, 34, 36), false, false, 0.2f),
        new(12, 0.05f, new Color32(226, 228, 232), new Color32(56, 58, 62), false, true, 0.15f),
        new(5, 0.13f, new Color32(240, 240, 242), new Color32(30, 30, 32), true, false, 0.18f),
    };

    /// <summary>The design's mesh for a rim that fills <paramref name="rimShare"/> of the tyre's radius.</summary>
    public static Mesh Mesh(int design, float rimShare = 0.64f)
    {
        design = Math.Clamp(design, 0, Count - 1);
        int key = design * 1000 + (int)MathF.Round(rimShare * 100f);
        lock (meshes)
        {
            if (!meshes.TryGetValue(key, out var mesh))
            {
                mesh = Build(Designs[design], rimShare, $"Wheel {design}", default);
                mesh.LowDetail = Build(Designs[design], rimShare, $"Wheel {design} (low detail)", new CurveDetail(WheelOutlineScale * ChaseViewDetail.Tolerance / NominalRadius, WheelCoarseness));
                meshes[key] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>All ten meshes for one rim size, by design number.</summary>
    public static Mesh[] Meshes(float rimShare = 0.64f)
    {
        var result = new Mesh[Count];
        for (int i = 0; i < Count; i++) result[i] = Mesh(i, rimShare);
        return result;
    }

    /// <summary>The wheel materials by design number (the colours are in the meshes; these set the shine).</summary>
    public static Material[] Materials => materials ??= MakeMaterials();

    private static Material[] MakeMaterials()
    {
        var result = new Material[Count];
        for (int i = 0; i < Count; i++)
        {
            var material = new Material($"Wheel {i}") { Color = Color.White, Shininess = 48f };
            material.SetColor(Material.SpecularColorProperty, new Color(0.45f, 0.45f, 0.47f));
            result[i] = material;
        }
        return result;
    }

    // Tyre radius (metres) the low-detail meshes are made for: the catalogue's run from 0.29 to 0.4.
    private const float NominalRadius = 0.33f;

    // Dark tyres and small rims: coarser than the paint at no cost to the look (measured on screenshots).
    private const float WheelCoarseness = 5f;
    private const float WheelOutlineScale = 1.5f;

    private static Mesh Build(Design design, float rimShare, string name, CurveDetail detail)
    {
        var b = new ShapeBuilder { Detail = detail };
        float rim = Math.Clamp(rimShare, 0.45f, 0.8f);
        var tread = new Color32(26, 26, 28);
        var wall = new Color32(40, 40, 43);
        // Tyre: outer sidewall from the rim out, tread across, inner sidewall back to the rim.
        if (b.LowDetail)
        {
            // The same outline with the sidewall's bulge and the shoulder in one step each.
            b.Lathe(new[]
            {
                new Vector2(0.40f, rim), new Vector2(0.49f, rim + (0.9f - rim) * 0.55f), new Vector2(0.46f, 0.95f),
                new Vector2(0.30f, 1f), new Vector2(-0.30f, 1f), new Vector2(-0.46f, 0.95f),
                new Vector2(-0.49f, rim + (0.9f - rim) * 0.55f), new Vector2(-0.40f, rim),
            }, 28, new[] { wall, wall, tread, tread, tread, tread, wall, wall });
        }
        else
        {
            b.Lathe(new[]
            {
                new Vector2(0.40f, rim), new Vector2(0.45f, rim + 0.06f), new Vector2(0.49f, rim + (0.9f - rim) * 0.55f), new Vector2(0.48f, 0.9f),
                new Vector2(0.43f, 0.985f), new Vector2(0.30f, 1f), new Vector2(-0.30f, 1f), new Vector2(-0.43f, 0.985f),
                new Vector2(-0.48f, 0.9f), new Vector2(-0.49f, rim + (0.9f - rim) * 0.55f), new Vector2(-0.45f, rim + 0.06f), new Vector2(-0.40f, rim),
            }, 28, new[] { wall, wall, wall, wall, tread, tread, tread, tread, wall, wall, wall, wall });
        }
        // Rim: lip, dish and barrel, then the dark well behind the spokes.
        b.Lathe(new[]
        {
            new Vector2(0.38f, 0f + rim - 0.07f), new Vector2(0.42f, rim - 0.02f), new Vector2(0.41f, rim + 0.015f),
            new Vector2(0.36f, rim + 0.01f), new Vector2(-0.38f, rim + 0.005f),
        }, 28, new[] { design.Rim, design.Rim, design.Rim, design.Face, design.Face });
        b.Colour = design.Face;
        b.Lathe(new[] { new Vector2(0.12f, 0f), new Vector2(0.12f, rim - 0.07f), new Vector2(0.36f, rim - 0.07f) }, 24);
        // The dark back of the wheel faces the car's middle: only the cockpit's full model needs it.
        b.Colour = new Color32(20, 20, 22);
        if (!b.LowDetail) b.Lathe(new[] { new Vector2(-0.40f, rim), new Vector2(-0.40f, 0f) }, 20);
        // Brake disc (and a caliper on the sporty designs) behind the spokes.
        b.Colour = new Color32(120, 122, 126);
        b.Lathe(new[] { new Vector2(0.2f, rim * 0.3f), new Vector2(0.2f, rim * 0.78f) }, 24);
        if (design.RedCaliper)
        {
            b.Colour = new Color32(200, 30, 28);
            b.RoundedBox(new Vector3(0.24f, rim * 0.62f, 0f), new Vector3(0.1f, rim * 0.3f, rim * 0.42f), 0.03f);
        }
        // Spokes from the hub to the dish.
        b.Colour = design.Rim;
        float spokeLength = rim - 0.07f - design.HubSize * 0.8f;
        for (int i = 0; i < design.Spokes; i++)
        {
            float angle = 360f * i / design.Spokes;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);
            float middle = design.HubSize * 0.8f + spokeLength * 0.5f;
            if (design.Split)
            {
                for (int s = -1; s <= 1; s += 2)
                {
                    var offset = Vector3.Transform(new Vector3(0.35f, middle, s * design.SpokeWidth * 0.55f), rotation);
                    b.RoundedBox(offset, new Vector3(0.06f, spokeLength, design.SpokeWidth * 0.6f), 0.02f, rotation, 1);
                }
            }
            else
            {
                var offset = Vector3.Transform(new Vector3(0.35f, middle, 0f), rotation);
                b.RoundedBox(offset, new Vector3(0.07f, spokeLength, design.SpokeWidth), 0.025f, rotation, 1);
            }
        }
        // Hub and centre cap.
        b.Lathe(new[]
        {
            new Vector2(0.43f, 0f), new Vector2(0.43f, design.HubSize * 0.55f), new Vector2(0.40f, design.HubSize),
            new Vector2(0.30f, design.HubSize * 1.05f),
        }, 20);
        b.Colour = new Color32(180, 184, 190);
        b.Lathe(new[] { new Vector2(0.437f, 0f), new Vector2(0.437f, design.HubSize * 0.35f), new Vector2(0.425f, design.HubSize * 0.42f) }, 16);
        return b.ToMesh(name);
    }
}
