using Drovella.Platform.Hosting;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

[Trait("Category", "Window")]
public class UiPreviewTests
{
    /// <summary>Opens a real window, so it runs only with a display (under xvfb-run, say); otherwise it passes without looking.</summary>
    [Fact]
    public void The_sample_canvas_draws_a_picture_in_a_window()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!hasDisplay) return;
        var path = Environment.GetEnvironmentVariable("DROVELLA_UI_PREVIEW")
            ?? Path.Combine(Path.GetTempPath(), "drovella-ui-preview-" + Environment.ProcessId + ".png");
        UiPreview.Run(path);
        Assert.True(ScreenshotCheck.LooksLikeAPicture(path, out var description), description);
    }
}
