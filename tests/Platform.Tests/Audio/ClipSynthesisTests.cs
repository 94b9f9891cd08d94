/*
 * Measures the raw samples of the synthesized clips: length, level, loop seams, silent ends and
 * rhythm. Most checks fetch a clip through the Clip helper, which generates it on first request
 * and keeps it in a static dictionary for later cases. The determinism test calls the generators
 * directly, because cached data would only be compared with itself. Limits are in 16-bit sample
 * units, where full scale is 32767.
 */
using Drovella.Platform.Audio;
using Drovella.Platform.Audio.Synthesis;

namespace Drovella.Platform.Tests.Audio;

public class ClipSynthesisTests
{
    /// <summary>
    /// The cached clips are shared between test cases, so tests must only read their samples.
    /// </summary>
    private static readonly Dictionary<string, SoundClipData> clips = new();

    private static SoundClipData Clip(string name)
    {
        // Dictionary does not support concurrent writes. Holding the lock during generation also
        // keeps two callers from making the same clip twice.
        lock (clips)
        {
            if (!clips.TryGetValue(name, out var clip)) clips[name] = clip = ClipSynthesizer.Create(name);
            return clip;
        }
    }

    [Theory]
    [InlineData(ClipNames.EngineLoop, 1.0, 1.0, true)]
    [InlineData(ClipNames.EngineStart, 1.2, 2.5, false)]
    [InlineData(ClipNames.EngineStop, 0.6, 1.5, false)]
    [InlineData(ClipNames.Horn, 0.2, 1.0, true)]
    [InlineData(ClipNames.SignalTick, 0.6, 0.6, true)]
    [InlineData(ClipNames.ParkingBeep, 0.03, 0.06, false)]
    [InlineData(ClipNames.SeatBeltChime, 0.5, 1.5, true)]
    [InlineData(ClipNames.ButtonClick, 0.01, 0.1, false)]
    [InlineData(ClipNames.CrashSoft, 0.2, 1.0, false)]
    [InlineData(ClipNames.CrashLoud, 0.8, 2.0, false)]
    [InlineData(ClipNames.TyreSqueal, 0.5, 3.0, true)]
    public void Clip_has_its_name_length_loop_flag_and_a_healthy_level(string name, double shortest, double longest, bool loops)
    {
        var clip = Clip(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        // The 1 ms of slack lets an exact length, such as 0.6 to 0.6 for the signal tick, survive
        // rounding to whole samples.
        Assert.InRange(clip.Duration, shortest - 0.001, longest + 0.001);
        Assert.Equal(loops, clip.Loop);
        int peak = 0;
        // The cast to int comes first because Math.Abs on a short throws for -32768.
        foreach (var sample in clip.Samples) peak = Math.Max(peak, Math.Abs((int)sample));
        // Audible, yet with headroom: nothing at or near full scale, where playback would clip.
        Assert.InRange(peak, 32767 / 5, (int)(32767 * 0.95));
    }

    [Fact]
    public void Every_named_clip_has_a_generator()
    {
        foreach (var name in ClipNames.All) Assert.Equal(name, Clip(name).Name);
        // An unknown name must throw, so a misspelt one cannot pass as a silent clip.
        Assert.Throws<ArgumentException>(() => ClipSynthesizer.Create("Unknown"));
    }

    [Theory]
    [InlineData(ClipNames.EngineLoop)]
    [InlineData(ClipNames.Horn)]
    [InlineData(ClipNames.SignalTick)]
    [InlineData(ClipNames.SeatBeltChime)]
    [InlineData(ClipNames.TyreSqueal)]
    public void Loop_seam_is_no_bigger_a_step_than_the_clip_takes_anywhere_else(string name)
    {
        var samples = Clip(name).Samples;
        var steps = new int[samples.Length - 1];
        // Subtracting two shorts gives an int, so even a full swing of 65535 does not overflow.
        for (int index = 1; index < samples.Length; index++) steps[index - 1] = Math.Abs(samples[index] - samples[index - 1]);
        Array.Sort(steps);
        // The 99th percentile is used instead of the maximum, so a few sharp jumps inside the clip
        // cannot excuse an audible seam. For 44100 samples there are 44099 steps and index 43658
        // is picked.
        int typicalLargeStep = steps[(int)(steps.Length * 0.99)];
        // Looped playback goes from the last sample straight to the first, so this difference is
        // the step heard at the seam.
        int seam = Math.Abs(samples[0] - samples[^1]);
        // The floor of 200 keeps a very smooth clip, whose usual steps are tiny, from failing on a
        // small seam.
        Assert.True(seam <= Math.Max(typicalLargeStep, 200), $"{name}: seam step {seam}, 99th percentile step {typicalLargeStep}");
        // Playback starts from silence, so the first sample must be near zero as well.
        Assert.InRange((int)samples[0], -1000, 1000);
    }

    [Theory]
    [InlineData(ClipNames.EngineStart)]
    [InlineData(ClipNames.EngineStop)]
    [InlineData(ClipNames.ParkingBeep)]
    [InlineData(ClipNames.ButtonClick)]
    [InlineData(ClipNames.CrashSoft)]
    [InlineData(ClipNames.CrashLoud)]
    public void One_shots_start_and_end_silent_so_they_do_not_click(string name)
    {
        var samples = Clip(name).Samples;
        Assert.InRange((int)samples[0], -330, 330);
        Assert.InRange((int)samples[^1], -330, 330);
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        Assert.Equal(EngineSounds.Loop().Samples, EngineSounds.Loop().Samples);
        Assert.Equal(ImpactSounds.TyreSqueal().Samples, ImpactSounds.TyreSqueal().Samples);
    }

    [Fact]
    public void Relay_tocks_one_blink_phase_after_the_tick()
    {
        var clip = Clip(ClipNames.SignalTick);
        int phase = (int)(CabinSounds.SignalPhaseSeconds * clip.SampleRate);
        // Finds the peak level from the first index up to, but not including, the second.
        int LoudestIn(int from, int to)
        {
            int loudest = 0;
            for (int index = from; index < to; index++) loudest = Math.Max(loudest, Math.Abs((int)clip.Samples[index]));
            return loudest;
        }
        // One fiftieth of a second is 882 samples at 44100 Hz. The silence check skips three such
        // windows so that the first click can die away.
        int window = clip.SampleRate / 50;
        Assert.True(LoudestIn(0, window) > 10000);
        Assert.True(LoudestIn(phase, phase + window) > 6000);
        // Silence between the two clicks.
        Assert.True(LoudestIn(window * 3, phase - 10) < 300);
    }

    [Fact]
    public void Engine_loop_repeats_at_its_firing_rate()
    {
        var samples = Clip(ClipNames.EngineLoop).Samples;
        // Compares the wave with itself shifted by lag samples, divided by the energy of the
        // unshifted part. A perfect repeat gives 1, and a wave out of step gives a low or negative
        // value.
        double Correlation(int lag)
        {
            double sum = 0, energy = 0;
            for (int index = 0; index + lag < samples.Length; index++)
            {
                sum += samples[index] * (double)samples[index + lag];
                energy += samples[index] * (double)samples[index];
            }
            return sum / energy;
        }
        // Four firings (one for each cylinder) take 0.1 s at 40 Hz; half a firing apart the wave is out of step.
        int fourFirings = (int)(4 * 44100 / EngineSounds.LoopFiringRate);
        Assert.True(Correlation(fourFirings) > 0.5);
        // At 40 Hz four firings are 4410 samples and half a firing is 551. The margin of 0.3 shows
        // a real rhythm, since a slowly changing wave would score high at both lags.
        Assert.True(Correlation(fourFirings) > Correlation((int)(44100 / EngineSounds.LoopFiringRate / 2)) + 0.3);
    }
}
