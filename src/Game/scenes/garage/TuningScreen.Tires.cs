/*
 * Builds the wheel tab and turns wheel mesh names into readable style names. For each design
 * number there is a card, a try-on button and a buy button, collected in three parallel arrays
 * that TiresA, TiresB and TiresC step through. The arrows call all three together so that they
 * stay on the same design. CloseUp adds a camera that draws into a texture shown on the tab.
 * RimStyles reads the meshes of each car's record and serves both the cards here and
 * WheelDesignNames, whose result goes to the readout.
 */
using System.Globalization;
using System.Numerics;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.Rendering;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage;

internal static partial class TuningScreen
{
    /// <summary>The rim styles' names, by the style number in a wheel mesh's name ("Wheel 3").</summary>
    private static readonly string[] StyleNames =
    {
        "Classic five-spoke", "Six-spoke steel", "Ten-spoke sport", "Black split-spoke", "Gold seven-spoke",
        "Four-spoke chrome", "Gunmetal split", "Red six-spoke", "Twelve-spoke mesh", "White split-spoke",
    };

    /// <summary>The tyre tab: one design at a time (name, try-on and buy buttons), stepped with arrows by the three selectors.</summary>
    private static (SceneObject Page, TiresA A, TiresB B, TiresC C) TiresPage(Transform sheet, GameSettingsInstance upgrades, IReadOnlyList<GarageCars.Car> cars,
        TuningReadout readout)
    {
        // Indexed by car first and design second. The cards share this one table, because the
        // style behind a design number can differ from car to car.
        var styles = RimStyles(cars);
        var page = Page("Tires", sheet);
        var t = page.Transform;
        Heading(t, "WHEELS", 0f);
        var cardsHolder = HudKit.Group("Designs", t, HudAnchor.TopLeft, new Vector2(0f, 56f), new Vector2(PageWidth, 300f));
        int count = GameSettingsInstance.WheelDesignEvents;
        // Index k means the same design in these three arrays, and they must keep the same length
        // and order for the arrows to work.
        var names = new SceneObject?[count];
        var tries = new SceneObject?[count];
        var buys = new SceneObject?[count];
        var c = CultureInfo.InvariantCulture;
        for (int k = 0; k < count; k++)
        {
            var card = HudKit.Panel("Design " + k, cardsHolder.Transform, Card);
            // Leaves 90 free at each side for the arrows, which are 80 wide, and a gap of 10.
            card.RectTransform.Stretch(90f, 0f, 90f, 0f);
            var title = HudKit.Label("Title", card.Transform, k == 0 ? "STANDARD" : "DESIGN " + k.ToString(c), 40f, TextAnchor.UpperCenter, HudKit.TextColour, bold: true);
            title.RectTransform.Stretch(10f, 150f, 10f, 26f);
            // The position counts from one while the title uses the design number itself: k = 2 is
            // titled "DESIGN 2" and reads "3 of" the count. Design 0 is marked free without asking
            // for a price.
            var line = HudKit.Label("Line", card.Transform, (k + 1).ToString(c) + " of " + count.ToString(c) + (k == 0 ? "  \u00b7  free" : "  \u00b7  " + TuningUnits.Cash(upgrades.WheelPrice(k))),
                26f, TextAnchor.UpperCenter, HudKit.SubtleText);
            line.RectTransform.Stretch(10f, 110f, 10f, 84f);
            // Left empty because the text depends on the car on show; WheelDesignCard gets the
            // label, the design number and the whole table.
            var style = HudKit.Label("Style", card.Transform, "", 28f, TextAnchor.UpperCenter, HudKit.Amber, bold: true);
            style.RectTransform.Stretch(10f, 70f, 10f, 126f);
            card.SceneObject.AddComponent(new WheelDesignCard { Design = k, StyleText = style, StyleNames = styles });
            names[k] = card.SceneObject;

            // Worked out inside the loop body so that each button captures its own string. The
            // loop variable k is shared by the lambdas and would already equal count when a button
            // is clicked.
            string preview = GameSettingsInstance.WheelPreviewEvent(k);
            var tryOn = HudKit.TextButton("TryOn " + k, t, "TRY ON", Tab, HudKit.TextColour, () => upgrades.WheelEvents(preview), 28f);
            // The button is a child of the page, not of the card, so TiresB can switch it by
            // itself. Its top of 260 and height of 70 end at 330, within the card that ends at
            // 356.
            HudKit.Place(tryOn.RectTransform, HudAnchor.TopLeft, new Vector2(110f, 56f + 300f - 96f), new Vector2(240f, 70f));
            tries[k] = tryOn.SceneObject;

            string buyEvent = GameSettingsInstance.WheelBuyEvent(k);
            // The standard rims go through the buy event like the others; just the caption
            // differs.
            var buy = HudKit.TextButton("Buy " + k, t, k == 0 ? "FIT  FREE" : "BUY  " + TuningUnits.Cash(upgrades.WheelPrice(k)), HudKit.Amber, HudKit.Ink,
                () => upgrades.WheelEvents(buyEvent), 28f);
            HudKit.Place(buy.RectTransform, HudAnchor.TopRight, new Vector2(110f, 56f + 300f - 96f), new Vector2(240f, 70f));
            buys[k] = buy.SceneObject;
        }
        var a = page.SceneObject.AddComponent(new TiresA { objects = names });
        var b = page.SceneObject.AddComponent(new TiresB { objects = tries });
        var cc = page.SceneObject.AddComponent(new TiresC { objects = buys });

        // One click must move all three steppers, or the card would name one design while the
        // buttons try on or buy another.
        var back = HudKit.RoundButton("Previous", t, SpriteName.LeftArrow, () => { a.BackEnable(); b.BackEnable(); cc.BackEnable(); });
        HudKit.Place(back.RectTransform, HudAnchor.TopLeft, new Vector2(0f, 56f + 80f), new Vector2(80f, 80f));
        var next = HudKit.RoundButton("Next", t, SpriteName.RightArrow, () => { a.NextEnable(); b.NextEnable(); cc.NextEnable(); });
        HudKit.Place(next.RectTransform, HudAnchor.TopRight, new Vector2(0f, 56f + 80f), new Vector2(80f, 80f));

        readout.WheelSummary = Body(t, "WheelSummary", 372f, 44f, 28f);
        CloseUp(page.SceneObject, t);
        var note = HudKit.Label("WheelNote", t, "Try a design on the car for free; buying keeps it on this car in every drive. The standard rims are always free. Drag the close-up to look round the wheel.",
            23f, TextAnchor.UpperLeft, HudKit.SubtleText);
        // The close-up frame is 420 wide, so the note starts at 440 and takes the remaining 340.
        HudKit.Place(note.RectTransform, HudAnchor.TopLeft, new Vector2(440f, 430f), new Vector2(PageWidth - 440f, 300f));
        return (page.SceneObject, a, b, cc);
    }

    // A close-up of the front left wheel, drawn by its own camera while the tab is open; dragging it orbits the wheel.
    private static void CloseUp(SceneObject page, Transform parent)
    {
        // The picture is 4:3, and so is the view that shows it: the 420 by 320 frame less 10 on
        // each side is 400 by 300. Change them together or the wheel looks stretched.
        var texture = new RenderTexture(512, 384);
        // Made without a parent, so hiding the page does not hide this camera by itself.
        var eye = new SceneObject("WheelCamera");
        eye.Transform.Rotation = Rotations.Euler(4f, 112f, 0f);
        eye.AddComponent(new Camera
        {
            FieldOfView = 38f,
            NearClip = 0.05f,
            FarClip = 30f,
            ClearFlags = CameraClearFlags.SolidColor,
            BackgroundColor = Color.FromBytes(18, 20, 26),
            TargetTexture = texture,
            Depth = -5f,
            UseQualityDrawDistance = false,
        });
        var orbit = eye.AddComponent(new VemoCameraOrbit { Distance = 1.7f, yMinLimit = -5f, yMaxLimit = 60f });
        eye.AddComponent(new WheelCloseUp { Orbit = orbit });
        // Off until the tab is shown, so the extra view is not drawn while nobody can see it. The
        // component added to the page on the next line ties it to the page.
        eye.SetActive(false);
        page.AddComponent(new ActiveWhileShown { Target = eye });

        var frame = HudKit.Panel("CloseUpFrame", parent, Card);
        HudKit.Place(frame.RectTransform, HudAnchor.TopLeft, new Vector2(0f, 424f), new Vector2(420f, 320f));
        var view = UiFactory.CreateRect("CloseUp", frame.Transform).Stretch(10f, 10f, 10f, 10f).SceneObject.AddComponent(new RawImage { Texture = new RenderTextureView(texture) });
        // The orbit and the rotator refer to each other, so the orbit is made first and gets its
        // rotator here. The rotator sits on the picture, which is where the drag happens.
        orbit.SR = view.SceneObject.AddComponent(new SmoothRotator { camScript = orbit });
    }

    /// <summary>Each car's rim style names by design number.</summary>
    private static string[][] RimStyles(IReadOnlyList<GarageCars.Car> cars)
    {
        var result = new string[cars.Count][];
        for (int i = 0; i < cars.Count; i++)
        {
            // Row lengths follow the car's own mesh list and may differ. An empty slot in that
            // list becomes "rims" instead of failing.
            var meshes = cars[i].Record.MeshReplace;
            result[i] = new string[meshes.Length];
            for (int k = 0; k < meshes.Length; k++) result[i][k] = StyleName(meshes[k]?.Name ?? "");
        }
        return result;
    }

    /// <summary>Each car's wheel design names by design number (design 0 is the car's own rim).</summary>
    private static string[][] WheelDesignNames(IReadOnlyList<GarageCars.Car> cars)
    {
        var styles = RimStyles(cars);
        var result = new string[styles.Length][];
        for (int i = 0; i < styles.Length; i++)
        {
            result[i] = new string[styles[i].Length];
            // With a mesh named "Wheel 3", design 0 reads "standard rims (Black split-spoke)" and
            // design 2 reads "design 2 (Black split-spoke)".
            for (int k = 0; k < styles[i].Length; k++)
                result[i][k] = (k == 0 ? "standard rims (" : "design " + k.ToString(CultureInfo.InvariantCulture) + " (") + styles[i][k] + ")";
        }
        return result;
    }

    /// <summary>
    /// Takes the number after the last space as an index into StyleNames, counting from 0. "Wheel
    /// 3" gives "Black split-spoke"; a name with no space, with no number at the end, or with a
    /// number outside 0 to 9 gives "rims".
    /// </summary>
    private static string StyleName(string meshName)
    {
        int space = meshName.LastIndexOf(' ');
        // The parse accepts a sign, so "Wheel -1" yields -1 and the lower bound check is needed
        // before indexing.
        return space >= 0 && int.TryParse(meshName.AsSpan(space + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int style) && style >= 0 && style < StyleNames.Length
            ? StyleNames[style]
            : "rims";
    }
}
