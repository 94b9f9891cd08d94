namespace Drovella.Platform.Audio;

/// <summary>Settings that apply to every sound.</summary>
public static class AudioSettings
{
    private static float masterVolume = 1f;

    /// <summary>0 (silent) .. 1 (full); every voice is multiplied by it. Out-of-range values are clamped.</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            AudioOutput.Backend.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Back to full volume (a fresh run or test).</summary>
    public static void Reset() => MasterVolume = 1f;
}
