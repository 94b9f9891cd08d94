using Drovella.Game.Menu;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage;

/// <summary>The menu scene "Garage": the garage room with its cars, the showroom and the menu's panels.</summary>
public static class GarageScene
{
    public const string SceneName = "Garage";

    /// <summary>The parts of the last built menu scene.</summary>
    public static GarageSceneParts? Current { get; private set; }

    public static void Register() => SceneManager.Register(SceneName, () => Build());

    public static GarageSceneParts Build()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var managerObject = new SceneObject("MainMenuManager");
        var manager = managerObject.AddComponent<MainMenuManager>();
        var main = Group("Main", canvas.Transform);
        var mainArea = Group("MainArea", main.Transform);
        var garageArea = Group("GarageArea", main.Transform);
        var parts = new GarageSceneParts { Canvas = canvas, Manager = manager, Main = main, MainArea = mainArea, GarageArea = garageArea };
        GarageRoomBuilder.Build(parts);
        Current = parts;
        return parts;
    }

    private static CanvasGroup Group(string name, Transform parent)
    {
        var rect = UiFactory.CreateRect(name, parent);
        rect.Stretch();
        return rect.SceneObject.AddComponent<CanvasGroup>();
    }
}
