/*
 * Times Engine.Tick on one scene without a host loop around it. Run loads the scene, plays
 * unmeasured warm-up frames, then records each frame's duration and the allocation total. Sorting
 * the durations afterwards lets the median and 99th percentile be read by index.
 */
using System.Diagnostics;

namespace Drovella.Platform.Hosting;

/// <summary>Headless frame timing: median and 99th percentile, and managed bytes allocated per frame after warm-up.</summary>
public static class FrameBenchmark
{
    public readonly record struct Result(string Scene, int Frames, double MedianMilliseconds, double Percentile99Milliseconds, double BytesPerFrame)
    {
        public override string ToString() =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"scene={Scene} frames={Frames} median={MedianMilliseconds:0.000}ms p99={Percentile99Milliseconds:0.000}ms allocated={BytesPerFrame:0.0}B/frame");
    }

    /// <param name="input">Polled before each frame when given (the driver bot's hands), its cost measured with the frame.</param>
    public static Result Run(string sceneName, int frames, int warmupFrames = 300, float deltaTime = 1f / 60f, Input.IInputSource? input = null)
    {
        SceneManager.LoadSceneImmediately(sceneName);
        // Does the same work as the measured loop, so first-use costs such as JIT compilation fall
        // mostly outside the samples.
        for (int i = 0; i < warmupFrames; i++)
        {
            if (input != null) Input.Input.BeginFrame(input, deltaTime);
            Engine.Tick(deltaTime);
        }
        // At least one sample keeps the indexing and division below valid. Allocated before the
        // byte counter is read, so the array is not charged to the frames.
        var samples = new double[Math.Max(1, frames)];
        // Counts this thread only; allocations on other threads do not show.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (input != null) Input.Input.BeginFrame(input, deltaTime);
            Engine.Tick(deltaTime);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        double median = samples[samples.Length / 2];
        // Nearest rank: 250 samples give ceiling(247.5) - 1, index 247.
        double p99 = samples[Math.Min(samples.Length - 1, (int)Math.Ceiling(samples.Length * 0.99) - 1)];
        return new Result(sceneName, samples.Length, median, p99, allocated / (double)samples.Length);
    }
}
