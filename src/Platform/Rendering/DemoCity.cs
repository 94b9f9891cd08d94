using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>A stand-in city of static boxes for the rendering demo and benchmark.</summary>
internal static class DemoCity
{
    public const float Spacing = 16f;

    public static Material[] Facades() => new[]
    {
        new Material("Concrete") { Color = Color.FromBytes(196, 192, 184) },
        new Material("Brick") { Color = Color.FromBytes(170, 96, 74) },
        new Material("Glass") { Color = Color.FromBytes(92, 128, 158), Shininess = 64f },
        new Material("Sandstone") { Color = Color.FromBytes(214, 186, 140) },
    };

    /// <summary>
    /// <paramref name="count"/> static boxes on a square grid around the origin, leaving the middle
    /// (radius <paramref name="clearRadius"/>) open. Sizes and materials come from the seeded random source.
    /// </summary>
    public static void Build(int count, float clearRadius, Material[] facades, Transform? parent = null)
    {
        facades[2].SetColor(Material.ReflectColorProperty, new Color(0.45f, 0.5f, 0.55f));
        facades[2].SetColor(Material.SpecularColorProperty, new Color(0.6f, 0.6f, 0.6f));
        int side = (int)MathF.Ceiling(MathF.Sqrt(count + MathF.PI * clearRadius * clearRadius / (Spacing * Spacing))) + 1;
        float half = side * Spacing * 0.5f;
        var unitBox = BuildingMesh();
        int made = 0;
        for (int z = 0; z < side && made < count; z++)
        {
            for (int x = 0; x < side && made < count; x++)
            {
                var center = new Vector3(x * Spacing - half + Spacing * 0.5f, 0f, z * Spacing - half + Spacing * 0.5f);
                if (new Vector2(center.X, center.Z).Length() < clearRadius) continue;
                float width = RandomSource.Range(7f, 12f);
                float depth = RandomSource.Range(7f, 12f);
                float height = RandomSource.Range(6f, 34f);
                var building = new SceneObject("Building " + made, parent);
                building.Transform.Position = center + new Vector3(0f, height * 0.5f, 0f);
                building.Transform.LocalScale = new Vector3(width, height, depth);
                building.AddComponent(new MeshRenderer
                {
                    Mesh = unitBox,
                    SharedMaterial = facades[RandomSource.Range(0, facades.Length)],
                    IsStatic = true,
                });
                made++;
            }
        }
    }

    /// <summary>A unit box without its bottom, darker toward the ground (cheap contact shading).</summary>
    public static Mesh BuildingMesh()
    {
        var mesh = MeshShapes.Box(Vector3.One, withBottom: false);
        var vertices = mesh.Vertices;
        var colors = new Color32[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            float shade = vertices[i].Y < 0f ? 0.72f : 1f;
            colors[i] = new Color(shade, shade, shade);
        }
        mesh.Colors = colors;
        mesh.Name = "Building";
        return mesh;
    }

    /// <summary>Roughly half the city's width, for placing cameras.</summary>
    public static float Extent(int count, float clearRadius) =>
        (MathF.Sqrt(count + MathF.PI * clearRadius * clearRadius / (Spacing * Spacing)) + 1f) * Spacing * 0.5f;
}
