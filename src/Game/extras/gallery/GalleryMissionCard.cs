/*
 * Builds the mission card and returns the Animator that opens and closes it. The card's image is
 * the root, with the accent, coin and text lines as children, so the animation moves them as one.
 * The caller keeps the animator and drives it through the AnimationPlayEditor.OpenBool parameter.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Animation;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;
using static Drovella.Game.Extras.GalleryLook;

namespace Drovella.Game.Extras;

/// <summary>A mission card over the 3D view that slides and fades in and out under an animator's "OpenBool".</summary>
internal static class GalleryMissionCard
{
    public static Animator Build(Transform sheet, float left, float top, float width, float height)
    {
        var card = UiFactory.CreateImage("MissionCard", sheet, Glass, Rounded);
        card.Type = ImageType.Sliced;
        card.PixelsPerUnitMultiplier = 1.6f;
        Place(card.RectTransform, left, top, width, height);
        var accent = Box("Accent", card.Transform, Amber, 0f, 0f, 8f, height);
        accent.PixelsPerUnitMultiplier = 4f;

        var coin = UiFactory.CreateImage("Coin", card.Transform, Color.White, UiSprites.Get(SpriteName.Coin, 128));
        coin.RaycastTarget = false;
        Place(coin.RectTransform, 28f, (height - 88f) / 2f, 88f, 88f);

        // Text begins 20 units after the coin, which spans 28 to 116, and the width below leaves
        // one Padding at the right. The card must be wider than 160 for the text to have room.
        float textLeft = 136f;
        float textWidth = width - textLeft - Padding;
        var kicker = Label("Kicker", card.Transform, "NEW MISSION", 20f, textLeft, 22f, textWidth, 26f, Amber);
        kicker.Bold = true;
        var title = Label("Mission", card.Transform, "1 Tane Müşteri Al teslim et", 27f, textLeft, 54f, textWidth, 40f, Color.White);
        title.Bold = true;
        Label("Reward", card.Transform, "Reward <color=orange>$1,250</color>  ·  <color=#13E1FF>+450 XP</color>", 24f,
            textLeft, 100f, textWidth, 34f, Body);

        var animator = card.SceneObject.AddComponent(new Animator
        {
            Controller = OpenCloseAnimation.Create(AnimationPlayEditor.OpenBool, new Vector2(60f, 0f), 0.94f, 0.4f),
            // Panels keep moving while a game is paused.
            UseUnscaledTime = true,
        });
        return animator;
    }
}
