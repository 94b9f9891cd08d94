/*
 * Builds a panel of fill, mask and opacity samples, stacked by a running y offset. Build lays out
 * the sections and hands the repeated shapes to Bar, RoundMask, RisingBubbles and Chip, which
 * parent their images to the panel. The readings are fixed values written at build time, so each
 * printed percentage has to be kept in step with its fill amount by hand. Movement comes from the
 * ParticleMover on the bubble holder, which works in its own units inside a scaled rectangle.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;
using static Drovella.Game.Extras.GalleryLook;

namespace Drovella.Game.Extras;

/// <summary>The fills and groups panel: bars, a radial sweep, a dial, masks, group opacity, and a fade from black.</summary>
internal static class GalleryGauges
{
    public const float Width = 400f;
    private const float Inner = Width - 2f * Padding;

    /// <summary>
    /// The height reaches the background panel alone. The rows end at y = 568 (the chips start at
    /// 516 and are 52 high), so a smaller value would leave them hanging below the panel.
    /// </summary>
    public static void Build(Transform sheet, float left, float top, float height)
    {
        var panel = Panel(sheet, "Gauges", "Fills, masks, groups", left, top, Width, height);
        float y = HeaderHeight + 6f;

        Caption(panel, "Filled bar", Padding, y, Inner);
        var fuelText = Label("FuelValue", panel, "65%", 20f, Padding, y, Inner, 26f, Green, TextAnchor.MiddleRight);
        fuelText.Bold = true;
        y += 34f;
        Bar(panel, "Fuel", Padding, y, Inner, 22f, Green, 0.65f, FillMethod.Horizontal, FillOrigin.Left);
        y += 40f;

        Caption(panel, "Radial · vertical · dial", Padding, y, Inner);
        y += 32f;
        var ring = UiFactory.CreateImage("Boarding", panel, Color.White with { A = 0.14f }, UiSprites.Get(SpriteName.Ring));
        ring.RaycastTarget = false;
        Place(ring.RectTransform, Padding, y, 132f, 132f);
        // The sweep stretches over the faint ring and uses the same sprite, so the filled part
        // lies exactly on its track. The amount 0.7 and the text "70%" are separate literals.
        var sweep = UiFactory.CreateImage("Sweep", ring.Transform, Amber, UiSprites.Get(SpriteName.Ring));
        sweep.RaycastTarget = false;
        sweep.RectTransform.Stretch();
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = FillOrigin.Top;
        sweep.FillAmount = 0.7f;
        var percent = UiFactory.CreateText("Percent", ring.Transform, "70%", 30f, TextAnchor.MiddleCenter, Color.White);
        percent.Bold = true;
        percent.RectTransform.Stretch();
        Bar(panel, "Level", Padding + 160f, y, 26f, 132f, Cyan, 0.4f, FillMethod.Vertical, FillOrigin.Bottom);
        var dial = UiFactory.CreateImage("Speedometer", panel, Color.White, UiSprites.Get(SpriteName.SpeedometerFace, 256));
        dial.RaycastTarget = false;
        // The dial is 16 units taller than the 132-unit ring, so starting 8 higher puts both
        // centres at y + 66. Its right edge falls at Inner + Padding = 376.
        Place(dial.RectTransform, Inner + Padding - 148f, y - 8f, 148f, 148f);
        var needle = UiFactory.CreateImage("Needle", dial.Transform, Color.White, UiSprites.Get(SpriteName.Needle, 256));
        needle.RaycastTarget = false;
        needle.RectTransform.Stretch();
        // The dial's own mapping turns the reading 110 into an angle, so the needle agrees with
        // the face; the sign is flipped for the rectangle's rotation.
        needle.RectTransform.Rotation = -SpeedometerDial.AngleFor(110f);
        y += 148f;

        Caption(panel, "Masks: round and rectangular", Padding, y, Inner);
        y += 32f;
        RoundMask(panel, Padding, y, 112f);
        RisingBubbles(panel, Padding + 132f, y, Inner - 132f, 112f);
        y += 128f;

        Caption(panel, "Group opacity", Padding, y, Inner);
        y += 32f;
        float chip = (Inner - 24f) / 3f;
        Chip(panel, "100%", 1f, Padding, y, chip);
        Chip(panel, "60%", 0.6f, Padding + chip + 12f, y, chip);
        Chip(panel, "30%", 0.3f, Padding + 2f * (chip + 12f), y, chip);
    }

    /// <summary>
    /// Draws a track with a fill stretched over it. The fill keeps its full size and FillAmount,
    /// from 0 to 1, decides how much is drawn, so a horizontal and a vertical bar differ just in
    /// method and origin.
    /// </summary>
    private static void Bar(Transform panel, string name, float left, float top, float width, float height, Color colour, float amount,
        FillMethod method, FillOrigin origin)
    {
        var track = Box(name + "Track", panel, Track, left, top, width, height);
        track.PixelsPerUnitMultiplier = 2f;
        var fill = UiFactory.CreateImage(name, track.Transform, colour, RoundedSmall);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = method;
        fill.FillOrigin = origin;
        fill.FillAmount = amount;
    }

    private static void RoundMask(Transform panel, float left, float top, float size)
    {
        var window = UiFactory.CreateImage("RoundMask", panel, Inset, UiSprites.Get(SpriteName.Circle));
        window.RaycastTarget = false;
        Place(window.RectTransform, left, top, size, size);
        // The mask clips the window's children, so the picture, pin and rim must be parented to
        // the window and not to the panel.
        window.SceneObject.AddComponent(new Mask { Shape = MaskShape.Ellipse });
        // A square gradient panel, turned: only the circle of it shows.
        var inside = UiFactory.CreateImage("Picture", window.Transform, Color.White, UiSprites.Get(SpriteName.GradientPanel, 128));
        inside.RaycastTarget = false;
        // Negative insets grow the picture by 30 on each side: 112 becomes 172. Half of that, 86,
        // is more than the circle's radius of 56, so the turned square still covers the whole
        // circle.
        inside.RectTransform.Stretch(-30f, -30f, -30f, -30f);
        inside.RectTransform.Rotation = 30f;
        var pin = UiFactory.CreateImage("Pin", window.Transform, Color.White, UiSprites.Get(SpriteName.Pin, 128));
        pin.RaycastTarget = false;
        pin.RectTransform.Stretch(22f, 22f, 22f, 22f);
        var rim = UiFactory.CreateImage("Rim", window.Transform, Amber, UiSprites.Get(SpriteName.Ring));
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch();
    }

    /// <summary>Bubbles rising through a clipped box. The mover works in -550..500 units, so its holder is scaled into the box.</summary>
    private static void RisingBubbles(Transform panel, float left, float top, float width, float height)
    {
        var box = Box("RisingBox", panel, Inset, left, top, width, height);
        box.PixelsPerUnitMultiplier = 1.4f;
        box.SceneObject.AddComponent<Mask>();
        // Fits the mover's 1050-unit travel (-550 to 500) to the box height. For a height of 112
        // the scale is about 0.107, and a 240-unit bubble appears about 26 units wide.
        float scale = height / 1050f;
        var holder = UiFactory.CreateRect("Bubbles", box.Transform);
        holder.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -25f * scale), new Vector2(width / scale, 1050f));
        holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var circle = UiSprites.Get(SpriteName.Circle, 64);
        // Dividing by the scale cancels the holder's shrinking: a 220-unit box gives a span of
        // 2062.5, which scales back to 220.
        float span = width / scale;
        for (int i = 0; i < 9; i++)
        {
            // The remainder runs through 0, 2, 4, 1, 3 and repeats, giving sizes from 240 to 480
            // that look irregular but are the same on each run.
            float size = 240f + (i * 37 % 5) * 60f;
            var colour = (i % 3) switch { 0 => Cyan, 1 => Amber, _ => Color.White };
            var bubble = UiFactory.CreateImage("Bubble" + i, holder.Transform, colour with { A = 0.55f }, circle);
            bubble.RaycastTarget = false;
            // Centres each bubble in one of nine equal columns; i = 4 lands on x = 0. The 9 must
            // match the loop's limit.
            float x = -span / 2f + span * (i + 0.5f) / 9f;
            // Scatters the starting heights without a random source: i = 1 gives -119, i = 2 gives
            // 312 and i = 3 wraps to -307. The remainder stays below 1050, so no bubble starts
            // outside the mover's range.
            float y = -550f + (i * 431 % 1050);
            bubble.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(size, size));
        }
        holder.SceneObject.AddComponent(new ParticleMover { Speed = 260f });
    }

    private static void Chip(Transform panel, string label, float alpha, float left, float top, float width)
    {
        var chip = Box("Chip" + label, panel, Cyan, left, top, width, 52f);
        chip.PixelsPerUnitMultiplier = 1.4f;
        // The group's alpha applies to the box and its label together, so neither colour needs an
        // alpha of its own.
        chip.SceneObject.AddComponent(new CanvasGroup { Alpha = alpha });
        var text = UiFactory.CreateText("Label", chip.Transform, label, 24f, TextAnchor.MiddleCenter, Ink);
        text.Bold = true;
        text.RectTransform.Stretch();
    }
}
