/*
 * Assembles a drivable car from code-made meshes as one tree of scene objects. Build places the
 * root and lets VehicleBuilder add the driving parts, then hangs body, lamps, sensors, plates and
 * cockpit under it. The returned VehicleParts feed two later steps: AddWheels needs the wheel
 * visuals and AddInterior needs the controller. Coordinates are local to the car, with +Z forward,
 * so the shape does not depend on where the car stands. StandInPlates keeps the plate texts so
 * that both can be changed in one call after building.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// A plain hatchback with every part the driving scene expects of a car (body, lamps, plate,
/// camera settings and anchors, interior wheel, parking sensors), used until the garage's car
/// models are part of the game.
/// </summary>
public static class StandInCar
{
    /// <summary>
    /// The paint colour goes to the hull alone; glass, trim and wheels have fixed colours.
    /// Materials and meshes made here are new for each call, so recolouring one car's body material
    /// leaves another car's alone.
    /// </summary>
    public static SceneObject Build(string name, Vector3 position, float heading, Color paint)
    {
        var car = new SceneObject(name) { Tag = "Player" };
        car.Transform.Position = position;
        car.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
        var spec = new VehicleDesign();
        var parts = VehicleBuilder.Build<Drovella.Game.Driving.AxisCarController>(car, spec);

        var bodyMaterial = new Material("Body Paint") { Color = paint, Shininess = 80f };
        bodyMaterial.SetColor(Material.SpecularColorProperty, new Color(0.8f, 0.8f, 0.8f));
        bodyMaterial.SetColor(Material.ReflectColorProperty, new Color(0.35f, 0.35f, 0.4f));
        var hull = new MeshBuilder();
        // The box is given as centre and size, so the hull runs from z -1.925 to 2.025 and is 0.87
        // wide on each side. Lamps, bumpers, plates and sensors are placed by hand just beyond
        // those ends; resize the hull and their z values must follow.
        hull.AddBox(new Vector3(0f, 0.68f, 0.05f), new Vector3(1.74f, 0.62f, 3.95f));
        var body = Part(car.Transform, "Body", hull.ToMesh("Stand-in Body"), bodyMaterial, Vector3.Zero);

        var cabin = new MeshBuilder();
        cabin.AddBox(new Vector3(0f, 1.27f, -0.3f), new Vector3(1.5f, 0.52f, 2.05f));
        var glass = new Material("Glass") { Color = Color.FromBytes(40, 56, 72), Shininess = 100f };
        glass.SetColor(Material.SpecularColorProperty, new Color(0.9f, 0.9f, 0.9f));
        glass.SetColor(Material.ReflectColorProperty, new Color(0.5f, 0.55f, 0.6f));
        Part(car.Transform, "Glass", cabin.ToMesh("Stand-in Cabin"), glass, Vector3.Zero);

        var trim = new MeshBuilder();
        trim.AddBox(new Vector3(0f, 0.45f, 2.03f), new Vector3(1.7f, 0.22f, 0.06f));
        trim.AddBox(new Vector3(0f, 0.45f, -1.93f), new Vector3(1.7f, 0.22f, 0.06f));
        Part(car.Transform, "Bumpers", trim.ToMesh("Stand-in Bumpers"), new Material("Trim") { Color = Color.FromBytes(30, 32, 36) }, Vector3.Zero);

        AddWheels(parts);
        // The numbers after each colour are glow, z, y and width. Brake lamps sit at z -1.97,
        // 0.005 further back than the tail lamps at -1.965, so from behind they cover them instead
        // of flickering in the same plane.
        car.AddComponent(new NewFeatures_Car
        {
            FrontLights = Lamp(car.Transform, "FrontLights", Color.FromBytes(255, 250, 230), 1.6f, 2.04f, 0.78f, 0.34f),
            BackBrakeLights = Lamp(car.Transform, "BackBrakeLights", Color.FromBytes(255, 30, 24), 1.8f, -1.97f, 0.86f, 0.3f),
            Front_LeftSignal = Lamp(car.Transform, "Front_LeftSignal", Color.FromBytes(255, 170, 20), 2f, 2.04f, 0.62f, 0.14f, side: -1f),
            Front_RightSignal = Lamp(car.Transform, "Front_RightSignal", Color.FromBytes(255, 170, 20), 2f, 2.04f, 0.62f, 0.14f, side: 1f),
            Back_LeftSignal = Lamp(car.Transform, "Back_LeftSignal", Color.FromBytes(255, 170, 20), 2f, -1.97f, 0.7f, 0.14f, side: -1f),
            Back_RightSignal = Lamp(car.Transform, "Back_RightSignal", Color.FromBytes(255, 170, 20), 2f, -1.97f, 0.7f, 0.14f, side: 1f),
            FrontSensor = Sensor(car.Transform, "FrontSensor", new Vector3(0f, 0.5f, 2.08f), 0f),
            BackSensor = Sensor(car.Transform, "BackSensor", new Vector3(0f, 0.5f, -2.0f), 180f),
        });
        // Tail lamps glow dimly at all times; the brake lamps light over them.
        Part(car.Transform, "TailLamps", LampMesh(0.3f, -1.965f, 0.86f, 0.3f, 0f), Glow(Color.FromBytes(150, 20, 20), 0.4f), Vector3.Zero);

        car.AddComponent(new CameraSettings { Distance = 6.8f, Height = 2.3f, HeightOffset = 1.0f });
        AddPlates(car);
        AddInterior(car, parts);
        return car;
    }

    /// <summary>
    /// Adds a drawn child on the car layer. Callers pass a zero position because their mesh
    /// vertices are already in car coordinates.
    /// </summary>
    private static SceneObject Part(Transform car, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new SceneObject(name, car) { Layer = Layers.Car };
        part.Transform.LocalPosition = position;
        part.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return part;
    }

    private static void AddWheels(VehicleParts parts)
    {
        var tyre = new Material("Tyre") { Color = Color.FromBytes(26, 27, 30), Shininess = 6f };
        var rim = new Material("Rim") { Color = Color.FromBytes(196, 200, 208), Shininess = 60f };
        rim.SetColor(Material.SpecularColorProperty, new Color(0.8f, 0.8f, 0.8f));
        // All wheels share these two meshes and materials, so a change to one shared material
        // shows on every wheel. The rim is 0.235 wide against the tyre's 0.22 and stands out
        // 0.0075 on each side; at equal width the end faces would coincide.
        var tyreMesh = MeshShapes.Cylinder(0.31f, 0.22f, 20);
        var rimMesh = MeshShapes.Cylinder(0.2f, 0.235f, 12);
        foreach (var wheel in parts.Wheels)
        {
            // A wheel without a visual has nothing to hang the parts on and is skipped.
            if (wheel.Visual == null) continue;
            // A quarter turn about Z brings the cylinder's upright Y axis onto X, the line of the
            // axle.
            var turned = Rotations.Euler(0f, 0f, 90f);
            var tyrePart = new SceneObject("Tyre", wheel.Visual) { Layer = Layers.Wheel };
            tyrePart.Transform.LocalRotation = turned;
            tyrePart.AddComponent(new MeshRenderer { Mesh = tyreMesh, SharedMaterial = tyre });
            var rimPart = new SceneObject("Rim", wheel.Visual) { Layer = Layers.Wheel };
            rimPart.Transform.LocalRotation = turned;
            rimPart.AddComponent(new MeshRenderer { Mesh = rimMesh, SharedMaterial = rim });
        }
    }

    /// <summary>A lamp pair (or one lamp on a side) that glows; switched on and off as an object.</summary>
    private static SceneObject Lamp(Transform car, string name, Color colour, float glow, float z, float y, float width, float side = 0f)
    {
        var lamp = new SceneObject(name, car) { Layer = Layers.Car };
        lamp.AddComponent(new MeshRenderer { Mesh = LampMesh(width, z, y, 0.12f, side), SharedMaterial = Glow(colour, glow) });
        // Lamps start switched off, and stay dark until their object is activated.
        lamp.SetActive(false);
        return lamp;
    }

    /// <summary>Flat lamp faces looking out of the car's front (z &gt; 0) or back, so they are never seen from inside.</summary>
    private static Mesh LampMesh(float width, float z, float y, float height, float side)
    {
        var builder = new MeshBuilder();
        float facing = z > 0f ? 1f : -1f;
        // Side 0 gives a pair at x -0.62 and 0.62; side -1 or 1 gives one lamp at x -0.8 or 0.8. A
        // signal 0.14 wide on the right spans 0.73 to 0.87, ending flush with the hull's side.
        foreach (float x in side == 0f ? new[] { -0.62f, 0.62f } : new[] { side * 0.8f })
        {
            float w = width * 0.5f, h = height * 0.5f;
            // Seen from outside, "right" is -X at the front and +X at the back.
            float right = -facing;
            // Corners run bottom left, top left, top right, bottom right as seen from outside. For
            // a headlamp at x 0.62 and width 0.34, right is -1, so x goes from 0.79 to 0.45.
            // Without the sign flip the winding would reverse and the face would look into the
            // car.
            builder.AddQuad(new Vector3(x - right * w, y - h, z), new Vector3(x - right * w, y + h, z),
                new Vector3(x + right * w, y + h, z), new Vector3(x + right * w, y - h, z));
        }
        return builder.ToMesh("Lamp");
    }

    /// <summary>
    /// Unlit shading keeps the lamp's colour independent of scene light. Strength multiplies the
    /// emission only, so a full red channel at 1.6 gives 1.6, while the tail lamps' 0.4 dims it.
    /// </summary>
    private static Material Glow(Color colour, float strength)
    {
        var material = new Material("Lamp") { Color = colour, Shader = ShaderKind.Unlit };
        material.SetColor(Material.EmissionColorProperty, colour * strength);
        return material;
    }

    /// <summary>
    /// An empty marker with no mesh: its position and forward direction are the result. Heading 0
    /// looks ahead and 180 looks back, and both points lie just outside the bumper boxes, which end
    /// at z 2.06 and -1.96.
    /// </summary>
    private static Transform Sensor(Transform car, string name, Vector3 position, float heading)
    {
        var sensor = new SceneObject(name, car);
        sensor.Transform.LocalPosition = position;
        sensor.Transform.LocalRotation = Rotations.Euler(0f, heading, 0f);
        return sensor.Transform;
    }

    private static void AddPlates(SceneObject car)
    {
        var plates = car.AddComponent<StandInPlates>();
        // Heading also tells the ends apart: 0 is the back plate, 180 the front one, turned round
        // so its text reads from ahead. The 0.02 offset pushes each plate outward, to z 2.09 and
        // -1.99, clear of the bumpers.
        foreach (var (z, heading) in new[] { (2.07f, 180f), (-1.97f, 0f) })
        {
            var plate = new SceneObject(heading == 0f ? "BackPlate" : "FrontPlate", car.Transform) { Layer = Layers.Car };
            plate.Transform.LocalPosition = new Vector3(0f, 0.45f, z + (heading == 0f ? -0.02f : 0.02f));
            plate.Transform.LocalRotation = Rotations.Euler(0f, heading, 0f);
            // SetPlateText reaches only texts in this list, so a plate left out would keep its
            // first text.
            plates.Texts.Add(plate.AddComponent(new TextMesh3D
            {
                Text = "DROVELLA",
                Size = new Vector2(0.52f, 0.12f),
                Color = Color.FromBytes(20, 24, 40),
                BackgroundColor = Color.FromBytes(245, 245, 238),
            }));
        }
    }

    /// <summary>The cockpit: dashboard, the steering wheel that follows the car's steering, and its needles.</summary>
    private static void AddInterior(SceneObject car, VehicleParts parts)
    {
        var interior = new SceneObject("Interior", car.Transform) { Layer = Layers.Car };
        var dash = new MeshBuilder();
        dash.AddBox(new Vector3(0f, 0.9f, 0.85f), new Vector3(1.45f, 0.14f, 0.4f));
        dash.AddBox(new Vector3(-0.37f, 0.99f, 0.74f), new Vector3(0.42f, 0.08f, 0.16f));
        interior.AddComponent(new MeshRenderer { Mesh = dash.ToMesh("Dash"), SharedMaterial = new Material("Dash") { Color = Color.FromBytes(36, 38, 44) } });

        var column = new SceneObject("SteeringWheel", interior.Transform) { Layer = Layers.Car };
        column.Transform.LocalPosition = new Vector3(-0.37f, 0.9f, 0.42f);
        // The tilt belongs to the column, while the visible rim is an unrotated child that follows
        // it.
        column.Transform.LocalRotation = Rotations.Euler(-58f, 0f, 0f);
        var wheelVisual = new SceneObject("Rim", column.Transform) { Layer = Layers.Car };
        wheelVisual.AddComponent(new MeshRenderer { Mesh = MeshShapes.Cylinder(0.17f, 0.03f, 24), SharedMaterial = new Material("Wheel") { Color = Color.FromBytes(24, 24, 28) } });
        column.AddComponent(new SteeringWheel1 { carController = parts.Controller, rotateAroundY = true });
        // Hides the wheel and its rim child together until the column is activated; the dash and
        // needle are outside it and stay visible.
        column.SetActive(false);

        var needle = new SceneObject("SpeedNeedle", interior.Transform) { Layer = Layers.Car };
        needle.Transform.LocalPosition = new Vector3(-0.37f, 1.04f, 0.73f);
        needle.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(new Vector3(0.01f, 0.06f, 0.005f)), SharedMaterial = Glow(Color.FromBytes(255, 90, 60), 1f) });
        // The needle must exist first, because the dashboard is handed its transform to turn.
        interior.AddComponent(new DashBoard { speedoMeterFactor = 1f, speedoMeterNeedleAngle = -120f, speedoMeterNeedleOnBoard = needle.Transform });
    }
}

/// <summary>The stand-in car's licence plates: the driver's name on both.</summary>
public sealed class StandInPlates : Component, ICarPlate
{
    public List<TextMesh3D> Texts { get; } = new();

    public void SetPlateText(string text)
    {
        // An empty name falls back to the same text the plates are built with; null would throw
        // here. Invariant upper case gives the same letters whatever the machine's language, so
        // "ali" becomes "ALI" under Turkish settings too.
        string shown = text.Length > 0 ? text.ToUpperInvariant() : "DROVELLA";
        foreach (var plate in Texts) plate.Text = shown;
    }
}
