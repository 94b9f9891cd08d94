/*
 * Checks what opening the menu scene does to the saved profile: the defaults of a fresh install,
 * the figures of an existing save, the count of application starts and the rating prompt tied to
 * it. Each test goes through MenuScene.Start, whose beforeMenu callback runs after the secure
 * store is opened and before the scene loads, so values seeded there are what the menu finds.
 * Assertions then compare the stores with the texts and panels on screen.
 */
using Drovella.Game.Menu;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Menu;

public class MenuStartTests
{
    [Fact]
    public void AFreshInstallOwnsAndSelectsCarZeroWithNoCashLowGraphicsAndThePlayerName()
    {
        // Time is stopped before the menu loads, so the time scale of 1 asserted below can only
        // have been set while the menu started.
        using var menu = MenuScene.Start(beforeMenu: () => Time.TimeScale = 0f);
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.FirstPlay));
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.PurchasedCar(0)));
        for (int car = 1; car < PrefKeys.CarCount; car++) Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.PurchasedCar(car)));
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.SelectedCar));
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.Language));
        Assert.Equal("low", SecurePrefs.GetString(PrefKeys.Graphic));
        Assert.Equal("Player", SecurePrefs.GetString(PrefKeys.PlayerName));
        Assert.Equal(QualitySettings.LightestLevel, QualitySettings.GetQualityLevel());
        Assert.Equal(1f, Time.TimeScale);

        var manager = menu.Manager;
        Assert.Equal("Player", manager.NameText!.Text);
        Assert.Equal("$0", manager.CashText!.Value);
        Assert.Equal("0", manager.XPText!.Value);
        Assert.Equal(MenuView.Garage, manager.View);
        // 0.6 seconds come to 36 frames of 1/60, by which time the garage area must have reached
        // full alpha.
        menu.Seconds(0.6f);
        Assert.True(MenuScene.Shown(manager.GarageArea_CG!.Transform));
        Assert.False(MenuScene.Shown(manager.MainArea_CG!.Transform));
        Assert.Equal(1f, manager.GarageArea_CG.Alpha);
        Assert.False(MenuScene.Shown(manager.Diglog_Rating));
    }

    [Fact]
    public void ASecondVisitKeepsTheSaveAndShowsItsFigures()
    {
        using var menu = MenuScene.Start(beforeMenu: () =>
        {
            // FirstPlay at 1 marks the save as already used, and each value seeded here differs
            // from the fresh-install default, so a menu that wrote its defaults again would fail
            // the assertions.
            SecurePrefs.SetInt(PrefKeys.FirstPlay, 1);
            SecurePrefs.SetInt(PrefKeys.Cash, 1500);
            SecurePrefs.SetInt(PrefKeys.XP, 920);
            SecurePrefs.SetInt(PrefKeys.SelectedCar, 3);
            SecurePrefs.SetString(PrefKeys.PlayerName, "Ayumi");
            SecurePrefs.SetString(PrefKeys.Graphic, "high");
        });
        Assert.Equal("$1500", menu.Manager.CashText!.Value);
        Assert.Equal("920", menu.Manager.XPText!.Value);
        Assert.Equal("Ayumi", menu.Manager.NameText!.Text);
        Assert.Equal(3, SecurePrefs.GetInt(PrefKeys.SelectedCar));
        Assert.Equal("high", SecurePrefs.GetString(PrefKeys.Graphic));
        // FirstCash is not among the seeded values, so the 1 was written during this start.
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.FirstCash));
    }

    [Fact]
    public void CashEarnedBeforeTheMenusFirstVisitIsKept()
    {
        // FirstPlay is left unset while cash is present: the first-visit setup must run, as
        // FirstPlay turning 1 shows, yet leave the 2400 alone.
        using var menu = MenuScene.Start(beforeMenu: () => SecurePrefs.SetInt(PrefKeys.Cash, 2400));
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.FirstPlay));
        Assert.Equal(2400, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.Equal("$2400", menu.Manager.CashText!.Value);
    }

    [Theory]
    [InlineData("Rating_Rate")]
    [InlineData("Rating_Close")]
    public void TheRatingPromptShowsOnTheThirdStartOnlyAndNeverAfterAnAnswer(string answer)
    {
        // The five starts share one folder so that the stored count carries over from one to the
        // next, and the GUID keeps parallel cases out of each other's data.
        string folder = Path.Combine(Path.GetTempPath(), "drovella-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var shown = new List<bool>();
            for (int start = 1; start <= 5; start++)
            {
                // The using inside the loop closes each start before the next opens the same
                // folder. Start also sets the static GameCount to 0, which is what makes each pass
                // count as a new application start.
                using var menu = MenuScene.Start(folder);
                bool prompt = MenuScene.Shown(menu.Manager.Diglog_Rating);
                shown.Add(prompt);
                if (prompt)
                {
                    menu.Click("Canvas/Panels/Diglog_Rating/Card/" + answer);
                    Assert.False(MenuScene.Shown(menu.Manager.Diglog_Rating));
                    Assert.Equal(MainMenuManager.RatingAnsweredCount, SecurePrefs.GetInt(PrefKeys.GameCount));
                }
            }
            Assert.Equal(new[] { false, false, true, false, false }, shown);
            // The answer on start 3 sets the stored count to RatingAnsweredCount, and starts 4 and
            // 5 still add one each, hence the 2. The prompt stays away although counting goes on.
            Assert.Equal(MainMenuManager.RatingAnsweredCount + 2, SecureCountIn(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Opens the store on the folder without loading the menu scene, so reading the count does not
    /// add another start to it.
    /// </summary>
    private static int SecureCountIn(string folder)
    {
        using var harness = new SceneHarness(dataFolder: folder);
        SecureStoreSettings.OpenSecureStore();
        return SecurePrefs.GetInt(PrefKeys.GameCount);
    }

    [Fact]
    public void ReturningToTheMenuInOneRunCountsTheStartOnce()
    {
        using var menu = MenuScene.Start();
        // Start has already loaded the menu once, and these three loads leave the static GameCount
        // as it is, so the stored count must stay at 1.
        for (int visit = 0; visit < 3; visit++)
        {
            SceneManager.LoadScene("Garage");
            menu.Frames(2);
        }
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.GameCount));
        // Reloading the scene must not leave a second live settings object behind; destroyed ones
        // are left out of the check.
        Assert.Single(Engine.World.Objects, o => !o.IsDestroyed && o.GetComponent<GameSettingsInstanceOrg>() != null);
    }
}
