using System.Diagnostics;
using Raylib_cs;

namespace Drovella.Platform.Window;

/// <summary>
/// The window's frame time and rate cap. raylib measures and caps inside its end-of-frame call; a frame
/// shown late (see "late-present") ends without that call, so the clock measures and waits itself then,
/// at the same point of every frame: just before input is read for the next one.
/// </summary>
internal sealed class FrameClock
{
    private long lastEnd = Stopwatch.GetTimestamp();

    /// <summary>Frames a second to wait for at most; 0 does not wait.</summary>
    public int TargetFps { get; set; }

    /// <summary>Seconds between the ends of the last two frames.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Ends a frame raylib did not end: waits out the cap, then measures.</summary>
    public void EndFrame()
    {
        if (TargetFps > 0)
        {
            double left = 1.0 / TargetFps - Stopwatch.GetElapsedTime(lastEnd).TotalSeconds;
            if (left > 0) Raylib.WaitTime(left);
        }
        long now = Stopwatch.GetTimestamp();
        FrameTime = (float)Stopwatch.GetElapsedTime(lastEnd, now).TotalSeconds;
        lastEnd = now;
    }

    /// <summary>After raylib ended (and capped) a frame: takes its measure, so either way may follow.</summary>
    public void Follow()
    {
        FrameTime = Raylib.GetFrameTime();
        lastEnd = Stopwatch.GetTimestamp();
    }
}
