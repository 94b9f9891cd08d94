using System.Numerics;
using Drovella.Game.Missions;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// The ten cars of the game by car index (0..9): a template for each drivable model, its figures,
/// and the bare visual model for traffic cars in other colours.
/// </summary>
public static class CarCatalogue
{
    public const int Count = 10;

    /// <summary>Paint a model gets when nobody paints it (the game repaints the player's car).</summary>
    public static readonly Color DefaultPaint = Color.FromBytes(19, 225, 255);

    private static readonly ObjectTemplate?[] templates = new ObjectTemplate?[Count];

    /// <summary>Name, price and tuned figures of a car.</summary>
    public static CarInfo Info(int index)
    {
        var design = Design(index);
        var vehicle = design.Physics(design);
        return new CarInfo(index, design.Kind, design.DisplayName, design.Price, vehicle.Mass, design.NominalTopSpeed, design.NominalAcceleration,
            design.CameraDistance, design.CameraHeight, design.CameraHeightOffset);
    }

    /// <summary>
    /// The template of drivable car <paramref name="index"/>: physics, look, lamps, plates, cockpit,
    /// camera anchors, parking sensors, guide arrow and the game's car components. Tag "Player",
    /// layer "Car". One template per car; each instance gets its own paint.
    /// </summary>
    public static ObjectTemplate Template(int index)
    {
        var design = Design(index);
        return templates[index] ??= new ObjectTemplate($"Car{index} {design.Kind}", root => Assemble(root, index, null));
    }

    /// <summary>
    /// Builds car <paramref name="index"/> at a place, optionally with a controller of the caller's
    /// (tests drive with their own); returns its parts.
    /// </summary>
    public static CarRig Instantiate(int index, Vector3 position, Quaternion rotation, Transform? parent = null, CarController? controller = null)
    {
        var design = Design(index);
        CarRig? rig = null;
        var template = new ObjectTemplate($"Car{index} {design.Kind}", root => rig = Assemble(root, index, controller));
        template.Instantiate(position, rotation, parent);
        return rig!;
    }

    /// <summary>The car's own axle settings (start values for the tuning sliders and records).</summary>
    public static CarTuning DefaultTuning(int index)
    {
        var design = Design(index);
        var vehicle = design.Physics(design);
        return new CarTuning(vehicle.Front.SpringRate, vehicle.Rear.SpringRate, vehicle.Front.Camber, vehicle.Rear.Camber,
            vehicle.Front.BrakeTorque, vehicle.Rear.BrakeTorque, vehicle.Front.HandbrakeTorque, vehicle.Rear.HandbrakeTorque);
    }

    /// <summary>
    /// The wheel designs the garage sells for car <paramref name="index"/>, by design number, sized for
    /// its rims. Design 0 (always owned) is the car's own standard rim, so untuned cars keep their look.
    /// </summary>
    public static Mesh[] WheelMeshes(int index)
    {
        var design = Design(index);
        var result = new Mesh[WheelDesigns.Count];
        for (int k = 0; k < result.Length; k++) result[k] = WheelDesigns.Mesh((design.WheelDesign + k) % WheelDesigns.Count, design.RimShare);
        return result;
    }

    /// <summary>The wheel materials in the same order as <see cref="WheelMeshes"/>.</summary>
    public static Material[] WheelMaterials(int index)
    {
        var design = Design(index);
        var result = new Material[WheelDesigns.Count];
        for (int k = 0; k < result.Length; k++) result[k] = WheelDesigns.Materials[(design.WheelDesign + k) % WheelDesigns.Count];
        return result;
    }

    /// <summary>
    /// Only the look of car <paramref name="index"/> painted <paramref name="colour"/>: no physics and
    /// no controls, its lamps dark (traffic cars switch "FR", "FL", "BrakeLights" and the signals).
    /// </summary>
    public static SceneObject BuildVisual(int index, Color colour, Transform? parent = null)
    {
        var design = Design(index);
        var meshes = CarMeshFactory.For(design);
        var root = new SceneObject($"{design.Kind} Model", parent);
        root.Layer = Layers.AI;
        var parts = CarAssembler.AddVisual(root, design, meshes, colour, Layers.AI, cockpit: false);
        parts.WheelMeshes = CarAssembler.AddStaticWheels(root, design, Layers.AI);
        parts.FrontLights.SetActive(false);
        parts.HeadlampRight.SetActive(false);
        parts.HeadlampLeft.SetActive(false);
        return root;
    }

    private static CarRig Assemble(SceneObject root, int index, CarController? controller)
    {
        var design = Design(index);
        var meshes = CarMeshFactory.For(design);
        root.Tag = "Player";
        var vehicle = VehicleBuilder.Build(root, design.Physics(design), controller ?? NewController());
        var visual = CarAssembler.AddVisual(root, design, meshes, DefaultPaint, Layers.Car, cockpit: true);
        var wheelMeshes = new SceneObject[4];
        for (int i = 0; i < 4; i++) wheelMeshes[i] = CarAssembler.AddWheelMesh(vehicle.Wheels[i].Visual!, design, i % 2 == 0, Layers.Car);
        visual.WheelMeshes = wheelMeshes;
        vehicle.BrakeLights.Lamps.Add(visual.BrakeLights);
        // The cockpit views look straight ahead from their anchors, a little down.
        vehicle.Drivetrain.FPS_CamPos!.LocalRotation = Rotations.Euler(6f, 0f, 0f);
        vehicle.Drivetrain.Wheel_CamPos!.LocalRotation = Rotations.Euler(5f, 2f, 0f);

        var plate = root.AddComponent(new CarPlate { FrontPlate = visual.FrontPlate, BackPlate = visual.BackPlate });
        var front = new SceneObject("FrontSensor", root.Transform) { Layer = Layers.Car };
        front.Transform.LocalPosition = new Vector3(0f, design.SillY + 0.2f, design.FrontZ + 0.08f);
        var back = new SceneObject("BackSensor", root.Transform) { Layer = Layers.Car };
        back.Transform.LocalPosition = new Vector3(0f, design.SillY + 0.2f, design.RearZ - 0.08f);
        back.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);

        // The guide arrow hovers over the roof, switched off until the passenger game gives it a target.
        var arrowObject = new SceneObject("Arrow", root.Transform) { Layer = Layers.Car };
        arrowObject.Transform.LocalPosition = meshes.ArrowPosition;
        arrowObject.AddComponent(new MeshRenderer { Mesh = GuideArrowMesh.Mesh, SharedMaterial = CarMaterials.ArrowGlow });
        var arrow = arrowObject.AddComponent<Arrow>();
        arrowObject.SetActive(false);
        vehicle.Drivetrain.GuideArrow = arrow;

        CarGameParts.Attach(root, design, vehicle, visual, front, back);
        return new CarRig
        {
            Index = index,
            Root = root,
            Vehicle = vehicle,
            Visual = visual,
            Plate = plate,
            Arrow = arrow,
            FrontSensor = front,
            BackSensor = back,
        };
    }

    /// <summary>The controller a template's car drives with.</summary>
    public static Func<CarController> NewController { get; set; } = () => new Drovella.Game.Driving.AxisCarController();

    internal static CarDesign Design(int index)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), $"Car index {index} is not 0..{Count - 1}.");
        return CarDesigns.All[index];
    }
}

/// <summary>What the garage and the tests read about a car.</summary>
public readonly record struct CarInfo(
    int Index,
    string Kind,
    string DisplayName,
    int Price,
    float Mass,
    float TopSpeedKmh,
    float ZeroToHundredSeconds,
    float CameraDistance,
    float CameraHeight,
    float CameraHeightOffset);
