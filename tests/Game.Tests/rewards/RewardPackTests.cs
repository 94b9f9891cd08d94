/*
 * Sends the reward pack its string events through a garage menu opened in a scene harness, then
 * reads the result back from the secure and plain stores. Cash, experience and owned cars sit in
 * the secure store, the per-reward flags in the plain one. A test creates its harness first,
 * prepares any save next and opens the menu last, because the menu works on what is stored by
 * then. The advert popup is tested the same way, with a fake advert service in place before the
 * menu opens.
 */
using Drovella.Game.Profile;
using Drovella.Game.Rewards;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Rewards;

public class RewardPackTests
{
    /// <summary>
    /// Each call loads the garage scene again, so two calls in one test stand for two visits to the
    /// menu.
    /// </summary>
    private static RewaredPack Pack(SceneHarness harness) => RewardsMenu.Open(harness, RewardsMenu.Monday).Column.Pack;

    /// <summary>
    /// xUnit builds the class anew for each test case, theory rows included, so the flag is set
    /// before each harness and menu.
    /// </summary>
    public RewardPackTests() => DailyBonusSystem.isShowed = true;

    /// <summary>
    /// Owning 2, 3 and 5 unlocks car 1, so the lowest gap counts and not the car after the highest
    /// owned. With all nine owned the expected 0 matches no car in the loop, so nothing new may be
    /// unlocked.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1 }, 2)]
    [InlineData(new[] { 1, 2 }, 3)]
    [InlineData(new[] { 2, 3, 5 }, 1)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 0)]
    public void The_free_car_is_the_first_of_cars_1_to_9_not_owned(int[] owned, int unlocked)
    {
        using var harness = new SceneHarness();
        RewardsMenu.PrepareSave();
        foreach (int car in owned) SecurePrefs.SetInt(PrefKeys.PurchasedCar(car), 1);
        var pack = Pack(harness);

        pack.ButtonEvents("RewaredFreeCar1");

        for (int car = 1; car < PrefKeys.CarCount; car++)
            Assert.Equal(owned.Contains(car) || car == unlocked ? 1 : 0, SecurePrefs.GetInt(PrefKeys.PurchasedCar(car)));
        // The flag is set even in the row where no car was left to give.
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.FreeCar1Pack));
    }

    [Fact]
    public void Every_event_pays_again_and_sets_its_flag_while_other_strings_do_nothing()
    {
        using var harness = new SceneHarness();
        var pack = Pack(harness);
        pack.ButtonEvents("Collect");
        pack.ButtonEvents("Collect");
        // The save starts at 0 cash, so 100 is two payments of 50: the flag set by the first does
        // not block the second.
        Assert.Equal(100, RewardsMenu.Cash);
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.CollectPack));

        pack.ButtonEvents("RewaredFreeCash");
        pack.ButtonEvents("RewaredFreeXP");
        pack.ButtonEvents("RewaredFreeCar0");
        pack.ButtonEvents("RewaredFreeMod");
        // Names must match exactly: a different case, a trailing space and an empty string pay
        // nothing and are missing from the list checked at the end.
        pack.ButtonEvents("collect");
        pack.ButtonEvents("Collect ");
        pack.ButtonEvents("");
        // 100 from the two Collect events plus 4000 from the four valid events after them.
        Assert.Equal(4100, RewardsMenu.Cash);
        Assert.Equal(11700, SecurePrefs.GetInt(PrefKeys.XP));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.RewaredFreePack));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.FreeXPack));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.FreeCar0Pack));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.FreeModPack));
        Assert.Equal(["Collect", "Collect", "RewaredFreeCash", "RewaredFreeXP", "RewaredFreeCar0", "RewaredFreeMod"], RewaredPack.TakenThisRun);
    }

    [Fact]
    public void The_fourth_video_counts_per_menu_visit_into_all_four_social_keys()
    {
        using var harness = new SceneHarness();
        var pack = Pack(harness);
        pack.ButtonEvents("RewardedVideo3");
        Assert.Equal(3, PlainPrefs.GetInt(PrefKeys.RewardedVideoPack));
        pack.ButtonEvents("RewardedVideo4");
        pack.ButtonEvents("RewardedVideo4");
        Assert.Equal(4, PlainPrefs.GetInt(PrefKeys.RewardedVideoPack));
        foreach (var key in new[] { PrefKeys.NewSocialFBPage, PrefKeys.NewSocialIntagr, PrefKeys.NewSocialFbGroup, PrefKeys.NewSocialYoutube })
            Assert.Equal(2, PlainPrefs.GetInt(key));

        // The reopened menu starts counting at 1 and overwrites the stored 2, so the count is kept
        // per visit and is not read back from the store.
        Pack(harness).ButtonEvents("RewardedVideo4");
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.NewSocialYoutube));
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.NewSocialFBPage));
    }

    [Fact]
    public void Rate_the_game_opens_the_store_page()
    {
        using var harness = new SceneHarness();
        var pack = Pack(harness);
        int opened = 0;
        // Replaced before the event is sent, so the test counts the call instead of running the
        // default action.
        pack.OpenStorePage = () => opened++;
        pack.ButtonEvents("RateTheGame");
        Assert.Equal(1, opened);
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.RateTheGamePack));
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void The_advert_popup_pays_100_only_for_an_advert_that_was_loaded_and_closes_either_way(bool loaded, int paid)
    {
        using var harness = new SceneHarness();
        using var adverts = new FakeAdverts(loaded);
        var popup = RewardsMenu.Open(harness, RewardsMenu.Monday).Column.AdvertPopup;
        popup.SceneObject.SetActive(true);
        popup.WatchAds();
        Assert.Equal(paid, RewardsMenu.Cash);
        // The advert is requested once in both rows, so the payment hangs on the advert's outcome
        // and not on the tap.
        Assert.Equal(1, adverts.Shown);
        Assert.False(popup.SceneObject.ActiveSelf);
    }
}
