namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// How finely a car part steps round its curves. The default is full detail (each writer's own steps);
/// a low-detail model takes as few steps as keep every chord within <see cref="Tolerance"/> of the true
/// curve (in the builder's units), and on bands whose shading shows (lit per vertex, so fewer steps
/// change the gradient) steps no longer than <see cref="ShadedStepLength"/> tolerances times
/// <see cref="Coarseness"/>: a layer whose shading hardly shows may take longer ones.
/// </summary>
internal readonly record struct CurveDetail(float Tolerance, float Coarseness = 1f)
{
    /// <summary>Measured against screenshots of the chase view: shorter steps change nothing visible.</summary>
    public const float ShadedStepLength = 3f;

    public bool IsLow => Tolerance > 0f;

    /// <summary>Steps for an outline (a tyre, an arch) turning <paramref name="angle"/> radians at <paramref name="radius"/>.</summary>
    public int OutlineSteps(float radius, float angle, int full)
    {
        if (!IsLow || full <= 1) return full;
        if (Tolerance >= radius) return 1;
        float step = 2f * MathF.Acos(1f - Tolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.Abs(angle) / step - 1e-4f), 1, full);
    }

    /// <summary>Steps for a rounded band whose shading shows as well as its outline.</summary>
    public int SurfaceSteps(float radius, float angle, int full)
    {
        if (!IsLow || full <= 1) return full;
        int shaded = Math.Clamp((int)MathF.Ceiling(radius * MathF.Abs(angle) / (ShadedStepLength * Tolerance * Coarseness) - 1e-4f), 1, full);
        return Math.Max(shaded, OutlineSteps(radius, angle, full));
    }

    public CurveDetail Coarser(float factor) => this with { Coarseness = Coarseness * factor };
}
