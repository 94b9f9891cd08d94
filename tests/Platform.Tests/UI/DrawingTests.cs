/*
 * Checks the geometry that UI images hand to the painter, without a window. Each test builds a
 * small tree through UiScene, and RecordingPainter.PaintAll then returns the polygons in drawing
 * order with their points, texture coordinates and colours. Positions are in canvas units from the
 * top-left corner with y growing downwards, while AnchoredPosition counts y upwards. PaintAll is
 * called again after a property changes, so one scene can show both states.
 */
using System.Numerics;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// Four bytes per pixel, so a size of 64 needs 16384 bytes. They are left at zero because the
    /// tests look at shapes and coordinates, not at pixels.
    /// </summary>
    private static Sprite Square(int size, SpriteBorder border = default) =>
        Sprite.FromRgba(size, size, new byte[size * size * 4], border, "square");

    /// <summary>A 400x200 filled image with its top-left at (100, 100).</summary>
    private static Image FilledBar(UiScene ui, FillMethod method, FillOrigin origin, float amount)
    {
        var image = ui.Box("Bar", 100, 100, 400, 200);
        image.Sprite = Square(64);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// With a fill of 0.25 the bar keeps 100 of its 400 units across or 50 of its 200 down. From
    /// the right that is x 400 to 500 with u 0.75 to 1; from the bottom it is y 250 to 300. A
    /// vertical fill leaves u at its full range.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 100f, 200f, 100f, 300f, 0f, 0.25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 400f, 500f, 100f, 300f, 0.75f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 100f, 500f, 250f, 300f, 0f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 100f, 500f, 100f, 150f, 0f, 1f)]
    public void A_bar_fill_crops_the_rectangle_and_the_texture_alike(FillMethod method, FillOrigin origin,
        float left, float right, float top, float bottom, float uMin, float uMax)
    {
        using var ui = new UiScene();
        FilledBar(ui, method, origin, 0.25f);
        var drawn = RecordingPainter.PaintAll().Polygons.Single();
        Assert.Equal(new Vector2(left, top), drawn.Min);
        Assert.Equal(new Vector2(right, bottom), drawn.Max);
        Assert.Equal(uMin, drawn.Uvs.Min(uv => uv.X), 4);
        Assert.Equal(uMax, drawn.Uvs.Max(uv => uv.X), 4);
    }

    /// <summary>
    /// The sweep is measured as if the rectangle were a square and then stretched. At 0.125 it
    /// reaches the corner: the triangle (300, 200), (300, 100), (500, 100) has area 10000, an
    /// eighth of 80000. Area and amount agree like this at multiples of an eighth; other amounts
    /// would not match exactly, so keep to eighths when adding cases.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void A_radial_fill_covers_its_share_of_the_rectangle(float amount)
    {
        using var ui = new UiScene();
        FilledBar(ui, FillMethod.Radial360, FillOrigin.Top, amount);
        var polygons = RecordingPainter.PaintAll().Polygons;
        Assert.Equal(amount * 400 * 200, polygons.Sum(p => p.Area), 1);
    }

    /// <summary>
    /// The bar runs from x 100 to 500, so 300 is its middle; the 0.01 allows for rounding in the
    /// sweep.
    /// </summary>
    [Fact]
    public void A_radial_fill_sweeps_clockwise_from_its_origin()
    {
        using var ui = new UiScene();
        var image = FilledBar(ui, FillMethod.Radial360, FillOrigin.Top, 0.5f);
        // Clockwise from twelve o'clock for half a turn: the right half of the bar.
        Assert.All(RecordingPainter.PaintAll().Polygons.SelectMany(p => p.Points), point => Assert.True(point.X >= 300f - 0.01f));
        image.FillClockwise = false;
        Assert.All(RecordingPainter.PaintAll().Polygons.SelectMany(p => p.Points), point => Assert.True(point.X <= 300f + 0.01f));
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        using var ui = new UiScene();
        var image = ui.Box("Panel", 0, 0, 400, 200);
        image.Sprite = Square(64, SpriteBorder.All(16));
        image.Type = ImageType.Sliced;
        var cells = RecordingPainter.PaintAll().Polygons;
        // Three columns by three rows. The corners stay 16 by 16, and the middle column takes the
        // remaining 400 - 32 = 368 units.
        Assert.Equal(9, cells.Count);
        var corner = cells.Single(c => c.Min == Vector2.Zero);
        Assert.Equal(new Vector2(16, 16), corner.Max);
        // A border of 16 in a sprite 64 wide ends at u = 16 / 64 = 0.25.
        Assert.Equal(0.25f, corner.Uvs.Max(uv => uv.X), 4);
        // The areas add up to the whole panel, so the cells neither overlap nor leave gaps.
        Assert.Equal(400 * 200, cells.Sum(c => c.Area), 1);

        image.FillCenter = false;
        Assert.Equal(8, RecordingPainter.PaintAll().Polygons.Count);
    }

    [Fact]
    public void A_bar_with_rounded_ends_fills_nine_sliced_so_it_keeps_its_ends()
    {
        using var ui = new UiScene();
        var image = FilledBar(ui, FillMethod.Horizontal, FillOrigin.Left, 0.5f);
        // The border is what changes the behaviour: a sprite without one is cropped, and half a
        // fill would end at u = 0.5. Here all nine cells are laid out in the filled half, x 100 to
        // 300.
        image.Sprite = Square(64, SpriteBorder.All(16));
        var cells = RecordingPainter.PaintAll().Polygons;
        Assert.Equal(9, cells.Count);
        Assert.Equal(100f, cells.Min(c => c.Min.X), 3);
        Assert.Equal(300f, cells.Max(c => c.Max.X), 3);
        // The right end keeps the sprite's right border.
        Assert.Equal(1f, cells.Max(c => c.Uvs.Max(uv => uv.X)), 4);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_about_the_pivot()
    {
        using var ui = new UiScene();
        var image = ui.Box("Icon", 0, 0, 400, 200);
        image.Sprite = Square(64);
        image.PreserveAspect = true;
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the middle would shift the box, so the position is set to its
        // centre, and it still covers 0 to 400 by 0 to 200. The square sprite is limited by the
        // height to 200 by 200, leaving (400 - 200) / 2 = 100 on either side.
        image.RectTransform.AnchoredPosition = new Vector2(200, -100);
        var drawn = RecordingPainter.PaintAll().Polygons.Single();
        Assert.Equal(new Vector2(100, 0), drawn.Min);
        Assert.Equal(new Vector2(300, 200), drawn.Max);
    }

    [Fact]
    public void Masks_cut_what_their_children_draw()
    {
        using var ui = new UiScene();
        var window = ui.Box("Window", 100, 100, 200, 200);
        var mask = window.SceneObject.AddComponent(new Mask { ShowMaskGraphic = false });
        // Children are placed from the window's top-left corner (100, 100).
        ui.Box("Inside", 20, 20, 50, 50, window.Transform);
        ui.Box("Across", 150, 150, 100, 100, window.Transform);
        ui.Box("Outside", 300, 300, 50, 50, window.Transform);
        var polygons = RecordingPainter.PaintAll().Polygons;
        // The window's own image is hidden and Outside begins at 400, past the window's edge at
        // 300, so only Inside and Across remain. Across begins at 250 and is cut at 300, which
        // leaves 50 by 50.
        Assert.Equal(2, polygons.Count);
        Assert.Equal(50 * 50, polygons[0].Area, 1);
        Assert.Equal(new Vector2(300, 300), polygons[1].Max);
        Assert.Equal(50 * 50, polygons[1].Area, 1);

        // The ellipse fills the window's 200 by 200 box, so it is a circle of radius 100 about
        // (200, 200).
        mask.Shape = MaskShape.Ellipse;
        var centre = new Vector2(200, 200);
        foreach (var point in RecordingPainter.PaintAll().Polygons.SelectMany(p => p.Points))
            Assert.True(Vector2.Distance(point, centre) <= 100.01f, $"{point} lies outside the circle");
    }

    /// <summary>
    /// Lets the test choose the moment at which the texture becomes ready. The handle stays at its
    /// default, so no graphics device is needed.
    /// </summary>
    private sealed class FakeTexture : ITextureSource
    {
        public bool IsReady { get; set; }

        public Raylib_cs.Texture2D Texture => default;

        public bool IsFlippedVertically => true;
    }

    [Fact]
    public void A_raw_image_shows_its_texture_area_once_the_texture_exists()
    {
        using var ui = new UiScene();
        var source = new FakeTexture();
        var raw = ui.Box("Minimap", 0, 0, 200, 200).SceneObject;
        // Box adds an Image, which would draw a polygon of its own and spoil the empty check
        // below.
        SceneObject.Destroy(raw.GetComponent<Image>());
        var image = raw.AddComponent(new RawImage { Texture = source, UvRect = new Rect(0.25f, 0.25f, 0.5f, 0.5f) });
        Assert.Empty(RecordingPainter.PaintAll().Polygons);
        source.IsReady = true;
        var drawn = RecordingPainter.PaintAll().Polygons.Single();
        // The area starts at 0.25 and is 0.5 wide and high, so it ends at 0.75. It is centred, so
        // a vertical flip gives the same bounds.
        Assert.Equal(new Vector2(0.25f, 0.25f), drawn.Uvs.Aggregate(Vector2.Min));
        Assert.Equal(new Vector2(0.75f, 0.75f), drawn.Uvs.Aggregate(Vector2.Max));
        Assert.NotNull(image);
    }

    [Fact]
    public void Group_opacities_multiply_down_the_tree()
    {
        using var ui = new UiScene();
        var panel = ui.Box("Panel", 0, 0, 400, 400);
        panel.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var child = ui.Box("Child", 10, 10, 100, 100, panel.Transform);
        child.Color = new Color(1, 0, 0, 0.8f);
        child.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var polygons = RecordingPainter.PaintAll().Polygons;
        // A group also fades the graphic on its own object, so the panel has 0.5. The child gets
        // 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.5f, polygons[0].Colour.A, 4);
        Assert.Equal(0.2f, polygons[1].Colour.A, 4);

        panel.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // At zero opacity nothing is painted at all, the child included, instead of invisible
        // polygons being sent.
        Assert.Empty(RecordingPainter.PaintAll().Polygons);
    }
}
