namespace Drovella.Platform.Vehicle;

/// <summary>
/// The car's sounds: the engine note follows rpm (and throttle for loudness), the tyres squeal
/// as they slide, a scrape fades after a hit. <see cref="MuteAllSounds"/> silences all of it,
/// crash sounds included.
/// </summary>
public sealed class SoundController : Component
{
    private Drivetrain? drivetrain;
    private VehicleChassis? chassis;
    private CarController? controller;
    private float scrape;

    public IVehicleSoundOutput Output { get; set; } = new SilentVehicleSoundOutput();

    public bool IsMuted { get; private set; }

    public float IdlePitch { get; set; } = 0.8f;

    public float RedlinePitch { get; set; } = 2.2f;

    public float IdleVolume { get; set; } = 0.35f;

    public float FullThrottleVolume { get; set; } = 0.9f;

    /// <summary>Combined tyre slip where squealing starts, and where it is at full volume.</summary>
    public float SquealStartSlip { get; set; } = 0.9f;

    public float SquealFullSlip { get; set; } = 2f;

    /// <summary>Seconds a scrape takes to fade.</summary>
    public float ScrapeFadeTime { get; set; } = 0.5f;

    /// <summary>Silences (true) or restores (false) every engine, tyre and collision sound of the car.</summary>
    public void MuteAllSounds(bool mute)
    {
        IsMuted = mute;
        if (!mute) return;
        Output.SetEngine(IdlePitch, 0f);
        Output.SetTyreSqueal(0f);
        Output.SetScrape(0f);
    }

    /// <summary>A hit of this strength (0..1) starts a scrape.</summary>
    public void Scrape(float strength) => scrape = MathF.Max(scrape, VectorMath.Clamp01(strength));

    /// <summary>A crash one-shot at a volume, silent while muted (it still counts as playing).</summary>
    public void PlayCrash(CrashSound sound, float volume) => Output.PlayCrash(sound, IsMuted ? 0f : VectorMath.Clamp01(volume));

    public override void Update()
    {
        drivetrain ??= GetComponent<Drivetrain>();
        chassis ??= GetComponent<VehicleChassis>();
        controller ??= GetComponent<CarController>();
        scrape = MathF.Max(0f, scrape - Time.DeltaTime / MathF.Max(ScrapeFadeTime, 0.01f));
        if (IsMuted) return;

        float pitch = IdlePitch;
        float volume = 0f;
        if (drivetrain != null && drivetrain.IsActiveAndEnabled && drivetrain.EngineOn)
        {
            float rpmShare = VectorMath.InverseLerp(drivetrain.IdleRpm, drivetrain.RedlineRpm, drivetrain.Rpm);
            pitch = VectorMath.Lerp(IdlePitch, RedlinePitch, rpmShare);
            float throttle = controller != null && controller.IsActiveAndEnabled ? controller.DriveInput : 0f;
            volume = VectorMath.Lerp(IdleVolume, FullThrottleVolume, MathF.Max(throttle, rpmShare * 0.5f));
        }
        Output.SetEngine(pitch, volume);
        float slip = chassis != null ? chassis.MaximumCombinedSlip : 0f;
        bool rolling = chassis?.Body != null && chassis.Body.Velocity.LengthSquared() > 1f;
        Output.SetTyreSqueal(rolling ? VectorMath.InverseLerp(SquealStartSlip, SquealFullSlip, slip) : 0f);
        Output.SetScrape(scrape);
    }

    public override void OnDisable()
    {
        Output.SetEngine(IdlePitch, 0f);
        Output.SetTyreSqueal(0f);
        Output.SetScrape(0f);
    }
}
