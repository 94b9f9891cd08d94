namespace Drovella.Platform.Audio;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> runs the source's own <see cref="Clip"/> (looping if
/// <see cref="Loop"/>); <see cref="PlayOneShot"/> layers extra non-looping sounds on top. Disabling or
/// destroying the source stops everything it plays. Sounds are not positional: every source is heard alike.
/// </summary>
public sealed class AudioSource : Component
{
    private const int OneShotCapacity = 8;

    private readonly List<(AudioVoice Voice, float Scale)> oneShots = new(OneShotCapacity);
    private AudioVoice voice;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    public AudioClip? Clip;

    /// <summary>Read when <see cref="Play"/> starts the clip.</summary>
    public bool Loop;

    /// <summary>Start the clip as soon as the source is enabled (its object created or switched on).</summary>
    public bool PlayOnAwake = true;

    /// <summary>0..1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback rate 0..3: 1 as recorded, 2 an octave up and twice as fast. Applies at once.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
            var backend = AudioOutput.Backend;
            if (!voice.IsNone) backend.SetPitch(voice, pitch);
            foreach (var shot in oneShots) backend.SetPitch(shot.Voice, pitch);
        }
    }

    /// <summary>Silences the source without stopping it (play state keeps running).</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> or any one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var backend = AudioOutput.Backend;
            if (!voice.IsNone && backend.IsPlaying(voice)) return true;
            PruneOneShots(backend);
            return oneShots.Count > 0;
        }
    }

    public override void Awake() => Engine.GetSystem<AudioSystem>();

    public override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy() => Stop();

    /// <summary>Starts <see cref="Clip"/> from its beginning (restarting it if it plays). Without a clip nothing happens.</summary>
    public void Play()
    {
        var backend = AudioOutput.Backend;
        if (!voice.IsNone) backend.Stop(voice);
        voice = AudioVoice.None;
        if (Clip == null) return;
        voice = backend.Play(Clip, EffectiveVolume(1f), pitch, Loop);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var backend = AudioOutput.Backend;
        if (!voice.IsNone) backend.Stop(voice);
        voice = AudioVoice.None;
        foreach (var shot in oneShots) backend.Stop(shot.Voice);
        oneShots.Clear();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        var backend = AudioOutput.Backend;
        PruneOneShots(backend);
        if (oneShots.Count == OneShotCapacity)
        {
            // Too many layered at once: the oldest gives way rather than the list growing.
            backend.Stop(oneShots[0].Voice);
            oneShots.RemoveAt(0);
        }
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        oneShots.Add((backend.Play(clip, EffectiveVolume(scale), pitch, loop: false), scale));
    }

    private float EffectiveVolume(float scale) => mute ? 0f : volume * scale;

    private void ApplyVolume()
    {
        var backend = AudioOutput.Backend;
        if (!voice.IsNone) backend.SetVolume(voice, EffectiveVolume(1f));
        // One-shots keep their own scale relative to the source's volume.
        foreach (var shot in oneShots) backend.SetVolume(shot.Voice, EffectiveVolume(shot.Scale));
    }

    private void PruneOneShots(IAudioBackend backend)
    {
        for (int index = oneShots.Count - 1; index >= 0; index--)
            if (!backend.IsPlaying(oneShots[index].Voice)) oneShots.RemoveAt(index);
    }
}
