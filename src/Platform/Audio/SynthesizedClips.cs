using Drovella.Platform.Audio.Synthesis;

namespace Drovella.Platform.Audio;

/// <summary>
/// The generated sounds as clips, each made once on first request and shared afterwards.
/// Names are those of <see cref="ClipNames"/>.
/// </summary>
public static class SynthesizedClips
{
    private static readonly Dictionary<string, AudioClip> clips = new();

    public static AudioClip Get(string name)
    {
        lock (clips)
        {
            if (clips.TryGetValue(name, out var clip)) return clip;
            clip = new AudioClip(ClipSynthesizer.Create(name));
            clips[name] = clip;
            return clip;
        }
    }

    public static AudioClip EngineLoop => Get(ClipNames.EngineLoop);
    public static AudioClip EngineStart => Get(ClipNames.EngineStart);
    public static AudioClip EngineStop => Get(ClipNames.EngineStop);
    public static AudioClip Horn => Get(ClipNames.Horn);
    public static AudioClip SignalTick => Get(ClipNames.SignalTick);
    public static AudioClip ParkingBeep => Get(ClipNames.ParkingBeep);
    public static AudioClip SeatBeltChime => Get(ClipNames.SeatBeltChime);
    public static AudioClip ButtonClick => Get(ClipNames.ButtonClick);
    public static AudioClip CrashSoft => Get(ClipNames.CrashSoft);
    public static AudioClip CrashLoud => Get(ClipNames.CrashLoud);
    public static AudioClip TyreSqueal => Get(ClipNames.TyreSqueal);

    /// <summary>Makes every clip and hands it to the backend now (a loading screen's work), so no first play stalls.</summary>
    public static void PreloadAll()
    {
        foreach (var name in ClipNames.All) AudioOutput.Backend.Preload(Get(name));
    }
}
