using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Leaves out what lies wholly behind one face of an <see cref="OccluderBoxes"/> box. For each camera it
/// keeps the faces that look largest on screen; a box is hidden when its eight corners project inside
/// one such face (by a margin of pixels, so the rasteriser's own rounding cannot show a sliver) and lie
/// behind that face's plane: every ray from the eye to the box then meets the face first. Faces near
/// or beyond the clip planes are not used, since part of them would not be drawn.
/// </summary>
internal sealed class OcclusionCuller
{
    public const int MaximumFaces = 24;

    /// <summary>Occluders farther than this are seldom large on screen; not worth projecting.</summary>
    public const float MaximumDistance = 250f;

    private const float PixelMargin = 1.5f;
    private const float MinimumFacePixels = 900f;
    private const float BehindMargin = 0.05f;

    private readonly Face[] faces = new Face[MaximumFaces];
    private int faceCount;
    private Matrix4x4 viewProjection;
    private float width;
    private float height;
    private float near;

    private struct Face
    {
        public Vector2 A, B, C, D;
        public Vector2 Min, Max;
        public Vector3 Normal;
        public float Offset;
        public float Area;
    }

    public int FaceCount => faceCount;

    public void Prepare(List<OccluderBoxes> sources, int cullingMask, in CameraView view)
    {
        faceCount = 0;
        if (view.IsOrthographic || !RenderSwitches.Occlusion.On) return;
        viewProjection = view.ViewProjection;
        width = view.PixelWidth;
        height = view.PixelHeight;
        near = view.NearClip;
        float far = MathF.Min(view.FarClip, MaximumDistance);
        var eye = view.Position;
        var frustum = view.Frustum;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if ((cullingMask & (1 << source.SceneObject.Layer)) == 0) continue;
            var boxes = source.Boxes;
            for (int b = 0; b < boxes.Count; b++)
            {
                var box = boxes[b];
                if (box.SqrDistance(eye) > far * far || !frustum.Intersects(box)) continue;
                var min = box.Min;
                var max = box.Max;
                // The four walls and the top, each with its outward normal, corners in order round the face.
                if (eye.X < min.X) Consider(new Vector3(min.X, min.Y, min.Z), new Vector3(min.X, max.Y, min.Z), new Vector3(min.X, max.Y, max.Z), new Vector3(min.X, min.Y, max.Z), -Vector3.UnitX, far);
                if (eye.X > max.X) Consider(new Vector3(max.X, min.Y, min.Z), new Vector3(max.X, max.Y, min.Z), new Vector3(max.X, max.Y, max.Z), new Vector3(max.X, min.Y, max.Z), Vector3.UnitX, far);
                if (eye.Z < min.Z) Consider(new Vector3(min.X, min.Y, min.Z), new Vector3(min.X, max.Y, min.Z), new Vector3(max.X, max.Y, min.Z), new Vector3(max.X, min.Y, min.Z), -Vector3.UnitZ, far);
                if (eye.Z > max.Z) Consider(new Vector3(min.X, min.Y, max.Z), new Vector3(min.X, max.Y, max.Z), new Vector3(max.X, max.Y, max.Z), new Vector3(max.X, min.Y, max.Z), Vector3.UnitZ, far);
                if (eye.Y > max.Y) Consider(new Vector3(min.X, max.Y, min.Z), new Vector3(min.X, max.Y, max.Z), new Vector3(max.X, max.Y, max.Z), new Vector3(max.X, max.Y, min.Z), Vector3.UnitY, far);
            }
        }
    }

    private void Consider(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float far)
    {
        if (!Project(a, far, out var sa) || !Project(b, far, out var sb) || !Project(c, far, out var sc) || !Project(d, far, out var sd)) return;
        float area = MathF.Abs(Cross(sb - sa, sc - sa) + Cross(sc - sa, sd - sa)) * 0.5f;
        if (area < MinimumFacePixels) return;
        // Counter-clockwise on screen, so every edge keeps the inside on its left.
        if (Cross(sb - sa, sc - sa) + Cross(sc - sa, sd - sa) < 0f) (sb, sd) = (sd, sb);
        int slot;
        if (faceCount < MaximumFaces) slot = faceCount++;
        else
        {
            slot = 0;
            for (int i = 1; i < faceCount; i++)
                if (faces[i].Area < faces[slot].Area) slot = i;
            if (faces[slot].Area >= area) return;
        }
        faces[slot] = new Face
        {
            A = sa, B = sb, C = sc, D = sd,
            Min = Vector2.Min(Vector2.Min(sa, sb), Vector2.Min(sc, sd)),
            Max = Vector2.Max(Vector2.Max(sa, sb), Vector2.Max(sc, sd)),
            Normal = normal,
            Offset = Vector3.Dot(normal, a),
            Area = area,
        };
    }

    // Pixels of a point comfortably between the clip planes; false for one near or past them.
    private bool Project(Vector3 world, float far, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        screen = default;
        if (clip.W < near * 1.5f || clip.W > far) return false;
        screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
        return true;
    }

    /// <summary>True when <paramref name="box"/> lies wholly behind one of the kept faces.</summary>
    public bool Hides(in Bounds box)
    {
        if (faceCount == 0) return false;
        var min = box.Min;
        var max = box.Max;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (clip.W < near) return false;
            var screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
            low = Vector2.Min(low, screen);
            high = Vector2.Max(high, screen);
        }
        for (int f = 0; f < faceCount; f++)
        {
            ref var face = ref faces[f];
            if (low.X < face.Min.X || low.Y < face.Min.Y || high.X > face.Max.X || high.Y > face.Max.Y) continue;
            // The farthest any point of the box reaches out of the face's plane.
            var n = face.Normal;
            float reach = Vector3.Dot(n, box.Center) + MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
            if (reach > face.Offset - BehindMargin) continue;
            if (Inside(face, low) && Inside(face, high) && Inside(face, new Vector2(low.X, high.Y)) && Inside(face, new Vector2(high.X, low.Y))) return true;
        }
        return false;
    }

    private static bool Inside(in Face face, Vector2 point) =>
        InsideEdge(face.A, face.B, point) && InsideEdge(face.B, face.C, point) && InsideEdge(face.C, face.D, point) && InsideEdge(face.D, face.A, point);

    private static bool InsideEdge(Vector2 from, Vector2 to, Vector2 point)
    {
        var edge = to - from;
        return Cross(edge, point - from) >= PixelMargin * edge.Length();
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
