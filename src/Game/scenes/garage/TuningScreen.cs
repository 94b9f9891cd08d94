/*
 * Assembles the tuning panel and holds the layout helpers its tabs share. Build makes the selector
 * first, then the tab buttons and the readout, then the pages, because the buttons call the
 * selector and the pages store labels in the readout. Pages are assigned to the selector before
 * the engine tab is opened through it, and the finished panel is handed back hidden in a Parts
 * object. Clicks travel as named events to TuningSelect. Lists and pages kept per car follow the
 * order of the cars list.
 */
using System.Numerics;
using Drovella.Game.Menu;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage;

/// <summary>
/// The tuning screen: a sheet on the left with five tabs (engine, suspension, brakes, tyres, body), the
/// car to its right, and the notices. Pages that show one car's controls hold one page per car index;
/// the page of the car on show is the one shown.
/// </summary>
internal static partial class TuningScreen
{
    public const float SheetWidth = 840f;
    /// <summary>
    /// Page takes 104 at the top and 24 at the bottom, which leaves 762 for content. The close-up
    /// on the tyre tab already reaches 744.
    /// </summary>
    public const float SheetHeight = 890f;
    /// <summary>
    /// Must stay equal to SheetWidth less the two side margins of 30 set in Page: 840 - 60 = 780.
    /// </summary>
    public const float PageWidth = 780f;

    private static readonly Color Sheet = Color.FromBytes(20, 24, 34, 236);
    private static readonly Color Card = Color.FromBytes(34, 40, 54, 245);
    /// <summary>
    /// Besides idle tabs, this colours the BACK and TRY ON buttons and the slider step buttons, so
    /// a change shows there too.
    /// </summary>
    private static readonly Color Tab = Color.FromBytes(44, 50, 66, 255);
    private static readonly Color Green = HudKit.Green;

    /// <summary>
    /// The handles the caller needs after building. Because they are required, adding one here
    /// forces Build to supply it.
    /// </summary>
    public sealed class Parts
    {
        public required SceneObject Panel { get; init; }
        public required TuningSelect Select { get; init; }
        public required TuningReadout Readout { get; init; }
        public required Button[] Tabs { get; init; }
        public required TiresA TiresA { get; init; }
        public required TiresB TiresB { get; init; }
        public required TiresC TiresC { get; init; }
        public required SceneObject PurchasedNotice { get; init; }
        public required SceneObject CashNotice { get; init; }
    }

    /// <summary>
    /// Builds the screen once for a fixed list of cars; a car added to the list later gets no
    /// pages. Every car needs a record whose Dialogs array has at least three places.
    /// </summary>
    public static Parts Build(Transform parent, SceneObject garagePanel, GameSettingsInstance upgrades, IReadOnlyList<GarageCars.Car> cars,
        ZoomCamera camera)
    {
        var panel = HudKit.Layer("TuningPanel", parent).SceneObject;
        var t = panel.Transform;
        // Created before anything else on the panel because the button handlers below capture it.
        // Its page fields are filled further down, so no event may be raised on it until then.
        var select = panel.AddComponent<TuningSelect>();
        select.TuningPanel = panel;
        select.GaragePanel = garagePanel;
        panel.AddComponent(new ShiftCameraWhileShown { Camera = camera, Shift = 1.25f });

        var back = HudKit.TextButton("CloseTuning", t, "DONE", HudKit.Amber, HudKit.Ink, () => select.ButtonEvents("TuningFalse"), 32f);
        // Bottom right, under the car: the menu's top bar keeps the top of the screen.
        HudKit.Place(back.RectTransform, HudAnchor.BottomRight, new Vector2(40f, 40f), new Vector2(260f, 90f));

        var sheet = HudKit.Panel("Sheet", t, Sheet);
        HudKit.Place(sheet.RectTransform, HudAnchor.TopLeft, new Vector2(40f, ShowroomScreen.TopBarClearance), new Vector2(SheetWidth, SheetHeight));
        var s = sheet.Transform;

        // The two arrays run in parallel, and the position is also the page number given to
        // TabHighlight. Reordering the tabs means changing both arrays and checking the page
        // numbers the selector uses.
        string[] names = { "ENGINE", "SUSPENSION", "BRAKES", "TYRES", "BODY" };
        string[] events = { "EngineEnable", "SuspensionsEnable", "BrakesEnable", "TiresEnable", "BodyEnable" };
        var tabs = new Button[names.Length];
        // Five tabs of 154 with gaps of 6 take 794, and with the left inset of 20 they end at 814
        // on a sheet 840 wide. A sixth tab would not fit at this width.
        const float tabWidth = 154f;
        for (int i = 0; i < names.Length; i++)
        {
            // A copy for each button. Reading events[i] inside the lambda would happen at the
            // click, when i is 5 and past the end of the array.
            string e = events[i];
            tabs[i] = HudKit.TextButton(names[i] + "Tab", s, names[i], Tab, HudKit.TextColour, () => select.ButtonEvents(e), 21f);
            HudKit.Place(tabs[i].RectTransform, HudAnchor.TopLeft, new Vector2(20f + i * (tabWidth + 6f), 20f), new Vector2(tabWidth, 64f));
            tabs[i].SceneObject.AddComponent(new TabHighlight { Select = select, Page = i, Idle = Tab, Active = HudKit.Amber });
        }

        var readout = panel.AddComponent<TuningReadout>();
        // Filled in the order of the cars list, which is also the first index of WheelDesignNames.
        foreach (var car in cars) readout.CarModels.Add(car.Rig.Root.Transform);
        readout.WheelDesignNames = WheelDesignNames(cars);

        select.Engine = EnginePage(s, upgrades, cars, readout);
        select.Suspensions = SuspensionPage(s, select, upgrades, cars, readout);
        select.Brakes = BrakesPage(s, upgrades, cars);
        var (tires, a, b, c) = TiresPage(s, upgrades, cars, readout);
        select.Tires = tires;
        select.Body = BodyPage(s, readout);

        // One set of notices serves all cars, so each record below receives the same three
        // objects.
        var (purchased, cashShort, hint) = Notices(t);
        foreach (var car in cars)
        {
            // The place in the array carries the meaning: 0 is bought, 1 is not enough cash, 2 is
            // the engine hint.
            car.Record.Dialogs[0] = purchased;
            car.Record.Dialogs[1] = cashShort;
            car.Record.Dialogs[2] = hint;
        }

        // The engine tab is open when the screen first shows.
        select.ButtonEvents("EngineEnable");
        // Hidden as the last step, after the pages have been switched, so the caller decides when
        // the screen opens.
        panel.SetActive(false);
        return new Parts
        {
            Panel = panel,
            Select = select,
            Readout = readout,
            Tabs = tabs,
            TiresA = a,
            TiresB = b,
            TiresC = c,
            PurchasedNotice = purchased,
            CashNotice = cashShort,
        };
    }

    /// <summary>A page of the sheet, below the tabs.</summary>
    private static RectTransform Page(string name, Transform sheet)
    {
        var page = UiFactory.CreateRect(name, sheet);
        // The tabs end at 20 + 64 = 84, so a top margin of 104 leaves 20 below them.
        page.Stretch(30f, 24f, 30f, 104f);
        return page;
    }

    /// <summary>A page holding one child page per car index; the car on show's is shown.</summary>
    private static (RectTransform Holder, SceneObject[] Pages) PerCar(string name, Transform parent, int count)
    {
        var holder = UiFactory.CreateRect(name, parent).Stretch();
        var pages = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            pages[i] = UiFactory.CreateRect(name + " " + i, holder.Transform).Stretch().SceneObject;
            // Every page starts hidden, and the component on the holder gets the array to pick
            // from. It sits on the holder, which is not one of the pages it switches, so it stays
            // active when a page goes off.
            pages[i].SetActive(false);
        }
        holder.SceneObject.AddComponent(new CarOnShowPages { Pages = pages });
        return (holder, pages);
    }

    private static Text Heading(Transform parent, string text, float top)
    {
        var heading = HudKit.Label("Heading", parent, text, 30f, TextAnchor.MiddleLeft, HudKit.Amber, bold: true);
        HudKit.Place(heading.RectTransform, HudAnchor.TopLeft, new Vector2(0f, top), new Vector2(PageWidth, 44f));
        return heading;
    }

    /// <summary>
    /// An empty text block for the caller or the readout to fill. Rich text is on, so tags in the
    /// text are read as markup.
    /// </summary>
    private static Text Body(Transform parent, string name, float top, float height, float size = 28f)
    {
        var text = HudKit.Label(name, parent, "", size, TextAnchor.UpperLeft, HudKit.SubtleText);
        text.RichText = true;
        text.LineSpacing = 1.15f;
        HudKit.Place(text.RectTransform, HudAnchor.TopLeft, new Vector2(0f, top), new Vector2(PageWidth, height));
        return text;
    }

    /// <summary>
    /// Holds text and no controls, so unlike the suspension, brakes and tyre builders it takes
    /// neither the upgrades nor the cars.
    /// </summary>
    private static SceneObject BodyPage(Transform sheet, TuningReadout readout)
    {
        var page = Page("Body", sheet);
        Heading(page.Transform, "BODY", 0f);
        readout.BodySummary = Body(page.Transform, "BodySummary", 56f, 140f, 30f);
        var note = Body(page.Transform, "PaintNote", 230f, 120f, 26f);
        note.Value = "Paint an owned car with the colour row in the showroom. The garage weighs the car as built; the drive uses the same body.";
        return page.SceneObject;
    }

    // The three notices over the sheet's foot: bought, not enough cash, and the engine's next-stage hint.
    private static (SceneObject Purchased, SceneObject CashShort, SceneObject Hint) Notices(Transform parent)
    {
        var purchased = Notice(parent, "PurchasedNotice", Color.FromBytes(30, 120, 70, 240), out var purchasedText);
        var cashShort = Notice(parent, "NotEnoughCashNotice", Color.FromBytes(150, 40, 40, 240), out var cashText);
        // The handler hides this notice and leaves the others alone.
        var ok = HudKit.TextButton("Okey", cashShort.Transform, "OK", HudKit.TextColour, HudKit.Ink, () => cashShort.SetActive(false), 26f);
        HudKit.Place(ok.RectTransform, HudAnchor.Right, new Vector2(14f, 0f), new Vector2(100f, 56f));
        // Replaces the right margin of 20 that Notice set, so it has to come after that call. The
        // button takes 100 plus its inset of 14, and a margin of 130 keeps the text 16 clear of
        // it.
        cashText.RectTransform.Stretch(20f, 0f, 130f, 0f);
        var hint = Notice(parent, "EngineHint", Color.FromBytes(40, 60, 100, 230), out var hintText);
        hintText.Value = "Engine stages are bought one after the other; each adds 20 % power.";
        // Sits on the panel rather than on a notice, so it stays active while the notices are
        // hidden. The hint is not passed to it, as its text is fixed above.
        parent.SceneObject.AddComponent(new UpgradeNotices { PurchasedNotice = purchased, PurchasedText = purchasedText, CashNotice = cashShort, CashText = cashText });
        purchased.SetActive(false);
        cashShort.SetActive(false);
        hint.SetActive(false);
        return (purchased, cashShort, hint);
    }

    /// <summary>
    /// All notices take the same place, so two shown together overlap. The DONE button reaches 40 +
    /// 90 = 130 from the bottom, and the plate starts at 150.
    /// </summary>
    private static SceneObject Notice(Transform parent, string name, Color colour, out Text text)
    {
        var plate = HudKit.Panel(name, parent, colour);
        // Right of the sheet, under the car: even a 4:3 screen has room there.
        HudKit.Place(plate.RectTransform, HudAnchor.BottomRight, new Vector2(40f, 150f), new Vector2(560f, 80f));
        text = HudKit.Label("Text", plate.Transform, "", 28f, TextAnchor.MiddleLeft, HudKit.TextColour, bold: true);
        text.RichText = true;
        text.RectTransform.Stretch(20f, 0f, 20f, 0f);
        return plate.SceneObject;
    }
}
