namespace Drovella.Platform.Audio.Synthesis;

/// <summary>
/// A four-cylinder engine's sound for a given firing-rate curve: a harmonic series on the firing rate,
/// a damped knock at every firing (cylinders slightly unequal, as real ones are), the crank's half-rate
/// rumble and exhaust noise that breathes with the firings.
/// </summary>
public sealed class EngineVoice
{
    private static readonly float[] CylinderStrength = { 1f, 0.88f, 0.96f, 0.84f };
    private static readonly float[] HarmonicLevel = { 1f, 0.72f, 0.5f, 0.42f, 0.26f, 0.2f, 0.14f, 0.1f, 0.07f, 0.05f, 0.035f, 0.025f };
    private static readonly float[] HarmonicPhase = { 0f, 1.3f, 2.1f, 0.4f, 3.0f, 1.7f, 0.9f, 2.6f, 0.2f, 1.1f, 2.9f, 0.6f };

    private readonly int sampleRate;
    private readonly SynthesisNoise noise;
    private readonly Biquad exhaust;
    private readonly Biquad knockNoise;
    private readonly Biquad warmth;

    public EngineVoice(int sampleRate, uint seed)
    {
        this.sampleRate = sampleRate;
        noise = new SynthesisNoise(seed);
        exhaust = Biquad.BandPass(sampleRate, 260f, 0.9f);
        knockNoise = Biquad.LowPass(sampleRate, 900f);
        warmth = Biquad.LowPass(sampleRate, 3200f);
    }

    /// <summary>Adds the engine into <paramref name="output"/>; <paramref name="firingRate"/> (Hz) and <paramref name="level"/> give each sample's value.</summary>
    public void Render(float[] output, float[] firingRate, float[] level)
    {
        double phase = 0;
        int firing = 0;
        float sinceFiring = 10f;
        float nyquist = sampleRate * 0.45f;
        for (int index = 0; index < output.Length; index++)
        {
            float rate = firingRate[index];
            double previous = phase;
            phase += rate / sampleRate;
            if (Math.Floor(phase) > Math.Floor(previous))
            {
                firing++;
                sinceFiring = 0f;
            }
            else
            {
                sinceFiring += 1f / sampleRate;
            }

            float tone = 0f;
            float angle = (float)(2.0 * Math.PI * (phase - Math.Floor(phase)));
            for (int harmonic = 0; harmonic < HarmonicLevel.Length; harmonic++)
            {
                if ((harmonic + 1) * rate > nyquist) break;
                tone += HarmonicLevel[harmonic] * MathF.Sin((harmonic + 1) * angle + HarmonicPhase[harmonic]);
            }
            float crank = 0.35f * MathF.Sin((float)(Math.PI * (phase % 2.0)));

            // Each firing rings a low body resonance and a burst of filtered noise, fading within a few milliseconds.
            float strength = CylinderStrength[firing & 3];
            float decay = MathF.Exp(-sinceFiring * 70f);
            float knock = strength * decay * (0.8f * MathF.Sin(2f * MathF.PI * 95f * sinceFiring) + 1.6f * knockNoise.Process(noise.Next()));
            float breath = 0.35f + 0.65f * decay;
            float exhaustNoise = 0.9f * exhaust.Process(noise.Next()) * breath;

            float engine = 0.22f * tone + 0.12f * crank + 0.7f * knock + exhaustNoise;
            output[index] += warmth.Process(engine) * level[index];
        }
    }
}
