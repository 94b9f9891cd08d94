using Drovella.Platform;

namespace Drovella.Game.Menu.Garage;

/// <summary>While its object is shown, the garage camera moves the car off to the side of it.</summary>
public sealed class ShiftCameraWhileShown : Component
{
    public ZoomCamera? Camera;

    /// <summary>Metres; positive puts the car right of centre.</summary>
    public float Shift = 1.2f;

    public override void OnEnable()
    {
        if (Camera != null) Camera.wantedLateralShift = Shift;
    }

    public override void OnDisable()
    {
        if (Camera != null) Camera.wantedLateralShift = 0f;
    }
}
