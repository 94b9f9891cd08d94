using System.Numerics;
using Drovella.Game.Extras;
using Drovella.Game.Extras.Identity;
using Drovella.Game.Menu;
using Drovella.Game.Rewards;
using Drovella.Game.Scenes.Driving;
using Drovella.Game.Scenes.Garage.Menu;
using Drovella.Platform;
using Drovella.Platform.Services;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>The reward and help panels of the menu, as built.</summary>
public sealed class RewardPanelsParts
{
    public required DailyBonusSystem DailyBonus { get; init; }
    public required ChestColumn Column { get; init; }
    public required Tutorial Help { get; init; }
    public required KeyRebindPanel Controls { get; init; }
    public required RandomPurchase Notice { get; init; }
    public required RunHistoryChart RunHistory { get; init; }
    public required TopUserlersay TopDrivers { get; init; }
}

/// <summary>
/// Builds the menu's rewards and extras into the menu scene: the reward columns beside the mode tiles,
/// the purchase notice, the daily bonus and first-visit help panels, the controls and support panel
/// opened from the settings, and the run history and top drivers in the statistics panel.
/// </summary>
public static class RewardPanels
{
    /// <summary>The parts of the last built menu.</summary>
    public static RewardPanelsParts? Current { get; private set; }

    /// <param name="panels">The menu's layer of panels (modals go there).</param>
    /// <param name="greetsFirst">A panel that, when it opens with the menu, goes before the bonus and the help (the start panel).</param>
    public static RewardPanelsParts Build(GarageSceneParts parts, Transform panels, SceneObject? greetsFirst = null)
    {
        var manager = parts.Manager;
        var column = ChestColumnBuilder.Build(parts.MainArea.Transform, panels);
        column.Pack.OpenStorePage = () => StorePage.Open();
        var rewardsPanel = BuildDock(parts, panels, column);

        var names = parts.MainArea.SceneObject.AddComponent<nameGenerator>();
        var notice = MenuNoticeBuilder.Build(column.Offers, column.OffersEnd, names);

        var controls = ControlsPanelBuilder.Build(panels, column.Pack, LinkOpener.Open);
        AddControlsButton(manager, controls);
        var (chart, top) = AddStatistics(manager);

        var help = HelpPanelBuilder.Build(panels);
        var daily = DailyBonusPanelBuilder.Build(panels);
        // Opened again from the button, the panel shows the days reached so far.
        column.DailyButton.OnClick.AddListener(() =>
        {
            daily.SetActiveTicks(Drovella.Platform.Stores.SecurePrefs.GetInt(Profile.PrefKeys.DailyDateDayIndex));
            daily.DailyEnable();
        });
        var queue = panels.SceneObject.AddComponent<ModalQueue>();
        if (greetsFirst != null) queue.Panels.Add(greetsFirst);
        // The bonus greets first; the help panel follows once it is closed.
        queue.Panels.Add(daily.SceneObject);
        queue.Panels.Add(help.SceneObject);

        var keyboard = parts.Keyboard;
        if (keyboard != null)
        {
            Layer(keyboard, rewardsPanel, "Card/RewardsClose");
            Layer(keyboard, column.AdvertPopup.SceneObject, "Card/Watch");
            Layer(keyboard, controls.SceneObject, "Card/ControlsDone", close: () =>
            {
                if (!controls.CancelWait()) controls.SceneObject.SetActive(false);
            });
            var erase = panels.Find("EraseSettings")?.SceneObject;
            if (erase != null) Layer(keyboard, erase, "Card/EraseNo");
            Layer(keyboard, help.SceneObject, "Card/HelpClose", help.Close);
            Layer(keyboard, daily.SceneObject, "Card/DailyOk", daily.OkButton);
        }

        var built = new RewardPanelsParts
        {
            DailyBonus = daily, Column = column, Help = help, Controls = controls, Notice = notice, RunHistory = chart, TopDrivers = top,
        };
        top.NGen = names;
        RewardsReport.Register(built);
        Current = built;
        return built;
    }

    /// <summary>
    /// The rewards panel and the top bar's button to it, for screens too narrow for the columns beside the
    /// tiles (4:3): the dock moves the columns between the two places.
    /// </summary>
    private static SceneObject BuildDock(GarageSceneParts parts, Transform panels, ChestColumn column)
    {
        var (panel, card) = MenuKit.Dialog("RewardsPanel", panels, new Vector2(640f, 1040f));
        MenuKit.Title(card, "Rewards", 24f);
        var close = HudKit.TextButton("RewardsClose", card, "Close", HudKit.Amber, HudKit.Ink, () => panel.SetActive(false), 30f);
        HudKit.Place(close.RectTransform, HudAnchor.Bottom, new Vector2(0f, 24f), new Vector2(240f, 80f));
        panel.SetActive(false);

        var topBar = parts.Main.Transform.Find("TopBar") ?? parts.Main.Transform;
        var open = HudKit.TextButton("RewardsButton", topBar, "Rewards", HudKit.Green, HudKit.Ink, () => panel.SetActive(true), 26f);
        HudKit.Place(open.RectTransform, HudAnchor.Right, new Vector2(322f, 0f), new Vector2(134f, 84f));

        RectTransform[] columns = [column.FreeColumn, column.VideoColumn];
        var besides = Array.ConvertAll(columns, RectPlace.Of);
        var dock = panels.SceneObject.AddComponent<RewardColumnsDock>();
        dock.Canvas = parts.Canvas;
        dock.MinimumWidth = 1900f;
        dock.Columns = columns;
        dock.Beside = parts.MainArea.Transform;
        dock.BesidePlaces = besides;
        dock.InPanel = card;
        var inFree = UiFactory.CreateRect("FreePlace", card);
        HudKit.Place(inFree, HudAnchor.TopLeft, new Vector2(40f, 100f), column.FreeColumn.SizeDelta);
        var inVideos = UiFactory.CreateRect("VideoPlace", card);
        HudKit.Place(inVideos, HudAnchor.TopRight, new Vector2(40f, 100f), column.VideoColumn.SizeDelta);
        dock.PanelPlaces = [RectPlace.Of(inFree), RectPlace.Of(inVideos)];
        SceneObject.Destroy(inFree.SceneObject);
        SceneObject.Destroy(inVideos.SceneObject);
        dock.PanelButton = open.SceneObject;
        dock.Panel = panel;
        return panel;
    }

    /// <summary>A panel for Esc (it closes) and Enter (its main button).</summary>
    private static void Layer(MenuKeyboard keyboard, SceneObject root, string mainButton, Action? close = null)
    {
        keyboard.Panels.Add(new MenuKeyboard.Layer
        {
            Root = root,
            CloseEvent = "",
            MainButton = root.Transform.Find(mainButton)?.SceneObject.GetComponent<Button>(),
            Close = close ?? (() => root.SetActive(false)),
        });
    }

    /// <summary>"Controls" beside the settings panel's Done: the controls and support panel.</summary>
    private static void AddControlsButton(MainMenuManager manager, KeyRebindPanel controls)
    {
        var card = manager.Diaglog_Settings?.Find("Card");
        if (card == null) return;
        var open = HudKit.TextButton("Controls", card, "Controls", HudKit.Cyan, HudKit.Ink, () => controls.SceneObject.SetActive(true), 30f);
        HudKit.PlaceCentre(open.RectTransform, new Vector2(-95f, -310f), new Vector2(150f, 90f));
    }

    /// <summary>The statistics panel grows to hold the run history on the right and the top drivers under the totals.</summary>
    private static (RunHistoryChart Chart, TopUserlersay Top) AddStatistics(MainMenuManager manager)
    {
        var card = manager.Diaglog_Stats?.Find("Card") ?? UiFactory.CreateRect("StatsExtras", manager.Transform).Transform;
        var rect = card.SceneObject.GetComponent<RectTransform>();
        if (rect != null && manager.Diaglog_Stats != null) rect.SizeDelta = new Vector2(1720f, 860f);
        foreach (var line in new[] { manager.Stats_TotalCustomerText, manager.Stats_TotalDrivingDistanceText, manager.Stats_TotalPlayTimeText })
        {
            if (line == null) continue;
            var place = line.RectTransform;
            place.AnchoredPosition = new Vector2(-420f, place.AnchoredPosition.Y + 70f);
            place.SizeDelta = new Vector2(840f, place.SizeDelta.Y);
        }
        var chart = StatisticsExtrasBuilder.BuildChart(card, new Vector2(420f, 40f));
        var top = StatisticsExtrasBuilder.BuildTopDrivers(card, new Vector2(-430f, -210f), []);
        return (chart, top);
    }
}
