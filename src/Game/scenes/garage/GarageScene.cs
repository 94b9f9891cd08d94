/*
 * Assembles the whole menu scene when the scene manager asks for "Garage". Build creates the
 * canvas, the manager and three nested groups, then runs the section builders, which pass their
 * results on through GarageSceneParts or as return values. The order matters twice over: later
 * builders use what earlier ones made, and objects created later under the same parent are drawn
 * on top. The keyboard navigation comes after the panels, because it is given a list of them.
 * Current is replaced only when everything has been built.
 */
using System.Numerics;
using Drovella.Game.Menu;
using Drovella.Game.Scenes.Driving;
using Drovella.Game.Scenes.Garage.Chapters;
using Drovella.Game.Scenes.Garage.Menu;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage;

/// <summary>The menu scene "Garage": the garage room with its cars, the showroom and the menu's panels.</summary>
public static class GarageScene
{
    public const string SceneName = "Garage";

    /// <summary>The parts of the last built menu scene.</summary>
    public static GarageSceneParts? Current { get; private set; }

    /// <summary>
    /// Build's return value is dropped here, so a scene loaded by name is reached through Current.
    /// </summary>
    public static void Register() => SceneManager.Register(SceneName, () => Build());

    public static GarageSceneParts Build()
    {
        MenuWarmUp.Begin();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var managerObject = new SceneObject("MainMenuManager");
        var manager = managerObject.AddComponent<MainMenuManager>();
        // Main holds both areas side by side in the hierarchy, so a change to its CanvasGroup
        // affects the two together, while each area's own group affects that area alone.
        var main = Group("Main", canvas.Transform);
        var mainArea = Group("MainArea", main.Transform);
        var garageArea = Group("GarageArea", main.Transform);
        var parts = new GarageSceneParts { Canvas = canvas, Manager = manager, Main = main, MainArea = mainArea, GarageArea = garageArea };
        manager.Main = main;
        manager.MainArea_CG = mainArea;
        manager.GarageArea_CG = garageArea;

        var defaultAvatar = AvatarPictures.Get(1);
        var mainAreaParts = MainAreaBuilder.Build(parts, defaultAvatar);
        GarageRoomBuilder.Build(parts);
        // GarageModel is null until GarageRoomBuilder has run, so this cannot move up to the other
        // manager assignments.
        manager.GarageModel = parts.GarageModel;
        var (topBar, topAvatar) = TopBarBuilder.Build(parts, defaultAvatar);

        // Created after Main under the same canvas, so the panels lie over the menu's two areas.
        var panels = UiFactory.CreateRect("Panels", canvas.Transform).Stretch();
        var dialogs = MenuDialogsBuilder.Build(parts, panels.Transform);
        var settings = SettingsPanelBuilder.Build(parts, panels.Transform);
        var loadingAvatar = LoadingScreenBuilder.Build(parts, defaultAvatar);
        // Takes the avatar pictures of the top bar, main area and loading screen, so it has to
        // follow all three builders.
        var identity = StartPanelBuilder.Build(parts, panels.Transform, topAvatar, mainAreaParts, loadingAvatar, mainAreaParts.TaxisOnDuty);

        var keyboard = BuildKeyboard(parts, topBar.SceneObject, mainAreaParts.Career);
        // In drawing order: the rating prompt lies lowest, the start panels highest of the menu's panels.
        keyboard.Panels.Add(dialogs.Rating);
        keyboard.Panels.Add(dialogs.Stats);
        keyboard.Panels.Add(dialogs.Multiplayer);
        keyboard.Panels.Add(dialogs.Exit);
        keyboard.Panels.Add(settings);
        keyboard.Panels.Add(identity.StartPanel);
        keyboard.Panels.Add(identity.IntroPanel);
        // Relies on GarageRoomBuilder having stored the dialogs in the manager. Had it not run
        // yet, the null checks would leave them out silently.
        AddGaragePanels(keyboard, manager);
        MenuReport.Register();
        parts.Identity = identity.Identity;
        parts.Keyboard = keyboard;
        Rewards.RewardPanels.Build(parts, panels.Transform, identity.StartPanel.Root);
        // Over the reward column, so an open chapter or race panel dims it with the rest of the menu.
        ChapterScreens.Build(panels.Transform, parts, identity.Identity, mainAreaParts.Chapters, mainAreaParts.Challenge).AddTo(keyboard);
        // Set last, so if a builder throws, Current still holds the previous scene's parts.
        Current = parts;
        return parts;
    }

    /// <summary>The showroom's purchase panels, for Esc and Enter, once the showroom has built them.</summary>
    private static void AddGaragePanels(MenuKeyboard keyboard, MainMenuManager manager)
    {
        // Each CloseEvent repeats the event name of a button in GarageDialogs: NO for the
        // question, OK for the other two. Rename them in both places.
        if (manager.Diaglog_Garage_Purchase != null)
            keyboard.Panels.Add(new MenuKeyboard.Layer { Root = manager.Diaglog_Garage_Purchase.SceneObject, CloseEvent = "Garage_PurchaseDiaglog_No" });
        if (manager.Diaglog_Garage_NotEnoughCash != null)
            keyboard.Panels.Add(new MenuKeyboard.Layer { Root = manager.Diaglog_Garage_NotEnoughCash.SceneObject, CloseEvent = "Garage_NonPurchasedDiaglog_Okey" });
        if (manager.Diaglog_Garage_Purchased != null)
            keyboard.Panels.Add(new MenuKeyboard.Layer { Root = manager.Diaglog_Garage_Purchased.SceneObject, CloseEvent = "Garage_PurchasedDiaglog_Okey" });
    }

    private static MenuKeyboard BuildKeyboard(GarageSceneParts parts, SceneObject topBar, Button mainButton)
    {
        var home = UiFactory.CreateRect("Keyboard", parts.Canvas.Transform).Stretch();
        var ring = HudKit.Picture("FocusRing", home.Transform, MenuPictures.FocusRing);
        ring.Type = ImageType.Sliced;
        // The ring starts with no size and hidden. MenuKeyboard receives its RectTransform and so
        // can place it round a control.
        ring.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        ring.SceneObject.SetActive(false);
        return home.SceneObject.AddComponent(new MenuKeyboard
        {
            Manager = parts.Manager,
            FocusRing = ring.RectTransform,
            TopBar = topBar,
            MainAreaButton = mainButton,
        });
    }

    /// <summary>
    /// Makes a full-size child rectangle with a CanvasGroup, so that everything under it can be
    /// faded or blocked as one.
    /// </summary>
    private static CanvasGroup Group(string name, Transform parent)
    {
        var rect = UiFactory.CreateRect(name, parent);
        rect.Stretch();
        return rect.SceneObject.AddComponent<CanvasGroup>();
    }
}
