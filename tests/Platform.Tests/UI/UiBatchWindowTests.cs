/*
 * Captures the sample scene with the one-upload path on and then off, and demands identical
 * pixels, with no tolerance, because both paths should send the same geometry in the same order.
 */
using Drovella.Platform.Rendering;
using Drovella.Platform.Tests.Rendering;
using Drovella.Platform.UI;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.UI;

public sealed class UiBatchWindowTests
{
    [WindowFact]
    public void TheInterfaceSentInOneUploadLooksTheSameAsThroughRaylibsBatch()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(640, 360);
        Engine.Reset();
        InterfaceFrames.LoadSampleScene();
        try
        {
            Color32[] Frame(bool oneUpload)
            {
                RenderSwitches.UiOneUpload.On = oneUpload;
                return InterfaceFrames.Capture(window);
            }
            var batched = Frame(true);
            var raylib = Frame(false);
            Assert.True(batched.Distinct().Count() > 8, "the sample canvas drew nothing");
            Assert.Equal(raylib, batched);
        }
        finally
        {
            // The switch is global, so it goes back on even when an assertion fails, and graphics
            // are released before the window closes.
            RenderSwitches.UiOneUpload.On = true;
            UiSystem.ReleaseGraphics();
            Engine.Reset();
        }
    }
}
