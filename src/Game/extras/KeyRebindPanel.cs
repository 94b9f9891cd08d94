using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Input;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Extras;

/// <summary>
/// The settings' list of driving keys: tap an action's key, then press the new key. A key another
/// action uses is swapped with it, Esc cancels, and "Reset" brings every default back. Each change is
/// stored at once; the driving screens, their pause list and hints read the same bindings.
/// </summary>
public sealed class KeyRebindPanel : Component
{
    /// <summary>The key label of each rebindable action's row, in the order of <see cref="DesktopKeyBindings.All"/>.</summary>
    public readonly Dictionary<DrivingControl, Text> KeyTexts = new();

    /// <summary>One line telling what to do or what happened.</summary>
    public Text? Status;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private int cancelledFrame = -1;

    /// <summary>The action waiting for its new key, if any.</summary>
    public DrivingControl? Waiting { get; private set; }

    public override void OnEnable()
    {
        Waiting = null;
        Refresh();
        SetStatus("Tap a key to change it, then press the new key.");
    }

    public override void Update()
    {
        if (Waiting is not DrivingControl control) return;
        if (PlayerInput.GetKeyDown(Key.Escape))
        {
            CancelWait();
            return;
        }
        if (!PlayerInput.AnyKeyDown) return;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            if (AllKeys[i] == Key.None || !PlayerInput.GetKeyDown(AllKeys[i])) continue;
            Press(control, AllKeys[i]);
            return;
        }
    }

    /// <summary>An action's key was tapped: the next key pressed becomes its key.</summary>
    public void BeginRebind(DrivingControl control)
    {
        if (!DesktopKeyBindings.For(control).Rebindable) return;
        Refresh();
        Waiting = control;
        if (KeyTexts.TryGetValue(control, out var text)) text.Value = "Press a key…";
        SetStatus("Press the new key for " + DesktopKeyBindings.For(control).Label + "  (Esc cancels)");
    }

    /// <summary>Esc while an action waits for its key: the wait ends and the panel stays. False when nothing waited (then Esc closes the panel).</summary>
    public bool CancelWait()
    {
        // The menu's keyboard and this panel may both see the same Esc; the second asks after the first cancelled.
        if (cancelledFrame == Time.FrameCount) return true;
        if (Waiting == null) return false;
        Waiting = null;
        cancelledFrame = Time.FrameCount;
        Refresh();
        SetStatus("Cancelled.");
        return true;
    }

    /// <summary>Every action back on its shipped keys.</summary>
    public void ResetDefaults()
    {
        Waiting = null;
        KeyBindingStore.ResetToDefaults();
        KeyBindingStore.Save();
        Refresh();
        SetStatus("Every key is back on its default.");
    }

    public void Refresh()
    {
        foreach (var (control, text) in KeyTexts) text.Value = DesktopKeyBindings.For(control).KeysText;
    }

    private void Press(DrivingControl control, Key key)
    {
        var binding = DesktopKeyBindings.For(control);
        Key old = binding.Keys[0];
        var outcome = KeyBindingStore.Rebind(control, key);
        if (outcome == RebindOutcome.Refused)
        {
            SetStatus(DesktopKeyBinding.KeyLabel(key) + " stays with the game (Esc, Enter, F1, F11, F12, the gearbox keys); try another key.");
            return;
        }
        Waiting = null;
        KeyBindingStore.Save();
        Refresh();
        SetStatus(outcome == RebindOutcome.Swapped
            ? binding.Label + ": " + DesktopKeyBinding.KeyLabel(key) + "  (swapped: " + DesktopKeyBinding.KeyLabel(old) + " took its place)"
            : binding.Label + ": " + DesktopKeyBinding.KeyLabel(key));
    }

    private void SetStatus(string value)
    {
        if (Status != null) Status.Value = value;
    }
}
