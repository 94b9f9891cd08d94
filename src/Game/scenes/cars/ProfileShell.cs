using System.Numerics;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// A body part made from its side profile: the outline (z along the car, y up) is pushed out to
/// both sides, and the edges where the outline meets the flat sides are rounded across the car by
/// each point's bevel. The sides may lean in with height (a cabin's tumblehome). Openings can be
/// left in the band across the car (windscreens, the cabin opening in the lower body) and in the
/// sides (windows); the same shell, made thinner and turned inside out, lines the cabin.
/// </summary>
internal sealed class ProfileShell
{
    private const int FullArcSegments = 4;
    private const float CreaseDegrees = 40f;

    // Steps round each rounded edge across the car, and the points of a row (both arcs and the band).
    private readonly int arcSegments;
    private readonly int columns;

    private readonly List<Row> outerRows;
    private readonly List<Row>? innerRows;

    public ProfileShell(ShellShape shape)
    {
        Shape = shape;
        var outline = OutlineMath.Fillet(shape.Controls, shape.DefaultBevel, shape.Detail);
        float widestBevel = 0f;
        foreach (var point in outline) widestBevel = MathF.Max(widestBevel, point.Bevel);
        arcSegments = shape.Detail.SurfaceSteps(widestBevel, MathF.PI / 2f, FullArcSegments);
        columns = 2 * arcSegments + 4;
        outline = Deduplicate(outline);
        var positions = new List<Vector2>();
        foreach (var point in outline) positions.Add(point.Position);
        if (OutlineMath.SignedArea(positions) < 0f) throw new ArgumentException("Profiles run counter-clockwise (z right, y up).");
        outerRows = MakeRows(outline, 0f);
        innerRows = shape.LiningThickness > 0f ? MakeRows(outline, shape.LiningThickness) : null;
    }

    public ShellShape Shape { get; }

    /// <summary>The outer skin: band, rounded edges and both sides with their window openings.</summary>
    public void WriteOuter(ShapeBuilder builder) => WriteSkin(builder, outerRows, 0f, false);

    /// <summary>The cabin lining, facing inward (needs a lining thickness).</summary>
    public void WriteLining(ShapeBuilder builder)
    {
        if (innerRows != null) WriteSkin(builder, innerRows, Shape.LiningThickness, true);
    }

    /// <summary>Panes in every opening, set back a little from the outer skin.</summary>
    public void WriteGlass(ShapeBuilder builder, float recess = 0.012f)
    {
        for (int i = 0; i + 1 < outerRows.Count; i++)
        {
            if (!IsBandHole(outerRows[i].Edge)) continue;
            var a = outerRows[i];
            var b = outerRows[i + 1];
            int a1 = builder.Vertex(a.Points[arcSegments + 1] - a.Normal * recess, a.Normal);
            int a2 = builder.Vertex(a.Points[arcSegments + 2] - a.Normal * recess, a.Normal);
            int b1 = builder.Vertex(b.Points[arcSegments + 1] - b.Normal * recess, b.Normal);
            int b2 = builder.Vertex(b.Points[arcSegments + 2] - b.Normal * recess, b.Normal);
            builder.Quad(a1, a2, b2, b1);
        }
        foreach (float side in Sides)
        {
            var normal = CapNormal(side);
            foreach (var hole in Shape.SideOpenings)
            {
                var corners = new Vector3[hole.Length];
                for (int i = 0; i < hole.Length; i++) corners[i] = OnSide(hole[i], side, 0f) - normal * recess;
                builder.FlatPolygon(corners, normal);
            }
        }
    }

    /// <summary>The edges of the openings between the outer skin and the lining.</summary>
    public void WriteReveals(ShapeBuilder builder)
    {
        if (innerRows == null) return;
        float t = Shape.LiningThickness;
        for (int i = 0; i + 1 < outerRows.Count; i++)
        {
            if (!IsBandHole(outerRows[i].Edge)) continue;
            // Left and right sides of the opening.
            RevealQuad(builder, outerRows[i].Points[arcSegments + 1], outerRows[i + 1].Points[arcSegments + 1],
                innerRows[i + 1].Points[arcSegments + 1], innerRows[i].Points[arcSegments + 1], Vector3.UnitX);
            RevealQuad(builder, outerRows[i].Points[arcSegments + 2], outerRows[i + 1].Points[arcSegments + 2],
                innerRows[i + 1].Points[arcSegments + 2], innerRows[i].Points[arcSegments + 2], -Vector3.UnitX);
            bool startsHere = i == 0 || !IsBandHole(outerRows[i - 1].Edge);
            bool endsHere = i + 2 >= outerRows.Count || !IsBandHole(outerRows[i + 1].Edge);
            if (startsHere) EndReveal(builder, i, Tangent(i, i + 1));
            if (endsHere) EndReveal(builder, i + 1, Tangent(i + 1, i));
        }
        foreach (float side in Sides)
        {
            foreach (var hole in Shape.SideOpenings)
            {
                var center = Vector2.Zero;
                foreach (var p in hole) center += p;
                center /= hole.Length;
                for (int i = 0; i < hole.Length; i++)
                {
                    var p = hole[i];
                    var q = hole[(i + 1) % hole.Length];
                    var edge = q - p;
                    var inward = new Vector2(-edge.Y, edge.X);
                    if (Vector2.Dot(inward, center - (p + q) * 0.5f) < 0f) inward = -inward;
                    inward = Vector2.Normalize(inward);
                    RevealQuad(builder, OnSide(p, side, 0f), OnSide(q, side, 0f), OnSide(q, side, t), OnSide(p, side, t),
                        new Vector3(0f, inward.Y, inward.X));
                }
            }
        }
    }

    private void EndReveal(ShapeBuilder builder, int row, Vector3 facing)
    {
        var outer = outerRows[row];
        var inner = innerRows![row];
        RevealQuad(builder, outer.Points[arcSegments + 1], outer.Points[arcSegments + 2], inner.Points[arcSegments + 2], inner.Points[arcSegments + 1], facing);
    }

    private Vector3 Tangent(int from, int to)
    {
        var d = outerRows[to].Center - outerRows[from].Center;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    private static void RevealQuad(ShapeBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) =>
        builder.FlatQuad(a, b, c, d, normal);

    private static readonly float[] Sides = { -1f, 1f };

    private bool IsBandHole(int edge) => edge >= 0 && Shape.BandOpenings.Contains(edge);

    /// <summary>Half width of the side plane at a height, for a skin set in by <paramref name="inset"/>.</summary>
    private float HalfWidthAt(float y, float inset) => Shape.HalfWidthBottom - inset + Shape.HalfWidthSlope * (y - Shape.BottomY);

    private Vector3 CapNormal(float side) => Vector3.Normalize(new Vector3(side, -Shape.HalfWidthSlope, 0f));

    private Vector3 OnSide(Vector2 zy, float side, float inset) => new(side * HalfWidthAt(zy.Y, inset), zy.Y, zy.X);

    private void WriteSkin(ShapeBuilder builder, List<Row> rows, float inset, bool inward)
    {
        float flip = inward ? -1f : 1f;
        var indices = new int[rows.Count, columns];
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < columns; c++)
                indices[r, c] = builder.Vertex(rows[r].Points[c], rows[r].Normals[c] * flip);
        for (int r = 0; r + 1 < rows.Count; r++)
        {
            int edge = rows[r].Edge;
            bool bandHole = IsBandHole(edge);
            for (int c = 0; c + 1 < columns; c++)
            {
                if (c == arcSegments + 1 && bandHole) continue;
                builder.Quad(indices[r, c], indices[r, c + 1], indices[r + 1, c + 1], indices[r + 1, c]);
            }
        }
        // Close the loop: the last row joins the first.
        int last = rows.Count - 1;
        for (int c = 0; c + 1 < columns; c++)
        {
            if (c == arcSegments + 1 && IsBandHole(rows[last].Edge)) continue;
            builder.Quad(indices[last, c], indices[last, c + 1], indices[0, c + 1], indices[0, c]);
        }
        foreach (float side in Sides) WriteSide(builder, rows, side, inset, flip);
    }

    /// <summary>The outline of the right flat side, in (z, y).</summary>
    internal List<Vector2> SideOutline()
    {
        var result = new List<Vector2>();
        foreach (var p in SideBoundary(outerRows, 1f)) result.Add(new Vector2(p.Z, p.Y));
        return result;
    }

    private List<Vector3> SideBoundary(List<Row> rows, float side)
    {
        int column = side < 0f ? 0 : columns - 1;
        var boundary = new List<Vector3>();
        foreach (var row in rows)
        {
            var p = row.Points[column];
            if (boundary.Count > 0 && Vector3.DistanceSquared(boundary[^1], p) < 1e-8f) continue;
            boundary.Add(p);
        }
        if (boundary.Count > 2 && Vector3.DistanceSquared(boundary[0], boundary[^1]) < 1e-8f) boundary.RemoveAt(boundary.Count - 1);
        return boundary;
    }

    private void WriteSide(ShapeBuilder builder, List<Row> rows, float side, float inset, float flip)
    {
        var boundary = SideBoundary(rows, side);
        var flat = new List<Vector2>();
        foreach (var p in boundary) flat.Add(new Vector2(p.Z, p.Y));
        var normal = CapNormal(side) * flip;
        int start = builder.VertexCount;
        foreach (var p in boundary) builder.Vertex(p, normal);
        foreach (var hole in Shape.SideOpenings)
            foreach (var p in hole) builder.Vertex(OnSide(p, side, inset), normal);
        var triangles = PolygonTriangulator.Triangulate(flat, Shape.SideOpenings);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
            builder.Triangle(start + triangles[i], start + triangles[i + 1], start + triangles[i + 2]);
    }

    private List<Row> MakeRows(List<OutlinePoint> outline, float inset)
    {
        int n = outline.Count;
        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++) edgeNormals[i] = OutlineMath.EdgeNormal(outline[i].Position, outline[(i + 1) % n].Position);
        var rows = new List<Row>();
        float creaseCos = MathF.Cos(CreaseDegrees * MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            var before = edgeNormals[(i + n - 1) % n];
            var after = edgeNormals[i];
            var point = outline[i];
            if (Vector2.Dot(before, after) < creaseCos)
            {
                // A sharp corner: two rows in one place, each shaded like its own edge, sharing the
                // mitred inset point so the flat sides do not cross themselves there.
                var miter = Miter(before, after);
                rows.Add(MakeRow(point, before, miter, -1, inset));
                rows.Add(MakeRow(point, after, miter, point.ControlEdge, inset));
            }
            else
            {
                var smooth = Vector2.Normalize(before + after);
                rows.Add(MakeRow(point, smooth, Miter(before, after), point.ControlEdge, inset));
            }
        }
        return rows;
    }

    // How far along each edge normal a point moves when both edges are pushed in by one unit.
    private static Vector2 Miter(Vector2 before, Vector2 after)
    {
        var sum = before + after;
        float scale = 1f + Vector2.Dot(before, after);
        if (scale < 0.2f) return sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : before;
        return sum / scale;
    }

    private Row MakeRow(OutlinePoint point, Vector2 normal2, Vector2 miter, int edge, float inset)
    {
        float bevel = MathF.Max(0.008f, point.Bevel - inset);
        var q = point.Position - miter * inset;
        var normal = new Vector3(0f, normal2.Y, normal2.X);
        var center2 = q - miter * bevel;
        float slope = Shape.HalfWidthSlope;
        float stretch = MathF.Sqrt(1f + slope * slope);
        var points = new Vector3[columns];
        var normals = new Vector3[columns];
        foreach (float side in Sides)
        {
            float arcX = HalfWidthAt(center2.Y, inset) - bevel * stretch;
            var arcCenter = new Vector3(side * arcX, center2.Y, center2.X);
            var cap = CapNormal(side);
            for (int k = 0; k <= arcSegments; k++)
            {
                // k = 0 at the side, k = arcSegments where the band begins.
                float t = 1f - k / (float)arcSegments;
                var n = Slerp(normal, cap, t);
                int column = side < 0f ? k : columns - 1 - k;
                points[column] = arcCenter + n * bevel;
                normals[column] = n;
            }
            float marginX = MathF.Max(0f, arcX - Shape.BandMargin);
            int marginColumn = side < 0f ? arcSegments + 1 : arcSegments + 2;
            points[marginColumn] = new Vector3(side * marginX, q.Y, q.X);
            normals[marginColumn] = normal;
        }
        return new Row(points, normals, normal, new Vector3(0f, q.Y, q.X), edge);
    }

    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle < 1e-4f) return a;
        float s = MathF.Sin(angle);
        return Vector3.Normalize(a * (MathF.Sin((1f - t) * angle) / s) + b * (MathF.Sin(t * angle) / s));
    }

    private static List<OutlinePoint> Deduplicate(List<OutlinePoint> outline)
    {
        var result = new List<OutlinePoint>();
        foreach (var point in outline)
        {
            if (result.Count > 0 && Vector2.DistanceSquared(result[^1].Position, point.Position) < 1e-8f)
            {
                // Keep the straight-edge label of whichever copy carries one.
                if (point.ControlEdge >= 0) result[^1] = result[^1] with { ControlEdge = point.ControlEdge };
                continue;
            }
            result.Add(point);
        }
        if (result.Count > 2 && Vector2.DistanceSquared(result[0].Position, result[^1].Position) < 1e-8f) result.RemoveAt(result.Count - 1);
        return result;
    }

    private sealed record Row(Vector3[] Points, Vector3[] Normals, Vector3 Normal, Vector3 Center, int Edge);
}

/// <summary>What a <see cref="ProfileShell"/> is made from.</summary>
internal sealed class ShellShape
{
    /// <summary>Control polygon, counter-clockwise seen from the car's right (z right, y up).</summary>
    public List<ProfilePoint> Controls { get; init; } = new();

    public float DefaultBevel { get; init; } = 0.1f;

    /// <summary>Half width of the flat sides at <see cref="BottomY"/>.</summary>
    public float HalfWidthBottom { get; init; } = 0.85f;

    /// <summary>Change of half width per metre of height (negative leans the sides in).</summary>
    public float HalfWidthSlope { get; init; }

    public float BottomY { get; init; }

    /// <summary>Control edges (index k: from control k to k + 1) left open across the band.</summary>
    public HashSet<int> BandOpenings { get; init; } = new();

    /// <summary>How much of the flat band stays on each side of a band opening.</summary>
    public float BandMargin { get; init; } = 0.04f;

    /// <summary>Window openings in both sides, in (z, y).</summary>
    public List<Vector2[]> SideOpenings { get; init; } = new();

    /// <summary>Above 0: the shell gets a lining this much inside it.</summary>
    public float LiningThickness { get; init; }

    /// <summary>Full detail by default; a low-detail shell's steps round its rounded edges and corners.</summary>
    public CurveDetail Detail { get; init; }
}
