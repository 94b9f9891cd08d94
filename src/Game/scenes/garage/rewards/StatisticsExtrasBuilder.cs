/*
 * Lays out two plates for the statistics panel and wires their labels and images into the
 * components that drive them. BuildChart adds the RunHistoryChart first, then calls Row three
 * times to make a caption, an axis and a set of hidden bars for customers, kilometres and
 * earnings. BuildTopDrivers makes five empty labels and seeds the figures of four ranks. Texts and
 * bars start blank, so what the player sees depends on the components filling them.
 */
using System.Numerics;
using Drovella.Game.Extras;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>The statistics panel's extras: the chart of the last 30 runs and the list of top drivers.</summary>
public static class StatisticsExtrasBuilder
{
    public static readonly Vector2 ChartSize = new(860f, 480f);
    /// <summary>
    /// Distance between the baselines of two rows. Three rows start at 40, so the top one begins at
    /// 340 and has 140 left below the plate's upper edge of 480.
    /// </summary>
    private const float RowHeight = 150f;
    /// <summary>
    /// Left edge of the bars and axes; the captions end here, as they start at 20 and are BarsLeft
    /// - 20 wide.
    /// </summary>
    private const float BarsLeft = 210f;

    private static readonly Color CustomerColour = Color.FromBytes(61, 220, 132);
    private static readonly Color KilometreColour = Color.FromBytes(19, 225, 255);
    private static readonly Color EarningColour = Color.FromBytes(255, 184, 30);

    /// <summary>The chart, centred on <paramref name="centre"/> of its parent.</summary>
    public static RunHistoryChart BuildChart(Transform parent, Vector2 centre)
    {
        var plate = HudKit.Panel("RunHistory", parent, Color.FromBytes(14, 17, 24, 200));
        plate.RaycastTarget = false;
        HudKit.PlaceCentre(plate.RectTransform, centre, ChartSize);
        var chart = plate.SceneObject.AddComponent<RunHistoryChart>();
        var heading = HudKit.Label("Heading", plate.Transform, "Last 30 runs", 26f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        HudKit.Place(heading.RectTransform, HudAnchor.TopLeft, new Vector2(20f, 6f), new Vector2(400f, 36f));

        // BarHeight is read from the component, so it has to be added before the rows are built.
        chart.CustomerBars = Row(plate.Transform, 0, CustomerColour, out chart.CustomerCaption, chart.BarHeight);
        chart.KilometreBars = Row(plate.Transform, 1, KilometreColour, out chart.KilometreCaption, chart.BarHeight);
        chart.EarningBars = Row(plate.Transform, 2, EarningColour, out chart.EarningCaption, chart.BarHeight);

        var empty = HudKit.Label("Empty", plate.Transform, "Drive a passenger run to start the chart.", 28f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        // Half of BarsLeft moves the note to the middle of the space right of the captions: 210 to
        // 860 has its middle at 535, which is 105 right of the plate's centre at 430.
        HudKit.PlaceCentre(empty.RectTransform, new Vector2(BarsLeft / 2f, -20f), new Vector2(600f, 60f));
        chart.EmptyNote = empty.SceneObject;
        return chart;
    }

    private static Image[] Row(Transform plate, int row, Color colour, out Text caption, float barHeight)
    {
        // Measured from the plate's bottom, so row 0 is the highest: rows 0, 1 and 2 give 340, 190
        // and 40.
        float baseline = 40f + (2 - row) * RowHeight;
        caption = HudKit.Label("Caption" + row, plate, "", 24f, TextAnchor.MiddleLeft, HudKit.TextColour, bold: true);
        HudKit.Place(caption.RectTransform, HudAnchor.BottomLeft, new Vector2(20f, baseline + 20f), new Vector2(BarsLeft - 20f, 60f));
        caption.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var axis = UiFactory.CreateImage("Axis" + row, plate, Color.FromBytes(90, 98, 116));
        axis.RaycastTarget = false;
        // The pivot is the top edge, so the 2-unit line hangs under the baseline while the bars,
        // pivoted at their bottom, stand on it.
        axis.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f), new Vector2(BarsLeft, baseline), new Vector2(ChartSize.X - BarsLeft - 20f, 2f));

        // The axis width of 630 shared among the slots; a capacity of 30 would give 21 per slot
        // and, less the gap of 6, bars 15 wide.
        float step = (ChartSize.X - BarsLeft - 20f) / Extras.RunHistory.Capacity;
        var bars = new Image[Extras.RunHistory.Capacity];
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = UiFactory.CreateImage("Bar" + i, plate, colour);
            bar.RaycastTarget = false;
            // The half step centres the bar in its slot, and the bottom pivot keeps its foot on
            // the baseline if its height changes.
            bar.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(BarsLeft + step * (i + 0.5f), baseline), new Vector2(step - 6f, barHeight));
            bar.SceneObject.SetActive(false);
            bars[i] = bar;
        }
        return bars;
    }

    /// <summary>The top drivers: five lines on a plate centred on <paramref name="centre"/>.</summary>
    public static TopUserlersay BuildTopDrivers(Transform parent, Vector2 centre, string[] names)
    {
        var plate = HudKit.Panel("TopDrivers", parent, Color.FromBytes(14, 17, 24, 200));
        plate.RaycastTarget = false;
        HudKit.PlaceCentre(plate.RectTransform, centre, new Vector2(520f, 300f));
        var heading = HudKit.Label("Heading", plate.Transform, "Top drivers this week", 26f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        HudKit.Place(heading.RectTransform, HudAnchor.TopLeft, new Vector2(20f, 8f), new Vector2(480f, 36f));
        var top = plate.SceneObject.AddComponent<TopUserlersay>();
        // The figures of ranks 2..5 are the panel's own; the first is set at start.
        (top.FUser2, top.FUser3, top.FUser4, top.FUser5) = (164, 151, 137, 122);
        // May be empty: the menu passes no names here and sets the component's NGen after this
        // method returns.
        top.Names = names;
        var labels = new Text[5];
        for (int i = 0; i < 5; i++)
        {
            labels[i] = HudKit.Label("User" + (i + 1), plate.Transform, "", 26f, TextAnchor.MiddleLeft, HudKit.TextColour);
            // Lines are 46 apart and 44 high, so the fifth runs from 236 to 280 and stays inside
            // the 300-high plate.
            HudKit.Place(labels[i].RectTransform, HudAnchor.TopLeft, new Vector2(24f, 52f + i * 46f), new Vector2(480f, 44f));
        }
        (top.User1, top.User2, top.User3, top.User4, top.User5) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        return top;
    }
}
