using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

public sealed partial class DrivingHudBuilder
{
    public const float MinimapSize = 300f;
    public const float MinimapGap = 30f;

    /// <summary>Top-left: pause, the XP read-out and its popup, camera view and reset.</summary>
    private void BuildTopLeft(Transform parent)
    {
        var pause = HudKit.RoundButton("Pause", parent, SpriteName.Pause, Manager.Pause);
        HudKit.Place(pause.RectTransform, HudAnchor.TopLeft, new Vector2(30f, 30f), new Vector2(100f, 100f));

        Manager.XPText = IconReadout("XP", "XPText", parent, 148f, SpriteName.Star, "0 XP", HudKit.TextColour);
        // Beside the XP, the player's own cash (the taximeter shows the ride's fare apart from it).
        var cash = IconReadout("Wallet", "WalletText", parent, 400f, SpriteName.Coin, "$0", HudKit.Green);
        cash.Transform.Parent!.SceneObject.AddComponent(new WalletReadout { Label = cash });

        // The popup's first child is its text (the controller writes it there).
        var popup = HudKit.Panel("AddXP", parent, Color.FromBytes(255, 184, 30, 225));
        HudKit.Place(popup.RectTransform, HudAnchor.TopLeft, new Vector2(148f, 136f), new Vector2(236f, 104f));
        popup.RaycastTarget = false;
        var popupText = HudKit.Label("Text", popup.Transform, "+0 XP", 30f, TextAnchor.MiddleCenter, Color.White, bold: true);
        popupText.RectTransform.Stretch(10f, 6f, 10f, 6f);
        Buttons.AddXPText = popup.SceneObject;
        popup.SceneObject.SetActive(false);

        var camera = HudKit.RoundButton("CameraView", parent, SpriteName.Camera, Buttons.ChangeCamera);
        HudKit.Place(camera.RectTransform, HudAnchor.TopLeft, new Vector2(32f, 150f), new Vector2(96f, 96f));
        var reset = HudKit.RoundButton("ResetCar", parent, SpriteName.Reset, Buttons.ResetCar);
        HudKit.Place(reset.RectTransform, HudAnchor.TopLeft, new Vector2(32f, 262f), new Vector2(96f, 96f));
    }

    /// <summary>A top-left read-out: a dark plate <paramref name="fromLeft"/> units in, an icon and a one-line text; returns the text.</summary>
    private static Text IconReadout(string name, string textName, Transform parent, float fromLeft, SpriteName icon, string value, Color colour)
    {
        var plate = HudKit.Panel(name, parent, HudKit.PanelColour);
        HudKit.Place(plate.RectTransform, HudAnchor.TopLeft, new Vector2(fromLeft, 36f), new Vector2(236f, 88f));
        plate.RaycastTarget = false;
        var picture = HudKit.Picture(icon.ToString(), plate.Transform, UiSprites.Get(icon, 128));
        HudKit.Place(picture.RectTransform, HudAnchor.Left, new Vector2(12f, 0f), new Vector2(62f, 62f));
        var text = HudKit.Label(textName, plate.Transform, value, 38f, TextAnchor.MiddleLeft, colour, bold: true);
        HudKit.Place(text.RectTransform, HudAnchor.Left, new Vector2(84f, 0f), new Vector2(146f, 46f));
        // One line high, so large totals shrink to fit rather than wrap.
        text.BestFit = true;
        text.MinimumSize = 18;
        text.MaximumSize = 38;
        return text;
    }

    /// <summary>
    /// Top-right: the minimap camera's picture in a round window, heading-up with the player's arrow
    /// fixed in the middle, under the frame whose notch marks straight ahead.
    /// </summary>
    private (SceneObject Minimap, RawImage View) BuildMinimap(Transform parent)
    {
        var corner = HudKit.Group("MiniMap", parent, HudAnchor.TopRight, new Vector2(MinimapGap, MinimapGap), new Vector2(MinimapSize, MinimapSize));
        var window = UiFactory.CreateImage("Window", corner.Transform, Color.FromBytes(34, 40, 50, 235), UiSprites.Get(SpriteName.Circle, 256));
        window.RectTransform.Stretch(16f, 16f, 16f, 16f);
        window.RaycastTarget = false;
        window.SceneObject.AddComponent(new Mask { Shape = MaskShape.Ellipse });
        var mapObject = new SceneObject("Map", window.Transform);
        RectTransform.Of(mapObject).Stretch();
        var map = mapObject.AddComponent(new RawImage { Texture = minimapTexture, RaycastTarget = false });
        var arrow = HudKit.Picture("Player", window.Transform, UiSprites.Get(SpriteName.NavigationArrow, 64));
        HudKit.PlaceCentre(arrow.RectTransform, Vector2.Zero, new Vector2(40f, 40f));
        var frame = HudKit.Picture("Frame", corner.Transform, UiSprites.Get(SpriteName.MinimapFrame, 512));
        frame.RectTransform.Stretch();
        return (corner.SceneObject, map);
    }

    /// <summary>
    /// Under the minimap (and the route hint): the parking-sensor display, a car seen from above with five bars ahead and
    /// five behind (bar 1 nearest the bumper). Each bar's scene colour is the colour it lights in.
    /// </summary>
    private void BuildParkingSensor(Transform parent)
    {
        var display = HudKit.Panel("ParkSensor", parent, HudKit.PanelColour);
        HudKit.Place(display.RectTransform, HudAnchor.TopRight, new Vector2(112f, 406f), new Vector2(136f, 245f));
        display.RaycastTarget = false;
        var car = HudKit.Picture("Car", display.Transform, HudPictures.SensorCar);
        car.RectTransform.Stretch();
        Color[] lit =
        {
            Color.FromBytes(255, 60, 50), Color.FromBytes(255, 120, 40), Color.FromBytes(255, 184, 30), Color.FromBytes(210, 230, 40), Color.FromBytes(61, 220, 132),
        };
        var front = new Image[5];
        var back = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            front[i] = HudKit.Picture("Front" + (i + 1), display.Transform, HudPictures.SensorBar(front: true, i + 1), lit[i]);
            front[i].RectTransform.Stretch();
            back[i] = HudKit.Picture("Back" + (i + 1), display.Transform, HudPictures.SensorBar(front: false, i + 1), lit[i]);
            back[i].RectTransform.Stretch();
        }
        var features = Features;
        (features.Front1, features.Front2, features.Front3, features.Front4, features.Front5) = (front[0], front[1], front[2], front[3], front[4]);
        (features.Back1, features.Back2, features.Back3, features.Back4, features.Back5) = (back[0], back[1], back[2], back[3], back[4]);
        features.DefaultColor = Color.FromBytes(255, 255, 255, 46);
        features.ParkSensorObject = display.SceneObject;
    }
}
