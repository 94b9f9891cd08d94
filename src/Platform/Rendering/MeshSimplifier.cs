using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// A lighter copy of a mesh by vertex clustering: positions are snapped to a grid of cubes, the
/// corners that fall in one cube become one point (the cube's mean), triangles with two corners in
/// one cube vanish. Corners keep their own normal, colour and texture place, so hard edges and
/// paint stay; only detail smaller than a cube goes. With cubes under a pixel at the distance it is
/// seen from, the picture stays the same while the vertex work drops.
/// </summary>
public static class MeshSimplifier
{
    public static Mesh Cluster(Mesh source, float cellSize)
    {
        var positions = source.Vertices;
        var normals = source.Normals;
        var uvs = source.Uvs;
        var colors = source.Colors;
        var indices = source.Indices;
        float inverse = 1f / MathF.Max(cellSize, 1e-6f);

        // Which cube each corner lies in, and each cube's mean position.
        var cellOf = new int[positions.Length];
        var cells = new Dictionary<(int, int, int), int>(positions.Length);
        var sums = new List<Vector3>();
        var counts = new List<int>();
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i] * inverse;
            var key = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z));
            if (!cells.TryGetValue(key, out int cell))
            {
                cell = sums.Count;
                cells.Add(key, cell);
                sums.Add(Vector3.Zero);
                counts.Add(0);
            }
            cellOf[i] = cell;
            sums[cell] += positions[i];
            counts[cell]++;
        }

        // Corners in one cube with the same normal, colour and texture place become one vertex.
        var remap = new int[positions.Length];
        var merged = new Dictionary<(int, int, int, int, uint, int, int), int>(positions.Length);
        var outPositions = new List<Vector3>();
        var outNormals = new List<Vector3>();
        var outUvs = new List<Vector2>();
        var outColors = colors != null ? new List<Color32>() : null;
        for (int i = 0; i < positions.Length; i++)
        {
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            var c = colors != null && i < colors.Length ? colors[i] : Color32.White;
            var key = (cellOf[i], Quantize(n.X), Quantize(n.Y), Quantize(n.Z), (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24),
                (int)MathF.Round(uv.X * 256f), (int)MathF.Round(uv.Y * 256f));
            if (!merged.TryGetValue(key, out int vertex))
            {
                vertex = outPositions.Count;
                merged.Add(key, vertex);
                outPositions.Add(sums[cellOf[i]] / counts[cellOf[i]]);
                outNormals.Add(n);
                outUvs.Add(uv);
                outColors?.Add(c);
            }
            remap[i] = vertex;
        }

        var outIndices = new List<int>(indices.Length);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (cellOf[a] == cellOf[b] || cellOf[b] == cellOf[c] || cellOf[a] == cellOf[c]) continue;
            outIndices.Add(remap[a]);
            outIndices.Add(remap[b]);
            outIndices.Add(remap[c]);
        }

        var result = new Mesh(source.Name + " (light)")
        {
            Vertices = outPositions.ToArray(),
            Normals = outNormals.ToArray(),
            Uvs = outUvs.ToArray(),
            Colors = outColors?.ToArray(),
            Indices = outIndices.ToArray(),
        };
        result.RecalculateBounds();
        return result;
    }

    // Normals within about 2 degrees of each other share a vertex.
    private static int Quantize(float value) => (int)MathF.Round(value * 32f);
}
