/*
 * Checks the mapping between window pixels and reference coordinates in both directions. The fit
 * is static state, so Dispose puts it back after each case.
 */
using System.Numerics;

namespace Drovella.Platform.Input.Tests;

public sealed class ReferenceSpaceTests : IDisposable
{
    public void Dispose() => ReferenceSpace.Fit = ReferenceFit.MatchHeight;

    /// <summary>
    /// At 1440x1080, Letterbox scales by 1920 / 1440 = 4/3 and fills 810 pixel rows, leaving bars
    /// of 135, so pixel (0, 135) is the reference origin. MatchHeight at 1280x720 scales by 1080 /
    /// 720 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(ReferenceFit.MatchHeight, 1280, 720, 640, 360, 960, 540)]
    [InlineData(ReferenceFit.MatchHeight, 1440, 1080, 1440, 1080, 1440, 1080)]
    [InlineData(ReferenceFit.Letterbox, 1440, 1080, 720, 540, 960, 540)]
    [InlineData(ReferenceFit.Letterbox, 1440, 1080, 0, 135, 0, 0)]
    [InlineData(ReferenceFit.Stretch, 1440, 1080, 720, 540, 960, 540)]
    public void Window_pixels_map_to_reference_coordinates_by_the_fit(ReferenceFit fit, int width, int height,
        float pixelX, float pixelY, float referenceX, float referenceY)
    {
        ReferenceSpace.Fit = fit;
        var reference = ReferenceSpace.ToReference(new Vector2(pixelX, pixelY), width, height);
        Assert.Equal(new Vector2(referenceX, referenceY), reference);
        Assert.Equal(new Vector2(pixelX, pixelY), ReferenceSpace.ToScreen(reference, width, height));
    }

    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1280, 800)]
    [InlineData(1023, 767)]
    public void Whole_pixels_come_back_whole_after_a_trip_through_reference_coordinates(int width, int height)
    {
        // Equality is exact, so any rounding left by the trip fails. The modulo keeps y between 1
        // and height: at 1366x768, x = 770 gives y = 766.
        for (int x = 0; x <= width; x += 7)
        {
            var pixel = new Vector2(x, height - x % height);
            Assert.Equal(pixel, ReferenceSpace.ToScreen(ReferenceSpace.ToReference(pixel, width, height), width, height));
        }
    }
}
