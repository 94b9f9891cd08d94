using System.Numerics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// Finds points on a finished body mesh by casting rays at it, so lamps, plates and handles can
/// be set onto the curved surface where it really is.
/// </summary>
internal sealed class SurfaceProbe
{
    private readonly Vector3[] vertices;
    private readonly int[] indices;

    public SurfaceProbe(Mesh mesh)
    {
        vertices = mesh.Vertices;
        indices = mesh.Indices;
    }

    /// <summary>The nearest front-facing hit of a ray, with the face normal there.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, out Vector3 point, out Vector3 normal)
    {
        direction = Vector3.Normalize(direction);
        float best = float.MaxValue;
        point = default;
        normal = -direction;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            var e1 = b - a;
            var e2 = c - a;
            var face = Vector3.Cross(e1, e2);
            if (Vector3.Dot(face, direction) >= 0f) continue;
            var p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) continue;
            float inv = 1f / det;
            var s = origin - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(e2, q) * inv;
            if (t <= 0f || t >= best) continue;
            best = t;
            point = origin + direction * t;
            normal = Vector3.Normalize(face);
        }
        return best < float.MaxValue;
    }

    /// <summary>Where a ray from far out along <paramref name="fromOutside"/> meets the body, or the fallback.</summary>
    public Vector3 Surface(Vector3 through, Vector3 fromOutside, out Vector3 normal, float reach = 6f)
    {
        var direction = Vector3.Normalize(fromOutside);
        if (Cast(through + direction * reach, -direction, out var point, out normal)) return point;
        normal = direction;
        return through;
    }
}
