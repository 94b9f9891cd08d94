using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Driving;

/// <summary>The chase camera's lens on a real camera: the rig changes the camera beside it.</summary>
public sealed class RenderCameraLens : Component, ICameraLens
{
    private Camera? camera;

    private Camera? Camera => camera ??= GetComponent<Camera>();

    public float NearClip
    {
        get => Camera?.NearClip ?? 0.3f;
        set
        {
            if (Camera != null) Camera.NearClip = value;
        }
    }

    public float FieldOfView
    {
        get => Camera?.FieldOfView ?? 60f;
        set
        {
            if (Camera != null) Camera.FieldOfView = value;
        }
    }
}
