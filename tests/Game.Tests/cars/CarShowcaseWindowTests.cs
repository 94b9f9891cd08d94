/*
 * Captures the showcase shots as picture files and checks that each was saved with a plausible
 * size; environment variables can choose the folder and limit the shots.
 */
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;

namespace Drovella.Game.Tests.Cars;

[Trait("Category", "Window")]
public sealed class CarShowcaseWindowTests
{
    [CarWindowFact]
    public void The_showcase_saves_a_picture_of_every_shot()
    {
        var folder = Environment.GetEnvironmentVariable("DROVELLA_SCREENSHOT_DIR");
        if (string.IsNullOrEmpty(folder)) folder = Path.Combine(Path.GetTempPath(), "drovella-cars");
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-cars-data"));
        var shots = CarShowcase.DefaultShots();
        var only = Environment.GetEnvironmentVariable("DROVELLA_SHOTS");
        // Prefixes are split at commas, not trimmed, and matched by case: "front,side" keeps the
        // names that start with front or side.
        if (!string.IsNullOrEmpty(only)) shots = shots.FindAll(s => only.Split(',').Any(prefix => s.Name.StartsWith(prefix, StringComparison.Ordinal)));

        var saved = CarShowcase.Capture(folder, shots);

        Assert.Equal(shots.Count, saved.Count);
        // A picture of one flat colour compresses to a few kilobytes; a drawn car is far larger.
        Assert.All(saved, path => Assert.True(new FileInfo(path).Length > 30_000, $"{path} looks empty"));
    }
}
