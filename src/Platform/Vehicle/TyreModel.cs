namespace Drovella.Platform.Vehicle;

/// <summary>
/// Tyre grip as a function of slip. Longitudinal slip (ratio) and lateral slip (angle) are each
/// divided by the slip at which grip peaks; their combined length runs through one curve that
/// rises to full grip at 1 and falls to the sliding grip beyond (a friction circle), so a tyre
/// asked to brake or drive hard has less left for cornering.
/// </summary>
public sealed class TyreModel
{
    private float slidingGripFraction = 0.8f;
    private float shape;
    private float stiffness;

    public TyreModel()
    {
        UpdateCurve();
    }

    /// <summary>Peak friction coefficient against a dry road.</summary>
    public float Grip { get; set; } = 0.87f;

    /// <summary>Slip ratio at which the tyre grips best when driving or braking.</summary>
    public float PeakSlipRatio { get; set; } = 0.12f;

    /// <summary>Slip angle, degrees, at which the tyre corners best.</summary>
    public float PeakSlipAngle { get; set; } = 8f;

    /// <summary>Share of the peak grip left when the tyre slides (0.5..0.99).</summary>
    public float SlidingGripFraction
    {
        get => slidingGripFraction;
        set
        {
            slidingGripFraction = Math.Clamp(value, 0.5f, 0.99f);
            UpdateCurve();
        }
    }

    /// <summary>Grip lost per unit of load above the nominal load (heavier-loaded tyres grip a bit less per newton).</summary>
    public float LoadSensitivity { get; set; } = 0.1f;

    /// <summary>Load (N) at which <see cref="Grip"/> holds exactly.</summary>
    public float NominalLoad { get; set; } = 3500f;

    public float RollingResistance { get; set; } = 0.012f;

    private void UpdateCurve()
    {
        // sin(C * atan(B * x)) peaks at x = 1 and tends to the sliding grip.
        shape = 2f - 2f * MathF.Asin(slidingGripFraction) / MathF.PI;
        stiffness = MathF.Tan(MathF.PI / (2f * shape));
    }

    /// <summary>Friction coefficient for a tyre load, before slip.</summary>
    public float PeakFriction(float load)
    {
        float excess = NominalLoad > 0f ? load / NominalLoad - 1f : 0f;
        return Grip * Math.Clamp(1f - LoadSensitivity * excess, 0.6f, 1.2f);
    }

    /// <summary>Share of the peak grip used at a combined normalised slip (0 at rest, 1 at the peak).</summary>
    public float Curve(float combinedSlip) => MathF.Sin(shape * MathF.Atan(stiffness * combinedSlip));

    /// <summary>
    /// Curve(s) / s: what multiplies each normalised slip component to give its force share,
    /// well defined at zero slip.
    /// </summary>
    public float CurveOverSlip(float combinedSlip) =>
        combinedSlip < 1e-4f ? shape * stiffness : Curve(combinedSlip) / combinedSlip;

    public TyreModel Clone() => new()
    {
        Grip = Grip,
        PeakSlipRatio = PeakSlipRatio,
        PeakSlipAngle = PeakSlipAngle,
        SlidingGripFraction = SlidingGripFraction,
        LoadSensitivity = LoadSensitivity,
        NominalLoad = NominalLoad,
        RollingResistance = RollingResistance,
    };
}
