/*
 * Hands out the frame's typed characters one per call, while key checks only read the key state
 * and use nothing up. The reading position belongs to the instance, so two readers sharing it
 * would split the characters between them.
 */
using Drovella.Platform.Input;

namespace Drovella.Platform.UI;

/// <summary>The engine input's typed characters and editing keys (with key repeat) for the focused input field.</summary>
public sealed class InputTextSource : ITextInputSource
{
    private int frame = -1;
    private int nextCharacter;

    public int GetCharPressed()
    {
        // A new frame starts again at the first character; without this the position would carry
        // over and skip typing.
        if (Time.FrameCount != frame)
        {
            frame = Time.FrameCount;
            nextCharacter = 0;
        }
        var typed = Input.Input.TypedCharacters;
        return nextCharacter < typed.Length ? typed[nextCharacter++] : 0;
    }

    /// <summary>
    /// Keys that step or remove repeat while held; the others answer only on the press.
    /// </summary>
    public bool IsKeyPressed(TextEditKey key) => key switch
    {
        TextEditKey.Backspace => Input.Input.GetKeyRepeat(Key.Backspace),
        TextEditKey.Delete => Input.Input.GetKeyRepeat(Key.Delete),
        TextEditKey.Enter => Input.Input.GetKeyDown(Key.Enter) || Input.Input.GetKeyDown(Key.KeypadEnter),
        TextEditKey.Left => Input.Input.GetKeyRepeat(Key.Left),
        TextEditKey.Right => Input.Input.GetKeyRepeat(Key.Right),
        TextEditKey.Home => Input.Input.GetKeyDown(Key.Home),
        TextEditKey.End => Input.Input.GetKeyDown(Key.End),
        TextEditKey.Escape => Input.Input.GetKeyDown(Key.Escape),
        _ => false,
    };
}
