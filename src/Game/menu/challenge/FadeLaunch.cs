using System.Collections;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Challenge;

/// <summary>
/// The menu's launch with fade: the loading cover fades in over the menu (about 30 frames at any frame
/// rate, as the speed is taken from the first frame), the menu hides, and the scene loads behind the
/// cover with its bar filling; activation waits for the load to be ready, then two short pauses.
/// </summary>
public static class FadeLaunch
{
    public static IEnumerator Run(CanvasGroup? loading, CanvasGroup? main, Image? bar, string sceneName)
    {
        float speed = 120f * Time.DeltaTime;
        if (loading != null)
        {
            loading.Alpha = 0f;
            loading.SceneObject.SetActive(true);
        }
        if (main != null) main.Alpha = 1f;
        if (bar != null) bar.FillAmount = 0f;
        float a = 0f;
        while (a < 1f)
        {
            a = MathF.Min(1f, a + speed * Time.DeltaTime);
            if (loading != null) loading.Alpha = a;
            if (main != null) main.Alpha = 1f - a;
            if (a < 1f) yield return null;
            // A first frame of no time would never move; take a frame's worth from the next one.
            if (speed <= 0f) speed = 120f * Time.DeltaTime;
        }
        main?.SceneObject.SetActive(false);
        if (!SceneManager.IsRegistered(sceneName))
        {
            EngineLog.Warning($"menu: scene '{sceneName}' is not part of this build.");
            yield break;
        }
        var load = SceneManager.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (bar != null) bar.FillAmount = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            if (load.Progress >= 0.9f && !load.AllowSceneActivation)
            {
                yield return new WaitForSeconds(0.1f);
                if (bar != null) bar.FillAmount = 0.95f;
                yield return new WaitForSeconds(0.1f);
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
    }
}
