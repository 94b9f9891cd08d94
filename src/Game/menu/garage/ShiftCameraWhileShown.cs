using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Menu.Garage;

/// <summary>
/// While its object is shown, the garage camera moves the car off to the side of it; the narrower the
/// screen, the more of it the panel covers, so the farther the car moves.
/// </summary>
public sealed class ShiftCameraWhileShown : Component
{
    public ZoomCamera? Camera;

    /// <summary>Metres on a 16:9 screen; positive puts the car right of centre.</summary>
    public float Shift = 1.2f;

    private const float ReferenceAspect = 16f / 9f;

    private Camera? lens;

    public override void LateUpdate()
    {
        if (Camera == null) return;
        lens ??= Camera.GetComponent<Camera>();
        float aspect = lens != null ? lens.Aspect : ReferenceAspect;
        Camera.wantedLateralShift = Shift * Math.Clamp(ReferenceAspect / Math.Max(aspect, 0.5f), 0.8f, 1.6f);
    }

    public override void OnDisable()
    {
        if (Camera != null) Camera.wantedLateralShift = 0f;
    }
}
