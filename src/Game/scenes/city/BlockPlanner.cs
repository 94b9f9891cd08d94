/*
 * Turns the street grid into ground slabs, buildings, trees and petrol stations, gathered in four
 * lists that stay empty until Plan runs. Cell and shore outlines are worked out in an island's own
 * frame, then turned to world coordinates and stored. Buildings and most trees are proposed by
 * simple rows or grids and kept only if they pass tests against that world outline, so an
 * odd-shaped slab needs no placement code of its own. One random source feeds nearly every step,
 * which makes the order of the steps part of the result.
 */
using System.Numerics;
using Drovella.Platform;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Fills the land between the streets: slabs with sidewalks, rings of buildings round courtyards,
/// parks, a petrol station on every outer island, and promenades along the shores.
/// </summary>
internal sealed class BlockPlanner
{
    /// <summary>
    /// Least distance from a slab's edge to a building: the sidewalk plus half a metre.
    /// PlanBuildingRing insets its rows by it and Fits checks it again, so both must use the same
    /// value.
    /// </summary>
    private const float BuildingSetback = SidewalkWidth + 0.5f;

    private static readonly Color[] Facades =
    {
        Color.FromBytes(214, 196, 168), Color.FromBytes(176, 96, 72), Color.FromBytes(150, 156, 164),
        Color.FromBytes(226, 220, 204), Color.FromBytes(118, 138, 160), Color.FromBytes(196, 150, 104),
        Color.FromBytes(92, 104, 118), Color.FromBytes(205, 178, 140), Color.FromBytes(160, 120, 100),
        Color.FromBytes(232, 206, 160), Color.FromBytes(120, 150, 140), Color.FromBytes(186, 186, 192),
    };

    // Island, column, row of the special cells of the outer islands (columns across, rows outward).
    private static readonly (int Island, int Column, int Row)[] PetrolCells = { (0, 1, 0), (1, 2, 1), (2, 2, 0), (3, 1, 1) };
    /// <summary>
    /// Tested before the petrol cells, so a cell listed in both would become a park. On island 4
    /// both indices run 0 to 3; on the outer islands the row is only 0 or 1.
    /// </summary>
    private static readonly (int Island, int Column, int Row)[] ParkCells = { (0, 3, 1), (1, 0, 0), (2, 0, 1), (3, 3, 0), (4, 0, 3), (4, 3, 0) };

    /// <summary>
    /// Shared by all steps. Adding, removing or reordering a draw changes what every later draw is
    /// used for, and so the layout after it.
    /// </summary>
    private readonly CityRandom random;

    public BlockPlanner(CityRandom random)
    {
        this.random = random;
    }

    /// <summary>
    /// Slabs in world coordinates, one for each cell, promenade piece and the roundabout's middle.
    /// </summary>
    public List<BlockPlan> Blocks { get; } = new();
    public List<BuildingPlan> Buildings { get; } = new();
    public List<TreePlan> Trees { get; } = new();
    public List<PetrolStationPlan> PetrolStations { get; } = new();

    /// <summary>
    /// Appends to the lists without clearing them, so a second call would add the whole city again.
    /// </summary>
    public void Plan()
    {
        var lines = CrossLines;
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                PlanCell(4, column, row, lines[column], lines[column + 1], lines[row], lines[row + 1]);
        for (int island = 0; island < 4; island++)
        {
            // The outer islands have two rows, bounded by OutwardLines instead of CrossLines, with
            // z growing away from the central island.
            for (int row = 0; row < 2; row++)
                for (int column = 0; column < 4; column++)
                    PlanCell(island, column, row, lines[column], lines[column + 1], OutwardLines[row], OutwardLines[row + 1]);
            PlanOuterPromenades(island);
        }
        PlanCentralPromenades();
        PlanRoundaboutIsland();
    }

    /// <summary>
    /// Tuples compare by value, so IndexOf finds a matching cell and gives -1 when there is none.
    /// </summary>
    private static bool IsSpecial((int, int, int)[] cells, int island, int column, int row) => Array.IndexOf(cells, (island, column, row)) >= 0;

    /// <summary>
    /// The bounds are street centre lines in the island's frame. The method picks the cell's kind
    /// and outline separately, stores the slab, then fills it according to kind.
    /// </summary>
    private void PlanCell(int island, int column, int row, float x0, float x1, float z0, float z1)
    {
        var frame = IslandFrame.ForIsland(island);
        // Moves each side in from the street's centre line to its kerb.
        float ax = x0 + HalfRoad, bx = x1 - HalfRoad, az = z0 + HalfRoad, bz = z1 - HalfRoad;
        var kind = IsSpecial(ParkCells, island, column, row) ? BlockKind.Park
            : island < 4 && IsSpecial(PetrolCells, island, column, row) ? BlockKind.Petrol
            : BlockKind.Buildings;

        List<Vector3> outline;
        // Only PetrolOutline sets this, and the roundabout and far-corner shapes are chosen before
        // it. A petrol cell must therefore stay in column 1 or 2 of an outer island, or the
        // station added below would be null.
        PetrolStationPlan? station = null;
        // Cells touching the centre have one bound at zero, so their bounds sum to plus or minus
        // one GridStep on both axes.
        if (island == 4 && MathF.Abs(MathF.Abs(x0 + x1) - GridStep) < 1f && MathF.Abs(MathF.Abs(z0 + z1) - GridStep) < 1f)
            outline = RoundaboutCutOutline(ax, bx, az, bz);
        else if (island < 4 && row == 1 && (column == 0 || column == 3))
            outline = FarCornerOutline(ax, bx, az, bz, west: column == 0);
        else if (kind == BlockKind.Petrol)
            outline = PetrolOutline(island, ax, bx, az, bz, out station);
        else
            outline = Rectangle(ax, bx, az, bz);

        var world = frame.ToWorld(outline);
        Blocks.Add(new BlockPlan { Island = island, Kind = kind, Outline = world });
        switch (kind)
        {
            case BlockKind.Park:
                PlanPark(world, island);
                break;
            case BlockKind.Petrol:
                PetrolStations.Add(station!);
                // The ring is proposed over the whole cell, lot included; Fits then drops the
                // buildings that would stand on the lot, because the outline excludes it.
                PlanBuildingRing(world, island, ax, bx, az, bz, frame, tallness: 0.6f);
                break;
            default:
                // Falls with distance from the centre: bounds whose sums total 160 give about
                // 0.83, and a total of 480 gives 0.5.
                float tallness = island == 4 ? 1f - 0.5f * (MathF.Abs(x0 + x1) + MathF.Abs(z0 + z1)) / 480f : 0.45f;
                PlanBuildingRing(world, island, ax, bx, az, bz, frame, tallness);
                PlanCourtyard(world, island, frame.ToWorld((ax + bx) / 2f, (az + bz) / 2f));
                break;
        }
    }

    /// <summary>
    /// Corners run from x towards z. RoundaboutCutOutline relies on this order to find a corner's
    /// neighbours.
    /// </summary>
    private static List<Vector3> Rectangle(float ax, float bx, float az, float bz) =>
        new() { new(ax, 0, az), new(bx, 0, az), new(bx, 0, bz), new(ax, 0, bz) };

    // The four cells round the roundabout lose the corner that the ring's kerb cuts off.
    private static List<Vector3> RoundaboutCutOutline(float ax, float bx, float az, float bz)
    {
        // The corner nearest the origin is the one to replace, whichever quadrant the cell lies
        // in.
        var rectangle = Rectangle(ax, bx, az, bz);
        int corner = 0;
        float nearest = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            float d = rectangle[i].Length();
            if (d < nearest)
            {
                nearest = d;
                corner = i;
            }
        }
        var c = rectangle[corner];
        float r = RoundaboutOuterKerb;
        // Distance from the centre at which the ring's kerb meets a street's kerb line, by
        // Pythagoras: a radius of 5 and a half road of 3 would give 4. The radius must exceed
        // HalfRoad.
        float along = MathF.Sqrt(r * r - HalfRoad * HalfRoad);
        float sx = MathF.Sign(c.X), sz = MathF.Sign(c.Z);
        // From the kerb line along x to the kerb line along z, round the ring (angles in the cell's quadrant).
        float startAngle = MathF.Atan2(sz * HalfRoad, sx * along) * 180f / MathF.PI;
        // Both angles fall strictly inside the same quadrant, so the sweep between them never
        // crosses the jump at 180 degrees.
        float endAngle = MathF.Atan2(sz * along, sx * HalfRoad) * 180f / MathF.PI;
        var arc = CityMath.Arc(Vector3.Zero, r, startAngle, endAngle, 8);
        var outline = new List<Vector3>();
        for (int i = 0; i < 4; i++)
        {
            if (i != corner)
            {
                outline.Add(rectangle[i]);
                continue;
            }
            // Keep the outline's winding: the arc runs from the previous side to the next one.
            var previous = rectangle[(i + 3) % 4];
            // The arc begins on the kerb line that runs along x. If the previous corner shares
            // this one's z, the outline arrives along that line and takes the arc as it is;
            // otherwise the arc is added backwards.
            bool startsOnX = MathF.Abs(previous.Z - c.Z) < 0.01f;
            if (startsOnX) outline.AddRange(arc);
            else for (int a = arc.Count - 1; a >= 0; a--) outline.Add(arc[a]);
        }
        return outline;
    }

    private static List<Vector3> FarCornerOutline(float ax, float bx, float az, float bz, bool west)
    {
        var center = StreetPlanner.FarCornerCenter(west);
        // CornerRadius belongs to the street's centre line, so the slab inside the bend has a
        // radius smaller by half a road.
        float r = CornerRadius - HalfRoad;
        var outline = new List<Vector3>();
        if (west)
        {
            outline.Add(new(ax, 0, az));
            outline.Add(new(bx, 0, az));
            outline.Add(new(bx, 0, bz));
            // Sweeps from the far side round to the west side, following on from the corner before
            // it. The east case sweeps 0 to 90 for the same winding.
            outline.AddRange(CityMath.Arc(center, r, 90f, 180f, 8));
        }
        else
        {
            outline.Add(new(ax, 0, az));
            outline.Add(new(bx, 0, az));
            outline.AddRange(CityMath.Arc(center, r, 0f, 90f, 8));
            outline.Add(new(ax, 0, bz));
        }
        return outline;
    }

    // The lot takes the cell's corner at the near street and the cross street on the centre side.
    private List<Vector3> PetrolOutline(int island, float ax, float bx, float az, float bz, out PetrolStationPlan station)
    {
        var frame = IslandFrame.ForIsland(island);
        const float lotWidth = 52f, lotDepth = 40f;
        // The side with the smaller absolute x faces the island's middle, and the lot is pushed
        // against it.
        bool lotAtEast = MathF.Abs(bx) < MathF.Abs(ax);
        float lx0 = lotAtEast ? bx - lotWidth : ax, lx1 = lotAtEast ? bx : ax + lotWidth;
        float lz0 = az, lz1 = az + lotDepth;
        var lot = Rectangle(lx0, lx1, lz0, lz1);

        // The pumps stand 16 m in from the near street, in a row 9 m apart, which leaves the back
        // of the 40 m deep lot for the shop.
        var center = new Vector3((lx0 + lx1) / 2f, 0, lz0 + 16f);
        var pumps = new List<Vector3>();
        for (int i = 0; i < 3; i++) pumps.Add(frame.ToWorld(center + new Vector3(-9f + 9f * i, 0, 0)));
        // At the back, on the end away from the cross street.
        var shop = new Vector3(lotAtEast ? lx0 + 9f : lx1 - 9f, 0, lz1 - 7f);
        station = new PetrolStationPlan
        {
            Island = island,
            Lot = frame.ToWorld(lot),
            Center = frame.ToWorld(center),
            Yaw = frame.YawToWorld(0f),
            CanopySize = new Vector3(30f, 5.2f, 14f),
            Pumps = pumps,
            AreaSize = new Vector3(28f, 4f, 12f),
            ShopCenter = frame.ToWorld(shop),
        };

        // The slab is the cell without the lot: an L round the lot's two inner sides.
        return lotAtEast
            ? new List<Vector3> { new(ax, 0, az), new(lx0, 0, az), new(lx0, 0, lz1), new(bx, 0, lz1), new(bx, 0, bz), new(ax, 0, bz) }
            : new List<Vector3> { new(ax, 0, lz1), new(lx1, 0, lz1), new(lx1, 0, az), new(bx, 0, az), new(bx, 0, bz), new(ax, 0, bz) };
    }

    /// <summary>Buildings along the four sides of a cell, kept where they fit inside the slab behind its sidewalk.</summary>
    private void PlanBuildingRing(List<Vector3> outline, int island, float ax, float bx, float az, float bz, IslandFrame frame, float tallness)
    {
        float ux0 = ax + BuildingSetback, ux1 = bx - BuildingSetback, uz0 = az + BuildingSetback, uz1 = bz - BuildingSetback;
        // Drawn once per side, so all buildings of a row share one depth and the side rows know
        // where to begin.
        float southDepth = random.Range(15f, 22f), northDepth = random.Range(15f, 22f);
        PlaceRow(outline, island, frame, tallness, ux0, ux1, (a, b) => (new Vector3((a + b) / 2f, 0, uz0 + southDepth / 2f), b - a, southDepth));
        PlaceRow(outline, island, frame, tallness, ux0, ux1, (a, b) => (new Vector3((a + b) / 2f, 0, uz1 - northDepth / 2f), b - a, northDepth));
        float westDepth = random.Range(14f, 20f), eastDepth = random.Range(14f, 20f);
        // The south and north rows take the full width, corners included. The side rows fit
        // between them with 1 m to spare, so they cannot overlap.
        float sideStart = uz0 + southDepth + 1f, sideEnd = uz1 - northDepth - 1f;
        // Here the row runs along z, so the stretch from a to b becomes the depth and the drawn
        // depth becomes the width.
        PlaceRow(outline, island, frame, tallness, sideStart, sideEnd, (a, b) => (new Vector3(ux0 + westDepth / 2f, 0, (a + b) / 2f), westDepth, b - a));
        PlaceRow(outline, island, frame, tallness, sideStart, sideEnd, (a, b) => (new Vector3(ux1 - eastDepth / 2f, 0, (a + b) / 2f), eastDepth, b - a));
    }

    /// <summary>
    /// Walks from one end to the other, cutting off lengths; footprint turns each stretch into a
    /// centre and size in the island's frame.
    /// </summary>
    private void PlaceRow(List<Vector3> outline, int island, IslandFrame frame, float tallness, float from, float to,
        Func<float, float, (Vector3 Center, float Width, float Depth)> footprint)
    {
        float at = from;
        while (to - at >= 10f)
        {
            float length = random.Range(14f, 30f);
            // Avoids a leftover too short to build on and stops the building running past the end.
            // With 35 m left and 28 drawn, 7 would remain, so the building takes all 35.
            if (to - at - length < 10f) length = to - at;
            var (center, width, depth) = footprint(at, at + length);
            // Moves on before the fit test, so a rejected building leaves a hole and the loop
            // still ends.
            at += length + random.Range(0f, 2.5f);
            var worldCenter = frame.ToWorld(center);
            // Buildings are stored with zero yaw, so on islands turned by an odd number of quarter
            // turns the extents swap: 20 by 16 becomes 16 by 19.4.
            var size = frame.QuarterTurns % 2 == 0 ? new Vector3(width - 0.6f, 0, depth) : new Vector3(depth, 0, width - 0.6f);
            if (!Fits(outline, worldCenter, size.X, size.Z)) continue;
            float height = island == 4
                ? random.Range(16f, 30f) + tallness * random.Range(10f, 46f)
                : random.Range(8f, 18f) + tallness * random.Range(0f, 18f);
            // Height snaps to whole steps of 3.2 plus 0.6: 25 becomes 8 steps, or 26.2. Landmark
            // tests the height before rounding; outer islands reach at most 28.8, so only central
            // buildings can qualify.
            Buildings.Add(new BuildingPlan
            {
                Center = worldCenter,
                Size = new Vector3(size.X, MathF.Round(height / 3.2f) * 3.2f + 0.6f, size.Z),
                Yaw = 0f,
                Color = Facades[random.Range(0, Facades.Length)],
                Style = random.Range(0, 4),
                Island = island,
                Landmark = height > 40f,
            });
        }
    }

    /// <summary>
    /// All four corners must lie inside the slab and behind the setback. The 0.01 allows for
    /// rounding, since rows are placed exactly on the setback line.
    /// </summary>
    private static bool Fits(List<Vector3> outline, Vector3 center, float width, float depth)
    {
        foreach (var corner in CityMath.RectangleCorners(center, width, depth, 0f))
            if (!CityMath.InsidePolygon(outline, corner) || CityMath.DistanceToOutline(outline, corner) < BuildingSetback - 0.01f) return false;
        return true;
    }

    private void PlanCourtyard(List<Vector3> outline, int island, Vector3 center)
    {
        int count = random.Range(2, 6);
        for (int i = 0; i < count; i++)
        {
            var p = center + new Vector3(random.Range(-22f, 22f), 0, random.Range(-22f, 22f));
            // A point outside the slab is dropped, not drawn again, so a courtyard may get fewer
            // trees than count.
            if (CityMath.InsidePolygon(outline, p)) AddTree(p, island);
        }
    }

    private void PlanPark(List<Vector3> outline, int island)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in outline)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // An 11 m grid with up to 3 m of shift each way keeps neighbours in a line at least 5 m
        // apart.
        for (float x = min.X + 8f; x < max.X - 6f; x += 11f)
            for (float z = min.Z + 8f; z < max.Z - 6f; z += 11f)
            {
                var p = new Vector3(x + random.Range(-3f, 3f), 0, z + random.Range(-3f, 3f));
                // A cross of paths stays open through the middle.
                var middle = (min + max) / 2f;
                if (MathF.Abs(p.X - middle.X) < 4f || MathF.Abs(p.Z - middle.Z) < 4f) continue;
                if (random.Chance(0.2f)) continue;
                // The grid covers the bounding box, so this removes points beyond a rounded or cut
                // corner and those too near the edge.
                if (CityMath.InsidePolygon(outline, p) && CityMath.DistanceToOutline(outline, p) > 4.5f) AddTree(p, island);
            }
    }

    /// <summary>
    /// Draws the sizes itself, so callers test the position first and rejected spots use up no size
    /// draws.
    /// </summary>
    private void AddTree(Vector3 p, int island) => Trees.Add(new TreePlan(p, random.Range(5f, 9.5f), random.Range(2f, 3.6f)));

    // Strips of land between the outermost streets and the water, cut where the bridges leave.
    private void PlanCentralPromenades()
    {
        for (int side = 0; side < 4; side++)
        {
            // The frame turns with the side while the island number stays 4, so one strip in local
            // coordinates serves all four shores.
            var frame = new IslandFrame(side);
            float inner = CrossLines[^1] + HalfRoad;
            var gaps = StreetPlanner.BridgeLines(side);
            // Each strip takes the corner at its clockwise end, so the four corners are covered once.
            AddStrip(4, frame, -inner, CentralShore, inner, CentralShore, gaps);
        }
    }

    private void PlanOuterPromenades(int island)
    {
        var frame = IslandFrame.ForIsland(island);
        float nearStreet = OutwardLines[0], farStreet = OutwardLines[^1];
        float side = CrossLines[^1];
        // Near shore (with the bridges), far shore, and the two sides.
        AddStrip(island, frame, -CentralShore, CentralShore, OuterNearShore, nearStreet - HalfRoad, StreetPlanner.BridgeLines(island));
        // Only the west centre is needed: its negated x gives the east one. The straight pieces
        // stop at these centres, where the corner pieces take over.
        var cornerWest = StreetPlanner.FarCornerCenter(true);
        AddPiece(island, frame, Rectangle(cornerWest.X, -cornerWest.X, farStreet + HalfRoad, OuterFarShore));
        AddPiece(island, frame, Rectangle(-CentralShore, -side - HalfRoad, nearStreet + HalfRoad, cornerWest.Z));
        AddPiece(island, frame, Rectangle(side + HalfRoad, CentralShore, nearStreet + HalfRoad, cornerWest.Z));
        foreach (bool west in new[] { true, false })
        {
            var center = StreetPlanner.FarCornerCenter(west);
            // The bend's outer kerb, half a road beyond the centre line. These pieces lie outside
            // the curve, so their arcs run opposite to those of the slabs inside it.
            float r = CornerRadius + HalfRoad;
            var piece = new List<Vector3>();
            if (west)
            {
                piece.Add(new Vector3(-CentralShore, 0, center.Z));
                piece.Add(new Vector3(-side - HalfRoad, 0, center.Z));
                piece.AddRange(CityMath.Arc(center, r, 180f, 90f, 8));
                piece.Add(new Vector3(center.X, 0, OuterFarShore));
                piece.Add(new Vector3(-CentralShore, 0, OuterFarShore));
            }
            else
            {
                piece.Add(new Vector3(side + HalfRoad, 0, center.Z));
                piece.Add(new Vector3(CentralShore, 0, center.Z));
                piece.Add(new Vector3(CentralShore, 0, OuterFarShore));
                piece.Add(new Vector3(center.X, 0, OuterFarShore));
                piece.AddRange(CityMath.Arc(center, r, 90f, 0f, 8));
            }
            AddPiece(island, frame, piece);
        }
    }

    /// <summary>A strip along x from <paramref name="x0"/> to <paramref name="x1"/> and z from <paramref name="z0"/> to <paramref name="z1"/>, left open where bridges cross.</summary>
    private void AddStrip(int island, IslandFrame frame, float x0, float x1, float z0, float z1, float[] gaps)
    {
        // Marks how far the strip is done. Gaps must come in ascending order, and pieces of 1 m or
        // less are left out. With a half road of 6, a strip from 0 to 100 and a bridge at 40 gives
        // 0 to 34 and 46 to 100.
        float at = x0;
        foreach (float gap in gaps)
        {
            if (gap - HalfRoad - at > 1f) AddPiece(island, frame, Rectangle(at, gap - HalfRoad, z0, z1));
            at = MathF.Max(at, gap + HalfRoad);
        }
        if (x1 - at > 1f) AddPiece(island, frame, Rectangle(at, x1, z0, z1));
    }

    private void AddPiece(int island, IslandFrame frame, List<Vector3> outline)
    {
        var world = frame.ToWorld(outline);
        Blocks.Add(new BlockPlan { Island = island, Kind = BlockKind.Promenade, Outline = world });
        // A row of trees along the strip's long middle line.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in world)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Measured in world axes, since a quarter turn may have swapped the strip's long side.
        bool alongX = max.X - min.X >= max.Z - min.Z;
        float length = alongX ? max.X - min.X : max.Z - min.Z;
        // A 50 m strip gets trees at 9, 26 and 43.
        for (float s = 9f; s < length - 6f; s += 17f)
        {
            var p = alongX ? new Vector3(min.X + s, 0, (min.Z + max.Z) / 2f) : new Vector3((min.X + max.X) / 2f, 0, min.Z + s);
            // On a curved corner piece the middle of the bounding box can fall on the street, so
            // each point is tested. A straight strip 7 m wide or less gets no trees.
            if (CityMath.InsidePolygon(world, p) && CityMath.DistanceToOutline(world, p) > 3.5f) AddTree(p, island);
        }
    }

    private void PlanRoundaboutIsland()
    {
        var circle = CityMath.Arc(Vector3.Zero, RoundaboutInnerKerb, 0f, 360f, 24);
        // A full turn ends where it began; the repeated point is removed because outlines close by
        // themselves.
        circle.RemoveAt(circle.Count - 1);
        Blocks.Add(new BlockPlan { Island = 4, Kind = BlockKind.Park, Outline = circle });
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            // Six equal trees, 60 degrees apart, added directly because AddTree would draw random
            // sizes.
            Trees.Add(new TreePlan(new Vector3(7.5f * MathF.Cos(a), 0, 7.5f * MathF.Sin(a)), 6f, 2.2f));
        }
    }
}
