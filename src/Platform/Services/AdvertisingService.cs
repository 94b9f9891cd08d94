using Drovella.Platform.Replay;

namespace Drovella.Platform.Services;

/// <summary>
/// The advertising service as the game calls it: request and show an interstitial, ask whether one is
/// loaded, show and remove the top-right banner. It forwards to the running world's
/// <see cref="AdvertisingSystem"/>, whose counts tests and the run report read.
/// </summary>
public static class AdvertisingService
{
    public static AdvertisingSystem System => Engine.GetSystem<AdvertisingSystem>();

    public static bool IsInterstitialLoaded => System.IsInterstitialLoaded;

    public static int InterstitialShown => System.ShownCount;

    public static void RequestInterstitial() => System.RequestInterstitial();

    public static bool ShowInterstitial() => System.ShowInterstitial();

    public static void ShowBanner() => System.ShowBanner();

    public static void RemoveBanner() => System.RemoveBanner();

    /// <summary>The members of the report's "ads" section.</summary>
    public static void WriteReport(ReportWriter writer)
    {
        var system = System;
        writer.WriteNumber("requested", system.RequestedCount);
        writer.WriteNumber("shown", system.ShownCount);
        writer.WriteBool("loaded", system.IsInterstitialLoaded);
        writer.WriteBool("banner", system.IsBannerShown);
        writer.WriteBool("enabled", system.HouseAdsEnabled);
    }
}
