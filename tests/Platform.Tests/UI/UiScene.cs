/*
 * Gives interface tests a ready scene whose coordinates are easy to reckon by hand. Tests place
 * widgets under the canvas, queue input through the pointer and keyboard, then call Step so that
 * frames run. Disposing it disposes the harness beneath.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

/// <summary>A harness with one canvas, a test pointer and keyboard installed.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int screenWidth = 1920, int screenHeight = 1080)
    {
        // The harness comes first because the following lines work on the current interface
        // system, and the screen size is set before the canvas is made.
        Harness = new SceneHarness();
        UiSystem.Current.SetScreenSize(screenWidth, screenHeight);
        Canvas = UiFactory.CreateCanvas();
        Pointer = new UiTestPointer().Install();
        Keyboard = new UiTestKeyboard().Install();
    }

    public SceneHarness Harness { get; }

    public Canvas Canvas { get; }

    public UiTestPointer Pointer { get; }

    public UiTestKeyboard Keyboard { get; }

    public Transform Root => Canvas.Transform;

    /// <summary>An image placed by its top-left corner and size in canvas units measured from the canvas's top-left.</summary>
    public Image Box(string name, float left, float top, float width, float height, Transform? parent = null)
    {
        var image = UiFactory.CreateImage(name, parent ?? Root, Color.White);
        PlaceFromTopLeft(image.RectTransform, left, top, width, height);
        return image;
    }

    /// <summary>
    /// Anchors and pivot are all the top-left corner, and y grows upwards, so a top of 480 is
    /// stored as -480.
    /// </summary>
    public static void PlaceFromTopLeft(RectTransform rect, float left, float top, float width, float height) =>
        rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, height));

    public void Step(int frames = 1) => Harness.Step(frames);

    public void Dispose() => Harness.Dispose();
}
