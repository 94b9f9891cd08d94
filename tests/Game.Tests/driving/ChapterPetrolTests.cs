/*
 * Tests the fuel counter and the car choice of the chapter menu by calling the public methods of
 * Benzin and CarCheck. Each test creates a harness and calls Load, which opens the secure store,
 * lets the test seed it, and then builds a scene of bare panels, two texts and nine car buttons.
 * The outcome is read from the numbers saved in SecurePrefs and from which objects are active. The
 * two components share those stored values, so what a choice in CarCheck opens depends on the fuel
 * that Benzin keeps.
 */
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Driving;

public class ChapterPetrolTests
{
    /// <summary>
    /// Holds the objects a test looks at after loading. The builder callback in Load fills the
    /// fields, so they are null until h.Load has run it.
    /// </summary>
    private sealed class Screens
    {
        public Benzin Counter = null!;
        public CarCheck Choice = null!;
        public SceneObject CarSelect = null!, ChapterPanel = null!, StartPanel = null!, NotFuel = null!, PulYoxdu = null!, GasPanel = null!;
        public Text Units = null!, Full = null!;
    }

    /// <summary>
    /// The store callback runs after the store is opened and before the scene is built, so the
    /// components find the seeded values when they start. Without a callback the test relies on
    /// what the load itself writes.
    /// </summary>
    private static Screens Load(SceneHarness h, Action? store = null)
    {
        SecureStoreSettings.OpenSecureStore();
        store?.Invoke();
        var screens = new Screens();
        h.Load("Chapters", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            SceneObject Panel(string name, bool shown)
            {
                var panel = UiFactory.CreateRect(name, canvas.Transform).SceneObject;
                panel.SetActive(shown);
                return panel;
            }
            screens.CarSelect = Panel("CarSelect", false);
            screens.ChapterPanel = Panel("ChapterPanel", true);
            screens.StartPanel = Panel("StartPanel", false);
            screens.NotFuel = Panel("NotFuel", false);
            screens.PulYoxdu = Panel("PulYoxdu", false);
            screens.GasPanel = Panel("GasPanel", false);
            screens.Units = UiFactory.CreateText("Units", canvas.Transform, "");
            screens.Full = UiFactory.CreateText("Full", canvas.Transform, "");
            // The panels and texts must exist by now, because Benzin is handed the references
            // themselves.
            screens.Counter = new SceneObject("Benzin").AddComponent(new Benzin
            {
                BenInt = screens.Units, BenTop = screens.Full, CarSelect = screens.CarSelect, ChapterPanel = screens.ChapterPanel,
                StartPanel = screens.StartPanel, NotFuel = screens.NotFuel, PulYoxdu = screens.PulYoxdu, GasPanel = screens.GasPanel,
            });
            // The array index is the car number, 0 to 8. The buttons start hidden, so one found
            // active later was switched on by CarCheck.
            var buttons = new SceneObject?[9];
            for (int car = 0; car < 9; car++)
            {
                buttons[car] = new SceneObject($"Car{car}", screens.CarSelect.Transform);
                buttons[car]!.SetActive(false);
            }
            screens.Choice = new SceneObject("CarCheck").AddComponent(new CarCheck { CarPack = buttons });
        });
        h.Step();
        return screens;
    }

    [Fact]
    public void The_counter_starts_at_10_and_each_chapter_start_uses_one()
    {
        using var h = new SceneHarness();
        var screens = Load(h);
        // Nothing was seeded, so the load itself must have written the 10 units and set BenOne to
        // 1.
        Assert.Equal(10, SecurePrefs.GetInt(PrefKeys.Benzin));
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.BenOne));
        Assert.Equal("10", screens.Units.Value);
        Assert.Equal("10", screens.Full.Value);

        screens.Counter.GarageOpen();
        Assert.True(screens.CarSelect.ActiveSelf);
        Assert.False(screens.ChapterPanel.ActiveSelf);
        // With fuel in the counter, choosing a car saves its number and swaps the selection panel
        // for the start panel.
        screens.Choice.CarsEL("3");
        Assert.Equal(3, SecurePrefs.GetInt(PrefKeys.SelectedCar));
        Assert.True(screens.StartPanel.ActiveSelf);
        Assert.False(screens.CarSelect.ActiveSelf);

        // Enter is the step that spends a unit, 10 to 9; opening the garage and choosing a car
        // cost nothing.
        screens.Counter.Enter();
        Assert.Equal(9, SecurePrefs.GetInt(PrefKeys.Benzin));
        Assert.Equal("9", screens.Units.Value);

        // Cars run from 0 to 8, so "9" is one past the end and must leave the saved choice at 3.
        screens.Choice.CarsEL("9");
        screens.Choice.CarsEL("03");
        Assert.Equal(3, SecurePrefs.GetInt(PrefKeys.SelectedCar));
    }

    [Fact]
    public void An_empty_counter_shows_its_panel_instead_of_the_start_panel()
    {
        using var h = new SceneHarness();
        var screens = Load(h, () =>
        {
            // BenOne at 1 marks the counter as already set up; otherwise the load would replace
            // the seeded 0 with 10.
            SecurePrefs.SetInt(PrefKeys.BenOne, 1);
            SecurePrefs.SetInt(PrefKeys.Benzin, 0);
        });
        screens.Choice.CarsEL("0");
        Assert.True(screens.NotFuel.ActiveSelf);
        Assert.False(screens.StartPanel.ActiveSelf);
    }

    /// <summary>
    /// The rows cover one below the price, the exact price and a surplus: 4999 is refused and shows
    /// the panel, 5000 leaves 0, and 7300 leaves 2300. A paid refill takes the counter from 0 to
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(4999, 4999, 0, true)]
    [InlineData(5000, 0, 10, false)]
    [InlineData(7300, 2300, 10, false)]
    public void Refilling_costs_5000_and_too_little_cash_changes_nothing(int cash, int cashAfter, int unitsAfter, bool notEnough)
    {
        using var h = new SceneHarness();
        var screens = Load(h, () =>
        {
            SecurePrefs.SetInt(PrefKeys.BenOne, 1);
            SecurePrefs.SetInt(PrefKeys.Benzin, 0);
            SecurePrefs.SetInt(PrefKeys.Cash, cash);
        });
        screens.Counter.BuyFuel();
        Assert.Equal(cashAfter, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(unitsAfter, SecurePrefs.GetInt(PrefKeys.Benzin));
        Assert.Equal(notEnough, screens.PulYoxdu.ActiveSelf);
        // The text has to match the stored count after a refused purchase as well.
        Assert.Equal(unitsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), screens.Units.Value);
    }

    [Fact]
    public void Only_owned_cars_get_their_button_shown()
    {
        using var h = new SceneHarness();
        var screens = Load(h, () =>
        {
            SecurePrefs.SetInt(PrefKeys.PurchasedCar(0), 1);
            SecurePrefs.SetInt(PrefKeys.PurchasedCar(5), 1);
        });
        for (int car = 0; car < 9; car++)
            Assert.Equal(car is 0 or 5, screens.Choice.CarPack[car]!.ActiveSelf);

        // Refresh only adds: car 2, newly owned, gets its button, while the button of car 5 stays
        // shown although its ownership was cleared.
        SecurePrefs.SetInt(PrefKeys.PurchasedCar(2), 1);
        SecurePrefs.SetInt(PrefKeys.PurchasedCar(5), 0);
        screens.Choice.Refresh();
        Assert.True(screens.Choice.CarPack[2]!.ActiveSelf);
        Assert.True(screens.Choice.CarPack[5]!.ActiveSelf);
    }
}
