using System.Numerics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.Rendering;

/// <summary>A camera's clear through the GL's own call: the same picture as raylib's, colour and depth both cleared.</summary>
[Trait("Category", "Window")]
public sealed class ClearWindowTests
{
    private const int OverlayLayer = 5;

    [WindowFact]
    public void ClearingTheStencilWithTheDepthKeepsThePicture()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(320, 180);
        Engine.Reset();
        var background = new Color(0.2f, 0.4f, 0.6f);
        SceneManager.Register("Overlay", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = background, CullingMask = ~(1 << OverlayLayer) });
            eye.Transform.LookAt(Vector3.UnitZ);
            // A second camera clears only the depth and draws a box farther off than the first one's:
            // it shows in front only if the depth left by the first camera was cleared.
            var overlay = new SceneObject("Overlay eye");
            overlay.AddComponent(new Camera { ClearFlags = CameraClearFlags.Depth, Depth = 1f, CullingMask = 1 << OverlayLayer });
            overlay.Transform.LookAt(Vector3.UnitZ);
            Box("Near", new Vector3(0f, 0f, 6f), 2f, new Color(0.9f, 0.1f, 0.1f), 0);
            Box("Far", new Vector3(0f, 0f, 20f), 4f, new Color(0.1f, 0.9f, 0.1f), OverlayLayer);
        });
        SceneManager.LoadSceneImmediately("Overlay");
        Engine.Tick(1f / 60f);
        try
        {
            Color32[] Frame(bool stencilToo)
            {
                RenderSwitches.ClearStencilToo.On = stencilToo;
                Color32[] pixels = Array.Empty<Color32>();
                window.RenderFrame(() => pixels = window.CapturePixels(out _, out _));
                return pixels;
            }
            var throughRaylib = Frame(false);
            var withStencil = Frame(true);
            Assert.Equal(background.ToBytes().R, withStencil[0].R);
            Assert.Equal(background.ToBytes().B, withStencil[0].B);
            var centre = withStencil[90 * 320 + 160];
            Assert.True(centre.G > 150 && centre.R < 100, $"the overlay's box is hidden: {centre}");
            Assert.Equal(throughRaylib, withStencil);
            // The next frame clears to its own colour, not over the last frame's picture.
            var other = new Color(0.7f, 0.3f, 0.1f);
            Camera.Main!.BackgroundColor = other;
            var again = Frame(true);
            Assert.Equal(other.ToBytes().R, again[0].R);
            Assert.Equal(other.ToBytes().B, again[0].B);
            Assert.Equal(withStencil[90 * 320 + 160], again[90 * 320 + 160]);
        }
        finally
        {
            RenderSwitches.ClearStencilToo.On = true;
            Engine.Reset();
        }
    }

    private static void Box(string name, Vector3 position, float size, Color colour, int layer)
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = position;
        box.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(new Vector3(size)), SharedMaterial = new Material(name) { Color = colour, Shader = ShaderKind.Unlit } });
    }
}
