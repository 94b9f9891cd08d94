namespace Drovella.Platform.Audio.Synthesis;

/// <summary>Horn, indicator relay, parking beep, seat-belt chime and the UI click.</summary>
public static class CabinSounds
{
    public const int SampleRate = 44100;

    /// <summary>Seconds between the relay's tick and its tock: one blink phase of the indicators.</summary>
    public const float SignalPhaseSeconds = 0.3f;

    /// <summary>
    /// Two horn tones a major third apart (420 and 525 Hz), buzzy like a vibrating diaphragm.
    /// 0.4 s holds whole cycles of every partial, so the loop repeats exactly.
    /// </summary>
    public static SoundClipData Horn()
    {
        const float seconds = 0.4f;
        int length = SignalTools.SampleCount(SampleRate, seconds);
        var output = new float[length];
        // Each partial's frequency times 0.4 s is a whole number: 420, 422.5, 525 and 527.5 Hz.
        float[] tones = { 420f, 422.5f, 525f, 527.5f };
        float[] weights = { 0.6f, 0.4f, 0.55f, 0.35f };
        for (int index = 0; index < length; index++)
        {
            double time = index / (double)SampleRate;
            float sum = 0f;
            for (int tone = 0; tone < tones.Length; tone++)
            {
                for (int harmonic = 1; harmonic <= 9; harmonic++)
                {
                    float amplitude = 1f / (harmonic * MathF.Sqrt(harmonic));
                    if (harmonic % 2 == 0) amplitude *= 0.6f; // a diaphragm horn leans towards odd partials
                    sum += weights[tone] * amplitude * (float)Math.Sin(2.0 * Math.PI * tones[tone] * harmonic * time);
                }
            }
            // Soft saturation gives the blare without harsh clipping.
            output[index] = MathF.Tanh(sum * 0.9f);
        }
        output = SignalTools.RotateToQuietPoint(output);
        SignalTools.Normalise(output, 0.75f);
        return new SoundClipData(ClipNames.Horn, SampleRate, SignalTools.ToPcm(output), loop: true);
    }

    /// <summary>The indicator relay: a tick as the lamps light and a lower tock as they go dark, 0.3 s apart. Loops.</summary>
    public static SoundClipData SignalTick()
    {
        int length = SignalTools.SampleCount(SampleRate, SignalPhaseSeconds * 2f);
        var output = new float[length];
        // Both clicks sit a few milliseconds after their phase starts, so the loop point falls in silence.
        int lead = SignalTools.SampleCount(SampleRate, 0.003f);
        AddRelayClick(output, lead, 2600f, 1150f, 1f, 0x71C0001u);
        AddRelayClick(output, lead + SignalTools.SampleCount(SampleRate, SignalPhaseSeconds), 1900f, 820f, 0.75f, 0x71C0002u);
        SignalTools.Normalise(output, 0.6f);
        return new SoundClipData(ClipNames.SignalTick, SampleRate, SignalTools.ToPcm(output), loop: true);
    }

    private static void AddRelayClick(float[] output, int at, float high, float low, float loudness, uint seed)
    {
        var noise = new SynthesisNoise(seed);
        var ring = Biquad.BandPass(SampleRate, high, 6f);
        var body = Biquad.BandPass(SampleRate, low, 3f);
        int length = Math.Min(output.Length - at, SignalTools.SampleCount(SampleRate, 0.045f));
        for (int index = 0; index < length; index++)
        {
            float time = index / (float)SampleRate;
            float impulse = index < 12 ? noise.Next() * 2f : noise.Next() * 0.15f;
            float click = ring.Process(impulse) * 4f * MathF.Exp(-time * 160f) + body.Process(impulse) * 3f * MathF.Exp(-time * 90f);
            output[at + index] += loudness * click;
        }
    }

    /// <summary>A 60 ms beep at 1.6 kHz; short enough to restart every 0.06 s at the closest band.</summary>
    public static SoundClipData ParkingBeep()
    {
        int length = SignalTools.SampleCount(SampleRate, 0.055f);
        var output = new float[length];
        for (int index = 0; index < length; index++)
        {
            double time = index / (double)SampleRate;
            output[index] = (float)(Math.Sin(2.0 * Math.PI * 1600.0 * time) + 0.12 * Math.Sin(2.0 * Math.PI * 3200.0 * time));
        }
        SignalTools.FadeEnds(output, SampleRate, 0.004f, 0.008f);
        SignalTools.Normalise(output, 0.6f);
        return new SoundClipData(ClipNames.ParkingBeep, SampleRate, SignalTools.ToPcm(output), loop: false);
    }

    /// <summary>A soft two-note dashboard chime repeating once a second. Loops; it has died away before the loop point.</summary>
    public static SoundClipData SeatBeltChime()
    {
        int length = SignalTools.SampleCount(SampleRate, 1f);
        var output = new float[length];
        AddBell(output, 0, 1318.5f, 1f);
        AddBell(output, SignalTools.SampleCount(SampleRate, 0.16f), 1046.5f, 0.85f);
        SignalTools.FadeEnds(output, SampleRate, 0.001f, 0.15f);
        SignalTools.Normalise(output, 0.55f);
        return new SoundClipData(ClipNames.SeatBeltChime, SampleRate, SignalTools.ToPcm(output), loop: true);
    }

    private static void AddBell(float[] output, int at, float frequency, float loudness)
    {
        // Partials of a small struck bar: slightly inharmonic, the higher ones dying faster.
        float[] ratios = { 1f, 2.01f, 3.02f, 4.17f };
        float[] levels = { 1f, 0.35f, 0.15f, 0.06f };
        float[] decays = { 6f, 9f, 14f, 20f };
        for (int index = at; index < output.Length; index++)
        {
            float time = (index - at) / (float)SampleRate;
            float attack = Math.Clamp(time / 0.003f, 0f, 1f);
            float sum = 0f;
            for (int partial = 0; partial < ratios.Length; partial++)
                sum += levels[partial] * MathF.Exp(-time * decays[partial]) * MathF.Sin(2f * MathF.PI * frequency * ratios[partial] * time);
            output[index] += loudness * attack * sum;
        }
    }

    /// <summary>A short, soft tap for buttons.</summary>
    public static SoundClipData ButtonClick()
    {
        int length = SignalTools.SampleCount(SampleRate, 0.04f);
        var output = new float[length];
        var noise = new SynthesisNoise(0xB0770001u);
        var tone = Biquad.BandPass(SampleRate, 2200f, 3f);
        for (int index = 0; index < length; index++)
        {
            float time = index / (float)SampleRate;
            float impulse = index < 20 ? noise.Next() : 0f;
            output[index] = tone.Process(impulse) * MathF.Exp(-time * 120f) + 0.5f * MathF.Exp(-time * 200f) * MathF.Sin(2f * MathF.PI * 1250f * time);
        }
        SignalTools.FadeEnds(output, SampleRate, 0.0005f, 0.01f);
        SignalTools.Normalise(output, 0.45f);
        return new SoundClipData(ClipNames.ButtonClick, SampleRate, SignalTools.ToPcm(output), loop: false);
    }
}
