using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.TestGround;

/// <summary>Small helpers that put static, drawn and (when asked) solid pieces into the world.</summary>
public static class StaticPieces
{
    /// <summary>A drawn mesh that never moves.</summary>
    public static SceneObject Visual(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var piece = new SceneObject(name, parent);
        piece.Transform.LocalPosition = position;
        if (rotation.HasValue) piece.Transform.LocalRotation = rotation.Value;
        piece.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, IsStatic = true });
        return piece;
    }

    /// <summary>A box that is drawn and collides, on the given layer.</summary>
    public static SceneObject SolidBox(Transform parent, string name, Material material, Vector3 center, Vector3 size, int layer,
        Quaternion? rotation = null)
    {
        var piece = Visual(parent, name, MeshShapes.Box(size), material, center, rotation);
        piece.Layer = layer;
        piece.AddComponent(new BoxCollider { Size = size });
        return piece;
    }

    /// <summary>An invisible collision box (under a shaped mesh, or the ground slab).</summary>
    public static SceneObject ColliderOnly(Transform parent, string name, Vector3 center, Vector3 size, int layer, Quaternion? rotation = null)
    {
        var piece = new SceneObject(name, parent) { Layer = layer };
        piece.Transform.LocalPosition = center;
        if (rotation.HasValue) piece.Transform.LocalRotation = rotation.Value;
        piece.AddComponent(new BoxCollider { Size = size });
        return piece;
    }

    /// <summary>An upward-facing rectangle from (x0, z0) to (x1, z1) at height y, its texture repeating every <paramref name="tile"/> metres.</summary>
    public static void AddGroundQuad(MeshBuilder builder, float x0, float z0, float x1, float z1, float y, float tile = 0f)
    {
        var uvMin = tile > 0f ? new Vector2(x0 / tile, z0 / tile) : Vector2.Zero;
        var uvMax = tile > 0f ? new Vector2(x1 / tile, z1 / tile) : Vector2.One;
        builder.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), uvMin, uvMax);
    }

    /// <summary>A flat stripe of paint between two ground points, <paramref name="width"/> wide.</summary>
    public static void AddStripe(MeshBuilder builder, Vector2 from, Vector2 to, float width, float y)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-8f) return;
        var side = Vector2.Normalize(new Vector2(along.Y, -along.X)) * (width * 0.5f);
        // Left rail on the left when walking from `from` to `to`, so the strip faces up.
        ReadOnlySpan<Vector3> left = stackalloc Vector3[] { new(from.X - side.X, y, from.Y - side.Y), new(to.X - side.X, y, to.Y - side.Y) };
        ReadOnlySpan<Vector3> right = stackalloc Vector3[] { new(from.X + side.X, y, from.Y + side.Y), new(to.X + side.X, y, to.Y + side.Y) };
        builder.AddStrip(left, right);
    }

    /// <summary>A dashed line: dashes of <paramref name="dash"/> metres with <paramref name="gap"/> metres between them.</summary>
    public static void AddDashedLine(MeshBuilder builder, Vector2 from, Vector2 to, float width, float dash, float gap, float y)
    {
        float length = Vector2.Distance(from, to);
        var direction = (to - from) / MathF.Max(length, 1e-4f);
        for (float s = 0f; s < length; s += dash + gap)
            AddStripe(builder, from + direction * s, from + direction * MathF.Min(s + dash, length), width, y);
    }

    /// <summary>
    /// A wedge that rises from the ground at z = 0 to <paramref name="height"/> at z = <paramref name="length"/>
    /// (local space, width across x), with a flat back face.
    /// </summary>
    public static Mesh Wedge(float width, float length, float height)
    {
        var builder = new MeshBuilder();
        float w = width * 0.5f;
        var frontLeft = new Vector3(-w, 0f, 0f);
        var frontRight = new Vector3(w, 0f, 0f);
        var backLeftTop = new Vector3(-w, height, length);
        var backRightTop = new Vector3(w, height, length);
        var backLeftBottom = new Vector3(-w, 0f, length);
        var backRightBottom = new Vector3(w, 0f, length);
        // Slope, seen from the front and above.
        builder.AddQuad(frontLeft, backLeftTop, backRightTop, frontRight, Vector2.Zero, new Vector2(1f, length / 2f));
        // Back face, seen from behind (+Z looking back).
        builder.AddQuad(backRightBottom, backRightTop, backLeftTop, backLeftBottom);
        // Sides.
        builder.AddTriangle(frontLeft, backLeftBottom, backLeftTop);
        builder.AddTriangle(frontRight, backRightTop, backRightBottom);
        return builder.ToMesh("Wedge");
    }
}
