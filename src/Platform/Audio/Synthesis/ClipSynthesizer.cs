/*
 * Maps a clip name to the method that generates it, and can run the whole list of names through
 * that mapping to write WAV files. Nothing is cached here, so each Create call runs its generator
 * again.
 */
namespace Drovella.Platform.Audio.Synthesis;

/// <summary>Builds any generated clip by its name (see <see cref="ClipNames"/>).</summary>
public static class ClipSynthesizer
{
    /// <summary>
    /// Names match exactly, including case; null or an unknown name ends in the ArgumentException.
    /// </summary>
    public static SoundClipData Create(string name) => name switch
    {
        ClipNames.EngineLoop => EngineSounds.Loop(),
        ClipNames.EngineStart => EngineSounds.Start(),
        ClipNames.EngineStop => EngineSounds.Stop(),
        ClipNames.Horn => CabinSounds.Horn(),
        ClipNames.SignalTick => CabinSounds.SignalTick(),
        ClipNames.ParkingBeep => CabinSounds.ParkingBeep(),
        ClipNames.SeatBeltChime => CabinSounds.SeatBeltChime(),
        ClipNames.ButtonClick => CabinSounds.ButtonClick(),
        ClipNames.CrashSoft => ImpactSounds.CrashSoft(),
        ClipNames.CrashLoud => ImpactSounds.CrashLoud(),
        ClipNames.TyreSqueal => ImpactSounds.TyreSqueal(),
        _ => throw new ArgumentException($"No generator for a clip named '{name}'.", nameof(name)),
    };

    /// <summary>Writes every clip as a WAV file into <paramref name="folder"/> (for listening and measuring).</summary>
    public static IReadOnlyList<string> ExportAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        // Paths come back in the order of ClipNames.All. If a clip fails, the exception ends the
        // export and files already written stay in the folder.
        foreach (var name in ClipNames.All)
        {
            var path = Path.Combine(folder, name + ".wav");
            WaveFile.Write(Create(name), path);
            paths.Add(path);
        }
        return paths;
    }
}
