using System.Numerics;
using Drovella.Platform.Navigation;

namespace Drovella.Game.Extras.Bot;

/// <summary>
/// The line the bot drives: the guidance route (street centre lines) with its corners rounded, moved into
/// the right-hand lane, and eased toward the kerb over the last stretch so the car pulls up beside the
/// target. Sampled every couple of metres, each sample with the speed its bend allows. Rebuilt only when
/// the route changes; the lists are reused, so a rebuild allocates nothing once they have grown.
/// </summary>
public sealed class LanePath
{
    private const float SampleSpacing = 2f;

    private readonly List<Vector3> centre = new();
    private readonly List<Vector3> dense = new();
    private readonly List<float> denseAlong = new();
    private readonly List<Vector3> lane = new();
    private readonly List<Vector3> filleted = new();
    private readonly List<Vector3> points = new();
    private float totalLength;
    private readonly List<float> distances = new();
    private readonly List<float> speedLimits = new();
    // Along the rounded centre line: where each right turn's curve is at its middle.
    private readonly List<float> rightTurns = new();
    private readonly List<float> leftTurns = new();

    /// <summary>From the street's centre line to the middle of the right-hand lane.</summary>
    public float LaneOffset = 1.75f;

    /// <summary>Where the car ends up beside a target on its right: close to the kerb.</summary>
    public float KerbOffset = 2.4f;

    /// <summary>
    /// Where the car ends up beside a target on its left: well over the centre line, so that oncoming cars
    /// find it square in their lane and stop behind it, rather than brush past one half in it.
    /// </summary>
    public float FarSideOffset = -1.2f;

    /// <summary>The stretch before the end over which the car moves from the lane to its end offset.</summary>
    public float PullInLength = 25f;

    /// <summary>
    /// Into a right turn the car keeps nearer the centre line: the kerb's corner is on the inside, and a car
    /// cannot turn tightly enough to stay in the middle of its lane round it. It comes out in the middle of
    /// its lane, clear of the crossing the oncoming traffic waits at.
    /// </summary>
    public float RightTurnOffset = 1.25f;

    /// <summary>
    /// Out of a right turn the path runs near the kerb for a while: the car is still turning as it crosses the
    /// far arm's crossing, and its nose must stay off the oncoming half there.
    /// </summary>
    public float RightTurnExitOffset = 2.3f;

    /// <summary>How far before (and after) a right turn's corner the car eases to (and from) those offsets.</summary>
    public float RightTurnEase = 16f;

    /// <summary>
    /// Round a left turn the path keeps wide, near the kerb on both arms: a car cuts into a bend a little, and
    /// the inside of a left turn is the oncoming traffic's crossing.
    /// </summary>
    public float LeftTurnOffset = 2.3f;

    /// <summary>How far either side of a left turn's corner the car eases to and from that offset.</summary>
    public float LeftTurnEase = 14f;

    /// <summary>Radius of a right turn: tight enough to stay off the near kerb's corner.</summary>
    public float RightTurnRadius = 5.5f;

    /// <summary>Radius of a left turn: it ends before the crossing on the far arm, so the car is back in its lane there.</summary>
    public float LeftTurnRadius = 7f;

    /// <summary>Radius for the small kinks of curved streets and the ring.</summary>
    public float GentleRadius = 15f;

    /// <summary>Sideways acceleration the bot allows itself in a bend, m/s².</summary>
    public float LateralAcceleration = 3f;

    public float MaximumSpeed = 15f;

    /// <summary>No bend asks for less: the tightest kinks of the centre line are rounded by the steering anyway.</summary>
    public float MinimumBendSpeed = 3f;

    public IReadOnlyList<Vector3> Points => points;

    public IReadOnlyList<float> Distances => distances;

    public int Count => points.Count;

    public float Length => distances.Count == 0 ? 0f : distances[^1];

    /// <summary>The offset the path ends at: positive is right of the street's centre line.</summary>
    public float EndOffset { get; private set; }

    public void Clear()
    {
        points.Clear();
        distances.Clear();
        speedLimits.Clear();
    }

    /// <summary>Builds the path along <paramref name="route"/>, ending beside <paramref name="target"/>.</summary>
    public void Build(Route route, Vector3 target)
    {
        Clear();
        centre.Clear();
        for (int i = 0; i < route.Count; i++)
        {
            var point = Ground(route.Points[i]);
            if (centre.Count == 0 || Vector3.Distance(centre[^1], point) > 0.05f) centre.Add(point);
        }
        if (centre.Count < 2) return;
        StartCentre = centre[0];
        EndOffset = SideOf(target) > 0f ? KerbOffset : FarSideOffset;
        Densify();
        OffsetLane();
        FilletCorners();
        Resample();
        MeasureBends();
    }

    /// <summary>Where the route starts on the street's centre line.</summary>
    public Vector3 StartCentre { get; private set; }

    // The centre line with extra points over the pull-in stretch, and where it turns right.
    private void Densify()
    {
        float length = 0f;
        for (int i = 1; i < centre.Count; i++) length += Vector3.Distance(centre[i - 1], centre[i]);
        float pullIn = MathF.Max(0f, length - PullInLength);
        dense.Clear();
        denseAlong.Clear();
        rightTurns.Clear();
        leftTurns.Clear();
        float along = 0f;
        dense.Add(centre[0]);
        denseAlong.Add(0f);
        for (int i = 1; i < centre.Count; i++)
        {
            var a = centre[i - 1];
            var b = centre[i];
            float segment = Vector3.Distance(a, b);
            float segmentEnd = along + segment;
            if (segmentEnd > pullIn)
            {
                // Points every couple of metres where the offset changes toward the end.
                for (float s = MathF.Max(along, pullIn) + SampleSpacing; s < segmentEnd - 0.5f; s += SampleSpacing)
                {
                    dense.Add(Vector3.Lerp(a, b, (s - along) / segment));
                    denseAlong.Add(s);
                }
            }
            dense.Add(b);
            denseAlong.Add(segmentEnd);
            along = segmentEnd;
            if (i < centre.Count - 1)
            {
                var directionIn = Vector3.Normalize(b - a);
                var directionOut = Vector3.Normalize(centre[i + 1] - b);
                var rightIn = new Vector3(directionIn.Z, 0f, -directionIn.X);
                float turn = Vector3.Dot(directionOut, rightIn);
                if (turn > 0.7f) rightTurns.Add(along);
                else if (turn < -0.7f) leftTurns.Add(along);
            }
        }
        totalLength = along;
    }

    // Each centre-line segment moved to its side; neighbouring segments meet where their offset lines cross.
    private void OffsetLane()
    {
        lane.Clear();
        int n = dense.Count;
        for (int i = 0; i < n; i++)
        {
            float offsetIn = OffsetAt(denseAlong[i], totalLength, before: true);
            float offsetOut = OffsetAt(denseAlong[i], totalLength, before: false);
            var directionIn = i > 0 ? Direction(dense[i - 1], dense[i]) : Direction(dense[0], dense[1]);
            var directionOut = i < n - 1 ? Direction(dense[i], dense[i + 1]) : directionIn;
            var rightIn = new Vector3(directionIn.Z, 0f, -directionIn.X);
            var rightOut = new Vector3(directionOut.Z, 0f, -directionOut.X);
            float across = Vector3.Dot(directionIn, rightOut);
            if (MathF.Abs(across) < 0.05f)
            {
                // Straight on (or straight back): no crossing point to find.
                lane.Add(dense[i] + rightIn * (0.5f * (offsetIn + offsetOut)));
                continue;
            }
            // The point offsetIn right of the incoming line and offsetOut right of the outgoing one.
            float k = (offsetOut - offsetIn * Vector3.Dot(rightIn, rightOut)) / across;
            k = Math.Clamp(k, -3f * LaneOffset, 3f * LaneOffset);
            lane.Add(dense[i] + rightIn * offsetIn + directionIn * k);
        }
    }

    // Each lane corner becomes a circular arc: tight for right turns (the near kerb), wide for left ones.
    private void FilletCorners()
    {
        filleted.Clear();
        filleted.Add(lane[0]);
        for (int i = 1; i < lane.Count - 1; i++)
        {
            var previous = lane[i - 1];
            var corner = lane[i];
            var next = lane[i + 1];
            float lengthIn = Vector3.Distance(previous, corner);
            float lengthOut = Vector3.Distance(corner, next);
            if (lengthIn < 1e-3f || lengthOut < 1e-3f) continue;
            var directionIn = (corner - previous) / lengthIn;
            var directionOut = (next - corner) / lengthOut;
            float cosine = Math.Clamp(Vector3.Dot(directionIn, directionOut), -1f, 1f);
            float turn = MathF.Acos(cosine);
            if (turn < 0.03f)
            {
                filleted.Add(corner);
                continue;
            }
            var rightIn = new Vector3(directionIn.Z, 0f, -directionIn.X);
            bool right = Vector3.Dot(directionOut, rightIn) > 0f;
            float radius = turn > 0.7f ? (right ? RightTurnRadius : LeftTurnRadius) : GentleRadius;
            float tangent = radius * MathF.Tan(turn / 2f);
            tangent = MathF.Min(tangent, MathF.Min(0.48f * lengthIn, 0.48f * lengthOut));
            var from = corner - directionIn * tangent;
            var to = corner + directionOut * tangent;
            int steps = Math.Clamp((int)MathF.Ceiling(turn / 0.15f), 2, 16);
            // The arc through from and to that is tangent to both legs, sampled by angle about its centre.
            float arcRadius = tangent / MathF.Tan(turn / 2f);
            var toCentre = right ? rightIn : -rightIn;
            var centreOfArc = from + toCentre * arcRadius;
            var startSpoke = from - centreOfArc;
            float sign = right ? 1f : -1f;
            for (int k = 0; k <= steps; k++)
            {
                float angle = sign * turn * k / steps;
                float c = MathF.Cos(angle);
                float sn = MathF.Sin(angle);
                // Turning the spoke about the vertical axis.
                var spoke = new Vector3(startSpoke.X * c + startSpoke.Z * sn, 0f, -startSpoke.X * sn + startSpoke.Z * c);
                filleted.Add(centreOfArc + spoke);
            }
        }
        filleted.Add(lane[^1]);
    }

    private void Resample()
    {
        for (int i = 1; i < filleted.Count; i++)
        {
            var a = filleted[i - 1];
            var b = filleted[i];
            float segment = Vector3.Distance(a, b);
            if (segment < 1e-4f) continue;
            int steps = Math.Max(1, (int)MathF.Ceiling(segment / SampleSpacing));
            for (int k = points.Count == 0 ? 0 : 1; k <= steps; k++) points.Add(Vector3.Lerp(a, b, (float)k / steps));
        }
        if (points.Count == 0) points.Add(filleted[0]);
        distances.Add(0f);
        for (int i = 1; i < points.Count; i++) distances.Add(distances[i - 1] + Vector3.Distance(points[i - 1], points[i]));
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 1e-5f ? d / length : Vector3.UnitZ;
    }

    // The offset at distance s: the lane, nearer the centre on the way into right turns, easing to the end
    // offset over the pull-in stretch. At a corner itself, before and after may differ.
    private float OffsetAt(float s, float length, bool before)
    {
        float offset = LaneOffset;
        for (int i = 0; i < rightTurns.Count; i++)
        {
            float ahead = rightTurns[i] - s;
            if (ahead < 0f || ahead >= RightTurnEase || (ahead == 0f && !before)) continue;
            float t = Smooth(Math.Clamp(1.4f * (1f - ahead / RightTurnEase), 0f, 1f));
            offset = MathF.Min(offset, LaneOffset + (RightTurnOffset - LaneOffset) * t);
        }
        for (int i = 0; i < rightTurns.Count; i++)
        {
            float past = s - rightTurns[i];
            if (past < 0f || past >= RightTurnEase || (past == 0f && before)) continue;
            float t = Smooth(Math.Clamp(1.4f * (1f - past / RightTurnEase), 0f, 1f));
            offset = MathF.Max(offset, LaneOffset + (RightTurnExitOffset - LaneOffset) * t);
        }
        for (int i = 0; i < leftTurns.Count; i++)
        {
            float away = MathF.Abs(leftTurns[i] - s);
            if (away >= LeftTurnEase) continue;
            float t = Smooth(Math.Clamp(1.4f * (1f - away / LeftTurnEase), 0f, 1f));
            offset = MathF.Max(offset, LaneOffset + (LeftTurnOffset - LaneOffset) * t);
        }
        float start = length - PullInLength;
        if (s <= start) return offset;
        return offset + (EndOffset - offset) * Smooth(Math.Clamp((s - start) / PullInLength, 0f, 1f));
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private float SideOf(Vector3 target)
    {
        var end = centre[^1];
        var before = centre[^2];
        var direction = end - before;
        var offset = Ground(target) - end;
        return offset.X * direction.Z - offset.Z * direction.X;
    }

    // The bend at each sample from the heading change across its neighbours, as the speed it allows.
    private void MeasureBends()
    {
        for (int i = 0; i < points.Count; i++)
        {
            int a = Math.Max(0, i - 2);
            int b = Math.Min(points.Count - 1, i + 2);
            float limit = MaximumSpeed;
            if (b - a >= 2)
            {
                int m = (a + b) / 2;
                var d1 = Ground(points[m] - points[a]);
                var d2 = Ground(points[b] - points[m]);
                float l1 = d1.Length();
                float l2 = d2.Length();
                if (l1 > 1e-3f && l2 > 1e-3f)
                {
                    float cosine = Math.Clamp(Vector3.Dot(d1 / l1, d2 / l2), -1f, 1f);
                    float angle = MathF.Acos(cosine);
                    if (angle > 1e-3f)
                    {
                        float radius = 0.5f * (l1 + l2) / angle;
                        limit = MathF.Min(limit, MathF.Max(MinimumBendSpeed, MathF.Sqrt(LateralAcceleration * radius)));
                    }
                }
            }
            speedLimits.Add(limit);
        }
    }

    /// <summary>The sample nearest <paramref name="position"/>, searched from <paramref name="hint"/> a little back and well ahead.</summary>
    public int Locate(Vector3 position, int hint, out float along, out float lateral)
    {
        along = 0f;
        lateral = float.PositiveInfinity;
        if (points.Count == 0) return 0;
        var flat = Ground(position);
        int first = Math.Max(0, hint - 6);
        int last = Math.Min(points.Count - 2, hint + 40);
        int best = first;
        if (points.Count == 1)
        {
            lateral = Vector3.Distance(flat, points[0]);
            return 0;
        }
        for (int i = first; i <= last; i++)
        {
            float distance = DistanceToSegment(i, flat, out float t);
            if (distance < lateral)
            {
                lateral = distance;
                best = i;
                along = distances[i] + t * (distances[i + 1] - distances[i]);
            }
        }
        return best;
    }

    /// <summary>
    /// Distance along the path of its point nearest <paramref name="point"/>, among the segments from sample
    /// <paramref name="fromIndex"/> up to <paramref name="maxAlong"/> whose nearest point lies at or past
    /// <paramref name="minAlong"/> and within <paramref name="width"/> of it; -1 when none does.
    /// </summary>
    public float NearestAlong(Vector3 point, int fromIndex, float minAlong, float maxAlong, float width)
    {
        float best = width;
        float at = -1f;
        for (int i = Math.Max(0, fromIndex); i < points.Count - 1; i++)
        {
            if (distances[i] > maxAlong) break;
            float distance = DistanceToSegment(i, point, out float t);
            if (distance >= best) continue;
            float s = distances[i] + t * (distances[i + 1] - distances[i]);
            if (s < minAlong) continue;
            best = distance;
            at = s;
        }
        return at;
    }

    // Ground distance from a point to segment i, and where along it (0..1) the nearest point is.
    private float DistanceToSegment(int i, Vector3 point, out float t)
    {
        var a = points[i];
        var ab = points[i + 1] - a;
        float lengthSquared = ab.LengthSquared();
        t = lengthSquared > 1e-8f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Distance(point, a + ab * t);
    }

    /// <summary>The sample index at or before distance <paramref name="along"/>.</summary>
    public int IndexAt(float along)
    {
        if (points.Count == 0) return 0;
        int low = 0, high = points.Count - 1;
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (distances[middle] <= along) low = middle;
            else high = middle - 1;
        }
        return low;
    }

    public Vector3 PointAt(float along)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (along <= 0f) return points[0];
        if (along >= Length) return points[^1];
        int i = IndexAt(along);
        if (i >= points.Count - 1) return points[^1];
        float span = distances[i + 1] - distances[i];
        float t = span > 1e-5f ? (along - distances[i]) / span : 0f;
        return Vector3.Lerp(points[i], points[i + 1], t);
    }

    /// <summary>The flat direction of the path at distance <paramref name="along"/>.</summary>
    public Vector3 DirectionAt(float along)
    {
        var from = PointAt(along - 1.5f);
        var to = PointAt(along + 1.5f);
        var d = Ground(to - from);
        float length = d.Length();
        return length > 1e-4f ? d / length : Vector3.UnitZ;
    }

    /// <summary>The speed allowed at sample <paramref name="index"/> by its bend.</summary>
    public float SpeedLimitAt(int index) => speedLimits[Math.Clamp(index, 0, speedLimits.Count - 1)];

    private static Vector3 Ground(Vector3 v) => new(v.X, 0f, v.Z);
}
