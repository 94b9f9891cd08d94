/*
 * Builds the visible side of a car as child objects of a root that the caller supplies. AddVisual
 * makes the body and fittings and returns references to them in a CarVisualParts, but leaves its
 * WheelMeshes for the caller to fill in. Wheels come separately: AddWheelMesh dresses a wheel
 * visual that already exists, as CarCatalogue does for drivable cars, while AddStaticWheels first
 * creates four holders for a model without physics. Nothing here keeps state between calls.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>Hangs a car model's meshes on scene objects: body, glass, cabin, lamps, plates, cockpit, wheels.</summary>
internal static class CarAssembler
{
    /// <summary>
    /// With cockpit false, Interior, SteeringWheel, Dashboard and both needles come back null, so
    /// code that takes any car's parts must check them. Traffic code switches some lamps by object
    /// name, so names such as "FR" and "BrakeLights" have to stay as they are.
    /// </summary>
    public static CarVisualParts AddVisual(SceneObject root, CarDesign design, CarMeshSet meshes, Color paintColour, int layer, bool cockpit)
    {
        var paint = CarMaterials.NewPaint(paintColour);
        // Only the body passes own: true, because its paint was made for this one car and is also
        // returned as Paint for later repainting. The other parts take common materials, so
        // changing one of those would show on other cars too.
        var body = Part(root, "Body", meshes.Body, paint, layer, own: true);
        Part(root, "Trim", meshes.Trim, CarMaterials.Trim, layer);
        Part(root, "Chrome", meshes.Chrome, CarMaterials.Chrome, layer);
        Part(root, "Glass", meshes.Glass, CarMaterials.Glass, layer);
        Part(root, "Lining", meshes.Lining, CarMaterials.Cabin, layer);
        // Traffic models leave out the seats and dashboard: behind tinted glass at traffic distances
        // the lining is enough, and it halves what each of them draws.
        var interior = cockpit ? Part(root, "Interior", meshes.Interior, CarMaterials.Cabin, layer) : null;

        var headlampRight = Part(root, "FR", meshes.HeadlampRight, CarMaterials.Headlamp, layer);
        var headlampLeft = Part(root, "FL", meshes.HeadlampLeft, CarMaterials.Headlamp, layer);
        // The headlamps are children of the root, not of this object, and are tied to it only
        // through the switch's Lamps list. BuildVisual therefore turns off this object and both
        // lamps to get a dark car.
        var frontLights = new SceneObject("FrontLights", root.Transform) { Layer = layer };
        var lampSwitch = frontLights.AddComponent<LampSwitch>();
        lampSwitch.Lamps.Add(headlampRight);
        lampSwitch.Lamps.Add(headlampLeft);
        var brake = Part(root, "BrakeLights", meshes.BrakeLamps, CarMaterials.BrakeLamp, layer);
        var frontRight = Part(root, "FrontRightSignal", meshes.SignalFrontRight, CarMaterials.SignalLamp, layer);
        var frontLeft = Part(root, "FrontLeftSignal", meshes.SignalFrontLeft, CarMaterials.SignalLamp, layer);
        var backRight = Part(root, "BackRightSignal", meshes.SignalBackRight, CarMaterials.SignalLamp, layer);
        var backLeft = Part(root, "BackLeftSignal", meshes.SignalBackLeft, CarMaterials.SignalLamp, layer);
        // The glow is optional and is not among the returned parts, so it can only be reached
        // through the root's children.
        if (meshes.ExtraGlow != null) Part(root, "SignGlow", meshes.ExtraGlow, CarMaterials.SignGlow, layer);
        foreach (var lettering in meshes.Lettering)
        {
            var label = Placed(root, lettering.Name, new Pose(lettering.Pose.Position, lettering.Pose.Rotation), layer);
            label.AddComponent(new TextMesh3D
            {
                Text = lettering.Text, Size = lettering.Size, Color = lettering.Colour, BackgroundColor = lettering.Background,
                Unlit = true, FontSize = 96f,
            });
        }

        var frontPlate = Placed(root, "FrontPlate", meshes.FrontPlate, layer).AddComponent(PlateText(meshes.PlateSize));
        var backPlate = Placed(root, "BackPlate", meshes.BackPlate, layer).AddComponent(PlateText(meshes.PlateSize));

        SceneObject? steering = null, dashboard = null, speedo = null, tacho = null;
        if (cockpit)
        {
            // The pivot pose goes on the object itself, so turning the object turns the wheel
            // about its hub.
            steering = Placed(root, "SteeringWheel", meshes.SteeringPivot, layer);
            steering.AddComponent(new MeshRenderer { Mesh = meshes.SteeringWheel, SharedMaterial = CarMaterials.Cabin });
            dashboard = new SceneObject("DashBoard", root.Transform) { Layer = layer };
            speedo = Needle(dashboard, "SpeedoNeedle", meshes.SpeedoPivot, meshes.Needle, layer);
            tacho = Needle(dashboard, "TachoNeedle", meshes.TachoPivot, meshes.Needle, layer);
        }

        // Lamps start dark except the headlamps (the garage shows them on; the controls panel switches them off).
        brake.SetActive(false);
        frontRight.SetActive(false);
        frontLeft.SetActive(false);
        backRight.SetActive(false);
        backLeft.SetActive(false);

        return new CarVisualParts
        {
            Body = body,
            Paint = paint,
            Interior = interior,
            HeadlampRight = headlampRight,
            HeadlampLeft = headlampLeft,
            FrontLights = frontLights,
            BrakeLights = brake,
            FrontRightSignal = frontRight,
            FrontLeftSignal = frontLeft,
            BackRightSignal = backRight,
            BackLeftSignal = backLeft,
            FrontPlate = frontPlate,
            BackPlate = backPlate,
            SteeringWheel = steering,
            Dashboard = dashboard,
            SpeedoNeedle = speedo?.Transform,
            TachoNeedle = tacho?.Transform,
        };
    }

    /// <summary>Puts a wheel mesh under a wheel's moving visual, sized to the tyre and turned outward on the left.</summary>
    public static SceneObject AddWheelMesh(Transform visual, CarDesign design, bool left, int layer)
    {
        var wheel = new SceneObject("WheelMesh", visual) { Layer = layer };
        // X is the axle direction and takes the width, while Y and Z take the radius: the default
        // design gives (0.21, 0.31, 0.31). The rim is a share of the radius, so it keeps its
        // proportion under this scale.
        wheel.Transform.LocalScale = new Vector3(design.TyreWidth, design.WheelRadius, design.WheelRadius);
        if (left) wheel.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        wheel.AddComponent(new MeshRenderer { Mesh = WheelDesigns.Mesh(design.WheelDesign, design.RimShare), SharedMaterial = WheelDesigns.Materials[design.WheelDesign] });
        return wheel;
    }

    /// <summary>Static wheels for a model without physics, at their resting places.</summary>
    public static SceneObject[] AddStaticWheels(SceneObject root, CarDesign design, int layer)
    {
        var result = new SceneObject[4];
        float half = design.Wheelbase * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            // The index runs front left, front right, rear left, rear right, and
            // CarPhysics.WheelNames is read in that same order.
            bool front = i < 2;
            bool left = i % 2 == 0;
            float track = front ? design.TrackFront : design.TrackRear;
            var wheel = new SceneObject(CarPhysics.WheelNames[i], root.Transform) { Layer = Layers.Wheel };
            // The car's origin lies on the ground under the middle of the wheelbase, so a height
            // of one radius rests the tyre on the ground. With the default sizes, index 2 (rear
            // left) lands at (-0.75, 0.31, -1.3).
            wheel.Transform.LocalPosition = new Vector3((left ? -1f : 1f) * track * 0.5f, design.WheelRadius, front ? half : -half);
            var visual = new SceneObject("Visual", wheel.Transform) { Layer = Layers.Wheel };
            // The array holds the mesh objects, not the wheel holders above them; only the meshes
            // take the caller's layer.
            result[i] = AddWheelMesh(visual.Transform, design, left, layer);
        }
        return result;
    }

    // A needle on its pivot, at rest pointing to the start of its dial.
    private static SceneObject Needle(SceneObject dashboard, string name, Pose pivot, Mesh mesh, int layer)
    {
        var needle = Placed(dashboard, name, pivot, layer);
        needle.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = CarMaterials.Cabin });
        var angles = needle.Transform.LocalEulerAngles;
        // Only Z is replaced, so the needle keeps the tilt its pivot gives it in X and Y; any Z
        // turn in the pivot is lost.
        needle.Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, CockpitParts.NeedleRestAngle);
        return needle;
    }

    /// <summary>
    /// Makes a new component on each call, since the front and back plates each need their own; the
    /// text stays blank until something sets it.
    /// </summary>
    private static TextMesh3D PlateText(Vector2 size) => new()
    {
        Text = "",
        Size = size,
        Color = Color.FromBytes(22, 26, 44),
        FontSize = 72f,
    };

    /// <summary>
    /// Sets no pose, so the mesh must already be modelled in the car's space; meshes built around
    /// their own pivot go through Placed instead.
    /// </summary>
    private static SceneObject Part(SceneObject root, string name, Mesh mesh, Material material, int layer, bool own = false)
    {
        var part = new SceneObject(name, root.Transform) { Layer = layer };
        var renderer = part.AddComponent(new MeshRenderer { Mesh = mesh });
        if (own) renderer.Material = material;
        else renderer.SharedMaterial = material;
        return part;
    }

    /// <summary>
    /// The pose is applied relative to the parent, and no renderer is added: the caller attaches
    /// the mesh or text.
    /// </summary>
    private static SceneObject Placed(SceneObject parent, string name, Pose pose, int layer)
    {
        var part = new SceneObject(name, parent.Transform) { Layer = layer };
        part.Transform.LocalPosition = pose.Position;
        part.Transform.LocalRotation = pose.Rotation;
        return part;
    }
}
