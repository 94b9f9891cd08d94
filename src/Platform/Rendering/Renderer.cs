namespace Drovella.Platform.Rendering;

/// <summary>
/// Something drawn in the world. Enabled and active renderers are known to the scene's
/// <see cref="RenderSystem"/>; each drawn frame marks the ones inside a camera's view.
/// </summary>
public abstract class Renderer : Component
{
    private int visibleFrame = -1;

    /// <summary>The scene's fog switch (same as <see cref="RenderSettings.FogEnabled"/>).</summary>
    public static bool FogEnabled
    {
        get => RenderSettings.FogEnabled;
        set => RenderSettings.FogEnabled = value;
    }

    /// <summary>In some camera's view in the last drawn frame.</summary>
    public bool IsVisible => visibleFrame == RenderStats.FrameIndex && visibleFrame > 0;

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Drawn only at this quality level or better (0 best .. 2 lightest; 2 means always).</summary>
    public int MaximumQualityLevel { get; set; } = QualitySettings.LightestLevel;

    /// <summary>
    /// Hidden beyond this distance from a perspective camera (0: no limit). Lighter quality levels
    /// shrink it (<see cref="QualityPreset.DetailDistanceScale"/>): for small props.
    /// </summary>
    public float DetailDistance { get; set; }

    internal int SystemIndex { get; set; } = -1;

    internal RenderSystem? System { get; private set; }

    /// <summary>Marks the renderer seen this frame; true the first time in the frame.</summary>
    internal bool MarkVisible()
    {
        if (visibleFrame == RenderStats.FrameIndex) return false;
        visibleFrame = RenderStats.FrameIndex;
        return true;
    }

    public sealed override void OnEnable()
    {
        System = SceneObject.World.GetSystem<RenderSystem>();
        System.Add(this);
    }

    public sealed override void OnDisable()
    {
        System?.Remove(this);
        visibleFrame = -1;
    }
}
