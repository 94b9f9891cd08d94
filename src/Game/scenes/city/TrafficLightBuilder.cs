using System.Numerics;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// The lights at the lit junctions: a pole with a head of three lamps facing the approaching cars, the
/// stop area across the approach lane (tagged "TrafficLight") and, where the approach enters the junction,
/// the red-light and green-light offence volumes.
/// </summary>
internal static class TrafficLightBuilder
{
    private static readonly Mesh Pole = MeshShapes.Cylinder(0.5f, 2f, 10);
    private static readonly Mesh LampDisc = MeshShapes.Cylinder(0.5f, 2f, 12);

    private const float PoleHeight = 5.8f;
    // The road's middle lies to the light's right as it faces the traffic; the arm reaches over the lane.
    private const float ArmReach = 3.6f;
    private const float HeadX = ArmReach - 0.3f;
    private const float HeadY = PoleHeight - 1.1f;

    // The mast, arm and head never move: merged with the city's other painted metal they cost no draws of their own.
    private static bool StaticMasts => GamePerformanceSwitches.StaticLightMasts.On;

    public static void Build(CityScene scene)
    {
        var parent = new SceneObject("Traffic lights", scene.Root.Transform);
        int index = 0;
        foreach (var group in scene.Layout.LightGroups)
        {
            var lights = new TrafficLight[4];
            int k = 0;
            foreach (var site in group.Sites) lights[k++] = Light(scene, site, parent.Transform, index++);
            scene.LightGroups.Add((lights[0], lights[1], lights[2], lights[3], group.StartsGreen));
        }
    }

    private static TrafficLight Light(CityScene scene, LightSitePlan site, Transform parent, int index)
    {
        var materials = scene.Materials;
        var owner = new SceneObject("TrafficLight " + index, parent);
        owner.Transform.Position = site.PolePosition + new Vector3(0, CityDimensions.KerbHeight, 0);
        owner.Transform.Rotation = Rotations.Euler(0, site.PoleYaw, 0);
        // A mast on the corner with an arm over the approach lane; the head hangs at the arm's end.
        var pole = new SceneObject("Pole", owner.Transform);
        pole.Transform.LocalPosition = new Vector3(0, PoleHeight / 2f, 0);
        pole.Transform.LocalScale = new Vector3(0.26f, PoleHeight / 2f, 0.26f);
        pole.AddComponent(new MeshRenderer { Mesh = Pole, SharedMaterial = materials.Metal, IsStatic = StaticMasts });
        var arm = new SceneObject("Arm", owner.Transform);
        arm.Transform.LocalPosition = new Vector3(ArmReach / 2f, PoleHeight - 0.3f, 0);
        arm.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(new Vector3(ArmReach, 0.16f, 0.16f)), SharedMaterial = materials.Metal, IsStatic = StaticMasts });
        var head = new SceneObject("Head", owner.Transform);
        head.Transform.LocalPosition = new Vector3(HeadX, HeadY, 0.05f);
        head.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(new Vector3(0.55f, 1.5f, 0.36f)), SharedMaterial = materials.Metal, IsStatic = StaticMasts });

        // The lamps on the face toward the traffic (the light's forward).
        var light = new TrafficLight
        {
            Red_Light = Lamp(owner, "Red lamp", 0.36f, materials),
            Yellow_Light = Lamp(owner, "Yellow lamp", 0f, materials),
            Green_Light = Lamp(owner, "Green lamp", -0.36f, materials),
            Collider_StopArea = Volume(owner, "StopArea", TrafficTags.TrafficLight, CityLayers.TrafficSensor, site.StopAreaCenter, site.StopAreaSize, site.ApproachYaw),
            RedLightVolume = Volume(owner, OffenceVolumes.RedLight, OffenceVolumes.RedLight, 0, site.OffenceVolumeCenter, site.OffenceVolumeSize, site.ApproachYaw),
            GreenLightVolume = Volume(owner, OffenceVolumes.GreenLight, OffenceVolumes.GreenLight, 0, site.OffenceVolumeCenter, site.OffenceVolumeSize, site.ApproachYaw),
        };
        light.Collider_StopArea.SceneObject.AddComponent<RedLightWatch>();
        return owner.AddComponent(light);
    }

    private static BoxCollider Volume(SceneObject light, string name, string tag, int layer, Vector3 center, Vector3 size, float yaw)
    {
        var volume = new SceneObject(name, light.Transform) { Tag = tag, Layer = layer };
        volume.Transform.Position = center;
        volume.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        return volume.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
    }

    private static RendererLamp Lamp(SceneObject light, string name, float offset, CityMaterials materials)
    {
        var lamp = new SceneObject(name, light.Transform);
        lamp.Transform.LocalPosition = new Vector3(HeadX, HeadY + offset * 1.3f, 0.25f);
        lamp.Transform.LocalRotation = Rotations.Euler(90f, 0, 0);
        lamp.Transform.LocalScale = new Vector3(0.36f, 0.02f, 0.36f);
        if (!GamePerformanceSwitches.StaticDarkLamps.On)
        {
            // Every lamp starts on the one shared material; the light gives each its own copy when it wakes.
            return new RendererLamp(lamp.AddComponent(new MeshRenderer { Mesh = LampDisc, SharedMaterial = materials.LampOff }));
        }
        var disc = lamp.AddComponent(new MeshRenderer { Mesh = LampDisc, SharedMaterial = materials.LampOff, IsStatic = true });
        // The cap covers the disc from its back to a centimetre in front of it.
        var cap = new SceneObject("Glow", light.Transform);
        cap.Transform.LocalPosition = new Vector3(HeadX, HeadY + offset * 1.3f, 0.255f);
        cap.Transform.LocalRotation = Rotations.Euler(90f, 0, 0);
        cap.Transform.LocalScale = new Vector3(0.36f, 0.025f, 0.36f);
        var glow = cap.AddComponent(new MeshRenderer { Mesh = LampDisc, SharedMaterial = materials.LampOff, Enabled = false });
        return new RendererLamp(disc, glow);
    }
}
