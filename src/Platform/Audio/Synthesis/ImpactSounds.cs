/*
 * Synthesises two one-shot crash clips and a looping squeal as mono float buffers, then converts
 * them to 16-bit samples. The crashes start from a silent buffer, and each layer adds itself in,
 * so layers overlap freely and may exceed 1 until the end. Fading comes before normalising, so the
 * peak is measured on the faded signal, and conversion comes last because it clamps. The squeal
 * renders past its loop length and folds the surplus back instead of fading. Noise seeds are
 * fixed, so repeated calls give the same samples.
 */
namespace Drovella.Platform.Audio.Synthesis;

/// <summary>Collisions and the tyres' squeal.</summary>
public static class ImpactSounds
{
    public const int SampleRate = 44100;

    /// <summary>A bump: a low body thud with a short rattle.</summary>
    public static SoundClipData CrashSoft()
    {
        int length = SignalTools.SampleCount(SampleRate, 0.55f);
        var output = new float[length];
        AddThud(output, 105f, 48f, 1f, 9f);
        // The burst lasts 0.18 s of the 0.55 s clip; the thud alone carries the rest.
        AddNoiseBurst(output, 0, 0.18f, 900f, 1.2f, 0.45f, 28f, 0xC0A5u);
        SignalTools.FadeEnds(output, SampleRate, 0.001f, 0.08f);
        SignalTools.Normalise(output, 0.7f);
        return new SoundClipData(ClipNames.CrashSoft, SampleRate, SignalTools.ToPcm(output), loop: false);
    }

    /// <summary>A hard hit: heavy thump, crumpling metal ringing at unrelated pitches, then falling glass.</summary>
    public static SoundClipData CrashLoud()
    {
        int length = SignalTools.SampleCount(SampleRate, 1.4f);
        var output = new float[length];
        AddThud(output, 90f, 38f, 1.3f, 6f);
        AddNoiseBurst(output, 0, 0.5f, 1800f, 0.7f, 1.1f, 9f, 0xC0A6u);
        // A second, lower burst enters 2646 samples (0.06 s) late, so the hit is heard as two
        // stages.
        AddNoiseBurst(output, SignalTools.SampleCount(SampleRate, 0.06f), 0.35f, 650f, 1f, 0.6f, 12f, 0xC0A7u);

        // Crumpled panels ring at inharmonic partials that beat against each other.
        float[] partials = { 410f, 1135f, 1770f, 2655f, 3390f };
        float[] levels = { 0.35f, 0.28f, 0.2f, 0.14f, 0.1f };
        for (int index = 0; index < length; index++)
        {
            float time = index / (float)SampleRate;
            float sum = 0f;
            // Higher partials die faster: decay runs from 5 to 15 per second across the five. The
            // factor on time bends each pitch down to f * (1 - 0.04 * time), so 410 Hz has sunk to
            // about 387 Hz at 1.4 s.
            for (int partial = 0; partial < partials.Length; partial++)
                sum += levels[partial] * MathF.Exp(-time * (5f + partial * 2.5f)) * MathF.Sin(2f * MathF.PI * partials[partial] * time * (1f - 0.02f * time));
            output[index] += sum;
        }

        // Glass: a scatter of tiny bright pings after the impact.
        var scatter = new SynthesisNoise(0xC0A8u);
        for (int ping = 0; ping < 26; ping++)
        {
            // The three draws share one generator, so their order fixes the sound; adding or
            // swapping a draw changes the pings that follow.
            float start = 0.05f + scatter.NextUnit() * 0.8f;
            float pitch = 3000f + scatter.NextUnit() * 4500f;
            // Later pings are quieter: the upper limit falls from about 0.16 at 0.05 s to about
            // 0.07 at 0.85 s.
            float loudness = 0.05f + scatter.NextUnit() * 0.12f * (1f - start);
            int at = SignalTools.SampleCount(SampleRate, start);
            // The latest ping ends near 0.93 s, inside the 1.4 s clip; the minimum matters if the
            // clip is shortened.
            int pingLength = Math.Min(length - at, SignalTools.SampleCount(SampleRate, 0.08f));
            for (int index = 0; index < pingLength; index++)
            {
                float time = index / (float)SampleRate;
                output[at + index] += loudness * MathF.Exp(-time * 60f) * MathF.Sin(2f * MathF.PI * pitch * time);
            }
        }
        SignalTools.FadeEnds(output, SampleRate, 0.001f, 0.25f);
        SignalTools.Normalise(output, 0.9f);
        return new SoundClipData(ClipNames.CrashLoud, SampleRate, SignalTools.ToPcm(output), loop: false);
    }

    /// <summary>
    /// Tyres sliding: a wavering tonal squeal near 1.1 kHz over band-limited hiss. The tail is folded over
    /// the start, so the loop has no seam.
    /// </summary>
    public static SoundClipData TyreSqueal()
    {
        int loopLength = SignalTools.SampleCount(SampleRate, 1.5f);
        // The surplus must be above zero and no longer than the loop, or FoldIntoLoop throws; here
        // it is 11025 samples against 66150.
        int fade = SignalTools.SampleCount(SampleRate, 0.25f);
        var extended = new float[loopLength + fade];
        var noise = new SynthesisNoise(0x7E5Au);
        var hiss = Biquad.BandPass(SampleRate, 2400f, 1.2f);
        var wobble = Biquad.LowPass(SampleRate, 6f);
        var grain = Biquad.LowPass(SampleRate, 40f);
        double phase = 0;
        // The first half second, at negative indexes, is computed but not stored, which lets the
        // slow 6 Hz and 40 Hz filters settle before the loop begins.
        for (int index = -SampleRate / 2; index < extended.Length; index++)
        {
            // Slow random drift of pitch and grip, smoothed from noise, so the squeal never repeats within the loop.
            float drift = wobble.Process(noise.Next()) * 80f;
            float grip = grain.Process(noise.Next()) * 6f;
            float pitch = 1100f + 180f * drift;
            // Phase is accumulated per sample because the pitch keeps moving; multiplying pitch by
            // elapsed time would make the wave jump at each change.
            phase += pitch / SampleRate;
            float angle = (float)(2.0 * Math.PI * (phase % 1.0));
            float squeal = MathF.Sin(angle) + 0.35f * MathF.Sin(2f * angle + 0.5f) + 0.12f * MathF.Sin(3f * angle);
            // Clamping grip holds the squeal's loudness factor between 0.5 and 1, however far the
            // smoothed noise swings.
            float sample = 0.55f * squeal * (0.75f + 0.25f * Math.Clamp(grip, -1f, 1f)) + 0.6f * hiss.Process(noise.Next());
            if (index >= 0) extended[index] = sample;
        }
        // Folding must come first: rotation joins the old end to the old start inside the buffer,
        // so that join has to be smooth already.
        var loop = SignalTools.RotateToQuietPoint(SignalTools.FoldIntoLoop(extended, loopLength));
        SignalTools.Normalise(loop, 0.6f);
        return new SoundClipData(ClipNames.TyreSqueal, SampleRate, SignalTools.ToPcm(loop), loop: true);
    }

    /// <summary>
    /// Adds a sine across the whole buffer whose pitch drops exponentially from fromPitch towards
    /// toPitch while its loudness decays separately. With 105 and 48, the pitch is about 57 Hz
    /// after 0.1 s.
    /// </summary>
    private static void AddThud(float[] output, float fromPitch, float toPitch, float loudness, float decay)
    {
        double phase = 0;
        for (int index = 0; index < output.Length; index++)
        {
            float time = index / (float)SampleRate;
            float pitch = toPitch + (fromPitch - toPitch) * MathF.Exp(-time * 18f);
            phase += pitch / SampleRate;
            output[index] += loudness * MathF.Exp(-time * decay) * (float)Math.Sin(2.0 * Math.PI * phase);
        }
    }

    /// <summary>
    /// Adds band-passed noise from sample index at, which must not be negative. The length is cut
    /// to what the buffer has left, and a start at or past its end adds nothing.
    /// </summary>
    private static void AddNoiseBurst(float[] output, int at, float seconds, float centre, float q, float loudness, float decay, uint seed)
    {
        var noise = new SynthesisNoise(seed);
        var band = Biquad.BandPass(SampleRate, centre, q);
        int length = Math.Min(output.Length - at, SignalTools.SampleCount(SampleRate, seconds));
        for (int index = 0; index < length; index++)
        {
            float time = index / (float)SampleRate;
            // A 2 ms rise avoids a click at the onset, and the last 20 ms (882 samples) ramp down
            // linearly so the burst does not stop abruptly while the decay is still audible.
            float envelope = Math.Clamp(time / 0.002f, 0f, 1f) * MathF.Exp(-time * decay) * Math.Clamp((length - index) / (SampleRate * 0.02f), 0f, 1f);
            output[at + index] += loudness * 3f * band.Process(noise.Next()) * envelope;
        }
    }
}
