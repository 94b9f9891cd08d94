/*
 * Checks which graphic a pointer hits. UiSystem.Raycast is asked for a point on a scene built with
 * UiScene, and the name of the object found is compared, with null meaning that nothing was hit.
 * The expected winner is the graphic drawn last at that point, after switched-off objects, group
 * settings, rotation and masks have been taken into account.
 */
using System.Numerics;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

public class HitTestTests
{
    private static string? HitAt(float x, float y) => UiSystem.Current.Raycast(new Vector2(x, y))?.SceneObject.Name;

    /// <summary>
    /// Bottom covers 100 to 500 and Top 200 to 600 on both axes, so (300, 300) lies in both, (150,
    /// 150) in Bottom alone and (50, 50) in neither. "none" matches no case and leaves the scene as
    /// built. A group that is not interactable still blocks, and so does a fully transparent image.
    /// </summary>
    [Theory]
    [InlineData("none", "Top")]
    [InlineData("top ignores pointers", "Bottom")]
    [InlineData("top group lets pointers through", "Bottom")]
    [InlineData("top group blocks but is not interactable", "Top")]
    [InlineData("top switched off", "Bottom")]
    [InlineData("top image disabled", "Bottom")]
    [InlineData("transparent top still catches", "Top")]
    public void The_topmost_graphic_that_catches_pointers_wins(string change, string expected)
    {
        using var ui = new UiScene();
        ui.Box("Bottom", 100, 100, 400, 400);
        var top = ui.Box("Top", 200, 200, 400, 400);
        switch (change)
        {
            case "top ignores pointers": top.RaycastTarget = false; break;
            case "top group lets pointers through": top.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
            case "top group blocks but is not interactable": top.SceneObject.AddComponent(new CanvasGroup { Interactable = false }); break;
            case "top switched off": top.SceneObject.SetActive(false); break;
            case "top image disabled": top.Enabled = false; break;
            case "transparent top still catches": top.Color = Color.Clear; break;
        }
        Assert.Equal(expected, HitAt(300, 300));
        Assert.Equal("Bottom", HitAt(150, 150));
        Assert.Null(HitAt(50, 50));
    }

    [Fact]
    public void Children_draw_and_hit_after_their_parent_and_a_later_canvas_sorts_on_top()
    {
        using var ui = new UiScene();
        var panel = ui.Box("Panel", 0, 0, 800, 800);
        ui.Box("Child", 100, 100, 100, 100, panel.Transform);
        ui.Box("Sibling", 50, 50, 100, 100);
        Assert.Equal("Child", HitAt(180, 180));
        // This point lies in Panel, Child and Sibling. Sibling comes later in the tree than Panel,
        // so it beats Panel's child as well.
        Assert.Equal("Sibling", HitAt(120, 120));

        var popup = UiFactory.CreateCanvas("Popup", sortOrder: 5);
        ui.Box("Dialog", 0, 0, 300, 300, popup.Transform);
        // The sort order outranks creation order: at 10 the older canvas covers the popup's 5, and
        // at 0 it falls behind it.
        ui.Canvas.SortOrder = 10;
        Assert.Equal("Child", HitAt(180, 180));
        ui.Canvas.SortOrder = 0;
        Assert.Equal("Dialog", HitAt(180, 180));

        var order = RecordingPainter.PaintAll().Polygons.Count;
        // Panel, Child, Sibling and Dialog; the canvases themselves draw nothing.
        Assert.Equal(4, order);
    }

    [Fact]
    public void A_rotated_rectangle_is_hit_only_inside_its_turned_shape()
    {
        using var ui = new UiScene();
        var diamond = ui.Box("Diamond", 860, 440, 200, 200);
        diamond.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The new position is the box's centre, 860 + 100 and 440 + 100, so moving the pivot does
        // not move the box.
        diamond.RectTransform.AnchoredPosition = new Vector2(960, -540);
        diamond.RectTransform.Rotation = 45f;
        // Turned by 45 degrees, the corners reach 100 * √2, about 141, from the centre, so 130
        // straight up is inside. The point 90 left and 90 up would be inside the unturned square
        // but is outside the diamond, since 90 + 90 exceeds 141.
        Assert.Equal("Diamond", HitAt(960, 540 - 130));
        Assert.Null(HitAt(960 - 90, 540 - 90));
    }

    [Fact]
    public void Masks_clip_their_children_for_pointers_too()
    {
        using var ui = new UiScene();
        var window = ui.Box("Window", 100, 100, 200, 200);
        window.SceneObject.AddComponent(new Mask { Shape = MaskShape.Ellipse });
        // Relative to the window this box covers 0 to 400 on the canvas, so it reaches beyond the
        // mask on every side.
        ui.Box("Map", -100, -100, 400, 400, window.Transform);
        Assert.Equal("Map", HitAt(200, 200));
        // Inside the window's square but outside its circle: neither the round window nor the map.
        ui.Box("Under", 100, 100, 20, 20).SceneObject.Transform.SetAsFirstSibling();
        // The point is about 127 from the centre (90 * √2), beyond the radius of 100. Under was
        // moved behind the window, so it can be hit only if both window and map let the pointer
        // through.
        Assert.Equal("Under", HitAt(110, 110));
        // Outside the mask altogether.
        Assert.Null(HitAt(50, 50));
    }
}
