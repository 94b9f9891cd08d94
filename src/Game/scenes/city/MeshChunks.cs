using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Gathers the city's static geometry into one mesh per material per ground cell, then puts each mesh
/// on a static renderer. A cell's mesh starts afresh before it would outgrow a mesh's vertex limit.
/// </summary>
internal sealed class MeshChunks
{
    // Small enough for the renderer to cull the city in pieces (it merges them back per 128 m for drawing).
    private readonly float cellSize = GamePerformanceSwitches.SmallCityChunks.On ? 32f : 128f;
    private const int VertexBudget = 60000;

    private readonly Dictionary<(Material, int, int), MeshBuilder> open = new();
    private readonly List<(Material Material, MeshBuilder Builder)> finished = new();

    /// <summary>The builder for geometry of <paramref name="material"/> around <paramref name="at"/>.</summary>
    public MeshBuilder For(Material material, Vector3 at, int expectedVertices = 64)
    {
        var key = (material, (int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Z / cellSize));
        if (open.TryGetValue(key, out var builder))
        {
            if (builder.VertexCount + expectedVertices <= VertexBudget) return builder;
            finished.Add((material, builder));
        }
        builder = new MeshBuilder();
        open[key] = builder;
        return builder;
    }

    /// <summary>Puts every gathered mesh under <paramref name="parent"/> as static renderers.</summary>
    public int Emit(Transform parent, string name, int layer, float detailDistance = 0f, int maximumQualityLevel = QualitySettings.LightestLevel)
    {
        foreach (var (key, builder) in open) finished.Add((key.Item1, builder));
        open.Clear();
        int made = 0;
        foreach (var (material, builder) in finished)
        {
            if (builder.VertexCount == 0) continue;
            var owner = new SceneObject(name + " " + material.Name, parent) { Layer = layer };
            owner.AddComponent(new MeshRenderer
            {
                Mesh = builder.ToMesh(name),
                SharedMaterial = material,
                IsStatic = true,
                DetailDistance = detailDistance,
                MaximumQualityLevel = maximumQualityLevel,
            });
            made++;
        }
        finished.Clear();
        return made;
    }
}
