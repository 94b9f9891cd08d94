/*
 * Draws one interface scene twice in a real window, once with transparent borders kept and once
 * with them trimmed off, and compares the two captures pixel by pixel. The scene is the shared
 * sample plus twelve turned icons, so trimming is tried at many sizes and angles. Both captures
 * come from the same loaded scene and differ only in the global trim switch, which the test sets
 * before each one and puts back at the end.
 */
using System.Numerics;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.Rendering;
using Drovella.Platform.Tests.Rendering;
using Drovella.Platform.UI;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.UI;

[Trait("Category", "Window")]
public sealed class TransparentTrimWindowTests
{
    [WindowFact]
    public void IconsCutToTheirCoverLookTheSameAtEveryScaleAndTurn()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "drovella-window-data"));
        using var window = GameWindow.Open(640, 360);
        Engine.Reset();
        // The sample sheet shrinks its icons several times over (mip levels); these add turned ones, large and small.
        InterfaceFrames.LoadSampleScene(_ =>
        {
            var canvas = UiFactory.CreateCanvas("Turned", 5);
            var sprites = new[] { SpriteName.SteeringWheel, SpriteName.GasPedal, SpriteName.Horn, SpriteName.EngineKey };
            for (int i = 0; i < 12; i++)
            {
                var image = UiFactory.CreateImage("Icon " + i, canvas.Transform, Color.FromBytes(255, 255, 255, (byte)(160 + i * 8)), UiSprites.Get(sprites[i % sprites.Length]));
                // Sizes run from 14 to 201 units, turns from 0 to 253 degrees and alpha from 160
                // to 248; the icons sit in three rows and may overlap, so blending is compared
                // too.
                float size = 14f + i * 17f;
                image.RectTransform.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(40f + i * 48f, -60f - i % 3 * 90f), new Vector2(size, size));
                image.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 23f);
            }
        });
        try
        {
            Color32[] Frame(bool trim)
            {
                RenderSwitches.UiTrimTransparent.On = trim;
                return InterfaceFrames.Capture(window);
            }
            var whole = Frame(false);
            var trimmed = Frame(true);
            Assert.True(whole.Distinct().Count() > 8, "the canvases drew nothing");
            Assert.Equal(whole.Length, trimmed.Length);
            // The cut polygons map texture to screen as the whole ones did, up to rounding in the last bit.
            int differing = 0, largest = 0;
            for (int i = 0; i < whole.Length; i++)
            {
                // The largest difference among red, green and blue counts for the pixel; alpha is
                // left out of the comparison.
                int step = Math.Max(Math.Abs(whole[i].R - trimmed[i].R), Math.Max(Math.Abs(whole[i].G - trimmed[i].G), Math.Abs(whole[i].B - trimmed[i].B)));
                if (step > 0) differing++;
                largest = Math.Max(largest, step);
            }
            Assert.True(largest <= 2, $"a pixel changed by {largest} levels");
            Assert.True(differing < whole.Length / 1000, $"{differing} pixels changed");
        }
        finally
        {
            // This runs before the window is disposed, because the using declaration stands
            // outside the try, so the graphics are released while the window is still open.
            RenderSwitches.UiTrimTransparent.On = true;
            UiSystem.ReleaseGraphics();
            Engine.Reset();
        }
    }
}
