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
    private const string Pattern = "FPS : {0}  ({1}ms)\nDraw Call : {2}";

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
    private string text = "";

    internal float Fps => _fps;

    internal float Milliseconds => _ms;

    internal float DrawCalls => _drawCalls;

    /// <summary>What the label shows (rebuilt at each refresh only).</summary>
    internal string Text => text;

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
        if (!isActive || text.Length == 0) return;
        var system = UiSystem.Current;
        GuiLabel.Draw(new Rect(0f, 0f, system.ScreenWidth, system.ScreenWidth), text, style);
    }

    private void Refresh()
    {
        // A zero-length frame has no rate; keep the last reading.
        if (deltaTime <= 0f) return;
        _fps = MathF.Truncate(1f / deltaTime);
        _ms = deltaTime * 1000f;
        _drawCalls = CountDrawnObjects();
        // Building the line allocates, so a hidden overlay keeps only the numbers.
        if (isActive) text = string.Format(CultureInfo.InvariantCulture, Pattern, _fps, _ms, _drawCalls);
        Refreshes++;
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
