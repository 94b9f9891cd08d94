using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// A laid-out rectangle: its own rectangle in its local space (the pivot at the origin, y up) and the
/// matrix from that space to the canvas (canvas units, origin at the canvas's bottom-left corner, y up).
/// </summary>
internal readonly struct LayoutFrame
{
    public LayoutFrame(Matrix3x2 toCanvas, Vector2 rectMin, Vector2 rectSize)
    {
        ToCanvas = toCanvas;
        RectMin = rectMin;
        RectSize = rectSize;
    }

    public readonly Matrix3x2 ToCanvas;
    public readonly Vector2 RectMin;
    public readonly Vector2 RectSize;

    public Rect Rect => new(RectMin.X, RectMin.Y, RectSize.X, RectSize.Y);

    /// <summary>A canvas of this size: pivot in the middle, origin of canvas space at its bottom-left.</summary>
    public static LayoutFrame ForCanvas(Vector2 size) =>
        new(Matrix3x2.CreateTranslation(size * 0.5f), -size * 0.5f, size);

    /// <summary>The frame of a child laid out inside this one; <paramref name="withFeedback"/> adds the press-feedback scale (drawing only).</summary>
    public LayoutFrame Child(RectTransform child, bool withFeedback = false)
    {
        var anchorMinPoint = RectMin + child.AnchorMin * RectSize;
        var anchorMaxPoint = RectMin + child.AnchorMax * RectSize;
        var span = anchorMaxPoint - anchorMinPoint;
        var size = Vector2.Max(span + child.SizeDelta, Vector2.Zero);
        var anchorReference = anchorMinPoint + span * child.Pivot;
        var position = child.ResolveLocalPosition(anchorReference);
        var scale = withFeedback ? child.Scale2D * child.FeedbackScale : child.Scale2D;
        float radians = child.Rotation * Rotations.DegreesToRadians;
        var local = Matrix3x2.CreateScale(scale);
        if (radians != 0f) local *= Matrix3x2.CreateRotation(radians);
        local *= Matrix3x2.CreateTranslation(position);
        return new LayoutFrame(local * ToCanvas, -child.Pivot * size, size);
    }
}
