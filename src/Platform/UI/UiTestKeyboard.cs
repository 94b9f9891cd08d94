namespace Drovella.Platform.UI;

/// <summary>Typing written by tests: characters and editing keys delivered in the next event step.</summary>
public sealed class UiTestKeyboard : ITextInputSource
{
    private readonly Queue<int> characters = new();
    private readonly HashSet<TextEditKey> keys = new();

    public UiTestKeyboard Install()
    {
        EventSystem.Current.TextSource = this;
        return this;
    }

    public UiTestKeyboard Type(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            characters.Enqueue(codepoint);
        }
        return this;
    }

    /// <summary>The key counts as pressed once, in the next event step.</summary>
    public UiTestKeyboard Press(TextEditKey key)
    {
        keys.Add(key);
        return this;
    }

    public int GetCharPressed() => characters.TryDequeue(out int codepoint) ? codepoint : 0;

    public bool IsKeyPressed(TextEditKey key) => keys.Remove(key);
}
