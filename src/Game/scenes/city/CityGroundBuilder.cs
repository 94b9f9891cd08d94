using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Water, the islands (asphalt tops, which the streets are, over quay walls), the raised blocks with their
/// kerbs and sidewalks, parks and promenades, and the road markings.
/// </summary>
internal static class CityGroundBuilder
{
    public const float IslandBottom = -6f;
    private const float MarkingHeight = 0.02f;

    public static void Build(CityLayout layout, CityMaterials materials, MeshChunks chunks)
    {
        var water = chunks.For(materials.Water, Vector3.Zero, 8);
        float extent = MapEdge * 2.2f;
        water.AddQuad(new Vector3(-extent, WaterLevel, -extent), new Vector3(-extent, WaterLevel, extent),
            new Vector3(extent, WaterLevel, extent), new Vector3(extent, WaterLevel, -extent), Vector2.Zero, new Vector2(60, 60));

        foreach (var island in layout.Islands)
        {
            var outline = new[] { new Vector2(island.Min.X, island.Min.Z), new Vector2(island.Max.X, island.Min.Z), new Vector2(island.Max.X, island.Max.Z), new Vector2(island.Min.X, island.Max.Z) };
            chunks.For(materials.Quay, island.Center, 32).ExtrudePolygon(outline, IslandBottom, 0f, capTop: false);
            // The top in cells, so each mesh stays local for culling.
            for (float x = island.Min.X; x < island.Max.X - 0.01f; x += 64f)
                for (float z = island.Min.Z; z < island.Max.Z - 0.01f; z += 64f)
                {
                    float x1 = MathF.Min(x + 64f, island.Max.X), z1 = MathF.Min(z + 64f, island.Max.Z);
                    chunks.For(materials.Asphalt, new Vector3(x, 0, z), 4).AddQuad(new Vector3(x, 0, z), new Vector3(x, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z),
                        new Vector2(x, z) / 8f, new Vector2(x1, z1) / 8f);
                }
        }

        foreach (var block in layout.Blocks) AddBlock(block, materials, chunks);
        foreach (var street in layout.Streets) AddMarkings(layout, street, materials, chunks);
        foreach (var group in layout.LightGroups)
            foreach (var site in group.Sites) AddCrossing(site, group.Center, materials, chunks);
    }

    private static void AddBlock(BlockPlan block, CityMaterials materials, MeshChunks chunks)
    {
        var center = Centroid(block.Outline);
        var outline = PolygonMath.ToGround(block.Outline);
        bool island = block.Kind == BlockKind.Park && block.Outline.Count > 20;
        var top = block.Kind == BlockKind.Promenade ? materials.Path : materials.Sidewalk;
        // The slab's side is the kerb; its top the sidewalk.
        chunks.For(materials.Kerb, center, outline.Length * 4).ExtrudePolygon(outline, -0.05f, KerbHeight, capTop: false);
        chunks.For(top, center, outline.Length * 2).ExtrudePolygon(outline, KerbHeight, KerbHeight, capTop: true);
        if (block.Kind == BlockKind.Park)
        {
            var lawn = island ? block.Outline : PolygonMath.Inset(block.Outline, SidewalkWidth);
            chunks.For(materials.Grass, center, lawn.Count * 2).ExtrudePolygon(PolygonMath.ToGround(lawn), KerbHeight + 0.01f, KerbHeight + 0.01f, capTop: true);
        }
        else if (block.Kind == BlockKind.Buildings)
        {
            // The courtyard behind the ring of buildings is a lawn.
            var lawn = PolygonMath.Inset(block.Outline, 27f);
            if (PolygonMath.SignedArea(lawn) * PolygonMath.SignedArea(block.Outline) > 0f && MathF.Abs(PolygonMath.SignedArea(lawn)) > 100f)
                chunks.For(materials.Grass, center, lawn.Count * 2).ExtrudePolygon(PolygonMath.ToGround(lawn), KerbHeight + 0.01f, KerbHeight + 0.01f, capTop: true);
        }
        else if (block.Kind == BlockKind.Promenade)
        {
            // A lawn along the water side of the promenade with the paving toward the street.
            var lawn = PolygonMath.Inset(block.Outline, 2.5f);
            if (PolygonMath.SignedArea(lawn) * PolygonMath.SignedArea(block.Outline) > 0f)
                chunks.For(materials.Grass, center, lawn.Count * 2).ExtrudePolygon(PolygonMath.ToGround(lawn), KerbHeight + 0.01f, KerbHeight + 0.01f, capTop: true);
        }
    }

    private static Vector3 Centroid(IReadOnlyList<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Count;
    }

    /// <summary>A dashed centre line (a lane divider on the one-way ring), clear of the junctions.</summary>
    private static void AddMarkings(CityLayout layout, StreetSegment street, CityMaterials materials, MeshChunks chunks)
    {
        float length = street.Length;
        float start = street.IsRing ? 0f : 11f, end = street.IsRing ? length : length - 11f;
        const float dash = 3f, gap = 5f, halfWidth = 0.08f;
        var material = street.IsRing ? materials.Marking : materials.CentreLine;
        for (float s = start; s + dash <= end; s += dash + gap)
        {
            var (a, direction) = CityMath.AlongPolyline(street.Points, s);
            var (b, _) = CityMath.AlongPolyline(street.Points, s + dash);
            var right = CityMath.RightOf(direction) * halfWidth;
            var lift = new Vector3(0, MarkingHeight, 0);
            chunks.For(material, a, 4).AddQuad(a - right + lift, b - right + lift, b + right + lift, a + right + lift);
        }
    }

    /// <summary>The zebra crossing across an approach and the stop line before it.</summary>
    private static void AddCrossing(LightSitePlan site, Vector3 center, CityMaterials materials, MeshChunks chunks)
    {
        var approach = CityMath.YawToDirection(site.ApproachYaw);
        var arm = -approach;
        var across = CityMath.RightOf(approach);
        var lift = new Vector3(0, MarkingHeight + 0.005f, 0);
        var builder = chunks.For(materials.Marking, center, 64);
        float near = LightPlanner.CrossingNear, far = near + LightPlanner.CrossingWidth;
        for (float t = -HalfRoad + 0.3f; t < HalfRoad - 0.2f; t += 1.1f)
        {
            // Each stripe runs along the street, the stripes side by side across it.
            var a = center + arm * near + across * t;
            var b = center + arm * far + across * t;
            var w = across * 0.55f;
            // Faces up: corners clockwise seen from above.
            Quad(builder, a + lift, b + lift, b + w + lift, a + w + lift);
        }
        var stopNear = center + arm * (far + 0.3f);
        var stopFar = center + arm * (far + 0.7f);
        Quad(builder, stopNear + lift, stopFar + lift, stopFar + across * HalfRoad + lift, stopNear + across * HalfRoad + lift);
    }

    // Adds a flat quad facing up whichever way its corners were listed.
    private static void Quad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.Y >= 0f) builder.AddQuad(a, b, c, d);
        else builder.AddQuad(a, d, c, b);
    }
}
