using System.Globalization;
using Drovella.Platform;
using Drovella.Platform.Input;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>
/// The frame-rate and draw overlay: frames per second, the frame's milliseconds and the number of
/// objects drawn now, refreshed every 0.15 s and shown at the top left. F1 shows or hides it.
/// </summary>
public sealed class StatsShower : Component
{
    public const Key ToggleKey = Key.F1;

    public bool isActive = true;
    public Color textColor = new(0f, 0f, 1f, 1f);

    private readonly GuiStyle style = new();
    private readonly List<SceneObject> allObjects = new();
    private float _fps;
    private float _ms;
    private float _drawCalls;
    private float deltaTime;
    private float refreshTime = 0.15f;
    private float curTime = 0.15f;
    // The line is written into this buffer and drawn from it, so the refreshes allocate nothing.
    private readonly char[] line = new char[96];
    private int lineLength;

    internal float Fps => _fps;

    internal float Milliseconds => _ms;

    internal float DrawCalls => _drawCalls;

    /// <summary>What the label shows (rewritten at each refresh only; each read makes a string).</summary>
    internal string Text => new(line, 0, lineLength);

    internal int Refreshes { get; private set; }

    internal GuiStyle Style => style;

    public override void Start()
    {
        var objects = Engine.World.Objects;
        for (int i = 0; i < objects.Count; i++) allObjects.Add(objects[i]);
        style.Bold = true;
        style.FontSize = 50f;
        style.TextColour = textColor;
        style.Alignment = TextAnchor.UpperLeft;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            isActive = !isActive;
            StatsOverlay.RememberShown(isActive);
            // Shown again: count now rather than show the count from before it was hidden.
            if (isActive && Time.UnscaledDeltaTime > 0f)
            {
                deltaTime = Time.UnscaledDeltaTime;
                Refresh();
                curTime = 0f;
            }
        }
        style.TextColour = textColor;
        // Real frame time, so the overlay still reads true while the game is paused.
        deltaTime = Time.UnscaledDeltaTime;
        curTime += deltaTime;
        if (curTime > refreshTime)
        {
            Refresh();
            curTime = 0f;
        }
    }

    public override void OnGui()
    {
        if (!isActive || lineLength == 0) return;
        var system = UiSystem.Current;
        GuiLabel.Draw(new Rect(0f, 0f, system.ScreenWidth, system.ScreenWidth), line.AsSpan(0, lineLength), style);
    }

    private void Refresh()
    {
        // A zero-length frame has no rate; keep the last reading.
        if (deltaTime <= 0f) return;
        _fps = MathF.Truncate(1f / deltaTime);
        _ms = deltaTime * 1000f;
        // A hidden overlay keeps only the numbers, and does not walk every object to count the drawn ones.
        if (isActive) _drawCalls = CountDrawnObjects();
        if (isActive) WriteLine();
        Refreshes++;
    }

    /// <summary>"FPS : {fps}  ({ms}ms)\nDraw Call : {draws}", written piece by piece: formatting templates box their numbers.</summary>
    private void WriteLine()
    {
        int length = 0;
        var span = line.AsSpan();
        if (Append(span, ref length, "FPS : ") && Append(span, ref length, _fps) && Append(span, ref length, "  (")
            && Append(span, ref length, _ms) && Append(span, ref length, "ms)\nDraw Call : ") && Append(span, ref length, _drawCalls))
            lineLength = length;
    }

    private static bool Append(Span<char> span, ref int length, string piece)
    {
        if (!piece.AsSpan().TryCopyTo(span[length..])) return false;
        length += piece.Length;
        return true;
    }

    private static bool Append(Span<char> span, ref int length, float number)
    {
        if (!number.TryFormat(span[length..], out int written, default, CultureInfo.InvariantCulture)) return false;
        length += written;
        return true;
    }

    private int CountDrawnObjects()
    {
        int count = 0;
        for (int i = 0; i < allObjects.Count; i++)
        {
            var sceneObject = allObjects[i];
            if (!sceneObject.IsDestroyed && DrawnObjects.HasVisibleMesh(sceneObject)) count++;
        }
        return count;
    }
}
