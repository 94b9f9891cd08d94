/*
 * Passes audio calls on to a SilentAudioBackend and logs each Play first, so tests can check which
 * clips started, how often and at what game time. Install makes a new instance the current output
 * and returns it; it has to run before the sounds a test wants to count, because earlier ones are
 * not in the log.
 */
using Drovella.Platform;
using Drovella.Platform.Audio;

namespace Drovella.Game.Tests.Driving;

/// <summary>A silent audio output that remembers when each clip was started.</summary>
internal sealed class CountingAudio : IAudioBackend
{
    private readonly SilentAudioBackend silent = new();

    public readonly List<(string Clip, double Time)> Plays = new();

    public static CountingAudio Install()
    {
        var audio = new CountingAudio();
        AudioOutput.Use(audio);
        return audio;
    }

    /// <summary>
    /// Gives the times in the order of play, matched by exact clip name; a name that was not played
    /// gives an empty list.
    /// </summary>
    public List<double> TimesOf(string clip)
    {
        var times = new List<double>();
        foreach (var play in Plays)
            if (play.Clip == clip) times.Add(play.Time);
        return times;
    }

    public int CountOf(string clip) => TimesOf(clip).Count;

    public bool IsSilent => true;

    public int PlayingCount => silent.PlayingCount;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // A looping clip is logged once, when it starts, since its repeats do not come through
        // Play.
        Plays.Add((clip.Name, Time.GameTimePrecise));
        return silent.Play(clip, volume, pitch, loop);
    }

    public void Stop(AudioVoice voice) => silent.Stop(voice);

    public bool IsPlaying(AudioVoice voice) => silent.IsPlaying(voice);

    public void SetVolume(AudioVoice voice, float volume) => silent.SetVolume(voice, volume);

    public void SetPitch(AudioVoice voice, float pitch) => silent.SetPitch(voice, pitch);

    public void SetMasterVolume(float volume) => silent.SetMasterVolume(volume);

    public void Preload(AudioClip clip) => silent.Preload(clip);

    public void Update(float deltaTime) => silent.Update(deltaTime);

    public void StopAll() => silent.StopAll();

    public void Dispose() => silent.Dispose();
}
