using Raylib_cs;

namespace Drovella.Platform.Hosting;

/// <summary>Tells whether a PNG shows a picture or is (nearly) a single flat colour — CI's smoke check.</summary>
public static class ScreenshotCheck
{
    /// <summary>The share of pixels that may differ from the most common colour before a picture counts as "one colour".</summary>
    public const double MinimumVariedShare = 0.02;

    public static bool LooksLikeAPicture(string path, out string description)
    {
        if (!File.Exists(path))
        {
            description = $"{path} does not exist";
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                description = $"{path} is not a readable image";
                return false;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int width = image.Width, height = image.Height;
            var counts = new Dictionary<int, int>();
            unsafe
            {
                byte* pixels = (byte*)image.Data;
                // Sample a grid; quantise so gradients of one hue do not count as variety by noise alone.
                for (int y = 0; y < height; y += 4)
                {
                    for (int x = 0; x < width; x += 4)
                    {
                        byte* p = pixels + (y * width + x) * 4;
                        int key = (p[0] >> 4) << 8 | (p[1] >> 4) << 4 | (p[2] >> 4);
                        counts[key] = counts.GetValueOrDefault(key) + 1;
                    }
                }
            }
            int total = 0, most = 0;
            foreach (var count in counts.Values)
            {
                total += count;
                most = Math.Max(most, count);
            }
            double varied = 1.0 - most / (double)total;
            description = $"{width}x{height}, {counts.Count} colour groups, {varied:P1} away from the commonest colour";
            return varied >= MinimumVariedShare && counts.Count >= 8;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
