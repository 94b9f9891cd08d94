/*
 * Renders the sample scene in a real window, first with the interface laid out late and then
 * early, and requires the same pixels and one OnGui call per frame both ways. A counting component
 * shows when layout ran: its count is read as the window camera draws and again after the frame.
 * The switch is shared state, so the finally block leaves it on and resets the engine whether or
 * not an assertion failed.
 */
using Drovella.Platform.Rendering;
using Drovella.Platform.Tests.Rendering;
using Drovella.Platform.UI;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.UI;

[Trait("Category", "Window")]
public sealed class InterfaceBeforePresentWindowTests
{
    private sealed class GuiCounter : Component
    {
        public int Calls;

        public override void OnGui() => Calls++;
    }

    [WindowFact]
    public void TheInterfaceLaidOutBeforeTheLastFrameIsShownDrawsOnceAndTheSame()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(640, 360);
        Engine.Reset();
        GuiCounter? counter = null;
        var eyeCamera = InterfaceFrames.LoadSampleScene(eye => counter = eye.AddComponent(new GuiCounter()));
        int callsWhenTheWindowCameraDrew = -1;
        // Subtracting the count from before the frame turns this sample into 1 when layout came
        // before the camera and 0 when it came after.
        eyeCamera.BeforeDraw += _ => callsWhenTheWindowCameraDrew = counter!.Calls;
        Action prepare = () => UiSystem.Current.Prepare(window.Width, window.Height);
        try
        {
            (Color32[] Pixels, int LaidOutBeforeCameras) Frame(bool early)
            {
                RenderSwitches.InterfaceBeforePresent.On = early;
                int before = counter!.Calls;
                var pixels = InterfaceFrames.Capture(window, prepare);
                // Laid out exactly once a frame either way.
                Assert.Equal(before + 1, counter.Calls);
                return (pixels, callsWhenTheWindowCameraDrew - before);
            }
            // Two frames each, so the late-shown frame is shown in between.
            Frame(false);
            var late = Frame(false);
            Frame(true);
            var early = Frame(true);
            Assert.Equal(0, late.LaidOutBeforeCameras);
            Assert.Equal(1, early.LaidOutBeforeCameras);
            // Two blank frames would also compare equal, so the picture must first hold more than
            // 8 distinct colours.
            Assert.True(late.Pixels.Distinct().Count() > 8, "the sample canvas drew nothing");
            // Blended parts drawn twice, or not at all, would change the picture.
            Assert.Equal(late.Pixels, early.Pixels);
        }
        finally
        {
            RenderSwitches.InterfaceBeforePresent.On = true;
            UiSystem.ReleaseGraphics();
            Engine.Reset();
        }
    }
}
