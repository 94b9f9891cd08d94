using Drovella.Game.Driving;
using Drovella.Platform.Services;

namespace Drovella.Game.Missions;

/// <summary>The driving scenes' advertising calls, answered by the local house-advert service.</summary>
public sealed class HouseAdvertising : IAdvertisingService
{
    public static readonly HouseAdvertising Instance = new();

    public void RemoveTopBanner() => AdvertisingService.RemoveBanner();

    public void ShowInterstitial() => AdvertisingService.ShowInterstitial();

    public bool IsInterstitialLoaded => AdvertisingService.IsInterstitialLoaded;

    /// <summary>Makes the driving scenes use the house adverts (the game does this once at start-up).</summary>
    public static void Install() => Advertising.Service = Instance;
}
