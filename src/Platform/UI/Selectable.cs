namespace Drovella.Platform.UI;

/// <summary>
/// A control that can be switched off and shows its state: it tints its target graphic (normal,
/// highlighted, pressed, disabled) and shrinks a little while pressed. Not interactable when
/// <see cref="Interactable"/> is false or a <see cref="CanvasGroup"/> above says so.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly List<int> pressingPointers = new();
    private readonly List<int> hoveringPointers = new();
    private Graphic? targetGraphic;
    private bool targetChosen;

    public bool Interactable { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The graphic tinted by state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetChosen && SceneObject != null) TargetGraphic = GetComponent<Graphic>();
            return targetGraphic;
        }
        set
        {
            targetChosen = true;
            if (targetGraphic != null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    public Color NormalColour { get; set; } = Color.White;

    public Color HighlightedColour { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColour { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColour { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while pressed, about the pivot; drawn only, so the control still catches the finger at its full size.</summary>
    public float PressedScale { get; set; } = 0.95f;

    public bool IsPressed => pressingPointers.Count > 0;

    public bool IsHovered => hoveringPointers.Count > 0;

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    internal Color CurrentTint
    {
        get
        {
            if (!IsInteractable()) return DisabledColour;
            if (IsPressed) return PressedColour;
            return IsHovered ? HighlightedColour : NormalColour;
        }
    }

    public override void Awake()
    {
        RectTransform.Of(SceneObject);
        _ = TargetGraphic;
    }

    public override void OnDisable()
    {
        pressingPointers.Clear();
        hoveringPointers.Clear();
        UpdateFeedback();
    }

    public override void OnDestroy()
    {
        if (targetGraphic != null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (!pressingPointers.Contains(eventData.PointerId)) pressingPointers.Add(eventData.PointerId);
        UpdateFeedback();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressingPointers.Remove(eventData.PointerId);
        UpdateFeedback();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (!hoveringPointers.Contains(eventData.PointerId)) hoveringPointers.Add(eventData.PointerId);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hoveringPointers.Remove(eventData.PointerId);
    }

    private void UpdateFeedback()
    {
        var rect = GetComponent<RectTransform>();
        if (rect != null) rect.FeedbackScale = IsPressed ? PressedScale : 1f;
    }
}
