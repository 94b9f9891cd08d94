namespace Drovella.Platform.UI;

/// <summary>Editing keys a focused input field reacts to.</summary>
public enum TextEditKey
{
    Backspace,
    Delete,
    Enter,
    Left,
    Right,
    Home,
    End,
    Escape,
}

/// <summary>
/// Typed characters and editing keys for the focused input field, read once a frame by the event system.
/// </summary>
public interface ITextInputSource
{
    /// <summary>The next character typed this frame as a Unicode codepoint, or 0 when there is none left.</summary>
    int GetCharPressed();

    /// <summary>True on the frame the key went down (and on the keyboard's repeats while held).</summary>
    bool IsKeyPressed(TextEditKey key);
}
