namespace Drovella.Platform.UI;

/// <summary>
/// A one-line text the player types: a click focuses it, typed characters insert at the caret,
/// Backspace and Delete remove, Left, Right, Home and End move the caret, Enter or Escape (or a press
/// elsewhere) ends editing. <see cref="OnValueChanged"/> runs on every change, <see cref="OnEndEdit"/>
/// when editing ends. The text shows in <see cref="TextComponent"/> (tags shown as written), the
/// <see cref="Placeholder"/> while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string text = "";
    private int characterLimit;
    private int caretPosition;
    private Text? textComponent;
    private Graphic? placeholder;
    private float blinkStart;

    public InputField()
    {
        PressedScale = 1f;
    }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            if (textComponent != null && textComponent.CaretOwner == this) textComponent.CaretOwner = null;
            textComponent = value;
            if (value != null)
            {
                value.CaretOwner = this;
                value.RichText = false;
            }
            UpdateDisplay();
        }
    }

    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            UpdateDisplay();
        }
    }

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, true);
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Characters before the caret.</summary>
    public int CaretPosition
    {
        get => caretPosition;
        set
        {
            caretPosition = Math.Clamp(value, 0, text.Length);
            blinkStart = Time.UnscaledTime;
        }
    }

    /// <summary>Blinks per second; 0 keeps the caret lit.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 3f;

    public Color CaretColour { get; set; } = new(0.15f, 0.15f, 0.18f);

    /// <summary>Whether the caret is lit now (focused, in the lit half of a blink).</summary>
    public bool IsCaretShown
    {
        get
        {
            if (!IsFocused) return false;
            if (CaretBlinkRate <= 0f) return true;
            float period = 1f / CaretBlinkRate;
            float phase = (Time.UnscaledTime - blinkStart) % period;
            return phase < period * 0.5f;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field (as a click does).</summary>
    public void ActivateInputField() => EventSystem.Current.SetFocus(this);

    /// <summary>Ends editing (as Enter does).</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) EventSystem.Current.SetFocus(null);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        ActivateInputField();
    }

    public override void OnEnable() => UpdateDisplay();

    public override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) Engine.World.FindSystem<EventSystem>()?.SetFocus(null);
    }

    internal void FocusGained()
    {
        IsFocused = true;
        CaretPosition = text.Length;
    }

    internal void FocusLost()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    /// <summary>Applies this frame's typing; returns false when editing ended.</summary>
    internal bool ProcessTyping(ITextInputSource source)
    {
        if (!IsInteractable()) return true;
        for (int codepoint = source.GetCharPressed(); codepoint != 0; codepoint = source.GetCharPressed())
        {
            if (codepoint < 32 || codepoint == 127 || !IsValidCodepoint(codepoint)) continue;
            Insert(char.ConvertFromUtf32(codepoint));
        }
        if (source.IsKeyPressed(TextEditKey.Backspace) && caretPosition > 0)
        {
            int remove = caretPosition >= 2 && char.IsLowSurrogate(text[caretPosition - 1]) ? 2 : 1;
            int at = caretPosition - remove;
            SetText(text.Remove(at, remove), true);
            CaretPosition = at;
        }
        if (source.IsKeyPressed(TextEditKey.Delete) && caretPosition < text.Length)
        {
            int remove = char.IsHighSurrogate(text[caretPosition]) && caretPosition + 1 < text.Length ? 2 : 1;
            int at = caretPosition;
            SetText(text.Remove(at, remove), true);
            CaretPosition = at;
        }
        if (source.IsKeyPressed(TextEditKey.Left)) CaretPosition = caretPosition - 1;
        if (source.IsKeyPressed(TextEditKey.Right)) CaretPosition = caretPosition + 1;
        if (source.IsKeyPressed(TextEditKey.Home)) CaretPosition = 0;
        if (source.IsKeyPressed(TextEditKey.End)) CaretPosition = text.Length;
        return !source.IsKeyPressed(TextEditKey.Enter) && !source.IsKeyPressed(TextEditKey.Escape);
    }

    private void Insert(string typed)
    {
        if (characterLimit > 0 && text.Length + typed.Length > characterLimit) return;
        int at = caretPosition;
        SetText(text.Insert(at, typed), true);
        CaretPosition = at + typed.Length;
    }

    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            int cut = characterLimit;
            if (char.IsHighSurrogate(value[cut - 1])) cut--;
            value = value[..cut];
        }
        if (string.Equals(text, value, StringComparison.Ordinal)) return;
        text = value;
        caretPosition = Math.Clamp(caretPosition, 0, text.Length);
        UpdateDisplay();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void UpdateDisplay()
    {
        if (textComponent != null) textComponent.Value = text;
        if (placeholder != null) placeholder.Enabled = text.Length == 0;
    }

    private static bool IsValidCodepoint(int codepoint) =>
        codepoint <= 0x10FFFF && (codepoint < 0xD800 || codepoint > 0xDFFF);
}
