using System.Numerics;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// "CityPreview": the city with its traffic, a stand-in car driving guided routes from the start point and a
/// chase camera; for looking at the city and timing it before the driving scenes use it.
/// </summary>
public static class CityPreviewScene
{
    public const string Name = "CityPreview";

    public static void Build()
    {
        var setup = CityDrivingSetup.Populate();
        var car = new SceneObject("Player") { Tag = TrafficTags.Player, Layer = Layers.Car };
        car.Transform.Position = setup.StartPoint.Position;
        car.Transform.Rotation = setup.StartPoint.Rotation;
        car.AddComponent(new BoxCollider { Center = new Vector3(0, 0.8f, 0), Size = CityTrafficBuilder.BodySize });
        var body = new SceneObject("Body", car.Transform);
        body.AddComponent(new MeshRenderer { Mesh = PlaceholderCarMeshes.Body(0, Color.FromBytes(250, 200, 20)), SharedMaterial = setup.City.Materials.CarPaint });
        car.AddComponent(new PreviewDriver { Navigator = setup.Navigator });
        setup.SetPlayerCar(car.Transform);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { FieldOfView = 60f, FarClip = 1200f, CullingMask = ~(1 << CityLayers.Minimap) });
        camera.AddComponent(new FollowCamera { Target = car.Transform });
    }
}
