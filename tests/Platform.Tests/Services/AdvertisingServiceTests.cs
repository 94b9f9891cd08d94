/*
 * Drives the advertising service through loading, showing, closing and the banner on simulated
 * frames. Scene gives a test its harness, screen size and empty scene; the test then calls the
 * static AdvertisingService and reads the detailed state and counters from its System object. Time
 * moves only through Step, so a load or an advert's end is checked by stepping to just before and
 * just after the moment it is due.
 */
using Drovella.Platform.Hosting;
using Drovella.Platform.Services;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.Services;

public class AdvertisingServiceTests
{
    /// <summary>
    /// Seconds in one simulated frame. Loading is bracketed by 14 and 16 frames (1.4 and 1.6 s) and
    /// the advert's end by 29 and 31 (2.9 and 3.1 s), so rounding in the summed time cannot tip a
    /// check.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// The caller owns the harness and must dispose it. The tap coordinates used below are points
    /// on this 1920 by 1080 screen.
    /// </summary>
    private static SceneHarness Scene()
    {
        var harness = new SceneHarness();
        UiSystem.Current.SetScreenSize(1920, 1080);
        harness.Load("Empty", () => { });
        return harness;
    }

    [Fact]
    public void A_request_loads_after_the_delay_in_unscaled_time_even_while_the_game_is_paused()
    {
        using var h = Scene();
        // Scaled time stands still from here on, so the load can finish only if its timer counts
        // unscaled time.
        Time.TimeScale = 0f;
        AdvertisingService.RequestInterstitial();
        Assert.True(AdvertisingService.System.IsLoading);

        h.Step(14, Frame);
        Assert.False(AdvertisingService.IsInterstitialLoaded);
        h.Step(2, Frame);
        Assert.True(AdvertisingService.IsInterstitialLoaded);
        Assert.False(AdvertisingService.System.IsLoading);

        // Asking again while one is loaded changes nothing but the count of requests.
        AdvertisingService.RequestInterstitial();
        Assert.False(AdvertisingService.System.IsLoading);
        Assert.Equal(2, AdvertisingService.System.RequestedCount);
        Assert.Equal(1, AdvertisingService.System.LoadedCount);
    }

    [Fact]
    public void Showing_consumes_the_loaded_advert_covers_the_screen_for_three_seconds_and_reports_it()
    {
        using var h = Scene();
        var system = AdvertisingService.System;
        int raised = 0;
        system.InterstitialShown += () => raised++;

        // With nothing loaded the call returns false and the shown count stays at 0.
        Assert.False(AdvertisingService.ShowInterstitial());
        Assert.Equal(0, AdvertisingService.InterstitialShown);

        AdvertisingService.RequestInterstitial();
        h.Step(16, Frame);
        // Pausing here makes the three seconds below depend on unscaled time as well.
        Time.TimeScale = 0f;
        Assert.True(AdvertisingService.ShowInterstitial());
        // The event has already been raised when ShowInterstitial returns, as no frame has been
        // stepped since the call.
        Assert.Equal(1, raised);
        Assert.Equal(1, AdvertisingService.InterstitialShown);
        Assert.False(AdvertisingService.IsInterstitialLoaded);
        Assert.True(system.IsShowingInterstitial);
        Assert.True(system.OverlayObject!.ActiveSelf);
        Assert.Equal(HouseAdverts.All[0].Headline, system.OverlayObject.Transform.FindDeep("Headline")!.SceneObject.GetComponent<Text>()!.Value);

        // Refused while an advert is on screen. The final ShownCount of 1 confirms that refused
        // calls are not counted.
        Assert.False(AdvertisingService.ShowInterstitial());
        h.Step(29, Frame);
        Assert.True(system.IsShowingInterstitial);
        h.Step(2, Frame);
        Assert.False(system.IsShowingInterstitial);
        // The overlay is switched off and its object kept, so it can still be read here.
        Assert.False(system.OverlayObject.ActiveSelf);
        Assert.Equal(1, system.ShownCount);
    }

    [Fact]
    public void The_next_advert_loads_by_itself_after_one_is_shown_or_asked_for_in_vain()
    {
        using var h = Scene();
        var system = AdvertisingService.System;

        // Asked to show with none ready: the ask fails but a load starts, as a network client would.
        Assert.False(AdvertisingService.ShowInterstitial());
        h.Step(16, Frame);
        Assert.True(AdvertisingService.IsInterstitialLoaded);
        // A load the service starts by itself is not counted as a request.
        Assert.Equal(0, system.RequestedCount);

        Assert.True(AdvertisingService.ShowInterstitial());
        Assert.False(AdvertisingService.IsInterstitialLoaded);
        // These 1.6 seconds are shorter than the three the advert stays up, so the next one loads
        // while the first is still showing.
        h.Step(16, Frame);
        Assert.True(AdvertisingService.IsInterstitialLoaded);
        Assert.Equal(2, system.LoadedCount);
    }

    [Fact]
    public void The_close_button_takes_the_advert_away_at_once_and_the_overlay_catches_the_tap()
    {
        using var h = Scene();
        var behind = UiFactory.CreateButton("Behind", UiFactory.CreateCanvas("Game").Transform, "");
        // Stretched over its whole canvas, so a tap that got past the overlay would raise
        // behindClicks.
        behind.RectTransform.Stretch();
        int behindClicks = 0;
        behind.OnClick.AddListener(() => behindClicks++);
        var pointer = new UiTestPointer().Install();

        AdvertisingService.RequestInterstitial();
        h.Step(16, Frame);
        AdvertisingService.ShowInterstitial();
        h.Step(1, Frame);

        // A point away from the close button: the overlay must swallow the tap and stay open. The
        // tap takes effect in the step that follows.
        pointer.Tap(300f, 900f);
        h.Step(1, Frame);
        Assert.Equal(0, behindClicks);
        Assert.True(AdvertisingService.System.IsShowingInterstitial);

        // The button is found by name and tapped at its centre (left plus half the width, top or
        // bottom edge plus half the height), so moving it in the layout does not break the test.
        var close = RectTransform.Of(AdvertisingService.System.OverlayObject!.Transform.FindDeep("Close")!.SceneObject).ScreenRect;
        pointer.Tap(close.X + close.Width / 2f, close.Y + close.Height / 2f);
        h.Step(1, Frame);
        Assert.False(AdvertisingService.System.IsShowingInterstitial);
        Assert.Equal(0, behindClicks);
    }

    [Fact]
    public void With_house_adverts_off_nothing_ever_loads_or_shows()
    {
        using var h = Scene();
        var system = AdvertisingService.System;
        system.HouseAdsEnabled = false;

        AdvertisingService.RequestInterstitial();
        // 50 frames are 5 seconds, over three times the usual load time.
        h.Step(50, Frame);
        Assert.False(AdvertisingService.IsInterstitialLoaded);
        Assert.False(AdvertisingService.ShowInterstitial());
        AdvertisingService.ShowBanner();
        Assert.False(system.IsBannerShown);
        // The request is still counted, although it starts no load.
        Assert.Equal(1, system.RequestedCount);
        Assert.Equal(0, system.ShownCount);
        // The overlay is created only when needed, so it stays null if no advert is shown.
        Assert.Null(system.OverlayObject);
    }

    [Fact]
    public void The_banner_shows_once_is_removed_and_outlives_a_scene_change()
    {
        using var h = Scene();
        var system = AdvertisingService.System;
        AdvertisingService.ShowBanner();
        AdvertisingService.ShowBanner();
        Assert.True(system.BannerObject!.ActiveSelf);
        // The second ShowBanner finds the banner already up and does not count.
        Assert.Equal(1, system.BannerShownCount);

        h.Load("Other", () => { });
        h.Step(1, Frame);
        Assert.True(system.BannerObject!.ActiveSelf);
        Assert.False(system.BannerObject.IsDestroyed);

        AdvertisingService.RemoveBanner();
        Assert.False(system.IsBannerShown);
        // Removing hides the banner object without destroying the reference to it.
        Assert.False(system.BannerObject.ActiveSelf);
    }

    /// <summary>
    /// Null, empty and "on" leave adverts enabled. The off words match whatever their case and
    /// surrounding spaces, as " OFF " shows. The raw value is passed in, so the test sets no
    /// environment variable.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("on", true)]
    [InlineData("off", false)]
    [InlineData(" OFF ", false)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("no", false)]
    public void The_environment_setting_turns_the_house_adverts_off(string? value, bool enabled) =>
        Assert.Equal(enabled, AdvertisingSettings.ReadEnvironment(value));
}
