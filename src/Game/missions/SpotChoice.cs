using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Missions;

/// <summary>How the next pick-up spot and destination are drawn, measured from the car.</summary>
public static class SpotChoice
{
    /// <summary>
    /// A uniformly drawn spot within <paramref name="radius"/> of the car other than <paramref name="last"/>;
    /// without one, the spot nearest the car (the earliest on a tie), which may be the last one again.
    /// </summary>
    public static Transform? ChoosePickup(IReadOnlyList<Transform?> spots, Vector3 car, float radius, Transform? last, List<Transform> candidates)
    {
        candidates.Clear();
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (spot == null || spot == last) continue;
            if (Vector3.Distance(spot.Position, car) <= radius) candidates.Add(spot);
        }
        if (candidates.Count > 0) return candidates[RandomSource.Range(0, candidates.Count)];
        return Nearest(spots, car);
    }

    /// <summary>
    /// A uniformly drawn spot between <paramref name="minimum"/> and <paramref name="maximum"/> from the car;
    /// without one, any at least <paramref name="minimum"/> away; without one either, the farthest spot,
    /// so a customer is never left without somewhere to go.
    /// </summary>
    public static Transform? ChooseDestination(IReadOnlyList<Transform?> spots, Vector3 car, float minimum, float maximum, List<Transform> candidates)
    {
        candidates.Clear();
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (spot == null) continue;
            float distance = Vector3.Distance(spot.Position, car);
            if (distance >= minimum && distance <= maximum) candidates.Add(spot);
        }
        if (candidates.Count == 0)
        {
            for (int i = 0; i < spots.Count; i++)
            {
                var spot = spots[i];
                if (spot != null && Vector3.Distance(spot.Position, car) >= minimum) candidates.Add(spot);
            }
        }
        if (candidates.Count > 0) return candidates[RandomSource.Range(0, candidates.Count)];
        return Farthest(spots, car);
    }

    public static Transform? Nearest(IReadOnlyList<Transform?> spots, Vector3 car)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (spot == null) continue;
            float distance = Vector3.Distance(spot.Position, car);
            if (distance < bestDistance)
            {
                best = spot;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static Transform? Farthest(IReadOnlyList<Transform?> spots, Vector3 car)
    {
        Transform? best = null;
        float bestDistance = -1f;
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (spot == null) continue;
            float distance = Vector3.Distance(spot.Position, car);
            if (distance > bestDistance)
            {
                best = spot;
                bestDistance = distance;
            }
        }
        return best;
    }
}
