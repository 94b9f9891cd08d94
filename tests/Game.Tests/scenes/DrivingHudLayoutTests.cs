using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Scenes;

public class DrivingHudLayoutTests
{
    /// <summary>The read-outs that must stay clear of the controls, by object name.</summary>
    private static readonly string[] ReadOuts = { "XP", "MiniMap", "Speedometer", "FuelGauge", "CountdownPanel", "Taximeter" };

    /// <summary>
    /// On wide, 16:10 and 4:3 screens, in each steering layout, every control and read-out lies fully
    /// on the screen and no two of them overlap.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 2)]
    [InlineData(1920, 1080, 3)]
    [InlineData(1920, 1200, 1)]
    [InlineData(1440, 1080, 1)]
    [InlineData(1440, 1080, 2)]
    [InlineData(1440, 1080, 3)]
    [InlineData(1024, 768, 2)]
    public void Controls_and_read_outs_stay_on_screen_and_apart(int width, int height, int steerMode)
    {
        using var h = new SceneHarness();
        PlainPrefs.SetInt(PrefKeys.SteerMode, steerMode);
        GameScenes.RegisterAll();
        h.Load("GameScene");
        h.Step(2);
        // After the frames: each frame takes the screen size from the input devices.
        UiSystem.Current.SetScreenSize(width, height);

        var boxes = new List<(string Name, Rect Box)>();
        foreach (var sceneObject in Engine.World.Objects)
        {
            if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy) continue;
            bool control = sceneObject.GetComponent<Button>() != null || sceneObject.GetComponent<UIController>() != null
                || sceneObject.GetComponent<UISteeringWheelController>() != null;
            if (!control && Array.IndexOf(ReadOuts, sceneObject.Name) < 0) continue;
            // Dialogs are closed at the start; what lies under them does not matter while they are open.
            boxes.Add((sceneObject.Name, sceneObject.GetComponent<RectTransform>()!.ScreenRect));
        }
        Assert.True(boxes.Count >= 18, $"only {boxes.Count} controls and read-outs are showing");

        foreach (var (name, box) in boxes)
        {
            Assert.True(box.XMin >= 0f && box.YMin >= 0f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f,
                $"{name} leaves the {width}x{height} screen: {box}");
        }
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var a = boxes[i].Box;
                var b = boxes[j].Box;
                bool overlap = a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
                Assert.False(overlap, $"{boxes[i].Name} {a} overlaps {boxes[j].Name} {b} on {width}x{height}");
            }
        }
    }
}
