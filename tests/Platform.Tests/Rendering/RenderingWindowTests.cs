using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

[Trait("Category", "Window")]
public sealed class RenderingWindowTests
{
    private static string ScreenshotPath(string name)
    {
        var folder = Environment.GetEnvironmentVariable("DROVELLA_SCREENSHOT_DIR");
        if (string.IsNullOrEmpty(folder)) folder = Path.Combine(Path.GetTempPath(), "drovella-window-tests");
        return Path.Combine(folder, name);
    }

    [WindowFact]
    public void DemoSceneDrawsAndSavesTheLastFrame()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        var path = ScreenshotPath("rendering-demo.png");
        if (File.Exists(path)) File.Delete(path);

        var saved = RenderingDemo.Run(20, path);

        Assert.Equal(Path.GetFullPath(path), saved);
        // A PNG of one flat colour compresses to a few kilobytes; a drawn scene is far larger.
        Assert.True(new FileInfo(path).Length > 50_000, "the screenshot looks empty");
    }

    [WindowFact]
    [Trait("Category", "Benchmark")]
    public void BenchmarkPrintsItsNumbers()
    {
        if (Environment.GetEnvironmentVariable("DROVELLA_RUN_BENCHMARK") != "1") return;
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        var results = RenderBenchmark.Run(int.TryParse(Environment.GetEnvironmentVariable("DROVELLA_BENCHMARK_FRAMES"), out var frames) ? frames : 600);
        File.WriteAllLines(ScreenshotPath("benchmark.txt"), results.Select(r => r.ToString()));
    }
}
