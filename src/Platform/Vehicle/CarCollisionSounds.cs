using Drovella.Platform.Physics;

namespace Drovella.Platform.Vehicle;

/// <summary>
/// The car's collision-sound handling. On each collision with a contact (not on a "Wheel" layer
/// collider of the car): a hard hit (strength above 0.9) starts the loud crash if it is idle, and
/// the soft crash starts if it is idle; each start raises <see cref="CrashRaised"/>.
/// </summary>
public sealed class CarCollisionSounds : Component
{
    private readonly SilentVehicleSoundOutput fallback = new();
    private SoundController? sounds;

    /// <summary>Raised once for every crash sound started, with the car and the hit's strength. The game's crash offence listens here.</summary>
    public static event Action<CarCollisionSounds, float>? CrashRaised;

    /// <summary>Volume setting of the soft crash (its volume is the strength times this, at most 1).</summary>
    public float SoftCrashVolume { get; set; } = 1f;

    public float LoudCrashVolume { get; set; } = 1f;

    /// <summary>Strength above which the loud crash plays.</summary>
    public const float LoudThreshold = 0.9f;

    public float LastImpactStrength { get; private set; }

    public override void OnCollisionEnter(Collision collision) => HandleCollision(collision);

    /// <summary>Part of <see cref="OnCollisionEnter"/>, public so a hit can be replayed.</summary>
    public void HandleCollision(Collision collision)
    {
        if (collision.ContactCount == 0) return;
        var first = collision.GetContact(0);
        if (first.ThisCollider.Layer == Layers.NameToLayer("Wheel")) return;

        float strength = ImpactStrength.Of(collision.RelativeVelocity, first.Normal);
        LastImpactStrength = strength;
        sounds ??= GetComponent<SoundController>();
        var output = sounds?.Output ?? fallback;

        if (strength > LoudThreshold && !output.IsPlaying(CrashSound.Loud))
        {
            Play(output, CrashSound.Loud, strength * LoudCrashVolume);
            CrashRaised?.Invoke(this, strength);
        }
        if (!output.IsPlaying(CrashSound.Soft))
        {
            Play(output, CrashSound.Soft, strength * SoftCrashVolume);
            CrashRaised?.Invoke(this, strength);
        }
        sounds?.Scrape(strength);
    }

    private void Play(IVehicleSoundOutput output, CrashSound sound, float volume)
    {
        if (sounds != null) sounds.PlayCrash(sound, volume);
        else output.PlayCrash(sound, VectorMath.Clamp01(volume));
    }
}
