/*
 * Lays out three copies of each catalogue car and photographs them. Build puts a display row near
 * the origin, solo models from x = 400 onward, and drivable copies 300 further along Z on a road
 * strip. The copies are named "Row i", "Solo i" and "Drive i", and SetLamps and the anchored shots
 * find them again by those names. Capture registers and loads the scene, then for each shot sets
 * the camera and lamps, runs a few frames and asks the window for a picture. It resets the engine
 * before and after, so it cannot run alongside a scene that must survive.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Window;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// A look at the ten cars: a scene with the cars in a row and each car on its own on a ground plane,
/// browsed one car at a time (<see cref="ShowcaseBrowser"/>), and for their makers a capture that saves
/// screenshots of the row, close-ups front and back (lamps lit) and the chase view. The capture needs a
/// display (a window is opened unless one is open).
/// </summary>
public static class CarShowcase
{
    public const string SceneName = "CarShowcase";

    /// <summary>
    /// Car i stands at x = i * 3, so ten cars run from 0 to 27 with their middle at 13.5.
    /// </summary>
    private const float RowSpacing = 3f;
    /// <summary>
    /// Far enough along X to keep the row out of the close-ups: the row ends at 27, the first solo
    /// car is at 400.
    /// </summary>
    private static readonly Vector3 SoloOrigin = new(400f, 0f, 0f);
    private const float SoloSpacing = 60f;

    /// <summary>
    /// Indexed by car number in Build, so it needs at least as many entries as the catalogue has
    /// cars; a shorter list throws there.
    /// </summary>
    private static readonly Color[] Paints =
    {
        Color.FromBytes(19, 225, 255), Color.FromBytes(255, 100, 30), Color.FromBytes(40, 70, 160), Color.FromBytes(255, 201, 40),
        Color.FromBytes(235, 235, 235), Color.FromBytes(40, 44, 50), Color.FromBytes(170, 30, 30), Color.FromBytes(240, 240, 240),
        Color.FromBytes(255, 26, 0), Color.FromBytes(20, 110, 60),
    };

    /// <summary>One picture: where the camera is, what it looks at, and which lamps are lit.</summary>
    public sealed record Shot(string Name, Vector3 Eye, Vector3 Focus, bool Headlamps = false, bool BrakeLamps = false, bool Signals = false,
        float FieldOfView = 50f, string? Anchor = null, float NearClip = 0.1f);

    /// <summary>Registers the scene (for --scene CarShowcase).</summary>
    public static void Register() => SceneManager.Register(SceneName, Build);

    /// <summary>The shots of the row and of every car.</summary>
    public static List<Shot> DefaultShots()
    {
        // The factor 4.5 is the middle of ten cars (4.5 * 3 = 13.5) and does not follow
        // CarCatalogue.Count. Cars face +Z, so the first shot looks from behind and the second
        // from the front.
        var shots = new List<Shot>
        {
            new("row", new Vector3(RowSpacing * 4.5f, 6.5f, -17f), new Vector3(RowSpacing * 4.5f, 0.4f, 0f), FieldOfView: 55f),
            new("row-front", new Vector3(RowSpacing * 1.5f, 2.4f, 9f), new Vector3(RowSpacing * 4.5f, 0.7f, 0f), Headlamps: true, FieldOfView: 55f),
        };
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            // The offsets below are relative to the solo car: positive Z is ahead of it, negative
            // Z behind.
            var at = SoloPosition(i);
            shots.Add(new($"car{i}-front", at + new Vector3(3.6f, 1.5f, 4.6f), at + new Vector3(0f, 0.65f, 0.2f), Headlamps: true, Signals: true));
            shots.Add(new($"car{i}-rear", at + new Vector3(-3.4f, 1.6f, -4.8f), at + new Vector3(0f, 0.7f, -0.3f), BrakeLamps: true, Signals: true));
            shots.Add(new($"car{i}-chase", at + new Vector3(0f, 2f, -6.2f), at + new Vector3(0f, 0.85f, 0f), BrakeLamps: true, FieldOfView: 60f));
            shots.Add(new($"car{i}-side", at + new Vector3(6.5f, 1.1f, 0f), at + new Vector3(0f, 0.75f, 0f), FieldOfView: 45f));
            shots.Add(new($"car{i}-garage", at + new Vector3(2.2f, 1.05f, 3.6f), at + new Vector3(0.1f, 0.6f, 1.2f), Headlamps: true, FieldOfView: 45f));
            // Uses the car's own chase camera figures on its drivable copy. A distance of 6 and a
            // height of 2 would put the eye 6 behind the car's origin and 2 above it.
            var info = CarCatalogue.Info(i);
            var drive = DrivePosition(i);
            shots.Add(new($"car{i}-game-chase", drive + new Vector3(0f, info.CameraHeight, -info.CameraDistance), drive + new Vector3(0f, info.CameraHeightOffset, 0f), BrakeLamps: true, FieldOfView: 60f));
            // The cockpit views as the chase camera gives them: near clipping 0.3 in the driver's seat, 1.3 by the wheel.
            shots.Add(new($"car{i}-fps", Vector3.Zero, Vector3.Zero, FieldOfView: 60f, Anchor: $"Drive {i}/FPS_CamPos", NearClip: 0.3f));
            // Eye and Focus stay zero because Capture takes the pose from the anchor, a child of
            // the copy that Build names "Drive i".
            shots.Add(new($"car{i}-wheel", Vector3.Zero, Vector3.Zero, FieldOfView: 60f, Anchor: $"Drive {i}/Wheel_CamPos", NearClip: 1.3f));
        }
        return shots;
    }

    /// <summary>
    /// Car 3 stands at x = 400 + 3 * 60 = 580.
    /// </summary>
    public static Vector3 SoloPosition(int index) => SoloOrigin + new Vector3(index * SoloSpacing, 0f, 0f);

    /// <summary>Where the drivable (physics) copy of a car stands, on a road strip of its own.</summary>
    public static Vector3 DrivePosition(int index) => SoloOrigin + new Vector3(index * SoloSpacing, 0f, 300f);

    /// <summary>
    /// Run by SceneManager when the scene loads. The camera is made first because the browser,
    /// built last, is handed its transform.
    /// </summary>
    public static void Build()
    {
        // The tag is what lets Capture reach this camera through Camera.Main.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.1f, FarClip = 800f });
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        camera.Transform.LookAt(Vector3.Zero);

        var ground = new SceneObject("Ground") { Layer = Layers.Road };
        var asphalt = new Material("Showcase Ground") { Color = Color.FromBytes(92, 96, 100) };
        asphalt.SetColor(Material.SpecularColorProperty, new Color(0.05f, 0.05f, 0.05f));
        ground.AddComponent(new MeshRenderer { Mesh = MeshShapes.Plane(2000f, 2000f, 4), SharedMaterial = asphalt, IsStatic = true });
        var lines = new MeshBuilder();
        // One more line than cars, so that each bay is closed on both sides. Lines sit half a
        // spacing off the cars: car 0 at x = 0 lies between -1.5 and 1.5.
        for (int i = 0; i <= CarCatalogue.Count; i++)
        {
            float x = (i - 0.5f) * RowSpacing;
            // Raised 0.01 above the ground so that the two surfaces do not flicker through each
            // other.
            lines.AddQuad(new Vector3(x - 0.05f, 0.01f, -2.8f), new Vector3(x - 0.05f, 0.01f, 2.8f), new Vector3(x + 0.05f, 0.01f, 2.8f), new Vector3(x + 0.05f, 0.01f, -2.8f));
        }
        var paint = new SceneObject("Bay Lines");
        paint.AddComponent(new MeshRenderer { Mesh = lines.ToMesh("Bay Lines"), SharedMaterial = new Material("Line Paint") { Color = Color.FromBytes(230, 230, 225) }, IsStatic = true });

        var floor = new SceneObject("Ground Collider") { Layer = Layers.Road };
        // The box is 1 thick, so lowering its centre by 0.5 puts its top at y = 0, where the cars
        // stand.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });
        BuildRoad();
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            var drive = CarCatalogue.Template(i).Instantiate(DrivePosition(i), Quaternion.Identity);
            drive.Name = $"Drive {i}";
            // The template must have a "Body" child with a renderer and a material; without them
            // this throws. The colour is written to the shared material, not to a copy made here.
            drive.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = Paints[i];
            drive.GetComponent<CarPlate>()!.SetPlateText("DROVELLA");
            var row = CarCatalogue.BuildVisual(i, Paints[i]);
            row.Name = $"Row {i}";
            row.Transform.Position = new Vector3(i * RowSpacing, 0f, 0f);
            var solo = CarCatalogue.BuildVisual(i, Paints[i]);
            solo.Name = $"Solo {i}";
            solo.Transform.Position = SoloPosition(i);
            // The display models get their plate text through the child objects' names, where the
            // drivable copy goes through its CarPlate component.
            foreach (var model in new[] { row, solo })
                foreach (var plate in new[] { "FrontPlate", "BackPlate" })
                    model.Transform.Find(plate)!.SceneObject.GetComponent<TextMesh3D>()!.Text = "DROVELLA";
        }
        ShowcaseBrowser.Build(camera.Transform);
    }

    // A strip of road with lane marks ahead of the drivable cars, so the cockpit views have something to look at.
    private static void BuildRoad()
    {
        var road = new MeshBuilder();
        var marks = new MeshBuilder();
        // A single strip serves the whole line of cars: with ten of them it runs from x = 370 to
        // 970.
        float x0 = DrivePosition(0).X - 30f, x1 = DrivePosition(CarCatalogue.Count - 1).X + 30f;
        road.AddQuad(new Vector3(x0, 0.01f, 280f), new Vector3(x0, 0.01f, 420f), new Vector3(x1, 0.01f, 420f), new Vector3(x1, 0.01f, 280f));
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            float x = DrivePosition(i).X;
            // Dashes are 3 long with gaps of 3, starting 5 ahead of the car at z = 300. They lie
            // at 0.02, above the road's 0.01, which itself lies above the ground.
            for (float z = 305f; z < 420f; z += 6f)
            {
                marks.AddQuad(new Vector3(x + 2.3f, 0.02f, z), new Vector3(x + 2.3f, 0.02f, z + 3f), new Vector3(x + 2.45f, 0.02f, z + 3f), new Vector3(x + 2.45f, 0.02f, z));
                marks.AddQuad(new Vector3(x - 2.45f, 0.02f, z), new Vector3(x - 2.45f, 0.02f, z + 3f), new Vector3(x - 2.3f, 0.02f, z + 3f), new Vector3(x - 2.3f, 0.02f, z));
            }
            for (int k = 0; k < 6; k++)
            {
                var post = new SceneObject($"Post {i}.{k}");
                // Even posts stand on the +X side and odd ones on the other, from z = 320 to 395.
                // Each is 2 high, so a centre at y = 1 rests it on the ground.
                post.Transform.Position = new Vector3(x + (k % 2 == 0 ? 4.5f : -4.5f), 1f, 320f + k * 15f);
                post.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(new Vector3(0.4f, 2f, 0.4f)), SharedMaterial = new Material("Post") { Color = Color.FromBytes(200, 60, 40) } });
            }
        }
        var asphalt = new Material("Road") { Color = Color.FromBytes(58, 60, 64) };
        new SceneObject("Road").AddComponent(new MeshRenderer { Mesh = road.ToMesh("Road"), SharedMaterial = asphalt, IsStatic = true });
        new SceneObject("Lane Marks").AddComponent(new MeshRenderer { Mesh = marks.ToMesh("Lane Marks"), SharedMaterial = new Material("Marks") { Color = Color.FromBytes(235, 235, 225) }, IsStatic = true });
    }

    /// <summary>Saves every shot as "name.png" in <paramref name="folder"/>; returns the files written.</summary>
    public static List<string> Capture(string folder, IReadOnlyList<Shot>? shots = null)
    {
        shots ??= DefaultShots();
        Directory.CreateDirectory(folder);
        var window = GameWindow.Current;
        // Must be read before Open fills the variable; only a window opened here is closed at the
        // end.
        bool ownsWindow = window == null;
        window ??= GameWindow.Open();
        var saved = new List<string>();
        // The result lists the files the window reports as saved, not those requested.
        void OnSaved(string path) => saved.Add(path);
        window.ScreenshotSaved += OnSaved;
        try
        {
            // Reset comes first so that it cannot undo the registration and the load that follow.
            Engine.Reset();
            Register();
            SceneManager.LoadSceneImmediately(SceneName);
            // The shots place the camera themselves: the browsing screen stays out of them.
            SceneObject.Find("Showcase")?.SetActive(false);
            Engine.Tick(1f / 60f);
            var camera = Camera.Main!;
            foreach (var shot in shots)
            {
                // One camera serves all the shots, so both values are set each time; otherwise a
                // wheel view's near clip of 1.3 would carry over to the next car.
                camera.FieldOfView = shot.FieldOfView;
                camera.NearClip = shot.NearClip;
                // A shot without an anchor, or whose anchor is not found, falls back to Eye and
                // Focus.
                var anchor = shot.Anchor != null ? SceneObject.Find(shot.Anchor) : null;
                if (anchor != null)
                {
                    // The pose is copied once per shot, so the camera does not follow if the car
                    // moves during the ticks below.
                    camera.Transform.Position = anchor.Transform.Position;
                    camera.Transform.Rotation = anchor.Transform.Rotation;
                }
                else
                {
                    camera.Transform.Position = shot.Eye;
                    camera.Transform.LookAt(shot.Focus);
                }
                SetLamps(shot);
                // The first two frames let the new camera pose and lamp states settle. The request
                // is made just before the third is rendered.
                for (int frame = 0; frame < 3; frame++)
                {
                    Engine.Tick(1f / 60f);
                    if (frame == 2) window.RequestScreenshot(Path.Combine(folder, shot.Name + ".png"));
                    window.RenderFrame();
                }
            }
            return saved;
        }
        finally
        {
            // Runs even when a shot throws. A window that was already open outlives this call, so
            // the handler has to come off it.
            window.ScreenshotSaved -= OnSaved;
            Engine.Reset();
            if (ownsWindow) window.Close();
        }
    }

    /// <summary>
    /// Sets the lamps of all the copies for each shot, off as well as on, so none stay lit from the
    /// shot before. Of the signals, only the left pair is used.
    /// </summary>
    private static void SetLamps(Shot shot)
    {
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            foreach (var prefix in new[] { "Row", "Solo", "Drive" })
            {
                var car = SceneObject.Find($"{prefix} {i}");
                if (car == null) continue;
                Switch(car, "FR", shot.Headlamps);
                Switch(car, "FL", shot.Headlamps);
                Switch(car, "BrakeLights", shot.BrakeLamps);
                Switch(car, "FrontLeftSignal", shot.Signals);
                Switch(car, "BackLeftSignal", shot.Signals);
            }
        }
    }

    /// <summary>
    /// A missing child is passed over silently, so a renamed lamp shows up only as one that stays
    /// unchanged in the pictures.
    /// </summary>
    private static void Switch(SceneObject car, string child, bool on) => car.Transform.Find(child)?.SceneObject.SetActive(on);
}
