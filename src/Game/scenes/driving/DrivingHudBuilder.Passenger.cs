using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Missions;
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
    /// The passenger game's pieces: the dialog balloon, then the passenger screen (taximeter, countdown,
    /// boarding bar, added-time and added-cash labels, offence panels and read-outs, delivery popup and
    /// run summary) built by <see cref="PassengerHud"/>, and hidden placeholders for the chapter texts.
    /// Built here, before the pause panel and dialogs, so those still draw over it.
    /// </summary>
    private PassengerHudParts BuildPassengerGame(Transform parent, SceneObject controls)
    {
        BuildDialogBalloon(parent);
        var buttons = Buttons;
        var parts = PassengerHud.Build(parent, buttons, showReadouts);
        buttons.MissionPanel = Placeholder("MissionPanel", parent, HudAnchor.Top, new Vector2(0f, 430f), new Vector2(620f, 120f)).SceneObject;
        buttons.MissionCompleted = Placeholder("MissionCompleted", parent, HudAnchor.Centre, new Vector2(0f, 120f), new Vector2(620f, 160f)).SceneObject;
        // The boarding bar shrinks the driving controls away while it runs.
        buttons.ControlsButton = controls;
        return parts;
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

    /// <summary>The phone and the red flash; the offence panels and read-outs come with the passenger screen.</summary>
    private void BuildOffences(Transform parent)
    {
        var buttons = Buttons;
        buttons.Phone = Placeholder("Phone", parent, HudAnchor.Right, new Vector2(40f, 0f), new Vector2(200f, 360f)).SceneObject;
        var flash = UiFactory.CreateImage("RedPanel", parent, Color.FromBytes(255, 30, 30, 70));
        flash.RectTransform.Stretch();
        flash.RaycastTarget = false;
        flash.SceneObject.SetActive(false);
        buttons.RedPanel = flash.SceneObject;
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
}
