using Drovella.Platform.Rendering;
using Drovella.Platform.UI;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.UI;

/// <summary>The interface window tests' scene and frame: the sample sheet over a black camera, read back before it is shown.</summary>
internal static class InterfaceFrames
{
    /// <summary>Loads a scene of a black window camera, the sample sheet and whatever <paramref name="more"/> adds; returns the camera.</summary>
    public static Camera LoadSampleScene(Action<SceneObject>? more = null)
    {
        Camera? camera = null;
        SceneManager.Register("Sample", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            camera = eye.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Black });
            UiSampleCanvas.Build();
            more?.Invoke(eye);
        });
        SceneManager.LoadSceneImmediately("Sample");
        Engine.Tick(1f / 60f);
        return camera!;
    }

    /// <summary>One window frame with the interface drawn (laid out first by <paramref name="prepare"/> when given); its pixels.</summary>
    public static Color32[] Capture(GameWindow window, Action? prepare = null)
    {
        Color32[] pixels = Array.Empty<Color32>();
        window.RenderFrame(() =>
        {
            UiSystem.Current.Draw(window.Width, window.Height);
            pixels = window.CapturePixels(out _, out _);
        }, prepare);
        return pixels;
    }
}
