using Drovella.Platform;
using Drovella.Platform.Services;

namespace Drovella.Game.Driving;

/// <summary>
/// The driving screen's modal screens, topmost first: the loading cover, a full-screen house advert, the
/// run summary, the pause panel, the out-of-fuel question, the refuelling panel, the first-drive help and
/// the steering chooser. Only one is meant to be up at a time; the back key closes the top one, and the
/// pause panel opens only when none is up.
/// </summary>
public static class ModalScreens
{
    public const string None = "none";
    public const string HouseAdvert = "HouseAdvert";

    /// <summary>The run summary (set by the passenger screen; chapter and challenge scenes may leave it unset).</summary>
    public static SceneObject? RunSummary => MobileButtons.instance?.GameOver;

    /// <summary>True while a full-screen house advert covers the screen.</summary>
    public static bool IsAdvertShowing => Engine.World.FindSystem<AdvertisingSystem>()?.IsShowingInterstitial ?? false;

    /// <summary>The name of the modal screen on top, or "none".</summary>
    public static string Top
    {
        get
        {
            var manager = GameManager.instance;
            var features = NewFeatures.instance;
            if (IsUp(manager?.LoadingMenu)) return manager!.LoadingMenu!.Name;
            if (IsAdvertShowing) return HouseAdvert;
            if (IsUp(RunSummary)) return RunSummary!.Name;
            if (IsUp(manager?.PausePanel)) return manager!.PausePanel!.Name;
            if (IsUp(features?.RestartGamePopup)) return features!.RestartGamePopup!.Name;
            if (IsUp(features?.FuelPanel)) return features!.FuelPanel!.Name;
            if (IsUp(manager?.FirstDiaglog)) return manager!.FirstDiaglog!.Name;
            if (IsUp(manager?.SteeringChooser)) return manager!.SteeringChooser!.Name;
            return None;
        }
    }

    public static bool AnyUp => !ReferenceEquals(Top, None);


    /// <summary>
    /// The back key: closes the modal screen on top and returns true, or returns false when none is up
    /// (then the pause panel opens). The run summary and the loading cover stay: they are left by their buttons.
    /// </summary>
    public static bool CloseTop()
    {
        var manager = GameManager.instance;
        var features = NewFeatures.instance;
        switch (Top)
        {
            case None:
                return false;
            case HouseAdvert:
                Engine.World.FindSystem<AdvertisingSystem>()?.CloseInterstitial();
                return true;
        }
        if (IsUp(manager?.LoadingMenu) || IsUp(RunSummary)) return true;
        if (IsUp(manager?.PausePanel))
        {
            manager!.Pause();
            return true;
        }
        if (IsUp(features?.RestartGamePopup))
        {
            features!.RestartGamePopup!.SetActive(false);
            return true;
        }
        if (IsUp(features?.FuelPanel))
        {
            features!.FuelPanel_Close();
            return true;
        }
        if (IsUp(manager?.FirstDiaglog))
        {
            manager!.ButtonEvents("FirstDiaglog_okay");
            return true;
        }
        if (IsUp(manager?.SteeringChooser))
        {
            // Leaving the chooser keeps the wheel, the layout a fresh drive shows anyway.
            manager!.ChooseFirstSteering("steer");
            return true;
        }
        return false;
    }

    private static bool IsUp(SceneObject? panel) => panel != null && !panel.IsDestroyed && panel.ActiveInHierarchy;
}
