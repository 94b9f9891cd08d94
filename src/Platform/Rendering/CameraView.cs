using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// A camera's matrices for one draw. The view matrix takes the engine's left-handed world into GL's
/// right-handed eye space by flipping Z (the mirror), so +X stays on the right of the picture;
/// the mirror turns the screen winding of front faces clockwise, which the GPU pass culls for.
/// All matrices are row-vector form (clip = world * ViewProjection).
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector3 position, Quaternion rotation, int pixelWidth, int pixelHeight, bool orthographic,
        float fieldOfView, float orthographicSize, float nearClip, float farClip)
    {
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        IsOrthographic = orthographic;
        NearClip = MathF.Max(nearClip, 1e-4f);
        FarClip = MathF.Max(farClip, NearClip + 1e-3f);
        float aspect = PixelWidth / (float)PixelHeight;
        var worldToCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));
        View = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        Projection = orthographic
            ? Orthographic(orthographicSize * aspect, orthographicSize, NearClip, FarClip)
            : Perspective(fieldOfView, aspect, NearClip, FarClip);
        ViewProjection = View * Projection;
        InverseViewProjection = Matrix4x4.Invert(ViewProjection, out var inverse) ? inverse : Matrix4x4.Identity;
        Frustum = Frustum.FromViewProjection(ViewProjection);
    }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public bool IsOrthographic { get; }

    public float NearClip { get; }

    public float FarClip { get; }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    public Matrix4x4 InverseViewProjection { get; }

    public Frustum Frustum { get; }

    /// <summary>Pixels from the top-left corner; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        float x = (clip.X / w * 0.5f + 0.5f) * PixelWidth;
        float y = (0.5f - clip.Y / w * 0.5f) * PixelHeight;
        return new Vector3(x, y, Vector3.Dot(world - Position, Forward));
    }

    /// <summary>The ray from the camera through a pixel (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float x = screen.X / PixelWidth * 2f - 1f;
        float y = 1f - screen.Y / PixelHeight * 2f;
        var near = Unproject(x, y, -1f);
        var far = Unproject(x, y, 1f);
        return new Ray(near, far - near);
    }

    /// <summary>The world point at a pixel and a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float along = Vector3.Dot(ray.Direction, Forward);
        if (IsOrthographic)
        {
            var planeOrigin = ray.Origin - Forward * Vector3.Dot(ray.Origin - Position, Forward);
            return planeOrigin + Forward * screen.Z;
        }
        return ray.Origin + ray.Direction * ((screen.Z - Vector3.Dot(ray.Origin - Position, Forward)) / MathF.Max(along, 1e-6f));
    }

    private Vector3 Unproject(float x, float y, float z)
    {
        var world = Vector4.Transform(new Vector4(x, y, z, 1f), InverseViewProjection);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }

    private static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * Rotations.DegreesToRadians * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    private static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) =>
        new(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
}
