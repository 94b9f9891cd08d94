namespace Drovella.Platform.Audio;

/// <summary>
/// The backend every audio source plays through. Silent until a host asks for the sound device:
/// headless runs and tests stay silent, the window host calls <see cref="UseSoundDevice"/>.
/// </summary>
public static class AudioOutput
{
    public static IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>Swaps in a backend (the old one is stopped and disposed) and applies the master volume to it.</summary>
    public static void Use(IAudioBackend backend)
    {
        if (ReferenceEquals(backend, Backend)) return;
        var old = Backend;
        Backend = backend;
        old.Dispose();
        backend.SetMasterVolume(AudioSettings.MasterVolume);
    }

    public static void UseSilent() => Use(new SilentAudioBackend());

    /// <summary>Opens the sound device; without one, logs a line and stays silent. Returns whether sound is heard.</summary>
    public static bool UseSoundDevice()
    {
        Use(RaylibAudioBackend.OpenOrSilent());
        return !Backend.IsSilent;
    }

    /// <summary>Closes the device at the end of the run.</summary>
    public static void Shutdown() => Use(new SilentAudioBackend());
}
