/*
 * Exercises the garage showroom: browsing, buying, painting, name plates and unlocking a car by
 * watching adverts. Each test loads the garage through GarageSceneRun, usually with car 0 owned
 * and selected, then acts through MainMenuManager and checks both the stored values and what the
 * scene shows. Owning and selecting are separate stored facts, and several tests check that
 * gaining a car leaves the selection alone. A value that the scene must find at loading goes into
 * the save callback, while cash is set later, just before the purchase.
 */
using Drovella.Game.Driving;
using Drovella.Game.Menu;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Garage;

public class ShowroomTests
{
    [Fact]
    public void Browsing_wraps_round_the_car_list_both_ways()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        int count = g.Manager.CarModels.Count;
        Assert.Equal(10, count);
        Assert.Equal(0, g.Manager.CurrentCarId);

        // Left from car 0 wraps to the last of ten, index 9, and right from there returns to 0.
        g.Press("Garage_Left");
        Assert.Equal(count - 1, g.Manager.CurrentCarId);
        Assert.True(g.Manager.CarModels[count - 1].SceneObject.ActiveSelf);
        Assert.False(g.Manager.CarModels[0].SceneObject.ActiveSelf);
        g.Press("Garage_Right");
        Assert.Equal(0, g.Manager.CurrentCarId);
        g.Press("Garage_Right");
        Assert.Equal(1, g.Manager.CurrentCarId);
        // Exactly one model may be active, or cars would stand inside each other.
        Assert.Single(g.Manager.CarModels, model => model.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_cash_owns_the_car_and_selects_it_only_on_the_next_press()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        g.Show(2);
        int price = MainMenuManager.Price(2);
        Assert.True(price > 0);
        Assert.Contains(price.ToString(), g.Manager.PurchaseButtonText!.Value);
        Assert.False(g.Manager.ColorPalet!.ActiveSelf);
        // Cash equal to the price is the boundary case: it must be enough, and it must leave
        // exactly 0.
        GarageSceneRun.Cash = price;

        g.Press("Garage_Purchase");
        Assert.Equal(0, GarageSceneRun.Cash);
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.PurchasedCar(2)));
        // Buying makes the car owned but leaves car 0 selected; the button now offers "Select" for
        // the next press.
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.SelectedCar));
        Assert.Equal("Select", g.Manager.PurchaseButtonText.Value);
        Assert.True(g.Manager.ColorPalet.ActiveSelf);
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.FirstCarPurchased));
        Assert.True(g.Manager.Diaglog_Garage_Purchased!.SceneObject.ActiveSelf);
        // The front lamp is off while a dialog is open and lit again once it has closed, so the
        // tests check it along with the dialog.
        Assert.False(FrontLamp(g, 2).ActiveSelf);

        g.Press("Garage_PurchasedDiaglog_Okey");
        // Closing takes a moment, so the dialog is checked after 0.3 s.
        h.RunFor(0.3f);
        Assert.False(g.Manager.Diaglog_Garage_Purchased.SceneObject.ActiveSelf);
        Assert.True(FrontLamp(g, 2).ActiveSelf);

        g.Press("Garage_Purchase");
        Assert.Equal(2, SecurePrefs.GetInt(PrefKeys.SelectedCar));
        Assert.Equal("Selected", g.Manager.PurchaseButtonText.Value);
        // The selected car again: nothing changes.
        g.Press("Garage_Purchase");
        // The cash is at 0 here, so a repeat press that tried to charge again would be caught as
        // well.
        Assert.Equal(2, SecurePrefs.GetInt(PrefKeys.SelectedCar));
        Assert.Equal(0, GarageSceneRun.Cash);
    }

    [Fact]
    public void Buying_without_enough_cash_buys_nothing_and_says_how_much_is_missing()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        g.Show(3);
        Assert.True(g.Manager.RewardedVideoCarBtn!.ActiveSelf);
        GarageSceneRun.Cash = MainMenuManager.Price(3) - 250;

        // With too little cash the buy button goes straight to the refusal dialog and does not ask
        // for confirmation.
        g.Manager.Garage_BuyButton();
        h.Step(1);
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.PurchasedCar(3)));
        Assert.Equal(MainMenuManager.Price(3) - 250, GarageSceneRun.Cash);
        Assert.True(g.Manager.Diaglog_Garage_NotEnoughCash!.SceneObject.ActiveSelf);
        // The text names the gap between price and cash, here 250, not the full price.
        Assert.Contains("$250", g.Manager.NotEnoughCashText!.Value);
        Assert.False(FrontLamp(g, 3).ActiveSelf);

        g.Press("Garage_NonPurchasedDiaglog_Okey");
        h.RunFor(0.3f);
        Assert.False(g.Manager.Diaglog_Garage_NotEnoughCash.SceneObject.ActiveSelf);
        Assert.True(FrontLamp(g, 3).ActiveSelf);
    }

    [Fact]
    public void The_buy_button_asks_first_and_the_answer_closes_the_question()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        g.Show(1);
        GarageSceneRun.Cash = MainMenuManager.Price(1) + 10;

        g.Manager.Garage_BuyButton();
        h.RunFor(0.3f);
        Assert.True(g.Manager.Diaglog_Garage_Purchase!.SceneObject.ActiveSelf);
        // Opening the question must not buy anything; ownership is written only after the Yes
        // event.
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.PurchasedCar(1)));
        g.Press("Garage_PurchaseDiaglog_No");
        h.RunFor(0.3f);
        Assert.False(g.Manager.Diaglog_Garage_Purchase.SceneObject.ActiveSelf);
        Assert.True(FrontLamp(g, 1).ActiveSelf);

        // Asking again after a No shows that the refusal left the garage ready for another
        // purchase, and the 10 above the price is what remains after Yes.
        g.Manager.Garage_BuyButton();
        h.RunFor(0.3f);
        g.Press("Garage_PurchaseDiaglog_Yes");
        h.RunFor(0.3f);
        Assert.False(g.Manager.Diaglog_Garage_Purchase.SceneObject.ActiveSelf);
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.PurchasedCar(1)));
        Assert.Equal(10, GarageSceneRun.Cash);
    }

    /// <summary>
    /// Color7 gives 0, 255, 214 on an owned car, but the same stored name on a car not owned leaves
    /// it at 19, 225, 255. The name Colour99 gives white.
    /// </summary>
    [Theory]
    [InlineData(true, "Color7", 0, 255, 214)]
    [InlineData(true, "Colour99", 255, 255, 255)]
    [InlineData(true, "", 19, 225, 255)]
    [InlineData(false, "Color7", 19, 225, 255)]
    public void A_car_shows_its_stored_colour_only_when_owned(bool owned, string stored, byte r, byte g_, byte b)
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h, () =>
        {
            // Both values are written before the scene loads, so the showroom finds them when car
            // 4 is shown.
            if (owned) SecurePrefs.SetInt(PrefKeys.PurchasedCar(4), 1);
            SecurePrefs.SetString(PrefKeys.ColorCar(4), stored);
        });
        g.Show(4);
        Assert.Equal(Color.FromBytes(r, g_, b), g.Manager.Body!.Color);
        // Body must be the very material that the model on show renders with; painting a copy
        // would leave the car unchanged.
        Assert.Same(g.Manager.CarModels[4].Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial, g.Manager.Body);
        Assert.Equal(owned, g.Manager.ColorPalet!.ActiveSelf);
    }

    [Fact]
    public void Painting_stores_the_colour_of_an_owned_car_and_ignores_one_not_owned()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        // Swatches are indexed from 0 but colours are named from 1, so index 11 stores "Color12".
        g.Parts.ColourSwatches[11].OnClick.Invoke();
        Assert.Equal("Color12", SecurePrefs.GetString(PrefKeys.ColorCar(0)));
        BodyColourPalette.TryGet("Color12", out var pink);
        Assert.Equal(pink, g.Manager.Body!.Color);

        // Car 5 is shown but not owned, so the click must write nothing to its colour key.
        g.Show(5);
        g.Manager.Garage_ColorClick("Color3");
        Assert.Equal("", SecurePrefs.GetString(PrefKeys.ColorCar(5)));
    }

    [Fact]
    public void The_plates_of_the_car_on_show_carry_the_drivers_name()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h, () => SecurePrefs.SetString(PrefKeys.PlayerName, "Ayla"));
        Assert.Equal("Ayla", g.Parts.Cars[0].Plate.FrontPlate!.Text);
        g.Press("Garage_Right");
        Assert.Equal("Ayla", g.Parts.Cars[1].Plate.BackPlate!.Text);
        // A new name reaches the plates of the car on show, now car 1, at once and without
        // browsing away and back.
        g.Manager.RefreshPlate("Marek");
        Assert.Equal("Marek", g.Parts.Cars[1].Plate.FrontPlate!.Text);
    }

    /// <summary>
    /// The label shows what is left of 15: a stored count of 13 gives 2, 14 gives 1, and the
    /// fifteenth advert makes the car owned.
    /// </summary>
    [Fact]
    public void The_fifteenth_shown_advert_unlocks_the_car_and_a_press_without_an_advert_counts_nothing()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h, () => SecurePrefs.SetInt(PrefKeys.CarUnlockVideo(6), 13));
        // House adverts are switched off so that the first press finds nothing to show.
        Drovella.Platform.Services.AdvertisingService.System.HouseAdsEnabled = false;
        g.Show(6);
        var label = g.Manager.RewardedVideoCarBtn!.Transform.Find("TextVideoUnlock")!.SceneObject.GetComponent<Drovella.Platform.UI.Text>()!;
        Assert.Equal("Watch 2 Videos to Unlock", label.Value);

        // No advert loaded: nothing counts.
        g.Manager.RewardedVideoCarUnlock();
        Assert.Equal(13, SecurePrefs.GetInt(PrefKeys.CarUnlockVideo(6)));

        GarageSceneRun.InstantAdverts();
        // With no load delay, one frame is enough for the requested advert to be ready.
        h.Step(1);
        g.Manager.RewardedVideoCarUnlock();
        Assert.Equal(14, SecurePrefs.GetInt(PrefKeys.CarUnlockVideo(6)));
        Assert.Equal("Watch 1 Videos to Unlock", label.Value);
        Assert.True(g.Manager.RewardedVideoCarBtn.ActiveSelf);
        // The advert on show is closed and a frame is run, so that the next press can show another
        // one.
        Drovella.Platform.Services.AdvertisingService.System.CloseInterstitial();
        h.Step(1);

        g.Manager.RewardedVideoCarUnlock();
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.PurchasedCar(6)));
        Assert.False(g.Manager.RewardedVideoCarBtn.ActiveSelf);
        // As with buying, the unlock gives ownership only: car 0 stays selected and the button
        // offers "Select".
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.SelectedCar));
        Assert.Equal("Select", g.Manager.PurchaseButtonText!.Value);
    }

    /// <summary>
    /// Looks up the child named "FR" in the car's model; each model tested this way must have one,
    /// or the lookup throws.
    /// </summary>
    private static SceneObject FrontLamp(GarageSceneRun g, int car) => g.Manager.CarModels[car].Find("FR")!.SceneObject;
}
