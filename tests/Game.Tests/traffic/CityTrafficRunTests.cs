using System.Numerics;
using Drovella.Game.Scenes.City;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Traffic;

/// <summary>The city's full traffic driven for minutes with box contacts standing in for physics.</summary>
public class CityTrafficRunTests
{
    private static readonly Vector3 BodySize = new(1.9f, 1.5f, 4.4f);
    private static readonly Vector3 SensorSize = new(1.6f, 1.2f, 4f);

    private sealed class Run
    {
        public List<AI_Car> Cars = new();
        public List<GroundBox> Bodies = new();
        public GroundBox Player = null!;
        public BoxTriggerSystem Triggers = null!;
    }

    private static Run Build(SceneHarness h, Vector3 playerAt, float playerYaw)
    {
        var run = new Run();
        var city = CityLayout.Shared;
        h.Load("CityTraffic", () =>
        {
            run.Triggers = Engine.GetSystem<BoxTriggerSystem>();
            var controller = new SceneObject("TrafficSystemReady").AddComponent(new TrafficSystemV2());
            controller.Roads.AddRange(city.CreateRoads());
            foreach (var group in city.LightGroups)
            {
                var lights = group.Sites.Select((site, i) => Light(run, site, i)).ToArray();
                controller.TrafficLightGroups.Add(new TrafficLightGroup
                {
                    A1 = lights[0], A2 = lights[1], B1 = lights[2], B2 = lights[3],
                    isStartFromGreen = group.StartsGreen, isWork = true,
                });
            }
            foreach (var plan in city.AiCars)
            {
                var car = new SceneObject("AI_Car") { Tag = TrafficTags.AI };
                car.Transform.Position = plan.Position;
                car.Transform.Rotation = Rotations.Euler(0, plan.Yaw, 0);
                var body = car.AddComponent(new GroundBox { Center = new Vector3(0, 0.75f, 0), Size = BodySize });
                run.Bodies.Add(body);
                run.Triggers.Targets.Add(body);
                run.Cars.Add(car.AddComponent(new AI_Car { SelectedRoadIndex = plan.Road, SelectedPointIndex = plan.Point, MoveSpeed = plan.Speed }));
                var sensor = new SceneObject("Ai_Stop", car.Transform);
                sensor.AddComponent<Ai_Stop>();
                run.Triggers.Sensors.Add(sensor.AddComponent(new GroundBox { Center = new Vector3(0, 0.8f, BodySize.Z / 2f + SensorSize.Z / 2f), Size = SensorSize, IsTrigger = true }));
            }
            var player = new SceneObject("Player") { Tag = TrafficTags.Player };
            player.Transform.Position = playerAt;
            player.Transform.Rotation = Rotations.Euler(0, playerYaw, 0);
            run.Player = player.AddComponent(new GroundBox { Center = new Vector3(0, 0.75f, 0), Size = BodySize });
            run.Triggers.Targets.Add(run.Player);
        });
        return run;
    }

    private static TrafficLight Light(Run run, LightSitePlan site, int index)
    {
        var owner = new SceneObject("TrafficLight" + index);
        owner.Transform.Position = site.PolePosition;
        var area = new SceneObject("StopArea", owner.Transform) { Tag = TrafficTags.TrafficLight };
        area.Transform.Position = site.StopAreaCenter;
        area.Transform.Rotation = Rotations.Euler(0, site.ApproachYaw, 0);
        var box = area.AddComponent(new GroundBox { Size = site.StopAreaSize, IsTrigger = true });
        run.Triggers.Targets.Add(box);
        // The stop area watches for cars entering against the light, the way the scene's stop areas do.
        run.Triggers.Sensors.Add(box);
        area.AddComponent<RedLightWatch>();
        return owner.AddComponent(new TrafficLight { Collider_StopArea = box });
    }

    [Fact]
    public void Five_minutes_of_full_traffic_without_a_car_driving_into_another_or_through_a_red_light()
    {
        using var h = new SceneHarness();
        // The player waits in an AI lane, so one loop's cars queue behind it.
        var loop = CityLayout.Shared.AiLoops[5];
        var starts = CityLayout.Shared.AiCars.Where(c => c.Road == 6).Select(c => c.Position).ToList();
        int free = Enumerable.Range(1, loop.Points.Count - 2).Where(i => loop.OnStraight[i])
            .OrderByDescending(i => starts.Min(s => Vector3.Distance(s, loop.Points[i] + loop.RoadPos))).First();
        var blocked = loop.Points[free] + loop.RoadPos;
        var ahead = loop.Points[free + 1] + loop.RoadPos;
        var run = Build(h, blocked, CityMath.DirectionToYaw(ahead - blocked));

        var moved = new float[run.Cars.Count];
        var last = run.Cars.Select(c => c.Transform.Position).ToArray();
        const float frame = 1f / 30f;
        Time.FixedDeltaTime = frame;
        int frames = (int)(300f / frame);
        for (int f = 0; f < frames; f++)
        {
            h.Step(1, frame);
            if (f % 3 != 0) continue;
            for (int i = 0; i < run.Cars.Count; i++)
            {
                var position = run.Cars[i].Transform.Position;
                if (f > frames / 2) moved[i] += Vector3.Distance(position, last[i]);
                last[i] = position;
                Assert.False(GroundBox.Overlap(run.Bodies[i], run.Player, 0.05f), $"AI car {i} drove into the player at {position} ({f * frame:F1} s).");
                for (int j = i + 1; j < run.Cars.Count; j++)
                {
                    if (Vector3.DistanceSquared(position, run.Cars[j].Transform.Position) > 36f) continue;
                    Assert.False(GroundBox.Overlap(run.Bodies[i], run.Bodies[j], 0.05f),
                        $"AI cars {i} and {j} overlap at {position} ({f * frame:F1} s).");
                }
            }
        }

        Assert.All(run.Cars, c => Assert.True(c.IsWorking));
        Assert.Equal(0, TrafficSystemV2.instance!.RedLightRuns);
        // Every car but those queued behind the player kept going through the second half.
        var blockedRoad = CityLayout.Shared.AiLoops.ToList().IndexOf(loop) + 1;
        for (int i = 0; i < run.Cars.Count; i++)
        {
            if (run.Cars[i].SelectedRoadIndex == blockedRoad) continue;
            Assert.True(moved[i] > 300f, $"AI car {i} on road {run.Cars[i].SelectedRoadIndex} moved only {moved[i]:F0} m in 150 s (stuck at {run.Cars[i].Transform.Position}).");
        }
        var counts = TrafficSystemV2.instance.CountTraffic();
        Assert.Equal(run.Cars.Count, counts.AiCars);
        Assert.Equal(64, counts.Red + counts.Yellow + counts.Green);
    }
}
