/*
 * Builds one gallery panel of fixed sample strings, showing text anchors, line wrapping, inline
 * colour tags and non-ASCII letters. Build works down the panel with a running offset, y, placing
 * each caption and its samples before advancing it, so the order of the statements is the layout.
 * Aligned fills the one framed box with its three overlapping labels.
 */
using Drovella.Platform;
using Drovella.Platform.UI;
using static Drovella.Game.Extras.GalleryLook;

namespace Drovella.Game.Extras;

/// <summary>The text panel: alignment, wrapping, rich-text colour tags and the Latin Extended samples.</summary>
internal static class GalleryTexts
{
    public const float Width = 460f;
    private const float Inner = Width - 2f * Padding;

    /// <summary>
    /// The height goes only to the panel, and the rows don't adapt to it: their steps add up to
    /// HeaderHeight + 544 at the bottom of the last label, so a smaller value leaves rows outside.
    /// </summary>
    public static void Build(Transform sheet, float left, float top, float height)
    {
        var panel = Panel(sheet, "Texts", "Text", left, top, Width, height);
        float y = HeaderHeight + 6f;

        Caption(panel, "Alignment", Padding, y, Inner);
        y += 32f;
        var frame = Box("AlignmentFrame", panel, Inset, Padding, y, Inner, 120f);
        frame.PixelsPerUnitMultiplier = 1.4f;
        Aligned(frame.Transform, "Upper left", TextAnchor.UpperLeft, Cyan);
        Aligned(frame.Transform, "Middle centre", TextAnchor.MiddleCenter, Color.White);
        Aligned(frame.Transform, "Lower right", TextAnchor.LowerRight, Amber);
        // Steps past the 120-high frame plus a 16 gap; changing the frame's height means changing
        // this too.
        y += 136f;

        Caption(panel, "Wrapping", Padding, y, Inner);
        y += 30f;
        var paragraph = Label("Paragraph", panel,
            "Pick the customer up, watch the countdown and drop them at the pin before the fare runs out.", 24f,
            Padding, y, Inner, 96f, Body, TextAnchor.UpperLeft);
        paragraph.LineSpacing = 1.1f;
        y += 102f;

        Caption(panel, "Rich text", Padding, y, Inner);
        y += 30f;
        Label("Timer", panel, "Time : <color=orange>125</color>", 26f, Padding, y, Inner / 2f, 36f);
        Label("Unlock", panel, "UNLOCK <color=#FFFFFF>$2500</color>", 26f, Padding + Inner / 2f, y, Inner / 2f, 36f, Muted, TextAnchor.MiddleRight);
        y += 40f;
        // Runs 60 past the half-way line into the box of "Fine", whose right alignment keeps its
        // short text away from the overlap.
        Label("Fare", panel, "Total Pay : <color=#3DDC84>$42.50</color>", 26f, Padding, y, Inner / 2f + 60f, 36f);
        Label("Fine", panel, "Fine <color=red>-$50</color>", 26f, Padding + Inner / 2f, y, Inner / 2f, 36f, Muted, TextAnchor.MiddleRight);
        y += 52f;

        Caption(panel, "Latin Extended", Padding, y, Inner);
        y += 30f;
        var mission = Label("Mission", panel, "1 Tane Müşteri Al teslim et", 27f, Padding, y, Inner, 40f, Color.White);
        mission.Bold = true;
        y += 42f;
        Label("Letters", panel, "ı ə ğ ş ç ö ü", 34f, Padding, y, Inner, 44f, Cyan);
    }

    private static void Aligned(Transform frame, string value, TextAnchor alignment, Color colour)
    {
        var text = UiFactory.CreateText(value, frame, value, 24f, alignment, colour);
        // Each label spans the whole frame less these margins, so only its anchor decides where
        // the text sits.
        text.RectTransform.Stretch(16f, 10f, 16f, 10f);
    }
}
