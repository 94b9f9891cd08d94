using System.Numerics;

namespace Drovella.Platform.Vehicle;

/// <summary>How hard a hit was, 0..1, from the relative velocity and the contact normal.</summary>
public static class ImpactStrength
{
    /// <summary>
    /// clamp01(0.1 x |relative velocity|) x clamp01(|cos θ| + 0.3), θ the angle between the relative
    /// velocity and the normal: head-on hits count fully, glancing ones about a third.
    /// </summary>
    public static float Of(Vector3 relativeVelocity, Vector3 normal)
    {
        float speed = relativeVelocity.Length();
        float normalLength = normal.Length();
        float cosine = speed > 1e-9f && normalLength > 1e-9f ? Vector3.Dot(relativeVelocity, normal) / (speed * normalLength) : 0f;
        return VectorMath.Clamp01(0.1f * speed) * VectorMath.Clamp01(MathF.Abs(cosine) + 0.3f);
    }
}
