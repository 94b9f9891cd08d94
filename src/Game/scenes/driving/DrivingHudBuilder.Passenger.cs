using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

public sealed partial class DrivingHudBuilder
{
    /// <summary>Size of the clipping area the passenger balloon slides in; its origin is its lower-left corner.</summary>
    public static readonly Vector2 DialogAreaSize = new(1048f, 400f);

    /// <summary>Gap from the top of the screen to the top of the balloon's area (under the feature row).</summary>
    public const float DialogAreaTop = 214f;

    public static readonly Vector2 BalloonSize = new(760f, 180f);

    /// <summary>
    /// The passenger game's pieces: the dialog balloon, and empty, hidden placeholders for the
    /// taximeter, countdown, boarding bar, mission texts and run summary, which that game fills.
    /// </summary>
    private void BuildPassengerGame(Transform parent)
    {
        BuildDialogBalloon(parent);
        var buttons = Buttons;

        var taximeter = Placeholder("Taximeter", parent, HudAnchor.TopLeft, new Vector2(148f, 262f), new Vector2(236f, 150f));
        buttons.Taximeter = taximeter.SceneObject;
        buttons.TaximeterKM = PlaceholderText("TaximeterKM", taximeter.Transform, "000.000 KM", new Vector2(0f, 30f), 34f);
        buttons.TaximeterMoney = PlaceholderText("TaximeterMoney", taximeter.Transform, "$0.00", new Vector2(0f, -30f), 40f);

        buttons.Countdown = PlaceholderText("Countdown", parent, "", Vector2.Zero, 44f);
        HudKit.Place(buttons.Countdown.RectTransform, HudAnchor.Top, new Vector2(0f, 124f), new Vector2(280f, 70f));
        buttons.Countdown.SceneObject.SetActive(false);
        buttons.AddSecondText = PlaceholderText("AddSecondText", parent, "", Vector2.Zero, 34f);
        HudKit.Place(buttons.AddSecondText.RectTransform, HudAnchor.Top, new Vector2(230f, 130f), new Vector2(180f, 60f));
        buttons.AddSecondText.SceneObject.SetActive(false);
        buttons.AddCashText = PlaceholderText("AddCashText", parent, "", Vector2.Zero, 34f);
        HudKit.Place(buttons.AddCashText.RectTransform, HudAnchor.TopLeft, new Vector2(420f, 300f), new Vector2(220f, 60f));
        buttons.AddCashText.SceneObject.SetActive(false);

        var boarding = Placeholder("Loading", parent, HudAnchor.Bottom, new Vector2(0f, 452f), new Vector2(420f, 40f));
        buttons.Loading = boarding.SceneObject;
        var bar = UiFactory.CreateImage("LoadingBar", boarding.Transform, HudKit.Amber, UiSprites.Get(SpriteName.RoundedRectangle, 64));
        bar.RectTransform.Stretch(6f, 6f, 6f, 6f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        buttons.LoadingBar = bar;

        buttons.MissionPanel = Placeholder("MissionPanel", parent, HudAnchor.Top, new Vector2(0f, 430f), new Vector2(620f, 120f)).SceneObject;
        buttons.MissionCompleted = Placeholder("MissionCompleted", parent, HudAnchor.Centre, new Vector2(0f, 120f), new Vector2(620f, 160f)).SceneObject;
        buttons.MissionCompetedPopup = Placeholder("MissionCompetedPopup", parent, HudAnchor.Centre, new Vector2(0f, 120f), new Vector2(520f, 200f)).SceneObject;
        buttons.ControlsButton = Placeholder("ControlsButton", parent, HudAnchor.TopLeft, new Vector2(32f, 374f), new Vector2(96f, 96f)).SceneObject;

        var gameOver = Placeholder("GameOver", parent, HudAnchor.Centre, Vector2.Zero, new Vector2(760f, 560f));
        buttons.GameOver = gameOver.SceneObject;
        buttons.GameOver_Time = PlaceholderText("GameOver_Time", gameOver.Transform, "", new Vector2(0f, 150f), 36f);
        buttons.GameOver_TotalKM = PlaceholderText("GameOver_TotalKM", gameOver.Transform, "", new Vector2(0f, 70f), 36f);
        buttons.GameOver_TotalPay = PlaceholderText("GameOver_TotalPay", gameOver.Transform, "", new Vector2(0f, -10f), 36f);
        buttons.GameOver_CustomerText = PlaceholderText("GameOver_CustomerText", gameOver.Transform, "", new Vector2(0f, -90f), 36f);
    }

    /// <summary>
    /// The balloon slides inside a clipping area whose lower-left corner is its local origin: shown at
    /// (524, 292) it sits in the area's upper half at the top centre of the screen; at (524, 516) it is
    /// above the area and clipped away, so it appears to drop out from under the feature row.
    /// </summary>
    private void BuildDialogBalloon(Transform parent)
    {
        var area = UiFactory.CreateRect("PassengerDialogArea", parent);
        area.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(-DialogAreaSize.X * 0.5f, -(DialogAreaTop + DialogAreaSize.Y)), DialogAreaSize);
        area.SceneObject.AddComponent(new Mask { ShowMaskGraphic = false });

        var balloon = HudKit.Panel("PassengerDialog", area.Transform, Color.FromBytes(250, 250, 252, 240));
        balloon.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, BalloonSize);
        balloon.Transform.LocalPosition = GameManager.DialogHiddenPosition;
        balloon.RaycastTarget = false;
        var avatarWindow = UiFactory.CreateImage("AvatarWindow", balloon.Transform, Color.White, UiSprites.Get(SpriteName.Circle, 256));
        HudKit.Place(avatarWindow.RectTransform, HudAnchor.Left, new Vector2(20f, 0f), new Vector2(140f, 140f));
        avatarWindow.RaycastTarget = false;
        avatarWindow.SceneObject.AddComponent(new Mask { Shape = MaskShape.Ellipse });
        var avatar = HudKit.Picture("Avatar", avatarWindow.Transform, HudPictures.Avatar(1));
        avatar.RectTransform.Stretch(4f, 4f, 4f, 4f);
        var line = HudKit.Label("Line", balloon.Transform, "", 30f, TextAnchor.MiddleLeft, HudKit.Ink);
        line.RectTransform.Stretch(184f, 16f, 28f, 16f);

        var manager = Manager;
        manager.PedestrianDialog = balloon.SceneObject;
        manager.PedestrianText = line;
        manager.PedestrianImage = avatar;
        manager.PedestrianAvatarSpritePlayer = HudPictures.Avatar(0);
        manager.PedestrianAvatarSprite1 = HudPictures.Avatar(1);
        manager.PedestrianAvatarSprite2 = HudPictures.Avatar(2);
        manager.PedestrianAvatarSprite3 = HudPictures.Avatar(3);
        manager.PedestrianAvatarSprite4 = HudPictures.Avatar(4);
        PassengerDialogLines.Fill(manager);
        balloon.SceneObject.SetActive(false);
    }

    /// <summary>The offence panels and texts; the offence handlers of the passenger game fill and show them.</summary>
    private void BuildOffences(Transform parent)
    {
        var buttons = Buttons;
        var red = Color.FromBytes(170, 30, 34, 230);
        var redLight = Banner("RedLightPanel", parent, red);
        buttons.RedLightPanel = redLight.SceneObject;
        buttons.RedLightText = PlaceholderText("RedLightText", redLight.Transform, "", Vector2.Zero, 36f);
        var crash = Banner("CrashtPanel", parent, red);
        buttons.CrashtPanel = crash.SceneObject;
        buttons.CrashText = PlaceholderText("CrashText", crash.Transform, "", Vector2.Zero, 36f);
        var speeding = Banner("MaxSpeed", parent, red);
        buttons.MaxSpeed = speeding.SceneObject;
        buttons.MaxSpeedText = PlaceholderText("MaxSpeedText", speeding.Transform, "", Vector2.Zero, 36f);
        var belt = Banner("SaffetyP", parent, red);
        buttons.SaffetyP = belt.SceneObject;
        buttons.SaffetyText = PlaceholderText("SaffetyText", belt.Transform, "", Vector2.Zero, 36f);

        // The objects the offence handlers live on stay active; their panels are the banners above.
        var handlers = UiFactory.CreateRect("OffenceHandlers", parent);
        buttons.CrashtPanelScript = new SceneObject("CrashtPanelScript", handlers.Transform);
        buttons.MaxSpeedScript = new SceneObject("MaxSpeedScript", handlers.Transform);
        buttons.SaffetyPanel = new SceneObject("SaffetyPanel", handlers.Transform);

        var stats = Placeholder("OffenceStats", parent, HudAnchor.Centre, new Vector2(0f, -40f), new Vector2(520f, 240f));
        buttons.StatRed = PlaceholderText("StatRed", stats.Transform, "", new Vector2(0f, 75f), 30f);
        buttons.StatCrash = PlaceholderText("StatCrash", stats.Transform, "", new Vector2(0f, 25f), 30f);
        buttons.StatSpeed = PlaceholderText("StatSpeed", stats.Transform, "", new Vector2(0f, -25f), 30f);
        buttons.StatSaffety = PlaceholderText("StatSaffety", stats.Transform, "", new Vector2(0f, -75f), 30f);

        buttons.Phone = Placeholder("Phone", parent, HudAnchor.Right, new Vector2(40f, 0f), new Vector2(200f, 360f)).SceneObject;
        var flash = UiFactory.CreateImage("RedPanel", parent, Color.FromBytes(255, 30, 30, 70));
        flash.RectTransform.Stretch();
        flash.RaycastTarget = false;
        flash.SceneObject.SetActive(false);
        buttons.RedPanel = flash.SceneObject;
    }

    private static Image Banner(string name, Transform parent, Color colour)
    {
        var banner = HudKit.Panel(name, parent, colour);
        HudKit.Place(banner.RectTransform, HudAnchor.Centre, new Vector2(0f, 200f), new Vector2(560f, 90f));
        banner.RaycastTarget = false;
        banner.SceneObject.SetActive(false);
        return banner;
    }

    /// <summary>A hidden dark panel for a later game part to fill.</summary>
    private static Image Placeholder(string name, Transform parent, HudAnchor anchor, Vector2 offset, Vector2 size)
    {
        var panel = HudKit.Panel(name, parent, HudKit.PanelColour);
        HudKit.Place(panel.RectTransform, anchor, offset, size);
        panel.RaycastTarget = false;
        panel.SceneObject.SetActive(false);
        return panel;
    }

    private static Text PlaceholderText(string name, Transform parent, string value, Vector2 centre, float size)
    {
        var text = HudKit.Label(name, parent, value, size, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.PlaceCentre(text.RectTransform, centre, new Vector2(500f, size + 16f));
        return text;
    }
}
