using Drovella.Platform;

namespace Drovella.Game.Driving;

/// <summary>The few camera settings the driving scene changes.</summary>
public interface ICameraLens
{
    /// <summary>Near clipping distance, metres.</summary>
    float NearClip { get; set; }

    /// <summary>Vertical field of view, degrees.</summary>
    float FieldOfView { get; set; }
}

/// <summary>Finds the lens of a camera object.</summary>
public static class CameraLens
{
    /// <summary>How a camera object's lens is found; by default a component on the object that is one.</summary>
    public static Func<SceneObject, ICameraLens?> Resolver { get; set; } = DefaultResolver;

    public static ICameraLens? Of(SceneObject? cameraObject) => cameraObject == null ? null : Resolver(cameraObject);

    public static ICameraLens? DefaultResolver(SceneObject cameraObject) => cameraObject.GetComponent<ICameraLens>();
}

/// <summary>A lens that only keeps its values, for camera objects without a real camera (tests, headless runs).</summary>
public sealed class CameraLensValues : Component, ICameraLens
{
    public float NearClip { get; set; } = 0.3f;

    public float FieldOfView { get; set; } = 60f;
}
