/*
 * Builds the touch controls for driving: the steering layouts at the bottom left, and the gas
 * pedal, hand brake and drive/reverse toggle at the bottom right. Controls that depend on the
 * steering mode sit in layers of their own, and Manager keeps those layers so a layout can be
 * switched as a whole. The input components inside them go to Buttons, with the hand brake also
 * given to Features and the direction toggle to controllers.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

public sealed partial class DrivingHudBuilder
{
    public const float WheelSize = 380f;
    public static readonly Vector2 WheelGap = new(36f, 36f);

    /// <summary>The three steering layouts; the controller shows the one of the stored mode.</summary>
    private void BuildSteering(Transform controls)
    {
        var wheelGroup = HudKit.Layer("SteeringWheelGroup", controls);
        Manager.Control_SteeringWheel = wheelGroup.SceneObject;
        // The backdrop has the same rectangle as the wheel and is made first, so that the wheel is
        // drawn over it.
        var backdrop = HudKit.Picture("WheelBackdrop", wheelGroup.Transform, UiSprites.Get(SpriteName.Circle, 256), Color.FromBytes(10, 12, 18, 70));
        HudKit.Place(backdrop.RectTransform, HudAnchor.BottomLeft, WheelGap, new Vector2(WheelSize, WheelSize));
        var wheelImage = UiFactory.CreateImage("SteeringWheel", wheelGroup.Transform, HudKit.ButtonTint, HudPictures.SteeringWheel);
        HudKit.Place(wheelImage.RectTransform, HudAnchor.BottomLeft, WheelGap, new Vector2(WheelSize, WheelSize));
        // The trigger must exist before the controller, which receives it as it is created, and it
        // belongs on the wheel picture, the object that is touched.
        var trigger = wheelImage.SceneObject.AddComponent<EventTrigger>();
        Buttons.steeringWheel = wheelImage.SceneObject.AddComponent(new UISteeringWheelController { eventTrigger = trigger });

        var leftGroup = HudKit.Layer("LeftGroup", controls);
        Manager.Control_Left = leftGroup.SceneObject;
        Buttons.leftButton = HudKit.HoldButton("Left", leftGroup.Transform, SpriteName.LeftArrow);
        // The left arrow covers 40 to 220 units from the edge and the right one 240 to 420, which
        // leaves 20 between them.
        HudKit.Place(RectTransform.Of(Buttons.leftButton.SceneObject), HudAnchor.BottomLeft, new Vector2(40f, 50f), new Vector2(180f, 180f));
        var rightGroup = HudKit.Layer("RightGroup", controls);
        Manager.Control_Right = rightGroup.SceneObject;
        Buttons.rightButton = HudKit.HoldButton("Right", rightGroup.Transform, SpriteName.RightArrow);
        HudKit.Place(RectTransform.Of(Buttons.rightButton.SceneObject), HudAnchor.BottomLeft, new Vector2(240f, 50f), new Vector2(180f, 180f));

        // Tilt mode frees the left thumb, so the hand brake moves there.
        var handbrakeLeftGroup = HudKit.Layer("HandbrakeLeftGroup", controls);
        Manager.Control_HandbrakeLeft = handbrakeLeftGroup.SceneObject;
        Buttons.handbrakeButton2 = HudKit.HoldButton("HandbrakeLeft", handbrakeLeftGroup.Transform, SpriteName.HandBrake);
        // This takes nearly the same place as the left arrow and lies within the wheel's area, so
        // its layer must not be shown together with either of those layouts.
        HudKit.Place(RectTransform.Of(Buttons.handbrakeButton2.SceneObject), HudAnchor.BottomLeft, new Vector2(50f, 50f), new Vector2(180f, 180f));

        // Until a mode is chosen the wheel layout shows.
        leftGroup.SceneObject.SetActive(false);
        rightGroup.SceneObject.SetActive(false);
        handbrakeLeftGroup.SceneObject.SetActive(false);
    }

    /// <summary>Gas pedal, the right-hand hand brake and the drive/reverse toggle, bottom-right.</summary>
    private void BuildPedals(Transform controls)
    {
        // The pedal's x is measured to its middle, so the 40-unit margin needs half the width of
        // 170 added: 40 + 85 = 125 in from the right edge.
        var gasImage = UiFactory.CreateImage("Gas", controls, HudKit.ButtonTint, HudPictures.GasPedal);
        // Pivot at the bottom edge, so the pedal sinks from the top under the foot.
        gasImage.RectTransform.Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-(40f + 85f), 36f), new Vector2(170f, 289f));
        Buttons.gasButton = gasImage.SceneObject.AddComponent(new UIController { effect1 = true, effect1_value = 18f, effect1_speed = 180f });

        var handbrakeGroup = HudKit.Layer("HandbrakeGroup", controls);
        Manager.Control_Handbrake = handbrakeGroup.SceneObject;
        Buttons.handbrakeButton = HudKit.HoldButton("Handbrake", handbrakeGroup.Transform, SpriteName.HandBrake);
        // The pedal ends 40 + 170 = 210 units from the right edge, so 232 leaves a gap of 22.
        HudKit.Place(RectTransform.Of(Buttons.handbrakeButton.SceneObject), HudAnchor.BottomRight, new Vector2(232f, 46f), new Vector2(180f, 180f));
        Features.HandBrakeButton = Buttons.handbrakeButton;

        var direction = UiFactory.CreateButton("DriveReverse", controls, "", Color.White, UiSprites.Get(SpriteName.DrivePlate, 256));
        direction.PressedScale = 1f;
        direction.SceneObject.AddComponent<ButtonOnClick>();
        // Centred over the hand brake: 257 + 65 and 232 + 90 both give 322. Its lower edge at 250
        // clears the brake's top at 226.
        HudKit.Place(direction.RectTransform, HudAnchor.BottomRight, new Vector2(257f, 250f), new Vector2(130f, 130f));
        // The drive plate comes first in the list and is also the picture the button starts with,
        // so keep the two in step. The toggle is created before the click is wired because the
        // listener is its own method.
        var toggle = direction.SceneObject.AddComponent(new DR_Object
        {
            sprites = new Sprite?[] { UiSprites.Get(SpriteName.DrivePlate, 256), UiSprites.Get(SpriteName.ReversePlate, 256) },
        });
        direction.OnClick.AddListener(toggle.ChangeDir);
        controllers.Direction = toggle;
    }
}
