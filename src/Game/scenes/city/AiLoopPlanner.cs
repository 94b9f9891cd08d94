using System.Numerics;
using Drovella.Platform;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// The AI roads: clockwise loops round rectangles of blocks, and round the channels between two bridges.
/// The rectangles never overlap, so every lane belongs to one loop and cars only ever turn right inside
/// their own corner of a junction: no two loops cross or merge anywhere.
/// </summary>
internal sealed class AiLoopPlanner
{
    /// <summary>How far before and after a junction's centre a corner starts and ends.</summary>
    public const float CornerReach = 9f;
    private const float RoundaboutReach = 32f;
    private const float MaxStraightGap = 36f;
    private const float MetresPerCar = 240f;
    private const float PlayerStartClearance = 40f;

    private static readonly Color[] CarColors =
    {
        Color.FromBytes(200, 30, 36), Color.FromBytes(30, 80, 180), Color.FromBytes(235, 235, 235), Color.FromBytes(28, 28, 30),
        Color.FromBytes(150, 154, 160), Color.FromBytes(240, 190, 20), Color.FromBytes(20, 120, 70), Color.FromBytes(120, 20, 40),
        Color.FromBytes(230, 110, 20), Color.FromBytes(90, 180, 220), Color.FromBytes(70, 60, 50), Color.FromBytes(180, 160, 120),
    };

    private readonly CityRandom random;
    private readonly CityPose playerStart;

    public AiLoopPlanner(CityRandom random, CityPose playerStart)
    {
        this.random = random;
        this.playerStart = playerStart;
    }

    public List<AiLoopPlan> Loops { get; } = new();
    public List<AiCarPlan> Cars { get; } = new();

    /// <summary>Rectangles (island, x0, x1, z0, z1) in the island's frame.</summary>
    public static List<(int Island, float X0, float X1, float Z0, float Z1)> Rectangles()
    {
        var list = new List<(int, float, float, float, float)>();
        float[] x = CrossLines;
        float[] z = CrossLines;
        // Central island: pairs of blocks at the top and bottom rows, single blocks between (round the roundabout).
        list.Add((4, x[0], x[2], z[3], z[4]));
        list.Add((4, x[2], x[4], z[3], z[4]));
        list.Add((4, x[0], x[2], z[0], z[1]));
        list.Add((4, x[2], x[4], z[0], z[1]));
        for (int row = 1; row <= 2; row++)
            for (int column = 0; column < 4; column++) list.Add((4, x[column], x[column + 1], z[row], z[row + 1]));
        float[] o = OutwardLines;
        for (int island = 0; island < 4; island++)
        {
            list.Add((island, x[0], x[1], o[0], o[1]));
            list.Add((island, x[1], x[3], o[0], o[1]));
            list.Add((island, x[3], x[4], o[0], o[1]));
            list.Add((island, x[0], x[2], o[1], o[2]));
            list.Add((island, x[2], x[4], o[1], o[2]));
            // Round the channel between neighbouring bridges: over one, along the shores, back over the next.
            var bridges = StreetPlanner.BridgeLines(island);
            for (int b = 0; b + 1 < bridges.Length; b++) list.Add((island, bridges[b], bridges[b + 1], CrossLines[^1], o[0]));
        }
        return list;
    }

    public void Plan()
    {
        foreach (var (island, x0, x1, z0, z1) in Rectangles())
        {
            var loop = PlanLoop(IslandFrame.ForIsland(island), island, x0, x1, z0, z1);
            Loops.Add(loop);
            PlaceCars(loop, Loops.Count);
        }
    }

    private enum CornerKind
    {
        Junction,
        Roundabout,
        Rounded,
    }

    private static CornerKind KindOf(int island, Vector3 frameCorner)
    {
        if (island == 4 && frameCorner.LengthSquared() < 1f) return CornerKind.Roundabout;
        if (island < 4 && MathF.Abs(frameCorner.Z - OutwardLines[^1]) < 0.5f && MathF.Abs(MathF.Abs(frameCorner.X) - CrossLines[^1]) < 0.5f)
            return CornerKind.Rounded;
        return CornerKind.Junction;
    }

    private AiLoopPlan PlanLoop(IslandFrame frame, int island, float x0, float x1, float z0, float z1)
    {
        // Clockwise seen from above: up the west side, along the north, down the east, back along the south.
        var corners = new[] { new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0) };
        var approach = new Vector3[4];
        var exit = new Vector3[4];
        var turn = new List<Vector3>[4];
        for (int k = 0; k < 4; k++)
        {
            var incoming = Vector3.Normalize(corners[k] - corners[(k + 3) % 4]);
            var outgoing = Vector3.Normalize(corners[(k + 1) % 4] - corners[k]);
            turn[k] = CornerPath(island, corners[k], incoming, outgoing);
            approach[k] = turn[k][0];
            exit[k] = turn[k][^1];
        }

        var center = frame.ToWorld((corners[0] + corners[2]) / 2f);
        var loop = new AiLoopPlan { RoadPos = new Vector3(MathF.Round(center.X), 0, MathF.Round(center.Z)) };
        var world = new List<Vector3>();
        for (int k = 0; k < 4; k++)
        {
            // The straight from this corner's exit to the next corner's approach.
            int next = (k + 1) % 4;
            var from = exit[k];
            var to = approach[next];
            float length = Vector3.Distance(from, to);
            int pieces = Math.Max(1, (int)MathF.Ceiling(length / MaxStraightGap));
            // Cars start only between corners, never on a corner's end inside a junction's mouth.
            for (int p = 0; p < pieces; p++) AddPoint(loop, frame, Vector3.Lerp(from, to, (float)p / pieces), onStraight: p > 0);
            AddPoint(loop, frame, to, onStraight: false);
            if (next == 0) continue;
            int fromNumber = loop.Points.Count;
            var relative = new List<Vector3>();
            foreach (var p in turn[next]) relative.Add(frame.ToWorld(p) - loop.RoadPos);
            // The curve ends on the next corner's exit, which the next straight starts with.
            relative[0] = loop.Points[^1];
            loop.Corners.Add((fromNumber, relative));
        }
        // The first corner closes the loop, stored in world positions; its ends are exactly the first and last points.
        foreach (var p in turn[0]) loop.ClosingCorner.Add(frame.ToWorld(p));
        loop.ClosingCorner[0] = loop.Points[^1] + loop.RoadPos;
        loop.ClosingCorner[^1] = loop.Points[0] + loop.RoadPos;
        for (int c = 0; c < loop.Corners.Count; c++)
        {
            var (fromNumber, points) = loop.Corners[c];
            points[^1] = loop.Points[fromNumber];
        }
        loop.Length = MeasureLoop(loop);
        return loop;
    }

    private static void AddPoint(AiLoopPlan loop, IslandFrame frame, Vector3 framePoint, bool onStraight)
    {
        loop.Points.Add(frame.ToWorld(framePoint) - loop.RoadPos);
        loop.OnStraight.Add(onStraight);
    }

    /// <summary>The right turn at a corner in frame coordinates, from the incoming lane to the outgoing one.</summary>
    private static List<Vector3> CornerPath(int island, Vector3 corner, Vector3 incoming, Vector3 outgoing)
    {
        var inLane = CityMath.RightOf(incoming) * LaneOffset;
        var outLane = CityMath.RightOf(outgoing) * LaneOffset;
        switch (KindOf(island, corner))
        {
            case CornerKind.Roundabout:
                return RoundaboutPath(incoming, outgoing, inLane, outLane);
            case CornerKind.Rounded:
            {
                bool west = corner.X < 0f;
                var center = StreetPlanner.FarCornerCenter(west);
                float r = CornerRadius - LaneOffset;
                return west ? CityMath.Arc(center, r, 180f, 90f, 10) : CityMath.Arc(center, r, 90f, 0f, 10);
            }
            default:
            {
                var start = corner + inLane - incoming * CornerReach;
                var end = corner + outLane + outgoing * CornerReach;
                var control = corner + inLane + outLane;
                return new List<Vector3>(Drovella.Game.Traffic.Bezier.GetPoints(start, end, control, 8));
            }
        }
    }

    // A quarter of the ring, anticlockwise, eased in from the arm and out onto the next arm.
    private static List<Vector3> RoundaboutPath(Vector3 incoming, Vector3 outgoing, Vector3 inLane, Vector3 outLane)
    {
        float r = RoundaboutRadius + LaneOffset;
        float armIn = MathF.Atan2(-incoming.Z, -incoming.X) * 180f / MathF.PI;
        float armOut = MathF.Atan2(outgoing.Z, outgoing.X) * 180f / MathF.PI;
        if (armOut < armIn) armOut += 360f;
        float enter = armIn + 22f, leave = armOut - 22f;
        var arc = CityMath.Arc(Vector3.Zero, r, enter, leave, 8);
        var tangentIn = new Vector3(-MathF.Sin(enter * MathF.PI / 180f), 0, MathF.Cos(enter * MathF.PI / 180f));
        var tangentOut = new Vector3(-MathF.Sin(leave * MathF.PI / 180f), 0, MathF.Cos(leave * MathF.PI / 180f));
        var start = inLane - incoming * RoundaboutReach;
        var end = outLane + outgoing * RoundaboutReach;
        var controlIn = CityMath.Intersect(start, incoming, arc[0], tangentIn);
        var controlOut = CityMath.Intersect(arc[^1], tangentOut, end, outgoing);
        var path = new List<Vector3>(Drovella.Game.Traffic.Bezier.GetPoints(start, arc[0], controlIn, 8));
        for (int i = 1; i < arc.Count; i++) path.Add(arc[i]);
        var leaving = Drovella.Game.Traffic.Bezier.GetPoints(arc[^1], end, controlOut, 8);
        for (int i = 1; i < leaving.Length; i++) path.Add(leaving[i]);
        return path;
    }

    private static float MeasureLoop(AiLoopPlan loop)
    {
        var path = WorldPath(loop);
        return CityMath.PolylineLength(path) + Vector3.Distance(path[^1], path[0]);
    }

    /// <summary>The loop's path in world positions as cars drive it (control points with the corners put in).</summary>
    public static List<Vector3> WorldPath(AiLoopPlan loop)
    {
        var path = new List<Vector3>();
        for (int i = 0; i < loop.Points.Count; i++)
        {
            int number = i + 1;
            int corner = loop.Corners.FindIndex(c => c.From + 1 == number);
            if (corner >= 0)
            {
                path.RemoveAt(path.Count - 1);
                foreach (var p in loop.Corners[corner].Points) path.Add(p + loop.RoadPos);
            }
            else
            {
                path.Add(loop.Points[i] + loop.RoadPos);
            }
        }
        path.RemoveAt(path.Count - 1);
        path.AddRange(loop.ClosingCorner);
        path.RemoveAt(path.Count - 1);
        return path;
    }

    private void PlaceCars(AiLoopPlan loop, int roadNumber)
    {
        int count = Math.Max(1, (int)MathF.Round(loop.Length / MetresPerCar));
        // Distance along the loop of every straight control point.
        var path = WorldPath(loop);
        var candidates = new List<(int Number, float At)>();
        for (int i = 0; i < loop.Points.Count; i++)
        {
            if (!loop.OnStraight[i]) continue;
            var world = loop.Points[i] + loop.RoadPos;
            if (CityMath.Flat(world - playerStart.Position).Length() < PlayerStartClearance) continue;
            candidates.Add((i + 1, DistanceAlong(path, world)));
        }
        float offset = random.Range(0f, loop.Length);
        var taken = new HashSet<int>();
        for (int c = 0; c < count; c++)
        {
            float wanted = (offset + c * loop.Length / count) % loop.Length;
            int best = -1;
            float bestGap = float.MaxValue;
            foreach (var (number, at) in candidates)
            {
                if (taken.Contains(number)) continue;
                float gap = MathF.Abs(at - wanted);
                gap = MathF.Min(gap, loop.Length - gap);
                if (gap < bestGap)
                {
                    bestGap = gap;
                    best = number;
                }
            }
            if (best < 0) break;
            taken.Add(best);
            var position = loop.Points[best - 1] + loop.RoadPos;
            var ahead = loop.Points[best % loop.Points.Count] + loop.RoadPos;
            Cars.Add(new AiCarPlan
            {
                Road = roadNumber,
                Point = best,
                Position = position,
                Yaw = CityMath.DirectionToYaw(ahead - position),
                Speed = random.Range(8f, 11.5f),
                Color = CarColors[random.Range(0, CarColors.Length)],
                Shape = random.Range(0, 10),
                InLightSetup = c == 0,
            });
        }
    }

    private static float DistanceAlong(List<Vector3> path, Vector3 point)
    {
        float along = 0f;
        for (int i = 0; i < path.Count; i++)
        {
            if (Vector3.DistanceSquared(path[i], point) < 1e-6f) return along;
            along += Vector3.Distance(path[i], path[(i + 1) % path.Count]);
        }
        return 0f;
    }
}
