namespace Drovella.Platform.Audio.Synthesis;

/// <summary>Buffer operations shared by the clip generators (working in floats, -1..1).</summary>
public static class SignalTools
{
    public static int SampleCount(int sampleRate, float seconds) => (int)MathF.Round(sampleRate * seconds);

    /// <summary>Scales so the largest magnitude is <paramref name="peak"/>.</summary>
    public static void Normalise(float[] signal, float peak)
    {
        float largest = 0f;
        foreach (var sample in signal) largest = MathF.Max(largest, MathF.Abs(sample));
        if (largest <= 0f) return;
        float gain = peak / largest;
        for (int index = 0; index < signal.Length; index++) signal[index] *= gain;
    }

    /// <summary>Raised-cosine fades at both ends (in seconds), so one-shot clips start and stop without a click.</summary>
    public static void FadeEnds(float[] signal, int sampleRate, float fadeIn, float fadeOut)
    {
        int inLength = Math.Min(signal.Length, SampleCount(sampleRate, fadeIn));
        for (int index = 0; index < inLength; index++)
            signal[index] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * index / inLength);
        int outLength = Math.Min(signal.Length, SampleCount(sampleRate, fadeOut));
        for (int index = 0; index < outLength; index++)
            signal[signal.Length - 1 - index] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * index / outLength);
    }

    /// <summary>
    /// Folds the tail past <paramref name="loopLength"/> back over the start with a crossfade: the loop's last
    /// sample then runs on into its first one, with no jump at the seam. Parts that already repeat every
    /// <paramref name="loopLength"/> samples pass through unchanged.
    /// </summary>
    public static float[] FoldIntoLoop(float[] extended, int loopLength)
    {
        int fadeLength = extended.Length - loopLength;
        if (fadeLength <= 0 || fadeLength > loopLength)
            throw new ArgumentException("The signal must be longer than the loop by at most one loop length.", nameof(extended));
        var loop = new float[loopLength];
        Array.Copy(extended, loop, loopLength);
        for (int index = 0; index < fadeLength; index++)
        {
            float weight = (index + 0.5f) / fadeLength;
            loop[index] = extended[index] * weight + extended[loopLength + index] * (1f - weight);
        }
        return loop;
    }

    /// <summary>
    /// Turns a seamless loop so it begins where the wave is near zero and moving slowly: the loop point then
    /// sits in a calm stretch, and starting playback from silence does not click either.
    /// </summary>
    public static float[] RotateToQuietPoint(float[] loop)
    {
        int best = 0;
        float bestScore = float.MaxValue;
        for (int index = 0; index < loop.Length; index++)
        {
            float next = loop[(index + 1) % loop.Length];
            float previous = loop[(index + loop.Length - 1) % loop.Length];
            float score = MathF.Abs(loop[index]) + MathF.Abs(next - loop[index]) + MathF.Abs(loop[index] - previous);
            if (score < bestScore)
            {
                bestScore = score;
                best = index;
            }
        }
        var rotated = new float[loop.Length];
        Array.Copy(loop, best, rotated, 0, loop.Length - best);
        Array.Copy(loop, 0, rotated, loop.Length - best, best);
        return rotated;
    }

    public static short[] ToPcm(float[] signal)
    {
        var samples = new short[signal.Length];
        for (int index = 0; index < signal.Length; index++)
            samples[index] = (short)Math.Clamp((int)MathF.Round(signal[index] * 32767f), -32767, 32767);
        return samples;
    }
}
