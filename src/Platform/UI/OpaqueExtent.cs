namespace Drovella.Platform.UI;

/// <summary>
/// Where a sprite texture has any cover: the eight-sided outline (axes and diagonals) round the
/// centres of its texels with alpha above zero, in texel units (x right, y down). An interface
/// polygon is cut to it, grown by the sampling filter's reach, so the fully transparent rest of an
/// icon's square is never filled; those pixels would blend to exactly what lies under them.
/// </summary>
internal readonly struct OpaqueExtent
{
    public readonly bool IsEmpty;
    public readonly float MinX, MaxX, MinY, MaxY, MinSum, MaxSum, MinDifference, MaxDifference;

    private OpaqueExtent(bool empty, float minX, float maxX, float minY, float maxY, float minSum, float maxSum, float minDifference, float maxDifference)
    {
        IsEmpty = empty;
        MinX = minX;
        MaxX = maxX;
        MinY = minY;
        MaxY = maxY;
        MinSum = minSum;
        MaxSum = maxSum;
        MinDifference = minDifference;
        MaxDifference = maxDifference;
    }

    public static OpaqueExtent Of(SpriteTexture texture)
    {
        var pixels = texture.Pixels;
        int width = texture.Width, height = texture.Height;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        float minSum = float.MaxValue, maxSum = float.MinValue, minDifference = float.MaxValue, maxDifference = float.MinValue;
        bool any = false;
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
            {
                if (pixels[(row + x) * 4 + 3] == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            any = true;
            // Texel centres; within a row the extremes of x, x + y and x - y are at its first and last cover.
            float cy = y + 0.5f, left = first + 0.5f, right = last + 0.5f;
            minX = MathF.Min(minX, left);
            maxX = MathF.Max(maxX, right);
            minY = MathF.Min(minY, cy);
            maxY = MathF.Max(maxY, cy);
            minSum = MathF.Min(minSum, left + cy);
            maxSum = MathF.Max(maxSum, right + cy);
            minDifference = MathF.Min(minDifference, left - cy);
            maxDifference = MathF.Max(maxDifference, right - cy);
        }
        return any ? new OpaqueExtent(false, minX, maxX, minY, maxY, minSum, maxSum, minDifference, maxDifference) : new OpaqueExtent(true, 0, 0, 0, 0, 0, 0, 0, 0);
    }
}
