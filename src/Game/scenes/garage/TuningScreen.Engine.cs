/*
 * Builds the engine tab of the tuning screen. EnginePage makes one sub-page per car and fills it
 * with stage cards through StageRow_, then places two readout texts below, which all cars share.
 * Each card's buy button and fitted mark are stored in that car's upgrade record, and this is how
 * the upgrade controller can reach them. Nothing here decides which stages are owned.
 */
using System.Globalization;
using System.Numerics;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Profile;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage;

internal static partial class TuningScreen
{
    /// <summary>
    /// The step from one card's top to the next; the card itself is 10 shorter, which leaves the
    /// gap.
    /// </summary>
    private const float StageRow = 92f;

    /// <summary>The engine tab: five stages per car (buy button or fitted mark) and the figures now and with the next stage.</summary>
    private static SceneObject EnginePage(Transform sheet, GameSettingsInstance upgrades, IReadOnlyList<GarageCars.Car> cars, TuningReadout readout)
    {
        var page = Page("Engine", sheet);
        Heading(page.Transform, "ENGINE STAGES", 0f);
        var (_, pages) = PerCar("Stages", page.Transform, cars.Count);
        for (int car = 0; car < cars.Count; car++)
        {
            // Cars past the upgrade count keep an empty page, so pages still line up with car
            // indices.
            if (car >= PrefKeys.UpgradeCarCount) continue;
            var record = cars[car].Record;
            for (int m = 0; m < PrefKeys.EngineStepCount; m++) StageRow_(pages[car].Transform, upgrades, record, m);
        }
        // Starts below the last card: with five stages, 56 + 460 + 6 = 522. EngineNow is 112 high,
        // and the step of 118 leaves 6 before EngineNext.
        float readoutTop = 56f + PrefKeys.EngineStepCount * StageRow + 6f;
        readout.EngineNow = Body(page.Transform, "EngineNow", readoutTop, 112f, 28f);
        readout.EngineNext = Body(page.Transform, "EngineNext", readoutTop + 118f, 90f, 26f);
        return page.SceneObject;
    }

    private static void StageRow_(Transform parent, GameSettingsInstance upgrades, GameSettingsInstance.Car_Features record, int m)
    {
        var c = CultureInfo.InvariantCulture;
        var card = HudKit.Panel("Stage " + (m + 1), parent, Card);
        HudKit.Place(card.RectTransform, HudAnchor.TopLeft, new Vector2(0f, 56f + m * StageRow), new Vector2(PageWidth, StageRow - 10f));
        var title = HudKit.Label("Title", card.Transform, "STAGE " + (m + 1), 30f, TextAnchor.UpperLeft, HudKit.TextColour, bold: true);
        title.RectTransform.Stretch(22f, 36f, 300f, 8f);
        // Used for the label only: stage 1 reads as 1.2 times the factory engine and stage 5 as 2
        // times.
        float power = 1f + 0.2f * (m + 1);
        var line = HudKit.Label("Line", card.Transform, "power " + TuningUnits.Multiplier(power) + " of the factory engine", 24f, TextAnchor.LowerLeft, HudKit.SubtleText);
        line.RectTransform.Stretch(22f, 10f, 260f, 40f);

        int stage = m + 1;
        // The price is looked up by the zero-based m, while BuyEngineStage takes the stage counted
        // from 1. No car is passed, so the controller has to know which one is meant. The price
        // text is written once, at build time.
        var buy = HudKit.TextButton("Buy", card.Transform, "BUY  $" + upgrades.enginePurcahse[m].ToString(c), HudKit.Amber, HudKit.Ink, () => upgrades.BuyEngineStage(stage), 28f);
        HudKit.Place(buy.RectTransform, HudAnchor.Right, new Vector2(14f, 0f), new Vector2(230f, 62f));
        var fitted = HudKit.Panel("Fitted", card.Transform, Green);
        HudKit.Place(fitted.RectTransform, HudAnchor.Right, new Vector2(14f, 0f), new Vector2(230f, 62f));
        var fittedText = HudKit.Label("Text", fitted.Transform, "FITTED", 28f, TextAnchor.MiddleCenter, HudKit.Ink, bold: true);
        fittedText.RectTransform.Stretch();
        // Both marks occupy the same place and start hidden, so at most one of them should be
        // shown at a time.
        buy.SceneObject.SetActive(false);
        fitted.SceneObject.SetActive(false);
        // Both arrays are indexed by m and need room for EngineStepCount entries.
        record.Engine[m] = buy.SceneObject;
        record.SelectEngine[m] = fitted.SceneObject;
    }
}
