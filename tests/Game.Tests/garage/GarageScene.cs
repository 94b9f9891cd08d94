using Drovella.Game.Menu;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Game.Scenes.Garage;
using Drovella.Platform.Hosting;
using Drovella.Platform.Services;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Garage;

/// <summary>The menu scene "Garage" in a harness, with the store opened and the showroom up.</summary>
internal sealed class GarageSceneRun
{
    public readonly SceneHarness Harness;
    public readonly GarageSceneParts Parts;

    private GarageSceneRun(SceneHarness harness, GarageSceneParts parts)
    {
        Harness = harness;
        Parts = parts;
    }

    public MainMenuManager Manager => Parts.Manager;

    public GameSettingsInstance Upgrades => Parts.Upgrades!;

    /// <summary>Loads "Garage"; <paramref name="save"/> writes the store first (car 0 owned and selected unless it says otherwise).</summary>
    public static GarageSceneRun Load(SceneHarness harness, Action? save = null, bool ownFirstCar = true)
    {
        SecureStoreSettings.OpenSecureStore();
        if (ownFirstCar)
        {
            // A save past its first run: the menu's first-run defaults would select car 0 again.
            SecurePrefs.SetInt(PrefKeys.FirstPlay, 1);
            SecurePrefs.SetInt(PrefKeys.PurchasedCar(0), 1);
            // The driver has been named: the start panels stay closed over the showroom.
            PlainPrefs.SetInt(PrefKeys.IsGameStart, 1);
        }
        // Today's bonus was taken and the help read: no greeting panel lies over the showroom.
        Drovella.Game.Rewards.DailyBonusSystem.isShowed = true;
        PlainPrefs.SetInt(PrefKeys.FirstEnter3, 1);
        save?.Invoke();
        GameScenes.RegisterAll();
        harness.Load(GarageScene.SceneName);
        harness.Step(2);
        return new GarageSceneRun(harness, GarageScene.Current!);
    }

    public static int Cash
    {
        get => SecurePrefs.GetInt(PrefKeys.Cash);
        set => SecurePrefs.SetInt(PrefKeys.Cash, value);
    }

    public void Press(string garageEvent)
    {
        Manager.ButtonEvents(garageEvent);
        Harness.Step(1);
    }

    /// <summary>Shows a car in the showroom as browsing does and lets the deferred stage check run.</summary>
    public void Show(int car)
    {
        Manager.Garage_GetFeaturesOfCar(car);
        Manager.ShowRewardedCarRemainingVideos();
        Harness.RunFor(1.1f);
    }

    /// <summary>House adverts that load at once, so every press can show one.</summary>
    public static void InstantAdverts()
    {
        AdvertisingService.System.LoadDelay = 0f;
        AdvertisingService.System.HouseAdsEnabled = true;
        AdvertisingService.RequestInterstitial();
    }
}
