using System.Diagnostics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Where a window frame's time goes, summed per <see cref="FramePhase"/> while <see cref="Enabled"/>.
/// A software renderer queues GL work and rasterises it later, so with <see cref="FinishEachPass"/>
/// each phase ends with a GL finish and its time includes the pixels it caused — slower in total,
/// but honest about which pass costs what.
/// </summary>
public static class FramePhases
{
    public const int Count = 5;

    private static readonly long[] ticks = new long[Count];
    private static readonly long[] started = new long[Count];

    public static bool Enabled { get; set; }

    /// <summary>Wait for the GPU at the end of each phase (only while <see cref="Enabled"/>).</summary>
    public static bool FinishEachPass { get; set; }

    public static void Reset() => Array.Clear(ticks);

    public static void Begin(FramePhase phase)
    {
        if (!Enabled) return;
        started[(int)phase] = Stopwatch.GetTimestamp();
    }

    public static void End(FramePhase phase)
    {
        if (!Enabled) return;
        if (FinishEachPass && GpuContext.IsAvailable) Finish();
        ticks[(int)phase] += Stopwatch.GetTimestamp() - started[(int)phase];
    }

    /// <summary>Total milliseconds spent in the phase since <see cref="Reset"/>.</summary>
    public static double Milliseconds(FramePhase phase) => ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Flushes raylib's batch and waits until the GL has drawn everything sent.</summary>
    public static void Finish() => GlCalls.Finish();
}
