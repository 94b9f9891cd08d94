/*
 * Checks where rectangles end up on screen for given anchors, pivots, offsets, rotation and scale.
 * Each test builds its own UiScene, places rectangles through UiFactory and Set, and reads
 * ScreenRect, which is in window pixels with y growing downwards. Anchors and anchored positions
 * count y upwards from the bottom instead, so the expected numbers flip the vertical direction.
 * Window size enters through the canvas scale: a length in canvas units times ScaleFactor gives
 * pixels.
 */
using System.Numerics;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Each case places one rectangle; the expectation is its box in canvas units from the canvas's
    /// top-left corner, given the canvas width (the height is always 1080 when matching the height).
    /// </summary>
    private static readonly (string Name, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta, Func<float, Rect> Expected)[] Cases =
    {
        ("stretch with margins", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-10, -10), new(-40, -60), w => new Rect(10, 40, w - 40, 1020)),
        ("top-left corner", new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(200, 100), _ => new Rect(20, 30, 200, 100)),
        ("bottom-right corner", new(1, 0), new(1, 0), new(1, 0), new(-20, 30), new(300, 150), w => new Rect(w - 320, 900, 300, 150)),
        ("centre, pivot lower-left", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), Vector2.Zero, new(100, 50), w => new Rect(w / 2, 490, 100, 50)),
        ("centre, pivot upper-right, offset", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 1), new(10, 10), new(100, 50), w => new Rect(w / 2 - 90, 530, 100, 50)),
        ("top bar stretched across", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-100, 80), w => new Rect(50, 0, w - 100, 80)),
        ("right column stretched down", new(1, 0), new(1, 1), new(1, 0.5f), new(-5, 0), new(60, -200), w => new Rect(w - 65, 100, 60, 880)),
    };

    /// <summary>
    /// The last argument follows from the other two: the canvas is always 1080 units high here, so
    /// its width is the window width divided by height / 1080. For 1280 x 800 the scale is 0.7407
    /// and the width 1280 / 0.7407 = 1728.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920f)]
    [InlineData(1280, 720, 1920f)]
    [InlineData(1280, 800, 1728f)]
    [InlineData(1024, 768, 1440f)]
    public void Anchors_and_pivots_place_rectangles_at_every_window_size_when_matching_the_height(int screenWidth, int screenHeight, float canvasWidth)
    {
        using var ui = new UiScene(screenWidth, screenHeight);
        float scale = screenHeight / 1080f;
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 2);

        foreach (var (name, anchorMin, anchorMax, pivot, position, sizeDelta, expected) in Cases)
        {
            var rect = UiFactory.CreateRect(name, ui.Root).Set(anchorMin, anchorMax, pivot, position, sizeDelta);
            // For example, the case with the upper-right pivot and offset (10, 10) puts the pivot
            // 10 right of and 10 above the centre, at (w / 2 + 10, 530). The box hangs left and
            // down from there, so its left edge is w / 2 + 10 - 100 = w / 2 - 90 and its top is
            // 530.
            var want = expected(canvasWidth);
            var got = rect.ScreenRect;
            AssertNear(want.X * scale, got.X, name);
            AssertNear(want.Y * scale, got.Y, name);
            AssertNear(want.Width * scale, got.Width, name);
            AssertNear(want.Height * scale, got.Height, name);
        }
    }

    [Fact]
    public void A_child_lays_out_inside_its_parent_and_follows_a_resize()
    {
        using var ui = new UiScene(1920, 1080);
        // Hung from the top-right corner: the right edge is at 1920 - 20 = 1900, the left at 1700,
        // the top at 30 and the bottom at 130. The dot's centre is therefore (1700, 130), and its
        // box starts 10 units left of and above that.
        var panel = UiFactory.CreateRect("Panel", ui.Root).Set(new(1, 1), new(1, 1), new(1, 1), new(-20, -30), new(200, 100));
        var dot = UiFactory.CreateRect("Dot", panel.Transform).Set(new(0, 0), new(0, 0), new(0.5f, 0.5f), Vector2.Zero, new(20, 20));
        // The dot is centred on the panel's lower-left corner.
        AssertNear(1920 - 220 - 10, dot.ScreenRect.X, "x");
        AssertNear(30 + 100 - 10, dot.ScreenRect.Y, "y");

        // Nothing is placed again after this call; the same anchors must give new boxes. The
        // canvas becomes 1024 / (768 / 1080) = 1440 units wide, so the dot starts at 1210 units,
        // or about 860.4 pixels.
        UiSystem.Current.SetScreenSize(1024, 768);
        float scale = 768 / 1080f;
        AssertNear((1440 - 220 - 10) * scale, dot.ScreenRect.X, "x after resize");
        AssertNear((30 + 100 - 10) * scale, dot.ScreenRect.Y, "y after resize");
    }

    [Fact]
    public void Expand_keeps_the_whole_reference_area_on_a_four_to_three_screen()
    {
        using var ui = new UiScene(1024, 768);
        ui.Canvas.MatchMode = ScreenMatchMode.Expand;
        // Expand takes the smaller of the two ratios, 1024 / 1920 = 0.533 rather than 768 / 1080 =
        // 0.711, so neither side of the canvas falls below the reference size. The height then
        // grows to 768 / 0.533 = 1440 units.
        Assert.Equal(1024 / 1920f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(1920f, ui.Canvas.Size.X, 2);
        Assert.Equal(1440f, ui.Canvas.Size.Y, 2);
    }

    [Fact]
    public void Rotation_and_scale_turn_and_grow_the_rectangle_about_its_pivot()
    {
        using var ui = new UiScene();
        // A needle from the centre pointing right, turned a quarter clockwise (negative): it points down on screen.
        var needle = UiFactory.CreateRect("Needle", ui.Root).Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f), Vector2.Zero, new(200, 20));
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        Assert.Equal(-90f, needle.Rotation, 3);
        var box = needle.ScreenRect;
        // The pivot is the middle of the left end and stays at the centre, (960, 540). After the
        // quarter turn the 20 unit thickness lies across x, from 950 to 970, and the 200 unit
        // length runs down from 540.
        AssertNear(950, box.X, "x");
        AssertNear(540, box.Y, "top");
        AssertNear(200, box.Height, "length downwards");

        // Undoes the turn that was set through the transform's Euler angles, so both properties
        // have to act on the same angle.
        needle.Rotation = 0f;
        needle.LocalScale = new Vector3(2f, 1f, 1f);
        AssertNear(960, needle.ScreenRect.X, "pivot stays");
        // With the pivot on the left edge, doubling x grows the box only to the right: it keeps
        // starting at 960 and becomes 400 wide.
        AssertNear(400, needle.ScreenRect.Width, "doubled");
    }

    [Fact]
    public void Moving_the_transform_moves_the_widget_and_shows_in_the_anchored_position()
    {
        using var ui = new UiScene();
        var rect = UiFactory.CreateRect("Particle", ui.Root).Set(new(0, 0), new(0, 0), new(0.5f, 0.5f), new(100, 100), new(10, 10));
        // The local position is measured from the parent's centre and the anchored one from the
        // anchor, here the lower-left corner. On a 1920 x 1080 canvas that gives 100 - 960 = -860
        // and 100 - 540 = -440.
        Assert.Equal(new Vector2(-860, -440), new Vector2(rect.Transform.LocalPosition.X, rect.Transform.LocalPosition.Y));

        // Rising decorations move their local y; up on the canvas is up on the screen.
        var before = rect.ScreenRect.Y;
        var local = rect.Transform.LocalPosition;
        rect.Transform.LocalPosition = local + new Vector3(0, 50, 0);
        // The position was written through the transform, so the anchored position has to be
        // worked back from it: x stays 100 and y becomes 100 + 50 = 150.
        Assert.Equal(100f, rect.AnchoredPosition.X, 3);
        Assert.Equal(150f, rect.AnchoredPosition.Y, 3);
        AssertNear(before - 50, rect.ScreenRect.Y, "moved up");

        // Putting it at the parent's origin centres it on the canvas.
        rect.Transform.LocalPosition = Vector3.Zero;
        AssertNear(960 - 5, rect.ScreenRect.X, "centred");
    }

    /// <summary>
    /// Allows 0.05 of a pixel for rounding in the scaled sums, and names the case in the message
    /// because one test checks many boxes.
    /// </summary>
    private static void AssertNear(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < 0.05f, $"{what}: expected {expected}, got {actual}");
}
