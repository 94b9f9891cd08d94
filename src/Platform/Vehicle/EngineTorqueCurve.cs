/*
 * Holds the curve as two parallel arrays that the constructor checks and fills once; Evaluate
 * interpolates between neighbouring points, and PeakPowerKilowatts samples Evaluate across the
 * range.
 */
namespace Drovella.Platform.Vehicle;

/// <summary>Full-throttle engine torque (N m) against rpm, straight lines between the given points.</summary>
public sealed class EngineTorqueCurve
{
    private readonly float[] rpms;
    private readonly float[] torques;

    /// <param name="points">Pairs of (rpm, torque) in rising rpm.</param>
    public EngineTorqueCurve(params (float Rpm, float Torque)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A torque curve needs at least one point.", nameof(points));
        rpms = new float[points.Length];
        torques = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            // Equal rpm is refused too, since Evaluate divides by the gap between neighbours.
            if (i > 0 && points[i].Rpm <= points[i - 1].Rpm) throw new ArgumentException("Torque curve points must rise in rpm.", nameof(points));
            rpms[i] = points[i].Rpm;
            torques[i] = points[i].Torque;
        }
    }

    public int PointCount => rpms.Length;

    public float Evaluate(float rpm)
    {
        // Negated so NaN also returns the first torque instead of reaching the search.
        if (!(rpm > rpms[0])) return torques[0];
        int last = rpms.Length - 1;
        if (rpm >= rpms[last]) return torques[last];
        // The end checks above guarantee the search stops by the last index.
        int i = 1;
        while (rpms[i] < rpm) i++;
        // Between (1500, 135) and (2500, 160), 2000 rpm gives t = 0.5 and 147.5 N m.
        float t = (rpm - rpms[i - 1]) / (rpms[i] - rpms[i - 1]);
        return torques[i - 1] + (torques[i] - torques[i - 1]) * t;
    }

    /// <summary>Highest power on the curve, kW.</summary>
    public float PeakPowerKilowatts()
    {
        float best = 0f;
        // Torque times rpm times pi/30 is watts: 160 N m at 2500 rpm gives about 41.9 kW.
        for (float rpm = rpms[0]; rpm <= rpms[^1]; rpm += 50f)
            best = MathF.Max(best, Evaluate(rpm) * rpm * MathF.PI / 30f / 1000f);
        return best;
    }
}
