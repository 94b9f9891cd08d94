/*
 * Lays out every entry of SpriteLibrary.All in a grid of fixed column count whose rows shrink to
 * fit the panel. Build computes the cell sizes once, then gives each sprite a holder containing
 * its picture, drawn by Icon, and a caption made by Words. Icon asks the library for the sprite's
 * kind to choose the backing plate and the tint.
 */
using System.Text;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;
using static Drovella.Game.Extras.GalleryLook;

namespace Drovella.Game.Extras;

/// <summary>Every sprite of the library, labelled: glyphs on their round button, shapes tinted, art as drawn.</summary>
internal static class GalleryIcons
{
    public const int Columns = 6;

    public static void Build(Transform sheet, float left, float top, float width, float height)
    {
        var panel = Panel(sheet, "Icons", "Icon set", left, top, width, height);
        var names = SpriteLibrary.All;
        float cell = (width - 2f * Padding) / Columns;
        // The integer division rounds the row count up: 13 sprites in 6 columns give (13 + 5) / 6
        // = 3 rows. An empty library gives zero rows, but this is a float division, so it yields
        // infinity without throwing and the loop does not run.
        float rowHeight = (height - HeaderHeight - 12f) / ((names.Count + Columns - 1) / Columns);
        // The icon is square, limited by the narrower of the two spaces: 16 units stay free across
        // the cell and 34 below for the caption.
        float icon = MathF.Min(cell - 16f, rowHeight - 34f);
        for (int i = 0; i < names.Count; i++)
        {
            var name = names[i];
            float cellLeft = Padding + i % Columns * cell;
            // The integer division i / Columns happens before the multiplication, so sprite 8 sits
            // in column 2 of row 1.
            float cellTop = HeaderHeight + 4f + i / Columns * rowHeight;
            var holder = UiFactory.CreateRect(name.ToString(), panel);
            Place(holder, cellLeft, cellTop, cell, rowHeight);
            Icon(holder.Transform, name, (cell - icon) / 2f, 0f, icon);
            var label = Label("Label", holder.Transform, Words(name.ToString()), 11f, 0f, icon + 3f, cell, rowHeight - icon - 3f,
                Muted, TextAnchor.UpperCenter);
            label.LineSpacing = 0.95f;
        }
    }

    private static void Icon(Transform holder, SpriteName name, float left, float top, float size)
    {
        var kind = SpriteLibrary.KindOf(name);
        if (kind == SpriteKind.Glyph)
        {
            // The plate is created before the icon so that it draws behind it.
            var plate = UiFactory.CreateImage("Button", holder, Color.White, UiSprites.Get(SpriteName.RoundButton));
            plate.RaycastTarget = false;
            Place(plate.RectTransform, left, top, size, size);
        }
        // Tintable shapes turn cyan. Other kinds go through GlyphColour, whose white default
        // leaves a sprite's own colours unchanged.
        var colour = kind == SpriteKind.TintableShape ? Cyan : GlyphColour(name);
        var image = UiFactory.CreateImage("Icon", holder, colour, UiSprites.Get(name));
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        Place(image.RectTransform, left, top, size, size);
    }

    /// <summary>Glyphs light up in the colours the driving screen gives them.</summary>
    private static Color GlyphColour(SpriteName name) => name switch
    {
        SpriteName.HazardTriangle => Red,
        SpriteName.Headlights => Cyan,
        SpriteName.LeftArrow or SpriteName.RightArrow => Green,
        SpriteName.EngineKey or SpriteName.EngineStartStop => Amber,
        _ => Color.White,
    };

    /// <summary>"EngineStartStop" as "Engine Start Stop", so labels wrap between words.</summary>
    private static string Words(string name)
    {
        var words = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // The index check avoids a leading space. Each capital starts a word, so a run such as
            // "ABC" would become "A B C", while digits stay attached.
            if (i > 0 && char.IsUpper(name[i])) words.Append(' ');
            words.Append(name[i]);
        }
        return words.ToString();
    }
}
