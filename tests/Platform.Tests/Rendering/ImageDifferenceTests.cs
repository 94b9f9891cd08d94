/*
 * Tests the picture comparison on two flat grey 100 by 100 images, one of which has a single
 * channel raised in some pixels, and checks the verdict, the largest step and the count of
 * noticeable pixels.
 */
using Drovella.Platform.Hosting;

namespace Drovella.Platform.Tests.Rendering;

public sealed class ImageDifferenceTests
{
    [Theory]
    [InlineData(0, 0, true)]     // the same picture
    [InlineData(50, 8, true)]    // small steps everywhere: rounding, not a new look
    [InlineData(4, 200, true)]   // a few edge pixels
    [InlineData(60, 200, false)] // a visible patch
    public void Pictures_match_when_few_pixels_differ_noticeably(int changed, int step, bool matches)
    {
        const int width = 100, height = 100;
        var a = new byte[width * height * 4];
        var b = new byte[a.Length];
        Array.Fill(a, (byte)40);
        Array.Fill(b, (byte)40);
        // A step too small to notice is put on all 10,000 pixels, whatever the row's count says.
        // Larger steps touch only the given number, where 4 pixels still match and 60 do not.
        int pixels = step <= ImageDifference.NoticeableStep ? width * height : changed;
        // Four bytes make a pixel, so + 1 is its second channel. The largest value is 40 + 200 =
        // 240, which still fits a byte.
        for (int i = 0; i < pixels; i++) b[i * 4 + 1] = (byte)(40 + step);

        var result = ImageDifference.Compare(a, b, width, height);

        Assert.Equal(matches, result.Matches);
        Assert.Equal(step, result.LargestStep);
        Assert.Equal(step > ImageDifference.NoticeableStep ? changed : 0, result.DifferentPixels);
    }
}
