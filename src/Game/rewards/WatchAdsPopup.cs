using Drovella.Game.Driving;
using Drovella.Platform;

namespace Drovella.Game.Rewards;

/// <summary>The watch-an-advert popup: its button shows an interstitial and pays 100 cash when one was loaded.</summary>
public sealed class WatchAdsPopup : Component
{
    public const int Prize = 100;

    public void WatchAds()
    {
        var adverts = Advertising.Service;
        // Showing an advert uses it up, so whether one was ready is read before it is shown.
        bool loaded = adverts.IsInterstitialLoaded;
        adverts.ShowInterstitial();
        if (loaded) RewaredPack.AddCash(Prize);
        SceneObject.SetActive(false);
    }
}
