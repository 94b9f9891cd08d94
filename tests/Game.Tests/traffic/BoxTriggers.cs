/*
 * Finds overlaps between sensor boxes and target boxes on the ground plane and reports them as
 * trigger events. After each fixed step BoxTriggerSystem sorts the active targets into grid cells,
 * tests each active sensor against the cells around it, and compares the pairs found with those of
 * the step before. New pairs are delivered as enter, repeated ones as stay and missing ones as
 * exit. GroundBox supplies the corners and the overlap test.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Tests.Traffic;

/// <summary>A ground-plane box collider for the headless traffic runs (its object's transform places it).</summary>
internal sealed class GroundBox : Collider
{
    public Vector3 Center;
    public Vector3 Size;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The four ground corners.</summary>
    public void Corners(Span<Vector3> corners)
    {
        // Flattening the forward direction drops pitch and roll, so only yaw counts; the object
        // must not point straight up or down. Forward (0, 0, 1) gives right (1, 0, 0).
        var forward = Transform.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        var right = new Vector3(forward.Z, 0, -forward.X);
        var c = WorldCenter;
        c.Y = 0;
        var r = right * (Size.X / 2f);
        var f = forward * (Size.Z / 2f);
        // The corners go round the box in order. Overlap relies on this: 0 to 1 runs along the
        // width and 0 to 3 along the length.
        corners[0] = c - r - f;
        corners[1] = c + r - f;
        corners[2] = c + r + f;
        corners[3] = c - r + f;
    }

    /// <summary>
    /// Separating-axis test: both boxes are projected onto the two side directions of each, and a
    /// gap on one axis proves them apart. Shrink is the depth they must share: spans 0 to 4 and 3.5
    /// to 7 overlap with 0, but not with 1, as 4 - 1 is below 3.5. Boxes that just touch count as
    /// overlapping when shrink is 0.
    /// </summary>
    public static bool Overlap(GroundBox a, GroundBox b, float shrink = 0f)
    {
        Span<Vector3> ca = stackalloc Vector3[4];
        Span<Vector3> cb = stackalloc Vector3[4];
        a.Corners(ca);
        b.Corners(cb);
        Span<Vector3> axes = stackalloc Vector3[4];
        axes[0] = Vector3.Normalize(ca[1] - ca[0]);
        axes[1] = Vector3.Normalize(ca[3] - ca[0]);
        axes[2] = Vector3.Normalize(cb[1] - cb[0]);
        axes[3] = Vector3.Normalize(cb[3] - cb[0]);
        for (int i = 0; i < 4; i++)
        {
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            for (int k = 0; k < 4; k++)
            {
                float da = Vector3.Dot(ca[k], axes[i]);
                float db = Vector3.Dot(cb[k], axes[i]);
                minA = MathF.Min(minA, da);
                maxA = MathF.Max(maxA, da);
                minB = MathF.Min(minB, db);
                maxB = MathF.Max(maxB, db);
            }
            if (maxA - shrink < minB || maxB - shrink < minA) return false;
        }
        return true;
    }
}

/// <summary>
/// Stands in for the physics engine's trigger contacts in headless traffic runs: after every fixed step it
/// reports which sensors touch which boxes to the components on the sensor's object.
/// </summary>
internal sealed class BoxTriggerSystem : EngineSystem
{
    private readonly List<Component> scratch = new();
    /// <summary>
    /// Holds the pairs of the last step while next collects those of the current one; the two are
    /// swapped at the end, so no new sets are made.
    /// </summary>
    private HashSet<(GroundBox, GroundBox)> touching = new();
    private HashSet<(GroundBox, GroundBox)> next = new();

    public List<GroundBox> Sensors { get; } = new();
    public List<GroundBox> Targets { get; } = new();

    /// <summary>
    /// Matches the 12 m reach in Touch, so the 3 by 3 cells around a sensor hold every target near
    /// enough to matter. A longer reach needs a larger cell.
    /// </summary>
    private const float Cell = 12f;
    private readonly Dictionary<(int, int), List<GroundBox>> cells = new();

    /// <summary>
    /// Floor keeps cells the same size below zero: x = -1 falls in cell -1, where a plain cast
    /// would put it in cell 0.
    /// </summary>
    private static (int, int) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    public override void AfterFixedUpdate()
    {
        next.Clear();
        // Empties the lists but keeps them, so that later steps can fill them again.
        foreach (var list in cells.Values) list.Clear();
        foreach (var target in Targets)
        {
            if (!target.IsActiveAndEnabled) continue;
            var key = CellOf(target.WorldCenter);
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<GroundBox>();
            list.Add(target);
        }
        foreach (var sensor in Sensors)
        {
            if (!sensor.IsActiveAndEnabled) continue;
            var at = sensor.WorldCenter;
            var (cx, cz) = CellOf(at);
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if (cells.TryGetValue((cx + dx, cz + dz), out var nearby)) Touch(sensor, at, nearby);
        }
        // A pair also ends when its sensor or target was switched off or moved out of reach, since
        // it is then missing from next.
        foreach (var pair in touching)
            if (!next.Contains(pair)) Deliver(pair.Item1, pair.Item2, 2);
        (touching, next) = (next, touching);
    }

    private void Touch(GroundBox sensor, Vector3 at, List<GroundBox> nearby)
    {
        foreach (var target in nearby)
        {
            // 144 is 12 m squared, which avoids a square root. This distance includes height,
            // although the overlap test does not.
            if (target == sensor || Vector3.DistanceSquared(at, target.WorldCenter) > 144f) continue;
            if (!GroundBox.Overlap(sensor, target)) continue;
            var pair = (sensor, target);
            next.Add(pair);
            Deliver(sensor, target, touching.Contains(pair) ? 1 : 0);
        }
    }

    /// <summary>
    /// Kind is 0 for enter, 1 for stay and 2 for exit. The scratch list is shared by all calls, so
    /// a handler must not lead back into this method while the loop runs.
    /// </summary>
    private void Deliver(GroundBox sensor, GroundBox other, int kind)
    {
        scratch.Clear();
        sensor.SceneObject.GetComponents(scratch);
        foreach (var component in scratch)
        {
            // Colliders sit on the same object but are skipped, so the events go to the other
            // components.
            if (component is Collider) continue;
            if (kind == 0) component.OnTriggerEnter(other);
            else if (kind == 1) component.OnTriggerStay(other);
            else component.OnTriggerExit(other);
        }
    }
}
