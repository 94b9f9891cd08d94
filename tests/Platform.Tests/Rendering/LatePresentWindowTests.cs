using Drovella.Platform.Rendering;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.Rendering;

/// <summary>Frames shown after the next frame's simulation: the rate cap and the frame time still hold.</summary>
[Trait("Category", "Window")]
public sealed class LatePresentWindowTests
{
    [WindowFact]
    public void ACappedWindowWaitsAndMeasuresEachFrameEitherWay()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(320, 180, vsync: false, targetFps: 0);
        Engine.Reset();
        try
        {
            foreach (bool late in new[] { true, false })
            {
                RenderSwitches.LatePresent.On = late;
                window.SetFrameRateLimit(25);
                window.RenderFrame();
                for (int i = 0; i < 4; i++)
                {
                    window.RenderFrame();
                    // Uncapped, these empty frames take a few milliseconds.
                    Assert.InRange(window.FrameTime, 0.036f, 0.5f);
                }
                window.SetFrameRateLimit(0);
                window.RenderFrame();
                window.RenderFrame();
                Assert.InRange(window.FrameTime, 0f, 0.03f);
            }
        }
        finally
        {
            RenderSwitches.LatePresent.On = true;
            Engine.Reset();
        }
    }
}
