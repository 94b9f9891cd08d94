using System.Collections;
using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Platform;

namespace Drovella.Game.Menu;

/// <summary>The menu's fades between the garage and the main area, and the launches of the driving modes.</summary>
public sealed partial class MainMenuManager
{
    public const string GameSceneName = "GameScene";
    public const string ChapterSceneName = "PlayScenesMission";
    public const string ChallengeSceneName = "PlayScenesChallance";
    public const string FreeSceneName = "PlayScenesFree";

    /// <summary>Opacity per second of the open-garage fade (it takes 0.5 s).</summary>
    public const float GarageFadeSpeed = 2f;

    /// <summary>The launch and close fades take 120 frame times' worth of speed: about half a second at any frame rate.</summary>
    public const float FrameRateFadeFactor = 120f;

    public const float MinimumFadeSpeed = 0.5f;

    /// <summary>The loader's progress while it waits for activation.</summary>
    public const float ReadyProgress = 0.9f;

    private Coroutine? transition;

    private void RunTransition(IEnumerator sequence)
    {
        // A launch owns the screen until the scene changes; a second fade must not fight the first.
        if (View == MenuView.Loading) return;
        if (transition != null) StopCoroutine(transition);
        transition = StartCoroutine(sequence);
    }

    private void Launch(string sceneName, IEnumerator sequence, bool interstitial)
    {
        if (View == MenuView.Loading) return;
        if (!SceneManager.IsRegistered(sceneName))
        {
            EngineLog.Warning($"MainMenuManager: scene '{sceneName}' is not part of this build");
            return;
        }
        if (interstitial)
        {
            if (Advertising.Service is NoAdvertising) HouseAdvertising.Install();
            Advertising.Service.ShowInterstitial();
        }
        if (transition != null) StopCoroutine(transition);
        View = MenuView.Loading;
        LaunchingScene = sceneName;
        transition = StartCoroutine(sequence);
    }

    private IEnumerator OpenGarage()
    {
        View = MenuView.Garage;
        SetAlpha(GarageArea_CG, 0f);
        SetAlpha(MainArea_CG, 1f);
        SetShown(GarageArea_CG, true);
        GarageModel?.SetActive(true);
        ShowSelectedCarInShowroom();
        float a = 0f;
        while (true)
        {
            a = VectorMath.MoveTowards(a, 1f, GarageFadeSpeed * Time.DeltaTime);
            SetAlpha(GarageArea_CG, a);
            SetAlpha(MainArea_CG, 1f - a);
            if (a >= 1f) break;
            yield return null;
        }
        SetShown(MainArea_CG, false);
    }

    private IEnumerator CloseGarage()
    {
        View = MenuView.Main;
        SetAlpha(GarageArea_CG, 1f);
        SetAlpha(MainArea_CG, 0f);
        SetShown(MainArea_CG, true);
        float a = 0f;
        float speed = FadeSpeed();
        while (GarageArea_CG == null || GarageArea_CG.Alpha > 0f)
        {
            a = VectorMath.MoveTowards(a, 1f, speed * Time.DeltaTime);
            SetAlpha(MainArea_CG, a);
            SetAlpha(GarageArea_CG, 1f - a);
            if (a >= 1f) break;
            yield return null;
        }
        GarageModel?.SetActive(false);
        SetShown(GarageArea_CG, false);
    }

    private IEnumerator ChaptterGame() => LaunchWithFade(ChapterSceneName);

    private IEnumerator PlayChallanceGame() => LaunchWithFade(ChallengeSceneName);

    private IEnumerator PlayFreeGame() => LaunchWithFade(FreeSceneName);

    /// <summary>The chapter, challenge and free launches: fade the menu into the loading screen, then load.</summary>
    private IEnumerator LaunchWithFade(string sceneName)
    {
        float speed = FadeSpeed();
        SetAlpha(Loading, 0f);
        SetAlpha(Main, 1f);
        SetShown(Loading, true);
        SetFill(0f);
        float a = 0f;
        while (true)
        {
            a = VectorMath.MoveTowards(a, 1f, speed * Time.DeltaTime);
            SetAlpha(Loading, a);
            SetAlpha(Main, 1f - a);
            if (a >= 1f) break;
            yield return null;
        }
        SetShown(Main, false);
        yield return LoadHeld(sceneName, driveBar: true);
    }

    /// <summary>The passenger game's launch: the loading screen at once, no fade.</summary>
    private IEnumerator PlayGame()
    {
        SetAlpha(Loading, 1f);
        SetAlpha(Main, 1f);
        SetShown(Loading, true);
        SetShown(Main, false);
        SetFill(0f);
        yield return LoadHeld(GameSceneName, driveBar: true);
    }

    /// <summary>
    /// Loads the scene with its activation held until it is ready (0.9), shows the bar, lets it stand
    /// at 0.95 for a moment, then lets the scene in; the scene change ends this sequence with the menu.
    /// </summary>
    private IEnumerator LoadHeld(string sceneName, bool driveBar)
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        while (!operation.IsDone)
        {
            if (driveBar) SetFill(Math.Clamp(operation.Progress / ReadyProgress, 0f, 1f));
            if (operation.Progress == ReadyProgress)
            {
                yield return Wait.PointOne;
                if (driveBar) SetFill(0.95f);
                yield return Wait.PointOne;
                operation.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    private static class Wait
    {
        public static readonly WaitForSeconds PointOne = new(0.1f);
    }

    private static float FadeSpeed()
    {
        // At 60 frames a second this is 2 opacity a second. A first frame of no time would make it 0 and
        // freeze the fade (and the launch behind it) for good, so it never drops below a quarter of that.
        return MathF.Max(FrameRateFadeFactor * Time.DeltaTime, MinimumFadeSpeed);
    }

    private void SetFill(float amount)
    {
        if (Loading_Value != null) Loading_Value.FillAmount = amount;
    }

    private static void SetAlpha(Platform.UI.CanvasGroup? group, float alpha)
    {
        if (group != null) group.Alpha = alpha;
    }
}
