/*
 * Flattens a canvas's object tree into a list of drawable nodes, which is then painted front to
 * back of the list or searched from its end for the graphic under a pointer. Rebuild empties the
 * list and starts Visit at the canvas's own object; Visit recurses through the children, passing
 * opacity, blocking and clip index down as arguments, and PushClip adds a region for each mask
 * met. Raycast and Paint read only what the last Rebuild left, so call it first, after any change
 * to the tree or the screen.
 */
using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// A canvas's graphics laid out for one pass, in drawing order (parents before children, siblings in
/// order), with the opacity, pointer blocking and clipping that groups and masks above give them.
/// Rebuilt before each drawing and each hit test; reuses its storage.
/// </summary>
internal sealed class CanvasContent
{
    private readonly List<UiNode> nodes = new();
    /// <summary>
    /// A pool that only grows: the first clipCount regions belong to the current pass, and later
    /// ones wait to be refilled.
    /// </summary>
    private readonly List<ClipRegion> clips = new();
    private int clipCount;
    private bool forDrawing;

    public int Count => nodes.Count;

    public UiNode this[int index] => nodes[index];

    /// <summary>
    /// A negative index means unclipped. The region is pooled, so the next Rebuild may overwrite
    /// it.
    /// </summary>
    public ClipRegion? ClipOf(in UiNode node) => node.ClipIndex >= 0 ? clips[node.ClipIndex] : null;

    /// <summary>Lays the canvas out; for drawing, pressed controls get their feedback scale.</summary>
    public void Rebuild(Canvas canvas, bool forDrawing)
    {
        this.forDrawing = forDrawing;
        nodes.Clear();
        clipCount = 0;
        var toScreen = canvas.CanvasToScreen;
        Visit(canvas.SceneObject, canvas.RootFrame, toScreen, 1f, true, -1);
    }

    private void Visit(SceneObject sceneObject, in LayoutFrame frame, in Matrix3x2 canvasToScreen, float alpha, bool blocks, int clip)
    {
        Graphic? graphic = null;
        Mask? mask = null;
        // Every component is read before a node is added, so a group affects a graphic on its own
        // object whatever their order.
        for (int i = 0; i < sceneObject.ComponentCount; i++)
        {
            switch (sceneObject.GetComponentAt(i))
            {
                case CanvasGroup group when group.Enabled:
                    // Groups of 0.5 inside 0.5 give 0.25; an inner one that ignores its parents
                    // gives 0.5.
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case Graphic found when found.Enabled && graphic == null:
                    graphic = found;
                    break;
                case Mask found when found.Enabled && mask == null:
                    mask = found;
                    break;
            }
        }

        // Row-vector order: local to canvas first, then canvas to screen.
        var localToScreen = frame.ToCanvas * canvasToScreen;
        // A mask's own graphic is cut to the mask too: a round minimap window is round.
        if (mask != null) clip = PushClip(mask, frame, localToScreen, clip);
        if (graphic != null)
        {
            // Added even when the mask hides its graphic, because Raycast does not look at
            // Visible. Adding before the children are visited puts parents first.
            nodes.Add(new UiNode
            {
                Graphic = graphic,
                LocalToScreen = localToScreen,
                RectMin = frame.RectMin,
                RectSize = frame.RectSize,
                Alpha = alpha,
                ClipIndex = clip,
                BlocksRaycasts = blocks,
                Visible = mask == null || mask.ShowMaskGraphic,
            });
        }

        var transform = sceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            // Skipping a child drops its whole subtree.
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            // A child without a rectangle passes its parent's frame on unchanged.
            var rect = child.GetComponent<RectTransform>();
            if (rect != null) Visit(child, frame.Child(rect, forDrawing), canvasToScreen, alpha, blocks, clip);
            else Visit(child, frame, canvasToScreen, alpha, blocks, clip);
        }
    }

    private int PushClip(Mask mask, in LayoutFrame frame, in Matrix3x2 localToScreen, int outer)
    {
        if (clipCount == clips.Count) clips.Add(new ClipRegion());
        var region = clips[clipCount];
        var min = frame.RectMin;
        var max = frame.RectMin + frame.RectSize;
        if (mask.Shape == MaskShape.Ellipse) region.SetEllipse(localToScreen, min, max);
        else region.SetRectangle(localToScreen, min, max);
        // The outer region was already cut by its own outer masks, so one intersection covers the
        // whole chain.
        if (outer >= 0) region.IntersectWith(clips[outer]);
        return clipCount++;
    }

    /// <summary>The topmost graphic that catches pointers at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        // Backwards, since the last node drawn lies on top. Opacity is not tested here, so a node
        // at alpha 0 can still be hit.
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.BlocksRaycasts || !node.Graphic.RaycastTarget) continue;
            // A transform flattened to zero scale has no inverse and covers no area to hit.
            if (!Matrix3x2.Invert(node.LocalToScreen, out var inverse)) continue;
            var local = Vector2.Transform(screenPoint, inverse);
            if (!node.Rect.Contains(local)) continue;
            // Clip regions are in screen pixels, so this takes the untransformed point.
            if (node.ClipIndex >= 0 && !clips[node.ClipIndex].Contains(screenPoint)) continue;
            if (!node.Graphic.IsRaycastLocationValid(local, node)) continue;
            return node.Graphic;
        }
        return null;
    }

    public void Paint(UiPainter painter)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.Visible || node.Alpha <= 0f) continue;
            painter.Transform = node.LocalToScreen;
            painter.Clip = node.ClipIndex >= 0 ? clips[node.ClipIndex] : null;
            node.Graphic.Paint(painter, node, node.Graphic.TintedColour(node.Graphic.Color, node.Alpha));
        }
        // Keeps the last node's clip from applying to whatever is painted next.
        painter.Clip = null;
    }
}
