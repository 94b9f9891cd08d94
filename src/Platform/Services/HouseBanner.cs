using System.Numerics;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Platform.Services;

/// <summary>The small top-right banner strip; it lets pointers through so it never covers a control.</summary>
internal sealed class HouseBanner
{
    public const int CanvasOrder = 900;

    public SceneObject? Root { get; private set; }

    public void Open()
    {
        if (Root == null || Root.IsDestroyed) Build();
        Root!.SetActive(true);
    }

    public void Close()
    {
        if (Root != null && !Root.IsDestroyed) Root.SetActive(false);
    }

    public void ForgetIfDestroyed()
    {
        if (Root != null && Root.IsDestroyed) Root = null;
    }

    /// <summary>Distance of the strip from the top edge; the driving screen keeps its minimap in the corner above it.</summary>
    public static float TopOffset { get; set; } = 440f;

    private void Build()
    {
        var canvas = UiFactory.CreateCanvas("HouseBannerCanvas", CanvasOrder);
        canvas.MatchMode = ScreenMatchMode.Expand;
        Root = canvas.SceneObject;
        SceneObject.DontDestroyOnLoad(Root);

        var strip = UiFactory.CreateImage("Banner", canvas.Transform, Color.FromBytes(27, 36, 58, 225), UiSprites.Get(SpriteName.RoundedRectangle));
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        var corner = new Vector2(1f, 1f);
        strip.RectTransform.Set(corner, corner, corner, new Vector2(-24f, -TopOffset), new Vector2(470f, 70f));

        var text = UiFactory.CreateText("Text", strip.Transform, "<color=#FFB81E>DROVELLA</color>  Free driving is open: try it!", 28f, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(12f, 0f, 12f, 0f);
    }
}
