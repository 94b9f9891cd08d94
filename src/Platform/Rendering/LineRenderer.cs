/*
 * Holds the points and settings of a ribbon line and works out its world bounds; it issues no draw
 * calls itself. Changes to points, width or coordinate space raise a version number, and Bounds
 * recomputes only when that number or the transform's version differs from the one it last saw.
 * Loop, Color, Alignment and AlwaysOnTop do not enter the bounds, so they leave the version alone.
 */
using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// A polyline drawn as a ribbon of <see cref="Width"/> metres in one colour, unlit and unfogged
/// (the route on the minimap). Points are world positions, or local to the object when
/// <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>
    /// May be longer than positionCount; entries past the count are spare room and can hold old
    /// points.
    /// </summary>
    private Vector3[] positions = Array.Empty<Vector3>();
    private int positionCount;
    private int version;
    /// <summary>
    /// Starts at a value version does not have at first, so the first read of Bounds computes them.
    /// </summary>
    private int boundsVersion = -1;
    private int boundsTransformVersion = -1;
    private Bounds worldBounds;
    private bool useWorldSpace = true;
    private float width = 1f;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            value = Math.Max(0, value);
            // Grows to at least double, so adding points one by one rarely reallocates: going from
            // 4 to 5 points gives room for 8.
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            // Shrinking leaves old points in the array, so entries that come back into use are
            // cleared first.
            for (int i = positionCount; i < value; i++) positions[i] = Vector3.Zero;
            positionCount = value;
            version++;
        }
    }

    public float Width
    {
        get => width;
        set
        {
            width = MathF.Max(0f, value);
            version++;
        }
    }

    public Color Color { get; set; } = Color.White;

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set
        {
            useWorldSpace = value;
            version++;
        }
    }

    public LineAlignment Alignment { get; set; } = LineAlignment.View;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Drawn over everything the camera drew (ignores depth).</summary>
    public bool AlwaysOnTop { get; set; }

    /// <summary>
    /// Four points give 3 segments, or 4 with Loop; fewer than two points give none.
    /// </summary>
    internal int SegmentCount => positionCount < 2 ? 0 : (Loop ? positionCount : positionCount - 1);

    public void SetPosition(int index, Vector3 position)
    {
        // The cast turns a negative index into a huge number, so one comparison covers both ends.
        // It tests the count, not the array length, which may be larger.
        if ((uint)index >= (uint)positionCount) throw new ArgumentOutOfRangeException(nameof(index), $"Index {index} is outside the line's {positionCount} points.");
        positions[index] = position;
        version++;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positionCount) throw new ArgumentOutOfRangeException(nameof(index), $"Index {index} is outside the line's {positionCount} points.");
        return positions[index];
    }

    /// <summary>Replaces all points (the count follows the span).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        // Must come before the copy, since setting the count is what makes the array large enough.
        PositionCount = values.Length;
        values.CopyTo(positions);
        version++;
    }

    public void SetPositions(Vector3[] values) => SetPositions(values.AsSpan());

    /// <summary>Copies the points into <paramref name="destination"/>; returns how many.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        // A short destination gets only the first points that fit, without an error.
        int count = Math.Min(destination.Length, positionCount);
        positions.AsSpan(0, count).CopyTo(destination);
        return count;
    }

    /// <summary>A point in world space.</summary>
    internal Vector3 WorldPoint(int index) => useWorldSpace ? positions[index] : Vector3.Transform(positions[index], Transform.LocalToWorldMatrix);

    public override Bounds Bounds
    {
        get
        {
            // World-space points do not move with the object, so a constant 0 stands for the
            // transform and its movement causes no recompute.
            int transformVersion = useWorldSpace ? 0 : Transform.Version;
            if (boundsVersion == version && boundsTransformVersion == transformVersion) return worldBounds;
            if (positionCount == 0)
            {
                worldBounds = new Bounds(Transform.Position, Vector3.Zero);
            }
            else
            {
                var min = WorldPoint(0);
                var max = min;
                for (int i = 1; i < positionCount; i++)
                {
                    var point = WorldPoint(i);
                    min = Vector3.Min(min, point);
                    max = Vector3.Max(max, point);
                }
                worldBounds = Bounds.FromMinMax(min, max);
                // The points alone describe a line without thickness, so the box is grown by the
                // ribbon's width.
                worldBounds.Expand(width);
            }
            boundsVersion = version;
            boundsTransformVersion = transformVersion;
            return worldBounds;
        }
    }
}
