using System.Numerics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.Rendering;

/// <summary>A merged cell drawn from the camera's piece list shows what its own indices show.</summary>
[Trait("Category", "Window")]
public sealed class PieceListWindowTests
{
    [WindowFact]
    public void PiecesDrawnNearFirstFromTheListShowTheSamePictureAsInIndexOrder()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(320, 180);
        Engine.Reset();
        var texture = new RenderTexture(64, 64);
        SceneManager.Register("Rows", () =>
        {
            var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Black, FarClip = 300f });
            eye.Transform.Position = new Vector3(40f, 6f, 8f);
            eye.Transform.LookAt(new Vector3(40f, 2f, 80f));
            // A map camera draws the same cell from its own list in the same frame.
            var map = new SceneObject("Map");
            map.AddComponent(new Camera { Orthographic = true, OrthographicSize = 60f, TargetTexture = texture });
            map.Transform.Position = new Vector3(40f, 80f, 40f);
            map.Transform.LookAt(new Vector3(40f, 0f, 40f));
            // Rows of boxes in one cell, each row hiding part of the next (colours tell them apart), and
            // a row behind the camera, so its list holds fewer pieces than the cell.
            for (int row = -1; row < 6; row++)
                for (int i = 0; i < 8; i++)
                {
                    var box = new SceneObject("Box");
                    box.Transform.Position = new Vector3(20f + i * 5f + row, 1f + (row + 3) % 3, 26f + row * 16f);
                    box.AddComponent(new MeshRenderer
                    {
                        Mesh = MeshShapes.Box(new Vector3(4f, 3f + row, 2f)),
                        SharedMaterial = new Material("Row " + row) { Color = new Color(0.3f + row * 0.1f, 0.8f - row * 0.1f, 0.3f + (i % 2) * 0.4f) },
                        IsStatic = true,
                    });
                }
        });
        SceneManager.LoadSceneImmediately("Rows");
        Engine.Tick(1f / 60f);
        try
        {
            Color32[] Frame(bool listed)
            {
                RenderSwitches.NearFirstPieces.On = listed;
                Color32[] pixels = Array.Empty<Color32>();
                // Twice: the map camera's list is drawn in the first frame, the window shows it in the second.
                window.RenderFrame();
                window.RenderFrame(() => pixels = window.CapturePixels(out _, out _));
                return pixels;
            }
            var inIndexOrder = Frame(false);
            var listed = Frame(true);
            var again = Frame(false);
            Assert.True(inIndexOrder.Distinct().Count() > 6, "the rows drew nothing");
            Assert.Equal(inIndexOrder, listed);
            // A cell's own indices still draw right after it was drawn from a list.
            Assert.Equal(inIndexOrder, again);
        }
        finally
        {
            RenderSwitches.NearFirstPieces.On = true;
            texture.Release();
            Engine.Reset();
        }
    }
}
