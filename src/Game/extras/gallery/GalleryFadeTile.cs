/*
 * Builds a tile with a masked picture on the left and a replay button on the right. A black image
 * covers the picture and carries a BlackScreen component, which runs the fade. The button's
 * listener shares that image and component through its closure and puts them back to their
 * starting state.
 */
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;
using static Drovella.Game.Extras.GalleryLook;

namespace Drovella.Game.Extras;

/// <summary>A little scene picture that fades in from black at start, with a button to fade it again.</summary>
internal static class GalleryFadeTile
{
    public static void Build(Transform sheet, float left, float top, float width, float height)
    {
        var tile = Box("FadeTile", sheet, Glass, left, top, width, height, Rounded);
        tile.PixelsPerUnitMultiplier = 1.6f;
        // The 180 units kept back hold the 12 margin before the picture, a 12 gap, the 140 button
        // and 16 at the right edge. The width must exceed 180 for any picture to remain.
        float pictureWidth = width - 180f;
        var picture = UiFactory.CreateImage("Picture", tile.Transform, Color.White, UiSprites.Get(SpriteName.GradientPanel));
        picture.Type = ImageType.Sliced;
        picture.RaycastTarget = false;
        Place(picture.RectTransform, 12f, 12f, pictureWidth, height - 24f);
        picture.SceneObject.AddComponent<Mask>();
        var glyph = UiFactory.CreateImage("Camera", picture.Transform, Cyan, UiSprites.Get(SpriteName.Camera));
        glyph.RaycastTarget = false;
        Place(glyph.RectTransform, 14f, (height - 24f - 72f) / 2f, 72f, 72f);
        Label("Caption", picture.Transform, "Fade from black · 1.9 s", 24f, 96f, 0f, pictureWidth - 110f, height - 24f, Color.White);

        // Created after the glyph and caption so that it draws over them, and inside the picture
        // so that the mask clips it too.
        var black = UiFactory.CreateImage("BlackScreen", picture.Transform, Color.Black);
        black.RectTransform.Stretch();
        var fade = black.SceneObject.AddComponent<BlackScreen>();

        var replay = UiFactory.CreateButton("Replay", tile.Transform, "REPLAY", Amber, RoundedSmall, 24f, Ink);
        replay.GetComponent<Image>()!.PixelsPerUnitMultiplier = 1.2f;
        replay.GetComponentInChildren<Text>()!.Bold = true;
        Place(replay.RectTransform, width - 156f, (height - 60f) / 2f, 140f, 60f);
        replay.SceneObject.AddComponent(new PlaySound { _audio = Platform.Audio.SynthesizedClips.ButtonClick });
        replay.OnClick.AddListener(() =>
        {
            // Colour and raycast blocking are restored before the object is activated, so the
            // cover is fully black from the moment it shows again.
            black.Color = Color.Black;
            black.RaycastTarget = true;
            fade.SceneObject.SetActive(true);
        });
    }
}
