using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>
/// What the offence handlers share: a warning panel with a fixed word shown for a few seconds, and a
/// remaining-count read-out lowered by one each time the panel closes.
/// </summary>
public abstract class OffenceHandler : Component
{
    /// <summary>The remaining-count read-out's value.</summary>
    public int Stat;

    private Action? close;

    /// <summary>Times this handler has been raised in this scene.</summary>
    public int RaisedCount { get; private set; }

    protected abstract SceneObject? Panel(MobileButtons buttons);

    protected abstract Text? WordText(MobileButtons buttons);

    protected abstract Text? Readout(MobileButtons buttons);

    protected abstract string Word { get; }

    protected abstract float ShownSeconds { get; }

    /// <summary>Lowers the running fare by <paramref name="fine"/> when the fare is above it (the fine shows from the next frame on).</summary>
    protected static void Fine(int fine)
    {
        var passengers = PedestrianSystem.instance;
        if (passengers != null && passengers.revenueCoin > fine) passengers.TotalRemovedCoins += fine;
    }

    protected void ShowPanel()
    {
        RaisedCount++;
        var buttons = MobileButtons.instance;
        if (buttons != null)
        {
            Panel(buttons)?.SetActive(true);
            var word = WordText(buttons);
            if (word != null) word.Value = Word;
        }
        Invoke(close ??= ClosePanel, ShownSeconds);
    }

    public void ClosePanel()
    {
        Stat--;
        var buttons = MobileButtons.instance;
        if (buttons == null) return;
        Panel(buttons)?.SetActive(false);
        var readout = Readout(buttons);
        if (readout != null) readout.Value = NumberTexts.Whole(Stat);
    }
}
