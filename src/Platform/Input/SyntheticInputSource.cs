namespace Drovella.Platform.Input;

/// <summary>
/// Hands that are not a person's: code (a driving bot, a demo) presses keys, moves gamepad 0's axes and
/// clicks user-interface paths, and each poll lays that over what the devices underneath report. A host
/// polls it as its live source, so a recorder writes these presses like any player's and a replay repeats
/// them without the code that made them.
/// <code>
/// var hands = new SyntheticInputSource(NullInputSource.Instance);
/// // during frame N (an Update):  hands.Hold(Key.W, true); hands.Tap(Key.E); hands.SetAxis(GamepadAxis.LeftX, 0.4f);
/// // frame N+1:                   Input.BeginFrame(hands, dt) sees W held, E down, the stick at 0.4
/// </code>
/// What is asked during a frame reaches the game at the next poll, as a player's press does. Clicks are raised
/// through <see cref="ClickByPath"/> during the poll, before the frame's keys are filled in, as a replay raises them.
/// </summary>
public sealed class SyntheticInputSource : IInputSource
{
    private readonly IInputSource inner;
    private readonly bool[] held = new bool[KeyNames.Count];
    private readonly bool[] tapWanted = new bool[KeyNames.Count];
    private readonly bool[] tapDown = new bool[KeyNames.Count];
    private readonly float[] axes = new float[DeviceNames.GamepadAxisCount];
    private readonly List<string> clicks = new(8);
    private readonly List<string> raising = new(8);
    private bool usesGamepad;

    public SyntheticInputSource(IInputSource inner)
    {
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
    }

    /// <summary>Raises a click on the user-interface object at a path of names; the host wires it (and a recorder).</summary>
    public Action<string>? ClickByPath { get; set; }

    /// <summary>Polls so far: lets the code that presses tell whether anyone reads its hands.</summary>
    public int Polls { get; private set; }

    /// <summary>Holds a key down, or lets it go, from the next poll on.</summary>
    public void Hold(Key key, bool down) => held[(int)key] = down;

    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>Presses a key for one poll, then lets it go for at least one, so every tap is a key-down.</summary>
    public void Tap(Key key)
    {
        if (!tapDown[(int)key]) tapWanted[(int)key] = true;
    }

    /// <summary>Puts one of gamepad 0's axes at a value from the next poll on; the pad counts as connected from then.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        axes[(int)axis] = Math.Clamp(value, -1f, 1f);
        usesGamepad = true;
    }

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>Clicks at the next poll (<paramref name="path"/> as <c>SceneObject.Find</c> takes it).</summary>
    public void Click(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        clicks.Add(path);
    }

    /// <summary>Lets go of every key and centres every axis (the pad stays connected); queued clicks stay.</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(tapWanted);
        Array.Clear(axes);
    }

    public void Poll(InputFrame frame)
    {
        inner.Poll(frame);
        Polls++;
        if (clicks.Count > 0)
        {
            // A click may queue another (a panel that opens a panel): that one waits for the next poll.
            raising.Clear();
            raising.AddRange(clicks);
            clicks.Clear();
            for (int i = 0; i < raising.Count; i++) RaiseClick(raising[i]);
        }
        var keys = frame.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            bool tap = false;
            if (tapDown[i]) tapDown[i] = false;
            else if (tapWanted[i])
            {
                tapWanted[i] = false;
                tapDown[i] = tap = true;
            }
            if (held[i] || tap) keys[i] = true;
        }
        if (!usesGamepad) return;
        frame.GamepadConnected = true;
        for (int i = 0; i < axes.Length; i++)
            if (axes[i] != 0f) frame.GamepadAxes[i] = axes[i];
    }

    private void RaiseClick(string path)
    {
        var handler = ClickByPath;
        if (handler != null) handler(path);
        else EngineLog.Warning($"Input: a click on '{path}' but nothing handles clicks; it is skipped");
    }
}
