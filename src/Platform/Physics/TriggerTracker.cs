namespace Drovella.Platform.Physics;

/// <summary>
/// Keeps the pairs of (trigger, collider) that overlap and turns their changes into enter, stay and
/// exit calls. Only moving colliders look for new pairs, so the static city costs nothing here.
/// </summary>
internal sealed class TriggerTracker
{
    private sealed class Pair
    {
        public Collider First = null!;
        public Collider Second = null!;
        public long Key;
        public long CreatedStep;
        public long SeenStep;
        public bool Broken;
    }

    private readonly Dictionary<long, Pair> byKey = new();
    private readonly List<Pair> pairs = new();
    private readonly Stack<Pair> pool = new();
    private readonly List<Collider> candidates = new();

    public int PairCount => pairs.Count;

    private static long KeyOf(Collider a, Collider b)
    {
        int low = Math.Min(a.Id, b.Id), high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }

    /// <summary>
    /// Keeps room for this many pairs beyond those in use. A light that switches its volumes over holds
    /// the old pairs (their exits still to report) while the new ones begin, so peaks come in bursts.
    /// </summary>
    public void Reserve(int sparePairs)
    {
        int wanted = pairs.Count + sparePairs;
        byKey.EnsureCapacity(wanted);
        if (pairs.Capacity < wanted) pairs.Capacity = wanted;
        pool.EnsureCapacity(wanted);
        while (pool.Count < sparePairs) pool.Push(new Pair());
        candidates.EnsureCapacity(sparePairs);
    }

    public bool AreTouching(Collider a, Collider b) => byKey.TryGetValue(KeyOf(a, b), out var pair) && !pair.Broken;

    /// <summary>A collider left the world: its pairs end (the exit is delivered on the next step).</summary>
    public void OnColliderRemoved(Collider collider)
    {
        if (collider.TriggerPairCount == 0) return;
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.Broken || (pair.First != collider && pair.Second != collider)) continue;
            Break(pair);
        }
    }

    private void Break(Pair pair)
    {
        pair.Broken = true;
        byKey.Remove(pair.Key);
        pair.First.TriggerPairCount--;
        pair.Second.TriggerPairCount--;
    }

    public void Update(PhysicsWorld world, List<Collider> movers, long step)
    {
        // Find the overlaps of every moving collider.
        for (int m = 0; m < movers.Count; m++)
        {
            var mover = movers[m];
            candidates.Clear();
            int stamp = world.NextStamp();
            var bounds = mover.WorldBounds;
            // Only layers this one meets: the zone round the player, which meets AI cars alone, skips the city's kerbs and walls.
            int layers = world.CollisionMaskOf(mover.Layer);
            world.TriggerGrid.Query(bounds, candidates, stamp, layers);
            if (mover.IsTrigger) world.SolidGrid.Query(bounds, candidates, stamp, layers);
            for (int c = 0; c < candidates.Count; c++)
            {
                var other = candidates[c];
                if (other == mover) continue;
                // The other mover's own search finds this pair; take it once.
                if (other.MoverIndex >= 0 && other.Id < mover.Id) continue;
                if (mover.AttachedRigidbody != null && mover.AttachedRigidbody == other.AttachedRigidbody) continue;
                if (mover.SceneObject == other.SceneObject) continue;
                if (!world.LayersCollide(mover.Layer, other.Layer)) continue;
                long key = KeyOf(mover, other);
                if (byKey.TryGetValue(key, out var existing))
                {
                    if (ShapeTests.Overlaps(mover, other)) existing.SeenStep = step;
                    continue;
                }
                if (!TriggerReceivers.HasListeners(mover) && !TriggerReceivers.HasListeners(other)) continue;
                if (!ShapeTests.Overlaps(mover, other)) continue;
                var pair = pool.Count > 0 ? pool.Pop() : new Pair();
                pair.First = mover.Id < other.Id ? mover : other;
                pair.Second = mover.Id < other.Id ? other : mover;
                pair.Key = key;
                pair.CreatedStep = step;
                pair.SeenStep = step;
                pair.Broken = false;
                mover.TriggerPairCount++;
                other.TriggerPairCount++;
                byKey[key] = pair;
                pairs.Add(pair);
            }
        }

        // Report in the order the pairs began; pairs that ended leave the list.
        int write = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (!pair.Broken && pair.SeenStep != step) Break(pair);
            if (pair.Broken)
            {
                Report(pair, TriggerReceivers.TriggerCall.Exit);
                pool.Push(pair);
                continue;
            }
            Report(pair, pair.CreatedStep == step ? TriggerReceivers.TriggerCall.Enter : TriggerReceivers.TriggerCall.Stay);
            // A call may have ended this pair; its exit goes out on the next step.
            pairs[write++] = pair;
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }

    private static void Report(Pair pair, TriggerReceivers.TriggerCall call)
    {
        // Both sides hear of it: a trigger learns what entered, the other learns which trigger.
        TriggerReceivers.Deliver(pair.First, pair.Second, call);
        TriggerReceivers.Deliver(pair.Second, pair.First, call);
    }

    public void Clear()
    {
        byKey.Clear();
        pairs.Clear();
    }
}
