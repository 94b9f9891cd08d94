/*
 * Builds the suspension and brakes tabs, where a slider tries a value on a car and a separate paid
 * button raises the save event. SuspensionPage lays out two summary cards and two large pages that
 * start hidden, while BrakesPage puts both of its slider pairs straight on the tab. SliderRow
 * makes the sliders for both tabs and returns them, and the caller stores them in that car's
 * Record. Moving a slider raises a named event on GameSettingsInstance that carries no value, so
 * the stored slider is the link to the number. Pages made by PerCar use the same index as the cars
 * list.
 */
using System.Globalization;
using System.Numerics;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage;

internal static partial class TuningScreen
{
    /// <summary>
    /// Vertical distance between stacked slider rows. SliderRow makes the row itself 8 shorter, so
    /// rows are 92 high with a gap of 8.
    /// </summary>
    private const float SliderRowHeight = 100f;

    /// <summary>How far a slider may move a car's own value.</summary>
    private readonly record struct Range(float Low, float High, float Step, bool Relative);

    /// <summary>
    /// Low and High are factors of the car's own spring rate, but the step stays in the unit of the
    /// value. A car with 30000 gets a slider from 18000 to 48000 that steps by 1000.
    /// </summary>
    private static readonly Range SpringRange = new(0.6f, 1.6f, 1000f, true);
    /// <summary>
    /// Absolute limits, the same for every car. Scaling from the car's own value would not work for
    /// camber: an own value of 0 would give a slider of no width, and a negative one would swap its
    /// ends.
    /// </summary>
    private static readonly Range CamberRange = new(-3f, 3f, 0.25f, false);
    /// <summary>
    /// Factors again: an own torque of 2000 gives a slider from 1000 to 3200, stepped by 100.
    /// </summary>
    private static readonly Range BrakeRange = new(0.5f, 1.6f, 100f, true);

    /// <summary>The suspension tab: small summaries of springs and camber, each opening a large page with its sliders and save.</summary>
    private static SceneObject SuspensionPage(Transform sheet, TuningSelect select, GameSettingsInstance upgrades, IReadOnlyList<GarageCars.Car> cars,
        TuningReadout readout)
    {
        var page = Page("Suspensions", sheet);
        var t = page.Transform;
        // The card is kept by the selector, which switches between cards and large pages, and the
        // out label goes to the readout below.
        select.SuspensionsMini = Summary(t, "SuspensionsMini", "SUSPENSION", 0f, "Spring rates, front and rear: stiffer springs roll and pitch less.",
            () => select.ButtonEvents("SusBigPanel"), out var springs);
        // The first card is 230 high, so a top of 250 leaves a gap of 20.
        select.CamberMini = Summary(t, "CamberMini", "CAMBER", 250f, "Wheel camber, front and rear: a little negative camber grips better in bends.",
            () => select.ButtonEvents("CamberBigPanel"), out var camber);
        // Summary creates these two labels empty, and no text is put in them here. The readout
        // holds them so that it can show the values of the car on show.
        readout.SuspensionSummary = springs;
        readout.CamberSummary = camber;

        // Entry 0 of the price array belongs to the springs and entry 1 to camber. The price is
        // passed as a number at build time, so a later change to the array does not alter the
        // caption on the button.
        select.SuspensionsBig = BigPage(t, "SuspensionsBig", "SUSPENSION", select, cars, upgrades.SuspensionPurcahse[0], "SuspensiyonSave",
            upgrades.SuspensionEvents, (car, page_) =>
            {
                var own = car.Own;
                // The event name is what tells front from rear, so its spelling is part of the
                // contract with SuspensionEvents and must change on both sides or not at all.
                car.Record.FrontSuspen = SliderRow(page_, 56f, "Front springs", SpringRange, own.SuspensionFront, TuningUnit.SpringRate, () => upgrades.SuspensionEvents("SuspensiyonFront"));
                car.Record.RearSuspen = SliderRow(page_, 56f + SliderRowHeight, "Rear springs", SpringRange, own.SuspensionRear, TuningUnit.SpringRate, () => upgrades.SuspensionEvents("SuspensiyonBack"));
            });
        select.CamberBig = BigPage(t, "CamberBig", "CAMBER", select, cars, upgrades.SuspensionPurcahse[1], "CamperSave",
            upgrades.SuspensionEvents, (car, page_) =>
            {
                var own = car.Own;
                car.Record.FrontCambar = SliderRow(page_, 56f, "Front camber", CamberRange, own.CamberFront, TuningUnit.Camber, () => upgrades.SuspensionEvents("CamperFront"));
                car.Record.RearCambar = SliderRow(page_, 56f + SliderRowHeight, "Rear camber", CamberRange, own.CamberRear, TuningUnit.Camber, () => upgrades.SuspensionEvents("CamperBack"));
            });
        // The large pages stretch over the same area as the summary cards, so they start hidden
        // and the tab opens on the summaries.
        select.SuspensionsBig.SetActive(false);
        select.CamberBig.SetActive(false);
        return page.SceneObject;
    }

    /// <summary>The brakes tab: brake and hand-brake torques per axle, each pair with its paid save.</summary>
    private static SceneObject BrakesPage(Transform sheet, GameSettingsInstance upgrades, IReadOnlyList<GarageCars.Car> cars)
    {
        var page = Page("Brakes", sheet);
        var (_, pages) = PerCar("BrakePages", page.Transform, cars.Count);
        for (int i = 0; i < cars.Count; i++)
        {
            // Page i belongs to car i. The sliders below go into this car's own record, so the two
            // indices must not drift apart.
            var car = cars[i];
            var t = pages[i].Transform;
            var own = car.Own;
            Heading(t, "BRAKES", 0f);
            car.Record.FrontBrake = SliderRow(t, 50f, "Front brakes", BrakeRange, own.BrakesFront, TuningUnit.Torque, () => upgrades.BrakesEvents("BrakesFront"));
            car.Record.RearBrake = SliderRow(t, 50f + SliderRowHeight, "Rear brakes", BrakeRange, own.BrakesRear, TuningUnit.Torque, () => upgrades.BrakesEvents("BrakesBack"));
            // Both save buttons hand over just an event name, with no car index, so the receiver
            // has to know which car is on show.
            SaveButton(t, 256f, upgrades.BrakePurcahse[0], () => upgrades.BrakesEvents("BrakesSave"));
            Heading(t, "HAND BRAKE", 346f);
            car.Record.FrontHandBrake = SliderRow(t, 396f, "Front hand brake", BrakeRange, own.HandbrakeFront, TuningUnit.Torque, () => upgrades.BrakesEvents("HandbreakFront"));
            car.Record.RearHandBrake = SliderRow(t, 396f + SliderRowHeight, "Rear hand brake", BrakeRange, own.HandbrakeRear, TuningUnit.Torque, () => upgrades.BrakesEvents("HandbreakBack"));
            // The hand brake takes its price from entry 2, not from the entry after the foot
            // brakes. This button ends at 602 + 64 = 666, inside the 762 units of height a page
            // has.
            SaveButton(t, 602f, upgrades.BrakePurcahse[2], () => upgrades.BrakesEvents("HandbreakSave"));
        }
        return page.SceneObject;
    }

    /// <summary>
    /// Builds one card and returns it for showing and hiding; the value label comes back empty
    /// through the out parameter. That label ends at 22 + 420 = 442 and the button starts at 780 -
    /// 22 - 200 = 558, so long values have some room before they meet it.
    /// </summary>
    private static SceneObject Summary(Transform parent, string name, string title, float top, string about, Action adjust, out Text values)
    {
        var card = HudKit.Panel(name, parent, Card);
        HudKit.Place(card.RectTransform, HudAnchor.TopLeft, new Vector2(0f, top), new Vector2(PageWidth, 230f));
        var heading = HudKit.Label("Title", card.Transform, title, 30f, TextAnchor.UpperLeft, HudKit.Amber, bold: true);
        HudKit.Place(heading.RectTransform, HudAnchor.TopLeft, new Vector2(22f, 16f), new Vector2(400f, 40f));
        var text = HudKit.Label("About", card.Transform, about, 24f, TextAnchor.UpperLeft, HudKit.SubtleText);
        HudKit.Place(text.RectTransform, HudAnchor.TopLeft, new Vector2(22f, 60f), new Vector2(PageWidth - 44f, 64f));
        values = HudKit.Label("Values", card.Transform, "", 28f, TextAnchor.UpperLeft, HudKit.TextColour, bold: true);
        values.LineSpacing = 1.15f;
        HudKit.Place(values.RectTransform, HudAnchor.TopLeft, new Vector2(22f, 130f), new Vector2(420f, 84f));
        var button = HudKit.TextButton("Adjust", card.Transform, "ADJUST", HudKit.Amber, HudKit.Ink, adjust, 28f);
        HudKit.Place(button.RectTransform, HudAnchor.BottomRight, new Vector2(22f, 22f), new Vector2(200f, 64f));
        return card.SceneObject;
    }

    // A large sub-view: one page per car with two sliders, the paid save and the way back to the summaries.
    private static SceneObject BigPage(Transform parent, string name, string title, TuningSelect select, IReadOnlyList<GarageCars.Car> cars, int price,
        string saveEvent, Action<string> events, Action<GarageCars.Car, Transform> sliders)
    {
        // The heading and the back button sit on the holder and serve all cars, while the sliders
        // and the save button are repeated on each car's page.
        var holder = UiFactory.CreateRect(name, parent).Stretch();
        Heading(holder.Transform, title, 0f);
        var (_, pages) = PerCar(name + "Pages", holder.Transform, cars.Count);
        for (int i = 0; i < cars.Count; i++)
        {
            // The callback fills the page and stores the sliders in the right fields of the
            // record, which lets springs and camber share this method.
            sliders(cars[i], pages[i].Transform);
            // Two rows starting at 56 end at 248, and this places the button at 266. A third
            // slider would need a larger offset.
            SaveButton(pages[i].Transform, 56f + 2f * SliderRowHeight + 10f, price, () => events(saveEvent));
        }
        // Raises the same event as the SUSPENSION tab button, so going back and opening the tab
        // take one path through the selector.
        var back = HudKit.TextButton("Back", holder.Transform, "< BACK", Tab, HudKit.TextColour, () => select.ButtonEvents("SuspensionsEnable"), 26f);
        HudKit.Place(back.RectTransform, HudAnchor.BottomLeft, Vector2.Zero, new Vector2(200f, 64f));
        return holder.SceneObject;
    }

    /// <summary>
    /// Places the button at the right and a note beside it. The note is 780 - 280 = 500 wide and
    /// the button 260, which leaves 20 between them. The price is printed without group separators,
    /// so 1500 reads "$1500".
    /// </summary>
    private static void SaveButton(Transform parent, float top, int price, Action onClick)
    {
        var save = HudKit.TextButton("Save", parent, "SAVE  $" + price.ToString(CultureInfo.InvariantCulture), HudKit.Amber, HudKit.Ink, onClick, 28f);
        HudKit.Place(save.RectTransform, HudAnchor.TopRight, new Vector2(0f, top), new Vector2(260f, 64f));
        var note = HudKit.Label("Note", parent, "Moving a slider tries it on the car; saving keeps it.", 22f, TextAnchor.MiddleLeft, HudKit.SubtleText);
        HudKit.Place(note.RectTransform, HudAnchor.TopLeft, new Vector2(0f, top), new Vector2(PageWidth - 280f, 64f));
    }

    /// <summary>A titled slider with its value and unit, and step buttons either side.</summary>
    private static Slider SliderRow(Transform parent, float top, string title, Range range, float own, TuningUnit unit, Action moved)
    {
        var row = HudKit.Group(title, parent, HudAnchor.TopLeft, new Vector2(0f, top), new Vector2(PageWidth, SliderRowHeight - 8f));
        var name = HudKit.Label("Title", row.Transform, title, 26f, TextAnchor.MiddleLeft, HudKit.TextColour, bold: true);
        HudKit.Place(name.RectTransform, HudAnchor.TopLeft, Vector2.Zero, new Vector2(300f, 36f));
        // Starts empty; the SliderValueLabel added below is given this label together with the
        // slider, the unit and the car's own value.
        var value = HudKit.Label("Value", row.Transform, "", 24f, TextAnchor.MiddleRight, HudKit.TextColour);
        value.RichText = true;
        HudKit.Place(value.RectTransform, HudAnchor.TopRight, Vector2.Zero, new Vector2(440f, 36f));

        var rounded = UiSprites.Get(SpriteName.RoundedRectangle);
        var slider = UiFactory.CreateSlider("Slider", row.Transform, Color.FromBytes(60, 66, 82), HudKit.Amber, HudKit.TextColour, rounded, UiSprites.Get(SpriteName.Circle));
        // The inset of 80 on both sides leaves room for the 60 wide step buttons and a gap of 20,
        // so the slider is 620 wide.
        HudKit.Place(slider.RectTransform, HudAnchor.BottomLeft, new Vector2(80f, 8f), new Vector2(PageWidth - 160f, 22f));
        // Relies on CreateSlider having made a handle; without one this line throws.
        slider.HandleRect!.SizeDelta = new Vector2(40f, 40f);
        // For a relative range an own value of 0 puts both limits at 0, and a negative one puts
        // the minimum above the maximum, so relative ranges need a positive own value.
        slider.MinValue = range.Relative ? own * range.Low : range.Low;
        slider.MaxValue = range.Relative ? own * range.High : range.High;
        // The limits are in place before the value is set. Setting it quietly, and before the
        // listener is attached, keeps the building of the screen from raising tuning events.
        slider.SetValueWithoutNotify(own);
        // The new value is dropped here, and the callback just reports which setting moved.
        slider.OnValueChanged.AddListener(_ => moved());
        row.SceneObject.AddComponent(new SliderValueLabel { Slider = slider, Label = value, Unit = unit, OwnValue = own });

        // The step is not scaled by the car's own value, even for a relative range: a spring moves
        // by 1000 whether its rate is 20000 or 60000.
        float step = range.Relative ? MathF.Max(range.Step, 0f) : range.Step;
        var count = row.SceneObject.AddComponent(new ValueCount { MainSlider = slider, MainInt = step });
        var minus = HudKit.TextButton("Minus", row.Transform, "-", Tab, HudKit.TextColour, count.MinusVal, 34f);
        HudKit.Place(minus.RectTransform, HudAnchor.BottomLeft, new Vector2(0f, 0f), new Vector2(60f, 44f));
        var plus = HudKit.TextButton("Plus", row.Transform, "+", Tab, HudKit.TextColour, count.PlusVal, 34f);
        HudKit.Place(plus.RectTransform, HudAnchor.BottomRight, new Vector2(0f, 0f), new Vector2(60f, 44f));
        return slider;
    }
}
