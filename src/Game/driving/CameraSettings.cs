using Drovella.Platform;

namespace Drovella.Game.Driving;

/// <summary>A car model's chase-camera distances, taken by the camera rig when it takes the car.</summary>
public sealed class CameraSettings : Component
{
    public float Distance = 6.5f;
    public float Height = 1.5f;
    public float HeightOffset;
}
