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
        if (!SoundOutputLikely())
        {
            // Asking the sound library anyway floods the terminal with its own errors on such machines.
            EngineLog.Info("Audio: this machine has no sound card or sound server; playing silently.");
            UseSilent();
            return false;
        }
        Use(RaylibAudioBackend.OpenOrSilent());
        return !Backend.IsSilent;
    }

    /// <summary>On Linux: a sound server socket or an ALSA card is present. Elsewhere: assumed.</summary>
    private static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Closes the device at the end of the run.</summary>
    public static void Shutdown() => Use(new SilentAudioBackend());
}
