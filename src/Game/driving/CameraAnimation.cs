using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Driving;

/// <summary>The five-second intro shot at the start of a drive, shown instead of the main camera.</summary>
public sealed class CameraAnimation : Component
{
    public const float IntroSeconds = 5f;

    /// <summary>The main camera component, switched off during the intro.</summary>
    public Camera? mainACamera;
    public SceneObject? CameraAnimati;
    public SceneObject? TextWaiting;

    public override void Start()
    {
        if (mainACamera != null) mainACamera.Enabled = false;
        CameraAnimati?.SetActive(true);
        TextWaiting?.SetActive(true);
        Invoke(EndIntro, IntroSeconds);
    }

    private void EndIntro()
    {
        if (mainACamera != null) mainACamera.Enabled = true;
        CameraAnimati?.SetActive(false);
        TextWaiting?.SetActive(false);
    }
}
