/*
 * Builds three hidden message panels over the showroom and hands them to the menu manager. For
 * each, Dialog makes the dimmed layer and its card, Build keeps or fills the message text, and
 * Buttons adds the row of answers. A button only sends an event name to manager.ButtonEvents, so
 * the manager decides what an answer does and when a panel opens or closes.
 */
using System.Numerics;
using Drovella.Game.Menu;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage;

/// <summary>The showroom's three panels: the purchase question, the purchase done, and not enough cash.</summary>
internal static class GarageDialogs
{
    private static readonly Color Card = Color.FromBytes(26, 30, 42, 250);

    public static void Build(Transform parent, MainMenuManager manager)
    {
        var purchase = Dialog(parent, "Diaglog_Garage_Purchase", "BUY THIS CAR?", out var question);
        // The question and the missing-cash message start empty; the manager receives their Text
        // objects so that it can write them. Only the purchased message is fixed here.
        manager.PurchaseQuestionText = question;
        Buttons(purchase, ("YES", HudKit.Amber, () => manager.ButtonEvents("Garage_PurchaseDiaglog_Yes")),
            ("NO", Color.FromBytes(60, 66, 82), () => manager.ButtonEvents("Garage_PurchaseDiaglog_No")));
        manager.Diaglog_Garage_Purchase = purchase;

        var purchased = Dialog(parent, "Diaglog_Garage_Purchased", "CAR PURCHASED", out var done);
        done.Value = "The car is yours. Press <color=#FFB81E>Select</color> to drive it, and paint it with the colour row.";
        Buttons(purchased, ("OK", HudKit.Amber, () => manager.ButtonEvents("Garage_PurchasedDiaglog_Okey")));
        manager.Diaglog_Garage_Purchased = purchased;

        var shortOfCash = Dialog(parent, "Diaglog_Garage_NotEnoughCash", "NOT ENOUGH CASH", out var missing);
        manager.NotEnoughCashText = missing;
        Buttons(shortOfCash, ("OK", HudKit.Amber, () => manager.ButtonEvents("Garage_NonPurchasedDiaglog_Okey")));
        manager.Diaglog_Garage_NotEnoughCash = shortOfCash;
    }

    private static Transform Dialog(Transform parent, string name, string title, out Text message)
    {
        var root = HudKit.Layer(name, parent);
        // The dim behind the card takes the clicks meant for the showroom.
        var dim = UiFactory.CreateImage("Dim", root.Transform, HudKit.Dim);
        // Negative insets push the dim 2000 units past each edge of its parent.
        dim.RectTransform.Stretch(-2000f, -2000f, -2000f, -2000f);
        var card = HudKit.Panel("Card", root.Transform, Card);
        HudKit.PlaceCentre(card.RectTransform, Vector2.Zero, new Vector2(820f, 420f));
        var heading = HudKit.Label("Title", card.Transform, title, 46f, TextAnchor.UpperCenter, HudKit.Amber, bold: true);
        // Insets run left, bottom, right, top. In the 420-high card the title takes 34 to 100 from
        // the top, the message 116 to 270, and the buttons start at 290.
        heading.RectTransform.Stretch(30f, 320f, 30f, 34f);
        message = HudKit.Label("Message", card.Transform, "", 32f, TextAnchor.UpperCenter, HudKit.TextColour);
        message.RichText = true;
        message.RectTransform.Stretch(50f, 150f, 50f, 116f);
        root.SceneObject.SetActive(false);
        return root.Transform;
    }

    private static void Buttons(Transform dialog, params (string Label, Color Plate, Action OnClick)[] buttons)
    {
        // The card is found by the name Dialog gave it, so the two must change together.
        var card = dialog.Find("Card")!;
        float width = 260f, gap = 40f;
        // Centres the row: two buttons make 560, with centres at -150 and 150, while a single one
        // sits at 0.
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, plate, onClick) = buttons[i];
            // Picks the ink by the plate's weighted brightness. The NO plate comes to about 0.26,
            // below 0.5, so it gets the ordinary text colour.
            var ink = plate.R * 0.3f + plate.G * 0.59f + plate.B * 0.11f > 0.5f ? HudKit.Ink : HudKit.TextColour;
            var button = HudKit.TextButton(label + "Button", card, label, plate, ink, onClick, 36f);
            HudKit.Place(button.RectTransform, HudAnchor.Bottom, new Vector2(-total * 0.5f + width * 0.5f + i * (width + gap), 40f), new Vector2(width, 90f));
        }
    }
}
