/*
 * Builds the start panel and the licence intro, and wires them to one DrivingStart component that
 * handles the driver's identity. Build first makes the widgets DrivingStart needs, then the
 * component, then the controls whose handlers call it. BuildIntro and Pulse supply the remaining
 * pieces, which are assigned after the component has been added. Avatar, start and skip buttons
 * send their events to the identity and not to the menu manager. Both panels are left hidden,
 * added to the manager's OtherPanels and returned as keyboard layers.
 */
using System.Numerics;
using Drovella.Game.Extras.Identity;
using Drovella.Game.Menu;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.Animation;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>
/// The driver identity of the menu: the start panel (name field, the twelve avatars, start and skip),
/// the intro panel (the driver's taxi licence), the name generator and the decorative taxi counter.
/// </summary>
public static class StartPanelBuilder
{
    /// <summary>
    /// Twelve avatars in six columns make two rows, and the grid's height below is written for two.
    /// Changing this count means changing that factor too.
    /// </summary>
    public const int AvatarColumns = 6;
    public const float AvatarSize = 130f;
    /// <summary>
    /// The distance from one avatar's left edge to the next. With a size of 130 it leaves 20
    /// between pictures, which the grid splits as a 10-unit margin round each cell.
    /// </summary>
    public const float AvatarSpacing = 150f;

    public sealed class Built
    {
        public required DrivingStart Identity { get; init; }

        public required MenuKeyboard.Layer StartPanel { get; init; }

        public required MenuKeyboard.Layer IntroPanel { get; init; }
    }

    /// <summary>
    /// Builds the panels (hidden until the identity's first frame decides) under <paramref name="parent"/>;
    /// the badges are the top bar's and the main area's avatar pictures and name label.
    /// </summary>
    public static Built Build(GarageSceneParts parts, Transform parent, Button topAvatar, MainAreaBuilder.Built mainArea, Image loadingAvatar, Text taxisOnDuty)
    {
        var manager = parts.Manager;
        // One object carries the name generator, the taxi counter and the identity, apart from the
        // panels, so hiding a panel does not switch these components off.
        var identityObject = new SceneObject("DrivingStart");
        var names = identityObject.AddComponent<nameGenerator>();
        identityObject.AddComponent(new RandomName { RandomText = taxisOnDuty, Add = 1120 });

        var (start, card) = MenuKit.Dialog("PanelStartP", parent, new Vector2(1300f, 860f));
        MenuKit.Title(card, "Who is driving today?", 30f);
        var preview = HudKit.Picture("DrAvatar", card, AvatarPictures.Get(1));
        HudKit.Place(preview.RectTransform, HudAnchor.TopLeft, new Vector2(80f, 120f), new Vector2(120f, 120f));
        var badgeName = HudKit.Label("DrNameText", card, "Player", 30f, TextAnchor.MiddleLeft, HudKit.Amber, bold: true);
        HudKit.Place(badgeName.RectTransform, HudAnchor.TopLeft, new Vector2(220f, 120f), new Vector2(400f, 44f));
        var field = UiFactory.CreateInputField("NameText", card, "Type your name", Color.FromBytes(236, 240, 246, 240), HudKit.Ink,
            Platform.UI.UiSprites.Get(Platform.Drawing.Sprites.SpriteName.RoundedRectangle), 34f);
        field.CharacterLimit = 16;
        HudKit.Place(field.RectTransform, HudAnchor.TopLeft, new Vector2(220f, 170f), new Vector2(520f, 70f));
        var hint = HudKit.Label("Hint", card, "Your name goes on the licence plates.", 24f, TextAnchor.MiddleLeft, HudKit.SubtleText);
        HudKit.Place(hint.RectTransform, HudAnchor.TopLeft, new Vector2(780f, 180f), new Vector2(440f, 50f));

        // Preview, badge and field are created above because this initializer takes them.
        // PanelStart and the intro's parts are assigned further down, after the component is
        // added, so they must all be set before its first frame.
        var identity = identityObject.AddComponent(new DrivingStart
        {
            A1 = AvatarPictures.Get(1), A2 = AvatarPictures.Get(2), A3 = AvatarPictures.Get(3), A4 = AvatarPictures.Get(4),
            A5 = AvatarPictures.Get(5), A6 = AvatarPictures.Get(6), A7 = AvatarPictures.Get(7), A8 = AvatarPictures.Get(8),
            A9 = AvatarPictures.Get(9), A10 = AvatarPictures.Get(10), A11 = AvatarPictures.Get(11), A12 = AvatarPictures.Get(12),
            DrNameText = badgeName,
            TopNameText = mainArea.DriverName,
            NameText = field,
            TopAvatar = topAvatar.SceneObject.GetComponent<Image>(),
            DrAvatar = preview,
            MenuDrAvatar = mainArea.DriverAvatar,
            MenuTaAvatar = loadingAvatar,
            PanelStartP = start,
            NGen = names,
        });
        // Typing here renames the driver everywhere: the start panel's badge, the top bar and the plate.
        field.OnValueChanged.AddListener(_ =>
        {
            // The identity handles the new text first, and the manager shows the stored name last
            // so that it follows that change. When the field is emptied, the middle step is
            // skipped and this handler does not blank the badge.
            identity.OnNameTextChanged();
            if (field.Text.Length > 0) badgeName.Value = field.Text;
            manager.ShowStoredName();
        });

        var grid = HudKit.Group("Avatars", card, HudAnchor.Centre, new Vector2(0f, -80f), new Vector2(AvatarColumns * AvatarSpacing, 2f * AvatarSpacing));
        for (int n = 1; n <= DrivingStart.AvatarCount; n++)
        {
            // Avatars are numbered from 1 but cells from 0: avatar 8 gives column 7 % 6 = 1 and
            // row 7 / 6 = 1, so it is placed at 160, 160.
            int column = (n - 1) % AvatarColumns, row = (n - 1) / AvatarColumns;
            // Declared inside the loop so that each handler captures its own string; capturing n
            // instead would make all of them see its value after the loop.
            string avatarEvent = "Avatar" + n;
            var button = HudKit.TextButton(avatarEvent, grid.Transform, "", Color.White, Color.White, () => identity.ButtonEvents(avatarEvent));
            // The plain button becomes a picture: its sprite is replaced, the Simple type draws it
            // whole instead of nine-sliced, and the white plate colour given above leaves it
            // untinted.
            var image = button.SceneObject.GetComponent<Image>()!;
            image.Sprite = AvatarPictures.Get(n);
            image.Type = ImageType.Simple;
            button.PressedScale = 0.92f;
            HudKit.Place(button.RectTransform, HudAnchor.TopLeft, new Vector2(column * AvatarSpacing + 10f, row * AvatarSpacing + 10f), new Vector2(AvatarSize, AvatarSize));
        }

        var go = HudKit.TextButton("AnimationStart", card, "Start driving", HudKit.Amber, HudKit.Ink, () => identity.ButtonEvents("AnimationStart"), 34f);
        HudKit.Place(go.RectTransform, HudAnchor.Bottom, new Vector2(160f, 40f), new Vector2(300f, 90f));
        var skip = HudKit.TextButton("AnimationSkip", card, "Later", MenuKit.Plate, Color.White, () => identity.ButtonEvents("AnimationSkip"), 34f);
        HudKit.Place(skip.RectTransform, HudAnchor.Bottom, new Vector2(-160f, 40f), new Vector2(300f, 90f));
        // Hidden once its contents are complete; DrivingStart holds the panel as PanelStartP.
        start.SetActive(false);

        var intro = BuildIntro(parent, identity);
        topAvatar.OnClick.AddListener(() => identity.ButtonEvents("PlayerButtonClick"));
        // Despite its name, PanelStart holds the animator on the top bar's avatar and not a panel.
        // Unscaled time keeps the pulse running at its own pace if the game's time scale changes.
        identity.PanelStart = topAvatar.SceneObject.AddComponent(new Animator { Controller = Pulse(), UseUnscaledTime = true });
        manager.OtherPanels.Add(start);
        manager.OtherPanels.Add(intro);
        // The start panel's Close sends the skip event to the identity, the same path as the
        // "Later" button. The intro has no buttons, so its layer names no main button and its
        // Close simply hides the panel.
        return new Built
        {
            Identity = identity,
            StartPanel = new MenuKeyboard.Layer { Root = start, CloseEvent = "AnimationSkip", MainButton = go, Close = () => identity.ButtonEvents("AnimationSkip") },
            IntroPanel = new MenuKeyboard.Layer { Root = intro, CloseEvent = "", Close = () => intro.SetActive(false) },
        };
    }

    /// <summary>The intro panel: the driver's taxi licence, shown for a moment on the visit after the start panel.</summary>
    private static SceneObject BuildIntro(Transform parent, DrivingStart identity)
    {
        // The name is left empty and the picture starts as avatar 1; both are handed to the
        // identity below, along with the panel, so that the licence can show the current driver.
        var (intro, card) = MenuKit.Dialog("PanelAnimationP", parent, new Vector2(820f, 460f));
        MenuKit.Title(card, "Taxi licence", 30f);
        var avatar = HudKit.Picture("TaAvatar", card, AvatarPictures.Get(1));
        HudKit.Place(avatar.RectTransform, HudAnchor.Left, new Vector2(60f, -10f), new Vector2(200f, 200f));
        var name = HudKit.Label("LicenceName", card, "", 44f, TextAnchor.MiddleLeft, HudKit.Amber, bold: true);
        HudKit.Place(name.RectTransform, HudAnchor.Left, new Vector2(300f, 40f), new Vector2(460f, 60f));
        var line = HudKit.Label("LicenceLine", card, "Licensed city taxi driver\nDrovella islands", 28f, TextAnchor.MiddleLeft, HudKit.TextColour);
        HudKit.Place(line.RectTransform, HudAnchor.Left, new Vector2(300f, -60f), new Vector2(460f, 90f));
        identity.TaAvatar = avatar;
        identity.LicenceNameText = name;
        identity.PanelAnimationP = intro;
        intro.SetActive(false);
        return intro;
    }

    /// <summary>The driver badge's gentle pulse, inviting a new player to pick a driver; the badge's first press stops it.</summary>
    private static AnimatorController Pulse()
    {
        var clip = new AnimationClip("Pulse", loop: true);
        // The scale ends at the 1 it started from, so the looping clip repeats without a jump.
        clip.Track(AnimatedProperty.Scale).From(1f).To(1.08f, 0.6f, Easing.InOutQuad).To(1f, 1.2f, Easing.InOutQuad);
        var controller = new AnimatorController("DriverBadge");
        controller.AddState("Pulse", clip);
        return controller;
    }
}
