/*
 * Simulates five minutes of the whole city's traffic with a parked player blocking one loop, and
 * fails on the first overlap between cars or with the player. The blocking spot is worked out from
 * the layout before the scene loads, then the scene is built and stepped frame by frame. Positions
 * are sampled during the run to test footprints and add up distance. Red light runs, stuck cars
 * and the traffic counts are checked once at the end.
 */
using System.Numerics;
using Drovella.Game.Scenes.City;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;

namespace Drovella.Game.Tests.Traffic;

/// <summary>The city's full traffic driven for minutes under the physics engine's trigger contacts.</summary>
public class CityTrafficRunTests
{
    [Fact]
    public void Five_minutes_of_full_traffic_without_a_car_driving_into_another_or_the_player_or_through_a_red_light()
    {
        using var h = new SceneHarness();
        var layout = CityLayout.Shared;
        // The player waits in an AI lane, away from every start, so that loop's cars queue behind it.
        const int blockedRoad = 6;
        // Road numbers start at 1 and the list at 0, hence the minus one.
        var loop = layout.AiLoops[blockedRoad - 1];
        var starts = layout.AiCars.Where(c => c.Road == blockedRoad).Select(c => c.Position).ToList();
        // The range runs from 1 to Count - 2, so the point at free + 1 used below exists. Of the
        // points on straights, the one whose nearest car start is farthest away wins.
        int free = Enumerable.Range(1, loop.Points.Count - 2).Where(i => loop.OnStraight[i])
            .OrderByDescending(i => starts.Min(s => Vector3.Distance(s, loop.Points[i] + loop.RoadPos))).First();
        var blocked = loop.Points[free] + loop.RoadPos;
        var ahead = loop.Points[free + 1] + loop.RoadPos;

        var cars = new List<AI_Car>();
        SceneObject player = null!;
        h.Load("CityTraffic", () =>
        {
            var city = CityBuilder.Build(layout);
            var (full, _) = CityTrafficBuilder.BuildBoth(city);
            full.GetComponentsInChildren(cars);
            player = new SceneObject("Player") { Tag = TrafficTags.Player, Layer = Layers.Car };
            player.Transform.Position = blocked;
            player.Transform.Rotation = Rotations.Euler(0, CityMath.DirectionToYaw(ahead - blocked), 0);
            player.AddComponent(new Rigidbody { IsKinematic = true });
            player.AddComponent(new BoxCollider { Center = new Vector3(0, 0.8f, 0), Size = CityTrafficBuilder.BodySize });
        });

        var moved = new float[cars.Count];
        var last = cars.Select(c => c.Transform.Position).ToArray();
        const float frame = 1f / 30f;
        // About 9000 frames of 1/30 s.
        int frames = (int)(300f / frame);
        for (int f = 0; f < frames; f++)
        {
            h.Step(1, frame);
            // Contacts are looked for every third frame, ten times a second, which keeps the
            // pairwise test affordable over the long run.
            if (f % 3 != 0) continue;
            for (int i = 0; i < cars.Count; i++)
            {
                var position = cars[i].Transform.Position;
                // Distance counts in the second half only, so a car that drove at first and then
                // jammed still fails the 300 m check.
                if (f > frames / 2) moved[i] += Vector3.Distance(position, last[i]);
                last[i] = position;
                Assert.False(Overlap(cars[i].Transform, player.Transform), $"AI car {i} drove into the player at {position} ({f * frame:F1} s).");
                for (int j = i + 1; j < cars.Count; j++)
                {
                    // Compares squared distances: centres more than 6 m apart are skipped. This
                    // holds only while a footprint's diagonal stays under 6 m.
                    if (Vector3.DistanceSquared(position, cars[j].Transform.Position) > 36f) continue;
                    Assert.False(Overlap(cars[i].Transform, cars[j].Transform), $"AI cars {i} and {j} overlap at {position} ({f * frame:F1} s).");
                }
            }
        }

        Assert.Equal(0, TrafficSystemV2.instance!.RedLightRuns);
        for (int i = 0; i < cars.Count; i++)
        {
            Assert.True(cars[i].IsWorking);
            // Cars on the blocked loop are meant to queue behind the player, so no distance is
            // asked of them.
            if (cars[i].SelectedRoadIndex == blockedRoad) continue;
            // 300 m in 150 s is an average of 2 m/s, low enough to leave room for waits at red
            // lights.
            Assert.True(moved[i] > 300f, $"AI car {i} on road {cars[i].SelectedRoadIndex} moved only {moved[i]:F0} m in 150 s (stuck at {cars[i].Transform.Position}).");
        }
        var counts = TrafficSystemV2.instance.CountTraffic();
        Assert.Equal(cars.Count, counts.AiCars);
        // Each group holds four lights, and each must be in exactly one phase.
        Assert.Equal(layout.LightGroups.Count * 4, counts.Red + counts.Yellow + counts.Green);
    }

    // The two cars' ground footprints (slightly shrunk, so touching bumpers do not count) overlap.
    private static bool Overlap(Transform a, Transform b)
    {
        // Taking 0.1 m off the full size moves each side in by 0.05 m, so two cars must sink about
        // 0.1 m into each other to count.
        var size = CityTrafficBuilder.BodySize - new Vector3(0.1f);
        var ca = CityMath.RectangleCorners(a.Position, size.X, size.Z, CityMath.DirectionToYaw(a.Forward));
        var cb = CityMath.RectangleCorners(b.Position, size.X, size.Z, CityMath.DirectionToYaw(b.Forward));
        // Separating axis test: two rectangles are apart exactly when their projections leave a
        // gap along one of their edge directions. Two neighbouring edges per car are enough, as
        // opposite edges are parallel. The axes need no normalising because both projections are
        // scaled alike.
        foreach (var axis in new[] { ca[1] - ca[0], ca[3] - ca[0], cb[1] - cb[0], cb[3] - cb[0] })
        {
            float minA = ca.Min(c => Vector3.Dot(c, axis)), maxA = ca.Max(c => Vector3.Dot(c, axis));
            float minB = cb.Min(c => Vector3.Dot(c, axis)), maxB = cb.Max(c => Vector3.Dot(c, axis));
            if (maxA < minB || maxB < minA) return false;
        }
        return true;
    }
}
