using Drovella.Game.Scenes.Driving;
using Drovella.Platform;

namespace Drovella.Game.Scenes;

/// <summary>Every scene of the game, registered by name with the builder that makes it.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens when no --scene is given: the menu.</summary>
    public const string StartScene = Garage.GarageScene.SceneName;

    /// <summary>The scene the driver bot and the frame benchmark use when no --scene is given: the passenger game.</summary>
    public const string DrivingStartScene = "GameScene";

    public static void RegisterAll()
    {
        SceneManager.Register("UiGallery", UiGalleryScene.Build);
        SceneManager.Register(City.CityPreviewScene.Name, WithStatsOverlay(City.CityPreviewScene.Build));
        DrivingSceneBuilder.RegisterAll();
        SceneManager.Register(Cars.CarShowcase.SceneName, WithStatsOverlay(Cars.CarShowcase.Build));
        Garage.GarageScene.Register();
    }

    /// <summary>Every scene answers F1 with the statistics overlay; scenes that do not add it themselves get it here.</summary>
    private static Action WithStatsOverlay(Action build) => () =>
    {
        build();
        Extras.StatsOverlay.AddTo();
    };
}
