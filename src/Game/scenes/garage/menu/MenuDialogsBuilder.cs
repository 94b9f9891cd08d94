using System.Numerics;
using Drovella.Game.Menu;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>The menu's small panels: statistics, the multiplayer notice, the exit dialog and the rating prompt.</summary>
public static class MenuDialogsBuilder
{
    public sealed class Built
    {
        public required MenuKeyboard.Layer Stats { get; init; }

        public required MenuKeyboard.Layer Multiplayer { get; init; }

        public required MenuKeyboard.Layer Exit { get; init; }

        public required MenuKeyboard.Layer Rating { get; init; }
    }

    public static Built Build(GarageSceneParts parts, Transform parent)
    {
        var manager = parts.Manager;
        var rating = BuildRating(manager, parent);
        var stats = BuildStats(manager, parent);
        var multiplayer = BuildMultiplayer(manager, parent);
        var exit = BuildExit(manager, parent);
        return new Built { Stats = stats, Multiplayer = multiplayer, Exit = exit, Rating = rating };
    }

    private static MenuKeyboard.Layer BuildStats(MainMenuManager manager, Transform parent)
    {
        var (panel, card) = MenuKit.Dialog("Diaglog_Stats", parent, new Vector2(960f, 600f));
        MenuKit.Title(card, "Statistics");
        manager.Stats_TotalCustomerText = Line(card, "Stats_TotalCustomerText", 120f);
        manager.Stats_TotalDrivingDistanceText = Line(card, "Stats_TotalDrivingDistanceText", 30f);
        manager.Stats_TotalPlayTimeText = Line(card, "Stats_TotalPlayTimeText", -60f);
        var ok = MenuKit.EventButton(manager, "Stats_Okey", card, "OK", HudKit.Amber, HudKit.Ink);
        HudKit.Place(ok.RectTransform, HudAnchor.Bottom, new Vector2(0f, 40f), new Vector2(260f, 90f));
        panel.SetActive(false);
        manager.Diaglog_Stats = panel.Transform;
        return new MenuKeyboard.Layer { Root = panel, CloseEvent = "Stats_Okey", MainButton = ok };
    }

    private static Text Line(Transform card, string name, float y)
    {
        var line = HudKit.Label(name, card, "", 38f, TextAnchor.MiddleLeft, HudKit.TextColour, bold: true);
        HudKit.PlaceCentre(line.RectTransform, new Vector2(0f, y), new Vector2(800f, 60f));
        return line;
    }

    private static MenuKeyboard.Layer BuildMultiplayer(MainMenuManager manager, Transform parent)
    {
        var (panel, card) = MenuKit.Dialog("Diaglog_Multiplayer", parent, new Vector2(900f, 500f));
        MenuKit.Title(card, "Multiplayer");
        MenuKit.Body(card, "Drovella has no multiplayer.\nEvery mode is played alone, on this computer; challenges are raced against a computer driver.",
            new Vector2(0f, 20f), new Vector2(800f, 200f));
        var ok = MenuKit.EventButton(manager, "Multiplayer_Okey", card, "OK", HudKit.Amber, HudKit.Ink);
        HudKit.Place(ok.RectTransform, HudAnchor.Bottom, new Vector2(0f, 40f), new Vector2(260f, 90f));
        panel.SetActive(false);
        manager.Diaglog_Multiplayer = panel.Transform;
        return new MenuKeyboard.Layer { Root = panel, CloseEvent = "Multiplayer_Okey", MainButton = ok };
    }

    private static MenuKeyboard.Layer BuildExit(MainMenuManager manager, Transform parent)
    {
        var (panel, card) = MenuKit.Dialog("Diaglog_Exit", parent, new Vector2(800f, 440f));
        MenuKit.Title(card, "Leave Drovella?");
        MenuKit.Body(card, "Your cash, cars and progress are saved.", new Vector2(0f, 30f), new Vector2(700f, 90f));
        var quit = MenuKit.EventButton(manager, "ExitDiaglog_Yes", card, "Quit", Color.FromBytes(190, 60, 66), Color.White);
        HudKit.Place(quit.RectTransform, HudAnchor.Bottom, new Vector2(-150f, 40f), new Vector2(260f, 90f));
        var stay = MenuKit.EventButton(manager, "ExitDiaglog_No", card, "Stay", HudKit.Amber, HudKit.Ink);
        HudKit.Place(stay.RectTransform, HudAnchor.Bottom, new Vector2(150f, 40f), new Vector2(260f, 90f));
        panel.SetActive(false);
        manager.Diaglog_Exit = panel.Transform;
        // Enter without a chosen button keeps the player in the game: quitting takes a deliberate press.
        return new MenuKeyboard.Layer { Root = panel, CloseEvent = "ExitDiaglog_No", MainButton = stay };
    }

    private static MenuKeyboard.Layer BuildRating(MainMenuManager manager, Transform parent)
    {
        var (panel, card) = MenuKit.Dialog("Diglog_Rating", parent, new Vector2(900f, 500f));
        MenuKit.Title(card, "Enjoying Drovella?");
        MenuKit.Body(card, "A rating on the store page helps other drivers find the game.", new Vector2(0f, 30f), new Vector2(800f, 120f));
        var rate = MenuKit.EventButton(manager, "Rating_Rate", card, "Rate", HudKit.Amber, HudKit.Ink);
        HudKit.Place(rate.RectTransform, HudAnchor.Bottom, new Vector2(-150f, 40f), new Vector2(260f, 90f));
        var close = MenuKit.EventButton(manager, "Rating_Close", card, "Not now", MenuKit.Plate, Color.White);
        HudKit.Place(close.RectTransform, HudAnchor.Bottom, new Vector2(150f, 40f), new Vector2(260f, 90f));
        panel.SetActive(false);
        manager.Diglog_Rating = panel;
        return new MenuKeyboard.Layer { Root = panel, CloseEvent = "Rating_Close", MainButton = rate };
    }
}
