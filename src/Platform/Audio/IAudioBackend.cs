namespace Drovella.Platform.Audio;

/// <summary>One playing sound, as a backend hands it out. The default value is no voice.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static readonly AudioVoice None = default;

    public bool IsNone => Id == 0;
}

/// <summary>
/// Where sounds go: the sound device, or nowhere (headless runs and tests). Called on the main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing is heard (play state is still tracked).</summary>
    bool IsSilent { get; }

    /// <summary>Voices that have not finished or been stopped.</summary>
    int PlayingCount { get; }

    /// <summary>Starts a voice; volume 0..1, pitch 1 = as recorded (also the speed).</summary>
    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(AudioVoice voice);

    bool IsPlaying(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    /// <summary>The volume every voice is multiplied by (0..1).</summary>
    void SetMasterVolume(float volume);

    /// <summary>Prepares a clip ahead of its first play, so starting it later costs no upload.</summary>
    void Preload(AudioClip clip);

    /// <summary>Once a frame: advances play state by <paramref name="deltaTime"/> seconds of game time and feeds streamed loops.</summary>
    void Update(float deltaTime);

    void StopAll();
}
