using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>Buildings as boxes with the window texture tiled by floors and bays, roofs apart, darker at the foot.</summary>
internal static class CityBuildingBuilder
{
    public static void Build(CityLayout layout, CityMaterials materials, MeshChunks chunks)
    {
        foreach (var building in layout.Buildings) Add(building, materials, chunks);
    }

    private static void Add(BuildingPlan building, CityMaterials materials, MeshChunks chunks)
    {
        float bottom = KerbHeight, top = KerbHeight + building.Size.Y;
        var c = building.Center;
        float hx = building.Size.X / 2f, hz = building.Size.Z / 2f;
        var corners = new[]
        {
            new Vector3(c.X - hx, 0, c.Z - hz), new Vector3(c.X - hx, 0, c.Z + hz),
            new Vector3(c.X + hx, 0, c.Z + hz), new Vector3(c.X + hx, 0, c.Z - hz),
        };
        var walls = chunks.For(materials.Facades[building.Style % materials.Facades.Length], c, 16);
        var tint = building.Color.ToBytes();
        var foot = (building.Color * 0.7f).WithAlpha(1f).ToBytes();
        for (int i = 0; i < 4; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % 4];
            float length = Vector3.Distance(p, q);
            float u = MathF.Max(1f, MathF.Round(length / WindowTexture.BayWidth)) / WindowTexture.Bays;
            float v = (top - bottom) / WindowTexture.TileHeight;
            Wall(walls, new Vector3(p.X, bottom, p.Z), new Vector3(q.X, bottom, q.Z), new Vector3(c.X, bottom, c.Z), top - bottom, u, v, tint, foot);
        }
        var roof = chunks.For(materials.Roof, c, 8);
        // (-x,-z), (-x,+z), (+x,+z), (+x,-z): clockwise seen from above, so the roof faces up.
        roof.AddQuad(new Vector3(corners[0].X, top, corners[0].Z), new Vector3(corners[1].X, top, corners[1].Z),
            new Vector3(corners[2].X, top, corners[2].Z), new Vector3(corners[3].X, top, corners[3].Z));
        // A parapet edge and, on big roofs, a plant-room box break up the skyline.
        if (building.Size.X > 12f && building.Size.Z > 12f)
            roof.AddBox(new Vector3(c.X, top + 1.2f, c.Z), new Vector3(building.Size.X * 0.3f, 2.4f, building.Size.Z * 0.3f));
    }

    /// <summary>One wall between two ground corners, its front away from the building's centre.</summary>
    private static void Wall(MeshBuilder builder, Vector3 p, Vector3 q, Vector3 center, float height, float u, float v, Color32 tint, Color32 foot)
    {
        var up = new Vector3(0, height, 0);
        var outward = Vector3.Normalize(CityMath.Flat((p + q) / 2f - center));
        // Seen from outside, 'right' is Cross(up, -outward) in this left-handed world.
        var right = Vector3.Cross(Vector3.UnitY, -outward);
        var (left, rightCorner) = Vector3.Dot(q - p, right) >= 0f ? (p, q) : (q, p);
        int a = builder.AddVertex(left, outward, new Vector2(0, 0), foot);
        int b = builder.AddVertex(left + up, outward, new Vector2(0, v), tint);
        int c = builder.AddVertex(rightCorner + up, outward, new Vector2(u, v), tint);
        int d = builder.AddVertex(rightCorner, outward, new Vector2(u, 0), foot);
        builder.AddTriangle(a, b, c);
        builder.AddTriangle(a, c, d);
    }
}
