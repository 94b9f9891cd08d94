namespace Drovella.Platform.Input;

/// <summary>Where a touch is in its life this frame. An ended touch stays listed for the frame it lifted.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
