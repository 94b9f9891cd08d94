using System.Globalization;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Rewards;

/// <summary>
/// A chest button that can be opened once, then locks for <see cref="msToWait"/> and counts down live
/// until it can be opened again. The last opening is stored under "LastChestSave" and <see cref="iD"/>,
/// so the wait survives restarts; two chests with one identity share one wait. Opening pays nothing by
/// itself: the reward bound to the same button pays, and only while the button is clickable.
/// </summary>
public class TimedChest : Component
{
    public float msToWait = 5000f;

    /// <summary>Shows the countdown, or the prize text while the chest is ready.</summary>
    public Text? chestTimer;

    private Button? chestButton;
    private ulong lastChestOpen;

    public string iD = "";

    /// <summary>The prize text shown while ready.</summary>
    public string Cash = "";

    private int shownSeconds = -1;

    /// <summary>Moment of the last opening in ticks of local time since year 1 (0: never opened).</summary>
    public ulong LastChestOpen => lastChestOpen;

    public Button? ChestButton => chestButton;

    /// <summary>Whether the wait is over now.</summary>
    public bool IsReady => RemainingSeconds(LocalClock.NowTicks) < 0f;

    public override void Start()
    {
        chestButton = GetComponent<Button>();
        lastChestOpen = ReadOpening(PlainPrefs.GetString(PrefKeys.LastChestSave(iD)));
        StartExtra();
        if (!IsChestReady() && chestButton != null) chestButton.Interactable = false;
    }

    public override void Update()
    {
        BeforeFrame();
        if (chestButton == null || chestButton.Interactable) return;
        if (IsChestReady())
        {
            chestButton.Interactable = true;
            return;
        }
        ShowCountdown(RemainingSeconds(LocalClock.NowTicks));
    }

    /// <summary>Records an opening: the wait starts now and the button locks.</summary>
    public void ChestClick()
    {
        lastChestOpen = LocalClock.NowTicks;
        PlainPrefs.SetString(PrefKeys.LastChestSave(iD), lastChestOpen.ToString(CultureInfo.InvariantCulture));
        if (chestButton != null) chestButton.Interactable = false;
        shownSeconds = -1;
    }

    /// <summary>Seconds still to wait at <paramref name="nowTicks"/>; below 0 once ready. A stored time in the future counts as long past.</summary>
    public float RemainingSeconds(ulong nowTicks) => RemainingSeconds(msToWait, lastChestOpen, nowTicks);

    /// <summary>The elapsed time is the unsigned difference in whole milliseconds, so an opening stored in the future counts as long past.</summary>
    public static float RemainingSeconds(float msToWait, ulong openedTicks, ulong nowTicks)
    {
        ulong elapsedMs = unchecked(nowTicks - openedTicks) / 10_000UL;
        return (msToWait - elapsedMs) / 1000f;
    }

    /// <summary>The countdown's text: "1h 01m 01s " (hours, two-digit minutes and seconds, fractions cut off, a blank at the end).</summary>
    public static string CountdownText(float remainingSeconds)
    {
        int hours = (int)remainingSeconds / 3600;
        int rest = (int)(remainingSeconds - hours * 3600);
        return hours.ToString(CultureInfo.InvariantCulture) + "h " + (rest / 60).ToString("00", CultureInfo.InvariantCulture) + "m "
            + (rest % 60).ToString("00", CultureInfo.InvariantCulture) + "s ";
    }

    /// <summary>A stored opening as written; anything that is not an unsigned decimal counts as never opened.</summary>
    public static ulong ReadOpening(string stored)
    {
        if (stored.Length == 0) return 0;
        if (ulong.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out ulong ticks)) return ticks;
        EngineLog.Warning($"Timed chest: stored opening '{stored}' does not read; counted as never opened");
        return 0;
    }

    /// <summary>Runs at the start step after the stored opening was read.</summary>
    protected virtual void StartExtra()
    {
    }

    /// <summary>Runs first in every frame.</summary>
    protected virtual void BeforeFrame()
    {
    }

    private bool IsChestReady()
    {
        float remaining = RemainingSeconds(LocalClock.NowTicks);
        if (remaining >= 0f) return false;
        if (chestTimer != null) chestTimer.Value = Cash;
        return true;
    }

    private void ShowCountdown(float remaining)
    {
        // The text changes once a second; build it only then.
        int seconds = (int)remaining;
        if (seconds == shownSeconds || chestTimer == null) return;
        shownSeconds = seconds;
        chestTimer.Value = CountdownText(remaining);
    }
}
