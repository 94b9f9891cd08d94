/*
 * Turns the city's layout into traffic: a root with a controller that holds the roads and light
 * groups, and one child object per planned car. BuildBoth runs Build twice, and Build calls Car
 * for each plan it keeps. Both controllers refer to the same TrafficLight objects from
 * city.LightGroups, so that list must be filled before building. Zone stands apart and is called
 * by neither.
 */
using System.Numerics;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// The two traffic set-ups of a driving scene: "TrafficSystemReady", the full traffic, and
/// "TrafficSystemVemo", a lighter one with about a third of the cars. Each has its own controller over
/// the city's shared lights; the lighter one is built switched off, for the settings to swap in.
/// </summary>
public static class CityTrafficBuilder
{
    public const string FullName = "TrafficSystemReady";
    public const string LightName = "TrafficSystemVemo";

    public static readonly Vector3 BodySize = new(1.9f, 1.5f, 4.4f);
    public static readonly Vector3 SensorSize = new(1.6f, 1.2f, 4f);

    public static readonly Color RedLamp = new(1f, 0.12f, 0.08f);
    public static readonly Color YellowLamp = new(1f, 0.72f, 0.08f);
    public static readonly Color GreenLamp = new(0.1f, 1f, 0.4f);
    public static readonly Color DarkLamp = new(0.1f, 0.1f, 0.1f);

    /// <summary>Both set-ups: (full, light).</summary>
    public static (SceneObject Full, SceneObject Light) BuildBoth(CityScene city, Transform? parent = null)
    {
        var full = Build(city, FullName, lighter: false, parent);
        var light = Build(city, LightName, lighter: true, parent);
        // Switched off at the root only after its controller and cars are in place, which leaves
        // the full set-up as the active one.
        light.SetActive(false);
        return (full, light);
    }

    public static SceneObject Build(CityScene city, string name, bool lighter, Transform? parent = null)
    {
        CityLayers.Configure(Engine.GetSystem<PhysicsWorld>());
        var root = new SceneObject(name, parent);
        var controller = new TrafficSystemV2
        {
            TrafficLight_RedColor = RedLamp,
            TrafficLight_YellowColor = YellowLamp,
            TrafficLight_GreenColor = GreenLamp,
            TrafficLight_DeactiveColor = DarkLamp,
        };
        // The cars' SelectedRoadIndex values come from the same layout, so keep the roads in the
        // order CreateRoads gives them.
        controller.Roads.AddRange(city.Layout.CreateRoads());
        foreach (var (a1, a2, b1, b2, startsGreen) in city.LightGroups)
            controller.TrafficLightGroups.Add(new TrafficLightGroup { A1 = a1, A2 = a2, B1 = b1, B2 = b2, isStartFromGreen = startsGreen, isWork = true });
        root.AddComponent(controller);

        // Counts cars built, not plans read, so names have no gaps: if plans 0, 3 and 6 are the
        // light ones, they become AI_Car 0, 1 and 2 there. The same plan can therefore have a
        // different number in each set-up.
        int index = 0;
        foreach (var plan in city.Layout.AiCars)
        {
            if (lighter && !plan.InLightSetup) continue;
            Car(city, plan, root.Transform, index++);
        }
        return root;
    }

    /// <summary>One AI car: body box tagged "AI", the stop sensor ahead of it, the look and its wheels.</summary>
    public static AI_Car Car(CityScene city, AiCarPlan plan, Transform parent, int index)
    {
        var car = new SceneObject("AI_Car " + index, parent) { Tag = TrafficTags.AI, Layer = CityLayers.AiCar };
        car.Transform.Position = plan.Position;
        car.Transform.Rotation = Rotations.Euler(0, plan.Yaw, 0);
        // Half the height plus 0.05 puts the centre at 0.8, so the box spans 0.05 to 1.55 and its
        // underside stays just above the car's origin.
        car.AddComponent(new BoxCollider { Center = new Vector3(0, BodySize.Y / 2f + 0.05f, 0), Size = BodySize });

        // Gathers the body and the four wheels for AiCarVisibility, which receives them as an
        // array at the end; a new visible piece has to join this list before then.
        var renderers = new List<MeshRenderer>();
        var body = new SceneObject("Body", car.Transform) { Layer = CityLayers.AiCar };
        var bodyRenderer = body.AddComponent(new MeshRenderer { Mesh = PlaceholderCarMeshes.Body(plan.Shape, plan.Color), SharedMaterial = city.Materials.CarPaint });
        renderers.Add(bodyRenderer);
        // The far mesh is the one the renderer already holds, so the car starts out with its far
        // look.
        car.AddComponent(new TrafficCarDetail
        {
            Body = bodyRenderer,
            NearMesh = TrafficCarLooks.Body(plan.Shape, plan.Color),
            FarMesh = bodyRenderer.Mesh,
        });
        var wheels = new Transform[4];
        // The order matters: wheels[0] to wheels[3] are handed to AI_Car below as FR, FL, RL and
        // RR by index alone.
        var spots = new[]
        {
            ("Wheel_FR", new Vector3(PlaceholderCarMeshes.TrackHalf, PlaceholderCarMeshes.WheelRadius, PlaceholderCarMeshes.AxleOffset)),
            ("Wheel_FL", new Vector3(-PlaceholderCarMeshes.TrackHalf, PlaceholderCarMeshes.WheelRadius, PlaceholderCarMeshes.AxleOffset)),
            ("Wheel_RL", new Vector3(-PlaceholderCarMeshes.TrackHalf, PlaceholderCarMeshes.WheelRadius, -PlaceholderCarMeshes.AxleOffset)),
            ("Wheel_RR", new Vector3(PlaceholderCarMeshes.TrackHalf, PlaceholderCarMeshes.WheelRadius, -PlaceholderCarMeshes.AxleOffset)),
        };
        for (int w = 0; w < 4; w++)
        {
            var wheel = new SceneObject(spots[w].Item1, car.Transform) { Layer = CityLayers.AiCar };
            wheel.Transform.LocalPosition = spots[w].Item2;
            renderers.Add(wheel.AddComponent(new MeshRenderer { Mesh = PlaceholderCarMeshes.Wheel(), SharedMaterial = city.Materials.CarPaint }));
            wheels[w] = wheel.Transform;
        }

        var sensor = new SceneObject("Ai_Stop", car.Transform) { Layer = CityLayers.TrafficSensor };
        // Built from both sizes so that it stays 0.15 ahead of the body box if either length
        // changes: 2.2 + 0.15 + 2 = 4.35, which makes it reach from 2.35 to 6.35 in front of the
        // car's origin.
        sensor.AddComponent(new BoxCollider { Center = new Vector3(0, 0.8f, BodySize.Z / 2f + 0.15f + SensorSize.Z / 2f), Size = SensorSize, IsTrigger = true });
        sensor.AddComponent<Ai_Stop>();

        var ai = car.AddComponent(new AI_Car
        {
            SelectedRoadIndex = plan.Road,
            SelectedPointIndex = plan.Point,
            MoveSpeed = plan.Speed,
            Wheel_FR = wheels[0], Wheel_FL = wheels[1], Wheel_RL = wheels[2], Wheel_RR = wheels[3],
            Body = bodyRenderer,
        });
        car.AddComponent(new AiCarVisibility { _renderers0 = renderers.ToArray() });
        return ai;
    }

    /// <summary>The visibility zone that follows the player's car.</summary>
    public static VisibilityZone Zone(Transform? target = null, Transform? parent = null)
    {
        // Without a parent the zone belongs to neither traffic root, so switching set-ups does not
        // switch it off.
        var owner = new SceneObject("Optimi", parent) { Layer = CityLayers.Visibility };
        return owner.AddComponent(new VisibilityZone { Target = target });
    }
}
