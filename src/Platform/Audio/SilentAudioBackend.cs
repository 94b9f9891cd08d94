namespace Drovella.Platform.Audio;

/// <summary>
/// Plays nothing but keeps each voice's position, so <see cref="IsPlaying"/> tells the truth: a one-shot ends
/// after its length divided by its pitch, in the game time the frames report; a loop plays until stopped.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public float Position;
        public float Pitch;
        public float Volume;
        public bool Loop;
        public int StartFrame;
        public bool FirstUpdate;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly Stack<Voice> spare = new();
    private int nextId;

    public bool IsSilent => true;

    public int PlayingCount => voices.Count;

    public float MasterVolume { get; private set; } = 1f;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Clip = clip;
        voice.Position = 0f;
        voice.Pitch = pitch;
        voice.Volume = volume;
        voice.Loop = loop;
        // A voice started inside a frame has heard none of that frame's time; one started between frames
        // (while a scene builds) hears all of the next.
        voice.StartFrame = Time.FrameCount;
        voice.FirstUpdate = true;
        int id = ++nextId;
        voices[id] = voice;
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (voices.Remove(voice.Id, out var stopped)) spare.Push(stopped);
    }

    public bool IsPlaying(AudioVoice voice) => voices.ContainsKey(voice.Id);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voices.TryGetValue(voice.Id, out var playing)) playing.Volume = volume;
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (voices.TryGetValue(voice.Id, out var playing)) playing.Pitch = pitch;
    }

    /// <summary>Playback position in seconds of the clip, or -1 when the voice is not playing (for tests).</summary>
    public float PositionOf(AudioVoice voice) => voices.TryGetValue(voice.Id, out var playing) ? playing.Position : -1f;

    /// <summary>The volume a voice was last given, or -1 when it is not playing.</summary>
    public float VolumeOf(AudioVoice voice) => voices.TryGetValue(voice.Id, out var playing) ? playing.Volume : -1f;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Preload(AudioClip clip)
    {
    }

    public void Update(float deltaTime)
    {
        foreach (var (id, voice) in voices)
        {
            if (voice.FirstUpdate)
            {
                voice.FirstUpdate = false;
                if (voice.StartFrame == Time.FrameCount) continue;
            }
            voice.Position += deltaTime * MathF.Abs(voice.Pitch);
            float length = voice.Clip.Length;
            if (voice.Position < length) continue;
            if (voice.Loop && length > 0f) voice.Position %= length;
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(new AudioVoice(id));
        finished.Clear();
    }

    public void StopAll()
    {
        foreach (var voice in voices.Values) spare.Push(voice);
        voices.Clear();
    }

    public void Dispose() => StopAll();
}
