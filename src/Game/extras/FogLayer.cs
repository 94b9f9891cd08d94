using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Extras;

/// <summary>
/// Sits on a camera and sets the scene's fog switch to <see cref="isFog"/> while that camera draws
/// (the minimap's camera draws without fog). The switch is put back after the camera has drawn, so
/// cameras drawn later keep the scene's own setting.
/// </summary>
public sealed class FogLayer : Component
{
    public bool isFog;

    private readonly Action<Camera> beforeDraw;
    private readonly Action<Camera> afterDraw;
    private Camera? camera;
    private bool sceneFog;
    private bool switched;

    public FogLayer()
    {
        beforeDraw = _ => BeforeCameraDraw();
        afterDraw = _ => AfterCameraDraw();
    }

    /// <summary>The scene's fog switch; the renderer reads it as each camera starts drawing.</summary>
    public static bool SceneFogEnabled
    {
        get => RenderSettings.FogEnabled;
        set => RenderSettings.FogEnabled = value;
    }

    public override void OnEnable()
    {
        camera = GetComponent<Camera>();
        if (camera == null) return;
        camera.BeforeDraw += beforeDraw;
        camera.AfterDraw += afterDraw;
    }

    public override void OnDisable()
    {
        if (camera == null) return;
        camera.BeforeDraw -= beforeDraw;
        camera.AfterDraw -= afterDraw;
        camera = null;
        AfterCameraDraw();
    }

    /// <summary>Just before the camera draws.</summary>
    public void BeforeCameraDraw()
    {
        sceneFog = SceneFogEnabled;
        switched = true;
        SceneFogEnabled = isFog;
    }

    /// <summary>Just after the camera has drawn.</summary>
    public void AfterCameraDraw()
    {
        if (!switched) return;
        switched = false;
        SceneFogEnabled = sceneFog;
    }
}
