/*
 * Builds a showcase scene in code and runs it for a set number of frames with a fixed time step.
 * Run registers BuildScene as the scene's builder, loads it, then alternates one engine tick with
 * one rendered frame, passing DrawOverlay to the window for the screen-space part. The static
 * minimapTexture joins the two halves: BuildMinimap hands it to the map camera as a target, and
 * DrawOverlay later shows it in the corner. HeadingUpFollower moves that camera after the main
 * one.
 */
using System.Numerics;
using Drovella.Platform.Window;
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>
/// A scene to look at the renderer with: a lit row of meshes and materials (a car-like body with a
/// reflection tint and a plate, a lamp, a textured box), axis markers, a route line, a city of
/// static boxes and a heading-up minimap in the corner.
/// </summary>
public static class RenderingDemo
{
    public const string SceneName = "RenderingDemo";
    /// <summary>
    /// A bit index, not a mask: cameras test it as 1 &lt;&lt; 8, which is 256.
    /// </summary>
    public const int MinimapLayer = 8;

    /// <summary>
    /// Set anew by each BuildMinimap and read by DrawOverlay; null until a scene has been built.
    /// </summary>
    private static RenderTexture? minimapTexture;

    /// <summary>Opens a window (unless one is open), draws the scene for some frames, saves the last one.</summary>
    public static readonly Vector3 DefaultEye = new(0f, 4.2f, -9f);
    /// <summary>
    /// With the default eye this looks along +Z, 18 units ahead and 2.8 down, onto the showcase row
    /// at z = 9.
    /// </summary>
    public static readonly Vector3 DefaultFocus = new(0f, 1.4f, 9f);

    /// <summary>
    /// Returns the path reported by ScreenshotSaved, or null when that event has not come by the
    /// end: no path was given, frames is 0 or less, or the window closed before the last frame. Eye
    /// and focus are nullable because a static readonly vector cannot be a parameter's default
    /// value.
    /// </summary>
    public static string? Run(int frames, string? screenshotPath, Vector3? eye = null, Vector3? focus = null, int buildingCount = 2000)
    {
        var window = GameWindow.Current;
        // Noted before the next line fills window in, so that the finally block closes only a
        // window opened here.
        bool ownsWindow = window == null;
        window ??= GameWindow.Open();
        try
        {
            Engine.Reset();
            RandomSource.Seed = 2024; // the same city every run
            SceneManager.Register(SceneName, () => BuildScene(buildingCount, eye ?? DefaultEye, focus ?? DefaultFocus));
            SceneManager.LoadSceneImmediately(SceneName);
            string? saved = null;
            if (screenshotPath != null) window.ScreenshotSaved += path => saved = path;
            for (int i = 0; i < frames && !window.ShouldClose; i++)
            {
                // The step is constant however long a frame really takes, so the same frame count
                // hands the engine the same total time: 120 frames make 2 seconds.
                Engine.Tick(1f / 60f);
                // Asked for before the last RenderFrame, so that frame can still serve it; with 60
                // frames this is i = 59.
                if (i == frames - 1 && screenshotPath != null) window.RequestScreenshot(screenshotPath);
                window.RenderFrame(DrawOverlay);
            }
            return saved;
        }
        finally
        {
            // Runs after an exception too, so a failed scene build does not leave the demo's state
            // in the engine.
            Engine.Reset();
            if (ownsWindow) window.Close();
        }
    }

    /// <summary>The whole demo scene: ground, showcase, city, main camera and minimap.</summary>
    public static void BuildScene(int buildingCount, Vector3 eye, Vector3 focus)
    {
        var mainCamera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        mainCamera.Transform.Position = eye;
        // LookAt needs the position set first, as the direction runs from there to the focus.
        mainCamera.Transform.LookAt(focus);
        var camera = mainCamera.AddComponent(new Camera { FieldOfView = 55f, FarClip = 1200f });
        // All bits set except bit 8, so the main view skips objects on the minimap layer.
        camera.CullingMask = ~(1 << MinimapLayer);

        // The ground's Speckle takes 4096 numbers from the seeded random source. Moving this call
        // changes which numbers anything built after it receives.
        BuildGround();
        BuildShowcase(Vector3.Zero);
        DemoCity.Build(buildingCount, 70f, DemoCity.Facades());
        BuildMinimap(mainCamera.Transform);
    }

    /// <summary>The lit row, axis markers, a route line and a plate, centred on <paramref name="origin"/>.</summary>
    public static void BuildShowcase(Vector3 origin)
    {
        var root = new SceneObject("Showcase");
        root.Transform.Position = origin;
        var row = root.Transform;

        // The heights of the box and sphere are half their scale (0.75 for 1.5, 0.9 for 1.8),
        // which rests a unit-sized mesh on y = 0.
        Place(row, "Box", MeshShapes.Box(), new Vector3(-9f, 0.75f, 9f), new Vector3(1.5f), new Material("Red") { Color = Color.FromBytes(200, 52, 44) });
        Place(row, "Sphere", MeshShapes.Sphere(), new Vector3(-6f, 0.9f, 9f), new Vector3(1.8f),
            Glossy(new Material("Pearl") { Color = Color.FromBytes(236, 236, 230), Shininess = 80f }, 0.7f));
        Place(row, "Cylinder", MeshShapes.Cylinder(), new Vector3(-3f, 1f, 9f), new Vector3(1.2f, 1f, 1.2f), new Material("Green") { Color = Color.FromBytes(70, 160, 90) });
        Place(row, "Capsule", MeshShapes.Capsule(), new Vector3(0f, 1f, 9f), Vector3.One, new Material("Blue") { Color = Color.FromBytes(52, 110, 200) });

        var paint = new Material("Car Paint") { Color = Color.FromBytes(190, 24, 32), Shininess = 90f };
        paint.SetColor(Material.SpecularColorProperty, new Color(0.9f, 0.9f, 0.9f));
        paint.SetColor(Material.ReflectColorProperty, new Color(0.55f, 0.55f, 0.6f));
        var car = Place(row, "Car", CarBody(), new Vector3(4.5f, 0f, 9f), Vector3.One, paint);
        car.Transform.LocalRotation = Rotations.Euler(0f, -28f, 0f);
        var plate = new SceneObject("Plate", car.Transform);
        // The hull's rear face is at z = -2.2. The plate is 0.02 thick and spans -2.28 to -2.26,
        // and the text at -2.285 stands just in front of it, so neither is hidden by what lies
        // behind. Both are children of the car and turn with it.
        plate.Transform.LocalPosition = new Vector3(0f, 0.62f, -2.27f);
        plate.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(new Vector3(0.56f, 0.14f, 0.02f)), SharedMaterial = new Material("Plate") { Color = Color.FromBytes(245, 245, 240) } });
        var plateText = new SceneObject("Plate Text", car.Transform);
        plateText.Transform.LocalPosition = new Vector3(0f, 0.62f, -2.285f);
        plateText.AddComponent(new TextMesh3D { Text = "34 DRV 07", Size = new Vector2(0.54f, 0.12f), Color = Color.FromBytes(20, 24, 40) });

        var lamp = new Material("Lamp") { Color = Color.FromBytes(255, 240, 200) };
        lamp.SetColor(Material.EmissionColorProperty, new Color(0.9f, 0.75f, 0.35f));
        Place(row, "Lamp Post", MeshShapes.Cylinder(0.08f, 4f, 12), new Vector3(8f, 2f, 8f), Vector3.One, new Material("Steel") { Color = Color.FromBytes(80, 84, 90) });
        Place(row, "Lamp", MeshShapes.Sphere(0.3f), new Vector3(8f, 4.1f, 8f), Vector3.One, lamp);

        var checker = new Material("Checker") { MainTexture = Checker(8, Color.FromBytes(240, 240, 240), Color.FromBytes(40, 120, 200)) };
        Place(row, "Textured Box", MeshShapes.Box(), new Vector3(10.5f, 0.75f, 10.5f), new Vector3(1.5f), checker);

        // Handedness check: the red marker stands at +X and must show on the right.
        var right = Place(row, "Marker +X", MeshShapes.Box(), new Vector3(14f, 2.5f, 12f), new Vector3(0.6f, 5f, 0.6f), new Material("Marker X") { Color = Color.FromBytes(220, 40, 40) });
        // The offset is in the marker's scaled units: -0.52 * 0.6 = -0.312, just clear of the face
        // at -0.3 that looks towards the default eye.
        Label(right.Transform, "+X", new Vector3(0f, 0.3f, -0.52f));
        var forward = Place(row, "Marker +Z", MeshShapes.Box(), new Vector3(0f, 3.5f, 30f), new Vector3(0.6f, 7f, 0.6f), new Material("Marker Z") { Color = Color.FromBytes(40, 90, 220) });
        Label(forward.Transform, "+Z", new Vector3(0f, 0.3f, -0.52f));

        var route = new SceneObject("Route", row);
        var line = route.AddComponent(new LineRenderer { Width = 1.6f, Color = Color.FromBytes(255, 196, 0), Alignment = LineAlignment.Flat, Loop = true });
        var points = new Vector3[24];
        for (int i = 0; i < points.Length; i++)
        {
            // Angles run from 0 to just short of a full turn, so the last point does not repeat
            // the first; Loop closes the gap. Point 0 lies at (0, 0.06, 19) and point 6 at (22,
            // 0.06, 6), relative to origin.
            float angle = i / (float)points.Length * MathF.Tau;
            // Origin is added by hand here, while objects made by Place get it through their
            // parent.
            points[i] = origin + new Vector3(MathF.Sin(angle) * 22f, 0.06f, 6f + MathF.Cos(angle) * 13f);
        }
        line.SetPositions(points);
        var beacon = new SceneObject("Beacon", row);
        var beam = beacon.AddComponent(new LineRenderer { Width = 0.35f, Color = Color.FromBytes(80, 220, 255) });
        beam.SetPositions(new[] { origin + new Vector3(-14f, 0f, 12f), origin + new Vector3(-14f, 6f, 12f) });
    }

    private static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        var texture = Speckle(64, Color.FromBytes(118, 128, 104), 0.05f);
        // The texture scale of 120 takes coordinates far beyond 1, so the image has to tile.
        texture.Repeat = true;
        var material = new Material("Ground") { MainTexture = texture, MainTextureScale = new Vector2(120f, 120f) };
        material.SetColor(Material.SpecularColorProperty, new Color(0.03f, 0.03f, 0.03f));
        ground.AddComponent(new MeshRenderer { Mesh = MeshShapes.Plane(1600f, 1600f, 8), SharedMaterial = material, IsStatic = true });

        var asphalt = new Material("Asphalt") { Color = Color.FromBytes(62, 64, 68) };
        asphalt.SetColor(Material.SpecularColorProperty, new Color(0.08f, 0.08f, 0.08f));
        var builder = new MeshBuilder();
        // Each strip takes its left edge first, seen along its direction: x = -5 when heading +Z,
        // z = 45 when heading +X. Swapping the edges of one would turn its face over. The height
        // of 0.02 keeps the roads from flickering against the ground, and the route at 0.06 lies
        // above both.
        builder.AddStrip(new[] { new Vector3(-5f, 0.02f, -800f), new Vector3(-5f, 0.02f, 800f) }, new[] { new Vector3(5f, 0.02f, -800f), new Vector3(5f, 0.02f, 800f) });
        builder.AddStrip(new[] { new Vector3(-800f, 0.02f, 45f), new Vector3(800f, 0.02f, 45f) }, new[] { new Vector3(-800f, 0.02f, 35f), new Vector3(800f, 0.02f, 35f) });
        var roads = new SceneObject("Roads");
        roads.AddComponent(new MeshRenderer { Mesh = builder.ToMesh("Roads"), SharedMaterial = asphalt, IsStatic = true });
    }

    private static void BuildMinimap(Transform follow)
    {
        minimapTexture = new RenderTexture(256, 256);
        var minimap = new SceneObject("Minimap Camera");
        var camera = minimap.AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = 70f,
            NearClip = 1f,
            FarClip = 400f,
            ClearFlags = CameraClearFlags.SolidColor,
            BackgroundColor = Color.FromBytes(40, 52, 44),
            TargetTexture = minimapTexture,
            Depth = -5f,
        });
        // A height of 150 must stay between the camera's clip distances of 1 and 400, or the
        // ground drops out of the map.
        minimap.AddComponent(new HeadingUpFollower { Target = follow, Height = 150f });
        // The map is drawn without fog and the main view with it: the draw hooks switch it.
        camera.BeforeDraw += static _ => Renderer.FogEnabled = false;
        // The fog switch is shared by all cameras, so without this the main view could lose its
        // fog. It ends on true whatever it was before.
        camera.AfterDraw += static _ => Renderer.FogEnabled = true;
    }

    private static void DrawOverlay()
    {
        int width = Screen.Width;
        // The texture has no image to show until its camera has drawn, so the map may be missing
        // from the first frame.
        if (minimapTexture != null && minimapTexture.IsCreated)
        {
            const int size = 220;
            // The backing is 8 pixels larger than the map and starts 4 further left and up,
            // leaving an even border of 4. On a screen 1280 wide it covers x 1036 to 1264 and the
            // map 1040 to 1260.
            Raylib.DrawRectangle(width - size - 24, 16, size + 8, size + 8, new Raylib_cs.Color(20, 24, 30, 200));
            minimapTexture.DrawOnScreen(width - size - 20, 20, size, size, Color.White);
        }
        Raylib.DrawRectangle(12, 12, 380, 30, new Raylib_cs.Color(20, 24, 30, 170));
        Raylib.DrawText($"{Raylib.GetFPS()} FPS  {RenderStats.DrawCalls} draws  {RenderStats.VisibleRenderers} visible", 20, 18, 20, Raylib_cs.Color.RayWhite);
    }

    private static SceneObject Place(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var item = new SceneObject(name, parent);
        item.Transform.LocalPosition = position;
        item.Transform.LocalScale = scale;
        item.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return item;
    }

    /// <summary>
    /// The label takes the inverse of its parent's scale so the text keeps its own proportions:
    /// under (0.6, 5, 0.6) it gets about (1.67, 0.2, 1.67). No component of the parent's scale may
    /// be 0. The local position is still stretched by the parent.
    /// </summary>
    private static void Label(Transform parent, string text, Vector3 localPosition)
    {
        var label = new SceneObject("Label " + text, parent);
        label.Transform.LocalPosition = localPosition;
        label.Transform.LocalScale = new Vector3(1f / parent.LocalScale.X, 1f / parent.LocalScale.Y, 1f / parent.LocalScale.Z);
        label.AddComponent(new TextMesh3D { Text = text, Size = new Vector2(1.2f, 0.6f), Color = Color.White, BackgroundColor = Color.FromBytes(20, 24, 30), Unlit = true });
    }

    /// <summary>
    /// Changes the material passed in and returns that same instance, so it can wrap a constructor
    /// call.
    /// </summary>
    private static Material Glossy(Material material, float reflect)
    {
        material.SetColor(Material.SpecularColorProperty, new Color(0.8f, 0.8f, 0.8f));
        material.SetColor(Material.ReflectColorProperty, new Color(reflect, reflect, reflect));
        return material;
    }

    /// <summary>A low car-like body: a lower hull and a narrower cabin, 4.4 m long along +Z.</summary>
    private static Mesh CarBody()
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.7f, 4.4f));
        // The cabin's underside is at 0.975 and the hull's top at 1.0, so the boxes overlap
        // slightly and no gap shows.
        builder.AddBox(new Vector3(0f, 1.25f, -0.2f), new Vector3(1.55f, 0.55f, 2.2f));
        var hull = builder.ToMesh("Car Body");
        return hull;
    }

    /// <summary>A colour with a little per-pixel grain, from the seeded random source.</summary>
    private static ImageTexture Speckle(int size, Color color, float grain)
    {
        var pixels = new Color32[size * size];
        for (int i = 0; i < pixels.Length; i++)
        {
            // One factor for all three channels varies brightness but keeps the hue; a grain of
            // 0.05 gives 0.95 to 1.05.
            float shade = 1f + RandomSource.Range(-grain, grain);
            pixels[i] = new Color(color.R * shade, color.G * shade, color.B * shade);
        }
        return new ImageTexture(size, size, pixels);
    }

    /// <summary>
    /// Cells must be from 1 to 64, since 0 or a larger count ends in a division by zero. With 8,
    /// each square is 8 pixels wide: pixel (8, 0) sums to 1 and gets b, (8, 8) sums to 2 and gets
    /// a. A count that does not divide 64 leaves cut squares at the far edges.
    /// </summary>
    private static ImageTexture Checker(int cells, Color a, Color b)
    {
        const int size = 64;
        var pixels = new Color32[size * size];
        int cell = size / cells;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = ((x / cell + y / cell) & 1) == 0 ? a : b;
        return new ImageTexture(size, size, pixels);
    }

    /// <summary>Keeps a map camera above a target, looking down, turned with the target's heading.</summary>
    private sealed class HeadingUpFollower : Component
    {
        public Transform? Target { get; set; }

        /// <summary>
        /// An absolute world height, not an offset above the target.
        /// </summary>
        public float Height { get; set; } = 150f;

        public override void LateUpdate()
        {
            if (Target == null) return;
            var position = Target.Position;
            Transform.Position = new Vector3(position.X, Height, position.Z);
            // A pitch of 90 looks straight down. Only the target's yaw is taken over, so its pitch
            // and roll do not tilt the map.
            Transform.Rotation = Rotations.Euler(90f, Target.EulerAngles.Y, 0f);
        }
    }
}
