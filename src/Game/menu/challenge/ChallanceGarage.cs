using Drovella.Game.Missions.Challenge;
using Drovella.Game.Profile;
using Drovella.Game.Rewards;
using Drovella.Platform;
using Drovella.Platform.Services;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Challenge;

/// <summary>
/// The menu's race launcher: the stake panel, the not-enough-cash notice, the stake taken, the rival
/// drawn, the waiting panel for 7 s, then the launch with fade into the chapter scene, whose race
/// switch turns the race on. The free stake asks for an advert and starts either way.
/// </summary>
public sealed class ChallanceGarage : Component
{
    public const float WaitingSeconds = 7f;
    public const string RaceSceneName = "PlayScenesMission";

    public SceneObject? ChallancePanel;
    public SceneObject? ChallanceSelect;
    public SceneObject? ChallanceLoading;
    public SceneObject? PulYoxdu;
    public VideoAdButton? VideoAds;
    public CanvasGroup? Loading;
    public CanvasGroup? Main;
    public SceneObject? Main_Obstacle;
    public Image? Loading_Value;

    /// <summary>Draws the rival (name and odd avatar, stored 4 s later); set by the scene to the driver identity's draw.</summary>
    public Action? DrawOpponent;

    /// <summary>The stake of the race being launched, null before one is chosen.</summary>
    public ChallengeStake? Chosen { get; private set; }

    private Action? scene;

    public void ButtonEvents(string EVENT)
    {
        switch (EVENT)
        {
            case "ChallancePanel":
                ChallancePanel?.SetActive(true);
                return;
            case "PanelClose":
                ChallancePanel?.SetActive(false);
                return;
            case "ChallanceSelect":
                ChallanceSelect?.SetActive(true);
                return;
            case "ChallanceLoading":
                PulYoxdu?.SetActive(false);
                return;
        }
        var stake = ChallengeStakes.ByEvent(EVENT);
        if (stake == null || Chosen != null) return;
        if (stake.Stake > 0)
        {
            int cash = GameSettingsInstanceOrg.GetCash();
            if (cash < stake.Stake)
            {
                PulYoxdu?.SetActive(true);
                return;
            }
            SecurePrefs.SetInt(PrefKeys.Cash, cash - stake.Stake);
            MainMenuManager.instance?.RefreshCash();
        }
        else
        {
            // The free stake is paid for by watching an advert; the race starts whether or not one shows.
            VideoAds?.ShowAd();
            AdvertisingService.ShowInterstitial();
        }
        Chosen = stake;
        ChallanceLoading?.SetActive(true);
        PlainPrefs.SetInt(PrefKeys.ChallnceFormat, stake.Format);
        DrawOpponent?.Invoke();
        Invoke(scene ??= Scene, WaitingSeconds);
        PlainPrefs.SetInt(PrefKeys.ChalSelect, 1);
        PlainPrefs.Save();
    }

    /// <summary>The launch, 7 s after a stake was taken.</summary>
    public void Scene() => StartCoroutine(PlayChallanceGame());

    private System.Collections.IEnumerator PlayChallanceGame()
    {
        Main_Obstacle?.SetActive(true);
        return FadeLaunch.Run(Loading, Main, Loading_Value, RaceSceneName);
    }
}
