/*
 * Filters a signal one sample at a time: a factory method works out fixed coefficients, then
 * Process combines each input with the two previous inputs and outputs. That history lives in the
 * instance, so each signal needs its own filter and must be fed in order.
 */
namespace Drovella.Platform.Audio.Synthesis;

/// <summary>A second-order filter section (the usual cookbook low-pass, high-pass and band-pass shapes).</summary>
public sealed class Biquad
{
    private readonly float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    private Biquad(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        // Dividing by a0 lets Process treat the current output's coefficient as 1.
        this.b0 = b0 / a0;
        this.b1 = b1 / a0;
        this.b2 = b2 / a0;
        this.a1 = a1 / a0;
        this.a2 = a2 / a0;
    }

    public static Biquad LowPass(int sampleRate, float cutoff, float q = 0.7071f)
    {
        var (cos, alpha) = Terms(sampleRate, cutoff, q);
        return new Biquad((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public static Biquad HighPass(int sampleRate, float cutoff, float q = 0.7071f)
    {
        var (cos, alpha) = Terms(sampleRate, cutoff, q);
        return new Biquad((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre frequency.</summary>
    public static Biquad BandPass(int sampleRate, float centre, float q)
    {
        var (cos, alpha) = Terms(sampleRate, centre, q);
        return new Biquad(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    private static (float Cos, float Alpha) Terms(int sampleRate, float frequency, float q)
    {
        // The ceiling, 21609 Hz at a 44100 Hz rate, keeps omega below pi, so its sine and, for a
        // positive q, alpha stay positive.
        float omega = 2f * MathF.PI * Math.Clamp(frequency, 1f, sampleRate * 0.49f) / sampleRate;
        return (MathF.Cos(omega), MathF.Sin(omega) / (2f * q));
    }

    public float Process(float input)
    {
        float output = b0 * input + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = input;
        y2 = y1;
        y1 = output;
        return output;
    }
}
