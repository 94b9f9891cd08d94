using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// Builds the driving screen on one 1920x1080 canvas that always holds the whole reference area, and wires every
/// control, read-out and panel into the scene's controllers. Layout, in canvas units from the edges:
/// wheel (or steering buttons, or in tilt mode the hand brake) bottom-left; gas pedal, hand brake and
/// drive/reverse bottom-right; dashboard (fuel gauge and left signal, speed, engine key and right signal)
/// bottom-centre; pause, XP, camera and reset top-left; the feature buttons in a row top-centre; minimap and
/// parking-sensor bars top-right; dialogs and panels centred over a dimmed screen.
/// </summary>
public sealed partial class DrivingHudBuilder
{
    private readonly DrivingControllers controllers;
    private readonly ITextureSource? minimapTexture;
    private readonly bool showReadouts;
    private readonly DrivingSceneKind? kind;
    private Canvas canvas = null!;
    private Transform root = null!;

    private DrivingHudBuilder(DrivingControllers controllers, ITextureSource? minimapTexture, bool showReadouts, DrivingSceneKind? kind)
    {
        this.kind = kind;
        this.controllers = controllers;
        this.minimapTexture = minimapTexture;
        this.showReadouts = showReadouts;
    }

    private GameManager Manager => controllers.Manager;

    private NewFeatures Features => controllers.Features;

    private MobileButtons Buttons => controllers.Buttons;

    /// <param name="showReadouts">Shows the offence counts strip (chapter scenes judge the offences).</param>
    /// <param name="kind">The scene's kind: the chapter scene and the race scenes add their own screens.</param>
    public static DrivingHud Build(DrivingControllers controllers, ITextureSource? minimapTexture, bool showReadouts = false, DrivingSceneKind? kind = null) =>
        new DrivingHudBuilder(controllers, minimapTexture, showReadouts, kind).Build();

    private DrivingHud Build()
    {
        canvas = UiFactory.CreateCanvas("Canvas");
        canvas.ReferenceResolution = new System.Numerics.Vector2(1920f, 1080f);
        // The smaller of width/1920 and height/1080: on screens narrower than 16:9 the screen scales by its
        // width, so the corners never run into each other; on wider ones by its height.
        canvas.MatchMode = ScreenMatchMode.Expand;
        root = canvas.Transform;

        // Drawn first, so every control lies over it and wins the touch.
        var dragImage = UiFactory.CreateImage("CameraDragArea", root, Color.Clear);
        dragImage.RectTransform.Stretch();
        var dragArea = dragImage.SceneObject.AddComponent<UISmoothRotator>();

        var controls = HudKit.Layer("Controls", root);
        Manager.Controls = controls.SceneObject;
        BuildSteering(controls.Transform);
        BuildPedals(controls.Transform);
        BuildFeatureRow(controls.Transform);
        var dashboard = BuildDashboard(controls.Transform, out var speedNeedle);

        BuildTopLeft(root);
        var (minimap, minimapView) = BuildMinimap(root);
        BuildParkingSensor(root);
        var passenger = BuildPassengerGame(root, controls.SceneObject);
        BuildOffences(root);
        var modes = BuildModePanels(root);
        var introCaption = BuildIntroCaption(root);
        var nitroStreaks = BuildNitroStreaks(root);

        var pause = BuildPausePanel(root, out var bindingLines);
        BuildSteeringChooser(root);
        BuildFirstDialog(root);
        BuildFuelPanel(root);
        BuildRestartPopup(root);
        BuildLoadingMenu(root);

        return new DrivingHud
        {
            Canvas = canvas,
            DragArea = dragArea,
            Dashboard = dashboard,
            SpeedNeedle = speedNeedle,
            Minimap = minimap,
            MinimapView = minimapView,
            PausePanel = pause,
            BindingLines = bindingLines,
            Passenger = passenger,
            Modes = modes,
            IntroCaption = introCaption,
            NitroStreaks = nitroStreaks,
        };
    }
}
