/*
 * Builds the menu's top bar once and connects it to the garage manager. Build lays out the badge
 * with the avatar and name field, asks Readout for the two figures, then adds the MenuTopBar
 * component that answers the view switch. The manager receives the name field and both figure
 * texts as references, so later changes go through it and not through this class. The avatar
 * button is returned unwired for the caller.
 */
using System.Numerics;
using Drovella.Game.Menu;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>
/// The bar along the top of both views: the driver's avatar and name field on the left, cash and XP
/// beside them, and the switch between the garage and the play modes on the right. The showroom keeps
/// <see cref="Height"/> clear at the top of the screen for it.
/// </summary>
public static class TopBarBuilder
{
    public const float Height = 120f;

    public static (RectTransform Bar, Button Avatar) Build(GarageSceneParts parts, Sprite defaultAvatar)
    {
        var manager = parts.Manager;
        var bar = HudKit.Group("TopBar", parts.Main.Transform, HudAnchor.Top, Vector2.Zero, new Vector2(0f, Height));
        // Anchoring from (0, 1) to (1, 1) stretches the bar with its parent, so the width of 0
        // adds nothing to the parent's width and only the height of 120 is fixed.
        bar.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, Height));
        var badge = HudKit.Layer("Badge", bar.Transform);
        var shade = HudKit.Picture("Shade", badge.Transform, UiSprites.Get(SpriteName.RoundedRectangle), Color.FromBytes(8, 10, 16, 150));
        shade.Type = ImageType.Sliced;
        shade.RectTransform.Stretch(-30f, 8f, -30f, -30f);

        // The click does nothing here. The button goes back to the caller, which can add its own
        // listener.
        var avatar = HudKit.TextButton("PlayerButtonClick", badge.Transform, "", Color.White, Color.White, () => { }, 20f);
        HudKit.Place(avatar.RectTransform, HudAnchor.Left, new Vector2(28f, 0f), new Vector2(92f, 92f));
        var avatarImage = avatar.SceneObject.GetComponent<Image>()!;
        avatarImage.Sprite = defaultAvatar;
        // The picture replaces the button's plate, so it is drawn whole instead of being sliced
        // like one.
        avatarImage.Type = ImageType.Simple;

        var nameCaption = HudKit.Label("NameCaption", badge.Transform, "Driver", 20f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        HudKit.Place(nameCaption.RectTransform, HudAnchor.TopLeft, new Vector2(140f, 12f), new Vector2(300f, 26f));
        var name = UiFactory.CreateInputField("NameText", badge.Transform, "Your name", Color.FromBytes(236, 240, 246, 235), HudKit.Ink,
            UiSprites.Get(SpriteName.RoundedRectangle), 32f);
        name.CharacterLimit = 16;
        HudKit.Place(name.RectTransform, HudAnchor.TopLeft, new Vector2(136f, 42f), new Vector2(320f, 62f));
        // The listener drops the new text it is given; the manager is only told that something
        // changed and has the field itself through NameText.
        name.OnValueChanged.AddListener(_ => manager.OnNameTextChanged());
        manager.NameText = name;

        // Offsets count inward from the left edge. The cash plate covers 490 to 720 (230 wide) and
        // the XP plate starts at 750, so widening a plate by more than 30 makes them overlap.
        var cash = Readout(bar.Transform, "Cash", SpriteName.Coin, new Vector2(490f, 0f), HudKit.Amber);
        manager.CashText = cash;
        var xp = Readout(bar.Transform, "XP", SpriteName.Star, new Vector2(750f, 0f), HudKit.Cyan);
        manager.XPText = xp;

        var view = HudKit.TextButton("ViewSwitch", bar.Transform, MenuTopBar.ToModesLabel, HudKit.Amber, HudKit.Ink, () => { }, 32f);
        HudKit.Place(view.RectTransform, HudAnchor.Right, new Vector2(28f, 0f), new Vector2(280f, 84f));
        var layout = bar.SceneObject.AddComponent(new MenuTopBar { Manager = manager, SwitchLabel = view.GetComponentInChildren<Text>() });
        // The listener is added last because Press belongs to the component, which needs the
        // button's label before it can be made.
        view.OnClick.AddListener(layout.Press);
        return (bar, avatar);
    }

    /// <summary>A plate with an icon and a figure; returns the figure's text.</summary>
    private static Text Readout(Transform bar, string name, SpriteName icon, Vector2 offset, Color colour)
    {
        var plate = HudKit.Panel(name + "Plate", bar, Color.FromBytes(22, 26, 36, 230));
        // The plate is only for show, so it is kept out of pointer hits.
        plate.RaycastTarget = false;
        HudKit.Place(plate.RectTransform, HudAnchor.Left, offset, new Vector2(230f, 72f));
        var picture = HudKit.Picture("Icon", plate.Transform, UiSprites.Get(icon, 96));
        HudKit.Place(picture.RectTransform, HudAnchor.Left, new Vector2(10f, 0f), new Vector2(52f, 52f));
        var text = HudKit.Label(name + "Text", plate.Transform, "0", 36f, TextAnchor.MiddleLeft, colour, bold: true);
        HudKit.Place(text.RectTransform, HudAnchor.Left, new Vector2(72f, 0f), new Vector2(150f, 60f));
        return text;
    }
}
