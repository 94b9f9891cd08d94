/*
 * Checks the drawn sprites as pixels, the angle scales of the two dials, and the sheet that shows
 * the sprites together. The sprite theories take their cases from the SpriteName enum, so a new
 * name is tested as soon as it is added. Rendering goes through SpriteLibrary, which hands out a
 * cached image per name and size. Limits given in design units are converted to pixels at the size
 * being rendered.
 */
using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Sprites;

namespace Drovella.Platform.Tests.Drawing;

public class SpriteLibraryTests
{
    public static TheoryData<SpriteName> AllSprites()
    {
        var data = new TheoryData<SpriteName>();
        foreach (var name in Enum.GetValues<SpriteName>()) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Every_sprite_draws_something_with_clear_corners(SpriteName name)
    {
        var image = SpriteLibrary.Render(name, 64);
        Assert.Equal(64, image.Width);
        int visible = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if (image.AlphaAt(x, y) > 0) visible++;
        // 64 of the 4096 pixels is a low bar, meant to catch a sprite that draws nothing or next
        // to nothing.
        Assert.True(visible > 64, $"{name} drew only {visible} pixels");
        // Nothing reaches the very corner: sprites must not look clipped when placed.
        Assert.Equal(0, image.AlphaAt(0, 0));
        Assert.Equal(0, image.AlphaAt(63, 63));
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Glyphs_are_white_and_stay_inside_their_round_button(SpriteName name)
    {
        // Other kinds pass without any check, because the theory feeds in the whole enum.
        if (SpriteLibrary.KindOf(name) != SpriteKind.Glyph) return;
        var image = SpriteLibrary.Render(name, 128);
        int opaque = 0, white = 0;
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                // Pixels below half alpha are skipped, so soft edges count neither towards the
                // radius nor towards the share of white.
                if (image.AlphaAt(x, y) < 128) continue;
                // Measures from the pixel's centre to the middle of the 128 pixel image.
                float dx = x + 0.5f - 64f, dy = y + 0.5f - 64f;
                // The button's face has radius 44 of 100 units: 56 px at this size, less its rim.
                Assert.True(dx * dx + dy * dy < 52f * 52f, $"{name} reaches the button rim at ({x}, {y})");
                opaque++;
                var colour = image.GetPixel(x, y);
                if (colour.R > 0.95f && colour.G > 0.95f && colour.B > 0.95f) white++;
            }
        }
        // Small amber accents are allowed; the glyph itself must tint cleanly.
        Assert.True(white > opaque * 0.8f, $"{name}: {white} of {opaque} pixels white");
    }

    [Fact]
    public void Rendering_is_cached_per_size()
    {
        var first = SpriteLibrary.Render(SpriteName.Star, 48);
        // Callers asking for the same name and size share one image object, so writing to it would
        // change it for the others.
        Assert.Same(first, SpriteLibrary.Render(SpriteName.Star, 48));
        Assert.NotSame(first, SpriteLibrary.Render(SpriteName.Star, 96));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteLibrary.Render(SpriteName.Star, 0));
    }

    [Fact]
    public void Needle_pivot_is_the_sprite_centre_and_it_points_up()
    {
        var needle = SpriteLibrary.Render(SpriteName.Needle, 128);
        // The needle turns around the image centre, so its hub must cover that point or it would
        // swing off the dial.
        Assert.Equal(255, needle.AlphaAt(64, 64));
        Assert.True(needle.AlphaAt(64, 20) > 200); // blade above the hub
        Assert.Equal(0, needle.AlphaAt(64, 110)); // nothing below
    }

    /// <summary>
    /// 240 speed units spread over 270 degrees, or 1.125 degrees each, with 120 straight up. Values
    /// beyond either end stay at the stop: 300 reads as 240 and -5 as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -135f)]
    [InlineData(120f, 0f)]
    [InlineData(240f, 135f)]
    [InlineData(300f, 135f)]
    [InlineData(-5f, -135f)]
    public void Speedometer_angles_span_the_printed_scale(float speed, float degrees) =>
        Assert.Equal(degrees, SpeedometerDial.AngleFor(speed), 3);

    /// <summary>
    /// Half full points straight up and the full range is 120 degrees wide; a level above 1 stays
    /// at the full mark.
    /// </summary>
    [Theory]
    [InlineData(0f, -60f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 60f)]
    [InlineData(1.5f, 60f)]
    public void Fuel_gauge_angles_run_from_empty_to_full(float level, float degrees) =>
        Assert.Equal(degrees, FuelGaugeDial.AngleFor(level), 3);

    [Fact]
    public void Contact_sheet_holds_every_sprite()
    {
        var sheet = SpriteContactSheet.Build(spriteSize: 32, columns: 6);
        int cell = 32 + 8;
        // Adding 5 before the whole-number division rounds up, so a partly filled last row counts:
        // 7 sprites would give 12 / 6 = 2 rows.
        int rows = (Enum.GetValues<SpriteName>().Length + 5) / 6;
        Assert.Equal(6 * cell, sheet.Width);
        Assert.Equal(rows * cell, sheet.Height);
        Assert.Equal(255, sheet.AlphaAt(0, 0)); // opaque backdrop, so the PNG views the same everywhere
    }
}
