using System.Numerics;
using Drovella.Game.Extras;
using Drovella.Platform;
using Drovella.Platform.UI;
using static Drovella.Game.Extras.GalleryLook;

namespace Drovella.Game.Scenes;

/// <summary>
/// A scene showing every widget, the icon set and the lit look, for maintainers to check by eye and
/// for the smoke test's screenshot. The top band is left clear for the 3D row; the panels sit below.
/// </summary>
public static class UiGalleryScene
{
    public const string SceneName = "UiGallery";
    public const float StageHeight = 420f;

    public static void Build()
    {
        GalleryStage.Build();

        var canvas = UiFactory.CreateCanvas("Canvas");
        // The whole 1920x1080 sheet stays in view whatever the window's shape.
        canvas.MatchMode = ScreenMatchMode.Expand;
        var sheet = UiFactory.CreateRect("Sheet", canvas.Transform);
        sheet.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920f, 1080f));
        var root = sheet.Transform;

        const float right = 1320f;
        const float rightWidth = 1920f - right - Padding;
        var title = Label("Title", root, "DROVELLA  <color=#FFB81E>UI GALLERY</color>", 40f, right, 22f, rightWidth, 56f, Color.White, TextAnchor.MiddleRight);
        title.Bold = true;
        var popup = GalleryMissionCard.Build(root, right, 92f, rightWidth, 164f);
        GalleryFadeTile.Build(root, right, 272f, rightWidth, 120f);

        float top = StageHeight + 16f;
        float height = 1080f - top - Padding;
        float left = Padding;
        GalleryControls.Build(root, left, top, height, popup);
        left += GalleryControls.Width + 20f;
        GalleryTexts.Build(root, left, top, height);
        left += GalleryTexts.Width + 20f;
        GalleryGauges.Build(root, left, top, height);
        left += GalleryGauges.Width + 20f;
        GalleryIcons.Build(root, left, top, 1920f - Padding - left, height);

        var stats = StatsOverlay.AddTo(shownByDefault: true);
        stats.textColor = Amber;
    }
}
