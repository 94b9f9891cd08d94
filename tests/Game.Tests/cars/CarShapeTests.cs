/*
 * Checks car geometry before it is drawn: side outlines, their window openings, the triangles made
 * from both, and the finished meshes. Crossings compares edges pairwise with SegmentsCross and
 * returns readable descriptions, so an empty list is a pass and a failure shows which edges meet.
 * Only then is the side triangulated and the area of its windows compared with its own.
 */
using System.Numerics;
using Drovella.Game.Scenes.Cars;

namespace Drovella.Game.Tests.Cars;

/// <summary>The cars' side outlines must be clean polygons, or the flat sides fill wheel arches and windows.</summary>
public sealed class CarShapeTests
{
    public static TheoryData<int> Cars()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CarCatalogue.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Two segments cross when each one's ends lie strictly on opposite sides of the other. For
    /// (0,0)-(2,0) and (1,-1)-(1,1) both products are -4, so they cross; if the second ended at
    /// (1,0), one product would be 0 and the touch would not count.
    /// </summary>
    private static bool SegmentsCross(Vector2 p, Vector2 q, Vector2 a, Vector2 b)
    {
        float d1 = OutlineMath.Cross(q - p, a - p), d2 = OutlineMath.Cross(q - p, b - p);
        float d3 = OutlineMath.Cross(b - a, p - a), d4 = OutlineMath.Cross(b - a, q - a);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }

    private static List<string> Crossings(IReadOnlyList<Vector2[]> loops)
    {
        var found = new List<string>();
        for (int l1 = 0; l1 < loops.Count; l1++)
            for (int l2 = l1; l2 < loops.Count; l2++)
            {
                var a = loops[l1];
                var b = loops[l2];
                // Within one loop j starts at i + 2, because an edge and its neighbour share a
                // corner and need no test; between two loops all pairs are tested.
                for (int i = 0; i < a.Length; i++)
                    for (int j = l1 == l2 ? i + 2 : 0; j < b.Length; j++)
                    {
                        // The last edge ends where edge 0 starts, so these two are neighbours as
                        // well.
                        if (l1 == l2 && i == 0 && j == b.Length - 1) continue;
                        if (SegmentsCross(a[i], a[(i + 1) % a.Length], b[j], b[(j + 1) % b.Length]))
                            found.Add($"loop {l1} edge {i} at {a[i]} crosses loop {l2} edge {j} at {b[j]}");
                    }
            }
        return found;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Body_sides_are_simple_outlines_with_their_windows_inside(int index)
    {
        var design = CarCatalogue.Design(index);
        foreach (var shape in new[] { CarMeshFactory.LowerShape(design), CarMeshFactory.CabinShape(design) })
        {
            var side = new ProfileShell(shape).SideOutline();
            var loops = new List<Vector2[]> { side.ToArray() };
            loops.AddRange(shape.SideOpenings);
            Assert.Empty(Crossings(loops));

            var triangles = PolygonTriangulator.Triangulate(side, shape.SideOpenings);
            // Triangle indices count through the outline first and then the holes in order, so the
            // points must be joined in that same order.
            var points = new List<Vector2>(side);
            foreach (var hole in shape.SideOpenings) points.AddRange(hole);
            for (int t = 0; t < triangles.Count; t += 3)
            {
                var a = points[triangles[t]];
                var b = points[triangles[t + 1]];
                var c = points[triangles[t + 2]];
                // The cross product is twice the signed area: negative means reversed winding, and
                // the small tolerance admits slivers of zero area.
                Assert.True(OutlineMath.Cross(b - a, c - a) > -1e-6f, $"car {index}: a triangle of the side is folded over");
            }
            float holes = 0f;
            // Holes may wind either way, hence the absolute value; the outline's area is taken
            // signed, so it must come out positive.
            foreach (var hole in shape.SideOpenings) holes += MathF.Abs(OutlineMath.SignedArea(hole));
            Assert.True(holes < OutlineMath.SignedArea(side), $"car {index}: windows larger than the side");
        }
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_mesh_of_a_car_can_be_drawn_in_one_piece(int index)
    {
        var meshes = CarMeshFactory.For(CarCatalogue.Design(index));
        foreach (var mesh in new[] { meshes.Body, meshes.Trim, meshes.Chrome, meshes.Glass, meshes.Lining, meshes.Interior, meshes.SteeringWheel,
            meshes.Needle, meshes.HeadlampRight, meshes.HeadlampLeft, meshes.BrakeLamps, meshes.SignalFrontRight, meshes.SignalFrontLeft,
            meshes.SignalBackRight, meshes.SignalBackLeft })
        {
            mesh.Validate();
            Assert.True(mesh.TriangleCount > 0, $"car {index}: {mesh.Name} is empty");
        }
    }
}
