/*
 * Creates the menu's statistics, multiplayer, exit and rating panels, all hidden, and returns a
 * MenuKeyboard.Layer for each. The builders follow one pattern: make the panel with
 * MenuKit.Dialog, fill its card, switch it off, store it in the manager's field and describe it in
 * a layer by root, closing event and main button. Exit and rating share Question, which makes and
 * hides a card with two answers but leaves the manager's field and the choice of main button to
 * its caller. Button presses go through the manager's ButtonEvents.
 */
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
        // The three texts start empty and the manager keeps the references, so the figures can be
        // written later without searching the panel. Their centres are 90 apart and each is 60
        // high, which leaves 30 between lines.
        manager.Stats_TotalCustomerText = Line(card, "Stats_TotalCustomerText", 120f);
        manager.Stats_TotalDrivingDistanceText = Line(card, "Stats_TotalDrivingDistanceText", 30f);
        manager.Stats_TotalPlayTimeText = Line(card, "Stats_TotalPlayTimeText", -60f);
        var ok = MenuKit.EventButton(manager, "Stats_Okey", card, "OK", HudKit.Amber, HudKit.Ink);
        HudKit.Place(ok.RectTransform, HudAnchor.Bottom, new Vector2(0f, 40f), new Vector2(260f, 90f));
        panel.SetActive(false);
        manager.Diaglog_Stats = panel.Transform;
        // CloseEvent repeats the OK button's event, so closing through the layer and pressing the
        // button mean the same to the manager; rename the two together.
        return new MenuKeyboard.Layer { Root = panel, CloseEvent = "Stats_Okey", MainButton = ok };
    }

    /// <summary>
    /// The height y is measured upwards from the card's centre, so 120 is the top line and -60 the
    /// lowest.
    /// </summary>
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

    /// <summary>A question with two answers, each sending its event: the left one, then the right one.</summary>
    private readonly record struct Answer(string Event, string Label, Color Plate, Color Ink);

    /// <summary>
    /// The answers are centred 150 to either side of the middle and are 260 wide, so they span -280
    /// to -20 and 20 to 280 with 40 between them. The body is 100 narrower than the card, for
    /// example 700 in the 800-wide exit dialog. The buttons come back in left, right order so that
    /// the caller can make either one the main button.
    /// </summary>
    private static (SceneObject Panel, Button Left, Button Right) Question(MainMenuManager manager, Transform parent, string name, Vector2 size,
        string title, string body, Answer left, Answer right)
    {
        var (panel, card) = MenuKit.Dialog(name, parent, size);
        MenuKit.Title(card, title);
        MenuKit.Body(card, body, new Vector2(0f, 30f), new Vector2(size.X - 100f, 120f));
        var first = MenuKit.EventButton(manager, left.Event, card, left.Label, left.Plate, left.Ink);
        HudKit.Place(first.RectTransform, HudAnchor.Bottom, new Vector2(-150f, 40f), new Vector2(260f, 90f));
        var second = MenuKit.EventButton(manager, right.Event, card, right.Label, right.Plate, right.Ink);
        HudKit.Place(second.RectTransform, HudAnchor.Bottom, new Vector2(150f, 40f), new Vector2(260f, 90f));
        panel.SetActive(false);
        return (panel, first, second);
    }

    private static MenuKeyboard.Layer BuildExit(MainMenuManager manager, Transform parent)
    {
        // Takes the right-hand button and discards Quit. CloseEvent below is the Stay answer's
        // event too, so dismissing the dialog counts as staying.
        var (panel, _, stay) = Question(manager, parent, "Diaglog_Exit", new Vector2(800f, 440f), "Leave Drovella?", "Your cash, cars and progress are saved.",
            new Answer("ExitDiaglog_Yes", "Quit", Color.FromBytes(190, 60, 66), Color.White), new Answer("ExitDiaglog_No", "Stay", HudKit.Amber, HudKit.Ink));
        manager.Diaglog_Exit = panel.Transform;
        // Enter without a chosen button keeps the player in the game: quitting takes a deliberate press.
        return new MenuKeyboard.Layer { Root = panel, CloseEvent = "ExitDiaglog_No", MainButton = stay };
    }

    private static MenuKeyboard.Layer BuildRating(MainMenuManager manager, Transform parent)
    {
        // Here the left answer becomes the main button while CloseEvent belongs to the right one,
        // so closing the prompt counts as "Not now".
        var (panel, rate, _) = Question(manager, parent, "Diglog_Rating", new Vector2(900f, 500f), "Enjoying Drovella?",
            "A rating on the store page helps other drivers find the game.",
            new Answer("Rating_Rate", "Rate", HudKit.Amber, HudKit.Ink), new Answer("Rating_Close", "Not now", MenuKit.Plate, Color.White));
        // This field takes the panel's SceneObject, whereas the other three panels are stored as
        // Transforms.
        manager.Diglog_Rating = panel;
        return new MenuKeyboard.Layer { Root = panel, CloseEvent = "Rating_Close", MainButton = rate };
    }
}
