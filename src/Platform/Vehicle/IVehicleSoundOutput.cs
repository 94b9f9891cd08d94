namespace Drovella.Platform.Vehicle;

/// <summary>The two crash sounds of a car.</summary>
public enum CrashSound
{
    Soft,
    Loud,
}

/// <summary>
/// Where a car's sounds go: a looping engine note, a looping tyre squeal and scrape, and one-shot
/// crash sounds. The host connects it to the audio system; <see cref="SilentVehicleSoundOutput"/>
/// stands in until then.
/// </summary>
public interface IVehicleSoundOutput
{
    /// <summary>Engine note: pitch 1 is the recording's own, volume 0..1.</summary>
    void SetEngine(float pitch, float volume);

    void SetTyreSqueal(float volume);

    void SetScrape(float volume);

    bool IsPlaying(CrashSound sound);

    void PlayCrash(CrashSound sound, float volume);
}

/// <summary>
/// Plays nothing but keeps the state a real output would have (last levels, and how long each
/// crash sound would still be playing), so the crash logic behaves the same with or without audio.
/// </summary>
public sealed class SilentVehicleSoundOutput : IVehicleSoundOutput
{
    private double softUntil = double.NegativeInfinity;
    private double loudUntil = double.NegativeInfinity;

    public float SoftCrashLength { get; set; } = 0.8f;

    public float LoudCrashLength { get; set; } = 1.5f;

    public float EnginePitch { get; private set; }

    public float EngineVolume { get; private set; }

    public float SquealVolume { get; private set; }

    public float ScrapeVolume { get; private set; }

    public int SoftCrashCount { get; private set; }

    public int LoudCrashCount { get; private set; }

    public float LastCrashVolume { get; private set; }

    public void SetEngine(float pitch, float volume)
    {
        EnginePitch = pitch;
        EngineVolume = volume;
    }

    public void SetTyreSqueal(float volume) => SquealVolume = volume;

    public void SetScrape(float volume) => ScrapeVolume = volume;

    public bool IsPlaying(CrashSound sound) => Time.GameTimePrecise < (sound == CrashSound.Loud ? loudUntil : softUntil);

    public void PlayCrash(CrashSound sound, float volume)
    {
        LastCrashVolume = volume;
        if (sound == CrashSound.Loud)
        {
            LoudCrashCount++;
            loudUntil = Time.GameTimePrecise + LoudCrashLength;
        }
        else
        {
            SoftCrashCount++;
            softUntil = Time.GameTimePrecise + SoftCrashLength;
        }
    }
}
