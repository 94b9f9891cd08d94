/*
 * Builds the street graph as lists of junctions, streets and bridges that refer to each other by
 * index. Plan fills them: the central island, then the outer islands, then the bridges, and last
 * it marks the lit junctions. Each stretch goes through Street, which finds or creates the
 * junctions at its two ends by rounded position, so stretches that end at the same place become
 * connected. Later steps rely on junctions made by earlier ones, and lookups by position only work
 * once Plan has run.
 */
using System.Numerics;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Lays out the street network: a grid on every island, a roundabout at the centre, rounded far corners
/// on the outer islands, and the fourteen bridges (four north and south, three east and west).
/// </summary>
internal sealed class StreetPlanner
{
    /// <summary>
    /// Maps a rounded ground position to an index in Junctions; this is what joins separately
    /// planned streets.
    /// </summary>
    private readonly Dictionary<(int, int), int> junctionAt = new();

    /// <summary>
    /// A junction's Index is its place in this list, and segments store that number, so entries
    /// must not be removed or reordered.
    /// </summary>
    public List<StreetJunction> Junctions { get; } = new();
    public List<StreetSegment> Streets { get; } = new();
    public List<BridgePlan> Bridges { get; } = new();

    /// <summary>Where each outer island's bridges cross its frame's x axis.</summary>
    public static float[] BridgeLines(int island) => island is 0 or 2
        ? new[] { -240f, -120f, 120f, 240f }
        : new[] { -240f, 0f, 240f };

    /// <summary>
    /// Each entry must coincide with a planned junction, or the lookup in Plan throws. The centre
    /// (0, 0) is absent because the ring replaces that crossing.
    /// </summary>
    public static readonly (float X, float Z)[] LitCentralJunctions =
    {
        (-120, -120), (0, -120), (120, -120), (-120, 0), (120, 0), (-120, 120), (0, 120), (120, 120),
        (-240, -240), (240, -240), (-240, 240), (240, 240),
    };

    /// <summary>
    /// Call once per planner: a second call would reuse the junctions but append every street and
    /// bridge again.
    /// </summary>
    public void Plan()
    {
        PlanCentral();
        for (int island = 0; island < 4; island++) PlanOuter(island);
        // Bridges come after both grids so that they attach to existing junctions, which keep
        // their own island number instead of the bridges' -1.
        for (int island = 0; island < 4; island++) PlanBridges(island);
        foreach (var (x, z) in LitCentralJunctions) Junctions[JunctionAt(new Vector3(x, 0, z))].Lit = true;
        for (int island = 0; island < 4; island++)
            Junctions[JunctionAt(IslandFrame.ForIsland(island).ToWorld(0f, 465f))].Lit = true;
    }

    /// <summary>
    /// Throws KeyNotFoundException where no junction was planned; use TryJunctionAt when that is
    /// possible.
    /// </summary>
    public int JunctionAt(Vector3 position) => junctionAt[Key(position)];

    /// <summary>
    /// On failure index is 0, which is also a real junction's index, so check the result first.
    /// </summary>
    public bool TryJunctionAt(Vector3 position, out int index) => junctionAt.TryGetValue(Key(position), out index);

    /// <summary>
    /// Rounds to quarter metres and ignores height, absorbing small float errors from arcs and
    /// frame turns: x = 120.1 gives 480, the same as 120.
    /// </summary>
    private static (int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 4f), (int)MathF.Round(p.Z * 4f));

    private int Junction(Vector3 position, int island, bool roundabout = false)
    {
        var key = Key(position);
        // The first caller decides the island and the roundabout flag; later ones get the junction
        // unchanged.
        if (junctionAt.TryGetValue(key, out int existing)) return existing;
        var junction = new StreetJunction { Index = Junctions.Count, Position = position, Island = island, IsRoundabout = roundabout };
        Junctions.Add(junction);
        junctionAt[key] = junction.Index;
        return junction.Index;
    }

    private void Street(List<Vector3> points, int island, bool bridge = false, bool ring = false, bool oneWay = false)
    {
        int from = Junction(points[0], island, ring);
        int to = Junction(points[^1], island, ring);
        var segment = new StreetSegment
        {
            Index = Streets.Count, From = from, To = to, Points = points, Island = island,
            IsBridge = bridge, IsRing = ring, OneWay = oneWay,
        };
        Streets.Add(segment);
        // Both ends list the segment even when it is one-way, so a route search must check OneWay
        // itself.
        Junctions[from].Segments.Add(segment.Index);
        Junctions[to].Segments.Add(segment.Index);
    }

    private void PlanCentral()
    {
        const int central = 4;
        var lines = CrossLines;
        // The ring first, so its four entries are junctions of the roundabout.
        var ringAngles = new[] { -90f, 0f, 90f, 180f };
        // Four quarter arcs; the last ends at 270 degrees, which rounds to the same junction as
        // the first one's start at -90, closing the ring.
        for (int i = 0; i < 4; i++)
        {
            float from = ringAngles[i];
            var arc = CityMath.Arc(Vector3.Zero, RoundaboutRadius, from, from + 90f, 12);
            Street(arc, central, ring: true, oneWay: true);
        }
        for (int j = 0; j < lines.Length; j++)
        {
            // Five lines, for example, give 5 * 4 stretches each way, 40 streets in all.
            for (int i = 0; i + 1 < lines.Length; i++)
            {
                float a = lines[i], b = lines[i + 1], c = lines[j];
                // Along x at z = c, and along z at x = c; the two lines through the centre stop at the ring.
                Street(CentralStretch(new Vector3(a, 0, c), new Vector3(b, 0, c)), central);
                Street(CentralStretch(new Vector3(c, 0, a), new Vector3(c, 0, b)), central);
            }
        }
    }

    private static List<Vector3> CentralStretch(Vector3 from, Vector3 to)
    {
        // An end at the centre is pulled back along its own street to the ring, so (0, 0, 0) to
        // (120, 0, 0) starts at x = RoundaboutRadius. The other end must lie off the centre, as it
        // gives the direction.
        if (from.LengthSquared() < 1f) from = Vector3.Normalize(to) * RoundaboutRadius;
        if (to.LengthSquared() < 1f) to = Vector3.Normalize(from) * RoundaboutRadius;
        return new List<Vector3> { from, to };
    }

    private void PlanOuter(int island)
    {
        var frame = IslandFrame.ForIsland(island);
        var xs = CrossLines;
        var zs = OutwardLines;
        float far = zs[^1];

        for (int j = 0; j < zs.Length; j++)
            for (int i = 0; i + 1 < xs.Length; i++)
            {
                // Leaves out the far line's first and last stretch, whose place the rounded
                // corners take.
                bool cornerStretch = j == zs.Length - 1 && (i == 0 || i == xs.Length - 2);
                if (cornerStretch) continue;
                Street(frame.ToWorld(new[] { new Vector3(xs[i], 0, zs[j]), new Vector3(xs[i + 1], 0, zs[j]) }), island);
            }
        for (int i = 0; i < xs.Length; i++)
            for (int j = 0; j + 1 < zs.Length; j++)
            {
                // Likewise the last stretch of the two side lines, so no junction arises at the
                // square corner.
                bool cornerStretch = j == zs.Length - 2 && (i == 0 || i == xs.Length - 1);
                if (cornerStretch) continue;
                Street(frame.ToWorld(new[] { new Vector3(xs[i], 0, zs[j]), new Vector3(xs[i], 0, zs[j + 1]) }), island);
            }

        // The two far corners bend round instead of meeting at a junction.
        float mid = zs[^2];
        Street(frame.ToWorld(FarCorner(xs[0], xs[1], mid, far, west: true)), island);
        Street(frame.ToWorld(FarCorner(xs[^1], xs[^2], mid, far, west: false)), island);
    }

    /// <summary>The street from the side line's last junction round the far corner to the far line's first one (frame coordinates).</summary>
    public static List<Vector3> FarCorner(float sideX, float nextX, float fromZ, float farZ, bool west)
    {
        float sign = west ? 1f : -1f;
        var center = new Vector3(sideX + sign * CornerRadius, 0, farZ - CornerRadius);
        var points = new List<Vector3> { new(sideX, 0, fromZ) };
        points.AddRange(west
            ? CityMath.Arc(center, CornerRadius, 180f, 90f, 10)
            : CityMath.Arc(center, CornerRadius, 0f, 90f, 10));
        points.Add(new Vector3(nextX, 0, farZ));
        // The east corner therefore runs from the far line back to the side line, opposite to the
        // west one.
        if (!west) points.Reverse();
        return points;
    }

    /// <summary>Centre of the arc of a far corner in frame coordinates (west or east).</summary>
    public static Vector3 FarCornerCenter(bool west) =>
        new(west ? CrossLines[0] + CornerRadius : CrossLines[^1] - CornerRadius, 0, OutwardLines[^1] - CornerRadius);

    private void PlanBridges(int island)
    {
        var frame = IslandFrame.ForIsland(island);
        foreach (float x in BridgeLines(island))
        {
            var central = frame.ToWorld(x, CrossLines[^1]);
            var outer = frame.ToWorld(x, OutwardLines[0]);
            // The street spans junction to junction, while the BridgePlan below covers only the
            // deck from shore to shore.
            Street(new List<Vector3> { central, outer }, -1, bridge: true);
            Bridges.Add(new BridgePlan
            {
                CentralEnd = frame.ToWorld(x, CentralShore),
                OuterEnd = frame.ToWorld(x, OuterNearShore),
                OuterIsland = island,
            });
        }
    }
}
