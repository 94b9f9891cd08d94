namespace Drovella.Platform.Audio;

/// <summary>A sound that audio sources play: a handle on its PCM data. Backends upload it on first use.</summary>
public sealed class AudioClip
{
    public AudioClip(SoundClipData data) => Data = data;

    public SoundClipData Data { get; }

    public string Name => Data.Name;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Data.Duration;

    public int SampleRate => Data.SampleRate;

    /// <summary>Written as a seamless loop (the clip's own design; a source's <c>Loop</c> decides whether it repeats).</summary>
    public bool IsLoopClip => Data.Loop;

    public override string ToString() => Data.ToString();
}
