/*
 * Compares the fog that the window really shows with the same formulas worked out on the CPU. One
 * scene with a red wall facing the camera is drawn for two quality levels and four fog settings,
 * and the centre pixel is read back each time. Quality, fog and engine state are global, so they
 * are set before each Tick and put back at the end even if an assertion fails.
 */
using System.Numerics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.Rendering;

/// <summary>Fog as drawn: a wall at a known distance takes the fog colour by each mode's own formula.</summary>
[Trait("Category", "Window")]
public sealed class FogWindowTests
{
    private const float WallDistance = 250f;

    [WindowFact]
    public void AWallTakesTheFogColourByEachModesFormulaWithLightPerVertexAndPerPixel()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(160, 90);
        Engine.Reset();
        int level = QualitySettings.GetQualityLevel();
        Camera camera = null!;
        SceneManager.Register("Wall", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            camera = eye.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Black, FarClip = 1000f });
            var wall = new SceneObject("Wall");
            // The wall is 1 thick, so its centre is pushed back by half of that to put the front
            // face exactly at WallDistance.
            wall.Transform.Position = new Vector3(0f, 0f, WallDistance + 0.5f);
            // An unlit pure red wall against pure blue fog keeps the channels apart: red shows
            // what is left of the wall, blue how much fog was mixed in.
            wall.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(new Vector3(600f, 600f, 1f)), SharedMaterial = new Material("Wall", ShaderKind.Unlit) { Color = Color.Red } });
        });
        SceneManager.LoadSceneImmediately("Wall");
        try
        {
            RenderSettings.FogColor = new Color(0f, 0f, 1f);
            foreach (int quality in new[] { QualitySettings.LightestLevel, 0 })
                foreach (var (enabled, mode) in new[] { (true, FogMode.Linear), (true, FogMode.Exponential), (true, FogMode.ExponentialSquared), (false, FogMode.Linear) })
                {
                    QualitySettings.SetQualityLevel(quality);
                    RenderSettings.FogEnabled = enabled;
                    RenderSettings.FogMode = mode;
                    Engine.Tick(1f / 60f);
                    Color32[] pixels = Array.Empty<Color32>();
                    int width = 0, height = 0;
                    window.RenderFrame(() => pixels = window.CapturePixels(out width, out height));
                    // Pixels are stored row by row: at 160 by 90 the index is 45 * 160 + 80 =
                    // 7280. The centre looks straight ahead, so its distance to the wall is
                    // WallDistance.
                    var centre = pixels[height / 2 * width + width / 2];

                    // Read inside the loop, after the quality level is set, since the values in
                    // effect may differ from those in RenderSettings.
                    var fog = RenderQuality.EffectiveFog(camera.EffectiveFarClip);
                    // With a density of 0.002 the product is 0.5, which gives about 0.39 for
                    // Exponential and 0.22 for ExponentialSquared, so a mix-up of modes would
                    // show.
                    float amount = !enabled ? 0f : mode switch
                    {
                        FogMode.Linear => Math.Clamp((WallDistance - fog.Start) / (fog.End - fog.Start), 0f, 1f),
                        FogMode.Exponential => 1f - MathF.Exp(-fog.Density * WallDistance),
                        _ => 1f - MathF.Exp(-MathF.Pow(fog.Density * WallDistance, 2f)),
                    };
                    string where = $"quality {quality}, fog {(enabled ? mode.ToString() : "off")}";
                    Assert.True(Math.Abs(centre.R - 255f * (1f - amount)) <= 3f, $"{where}: red {centre.R}, expected {255f * (1f - amount):0}");
                    Assert.True(Math.Abs(centre.B - 255f * amount) <= 3f, $"{where}: blue {centre.B}, expected {255f * amount:0}");
                }
        }
        finally
        {
            QualitySettings.SetQualityLevel(level);
            RenderSettings.Reset();
            Engine.Reset();
        }
    }
}
