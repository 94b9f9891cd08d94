using Drovella.Game.Driving;

namespace Drovella.Game.Tests.Rewards;

/// <summary>An advertising service whose loaded flag the test sets; showing one uses it up.</summary>
internal sealed class FakeAdverts : IAdvertisingService, IDisposable
{
    private readonly IAdvertisingService previous = Advertising.Service;

    public FakeAdverts(bool loaded)
    {
        Loaded = loaded;
        Advertising.Service = this;
    }

    public bool Loaded { get; set; }

    public int Shown { get; private set; }

    public bool IsInterstitialLoaded => Loaded;

    public void ShowInterstitial()
    {
        Shown++;
        Loaded = false;
    }

    public void RemoveTopBanner()
    {
    }

    public void Dispose() => Advertising.Service = previous;
}
