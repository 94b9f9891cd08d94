namespace Drovella.Platform.Rendering;

/// <summary>The parts of a window frame that <see cref="FramePhases"/> times.</summary>
public enum FramePhase
{
    Simulation,
    /// <summary>Cameras that draw into the window: culling, sending and (with a finish) rasterising.</summary>
    Scene,
    /// <summary>Cameras that draw into a texture (the minimap).</summary>
    TextureCameras,
    Interface,
    Present,
}
