/*
 * Builds the small scenes that the traffic tests run on: tagged trigger boxes, lamps that record
 * their colour, controllers, roads, lights and AI cars. TrafficScene assembles the objects, using
 * ProbeCollider for stop areas and FakeLamp for lamps. Lamps hold their colour in a SharedMaterial
 * object, so handing one instance to several lamps makes a write through one show in them all
 * until a lamp takes its own copy.
 */
using System.Numerics;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Tests.Traffic;

/// <summary>Trigger boxes that carry an object and a tag; the tests deliver contacts to them by hand.</summary>
internal static class ProbeCollider
{
    public static BoxCollider Make(string name, string tag, Vector3 position = default, Transform? parent = null)
    {
        var owner = new SceneObject(name, parent) { Tag = tag };
        // Sets the world position after parenting, so a child made with the default position sits
        // at the world origin wherever its parent is.
        owner.Transform.Position = position;
        return owner.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.1f) });
    }
}

/// <summary>A material that lamps may share, as in a scene where one lamp material is reused.</summary>
internal sealed class SharedMaterial
{
    /// <summary>
    /// Kept in a class, not a struct, so that lamps given the same instance really share it.
    /// </summary>
    public Color Color;
}

internal sealed class FakeLamp : ITrafficLamp
{
    public FakeLamp(SharedMaterial material)
    {
        Material = material;
    }

    public SharedMaterial Material { get; private set; }

    public Color Color => Material.Color;

    public void SetColor(Color color) => Material.Color = color;

    /// <summary>
    /// Swaps in a new material with the current colour. Later writes no longer reach the lamps
    /// still on the old one.
    /// </summary>
    public void DuplicateMaterial() => Material = new SharedMaterial { Color = Material.Color };
}

internal static class TrafficScene
{
    public static readonly Color RedColor = new(1, 0, 0, 1);
    public static readonly Color YellowColor = new(1, 1, 0, 1);
    public static readonly Color GreenColor = new(0, 1, 0, 1);
    public static readonly Color OffColor = new(0.1f, 0.1f, 0.1f, 1);

    /// <summary>
    /// Colours and roads are filled in before the component is attached, so they are in place
    /// whatever runs on attaching.
    /// </summary>
    public static TrafficSystemV2 Controller(params Road[] roads)
    {
        var owner = new SceneObject("TrafficSystem");
        var controller = new TrafficSystemV2
        {
            TrafficLight_RedColor = RedColor,
            TrafficLight_YellowColor = YellowColor,
            TrafficLight_GreenColor = GreenColor,
            TrafficLight_DeactiveColor = OffColor,
        };
        controller.Roads.AddRange(roads);
        return owner.AddComponent(controller);
    }

    public static Road Road(params Vector3[] points)
    {
        var road = new Road();
        road._points.AddRange(points);
        return road;
    }

    public static TrafficLight Light(string name, SharedMaterial? shared = null)
    {
        var owner = new SceneObject(name);
        // The stop area is a child of the light, so hiding the light's object takes the area with
        // it.
        var area = ProbeCollider.Make(name + "_StopArea", TrafficTags.TrafficLight, default, owner.Transform);
        return owner.AddComponent(new TrafficLight
        {
            Red_Light = new FakeLamp(shared ?? new SharedMaterial()),
            Yellow_Light = new FakeLamp(shared ?? new SharedMaterial()),
            Green_Light = new FakeLamp(shared ?? new SharedMaterial()),
            Collider_StopArea = area,
        });
    }

    /// <summary>An AI car with a sensor child and a body collider tagged "AI".</summary>
    public static AI_Car Car(string name, int road, int point, Vector3 position, bool withVisibility = false)
    {
        var owner = new SceneObject(name) { Tag = TrafficTags.AI };
        owner.Transform.Position = position;
        // The body collider sits on the tagged owner, so a sensor that meets it can read the "AI"
        // tag.
        owner.AddComponent(new BoxCollider { Size = new Vector3(0.1f) });
        // The road index starts at 1: with a single road in the controller, 1 selects it and 0
        // selects none.
        var car = owner.AddComponent(new AI_Car { SelectedRoadIndex = road, SelectedPointIndex = point });
        var sensor = new SceneObject(name + "_Sensor", owner.Transform);
        sensor.AddComponent<Ai_Stop>();
        if (withVisibility)
        {
            // The renderer gets its own child, so it can be switched off while the car's object
            // stays active and goes on driving.
            var body = new SceneObject(name + "_Body", owner.Transform);
            var renderer = body.AddComponent<MeshRenderer>();
            owner.AddComponent(new AiCarVisibility { _renderers0 = new[] { renderer } });
        }
        return car;
    }

    /// <summary>
    /// Expects a car built by Car above; the null check is waived because that method adds the
    /// sensor.
    /// </summary>
    public static Ai_Stop Sensor(AI_Car car) => car.SceneObject.GetComponentInChildren<Ai_Stop>()!;
}
