using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>
/// Which body colliders touch what, step by step, so a contact reports its beginning once: a pair
/// that touched in the previous step (in any sub-step) is still the same collision.
/// </summary>
internal sealed class CollisionTracker
{
    private sealed class Pair
    {
        public Collider BodyCollider = null!;
        public Collider Other = null!;
        public long Key;
        public long LastTouchStep;
        public readonly Collision ForBody = new();
        public readonly Collision ForOther = new();
    }

    private readonly Dictionary<long, Pair> byKey = new();
    private readonly List<Pair> pairs = new();
    private readonly List<Pair> entered = new();
    private readonly Stack<Pair> pool = new();

    public int PairCount => pairs.Count;

    private static long KeyOf(Collider bodyCollider, Collider other) => ((long)bodyCollider.Id << 32) | (uint)other.Id;

    /// <summary>A body collider touches another shape in this step's sub-step; the velocity is the body's relative to the other, before the contact acted.</summary>
    public void Touch(Collider bodyCollider, Collider other, ReadOnlySpan<ManifoldPoint> points, Vector3 relativeVelocity, long step)
    {
        long key = KeyOf(bodyCollider, other);
        if (byKey.TryGetValue(key, out var pair))
        {
            pair.LastTouchStep = step;
            return;
        }
        pair = pool.Count > 0 ? pool.Pop() : new Pair();
        pair.BodyCollider = bodyCollider;
        pair.Other = other;
        pair.Key = key;
        pair.LastTouchStep = step;
        pair.ForBody.Fill(bodyCollider, other, points, flip: false, relativeVelocity);
        pair.ForOther.Fill(other, bodyCollider, points, flip: true, -relativeVelocity);
        byKey[key] = pair;
        pairs.Add(pair);
        entered.Add(pair);
    }

    /// <summary>Steps a pair may go untouched and still be the same collision (a car that rattles against a wall hits it once).</summary>
    private const int GraceSteps = 2;

    /// <summary>Ends the pairs that have not touched for a while, then reports the new ones.</summary>
    public void EndStep(long step)
    {
        int write = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (step - pair.LastTouchStep > GraceSteps)
            {
                byKey.Remove(pair.Key);
                entered.Remove(pair);
                pool.Push(pair);
                continue;
            }
            pairs[write++] = pair;
        }
        pairs.RemoveRange(write, pairs.Count - write);

        for (int i = 0; i < entered.Count; i++)
        {
            var pair = entered[i];
            TriggerReceivers.DeliverCollision(pair.BodyCollider, pair.ForBody);
            TriggerReceivers.DeliverCollision(pair.Other, pair.ForOther);
        }
        entered.Clear();
    }

    public void OnColliderRemoved(Collider collider)
    {
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var pair = pairs[i];
            if (pair.BodyCollider != collider && pair.Other != collider) continue;
            byKey.Remove(pair.Key);
            entered.Remove(pair);
            pairs.RemoveAt(i);
            pool.Push(pair);
        }
    }

    public void Clear()
    {
        byKey.Clear();
        pairs.Clear();
        entered.Clear();
    }
}
