/*
 * Drives the car showcase as a player would, first with scripted arrow keys and then with the
 * on-screen buttons, and reads back the browser's index, texts and camera. Key taps pass through
 * the Frames helper, which feeds the input system before each scene step, while button clicks are
 * invoked directly and take effect without a step.
 */
using Drovella.Game.Scenes;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Tests.Cars;

public class ShowcaseBrowserTests
{
    [Fact]
    public void Left_and_right_and_the_arrow_buttons_browse_the_ten_cars_with_their_name_and_figures()
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        PlayerInput.Reset();
        h.Load(CarShowcase.SceneName);
        var keys = new ScriptedInputSource();
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Input has to be read before the step, or the scene would run that frame without
                // the tap.
                PlayerInput.BeginFrame(keys, h.FrameTime);
                h.Step(1);
            }
        }
        Frames(2);
        var browser = h.FindAny<ShowcaseBrowser>()!;
        Assert.Equal(0, browser.Shown);

        keys.Tap(Key.Right);
        Frames(2);
        keys.Tap(Key.Right);
        Frames(2);
        Assert.Equal(2, browser.Shown);
        var info = CarCatalogue.Info(2);
        Assert.Equal(info.DisplayName, browser.Title!.Value);
        Assert.Contains("km/h", browser.Figures!.Value);
        // The counter is one-based: index 2 reads as 3.
        Assert.Equal("3 / 10", browser.Counter!.Value);

        keys.Tap(Key.Left);
        Frames(2);
        Assert.Equal(1, browser.Shown);
        // Round the ends, by the on-screen arrows.
        h.Find("Showcase/Previous").GetComponent<Button>()!.OnClick.Invoke();
        // From index 1 the first click gives 0 and the second wraps to 9.
        h.Find("Showcase/Previous").GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(9, browser.Shown);
        h.Find("Showcase/Next").GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(0, browser.Shown);

        // The camera glides to the car it shows.
        Frames(120);
        // Only position is compared, with half a unit left for a glide that is still settling.
        var (position, _) = ShowcaseBrowser.Pose(0);
        Assert.True(System.Numerics.Vector3.Distance(position, Drovella.Platform.Rendering.Camera.Main!.Transform.Position) < 0.5f);
    }
}
