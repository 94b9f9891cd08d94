/*
 * Builds the hidden loading screen under the menu's canvas and registers its group and bar fill
 * with the manager. ChapterScreens.Build copies both from the manager into the race launcher, so
 * this has to run first. The returned picture lets the caller change the driver's avatar later.
 */
using System.Numerics;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>The loading screen of the launches: the city backdrop, the driver's badge and the loading bar.</summary>
public static class LoadingScreenBuilder
{
    /// <summary>
    /// Size of the track; the fill is inset by 4 on each side, making it 892 by 26.
    /// </summary>
    public static readonly Vector2 BarSize = new(900f, 34f);

    /// <summary>Builds the screen (hidden); returns the badge's avatar picture.</summary>
    public static Image Build(GarageSceneParts parts, Sprite defaultAvatar)
    {
        var manager = parts.Manager;
        var root = UiFactory.CreateRect("Loading", parts.Canvas.Transform).Stretch();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var backdrop = HudKit.Picture("Backdrop", root.Transform, MenuPictures.Backdrop);
        HudKit.PlaceCentre(backdrop.RectTransform, Vector2.Zero, MenuPictures.BackdropSize);
        // The sprite has rounded corners, so it is stretched 40 beyond each edge to push them off
        // the screen.
        var dim = HudKit.Picture("Dim", root.Transform, UiSprites.Get(SpriteName.RoundedRectangle), Color.FromBytes(8, 10, 16, 140));
        dim.RectTransform.Stretch(-40f, -40f, -40f, -40f);
        // Makes the dimming layer take pointer input, so clicks do not reach the menu below.
        dim.RaycastTarget = true;

        var avatar = HudKit.Picture("MenuTaAvatar", root.Transform, defaultAvatar);
        HudKit.PlaceCentre(avatar.RectTransform, new Vector2(0f, 120f), new Vector2(160f, 160f));
        var title = HudKit.Label("Title", root.Transform, "Heading into the city...", 48f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.PlaceCentre(title.RectTransform, new Vector2(0f, -20f), new Vector2(1000f, 70f));

        var track = HudKit.Panel("Bar", root.Transform, Color.FromBytes(40, 46, 60, 255));
        track.RaycastTarget = false;
        HudKit.PlaceCentre(track.RectTransform, new Vector2(0f, -120f), BarSize);
        var fill = HudKit.Picture("Loading_Value", track.Transform, UiSprites.Get(SpriteName.RoundedRectangle), HudKit.Amber);
        fill.RectTransform.Stretch(4f, 4f, 4f, 4f);
        // A filled image shows a share of itself from the left, so progress is set through
        // FillAmount, from 0 for empty to 1 for full, without resizing.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;

        root.SceneObject.SetActive(false);
        manager.Loading = group;
        manager.Loading_Value = fill;
        return avatar;
    }
}
