/*
 * Builds the 3D scene behind the gallery and returns its camera. Build sets up the camera and fog,
 * lays the ground, then fills a "Showcase" row with meshes, a car, an arrow, a sign and a route
 * line. Shape creates the mesh objects of the row, and Paint and Glossy create most of their
 * materials. The row's transform stays at the origin, which lets the code mix local and world
 * positions; moving it would separate pieces placed in different ways.
 */
using System.Numerics;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Extras;

/// <summary>
/// The 3D row behind the interface, in the top band of the screen: the built-in meshes, a glossy car
/// body with the game's reflection and specular tints and a plate, a route line, a turning sign and
/// a bobbing guide arrow, under the one lit look with fog.
/// </summary>
internal static class GalleryStage
{
    /// <summary>
    /// The camera looks down about 19.5 degrees (5.3 units over 15). A point one unit high in the
    /// row is about 7.5 degrees below eye level, so it appears some 12 degrees above the view's
    /// centre, clear of the panels lower down.
    /// </summary>
    public static readonly Vector3 Eye = new(0f, 3.1f, -5f);
    public static readonly Vector3 Focus = new(0f, -2.2f, 10f);
    private const float RowDepth = 11f;

    public static Camera Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = Eye;
        // The position has to be set first, because the look direction is worked out from where
        // the camera stands.
        cameraObject.Transform.LookAt(Focus);
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 50f, FarClip = 600f });
        cameraObject.AddComponent(new FogLayer { isFog = true });

        Ground();
        var row = new SceneObject("Showcase").Transform;
        Shape(row, "Box", MeshShapes.Box(), new Vector3(-10.2f, 0.7f, RowDepth), new Vector3(1.4f), Rotations.Euler(0f, 25f, 0f),
            Paint("Amber", Color.FromBytes(255, 184, 30), 0.35f, 40f));
        Shape(row, "Cylinder", MeshShapes.Cylinder(), new Vector3(-7.9f, 1f, RowDepth), new Vector3(1.1f, 1f, 1.1f), Quaternion.Identity,
            Paint("Teal", Color.FromBytes(30, 170, 190), 0.3f, 30f));
        Shape(row, "Sphere", MeshShapes.Sphere(), new Vector3(-5.6f, 0.85f, RowDepth), new Vector3(1.7f), Quaternion.Identity,
            Glossy("Pearl", Color.FromBytes(236, 238, 242), Color.FromBytes(200, 210, 230), 0.6f, 90f));
        Shape(row, "Capsule", MeshShapes.Capsule(), new Vector3(-3.4f, 1f, RowDepth), Vector3.One, Quaternion.Identity,
            Paint("Green", Color.FromBytes(61, 200, 120), 0.3f, 30f));
        Shape(row, "Plane", MeshShapes.Plane(1.6f, 1.6f), new Vector3(-1.2f, 0.9f, RowDepth), Vector3.One, Rotations.Euler(-50f, 0f, 0f),
            Paint("Red", Color.FromBytes(240, 80, 70), 0.2f, 20f, doubleSided: true));
        // The car stands half a unit nearer than the row, and its transform is kept so that the
        // arrow can be placed 2.5 units above it.
        var car = Car(row, new Vector3(1.9f, 0f, RowDepth - 0.5f));
        GuideArrow(row, car.Position + new Vector3(0f, 2.5f, 0f));
        Sign(row, new Vector3(-2.3f, 0f, RowDepth + 4f));
        Route(row);
        return camera;
    }

    private static void Ground()
    {
        var asphalt = Paint("Asphalt", Color.FromBytes(58, 62, 70), 0.06f, 8f);
        new SceneObject("Ground").AddComponent(new MeshRenderer { Mesh = MeshShapes.Plane(400f, 400f, 4), SharedMaterial = asphalt, IsStatic = true });
        var plaza = Paint("Plaza", Color.FromBytes(86, 92, 104), 0.08f, 10f);
        var stand = new SceneObject("Plaza");
        // Raised 0.01 above the ground plane, since two surfaces at the same height would flicker
        // through each other.
        stand.Transform.Position = new Vector3(-4f, 0.01f, RowDepth);
        stand.AddComponent(new MeshRenderer { Mesh = MeshShapes.Plane(26f, 6f), SharedMaterial = plaza, IsStatic = true });
    }

    /// <summary>
    /// Position, rotation and scale are local to the given parent, so the same helper serves the
    /// row and the parts attached to the car.
    /// </summary>
    private static SceneObject Shape(Transform row, string name, Mesh mesh, Vector3 position, Vector3 scale, Quaternion rotation, Material material)
    {
        var item = new SceneObject(name, row);
        item.Transform.LocalPosition = position;
        item.Transform.LocalRotation = rotation;
        item.Transform.LocalScale = scale;
        item.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return item;
    }

    /// <summary>The player's car look: the default body colour under the settings object's reflection and specular tints.</summary>
    private static Transform Car(Transform row, Vector3 position)
    {
        // Uses the running game's settings when there are some, otherwise a new object with its
        // default colours, so the gallery can be shown without the rest of the game.
        var settings = GameSettingsInstanceOrg.instance ?? new GameSettingsInstanceOrg();
        var paint = Glossy("Car Paint", settings.Default_CarColor, settings.SpecularColor, 0f, 110f);
        // Replaces the grey reflection that Glossy has just set (0 here) with the settings' tint,
        // so it must come after that call.
        paint.SetColor(Material.ReflectColorProperty, settings.ReflectionColor);
        var body = new MeshBuilder();
        // The lower box spans heights 0.31 to 0.93 and the upper one 0.93 to 1.43, so they meet
        // without a gap.
        body.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.62f, 4.3f));
        body.AddBox(new Vector3(0f, 1.18f, -0.25f), new Vector3(1.5f, 0.5f, 2.1f));
        var car = Shape(row, "Car", body.ToMesh("Car Body"), position, Vector3.One, Rotations.Euler(0f, -32f, 0f), paint);

        var glass = Glossy("Glass", Color.FromBytes(24, 30, 44), Color.White, 0.7f, 140f);
        // At 1.52 wide the glass stands 0.01 proud of the 1.5-wide cabin on each side, enough to
        // show as side windows. It is shorter than the cabin (1.9 against 2.1), so its ends stay
        // hidden inside.
        Shape(car.Transform, "Windows", MeshShapes.Box(new Vector3(1.52f, 0.36f, 1.9f)), new Vector3(0f, 1.2f, -0.25f), Vector3.One, Quaternion.Identity, glass);
        var tyre = Paint("Tyre", Color.FromBytes(26, 28, 32), 0.05f, 6f);
        // The wheel centres are as high as their radius, 0.36, so the tyres touch the ground. The
        // 90 degree turn about Z lays each cylinder's axis across the car.
        foreach (var (x, z) in new[] { (-0.86f, 1.35f), (0.86f, 1.35f), (-0.86f, -1.35f), (0.86f, -1.35f) })
            Shape(car.Transform, "Wheel", MeshShapes.Cylinder(0.36f, 0.28f, 20), new Vector3(x, 0.36f, z), Vector3.One, Rotations.Euler(0f, 0f, 90f), tyre);

        var plate = new SceneObject("Plate", car.Transform);
        // The body ends at z = -2.15 (half of 4.3), so the plate sits 0.01 outside it and is not
        // buried in the box.
        plate.Transform.LocalPosition = new Vector3(0f, 0.6f, -2.16f);
        plate.AddComponent(new TextMesh3D
        {
            Text = "34 DRV 07",
            Size = new Vector2(0.6f, 0.15f),
            Color = Color.FromBytes(20, 24, 40),
            BackgroundColor = Color.FromBytes(245, 245, 240),
        });
        return car.Transform;
    }

    /// <summary>A flat arrow pointing down, bobbing along its forward axis (turned to point up).</summary>
    private static void GuideArrow(Transform row, Vector3 position)
    {
        // The outline starts at the tip, 0.75 below the origin, and runs round a head 1.2 wide and
        // a shaft 0.5 wide. The points must stay in order around the edge for the extrusion.
        var outline = new[]
        {
            new Vector2(0f, -0.75f), new Vector2(0.6f, 0f), new Vector2(0.25f, 0f), new Vector2(0.25f, 0.7f),
            new Vector2(-0.25f, 0.7f), new Vector2(-0.25f, 0f), new Vector2(-0.6f, 0f),
        };
        var builder = new MeshBuilder();
        builder.ExtrudePolygon(outline, -0.08f, 0.08f, capTop: true, capBottom: true);
        var glow = new Material("Arrow") { Color = Color.FromBytes(255, 196, 40) };
        glow.SetColor(Material.EmissionColorProperty, new Color(0.55f, 0.36f, 0.05f));
        // The outline is extruded into a flat slab, and the turn about X stands it upright.
        // ArrowAnimation works along the forward axis, so this rotation also decides the direction
        // of the bobbing.
        var arrow = Shape(row, "GuideArrow", builder.ToMesh("Arrow"), position, new Vector3(0.75f), Rotations.Euler(-90f, 0f, 0f), glow);
        arrow.AddComponent<ArrowAnimation>();
        // Takes its x and z from the same position as the arrow, so moving the arrow means moving
        // both.
        arrow.AddComponent(new PositionStablizer { x = position.X, z = position.Z });
    }

    /// <summary>A sign on a post whose board keeps turning to the camera.</summary>
    private static void Sign(Transform row, Vector3 foot)
    {
        var steel = Paint("Steel", Color.FromBytes(80, 86, 96), 0.4f, 50f);
        Shape(row, "SignPost", MeshShapes.Cylinder(0.07f, 2.4f, 12), foot + new Vector3(0f, 1.2f, 0f), Vector3.One, Quaternion.Identity, steel);
        var board = new SceneObject("SignBoard", row);
        // Set as a world position, while the post is placed locally; they line up because the row
        // is at the origin. The post is 2.4 high, so the board's centre is 0.3 above its top.
        board.Transform.Position = foot + new Vector3(0f, 2.7f, 0f);
        board.AddComponent<LookAtTap>();
        // The text is read from its -Z side; the board's forward faces the camera, so the text turns round.
        var text = new SceneObject("SignText", board.Transform);
        text.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        text.AddComponent(new TextMesh3D
        {
            Text = "TAXI",
            Size = new Vector2(1.5f, 0.6f),
            Color = Color.FromBytes(20, 24, 34),
            BackgroundColor = Color.FromBytes(255, 184, 30),
            Unlit = true,
        });
    }

    private static void Route(Transform row)
    {
        var points = new Vector3[40];
        for (int i = 0; i < points.Length; i++)
        {
            // Dividing by Length - 1 makes t reach 1 at the last point, so x runs the full way
            // from -14 to 5.
            float t = i / (float)(points.Length - 1);
            float x = -14f + 19f * t;
            points[i] = new Vector3(x, 0.03f, RowDepth - 2.2f + MathF.Sin(t * MathF.PI * 2f) * 0.6f);
        }
        var route = new SceneObject("Route", row);
        route.AddComponent(new LineRenderer { Width = 0.35f, Color = Color.FromBytes(19, 225, 255), Alignment = LineAlignment.Flat })
            .SetPositions(points);
    }

    /// <summary>
    /// A material with a grey highlight of the given strength and no reflection colour set. Use
    /// Glossy when the surface needs a coloured highlight or a reflection.
    /// </summary>
    private static Material Paint(string name, Color colour, float specular, float shininess, bool doubleSided = false)
    {
        var material = new Material(name) { Color = colour, Shininess = shininess, DoubleSided = doubleSided };
        material.SetColor(Material.SpecularColorProperty, new Color(specular, specular, specular));
        return material;
    }

    private static Material Glossy(string name, Color colour, Color specular, float reflect, float shininess)
    {
        var material = new Material(name) { Color = colour, Shininess = shininess };
        material.SetColor(Material.SpecularColorProperty, specular);
        material.SetColor(Material.ReflectColorProperty, new Color(reflect, reflect, reflect));
        return material;
    }
}
