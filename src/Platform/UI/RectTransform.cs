using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// The rectangle of a user-interface object inside its parent's rectangle: anchors (fractions of the
/// parent), a pivot (fraction of itself), the pivot's offset from the anchors, and the size beyond the
/// anchors' span. Local y points up. Scale and the rotation about the screen normal (degrees,
/// counter-clockwise positive) live on the object's <see cref="Transform"/>, so code that turns or
/// scales a transform turns or scales the widget; the transform's local position follows the layout and
/// writing it moves the widget.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 syncedLocalPosition;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>Position of the pivot relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptMovedTransform();
            return anchoredPosition;
        }
        set
        {
            AdoptMovedTransform();
            anchoredPosition = value;
            if (SceneObject != null) ResolveLocalPosition(AnchorReference(ParentFrame()));
        }
    }

    /// <summary>Size minus the span of the anchors (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - (AnchoredPosition - sizeDelta * pivot);
            sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - (AnchoredPosition + sizeDelta * (Vector2.One - pivot));
            sizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>Rotation about the screen normal in degrees, counter-clockwise positive (the transform's local z angle).</summary>
    public float Rotation
    {
        get
        {
            var q = Transform.LocalRotation;
            if (q.X == 0f && q.Y == 0f && q.Z == 0f) return 0f;
            // Where the local x axis points, seen on the screen plane.
            float x = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            float y = 2f * (q.X * q.Y + q.W * q.Z);
            return MathF.Atan2(y, x) * Rotations.RadiansToDegrees;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Rotations.DegreesToRadians);
    }

    /// <summary>The transform's local scale.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    internal Vector2 Scale2D
    {
        get
        {
            var scale = Transform.LocalScale;
            return new Vector2(scale.X, scale.Y);
        }
    }

    /// <summary>Extra scale about the pivot for press feedback; drawn and hit-tested, never stored.</summary>
    internal float FeedbackScale { get; set; } = 1f;

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        AnchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Sets the size (in canvas units) whatever the anchors are.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentFrame().RectSize;
        sizeDelta = size - (anchorMax - anchorMin) * parentSize;
    }

    /// <summary>The rectangle in local space (pivot at the origin).</summary>
    public Rect Rect => ComputeFrame().Rect;

    public Vector2 Size => ComputeFrame().RectSize;

    /// <summary>The root canvas this rectangle is drawn by, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas != null && canvas.Enabled) found = canvas;
            }
            return found;
        }
    }

    /// <summary>From local space to screen pixels (origin top-left, y down).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var frame = ComputeFrame();
            var canvas = Canvas;
            return frame.ToCanvas * (canvas?.CanvasToScreen ?? Matrix3x2.Identity);
        }
    }

    /// <summary>The pivot's position in screen pixels (origin top-left, y down).</summary>
    public Vector2 ScreenPosition => Vector2.Transform(Vector2.Zero, LocalToScreen);

    /// <summary>Screen-pixel corners: bottom-left, top-left, top-right, bottom-right (as seen on screen).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var frame = ComputeFrame();
        var matrix = LocalToScreen;
        var min = frame.RectMin;
        var max = frame.RectMin + frame.RectSize;
        corners[0] = Vector2.Transform(min, matrix);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), matrix);
        corners[2] = Vector2.Transform(max, matrix);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), matrix);
    }

    /// <summary>The screen-pixel box around the (possibly rotated) rectangle.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetScreenCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Converts a screen-pixel point into this rectangle's local space; false if the transform cannot be inverted.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>The object's rectangle, added when it has none yet.</summary>
    public static RectTransform Of(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    internal LayoutFrame ComputeFrame()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.Enabled && canvas.IsRoot) return canvas.RootFrame;
        return ParentFrame().Child(this);
    }

    private LayoutFrame ParentFrame()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<RectTransform>();
            if (rect != null) return rect.ComputeFrame();
        }
        return new LayoutFrame(Matrix3x2.Identity, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Called by the layout with the anchors' reference point: adopts a move made through the transform,
    /// then keeps the transform's local position on the laid-out pivot.
    /// </summary>
    internal Vector2 ResolveLocalPosition(Vector2 anchorReference)
    {
        var current = Transform.LocalPosition;
        if (current.X != syncedLocalPosition.X || current.Y != syncedLocalPosition.Y)
        {
            anchoredPosition = new Vector2(current.X, current.Y) - anchorReference;
        }
        var wanted = anchorReference + anchoredPosition;
        if (wanted != syncedLocalPosition || current.X != wanted.X || current.Y != wanted.Y)
        {
            syncedLocalPosition = wanted;
            Transform.LocalPosition = new Vector3(wanted, current.Z);
        }
        return wanted;
    }

    private void AdoptMovedTransform()
    {
        if (SceneObject == null) return;
        var current = Transform.LocalPosition;
        if (current.X == syncedLocalPosition.X && current.Y == syncedLocalPosition.Y) return;
        // The transform was moved since the last layout: the pivot now sits where it says.
        syncedLocalPosition = new Vector2(current.X, current.Y);
        anchoredPosition = syncedLocalPosition - AnchorReference(ParentFrame());
    }

    /// <summary>The point the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 AnchorReference(in LayoutFrame parent)
    {
        var anchorMinPoint = parent.RectMin + anchorMin * parent.RectSize;
        var anchorMaxPoint = parent.RectMin + anchorMax * parent.RectSize;
        return anchorMinPoint + (anchorMaxPoint - anchorMinPoint) * pivot;
    }
}
