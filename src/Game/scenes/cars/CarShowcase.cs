using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Window;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// A look at the ten cars for their makers: a scene with the cars in a row and each car on its own
/// on a ground plane, and a capture that saves screenshots of the row, close-ups front and back
/// (lamps lit) and the chase view. Needs a display (a window is opened unless one is open).
/// </summary>
public static class CarShowcase
{
    public const string SceneName = "CarShowcase";

    private const float RowSpacing = 2.7f;
    private static readonly Vector3 SoloOrigin = new(400f, 0f, 0f);
    private const float SoloSpacing = 60f;

    private static readonly Color[] Paints =
    {
        Color.FromBytes(19, 225, 255), Color.FromBytes(255, 100, 30), Color.FromBytes(40, 70, 160), Color.FromBytes(255, 201, 40),
        Color.FromBytes(235, 235, 235), Color.FromBytes(40, 44, 50), Color.FromBytes(170, 30, 30), Color.FromBytes(240, 240, 240),
        Color.FromBytes(255, 26, 0), Color.FromBytes(20, 110, 60),
    };

    /// <summary>One picture: where the camera is, what it looks at, and which lamps are lit.</summary>
    public sealed record Shot(string Name, Vector3 Eye, Vector3 Focus, bool Headlamps = false, bool BrakeLamps = false, bool Signals = false, float FieldOfView = 50f);

    /// <summary>Registers the scene (for --scene CarShowcase).</summary>
    public static void Register() => SceneManager.Register(SceneName, Build);

    /// <summary>The shots of the row and of every car.</summary>
    public static List<Shot> DefaultShots()
    {
        var shots = new List<Shot>
        {
            new("row", new Vector3(RowSpacing * 4.5f, 4.5f, -9.5f), new Vector3(RowSpacing * 4.5f, 0.6f, 0f), FieldOfView: 60f),
            new("row-front", new Vector3(RowSpacing * 1.5f, 2.4f, 9f), new Vector3(RowSpacing * 4.5f, 0.7f, 0f), Headlamps: true, FieldOfView: 55f),
        };
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            var at = SoloPosition(i);
            shots.Add(new($"car{i}-front", at + new Vector3(3.6f, 1.5f, 4.6f), at + new Vector3(0f, 0.65f, 0.2f), Headlamps: true, Signals: true));
            shots.Add(new($"car{i}-rear", at + new Vector3(-3.4f, 1.6f, -4.8f), at + new Vector3(0f, 0.7f, -0.3f), BrakeLamps: true, Signals: true));
            shots.Add(new($"car{i}-chase", at + new Vector3(0f, 2f, -6.2f), at + new Vector3(0f, 0.85f, 0f), BrakeLamps: true, FieldOfView: 60f));
            shots.Add(new($"car{i}-side", at + new Vector3(6.5f, 1.1f, 0f), at + new Vector3(0f, 0.75f, 0f), FieldOfView: 45f));
        }
        return shots;
    }

    public static Vector3 SoloPosition(int index) => SoloOrigin + new Vector3(index * SoloSpacing, 0f, 0f);

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.1f, FarClip = 800f });
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        camera.Transform.LookAt(Vector3.Zero);

        var ground = new SceneObject("Ground") { Layer = Layers.Road };
        var asphalt = new Material("Showcase Ground") { Color = Color.FromBytes(92, 96, 100) };
        asphalt.SetColor(Material.SpecularColorProperty, new Color(0.05f, 0.05f, 0.05f));
        ground.AddComponent(new MeshRenderer { Mesh = MeshShapes.Plane(2000f, 2000f, 4), SharedMaterial = asphalt, IsStatic = true });
        var lines = new MeshBuilder();
        for (int i = 0; i <= CarCatalogue.Count; i++)
        {
            float x = (i - 0.5f) * RowSpacing;
            lines.AddQuad(new Vector3(x - 0.05f, 0.01f, -2.8f), new Vector3(x - 0.05f, 0.01f, 2.8f), new Vector3(x + 0.05f, 0.01f, 2.8f), new Vector3(x + 0.05f, 0.01f, -2.8f));
        }
        var paint = new SceneObject("Bay Lines");
        paint.AddComponent(new MeshRenderer { Mesh = lines.ToMesh("Bay Lines"), SharedMaterial = new Material("Line Paint") { Color = Color.FromBytes(230, 230, 225) }, IsStatic = true });

        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            var row = CarCatalogue.BuildVisual(i, Paints[i]);
            row.Name = $"Row {i}";
            row.Transform.Position = new Vector3(i * RowSpacing, 0f, 0f);
            var solo = CarCatalogue.BuildVisual(i, Paints[i]);
            solo.Name = $"Solo {i}";
            solo.Transform.Position = SoloPosition(i);
        }
    }

    /// <summary>Saves every shot as "name.png" in <paramref name="folder"/>; returns the files written.</summary>
    public static List<string> Capture(string folder, IReadOnlyList<Shot>? shots = null)
    {
        shots ??= DefaultShots();
        Directory.CreateDirectory(folder);
        var window = GameWindow.Current;
        bool ownsWindow = window == null;
        window ??= GameWindow.Open();
        var saved = new List<string>();
        void OnSaved(string path) => saved.Add(path);
        window.ScreenshotSaved += OnSaved;
        try
        {
            Engine.Reset();
            Register();
            SceneManager.LoadSceneImmediately(SceneName);
            Engine.Tick(1f / 60f);
            var camera = Camera.Main!;
            foreach (var shot in shots)
            {
                camera.FieldOfView = shot.FieldOfView;
                camera.Transform.Position = shot.Eye;
                camera.Transform.LookAt(shot.Focus);
                SetLamps(shot);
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
            window.ScreenshotSaved -= OnSaved;
            Engine.Reset();
            if (ownsWindow) window.Close();
        }
    }

    private static void SetLamps(Shot shot)
    {
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            foreach (var prefix in new[] { "Row", "Solo" })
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

    private static void Switch(SceneObject car, string child, bool on) => car.Transform.Find(child)?.SceneObject.SetActive(on);
}
