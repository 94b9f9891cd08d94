using System.Numerics;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Platform.Services;

/// <summary>
/// Where the banner strip sits: its canvas's drawing order (a scene may put it under its own screens) and
/// the corner of the screen it hangs from, with the gap from that corner in 1920x1080 reference units.
/// </summary>
public sealed record BannerPlacement(int CanvasOrder, Vector2 Corner, Vector2 Gap)
{
    /// <summary>Top right, 440 units down, over every scene canvas.</summary>
    public static readonly BannerPlacement Default = new(900, new Vector2(1f, 1f), new Vector2(24f, 440f));
}

/// <summary>The small banner strip (top right unless placed elsewhere); it lets pointers through so it never covers a control.</summary>
internal sealed class HouseBanner
{
    public static readonly Vector2 Size = new(470f, 70f);

    private Canvas? canvas;
    private RectTransform? strip;

    public SceneObject? Root { get; private set; }

    public void Open(BannerPlacement placement)
    {
        if (Root == null || Root.IsDestroyed) Build();
        Place(placement);
        Root!.SetActive(true);
    }

    /// <summary>Moves the strip (shown or not) to <paramref name="placement"/>.</summary>
    public void Place(BannerPlacement placement)
    {
        if (canvas == null || strip == null || Root == null || Root.IsDestroyed) return;
        canvas.SortOrder = placement.CanvasOrder;
        var corner = placement.Corner;
        // The gap is measured inwards from the corner, whichever corner it is.
        var position = new Vector2(corner.X > 0.5f ? -placement.Gap.X : placement.Gap.X, corner.Y > 0.5f ? -placement.Gap.Y : placement.Gap.Y);
        strip.Set(corner, corner, corner, position, Size);
    }

    public void Close()
    {
        if (Root != null && !Root.IsDestroyed) Root.SetActive(false);
    }

    public void ForgetIfDestroyed()
    {
        if (Root != null && Root.IsDestroyed) Root = null;
    }

    private void Build()
    {
        canvas = UiFactory.CreateCanvas("HouseBannerCanvas", BannerPlacement.Default.CanvasOrder);
        canvas.MatchMode = ScreenMatchMode.Expand;
        Root = canvas.SceneObject;
        SceneObject.DontDestroyOnLoad(Root);

        var image = UiFactory.CreateImage("Banner", canvas.Transform, Color.FromBytes(27, 36, 58, 225), UiSprites.Get(SpriteName.RoundedRectangle));
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        strip = image.RectTransform;

        var text = UiFactory.CreateText("Text", image.Transform, "<color=#FFB81E>DROVELLA</color>  Free driving is open: try it!", 28f, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(12f, 0f, 12f, 0f);
    }
}
