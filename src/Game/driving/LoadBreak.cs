using Drovella.Platform;

namespace Drovella.Game.Driving;

/// <summary>Holds the car on the parking brake for the first 2 seconds of a drive, while the scene settles.</summary>
public sealed class LoadBreak : Component
{
    public const float HoldSeconds = 2f;

    public override void Start()
    {
        if (NewFeatures.instance == null) return;
        NewFeatures.instance.isGripBrake = true;
        Invoke(Release, HoldSeconds);
    }

    private void Release()
    {
        if (NewFeatures.instance != null) NewFeatures.instance.isGripBrake = false;
    }
}
