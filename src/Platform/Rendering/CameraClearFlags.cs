namespace Drovella.Platform.Rendering;

/// <summary>What a camera paints before its scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky gradient (zenith to horizon).</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what earlier cameras left.</summary>
    Depth,

    /// <summary>Nothing cleared.</summary>
    Nothing,
}
