namespace Drovella.Platform.Audio.Synthesis;

/// <summary>The engine's running loop and its start and stop one-shots.</summary>
public static class EngineSounds
{
    public const int SampleRate = 44100;

    /// <summary>Firing rate of the loop at pitch 1: 40 Hz, about 1200 rpm for four cylinders. Playback pitch scales it.</summary>
    public const float LoopFiringRate = 40f;

    /// <summary>One second holds exactly 40 firings, so the tone repeats on the loop point and only noise needs the crossfade.</summary>
    public const float LoopSeconds = 1f;

    public static SoundClipData Loop()
    {
        int loopLength = SignalTools.SampleCount(SampleRate, LoopSeconds);
        int fade = SignalTools.SampleCount(SampleRate, 0.15f);
        var extended = new float[loopLength + fade];
        var rate = Filled(extended.Length, LoopFiringRate);
        var level = Filled(extended.Length, 1f);
        // Let the filters settle first so the loop does not begin with their start-up transient.
        var warmUp = new float[SampleRate / 2];
        var voice = new EngineVoice(SampleRate, 0x5EED0001u);
        voice.Render(warmUp, Filled(warmUp.Length, LoopFiringRate), Filled(warmUp.Length, 1f));
        voice.Render(extended, rate, level);
        var loop = SignalTools.RotateToQuietPoint(SignalTools.FoldIntoLoop(extended, loopLength));
        SignalTools.Normalise(loop, 0.8f);
        return new SoundClipData(ClipNames.EngineLoop, SampleRate, SignalTools.ToPcm(loop), loop: true);
    }

    /// <summary>Starter cranking for 0.8 s, then the engine catches, flares and settles to idle.</summary>
    public static SoundClipData Start()
    {
        const float crankEnd = 0.8f, total = 1.9f;
        int length = SignalTools.SampleCount(SampleRate, total);
        var output = new float[length];
        AddKeyClick(output, 0, 0.25f);

        // Starter motor: a geared whine whose load rises on each compression stroke.
        var noise = new SynthesisNoise(0x5EED0002u);
        var gearNoise = Biquad.BandPass(SampleRate, 1400f, 2f);
        var body = Biquad.LowPass(SampleRate, 2500f);
        double whinePhase = 0;
        int crankLength = SignalTools.SampleCount(SampleRate, crankEnd + 0.12f);
        for (int index = 0; index < crankLength && index < length; index++)
        {
            float time = index / (float)SampleRate;
            float compression = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 8.5f * time);
            compression *= compression;
            float whineRate = 170f - 35f * compression;
            whinePhase += whineRate / SampleRate;
            float angle = (float)(2.0 * Math.PI * (whinePhase % 1.0));
            float whine = MathF.Sin(angle) + 0.5f * MathF.Sin(2f * angle) + 0.3f * MathF.Sin(3f * angle) + 0.15f * MathF.Sin(5f * angle);
            float envelope = Math.Clamp(time / 0.05f, 0f, 1f) * Math.Clamp((crankEnd + 0.12f - time) / 0.12f, 0f, 1f);
            float grind = gearNoise.Process(noise.Next()) * (0.6f + 0.8f * compression);
            output[index] += body.Process(0.32f * whine * (0.55f + 0.45f * compression) + 0.5f * grind) * envelope;
        }

        // The engine: catches at the end of cranking, flares towards 70 Hz, settles on the loop's idle rate.
        var rate = new float[length];
        var level = new float[length];
        for (int index = 0; index < length; index++)
        {
            float time = index / (float)SampleRate;
            float running = time - crankEnd;
            if (running < 0f)
            {
                rate[index] = 12f;
                continue;
            }
            const float flareTop = 70f, catchRate = 24f;
            rate[index] = running < 0.25f
                ? catchRate + (flareTop - catchRate) * (running / 0.25f)
                : LoopFiringRate + (flareTop - LoopFiringRate) * MathF.Exp(-(running - 0.25f) * 3.2f);
            level[index] = Math.Clamp(running / 0.06f, 0f, 1f) * 0.9f;
        }
        new EngineVoice(SampleRate, 0x5EED0003u).Render(output, rate, level);
        SignalTools.FadeEnds(output, SampleRate, 0.002f, 0.3f);
        SignalTools.Normalise(output, 0.85f);
        return new SoundClipData(ClipNames.EngineStart, SampleRate, SignalTools.ToPcm(output), loop: false);
    }

    /// <summary>The key turns, the engine runs down from idle and shudders to a stop.</summary>
    public static SoundClipData Stop()
    {
        const float total = 1.0f;
        int length = SignalTools.SampleCount(SampleRate, total);
        var output = new float[length];
        AddKeyClick(output, 0, 0.3f);
        var rate = new float[length];
        var level = new float[length];
        for (int index = 0; index < length; index++)
        {
            float time = index / (float)SampleRate;
            float runDown = MathF.Exp(-time * 3.4f);
            rate[index] = 6f + (LoopFiringRate - 6f) * runDown;
            level[index] = Math.Clamp(1f - time / 0.75f, 0f, 1f);
            level[index] *= level[index];
        }
        new EngineVoice(SampleRate, 0x5EED0004u).Render(output, rate, level);

        // Last shudder as the engine rocks on its mounts.
        int thumpStart = SignalTools.SampleCount(SampleRate, 0.62f);
        for (int index = thumpStart; index < length; index++)
        {
            float time = (index - thumpStart) / (float)SampleRate;
            output[index] += 0.5f * MathF.Exp(-time * 14f) * MathF.Sin(2f * MathF.PI * 48f * time);
        }
        SignalTools.FadeEnds(output, SampleRate, 0.002f, 0.12f);
        SignalTools.Normalise(output, 0.8f);
        return new SoundClipData(ClipNames.EngineStop, SampleRate, SignalTools.ToPcm(output), loop: false);
    }

    /// <summary>The ignition switch's short mechanical click.</summary>
    private static void AddKeyClick(float[] output, int at, float loudness)
    {
        var noise = new SynthesisNoise(0x5EED00C1u);
        var ring = Biquad.BandPass(SampleRate, 3200f, 4f);
        int length = Math.Min(output.Length - at, SignalTools.SampleCount(SampleRate, 0.03f));
        for (int index = 0; index < length; index++)
        {
            float time = index / (float)SampleRate;
            output[at + index] += loudness * MathF.Exp(-time * 260f) * (ring.Process(noise.Next()) * 3f + MathF.Sin(2f * MathF.PI * 1900f * time));
        }
    }

    private static float[] Filled(int length, float value)
    {
        var values = new float[length];
        Array.Fill(values, value);
        return values;
    }
}
