using System.Numerics;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Garage;

/// <summary>
/// The garage's camera: it orbits a point over the turntable's middle under the drag area, starting
/// from the car's front right, and keeps clear of the room's walls, floor and ceiling.
/// </summary>
internal static class GarageCamera
{
    public const float StartYaw = 216f;
    public const float StartPitch = 11f;
    public const float StartDistance = 6.6f;
    public static readonly Vector3 Focus = new(0f, 0.72f, 0f);

    public static ZoomCamera Build(Transform room)
    {
        var target = new SceneObject("CameraTarget", room);
        target.Transform.LocalPosition = Focus;

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent(new Camera
        {
            FieldOfView = 40f,
            NearClip = 0.1f,
            FarClip = 80f,
            ClearFlags = CameraClearFlags.SolidColor,
            BackgroundColor = Color.FromBytes(18, 20, 26),
            UseQualityDrawDistance = false,
        });
        eye.AddComponent<AspectFieldOfView>();
        var rotation = Rotations.Euler(StartPitch, StartYaw, 0f);
        eye.Transform.Rotation = rotation;
        eye.Transform.Position = Focus + Vector3.Transform(new Vector3(0f, 0f, -0.5f - StartDistance), rotation);
        return eye.AddComponent(new ZoomCamera
        {
            target = target.Transform,
            distance = StartDistance,
            yMinLimit = 2f,
            yMaxLimit = 55f,
            zoomMin = 3.6f,
            zoomMax = 8.5f,
            layerMask = Layers.MaskOf(Layers.Default),
        });
    }

    /// <summary>A rim on a stand by the shelves, turning slowly about its axle.</summary>
    public static void DisplayWheel(Transform room)
    {
        var stand = new SceneObject("DisplayWheel", room);
        stand.Transform.LocalPosition = new Vector3(Room.GarageRoom.HalfSize - 0.3f, 3.3f, 3.6f);
        // The stand's z axis points out of the wall, so turning about it spins the rim on its axle.
        stand.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        stand.AddComponent<RotateObject>();
        var wheel = new SceneObject("Rim", stand.Transform);
        wheel.Transform.LocalScale = new Vector3(0.3f, 0.55f, 0.55f);
        wheel.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        wheel.AddComponent(new MeshRenderer { Mesh = WheelDesigns.Mesh(4), SharedMaterial = WheelDesigns.Materials[4] });
    }
}
