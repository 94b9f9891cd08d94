namespace Drovella.Platform.Audio;

/// <summary>A sound as 16-bit mono PCM. A looping clip is written so its end runs straight into its start.</summary>
public sealed class SoundClipData
{
    public SoundClipData(string name, int sampleRate, short[] samples, bool loop)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public short[] Samples { get; }

    public bool Loop { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Duration => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Duration:0.###} s{(Loop ? ", loop" : "")})";
}
