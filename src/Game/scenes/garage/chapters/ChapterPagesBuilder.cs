/*
 * Builds the menus that lead from choosing a chapter to starting it, and wires them to controllers
 * on one holder object. A chapter page sets an id and raises its kind's event on ChapterSelect, a
 * car button reports to CarCheck, and the start button calls Benzin and then MainMenuManager.
 * Benzin is the shared link: Build and its helpers give it the chapter, car, start and petrol
 * panels, so it is completely wired when Build returns. The panels are built hidden, and the
 * controllers decide what to show.
 */
using System.Globalization;
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Menu;
using Drovella.Game.Menu.Chapters;
using Drovella.Game.Missions.Chapters;
using Drovella.Game.Scenes.Cars;
using Drovella.Game.Scenes.Driving;
using Drovella.Game.Scenes.Garage.Rewards;
using Drovella.Platform;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Chapters;

/// <summary>
/// The chapter panel: a page per chapter (its number, kind, goal in words and reward, and the button
/// that chooses it), the arrows that page through them, the progress bar (one step object per chapter
/// completed) and the petrol counter; then the car choice, the start panel and the petrol notices that
/// follow a choice.
/// </summary>
internal static class ChapterPagesBuilder
{
    /// <summary>
    /// The card has to hold the centred page and both arrows. The page reaches 480 from the middle,
    /// the arrows cover 540 to 640, and the card ends at 680.
    /// </summary>
    public static readonly Vector2 CardSize = new(1360f, 900f);
    public static readonly Vector2 PageSize = new(960f, 500f);

    private static readonly Color PagePlate = Color.FromBytes(38, 44, 58, 250);
    private static readonly Color Grey = Color.FromBytes(70, 78, 96);

    /// <param name="holder">An object that is always on: the controllers live there, so they are up before any panel opens.</param>
    public static (ChaptterChance Pages, ChChance Progress, Benzin Petrol, CarCheck Cars) Build(Transform overlay, SceneObject holder, ChapterSelect select, MainMenuManager manager)
    {
        var (panel, card) = Modal("ChappterPanel", overlay, CardSize);
        Title(card, "Chapters", 30f);

        // The index is the page number counted from 0, the same one used for ChapterRecords.Pages,
        // so the order of the records is the order of paging.
        var pageObjects = new SceneObject?[ChapterRecords.Count];
        for (int page = 0; page < ChapterRecords.Count; page++)
            pageObjects[page] = Page(card, page, select);
        // Created once the array is full and before the arrows, whose click handlers are methods
        // of this object.
        var pages = holder.AddComponent(new ChaptterChance { objects = pageObjects, ChappterPanel = panel });

        var back = HudKit.TextButton("BackEnable", card, "<", Grey, Color.White, pages.BackEnable, 60f);
        HudKit.PlaceCentre(back.RectTransform, new Vector2(-590f, -10f), new Vector2(100f, 160f));
        var next = HudKit.TextButton("NextEnable", card, ">", Grey, Color.White, pages.NextEnable, 60f);
        HudKit.PlaceCentre(next.RectTransform, new Vector2(590f, -10f), new Vector2(100f, 160f));
        var close = HudKit.TextButton("ChappterFalse", card, "X", Grey, Color.White, () => pages.ButtonEvents("ChappterFalse"));
        HudKit.Place(close.RectTransform, HudAnchor.TopRight, new Vector2(24f, 24f), new Vector2(72f, 72f));

        var progress = ProgressSteps(card, holder);
        // Made before the counter and the later panels because they bind their buttons to its
        // methods and store their objects in its fields.
        var petrol = holder.AddComponent<Benzin>();
        PetrolCounter(card, petrol);
        panel.SetActive(false);

        // The first of its panels. The three calls below hand over the car choice, the start
        // panel, the two offers and the cash notice, and none of them may be dropped without
        // leaving a field of Benzin unset.
        petrol.ChapterPanel = panel;
        var cars = CarChoice(overlay, holder, petrol);
        StartPanel(overlay, petrol, manager);
        PetrolNotices(overlay, petrol);
        return (pages, progress, petrol, cars);
    }

    /// <summary>One chapter page: "Chapter 3 of 20", the kind, the goal, the reward and "Choose a car".</summary>
    private static SceneObject Page(Transform card, int page, ChapterSelect select)
    {
        // Expects a page number from 0 to ChapterRecords.Count - 1. The captions add one, so page
        // 2 reads "Chapter 3".
        var record = ChapterRecords.Pages[page];
        var plate = HudKit.Panel("Page" + (page + 1), card, PagePlate);
        // Centred at the same height of -10 as the arrows in Build, so they line up with the
        // middle of the page.
        HudKit.PlaceCentre(plate.RectTransform, new Vector2(0f, -10f), PageSize);
        var invariant = CultureInfo.InvariantCulture;
        var number = HudKit.Label("Number", plate.Transform, "Chapter " + (page + 1).ToString(invariant) + " of " + ChapterRecords.Count.ToString(invariant),
            30f, TextAnchor.MiddleCenter, HudKit.SubtleText, bold: true);
        HudKit.Place(number.RectTransform, HudAnchor.Top, new Vector2(0f, 26f), new Vector2(900f, 40f));
        var kind = HudKit.Label("Kind", plate.Transform, KindTitle(record.Kind), 60f, TextAnchor.MiddleCenter, HudKit.Amber, bold: true);
        HudKit.Place(kind.RectTransform, HudAnchor.Top, new Vector2(0f, 76f), new Vector2(900f, 76f));
        var goal = HudKit.Label("Goal", plate.Transform, record.Goal, 38f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.Place(goal.RectTransform, HudAnchor.Top, new Vector2(0f, 170f), new Vector2(900f, 110f));
        // A rival race has no fixed sum to print, so its reward is put in words. Other kinds print
        // the record's figure without group separators, so 2500 reads "$2500".
        string reward = record.Kind == ChapterKind.Challance ? "Reward: the race prize, and a full petrol counter" : "Reward: $" + record.Reward.ToString(invariant);
        var prize = HudKit.Label("Reward", plate.Transform, reward, 32f, TextAnchor.MiddleCenter, HudKit.Green, bold: true);
        HudKit.Place(prize.RectTransform, HudAnchor.Top, new Vector2(0f, 290f), new Vector2(900f, 48f));

        // The selector gets the result of IdInKind, not the page number. The id and the event name
        // are worked out while building, so the click handler uses fixed values that belong to
        // this page.
        int id = ChapterRecords.IdInKind(page);
        string kindEvent = ChapterKinds.EventName(record.Kind);
        // ChapterSel receives just the kind, so the id has to be set first, or the selector would
        // act on the id of an earlier choice.
        var choose = HudKit.TextButton("Choose", plate.Transform, "Choose a car", HudKit.Amber, HudKit.Ink, () =>
        {
            select.Chapter_IdChange(id);
            select.ChapterSel(kindEvent);
        }, 36f);
        HudKit.Place(choose.RectTransform, HudAnchor.Bottom, new Vector2(0f, 36f), new Vector2(360f, 96f));
        // Hidden like its siblings; ChaptterChance gets the whole array and turns on the one to
        // show.
        plate.SceneObject.SetActive(false);
        return plate.SceneObject;
    }

    /// <summary>
    /// The heading a player sees for each kind. A kind without an entry gives an empty heading
    /// rather than an error, so a newly added kind should get its own line here.
    /// </summary>
    public static string KindTitle(ChapterKind kind) => kind switch
    {
        ChapterKind.Standart => "Taxi run",
        ChapterKind.TimeTrail => "Against the clock",
        ChapterKind.RedLight => "Mind the lights",
        ChapterKind.Crash => "Careful driver",
        ChapterKind.Xp => "Experience",
        ChapterKind.Cash => "Big fares",
        ChapterKind.Challance => "Rival race",
        _ => "",
    };

    /// <summary>One step object per number of chapters completed (0 .. all), each a caption over a filled bar.</summary>
    private static ChChance ProgressSteps(Transform card, SceneObject controllers)
    {
        // The bar hangs on the card, but its controller is added to the separate controllers
        // object.
        var holder = UiFactory.CreateRect("ChChance", card);
        HudKit.Place(holder, HudAnchor.Bottom, new Vector2(0f, 40f), new Vector2(1000f, 90f));
        // One more than the number of chapters, because none completed is a state too. With 20
        // chapters there are 21 objects, and index 7 is the one for seven completed.
        int steps = ChapterRecords.Count + 1;
        var objects = new SceneObject?[steps];
        var invariant = CultureInfo.InvariantCulture;
        for (int step = 0; step < steps; step++)
        {
            // The steps stretch over the same area, each with its own caption and bar, so two
            // shown together would overlap.
            var stepObject = UiFactory.CreateRect("Step" + step.ToString(invariant), holder.Transform).Stretch();
            var caption = HudKit.Label("Caption", stepObject.Transform,
                "Chapters completed: " + step.ToString(invariant) + " / " + ChapterRecords.Count.ToString(invariant), 28f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
            HudKit.Place(caption.RectTransform, HudAnchor.Top, Vector2.Zero, new Vector2(1000f, 40f));
            var track = HudKit.Panel("Track", stepObject.Transform, Color.FromBytes(52, 60, 78));
            HudKit.Place(track.RectTransform, HudAnchor.Bottom, Vector2.Zero, new Vector2(1000f, 30f));
            // The track and the bar take no pointer input, since they are there to be looked at.
            track.RaycastTarget = false;
            var bar = UiFactory.CreateImage("Bar", track.Transform, HudKit.Green);
            // The bar keeps its full size and is drawn in part, from the left, according to the
            // fill amount.
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillOrigin = FillOrigin.Left;
            // The cast keeps the division from being done in whole numbers: 5 of 20 gives 0.25,
            // where integer division would give 0 for each step but the last.
            bar.FillAmount = step / (float)ChapterRecords.Count;
            bar.RaycastTarget = false;
            // An inset of 5 on each side leaves the track visible as a border: a full bar is 990
            // by 20 inside 1000 by 30.
            bar.RectTransform.Stretch(5f, 5f, 5f, 5f);
            stepObject.SceneObject.SetActive(false);
            objects[step] = stepObject.SceneObject;
        }
        return controllers.AddComponent(new ChChance { objects = objects });
    }

    /// <summary>The petrol counter at the top left: units left of the full counter, and a refill offer.</summary>
    private static void PetrolCounter(Transform card, Benzin petrol)
    {
        // The parts sit side by side on a plate 330 wide: the icon ends at 72, the units run from
        // 80 to 150, the slash to 176, the full amount from 178 to 238, and the button starts at
        // 258. Widening one means moving those after it.
        var plate = HudKit.Panel("Petrol", card, PagePlate);
        HudKit.Place(plate.RectTransform, HudAnchor.TopLeft, new Vector2(30f, 30f), new Vector2(330f, 80f));
        var icon = HudKit.Picture("Icon", plate.Transform, HudArt.LitButton(SpriteName.FuelPump, HudArt.Amber));
        HudKit.Place(icon.RectTransform, HudAnchor.Left, new Vector2(10f, 0f), new Vector2(62f, 62f));
        // Benzin keeps this label and the one for the full amount, so it can rewrite them; the
        // "10" in both is a literal and is not read from the counter.
        petrol.BenInt = HudKit.Label("BenInt", plate.Transform, "10", 40f, TextAnchor.MiddleRight, Color.White, bold: true);
        HudKit.Place(petrol.BenInt.RectTransform, HudAnchor.Left, new Vector2(80f, 0f), new Vector2(70f, 60f));
        var slash = HudKit.Label("Slash", plate.Transform, "/", 34f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.Place(slash.RectTransform, HudAnchor.Left, new Vector2(152f, 0f), new Vector2(24f, 60f));
        petrol.BenTop = HudKit.Label("BenTop", plate.Transform, "10", 30f, TextAnchor.MiddleLeft, HudKit.SubtleText, bold: true);
        HudKit.Place(petrol.BenTop.RectTransform, HudAnchor.Left, new Vector2(178f, 0f), new Vector2(60f, 60f));
        // Goes through Benzin instead of showing the offer directly, because the offer panel is
        // not built until PetrolNotices runs.
        var more = HudKit.TextButton("OpenBuyPanel", plate.Transform, "+", HudKit.Amber, HudKit.Ink, petrol.OpenBuyPanel, 44f);
        HudKit.Place(more.RectTransform, HudAnchor.Right, new Vector2(10f, 0f), new Vector2(62f, 62f));
    }

    /// <summary>The car choice: a button per owned car 0..8 (shown by the car check), and back to the pages.</summary>
    private static CarCheck CarChoice(Transform overlay, SceneObject holder, Benzin petrol)
    {
        var (panel, card) = Modal("CarSelect", overlay, new Vector2(1300f, 760f));
        Title(card, "Choose your car", 30f);
        // Lives on the holder, so it stays active while the car panel is hidden. It is created
        // before the buttons, whose handlers capture it.
        var check = holder.AddComponent<CarCheck>();
        // The loop builds a button for every chapter car, owned or not; which of them appear is
        // settled later by switching the objects.
        for (int car = 0; car < CarCheck.ChapterCarCount; car++)
        {
            // The car number travels to CarsEL as text. Being declared inside the loop, it is
            // captured separately by each button, unlike the loop variable.
            string id = car.ToString(CultureInfo.InvariantCulture);
            var button = HudKit.TextButton("Car" + id, card, CarCatalogue.Info(car).DisplayName, PagePlate, Color.White, () => check.CarsEL(id), 30f);
            // A grid three wide, with columns 400 apart and rows 150 apart, filled from the top
            // left. Car 0 lands at (-400, 150), car 5 at (400, 0) and car 8 at (400, -150). The
            // row depends on car / 3 being a whole-number division done before the multiplication.
            HudKit.PlaceCentre(button.RectTransform, new Vector2((car % 3 - 1) * 400f, 150f - car / 3 * 150f), new Vector2(370f, 120f));
            button.SceneObject.SetActive(false);
            // The place in CarPack is the car number, so the array needs ChapterCarCount places,
            // and the check can find a button by its car.
            check.CarPack[car] = button.SceneObject;
        }
        // Leaves through Benzin rather than just hiding the panel, so the controller is told about
        // the step back.
        var back = HudKit.TextButton("GarageClose", card, "Back", Grey, Color.White, petrol.GarageClose, 32f);
        HudKit.Place(back.RectTransform, HudAnchor.Bottom, new Vector2(0f, 36f), new Vector2(260f, 86f));
        panel.SetActive(false);
        // Handed to Benzin because the move to and from this panel is made there; this class does
        // not open it.
        petrol.CarSelect = panel;
        return check;
    }

    /// <summary>The start panel: one petrol unit is used and the chapter scene loads.</summary>
    private static void StartPanel(Transform overlay, Benzin petrol, MainMenuManager manager)
    {
        var (panel, card) = Modal("StartPanel", overlay, new Vector2(900f, 480f));
        Title(card, "Ready to start?", 34f);
        var body = HudKit.Label("Body", card, "Starting a chapter uses one unit of petrol.", 32f, TextAnchor.MiddleCenter, HudKit.TextColour);
        HudKit.PlaceCentre(body.RectTransform, new Vector2(0f, 20f), new Vector2(820f, 100f));
        // Enter runs before the menu event, so the petrol is dealt with before the change of scene
        // is asked for. Swapping the two calls would leave the counter to be updated while the
        // menu is already on its way out.
        var start = HudKit.TextButton("Enter", card, "Start", HudKit.Amber, HudKit.Ink, () =>
        {
            petrol.Enter();
            manager.ButtonEvents("ChaptterGame");
        }, 36f);
        // The two buttons are 260 wide and centred 150 to either side, which leaves a gap of 40
        // between them.
        HudKit.Place(start.RectTransform, HudAnchor.Bottom, new Vector2(-150f, 40f), new Vector2(260f, 90f));
        var back = HudKit.TextButton("StartPanelClose", card, "Back", Grey, Color.White, petrol.StartPanelClose, 32f);
        HudKit.Place(back.RectTransform, HudAnchor.Bottom, new Vector2(150f, 40f), new Vector2(260f, 90f));
        panel.SetActive(false);
        petrol.StartPanel = panel;
    }

    /// <summary>The empty-counter notice and the refill offer (both refill for 5000), and the not-enough-cash notice.</summary>
    private static void PetrolNotices(Transform overlay, Benzin petrol)
    {
        // The two offers differ in name and wording and share one builder. The price of 5000 is
        // written out in both texts here, in the cash notice and on the refill button, and the 10
        // units in both offers, so a change to either figure in Benzin needs these captions
        // changed by hand.
        petrol.NotFuel = PetrolOffer(overlay, "NotFuel", "Out of petrol",
            "Every chapter start uses one unit of petrol.\nRefill all 10 units for $5000, or win a rival race chapter for a full counter.", petrol);
        petrol.GasPanel = PetrolOffer(overlay, "GasPanel", "Petrol",
            "Refill the chapter petrol counter to 10 units for $5000.", petrol);
        var (cash, card) = Modal("PulYoxdu", overlay, new Vector2(760f, 400f));
        // Title returns its label, which is how this one heading is turned red without touching
        // the shared style.
        Title(card, "Not enough cash", 34f).Color = HudKit.Red;
        var body = HudKit.Label("Body", card, "A refill costs $5000. Deliver customers or race a rival to earn more.", 30f, TextAnchor.MiddleCenter, HudKit.TextColour);
        HudKit.PlaceCentre(body.RectTransform, new Vector2(0f, 10f), new Vector2(680f, 120f));
        // Closes just this notice. An offer that was open stays as it was, so the player can close
        // it or try again.
        var ok = HudKit.TextButton("OK", card, "OK", HudKit.Amber, HudKit.Ink, () => cash.SetActive(false), 32f);
        HudKit.Place(ok.RectTransform, HudAnchor.Bottom, new Vector2(0f, 36f), new Vector2(220f, 86f));
        cash.SetActive(false);
        petrol.PulYoxdu = cash;
    }

    /// <summary>
    /// Builds one refill offer and returns it hidden; the caller stores it in the field of Benzin
    /// that it belongs to.
    /// </summary>
    private static SceneObject PetrolOffer(Transform overlay, string name, string title, string text, Benzin petrol)
    {
        var (panel, card) = Modal(name, overlay, new Vector2(900f, 480f));
        Title(card, title, 34f);
        var body = HudKit.Label("Body", card, text, 30f, TextAnchor.MiddleCenter, HudKit.TextColour);
        HudKit.PlaceCentre(body.RectTransform, new Vector2(0f, 20f), new Vector2(820f, 150f));
        var buy = HudKit.TextButton("BuyFuel", card, "Refill $5000", HudKit.Green, HudKit.Ink, () =>
        {
            petrol.BuyFuel();
            // The counter is read after the purchase attempt to decide whether to close. An empty
            // counter that is still at 0 keeps the offer open, and one filled to 10 closes it.
            if (petrol.BenzinIntVariable > 0) panel.SetActive(false);
        }, 32f);
        HudKit.Place(buy.RectTransform, HudAnchor.Bottom, new Vector2(-150f, 40f), new Vector2(280f, 90f));
        var close = HudKit.TextButton("Close", card, "Close", Grey, Color.White, () => panel.SetActive(false), 32f);
        HudKit.Place(close.RectTransform, HudAnchor.Bottom, new Vector2(150f, 40f), new Vector2(260f, 90f));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns two things that are easy to mix up: the panel is the object to show or hide, and the
    /// card inside it is the parent for the contents.
    /// </summary>
    private static (SceneObject Panel, Transform Card) Modal(string name, Transform parent, Vector2 size)
    {
        var modal = RewardUi.Modal(name, parent, size);
        return modal;
    }

    /// <summary>
    /// Hands back the label so a caller can restyle it; most callers here ignore it.
    /// </summary>
    private static Text Title(Transform card, string value, float top) => RewardUi.Title(card, value, top);
}
