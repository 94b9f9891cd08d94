/*
 * Fills and shows the retry panel, whose choices lead to Cash, which charges and then calls
 * Resume, or to MainMenuEnable, which leaves the scene. A player who cannot pay gets the NoCash
 * notice and the retry panel stays open.
 */
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>The second-chance panel: a retry for 1500 cash, or back to the menu.</summary>
public sealed class MisssionFailed : Component
{
    public const int RetryPrice = 1500;
    public const string MenuScene = "Garage";

    public SceneObject? MissonFailedPanel;
    public Text? TilesText;
    public Text? EditText;
    public Text? MainMenu;
    public SceneObject? NoCash;
    public Text? NoCashText;

    public void EnablePanel()
    {
        MissonFailedPanel?.SetActive(true);
        if (TilesText != null) TilesText.Value = "Retry";
        if (EditText != null) EditText.Value = "Would you like  a second chance?";
        if (MainMenu != null) MainMenu.Value = "Main Menu";
    }

    /// <summary>The retry: with 1500 cash or more it is paid and the game goes on; otherwise the notice shows.</summary>
    public void Cash()
    {
        // The store is opened first because the balance is written back to it below.
        SecureStoreSettings.OpenSecureStore();
        int cash = GameSettingsInstanceOrg.GetCash();
        // A balance of exactly 1500 is enough and leaves 0; 1499 shows the notice and charges
        // nothing.
        if (cash < RetryPrice)
        {
            NoCash?.SetActive(true);
            return;
        }
        SecurePrefs.SetInt(PrefKeys.Cash, cash - RetryPrice);
        Resume();
    }

    /// <summary>
    /// Sets time running at normal speed and charges nothing itself; Cash takes the price before
    /// calling it.
    /// </summary>
    public void Resume()
    {
        Time.TimeScale = 1f;
        MissonFailedPanel?.SetActive(false);
    }

    public void NoCashPanel()
    {
        NoCash?.SetActive(true);
        if (NoCashText != null) NoCashText.Value = "Not Enough Cash!";
    }

    public void CloseNoCashPanel() => NoCash?.SetActive(false);

    public void MainMenuEnable()
    {
        // Checked before loading, so a build without the menu scene logs a warning and stays where
        // it is.
        if (SceneManager.IsRegistered(MenuScene)) SceneManager.LoadScene(MenuScene);
        else EngineLog.Warning($"MisssionFailed: scene '{MenuScene}' is not part of this build.");
    }
}
