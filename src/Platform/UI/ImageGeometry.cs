/*
 * Turns a rectangle, its texture coordinates and fill settings into painter calls, holding no
 * state between them. Image.Paint picks the way in: Sliced for bordered sprites, FilledPart
 * followed by Sliced for bordered bars, and Filled for the other filled images. Filled crops
 * straight bars itself and hands clock-hand sweeps to Radial, which builds a triangle fan.
 * Positions and texture coordinates are cut by matching steps throughout, so changing one without
 * the other would stretch or shift the sprite.
 */
using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>The rectangles and triangles of nine-slice and filled images.</summary>
internal static class ImageGeometry
{
    /// <summary>
    /// Cuts the rectangle and the sprite into a grid of three by three cells and draws each cell
    /// stretched on its own, so corners keep their size, edges stretch one way and the middle both
    /// ways.
    /// </summary>
    public static void Sliced(UiPainter painter, in TextureRef texture, Sprite sprite, Vector2 min, Vector2 max, float pixelsPerUnit, bool fillCenter, Color colour)
    {
        var border = sprite.Border;
        // A zero, negative or NaN divisor counts as 1, which keeps the border widths finite.
        float divisor = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        var size = max - min;
        float left = border.Left / divisor, right = border.Right / divisor;
        float bottom = border.Bottom / divisor, top = border.Top / divisor;
        // A rectangle smaller than its borders shrinks them in proportion instead of overlapping.
        if (left + right > size.X && left + right > 0f)
        {
            // Borders of 40 and 40 in a width of 60 give a factor of 0.75: each becomes 30 and the
            // middle column has no width.
            float factor = size.X / (left + right);
            left *= factor;
            right *= factor;
        }
        if (bottom + top > size.Y && bottom + top > 0f)
        {
            float factor = size.Y / (bottom + top);
            bottom *= factor;
            top *= factor;
        }
        var uvMin = sprite.UvMin;
        var uvMax = sprite.UvMax;
        float textureWidth = sprite.Texture.Width, textureHeight = sprite.Texture.Height;
        Span<float> xs = stackalloc float[] { min.X, min.X + left, max.X - right, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bottom, max.Y - top, max.Y };
        // The texture cuts use the borders undivided and unshrunk, so a narrower border on screen
        // still shows its whole strip of the sprite, only smaller. Dividing by the texture's size,
        // not the sprite's, turns pixels into texture coordinates.
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + border.Left / textureWidth, uvMax.X - border.Right / textureWidth, uvMax.X };
        Span<float> vs = stackalloc float[] { uvMin.Y, uvMin.Y + border.Bottom / textureHeight, uvMax.Y - border.Top / textureHeight, uvMax.Y };
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !fillCenter) continue;
                painter.Rectangle(texture,
                    new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]),
                    new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]), colour);
            }
        }
    }

    /// <summary>Shrinks a rectangle to the part a horizontal or vertical fill shows.</summary>
    public static void FilledPart(ref Vector2 min, ref Vector2 max, FillMethod method, FillOrigin origin, float amount)
    {
        // Any method but Vertical is handled as horizontal, so callers must keep radial fills out.
        // For x from 10 to 110 and an amount of 0.25, origin Right leaves 85 to 110 and any other
        // origin leaves 10 to 35.
        if (method == FillMethod.Vertical)
        {
            float height = (max.Y - min.Y) * amount;
            if (origin == FillOrigin.Top) min.Y = max.Y - height;
            else max.Y = min.Y + height;
            return;
        }
        float width = (max.X - min.X) * amount;
        if (origin == FillOrigin.Right) min.X = max.X - width;
        else max.X = min.X + width;
    }

    /// <summary>
    /// Crops the rectangle and the texture coordinates by the same share, so a sprite is uncovered
    /// as the amount grows rather than squeezed into the filled part.
    /// </summary>
    public static void Filled(UiPainter painter, in TextureRef texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax,
        FillMethod method, FillOrigin origin, bool clockwise, float amount, Color colour)
    {
        if (amount <= 0f) return;
        // A full fill is the plain rectangle, so Radial only ever sees sweeps shorter than a whole
        // turn.
        if (amount >= 1f)
        {
            painter.Rectangle(texture, min, max, uvMin, uvMax, colour);
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == FillOrigin.Right)
                {
                    min.X = max.X - (max.X - min.X) * amount;
                    uvMin.X = uvMax.X - (uvMax.X - uvMin.X) * amount;
                }
                else
                {
                    max.X = min.X + (max.X - min.X) * amount;
                    uvMax.X = uvMin.X + (uvMax.X - uvMin.X) * amount;
                }
                painter.Rectangle(texture, min, max, uvMin, uvMax, colour);
                break;
            case FillMethod.Vertical:
                // Any origin but Top fills from the bottom, including Image's default of Left.
                if (origin == FillOrigin.Top)
                {
                    min.Y = max.Y - (max.Y - min.Y) * amount;
                    uvMin.Y = uvMax.Y - (uvMax.Y - uvMin.Y) * amount;
                }
                else
                {
                    max.Y = min.Y + (max.Y - min.Y) * amount;
                    uvMax.Y = uvMin.Y + (uvMax.Y - uvMin.Y) * amount;
                }
                painter.Rectangle(texture, min, max, uvMin, uvMax, colour);
                break;
            default:
                Radial(painter, texture, min, max, uvMin, uvMax, origin, clockwise, amount, colour);
                break;
        }
    }

    /// <summary>
    /// A sweep from the centre: worked out on the square -1..1 (so 45 degrees reaches a corner whatever
    /// the rectangle's shape) as a fan of triangles between the start ray, the corners passed and the end ray.
    /// </summary>
    private static void Radial(UiPainter painter, in TextureRef texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax,
        FillOrigin origin, bool clockwise, float amount, Color colour)
    {
        // Angles are in radians, counter-clockwise from the right with y up, so a clockwise sweep
        // runs in the negative direction.
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        float direction = clockwise ? -1f : 1f;
        float sweep = amount * MathF.Tau;
        const float quarter = MathF.PI * 0.5f;
        // Distance along the sweep to the first corner (corners sit at 45 degrees plus quarter turns).
        float firstCorner = Modulo(direction * (MathF.PI * 0.25f - start), quarter);
        // The four origins sit midway between corners, so each gives 45 degrees here. A start on a
        // corner would give zero and repeat the start point as a triangle without area, hence the
        // step to the next corner.
        if (firstCorner < 1e-5f) firstCorner += quarter;

        // Room for the start, at most four corners and the end; the count check in the loop keeps
        // the last slot free for the end.
        Span<Vector2> square = stackalloc Vector2[6];
        int count = 0;
        square[count++] = OnSquare(start);
        // Half a turn clockwise from Top passes corners at 45 and 135 degrees, giving four points
        // and three triangles. The small margin drops a corner that the end ray lands on anyway,
        // as with an amount of 0.125.
        for (float travelled = firstCorner; travelled < sweep - 1e-5f && count < 5; travelled += quarter)
            square[count++] = OnSquare(start + direction * travelled);
        square[count++] = OnSquare(start + direction * sweep);

        var centre = ToRect(Vector2.Zero, min, max);
        var centreUv = ToRect(Vector2.Zero, uvMin, uvMax);
        for (int i = 0; i + 1 < count; i++)
        {
            painter.Triangle(texture,
                centre, ToRect(square[i], min, max), ToRect(square[i + 1], min, max),
                centreUv, ToRect(square[i], uvMin, uvMax), ToRect(square[i + 1], uvMin, uvMax), colour);
        }
    }

    /// <summary>
    /// Dividing by the larger component pushes the ray out to the square's edge: 45 degrees gives
    /// (1, 1) and 30 degrees about (1, 0.58). That component is at least about 0.7, so it can't be
    /// zero.
    /// </summary>
    private static Vector2 OnSquare(float angle)
    {
        var ray = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float reach = MathF.Max(MathF.Abs(ray.X), MathF.Abs(ray.Y));
        return ray / reach;
    }

    /// <summary>
    /// Maps -1 to min, 0 to the middle and 1 to max on each axis. Positions and texture coordinates
    /// both go through it, which keeps them matched.
    /// </summary>
    private static Vector2 ToRect(Vector2 square, Vector2 min, Vector2 max) => min + (square + Vector2.One) * 0.5f * (max - min);

    /// <summary>
    /// The remainder in C# takes the sign of the value, so a negative one is moved up by the
    /// divisor: -135 degrees over 90 leaves -45, which becomes 45.
    /// </summary>
    private static float Modulo(float value, float divisor)
    {
        float result = value % divisor;
        return result < 0f ? result + divisor : result;
    }
}
