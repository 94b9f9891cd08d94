using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Gathers the city's static geometry into one mesh per material per 128 m ground cell, then puts each mesh
/// on a static renderer. Within a cell the geometry is kept apart by 32 m squares, each square a
/// <see cref="Mesh.Parts"/> entry, so the renderer culls the city in pieces without a scene object per
/// square (building those cost start-up time). A cell's mesh starts afresh before it would outgrow a mesh's
/// vertex limit.
/// </summary>
internal sealed class MeshChunks
{
    private const float CellSize = 128f;
    private const int VertexBudget = 60000;

    // Squares per cell side: 4 (32 m squares) with the small chunks, else 1 (the whole cell).
    private readonly int squaresPerSide = GamePerformanceSwitches.SmallCityChunks.On ? 4 : 1;
    private readonly Dictionary<(Material, int, int), MeshBuilder> open = new();
    private readonly List<(Material Material, int X, int Z, MeshBuilder Builder, int Order)> finished = new();

    /// <summary>The builder for geometry of <paramref name="material"/> around <paramref name="at"/>.</summary>
    public MeshBuilder For(Material material, Vector3 at, int expectedVertices = 64)
    {
        float square = CellSize / squaresPerSide;
        var key = (material, (int)MathF.Floor(at.X / square), (int)MathF.Floor(at.Z / square));
        if (open.TryGetValue(key, out var builder))
        {
            if (builder.VertexCount + expectedVertices <= VertexBudget) return builder;
            finished.Add((material, key.Item2, key.Item3, builder, finished.Count));
        }
        builder = new MeshBuilder();
        open[key] = builder;
        return builder;
    }

    /// <summary>Puts every gathered mesh under <paramref name="parent"/> as static renderers.</summary>
    public int Emit(Transform parent, string name, int layer, float detailDistance = 0f, int maximumQualityLevel = QualitySettings.LightestLevel)
    {
        foreach (var (key, builder) in open) finished.Add((key.Item1, key.Item2, key.Item3, builder, finished.Count));
        open.Clear();
        // Each cell's squares one after another (in a fixed order, so every build is the same).
        finished.Sort((a, b) =>
        {
            int byMaterial = string.CompareOrdinal(a.Material.Name, b.Material.Name);
            if (byMaterial != 0) return byMaterial;
            int byCell = CompareCell(a.X, a.Z, b.X, b.Z);
            if (byCell != 0) return byCell;
            if (a.Z != b.Z) return a.Z.CompareTo(b.Z);
            return a.X != b.X ? a.X.CompareTo(b.X) : a.Order.CompareTo(b.Order);
        });
        int made = 0;
        var cell = new MeshBuilder();
        var parts = new List<MeshPart>();
        Material? cellMaterial = null;
        (int, int) cellKey = default;
        foreach (var (material, x, z, builder, _) in finished)
        {
            if (builder.VertexCount == 0) continue;
            var key = (FloorDiv(x, squaresPerSide), FloorDiv(z, squaresPerSide));
            if (cellMaterial != material || cellKey != key || cell.VertexCount + builder.VertexCount > VertexBudget)
            {
                if (cellMaterial != null) made += Put(parent, name, layer, detailDistance, maximumQualityLevel, cellMaterial, cell, parts);
                cellMaterial = material;
                cellKey = key;
            }
            var square = builder.ToMesh(name);
            int first = cell.IndexCount;
            cell.AddMesh(square, Matrix4x4.Identity);
            parts.Add(new MeshPart(first, cell.IndexCount - first, square.Bounds));
        }
        if (cellMaterial != null) made += Put(parent, name, layer, detailDistance, maximumQualityLevel, cellMaterial, cell, parts);
        finished.Clear();
        return made;
    }

    private int CompareCell(int ax, int az, int bx, int bz)
    {
        int acx = FloorDiv(ax, squaresPerSide), acz = FloorDiv(az, squaresPerSide);
        int bcx = FloorDiv(bx, squaresPerSide), bcz = FloorDiv(bz, squaresPerSide);
        return acz != bcz ? acz.CompareTo(bcz) : acx.CompareTo(bcx);
    }

    private static int FloorDiv(int value, int by) => (int)MathF.Floor(value / (float)by);

    private static int Put(Transform parent, string name, int layer, float detailDistance, int maximumQualityLevel, Material material, MeshBuilder cell, List<MeshPart> parts)
    {
        if (cell.VertexCount == 0) return 0;
        var mesh = cell.ToMesh(name);
        if (parts.Count > 1) mesh.Parts = parts.ToArray();
        cell.Clear();
        parts.Clear();
        var owner = new SceneObject(name + " " + material.Name, parent) { Layer = layer };
        owner.AddComponent(new MeshRenderer
        {
            Mesh = mesh,
            SharedMaterial = material,
            IsStatic = true,
            DetailDistance = detailDistance,
            MaximumQualityLevel = maximumQualityLevel,
        });
        return 1;
    }
}
