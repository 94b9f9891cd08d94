/*
 * Builds the daily bonus dialog and fills in the DailyBonusSystem that runs it. Build adds the
 * component first because the tiles take their prizes from it; Tile draws one day, and SetDay
 * stores that day's price and tick in the component's numbered fields. The ticks start hidden.
 * Build does not hide the panel itself; it hands it to the component as DailyBonusObject.
 */
using System.Globalization;
using System.Numerics;
using Drovella.Game.Rewards;
using Drovella.Game.Scenes.Driving;
using Drovella.Game.Scenes.Garage.Menu;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>The daily bonus panel: seven prize tiles with their ticks and an OK button, run by <see cref="DailyBonusSystem"/>.</summary>
public static class DailyBonusPanelBuilder
{
    public static readonly Vector2 CardSize = new(1560f, 620f);
    private static readonly Vector2 TileSize = new(190f, 280f);

    public static DailyBonusSystem Build(Transform parent)
    {
        var (panel, card) = MenuKit.Dialog("DailyBonus", parent, CardSize);
        MenuKit.Title(card, "Daily bonus", 34f);
        var note = HudKit.Label("Note", card, "Come back every day: the prize grows for seven days in a row.", 30f,
            TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.Place(note.RectTransform, HudAnchor.Top, new Vector2(0f, 110f), new Vector2(1300f, 44f));

        var bonus = panel.AddComponent<DailyBonusSystem>();
        bonus.DailyBonusObject = panel;
        for (int day = 1; day <= DailyBonusSystem.Days; day++)
        {
            // Day 4 is the middle of seven, so it sits at 0, and each step is 190 + 16 = 206: day
            // 1 is at -618 and day 7 at 618. With another number of days the 4 must change too.
            float x = (day - 4) * (TileSize.X + 16f);
            var (price, tick) = Tile(card, day, bonus.Prize(day), new Vector2(x, 10f));
            SetDay(bonus, day, price, tick);
        }

        var ok = HudKit.TextButton("DailyOk", card, "OK", HudKit.Amber, HudKit.Ink, bonus.OkButton, 38f);
        HudKit.Place(ok.RectTransform, HudAnchor.Bottom, new Vector2(0f, 40f), new Vector2(300f, 90f));
        return bonus;
    }

    private static (Text Price, SceneObject Tick) Tile(Transform card, int day, int prize, Vector2 centre)
    {
        // Only the last day gets the gold plate.
        var tile = HudKit.Panel("Day" + day.ToString(CultureInfo.InvariantCulture), card, day == DailyBonusSystem.Days ? RewardUi.TileGold : RewardUi.TilePlate);
        HudKit.PlaceCentre(tile.RectTransform, centre, TileSize);
        var caption = HudKit.Label("Caption", tile.Transform, "Day " + day.ToString(CultureInfo.InvariantCulture), 30f, TextAnchor.MiddleCenter, HudKit.SubtleText, bold: true);
        HudKit.Place(caption.RectTransform, HudAnchor.Top, new Vector2(0f, 16f), new Vector2(170f, 40f));
        var coin = HudKit.Picture("Coin", tile.Transform, UiSprites.Get(SpriteName.Coin));
        HudKit.PlaceCentre(coin.RectTransform, new Vector2(0f, 6f), new Vector2(96f, 96f));
        var price = HudKit.Label("Price", tile.Transform, "$" + prize.ToString(CultureInfo.InvariantCulture), 40f, TextAnchor.MiddleCenter, HudKit.Amber, bold: true);
        HudKit.Place(price.RectTransform, HudAnchor.Bottom, new Vector2(0f, 20f), new Vector2(180f, 50f));

        var tick = UiFactory.CreateImage("Tick", tile.Transform, HudKit.Green, UiSprites.Get(SpriteName.Circle));
        tick.RaycastTarget = false;
        // Negative offsets push the tick outward, so it hangs 12 over the tile's top right corner.
        HudKit.Place(tick.RectTransform, HudAnchor.TopRight, new Vector2(-12f, -12f), new Vector2(58f, 58f));
        var mark = HudKit.Label("Mark", tick.Transform, "✓", 42f, TextAnchor.MiddleCenter, Color.White, bold: true);
        mark.RectTransform.Stretch();
        // The check mark is a child of the circle, so switching this one object shows or hides
        // both.
        tick.SceneObject.SetActive(false);
        return (price, tick.SceneObject);
    }

    /// <summary>
    /// Maps a day from 1 to 7 to the component's separate fields. Any other day is passed over
    /// without an error, so raising DailyBonusSystem.Days needs new cases here, or the extra tiles
    /// would be drawn but never reach the component.
    /// </summary>
    private static void SetDay(DailyBonusSystem bonus, int day, Text price, SceneObject tick)
    {
        switch (day)
        {
            case 1: bonus.Day1_Price = price; bonus.Day1_Tick = tick; break;
            case 2: bonus.Day2_Price = price; bonus.Day2_Tick = tick; break;
            case 3: bonus.Day3_Price = price; bonus.Day3_Tick = tick; break;
            case 4: bonus.Day4_Price = price; bonus.Day4_Tick = tick; break;
            case 5: bonus.Day5_Price = price; bonus.Day5_Tick = tick; break;
            case 6: bonus.Day6_Price = price; bonus.Day6_Tick = tick; break;
            case 7: bonus.Day7_Price = price; bonus.Day7_Tick = tick; break;
        }
    }
}
