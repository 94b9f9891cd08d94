using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Services;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Scenes;

public class DrivingHudLayoutTests
{
    /// <summary>
    /// From 960x540 to 3840x2160 and from 1:1 to 32:9, in each steering layout, with the banner, the route
    /// hint and the parking sensor showing, every control and read-out lies fully on the screen and no two
    /// of them overlap (the list the report's hud.overlaps gives).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 2)]
    [InlineData(1920, 1080, 3)]
    [InlineData(1440, 1080, 1)]   // 4:3
    [InlineData(1440, 1080, 2)]
    [InlineData(1440, 1080, 3)]
    [InlineData(1024, 768, 2)]
    [InlineData(1080, 1080, 1)]   // 1:1
    [InlineData(1080, 1080, 3)]
    [InlineData(3840, 1080, 1)]   // 32:9
    [InlineData(3840, 1080, 2)]
    [InlineData(960, 540, 1)]
    [InlineData(3840, 2160, 3)]
    [InlineData(2560, 1080, 1)]   // 21:9
    public void Controls_and_read_outs_stay_on_screen_and_apart(int width, int height, int steerMode)
    {
        using var h = new SceneHarness();
        PlainPrefs.SetInt(PrefKeys.SteerMode, steerMode);
        GameScenes.RegisterAll();
        h.Load("GameScene");
        h.Step(30);
        NewFeatures.instance!.ParkSensorObject!.SetActive(true);
        Assert.True(AdvertisingService.System.IsBannerShown);
        // After the frames: each frame takes the screen size from the input devices.
        UiSystem.Current.SetScreenSize(width, height);

        var widgets = HudLayout.Widgets();
        Assert.True(widgets.Count >= 20, $"only {widgets.Count} controls and read-outs are showing");
        foreach (var name in new[] { "Wallet", "MiniMap", "Route hint panel", "Banner", "ParkSensor", "Taximeter" })
            Assert.Contains(widgets, w => w.Name == name);
        foreach (var widget in widgets)
        {
            var box = widget.Box;
            Assert.True(box.XMin >= -0.5f && box.YMin >= -0.5f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f,
                $"{widget.Name} leaves the {width}x{height} screen: {box}");
        }
        Assert.Empty(HudLayout.Overlaps(widgets));
    }

    [Fact]
    public void Under_a_modal_screen_nothing_counts_and_the_report_names_the_screen()
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        h.Load("GameScene");
        h.Step(2);
        // A fresh save asks how to steer first.
        Assert.Equal("SteeringChooser", ModalScreens.Top);
        Assert.Empty(HudLayout.Widgets());
    }

    /// <summary>With the loading cover up, nothing of the driving screen (route hint, banner, labels) draws over it.</summary>
    [Fact]
    public void Nothing_of_the_driving_screen_draws_over_the_loading_cover()
    {
        using var h = new SceneHarness();
        PlainPrefs.SetInt(PrefKeys.SteerMode, 1);
        GameScenes.RegisterAll();
        h.Load("GameScene");
        h.Step(30);
        var cover = GameManager.instance!.LoadingMenu!;
        cover.SetActive(true);
        Assert.Equal(cover.Name, ModalScreens.Top);
        var hud = cover.Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        // The cover is the last thing its canvas draws ...
        Assert.Equal(hud.Transform.ChildCount - 1, cover.Transform.GetSiblingIndex());
        // ... and no other shown canvas draws after that one (a house advert's own screen aside).
        foreach (var sceneObject in Engine.World.Objects)
        {
            var canvas = sceneObject.GetComponent<Canvas>();
            if (canvas == null || canvas == hud || !sceneObject.ActiveInHierarchy || sceneObject.Name == "HouseAdvertCanvas") continue;
            Assert.True(canvas.SortOrder < hud.SortOrder, $"{sceneObject.Name} (order {canvas.SortOrder}) draws over the loading cover");
        }
    }
}
