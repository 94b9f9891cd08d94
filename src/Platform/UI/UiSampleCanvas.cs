/*
 * Builds one canvas of fixed sample content, with no game data behind it. Build makes the canvas
 * and background, then hands the root transform to one private builder per section. The panelled
 * sections call PanelAt for a backing panel and Place their widgets in that panel's own
 * coordinates, while the tilted text, minimap and help line hang from the canvas's right-hand
 * corners. Creation order matters where elements overlap, since the minimap frame has to come
 * after the map it covers. The map sprite is drawn in code on first use and kept in a static
 * field; the other pictures come from the UiSprites cache.
 */
using System.Numerics;
using Drovella.Platform.Drawing;
using Drovella.Platform.Drawing.Sprites;

namespace Drovella.Platform.UI;

/// <summary>
/// A canvas showing every widget, the icon set, rich text and the Latin Extended sample, for checking
/// the look by eye (the preview program, the gallery scene).
/// </summary>
public static class UiSampleCanvas
{
    private static readonly Color Amber = Color.FromBytes(255, 184, 30);
    private static readonly Color Cyan = Color.FromBytes(19, 225, 255);
    private static readonly Color Green = Color.FromBytes(61, 220, 132);
    /// <summary>
    /// Alpha 235 of 255 is about 92 %, so a little of the background shows through the panels.
    /// </summary>
    private static readonly Color Panel = Color.FromBytes(27, 31, 42, 235);
    private static readonly Color Ink = Color.FromBytes(22, 26, 36);

    private static readonly SpriteName[] Icons =
    {
        SpriteName.SteeringWheel, SpriteName.GasPedal, SpriteName.BrakePedal, SpriteName.EngineKey, SpriteName.Headlights,
        SpriteName.LeftArrow, SpriteName.RightArrow, SpriteName.HazardTriangle, SpriteName.Horn, SpriteName.SeatBelt,
        SpriteName.ParkingBrake, SpriteName.ParkingSensor, SpriteName.Camera, SpriteName.Reset, SpriteName.Pause, SpriteName.FuelPump,
    };

    /// <summary>
    /// Makes a whole new tree on each call and does not look for an earlier one, so two calls in
    /// one world give two canvases.
    /// </summary>
    public static Canvas Build(string name = "Canvas")
    {
        var canvas = UiFactory.CreateCanvas(name);
        // The whole 1920x1080 sheet stays visible at any window shape; corner-anchored parts move to the corners.
        canvas.MatchMode = ScreenMatchMode.Expand;
        var root = canvas.Transform;
        var background = UiFactory.CreateImage("Background", root, Color.FromBytes(46, 58, 78));
        background.RectTransform.Stretch();
        // The image fills the canvas, so as a raycast target it would be the hit for points that
        // no widget covers.
        background.RaycastTarget = false;

        var title = UiFactory.CreateText("Title", root, "Drovella <color=orange>interface</color> gallery", 56f, TextAnchor.UpperLeft);
        title.Bold = true;
        Place(title.RectTransform, 60, 40, 1200, 80);

        // The panel positions are plain numbers that have to agree. The icon row spans y 130 to
        // 280; below it, from 300 to 820, the other three stand side by side at x 40 to 800, 830
        // to 1390 and 1420 to 1880. Widening one means moving its neighbours.
        BuildIconRow(root);
        BuildTexts(root);
        BuildControls(root);
        BuildBarsAndDials(root);
        BuildMinimap(root);
        return canvas;
    }

    private static void BuildIconRow(Transform root)
    {
        var row = PanelAt(root, "Icons", 40, 130, 1840, 150);
        for (int i = 0; i < Icons.Length; i++)
        {
            var button = UiFactory.CreateButton(Icons[i].ToString(), row, "", Color.White, UiSprites.Get(SpriteName.RoundButton));
            // A step of 113 leaves 7 units between buttons 106 wide. The sixteenth starts at 20 +
            // 15 x 113 = 1715 and ends at 1821, inside the 1840 panel; a seventeenth would end at
            // 1934, outside it.
            Place(button.RectTransform, 20 + i * 113, 22, 106, 106);
            // The glyph is its own image over a button with an empty label, so the tints below
            // colour the icon and leave the round button white.
            var glyph = UiFactory.CreateImage("Glyph", button.Transform, Color.White, UiSprites.Get(Icons[i]));
            glyph.RectTransform.Stretch();
            // The glyph covers the whole button, so it must let pointers through to the button
            // underneath.
            glyph.RaycastTarget = false;
            if (Icons[i] == SpriteName.HazardTriangle) glyph.Color = Color.FromBytes(255, 77, 77);
            if (Icons[i] == SpriteName.Headlights) glyph.Color = Cyan;
        }
    }

    private static void BuildTexts(Transform root)
    {
        var box = PanelAt(root, "Texts", 40, 300, 760, 520);
        // The strings are the test data: letters beyond ASCII, colours by name and by hex code,
        // and in the last line a nested tag, where the second "green" shows whether the outer
        // colour returns after the inner tag closes.
        string[] lines =
        {
            "1 Tane Müşteri Al teslim et",
            "ı ə ğ ş ç ö ü  İ Ə Ğ Ş Ç Ö Ü",
            "Time : <color=orange>125</color>",
            "Total Pay : <color=yellow>$42.50</color>",
            "UNLOCK <color=#FFFFFF>$2500</color>",
            "<color=#3DDC84>green <color=cyan>cyan</color> green</color> plain",
        };
        for (int i = 0; i < lines.Length; i++)
        {
            var text = UiFactory.CreateText("Line" + i, box, lines[i], 38f, TextAnchor.MiddleLeft, Color.FromBytes(220, 226, 236));
            // Rows are 58 apart and 52 high, so the sixth ends at 24 + 5 x 58 + 52 = 366, just
            // above the paragraph at 380. A seventh would run into it.
            Place(text.RectTransform, 30, 24 + i * 58, 700, 52);
        }
        var paragraph = UiFactory.CreateText("Paragraph", box,
            "Wrapped and centred: deliver the customer before the countdown ends to earn the fare.", 28f, TextAnchor.MiddleCenter, Amber);
        Place(paragraph.RectTransform, 30, 380, 700, 110);
        var tilted = UiFactory.CreateText("Tilted", root, "Tilted <color=cyan>8°</color>", 40f, TextAnchor.MiddleCenter);
        tilted.Bold = true;
        // Pins the text's top-right corner to the canvas's top-right corner. Y grows upward here,
        // so (-120, -22) means 120 to the left and 22 down.
        tilted.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new(-120, -22), new(420, 70));
        tilted.RectTransform.Rotation = 8f;
    }

    private static void BuildControls(Transform root)
    {
        var box = PanelAt(root, "Controls", 830, 300, 560, 520);
        var play = UiFactory.CreateButton("Play", box, "PLAY", Amber, UiSprites.Get(SpriteName.RoundedRectangle), 40f, Ink);
        Place(play.RectTransform, 30, 30, 240, 90);
        // The factory returns the button, so its label is found as a child Text; a button without
        // one would throw here.
        play.GetComponentInChildren<Text>()!.Bold = true;
        var locked = UiFactory.CreateButton("Locked", box, "LOCKED", Color.White, UiSprites.Get(SpriteName.RoundedRectangle), 36f, Ink);
        Place(locked.RectTransform, 290, 30, 240, 90);
        locked.Interactable = false;

        var slider = UiFactory.CreateSlider("Volume", box, Color.FromBytes(70, 80, 100), Green, Color.White,
            UiSprites.Get(SpriteName.RoundedRectangle, 64), UiSprites.Get(SpriteName.Circle, 64));
        Place(slider.RectTransform, 40, 170, 480, 28);
        slider.HandleRect!.SizeDelta = new Vector2(52, 52);
        slider.Value = 0.62f;

        var toggle = UiFactory.CreateToggle("Sound", box, "Sound on", Color.White, Green, UiSprites.Get(SpriteName.RoundedRectangle, 64));
        Place(toggle.RectTransform, 30, 240, 360, 60);
        // Nine-slicing keeps the rounded corners in shape when the image is stretched. These lines
        // rely on CreateToggle having set both parts, each with an Image on its object, and throw
        // otherwise.
        toggle.Checkmark!.SceneObject.GetComponent<Image>()!.Type = ImageType.Sliced;
        toggle.TargetGraphic!.SceneObject.GetComponent<Image>()!.Sprite = UiSprites.Get(SpriteName.RoundedRectangle, 64);
        toggle.TargetGraphic!.SceneObject.GetComponent<Image>()!.Type = ImageType.Sliced;

        var field = UiFactory.CreateInputField("Name", box, "Driver name", Color.White, Ink, UiSprites.Get(SpriteName.RoundedRectangle));
        Place(field.RectTransform, 30, 330, 500, 84);
        field.Text = "Aydın Əliyev";
        field.CaretBlinkRate = 0f;
        field.ActivateInputField();

        var faded = UiFactory.CreateImage("Faded", box, Cyan, UiSprites.Get(SpriteName.RoundedRectangle));
        faded.Type = ImageType.Sliced;
        Place(faded.RectTransform, 30, 434, 500, 64);
        // The group sits on the image's own object and the label is its child, so one alpha fades
        // both. The caption quotes the figure and has to change with it.
        faded.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.45f });
        var fadedLabel = UiFactory.CreateText("Label", faded.Transform, "Group at 45 % opacity", 30f, TextAnchor.MiddleCenter, Ink);
        fadedLabel.RectTransform.Stretch();
    }

    private static void BuildBarsAndDials(Transform root)
    {
        var box = PanelAt(root, "Gauges", 1420, 300, 460, 520);
        // At size 64 the sprite's borders are 25 x 64 / 100 = 16 pixels, so two of them fit in the
        // 36-unit track. The default size of 128 would give 32 each, 64 together.
        var track = UiFactory.CreateImage("FuelTrack", box, Color.FromBytes(70, 80, 100), UiSprites.Get(SpriteName.RoundedRectangle, 64));
        track.Type = ImageType.Sliced;
        Place(track.RectTransform, 30, 30, 400, 36);
        var fuel = UiFactory.CreateImage("Fuel", track.Transform, Green, UiSprites.Get(SpriteName.RoundedRectangle, 64));
        fuel.RectTransform.Stretch();
        fuel.Type = ImageType.Filled;
        fuel.FillAmount = 0.65f;
        var levelTrack = UiFactory.CreateImage("LevelTrack", box, Color.FromBytes(70, 80, 100), UiSprites.Get(SpriteName.RoundedRectangle, 64));
        levelTrack.Type = ImageType.Sliced;
        // The right edge, 394 + 36 = 430, lines up with the fuel track's, and the bottom, 350 +
        // 140 = 490, with the fuel gauge's.
        Place(levelTrack.RectTransform, 394, 350, 36, 140);
        var vertical = UiFactory.CreateImage("Level", levelTrack.Transform, Cyan, UiSprites.Get(SpriteName.RoundedRectangle, 64));
        vertical.RectTransform.Stretch();
        vertical.Type = ImageType.Filled;
        vertical.FillMethod = FillMethod.Vertical;
        vertical.FillOrigin = FillOrigin.Bottom;
        vertical.FillAmount = 0.4f;

        var ring = UiFactory.CreateImage("Boarding", box, Color.FromBytes(255, 255, 255, 60), UiSprites.Get(SpriteName.Ring));
        Place(ring.RectTransform, 30, 100, 150, 150);
        // The same ring picture stretched over the faint one, so the arc lies exactly on it. A
        // fill of 0.7 covers 252 of 360 degrees; the "70%" text is typed in separately and does
        // not follow it.
        var sweep = UiFactory.CreateImage("Sweep", ring.Transform, Amber, UiSprites.Get(SpriteName.Ring));
        sweep.RectTransform.Stretch();
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = FillOrigin.Top;
        sweep.FillAmount = 0.7f;
        var percent = UiFactory.CreateText("Percent", ring.Transform, "70%", 36f, TextAnchor.MiddleCenter);
        percent.RectTransform.Stretch();
        percent.Bold = true;

        var speedometer = UiFactory.CreateImage("Speedometer", box, Color.White, UiSprites.Get(SpriteName.SpeedometerFace, 256));
        Place(speedometer.RectTransform, 200, 90, 240, 240);
        var needle = UiFactory.CreateImage("Needle", speedometer.Transform, Color.White, UiSprites.Get(SpriteName.Needle, 256));
        needle.RectTransform.Stretch();
        // The needle picture spans the whole face, so turning its rectangle swings the needle
        // round the dial. The dial's angle runs opposite to Rotation, hence the minus sign.
        needle.RectTransform.Rotation = -SpeedometerDial.AngleFor(90f);

        var gauge = UiFactory.CreateImage("FuelGauge", box, Color.White, UiSprites.Get(SpriteName.FuelGaugeFace, 256));
        Place(gauge.RectTransform, 30, 290, 200, 200);
        var gaugeNeedle = UiFactory.CreateImage("Needle", gauge.Transform, Color.White, UiSprites.Get(SpriteName.Needle, 256));
        gaugeNeedle.RectTransform.Stretch();
        // Uses the same 0.65 as the fuel bar above, so the two readings can be compared.
        gaugeNeedle.RectTransform.Rotation = -FuelGaugeDial.AngleFor(0.65f);
    }

    private static void BuildMinimap(Transform root)
    {
        var corner = UiFactory.CreateRect("MinimapCorner", root);
        corner.Set(new(1, 0), new(1, 0), new(1, 0), new(-30, 30), new(240, 240));
        var window = UiFactory.CreateImage("Minimap", corner.Transform, Color.FromBytes(30, 36, 48));
        // Insetting by 10 on each side makes the round window 220 across inside the 240 corner,
        // which leaves its edge under the frame.
        window.RectTransform.Stretch(10, 10, 10, 10);
        window.SceneObject.AddComponent(new Mask { Shape = MaskShape.Ellipse });
        var map = UiFactory.CreateImage("Map", window.Transform, Color.White, MapSprite());
        // Negative insets make the map larger than its window: 220 + 2 x 60 = 340. Half of that,
        // 170, exceeds the mask's radius of 110, so no rotation brings a map edge into view.
        map.RectTransform.Stretch(-60, -60, -60, -60);
        map.RectTransform.Rotation = 20f;
        map.RaycastTarget = false;
        // A child of the window and not of the map, so the arrow is masked too but does not turn
        // with the map.
        var arrow = UiFactory.CreateImage("Arrow", window.Transform, Color.White, UiSprites.Get(SpriteName.NavigationArrow, 64));
        arrow.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(48, 48));
        // A sibling of the masked window, so the mask does not clip it, and created later so that
        // it lies over the window's rim.
        var frame = UiFactory.CreateImage("Frame", corner.Transform, Color.White, UiSprites.Get(SpriteName.MinimapFrame, 256));
        frame.RectTransform.Stretch();
        frame.RaycastTarget = false;

        var help = UiFactory.CreateText("Help", root, "A round mask clips the map; the frame sits on top.", 30f, TextAnchor.MiddleRight,
            Color.FromBytes(200, 208, 222));
        // The minimap reaches 30 + 240 = 270 units in from the right, so an offset of 290 leaves a
        // gap of 20 beside it.
        help.RectTransform.Set(new(1, 0), new(1, 0), new(1, 0), new(-290, 110), new(860, 60));
    }

    /// <summary>
    /// Returns the panel's transform, so what is placed under it is measured from the panel's
    /// corner and moves with it.
    /// </summary>
    private static Transform PanelAt(Transform root, string name, float left, float top, float width, float height)
    {
        var panel = UiFactory.CreateImage(name, root, Panel, UiSprites.Get(SpriteName.RoundedRectangle));
        panel.Type = ImageType.Sliced;
        Place(panel.RectTransform, left, top, width, height);
        return panel.Transform;
    }

    /// <summary>Places a rectangle by its top-left corner and size, measured from the parent's top-left.</summary>
    private static void Place(RectTransform rect, float left, float top, float width, float height) =>
        rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, height));

    /// <summary>
    /// Kept across canvases and worlds, so the pixels are drawn once. UiTextureCache.UnloadAll
    /// clears the texture's GPU id, which makes the next window upload it again.
    /// </summary>
    private static Sprite? mapSprite;

    /// <summary>A stand-in map: blocks between streets, one highlighted route.</summary>
    private static Sprite MapSprite()
    {
        if (mapSprite != null) return mapSprite;
        const int size = 256;
        var image = new PixelImage(size, size);
        var ground = Rgba.FromBytes(58, 70, 62);
        var block = Rgba.FromBytes(84, 98, 90);
        var street = Rgba.FromBytes(210, 214, 220);
        var route = Rgba.FromBytes(19, 225, 255);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool onStreetX = x % 64 < 10;
                bool onStreetY = y % 64 < 10;
                // In each 64-pixel cell, 0 to 9 is street, 10 to 16 bare ground and 17 to 63
                // block. For example x = 74, y = 90 gives remainders 10 and 26, which is ground.
                var colour = onStreetX || onStreetY ? street : (x % 64 > 16 && y % 64 > 16 ? block : ground);
                // Repaints parts of two streets as an L-shaped route: one leg at x 128 to 137 for
                // y above 64, the other at y 64 to 73 for x above 128. It runs after the street
                // test because it overrides that colour.
                if ((x % 64 < 10 && x / 64 == 2 && y > 64) || (y % 64 < 10 && y / 64 == 1 && x > 128)) colour = route;
                image.SetPixel(x, y, colour);
            }
        }
        mapSprite = Sprite.FromImage(image, default, "StandInMap");
        return mapSprite;
    }
}
