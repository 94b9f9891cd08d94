using System.Numerics;

namespace Drovella.Platform.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along
/// the slider; the fill rectangle grows to the value and the handle sits at it.
/// <see cref="OnValueChanged"/> runs once per actual change, whether by hand or by code.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minimum;
    private float maximum = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction = SliderDirection.LeftToRight;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private Vector2 handleOffset;

    public Slider()
    {
        // A track that shrank under the finger would slide the value away from it.
        PressedScale = 1f;
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minimum;
        set
        {
            minimum = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maximum;
        set
        {
            maximum = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Round every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Kept within the range (and whole when asked); setting it reports the change like a drag.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => MathF.Abs(maximum - minimum) < 1e-6f ? 0f : Math.Clamp((value - minimum) / (maximum - minimum), 0f, 1f);
        set => Value = minimum + (maximum - minimum) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnEnable() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        handleOffset = Vector2.Zero;
        if (handleRect != null && handleRect.ScreenPointToLocalPoint(eventData.Position, out var onHandle) && handleRect.Rect.Contains(onHandle))
        {
            // Grabbing the handle keeps it under the finger instead of jumping its centre there.
            handleOffset = onHandle - handleRect.Rect.Center;
            return;
        }
        MoveTo(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        MoveTo(eventData);
    }

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private void MoveTo(PointerEventData eventData)
    {
        var area = TrackArea();
        if (!area.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        local -= handleOffset;
        var rect = area.Rect;
        float length = Vertical ? rect.Height : rect.Width;
        if (length <= 0f) return;
        float along = Vertical ? (local.Y - rect.Y) / length : (local.X - rect.X) / length;
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = Reversed ? 1f - along : along;
    }

    /// <summary>The rectangle the handle (or fill) moves in: the handle's parent, else the fill's parent, else the slider.</summary>
    private RectTransform TrackArea()
    {
        var parent = (handleRect ?? fillRect)?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        return parent ?? RectTransform.Of(SceneObject);
    }

    private void Set(float input, bool notify)
    {
        float clamped = Math.Clamp(input, MathF.Min(minimum, maximum), MathF.Max(minimum, maximum));
        if (wholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == value) return;
        value = clamped;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float amount = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect != null)
        {
            var anchorMin = Vector2.Zero;
            var anchorMax = Vector2.One;
            if (Reversed) SetAxis(ref anchorMin, axis, 1f - amount);
            else SetAxis(ref anchorMax, axis, amount);
            fillRect.AnchorMin = anchorMin;
            fillRect.AnchorMax = anchorMax;
        }
        if (handleRect != null)
        {
            var anchorMin = Vector2.Zero;
            var anchorMax = Vector2.One;
            float at = Reversed ? 1f - amount : amount;
            SetAxis(ref anchorMin, axis, at);
            SetAxis(ref anchorMax, axis, at);
            handleRect.AnchorMin = anchorMin;
            handleRect.AnchorMax = anchorMax;
        }
    }

    private static void SetAxis(ref Vector2 vector, int axis, float component)
    {
        if (axis == 0) vector.X = component;
        else vector.Y = component;
    }
}
