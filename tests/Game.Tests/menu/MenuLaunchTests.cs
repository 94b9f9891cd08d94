/*
 * Checks the way from the menu into each driving scene and back to the garage. The launch test
 * replaces the driving scenes with empty ones, starts a mode and counts frames, first until the
 * main menu is hidden and then until the active scene changes, noting the loading bar on the way.
 * The return test loads a driving scene and sends it the MainMenu event. Both depend on static
 * state, namely the registered scenes, MainMenuManager.instance and GameCount.
 */
using Drovella.Game.Menu;
using Drovella.Game.Scenes;
using Drovella.Game.Scenes.Garage;
using Drovella.Game.Tests.Driving;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Menu;

public class MenuLaunchTests
{
    /// <summary>Light stand-ins for the driving scenes: the launch's own steps are what is tested here.</summary>
    private static void RegisterStandIns()
    {
        foreach (var name in new[] { "GameScene", "PlayScenesMission", "PlayScenesChallance", "PlayScenesFree" })
        {
            string scene = name;
            // The object is made only when the scene is loaded, so finding it later shows that the
            // scene was built and not just named as active.
            SceneManager.Register(scene, () => new SceneObject("Arrived " + scene));
        }
    }

    [Theory]
    [InlineData("Career", "GameScene", false)]
    [InlineData("ChaptterGame", "PlayScenesMission", true)]
    [InlineData("ChallanceGame", "PlayScenesChallance", true)]
    [InlineData("FreeMod", "PlayScenesFree", true)]
    public void EachModeLoadsItsSceneBehindTheLoadingScreen(string button, string scene, bool fades)
    {
        using var menu = MenuScene.Start();
        RegisterStandIns();
        menu.Click("Canvas/Panels/PanelStartP/Card/AnimationSkip");
        menu.Click("Canvas/Main/TopBar/ViewSwitch");
        menu.Seconds(0.6f);
        var manager = menu.Manager;
        var loading = manager.Loading!;
        var main = manager.Main!;
        var bar = manager.Loading_Value!;

        // The chapter and challenge tiles open their own screens first; their events launch as the tiles' did.
        if (button is "ChaptterGame" or "ChallanceGame")
        {
            // Sending the event straight to the manager skips the mode's own screens and goes
            // directly to the launch.
            manager.ButtonEvents(button);
            menu.Frames(1);
        }
        else menu.Click("Canvas/Main/MainArea/Modes/" + button);
        Assert.Equal(MenuView.Loading, manager.View);
        Assert.True(MenuScene.Shown(loading.Transform));
        // Starts at 1 for the frame already run since the launch. Career has hidden the menu by
        // then, so its loop does not run; the fading modes take about 30 frames, half a second at
        // 60 a second.
        int framesToHideMenu = 1;
        while (main.SceneObject.ActiveSelf && framesToHideMenu < 120)
        {
            menu.Frames(1);
            framesToHideMenu++;
        }
        if (fades) Assert.InRange(framesToHideMenu, 28, 33);
        else Assert.Equal(1, framesToHideMenu);

        // One reading a frame, so the list gives both the order of the bar's values and the length
        // of the load.
        var fills = new List<float>();
        int frames = 0;
        // The limit of 120 ends a launch that hangs, and the scene check below then fails.
        while (SceneManager.ActiveSceneName == GarageScene.SceneName && frames++ < 120)
        {
            // Read before the frame runs, so the bar's starting value of 0 is recorded too.
            fills.Add(bar.FillAmount);
            menu.Frames(1);
        }
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("Arrived " + scene));
        Assert.Null(MainMenuManager.instance);
        // The bar follows the load to full (progress 0.9 of 0.9), then stands at 0.95 until the switch.
        Assert.Equal(new[] { 0f, 0.3333f, 0.6667f, 1f, 0.95f }, fills.Select(f => MathF.Round(f, 4)).Distinct());
        // Ready (0.9) after three frames, then 0.1 s, 0.95, 0.1 s more and the switch.
        Assert.InRange(fills.Count, 14, 18);
    }

    [Fact]
    public void ADrivingScenesMainMenuReturnsToTheGarage()
    {
        using var harness = new SceneHarness();
        // The garage must be registered before the MainMenu event asks for it.
        GarageScene.Register();
        // GameCount is static and would otherwise carry over from a test that ran earlier.
        MainMenuManager.GameCount = 0;
        var scene = DrivingScene.Load(harness);
        scene.Frames(2);
        scene.Manager.ButtonEvents("MainMenu");
        scene.Frames(2);
        Assert.Equal("Garage", SceneManager.ActiveSceneName);
        Assert.NotNull(MainMenuManager.instance);
        // Time scale is global, so a value left over from driving would slow or freeze the menu.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheGameStartsInTheMenu() => Assert.Equal("Garage", GameScenes.StartScene);
}
