/*
 * Checks at six screen sizes that the garage, tuning and main views keep their controls on the
 * screen and apart from each other. The test resizes the screen, walks through the views by
 * clicks, and in each one compares the rectangles gathered by Controls with the screen's edges and
 * with one another.
 */
using Drovella.Game.Menu;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Menu;

public class MenuLayoutTests
{
    /// <summary>The controls on screen now (a panel's, when one is open, else the view's and the top bar's).</summary>
    private static List<(string Name, Rect Rect)> Controls(MenuScene menu)
    {
        var found = new List<Selectable>();
        menu.Parts.Canvas.SceneObject.GetComponentsInChildren(found);
        var shown = new List<(string, Rect)>();
        foreach (var control in found)
        {
            // Hidden and disabled controls take no room on the screen. SmoothTouchRotate is left
            // out by name, so other controls may lie over it.
            if (!control.IsActiveAndEnabled || control.SceneObject.Name == "SmoothTouchRotate") continue;
            shown.Add((control.SceneObject.Name, control.RectTransform.ScreenRect));
        }
        return shown;
    }

    /// <summary>
    /// Rectangles must overlap by more than one pixel on both axes. With a ending at 100, b
    /// starting at 99 passes as touching, while b starting at 98 counts as an overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - 1f && b.XMin < a.XMax - 1f && a.YMin < b.YMax - 1f && b.YMin < a.YMax - 1f;

    [Theory]
    [InlineData(1440, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(1024, 768)]
    public void NoControlOverlapsAnotherOrLeavesTheScreenInAnyView(int width, int height)
    {
        using var menu = MenuScene.Start();
        // Resized before the first click, so each view is laid out at the tested size.
        menu.Keys.Push(Drovella.Platform.Input.InputEvent.ScreenResize(width, height));
        menu.Frames(1);
        menu.Click("Canvas/Panels/PanelStartP/Card/AnimationSkip");
        menu.Seconds(0.6f);
        // The order matters: tuning is opened from the garage, and must be closed again before the
        // switch to main.
        foreach (var view in new[] { "garage", "tuning", "main" })
        {
            if (view == "tuning") menu.Click("Canvas/Main/GarageArea/GaragePanel/Actions/TuningButton");
            if (view == "main")
            {
                menu.Click("Canvas/Main/GarageArea/TuningPanel/CloseTuning");
                menu.Click("Canvas/Main/TopBar/ViewSwitch");
            }
            menu.Seconds(0.6f);
            var controls = Controls(menu);
            // Without a minimum, a view that failed to open would pass the checks below with an
            // empty list.
            Assert.True(controls.Count > 6, $"{view}: only {controls.Count} controls");
            foreach (var (name, rect) in controls)
                Assert.True(rect.XMin >= -1f && rect.YMin >= -1f && rect.XMax <= width + 1f && rect.YMax <= height + 1f, $"{view} {width}x{height}: {name} leaves the screen ({rect})");
            // The inner loop starts at i + 1, so each pair is compared once and no control with
            // itself.
            for (int i = 0; i < controls.Count; i++)
                for (int j = i + 1; j < controls.Count; j++)
                    Assert.False(Overlap(controls[i].Rect, controls[j].Rect), $"{view} {width}x{height}: {controls[i].Name} overlaps {controls[j].Name}");
        }
    }
}
