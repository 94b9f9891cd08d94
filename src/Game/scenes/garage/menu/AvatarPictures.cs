/*
 * Draws the driver avatars as vector shapes, choosing colours, hair and accessory from a table
 * row. Get turns a number counted from 1 into a row and hands Draw to HudArt.Drawn under a name
 * containing that number. Draw paints from back to front on a 100-unit square with y growing
 * downwards, calling DrawHair and then DrawExtra at fixed points, so the order of the calls
 * decides what covers what. The head is a circle of radius 18 at (50, 44), and the hair and
 * accessory coordinates are fitted to it by hand, so moving it means moving them too.
 */
using Drovella.Game.Scenes.Driving;
using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Shapes;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>
/// The twelve driver avatars, drawn in code: each has its own background colour, skin tone, hair
/// and one thing of its own (a cap, glasses, a beard, earrings, a headband ...), so they tell apart
/// at a glance even at badge size.
/// </summary>
public static class AvatarPictures
{
    /// <summary>
    /// Must equal the number of rows in Looks, because Get takes the remainder by it: 12 gives row
    /// 11 and 13 wraps to row 0. Avatar numbers must start at 1, as 0 would give the index -1.
    /// </summary>
    public const int Count = 12;

    /// <summary>
    /// Each style needs a case in DrawHair, and Long and Bob also have a part in Draw that goes
    /// behind the head.
    /// </summary>
    private enum Hair { Short, Long, Bun, Curly, Bald, Spiky, Bob, Mohawk }

    /// <summary>
    /// None has no case in DrawExtra and so draws nothing; a new value without a case would do the
    /// same.
    /// </summary>
    private enum Extra { None, Cap, Glasses, Beard, Earrings, Headband, Moustache, Sunglasses, Bow, Freckles, Scarf, Headset }

    /// <summary>
    /// Colours are kept as hex text and parsed when the avatar is drawn.
    /// </summary>
    private readonly record struct Look(string Background, string Skin, string HairColour, Hair Hair, string Shirt, Extra Extra);

    /// <summary>
    /// The position is the avatar's number less one, so reordering or inserting rows changes the
    /// face that an existing number shows.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new("#13E1FF", "#F1C7A5", "#3B2A20", Hair.Short, "#1B1F2A", Extra.Cap),
        new("#FF9F43", "#8D5524", "#111111", Hair.Curly, "#2E86DE", Extra.Glasses),
        new("#7B61FF", "#F6D5BC", "#E8B04B", Hair.Long, "#F5F6FA", Extra.Earrings),
        new("#3DDC84", "#C68B63", "#1B1B1B", Hair.Bald, "#8E44AD", Extra.Beard),
        new("#FF5E7E", "#E0AC69", "#5A3825", Hair.Bun, "#27AE60", Extra.Headband),
        new("#FFD32A", "#5C3A21", "#0E0E0E", Hair.Spiky, "#C0392B", Extra.Sunglasses),
        new("#4B7BEC", "#FFDBAC", "#B5651D", Hair.Bob, "#F39C12", Extra.Bow),
        new("#A3CB38", "#A1665E", "#2D1E12", Hair.Short, "#34495E", Extra.Moustache),
        new("#FD7272", "#F3C9A8", "#D35400", Hair.Curly, "#16A085", Extra.Freckles),
        new("#9AECDB", "#7A4B2A", "#1A1A1A", Hair.Mohawk, "#E84393", Extra.Headset),
        new("#D980FA", "#EFC6A0", "#777777", Hair.Long, "#2C3A47", Extra.Scarf),
        new("#F8EFBA", "#6B4226", "#3C2414", Hair.Short, "#0984E3", Extra.None),
    };

    /// <summary>Avatar 1..12.</summary>
    public static Sprite Get(int avatar) => HudArt.Drawn("DriverAvatar" + avatar, 160, 160, painter => Draw(painter, Looks[(avatar - 1) % Count]));

    private static void Draw(PixelPainter painter, Look look)
    {
        var background = Rgba.FromHex(look.Background);
        var skin = Rgba.FromHex(look.Skin);
        var hair = Rgba.FromHex(look.HairColour);
        var ink = Rgba.FromHex("#1B1F2A");
        var disc = new Circle(50f, 50f, 48f);
        painter.Fill(disc, new LinearGradient(0f, 0f, 0f, 100f, background.Mix(Rgba.White, 0.3f), background));
        // The shirt is a circle centred below the disc, with its top at y 66. Cutting it to the
        // disc leaves only the shoulders.
        painter.Fill(new Circle(50f, 104f, 38f).Intersect(disc), Rgba.FromHex(look.Shirt));
        // The neck runs from y 58 to 72, under the chin and over the shirt, so no gap shows. The
        // slightly darker skin sets it apart from the face.
        painter.Fill(new RoundedRectangle(43f, 58f, 14f, 14f, 4f), skin.Mix(ink, 0.12f));
        // Long and bobbed hair must go down before the head, so that it frames the face rather
        // than hiding it. The long shape spans x 27 to 73 against the head's 32 to 68.
        if (look.Hair == Hair.Long) painter.Fill(new RoundedRectangle(27f, 26f, 46f, 46f, 16f), hair);
        if (look.Hair == Hair.Bob) painter.Fill(new RoundedRectangle(28f, 24f, 44f, 36f, 14f), hair);
        painter.Fill(new Circle(50f, 44f, 18f), skin);
        DrawHair(painter, look.Hair, hair);
        painter.Fill(new Circle(43.5f, 45f, 2.1f), ink);
        painter.Fill(new Circle(56.5f, 45f, 2.1f), ink);
        painter.Fill(new Arc(50f, 49f, 7f, 1.8f, 120f, 240f), ink.WithAlpha(0.8f));
        // Accessories come after the face and hair because several of them, such as the cap and
        // sunglasses, have to cover what is already there.
        DrawExtra(painter, look.Extra, hair, ink);
        // The rim is painted last, over anything that reaches the edge, and pulled in by 1 to keep
        // the 2-wide line within the disc.
        painter.Stroke(disc.Inflate(-1f), 2f, Rgba.White.WithAlpha(0.85f));
    }

    private static void DrawHair(PixelPainter painter, Hair style, Rgba hair)
    {
        // The crown shared by most styles: a circle one unit larger than the head, cut off at y 35
        // so that it stays clear of the eyes at y 45.
        var top = new Circle(50f, 40f, 19f).Intersect(new RoundedRectangle(30f, 20f, 40f, 15f, 6f));
        switch (style)
        {
            case Hair.Short:
            case Hair.Long:
            case Hair.Bob:
                painter.Fill(top, hair);
                break;
            case Hair.Bun:
                painter.Fill(top, hair);
                painter.Fill(new Circle(50f, 21f, 8f), hair);
                break;
            case Hair.Curly:
                // Seven overlapping curls run from x 34 to 65.8, with every second one 2.5 lower
                // for an uneven edge.
                for (int i = 0; i < 7; i++) painter.Fill(new Circle(34f + i * 5.3f, 29f + (i % 2) * 2.5f, 6f), hair);
                break;
            case Hair.Spiky:
                painter.Fill(top, hair);
                // The triangles are 8 wide and 8 apart, so their bases meet. Their tips at y 17
                // rise above the crown's top at y 21.
                for (int i = 0; i < 5; i++) painter.FillPolygon(hair, (33f + i * 8f, 29f), (37f + i * 8f, 17f), (41f + i * 8f, 29f));
                break;
            case Hair.Mohawk:
                painter.Fill(new RoundedRectangle(45f, 15f, 10f, 20f, 4f), hair);
                break;
            // Only a highlight on the scalp. The row's hair colour still matters, since a beard is
            // tinted with it.
            case Hair.Bald:
                painter.Fill(new Circle(44f, 33f, 4f), Rgba.White.WithAlpha(0.35f));
                break;
        }
    }

    private static void DrawExtra(PixelPainter painter, Extra extra, Rgba hair, Rgba ink)
    {
        switch (extra)
        {
            case Extra.Cap:
                painter.Fill(new Circle(50f, 38f, 19f).Intersect(new RoundedRectangle(30f, 18f, 40f, 17f, 5f)), Rgba.FromHex("#E74C3C"));
                painter.Fill(new RoundedRectangle(48f, 31f, 26f, 5f, 2.5f), Rgba.FromHex("#C0392B"));
                break;
            case Extra.Glasses:
                // The lenses share the eyes' centres. With radius 5 their inner edges fall at x
                // 48.5 and 51.5, exactly where the bridge starts and ends.
                painter.StrokeCircle(43.5f, 45f, 5f, 1.6f, ink);
                painter.StrokeCircle(56.5f, 45f, 5f, 1.6f, ink);
                painter.DrawLine(48.5f, 45f, 51.5f, 45f, 1.4f, ink);
                break;
            case Extra.Sunglasses:
                painter.FillRoundedRectangle(37f, 41f, 12f, 7f, 2.5f, ink);
                painter.FillRoundedRectangle(51f, 41f, 12f, 7f, 2.5f, ink);
                painter.DrawLine(48f, 43f, 52f, 43f, 1.6f, ink);
                break;
            case Extra.Beard:
                painter.Fill(new Circle(50f, 48f, 18f).Intersect(new RoundedRectangle(31f, 50f, 38f, 16f, 6f)), hair.Mix(Rgba.FromHex("#3B2A20"), 0.3f));
                // The beard has just covered the mouth drawn in Draw, so a lighter one is painted
                // on top.
                painter.Fill(new Arc(50f, 49f, 6f, 1.8f, 120f, 240f), Rgba.White.WithAlpha(0.8f));
                break;
            case Extra.Moustache:
                painter.FillRoundedRectangle(42f, 51f, 16f, 4f, 2f, hair);
                break;
            case Extra.Earrings:
                painter.FillCircle(31.5f, 52f, 2.6f, Rgba.FromHex("#FFD32A"));
                painter.FillCircle(68.5f, 52f, 2.6f, Rgba.FromHex("#FFD32A"));
                break;
            case Extra.Headband:
                // Half a unit wider than the head, so the band appears to wrap around it.
                painter.Fill(new Circle(50f, 44f, 18.5f).Intersect(new RoundedRectangle(30f, 32f, 40f, 5f, 2f)), Rgba.FromHex("#FFFFFF"));
                break;
            case Extra.Bow:
                // Both triangles share the point (58, 22), which forms the knot.
                painter.FillPolygon(Rgba.FromHex("#FF3F7F"), (58f, 22f), (66f, 17f), (66f, 28f));
                painter.FillPolygon(Rgba.FromHex("#FF3F7F"), (58f, 22f), (50f, 17f), (50f, 28f));
                break;
            case Extra.Freckles:
                for (int i = 0; i < 3; i++)
                {
                    // Three dots on each cheek, the middle one a unit lower through the remainder
                    // of i.
                    painter.FillCircle(39f + i * 2.5f, 50f + (i % 2), 0.9f, Rgba.FromHex("#A0522D"));
                    painter.FillCircle(56f + i * 2.5f, 50f + (i % 2), 0.9f, Rgba.FromHex("#A0522D"));
                }
                break;
            case Extra.Scarf:
                painter.FillRoundedRectangle(36f, 64f, 28f, 8f, 4f, Rgba.FromHex("#E1B12C"));
                painter.FillRoundedRectangle(54f, 68f, 7f, 14f, 3f, Rgba.FromHex("#E1B12C"));
                break;
            case Extra.Headset:
                // The angle runs past 360 to give a half turn from 270. A radius of 21 around x 50
                // reaches x 29 and 71, where the ear pads sit.
                painter.StrokeArc(50f, 44f, 21f, 2.4f, 270f, 450f, ink);
                painter.FillRoundedRectangle(27f, 40f, 6f, 11f, 3f, ink);
                painter.FillRoundedRectangle(67f, 40f, 6f, 11f, 3f, ink);
                break;
        }
    }
}
