using System.Globalization;
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Input;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// "CarShowcase" as a player browses it: one car at a time on its own stand, its name and figures at the
/// bottom, the previous and next cars by Left/Right (or A/D) and by the arrow buttons at the screen's sides
/// (mouse or touch). The camera glides to the chosen car.
/// </summary>
public sealed class ShowcaseBrowser : Component
{
    /// <summary>How fast the camera glides to the next stand (share of the way per second).</summary>
    public const float GlideRate = 6f;

    public Transform? Camera;
    public Text? Title;
    public Text? Figures;
    public Text? Counter;

    public int Shown { get; private set; }

    public override void Start()
    {
        Show(0);
        if (Camera != null) (Camera.Position, Camera.Rotation) = Pose(Shown);
    }

    public override void Update()
    {
        if (PlayerInput.GetKeyDown(Key.Right) || PlayerInput.GetKeyDown(Key.D)) Next();
        else if (PlayerInput.GetKeyDown(Key.Left) || PlayerInput.GetKeyDown(Key.A)) Previous();
        if (Camera == null) return;
        var (position, rotation) = Pose(Shown);
        float blend = Math.Clamp(GlideRate * Time.UnscaledDeltaTime, 0f, 1f);
        Camera.Position = Vector3.Lerp(Camera.Position, position, blend);
        Camera.Rotation = Quaternion.Slerp(Camera.Rotation, rotation, blend);
    }

    public void Next() => Show((Shown + 1) % CarCatalogue.Count);

    public void Previous() => Show((Shown + CarCatalogue.Count - 1) % CarCatalogue.Count);

    public void Show(int index)
    {
        Shown = ((index % CarCatalogue.Count) + CarCatalogue.Count) % CarCatalogue.Count;
        var info = CarCatalogue.Info(Shown);
        if (Title != null) Title.Value = info.DisplayName;
        if (Figures != null) Figures.Value = FiguresText(info);
        if (Counter != null) Counter.Value = (Shown + 1).ToString(CultureInfo.InvariantCulture) + " / " + CarCatalogue.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"$12,000   1,180 kg   190 km/h   0-100 in 9.5 s".</summary>
    public static string FiguresText(CarInfo info) =>
        string.Create(CultureInfo.InvariantCulture,
            $"${info.Price:#,0}    {info.Mass:#,0} kg    {info.TopSpeedKmh:0} km/h    0-100 in {info.ZeroToHundredSeconds:0.0} s");

    /// <summary>The camera's place for a car: in front and to the side of its stand, looking at it.</summary>
    public static (Vector3 Position, Quaternion Rotation) Pose(int index)
    {
        var at = CarShowcase.SoloPosition(index);
        var eye = at + new Vector3(4.2f, 1.7f, 5.2f);
        var look = Rotations.LookRotation(Vector3.Normalize(at + new Vector3(0f, 0.6f, 0f) - eye));
        return (eye, look);
    }

    /// <summary>The browsing screen: arrows at the sides, the car's name and figures at the bottom.</summary>
    public static ShowcaseBrowser Build(Transform camera)
    {
        var canvas = UiFactory.CreateCanvas("Showcase");
        canvas.MatchMode = ScreenMatchMode.Expand;
        var root = canvas.Transform;
        var browser = canvas.SceneObject.AddComponent(new ShowcaseBrowser { Camera = camera });

        var plate = UiFactory.CreateImage("Plate", root, Color.FromBytes(22, 26, 36, 215), UiSprites.Get(Drovella.Platform.Drawing.Sprites.SpriteName.RoundedRectangle));
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        var bottom = new Vector2(0.5f, 0f);
        plate.RectTransform.Set(bottom, bottom, bottom, new Vector2(0f, 40f), new Vector2(1100f, 170f));
        browser.Title = UiFactory.CreateText("Name", plate.Transform, "", 56f, TextAnchor.MiddleCenter, Color.White);
        browser.Title.Bold = true;
        browser.Title.RectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(-40f, 70f));
        browser.Figures = UiFactory.CreateText("Figures", plate.Transform, "", 34f, TextAnchor.MiddleCenter, Color.FromBytes(255, 184, 30));
        browser.Figures.RectTransform.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(-40f, 56f));
        browser.Counter = UiFactory.CreateText("Counter", root, "", 30f, TextAnchor.MiddleCenter, Color.FromBytes(200, 206, 220));
        var top = new Vector2(0.5f, 1f);
        browser.Counter.RectTransform.Set(top, top, top, new Vector2(0f, -30f), new Vector2(300f, 50f));

        Arrow(root, "Previous", new Vector2(0f, 0.5f), new Vector2(60f, 0f), "<", browser.Previous);
        Arrow(root, "Next", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), ">", browser.Next);
        return browser;
    }

    private static void Arrow(Transform root, string name, Vector2 anchor, Vector2 offset, string label, Action onClick)
    {
        var button = UiFactory.CreateButton(name, root, label, Color.FromBytes(22, 26, 36, 215),
            UiSprites.Get(Drovella.Platform.Drawing.Sprites.SpriteName.RoundButton), 72f, Color.White);
        button.RectTransform.Set(anchor, anchor, new Vector2(anchor.X, 0.5f), offset, new Vector2(120f, 120f));
        button.OnClick.AddListener(onClick);
    }
}
