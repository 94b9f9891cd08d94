namespace Drovella.Platform.Rendering;

public enum LineAlignment
{
    /// <summary>The ribbon turns to face the camera (seen from any side, top-down included).</summary>
    View,

    /// <summary>The ribbon lies flat, facing up: road markings, a route drawn on the ground.</summary>
    Flat,
}
