/*
 * Both setters and a click go through Set, which stores the value, updates the check mark and only
 * then tells listeners.
 */
namespace Drovella.Platform.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, the check mark shows it.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn = true;
    private Graphic? checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            // A newly assigned graphic must take the current state here, because Set does nothing
            // while the value stays the same.
            UpdateCheckmark();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        // An equal value stops here, so a listener that writes the same value back starts no loop.
        if (isOn == value) return;
        isOn = value;
        UpdateCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateCheckmark()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }
}
