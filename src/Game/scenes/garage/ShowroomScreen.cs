/*
 * Lays out the showroom's flat controls and wires them to the menu manager. Build creates one
 * panel, lets BuildTitle, Arrow and BuildPalette add their sections, and places the action row
 * itself. Clicks go straight to manager methods, except TUNING, which runs the action passed in by
 * the caller. In the other direction the manager is given the purchase text, the video button and
 * the palette, so it can change them later. The returned Parts lets the scene's builder reach the
 * panel, the purchase button and the swatches.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Menu;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage;

/// <summary>
/// The showroom's controls over the garage room: the car's name and figures under the menu's top bar,
/// the arrows at the sides, the paint row and the buy/select, tuning and video-unlock buttons at the bottom.
/// Everything hangs from the screen's edges, so 4:3 to 21:9 screens all read the same.
/// </summary>
internal static class ShowroomScreen
{
    public static readonly Color Amber = HudKit.Amber;
    public static readonly Color Plate = Color.FromBytes(24, 28, 38, 228);

    /// <summary>The menu's top bar (driver, cash, XP, the view switch) runs across the top; the garage's controls start below it.</summary>
    public const float TopBarClearance = Menu.TopBarBuilder.Height + 16f;

    /// <summary>
    /// All members are required, so a control added here must also be set where Build returns, or
    /// the code will not compile.
    /// </summary>
    public sealed class Parts
    {
        public required SceneObject Panel { get; init; }
        public required Button Left { get; init; }
        public required Button Right { get; init; }
        public required Button Purchase { get; init; }
        public required Button Tuning { get; init; }
        public required SceneObject VideoUnlock { get; init; }
        public required SceneObject Palette { get; init; }
        public required Button[] Swatches { get; init; }
        public required ShowroomInfo Info { get; init; }
    }

    public static Parts Build(Transform parent, MainMenuManager manager, Action openTuning)
    {
        var panel = HudKit.Layer("GaragePanel", parent).SceneObject;
        var t = panel.Transform;

        var info = BuildTitle(t);

        var left = Arrow(t, "LeftArrow", SpriteName.LeftArrow, HudAnchor.Left, () => manager.ButtonEvents("Garage_Left"));
        // The arrows and GarageDialogs' buttons share one manager entry point and differ only in
        // the event name, which must match what ButtonEvents expects.
        var right = Arrow(t, "RightArrow", SpriteName.RightArrow, HudAnchor.Right, () => manager.ButtonEvents("Garage_Right"));

        var (palette, swatches) = BuildPalette(t, manager);

        var bottom = HudKit.Group("Actions", t, HudAnchor.Bottom, new Vector2(0f, 44f), new Vector2(1340f, 110f));
        var tuning = HudKit.TextButton("TuningButton", bottom.Transform, "TUNING", Plate, HudKit.TextColour, openTuning, 36f);
        HudKit.Place(tuning.RectTransform, HudAnchor.Left, new Vector2(0f, 0f), new Vector2(330f, 96f));
        var purchase = HudKit.TextButton("PurchaseButton", bottom.Transform, "Select", Amber, HudKit.Ink, manager.Garage_BuyButton, 44f);
        HudKit.Place(purchase.RectTransform, HudAnchor.Centre, Vector2.Zero, new Vector2(560f, 110f));
        // TextButton puts its label in a child object, so the Text is looked up below the button.
        // The manager gets this object to rewrite, and rich text lets it use markup.
        var purchaseText = purchase.GetComponentInChildren<Text>()!;
        purchaseText.RichText = true;

        var video = HudKit.TextButton("RewardedVideoCarBtn", bottom.Transform, "", Color.FromBytes(40, 120, 200, 235), HudKit.TextColour, manager.RewardedVideoCarUnlock, 30f);
        HudKit.Place(video.RectTransform, HudAnchor.Right, Vector2.Zero, new Vector2(390f, 96f));
        // The button's own label is left empty and this separate text carries the wording, inset
        // by 14 at the sides.
        var videoText = HudKit.Label("TextVideoUnlock", video.Transform, "Watch 15 Videos to Unlock", 30f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        videoText.RectTransform.Stretch(14f, 0f, 14f, 0f);

        manager.PurchaseButtonText = purchaseText;
        manager.RewardedVideoCarBtn = video.SceneObject;
        manager.ColorPalet = palette;
        // BuildTitle has no manager to hand, so ShowroomInfo is completed here, before the panel
        // is returned.
        info.Manager = manager;

        return new Parts
        {
            Panel = panel,
            Left = left,
            Right = right,
            Purchase = purchase,
            Tuning = tuning,
            VideoUnlock = video.SceneObject,
            Palette = palette,
            Swatches = swatches,
            Info = info,
        };
    }

    private static ShowroomInfo BuildTitle(Transform parent)
    {
        var card = HudKit.Panel("CarTitle", parent, Plate);
        HudKit.Place(card.RectTransform, HudAnchor.Top, new Vector2(0f, TopBarClearance), new Vector2(760f, 150f));
        var name = HudKit.Label("CarName", card.Transform, "", 56f, TextAnchor.UpperCenter, HudKit.TextColour, bold: true);
        name.RectTransform.Stretch(20f, 80f, 20f, 8f);
        var line = HudKit.Label("CarLine", card.Transform, "", 24f, TextAnchor.LowerCenter, HudKit.SubtleText);
        line.RectTransform.Stretch(20f, 10f, 20f, 74f);
        line.RichText = true;
        var info = card.SceneObject.AddComponent<ShowroomInfo>();
        info.NameText = name;
        info.FiguresText = line;
        return info;
    }

    private static Button Arrow(Transform parent, string name, SpriteName glyph, HudAnchor side, Action onClick)
    {
        var image = HudKit.RoundButton(name, parent, glyph, onClick);
        // One positive offset serves both sides, as it is measured inwards from the anchored edge.
        HudKit.Place(image.RectTransform, side, new Vector2(40f, 20f), new Vector2(132f, 132f));
        return image.GetComponent<Button>()!;
    }

    private static (SceneObject Palette, Button[] Swatches) BuildPalette(Transform parent, MainMenuManager manager)
    {
        const float swatch = 66f, gap = 14f;
        int count = BodyColourPalette.Count;
        // Swatches plus the gaps between them plus 20 of padding at each end. With 12 colours that
        // is 792 + 154 + 40 = 986, and the last swatch runs from 900 to 966.
        float width = count * swatch + (count - 1) * gap + 40f;
        var palette = HudKit.Panel("ColorPalet", parent, Plate);
        // The action row reaches from 44 to 154 above the bottom edge, so 178 leaves 24 between it
        // and the palette.
        HudKit.Place(palette.RectTransform, HudAnchor.Bottom, new Vector2(0f, 178f), new Vector2(width, swatch + 30f));
        var swatches = new Button[count];
        for (int i = 0; i < count; i++)
        {
            // Names count from 1 while i counts from 0. The name is both the palette key and what
            // the click reports, and as it is declared inside the loop each listener keeps its
            // own.
            string colourName = "Color" + (i + 1);
            BodyColourPalette.TryGet(colourName, out var colour);
            var button = UiFactory.CreateButton(colourName, palette.Transform, "", colour, UiSprites.Get(SpriteName.Circle));
            button.OnClick.AddListener(() => manager.Garage_ColorClick(colourName));
            button.SceneObject.AddComponent<ButtonOnClick>();
            // A pressed scale of 1 keeps the swatch at full size while it is held.
            button.PressedScale = 1f;
            HudKit.Place(button.RectTransform, HudAnchor.Left, new Vector2(20f + i * (swatch + gap), 0f), new Vector2(swatch, swatch));
            swatches[i] = button;
        }
        return (palette.SceneObject, swatches);
    }
}
