using System.Globalization;
using Raylib_cs;

namespace Drovella.Platform.Hosting;

/// <summary>
/// Compares two PNGs of the same size pixel by pixel: how many pixels differ noticeably (a channel
/// more than <see cref="NoticeableStep"/> apart), the largest channel difference and the mean one.
/// Two pictures match when at most <see cref="MatchingShare"/> of their pixels differ noticeably,
/// which lets the odd edge pixel of a re-ordered draw pass and still catches a changed look.
/// </summary>
public static class ImageDifference
{
    public const int NoticeableStep = 8;
    public const double MatchingShare = 0.005;

    public readonly record struct Result(int Width, int Height, int DifferentPixels, int LargestStep, double MeanStep)
    {
        public double DifferentShare => Width * Height == 0 ? 0 : DifferentPixels / (double)(Width * Height);

        public bool Matches => DifferentShare <= MatchingShare;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Width}x{Height}, {DifferentPixels} pixels ({DifferentShare:P2}) differ by more than {NoticeableStep}, largest step {LargestStep}, mean step {MeanStep:0.000}: {(Matches ? "the same look" : "different")}");
    }

    /// <summary>
    /// The comparison, or null with <paramref name="problem"/> set when a file is missing, unreadable
    /// or of another size. With <paramref name="differencePicture"/> it also writes the first picture
    /// dimmed with the noticeably different pixels in red.
    /// </summary>
    public static Result? Compare(string first, string second, out string problem, string? differencePicture = null)
    {
        problem = "";
        var a = Load(first, out problem);
        if (a == null) return null;
        var b = Load(second, out problem);
        if (b == null) return null;
        if (a.Value.Width != b.Value.Width || a.Value.Height != b.Value.Height)
        {
            problem = $"{first} is {a.Value.Width}x{a.Value.Height} but {second} is {b.Value.Width}x{b.Value.Height}";
            return null;
        }
        var result = Compare(a.Value.Pixels, b.Value.Pixels, a.Value.Width, a.Value.Height);
        if (differencePicture != null) WritePicture(differencePicture, a.Value.Pixels, b.Value.Pixels, a.Value.Width, a.Value.Height);
        return result;
    }

    private static unsafe void WritePicture(string path, byte[] first, byte[] second, int width, int height)
    {
        var pixels = new byte[first.Length];
        for (int i = 0; i + 3 < pixels.Length; i += 4)
        {
            int step = 0;
            for (int channel = 0; channel < 3; channel++) step = Math.Max(step, Math.Abs(first[i + channel] - second[i + channel]));
            bool different = step > NoticeableStep;
            for (int channel = 0; channel < 3; channel++) pixels[i + channel] = different ? (byte)(channel == 0 ? 255 : 0) : (byte)(first[i + channel] / 3);
            pixels[i + 3] = 255;
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, path);
        }
    }

    /// <summary>Compares two RGBA byte arrays of the same size.</summary>
    public static Result Compare(byte[] first, byte[] second, int width, int height)
    {
        int different = 0, largest = 0;
        long sum = 0;
        int count = Math.Min(first.Length, second.Length) / 4;
        for (int i = 0; i < count; i++)
        {
            int step = 0;
            for (int channel = 0; channel < 3; channel++)
                step = Math.Max(step, Math.Abs(first[i * 4 + channel] - second[i * 4 + channel]));
            if (step > NoticeableStep) different++;
            largest = Math.Max(largest, step);
            sum += step;
        }
        return new Result(width, height, different, largest, count == 0 ? 0 : sum / (double)count);
    }

    private static (int Width, int Height, byte[] Pixels)? Load(string path, out string problem)
    {
        problem = "";
        if (!File.Exists(path))
        {
            problem = $"{path} does not exist";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                problem = $"{path} is not a readable image";
                return null;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
