using System.Numerics;

namespace Drovella.Platform.Navigation;

/// <summary>Distances and projections on the ground plane (x and z); heights are ignored.</summary>
public static class GroundGeometry
{
    public static float Distance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>How far along the segment a-b the point's projection lies, clamped to 0..1.</summary>
    public static float ProjectOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        float abx = b.X - a.X, abz = b.Z - a.Z;
        float lengthSquared = abx * abx + abz * abz;
        if (lengthSquared < 1e-12f) return 0f;
        float t = ((point.X - a.X) * abx + (point.Z - a.Z) * abz) / lengthSquared;
        return t < 0f ? 0f : t > 1f ? 1f : t;
    }
}
