namespace Drovella.Platform;

/// <summary>
/// The local wall-clock time the game reads for anything measured in days and hours (the daily bonus,
/// the timed chests). By default it is the machine's local time. <see cref="StartAt"/> sets the time
/// at this moment and lets it run on with the engine's real (unscaled) frame time, so a headless run
/// with a set clock repeats exactly and a test moves it by stepping frames or by <see cref="Advance"/>.
/// </summary>
public static class LocalClock
{
    private static DateTime? setStart;
    private static double unscaledAtStart;

    /// <summary>True while the time was set rather than read from the machine.</summary>
    public static bool IsSet => setStart.HasValue;

    /// <summary>The local time now.</summary>
    public static DateTime Now
    {
        get
        {
            if (setStart is not DateTime start) return DateTime.Now;
            double elapsed = Time.UnscaledTimePrecise - unscaledAtStart;
            // The engine's clocks start again from zero when a world is reset; the set time then carries on from where it was.
            if (elapsed < 0)
            {
                unscaledAtStart = Time.UnscaledTimePrecise;
                elapsed = 0;
            }
            return start.AddTicks((long)(elapsed * TimeSpan.TicksPerSecond));
        }
    }

    /// <summary>Now in ticks of 100 ns since the start of year 1.</summary>
    public static ulong NowTicks => (ulong)Now.Ticks;

    /// <summary>Sets the local time to <paramref name="localTime"/> now; it runs on from there with the frames.</summary>
    public static void StartAt(DateTime localTime)
    {
        setStart = DateTime.SpecifyKind(localTime, DateTimeKind.Local);
        unscaledAtStart = Time.UnscaledTimePrecise;
    }

    /// <summary>Moves a set clock on (or back, with a negative span); a machine clock is first fixed at its current time.</summary>
    public static void Advance(TimeSpan span) => StartAt(Now + span);

    /// <summary>Goes back to the machine's local time.</summary>
    public static void UseSystemTime() => setStart = null;
}
