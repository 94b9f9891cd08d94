/*
 * Turns recorded input into the text lines that ReplayScript.Parse reads back. Event and frame
 * lines are built in one shared char buffer, with length marking its used part, and reach the
 * TextWriter in a single write. Every such line starts by resetting length, appends its words and
 * numbers in the order the parser expects, and ends by writing the buffer out. Header and comment
 * text skips the buffer. Because that state is shared, one line must be finished before the next
 * begins.
 */
using System.Globalization;
using Drovella.Platform.Input;

namespace Drovella.Platform.Replay;

/// <summary>
/// Writes recording lines without allocating: numbers are formatted into a reused buffer, invariant and
/// round-trip ("R"), so a replay reads back exactly the values that were recorded.
/// </summary>
internal sealed class ReplayLineWriter
{
    private readonly TextWriter writer;
    /// <summary>
    /// Fixed size and never grown, so a whole event or frame line, separators and line end
    /// included, must fit in it.
    /// </summary>
    private readonly char[] buffer = new char[512];
    private int length;

    public ReplayLineWriter(TextWriter writer)
    {
        this.writer = writer;
    }

    public void Frame(float frameTime)
    {
        length = 0;
        Word("frame");
        Number(frameTime);
        End();
    }

    /// <summary>
    /// At time 1.5, a wheel event of value -1 becomes "1.5 wheel -1".
    /// </summary>
    public void Event(double time, in InputEvent inputEvent)
    {
        Begin(time);
        switch (inputEvent.Kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                Word("key");
                Word(inputEvent.Kind == InputEventKind.KeyDown ? "down" : "up");
                Word(KeyNames.Name(inputEvent.Key));
                break;
            case InputEventKind.PointerDown:
            case InputEventKind.PointerMove:
            case InputEventKind.PointerUp:
                Word("pointer");
                Word(inputEvent.Kind switch { InputEventKind.PointerDown => "down", InputEventKind.PointerMove => "move", _ => "up" });
                Number(inputEvent.Position.X);
                Number(inputEvent.Position.Y);
                // Finger 0 is left out because the parser assumes it when the sixth word is
                // missing: "2 pointer down 960 540" is finger 0, and a further " 3" makes it
                // finger 3.
                if (inputEvent.Finger != 0) Number(inputEvent.Finger);
                break;
            case InputEventKind.MouseButtonDown:
            case InputEventKind.MouseButtonUp:
                Word("mouse");
                Word(inputEvent.Kind == InputEventKind.MouseButtonDown ? "down" : "up");
                Word(DeviceNames.Name(inputEvent.MouseButton));
                break;
            case InputEventKind.MouseWheel:
                Word("wheel");
                Number(inputEvent.Value);
                break;
            case InputEventKind.Character:
                Word("char");
                // Written as a decimal code, since a literal space or '#' would be lost when the
                // parser trims and strips comments; 'A' becomes 65.
                Number(inputEvent.Character);
                break;
            case InputEventKind.GamepadConnected:
                Word("pad");
                Word("connected");
                break;
            case InputEventKind.GamepadDisconnected:
                Word("pad");
                Word("disconnected");
                break;
            case InputEventKind.GamepadButtonDown:
            case InputEventKind.GamepadButtonUp:
                Word("pad");
                Word(inputEvent.Kind == InputEventKind.GamepadButtonDown ? "down" : "up");
                Word(DeviceNames.Name(inputEvent.GamepadButton));
                break;
            case InputEventKind.GamepadAxis:
                Word("pad");
                Word("axis");
                Word(DeviceNames.Name(inputEvent.GamepadAxis));
                Number(inputEvent.Value);
                break;
            case InputEventKind.ScreenResized:
                Word("screen");
                // The casts drop any fraction, because the parser takes only whole digits for a
                // screen size.
                Number((int)inputEvent.Position.X);
                Number((int)inputEvent.Position.Y);
                break;
        }
        End();
    }

    /// <summary>
    /// Only the time and the word go through the buffer; the path goes straight to the writer, so
    /// its length is not bound by the buffer. A path "Menu/Slot#2" is recorded, and later replayed,
    /// as "Menu/Slot_2".
    /// </summary>
    public void Click(double time, string path)
    {
        Begin(time);
        Word("click");
        buffer[length++] = ' ';
        writer.Write(buffer, 0, length);
        // Paths are free text: written as they are, but never across lines or into a comment.
        foreach (char c in path) writer.Write(c is '\n' or '\r' or '#' ? '_' : c);
        writer.Write('\n');
        length = 0;
    }

    public void Comment(string text)
    {
        writer.Write("# ");
        writer.Write(text);
        writer.Write('\n');
    }

    /// <summary>A whole line as it is (the recording's header).</summary>
    public void Line(string text)
    {
        // The parser accepts a header only before the first entry, so InputRecorder calls this in
        // its constructor.
        writer.Write(text);
        writer.Write('\n');
    }

    public void Flush() => writer.Flush();

    private void Begin(double time)
    {
        length = 0;
        if (!time.TryFormat(buffer.AsSpan(length), out int written, "R", CultureInfo.InvariantCulture)) written = 0;
        length += written;
    }

    private void Word(string word)
    {
        // The separator goes before each word but the first, which leaves no trailing space.
        if (length > 0) buffer[length++] = ' ';
        word.AsSpan().CopyTo(buffer.AsSpan(length));
        length += word.Length;
    }

    private void Number(float value)
    {
        if (length > 0) buffer[length++] = ' ';
        value.TryFormat(buffer.AsSpan(length), out int written, "R", CultureInfo.InvariantCulture);
        length += written;
    }

    private void Number(int value)
    {
        if (length > 0) buffer[length++] = ' ';
        value.TryFormat(buffer.AsSpan(length), out int written, default, CultureInfo.InvariantCulture);
        length += written;
    }

    private void End()
    {
        // If the write throws, length keeps its old value until Begin or Frame resets it.
        buffer[length++] = '\n';
        writer.Write(buffer, 0, length);
        length = 0;
    }
}
