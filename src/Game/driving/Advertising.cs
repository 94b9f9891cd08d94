namespace Drovella.Game.Driving;

/// <summary>The advertising service as the driving scenes use it.</summary>
public interface IAdvertisingService
{
    void RemoveTopBanner();

    void ShowInterstitial();

    /// <summary>Whether an interstitial has been loaded and can be shown.</summary>
    bool IsInterstitialLoaded { get; }
}

/// <summary>The service the driving scenes ask; nothing is shown until a real one is set.</summary>
public static class Advertising
{
    public static IAdvertisingService Service { get; set; } = NoAdvertising.Instance;
}

/// <summary>No adverts: requests do nothing and no interstitial is ever loaded.</summary>
public sealed class NoAdvertising : IAdvertisingService
{
    public static readonly NoAdvertising Instance = new();

    public void RemoveTopBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    public bool IsInterstitialLoaded => false;
}
