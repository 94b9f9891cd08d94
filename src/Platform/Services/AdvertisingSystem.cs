namespace Drovella.Platform.Services;

/// <summary>
/// The local stand-in for an advertising network, one per world. A request loads an interstitial after
/// <see cref="LoadDelay"/> seconds; showing it consumes it and covers the screen with a house advert for
/// <see cref="ShowSeconds"/> seconds (or until its close button). All waiting is in unscaled time, so it
/// works while the game is paused, and nothing ever waits inside a frame. It never pays anything.
/// </summary>
public sealed class AdvertisingSystem : EngineSystem
{
    private readonly HouseAdvertOverlay overlay = new();
    private readonly HouseBanner banner = new();
    private float loadRemaining;
    private float showRemaining;
    private int nextAdvert;

    /// <summary>Seconds (unscaled) from a request to a loaded interstitial.</summary>
    public float LoadDelay { get; set; } = 1.5f;

    /// <summary>Seconds (unscaled) an interstitial stays on screen unless closed.</summary>
    public float ShowSeconds { get; set; } = 3f;

    /// <summary>False turns the house adverts off: requests are counted but nothing loads or shows.</summary>
    public bool HouseAdsEnabled { get; set; } = AdvertisingSettings.HouseAdsEnabledByDefault;

    public int RequestedCount { get; private set; }

    public int LoadedCount { get; private set; }

    public int ShownCount { get; private set; }

    public int BannerShownCount { get; private set; }

    public bool IsLoading { get; private set; }

    public bool IsInterstitialLoaded { get; private set; }

    public bool IsShowingInterstitial { get; private set; }

    public bool IsBannerShown { get; private set; }

    /// <summary>The advert on screen, or the last one shown.</summary>
    public HouseAdvert? CurrentAdvert { get; private set; }

    /// <summary>Seconds left before the interstitial on screen closes itself.</summary>
    public float ShowRemaining => IsShowingInterstitial ? showRemaining : 0f;

    /// <summary>Raised when an interstitial goes on screen.</summary>
    public event Action? InterstitialShown;

    /// <summary>Raised when an interstitial leaves the screen (timed out or closed).</summary>
    public event Action? InterstitialClosed;

    /// <summary>The full-screen overlay's root object while it exists (for tests and screenshots).</summary>
    public SceneObject? OverlayObject => overlay.Root;

    public SceneObject? BannerObject => banner.Root;

    public override int Order => 50;

    private BannerPlacement bannerPlacement = BannerPlacement.Default;

    /// <summary>Where the banner sits; a scene sets its own and puts back <see cref="BannerPlacement.Default"/> when it ends.</summary>
    public BannerPlacement BannerPlacement
    {
        get => bannerPlacement;
        set
        {
            bannerPlacement = value ?? BannerPlacement.Default;
            banner.Place(bannerPlacement);
        }
    }

    public void RequestInterstitial()
    {
        RequestedCount++;
        StartLoading();
    }

    // Like an advertising network's client, the service keeps one advert coming: it loads the next after one
    // is shown, and starts loading when asked to show with none ready (that ask still fails).
    private void StartLoading()
    {
        if (!HouseAdsEnabled || IsInterstitialLoaded || IsLoading) return;
        IsLoading = true;
        loadRemaining = LoadDelay;
        if (loadRemaining <= 0f) FinishLoading();
    }

    /// <summary>Shows the loaded interstitial; false (and nothing happens) when none is loaded or one is on screen.</summary>
    public bool ShowInterstitial()
    {
        if (!IsInterstitialLoaded || IsShowingInterstitial)
        {
            StartLoading();
            return false;
        }
        IsInterstitialLoaded = false;
        IsShowingInterstitial = true;
        showRemaining = ShowSeconds;
        ShownCount++;
        CurrentAdvert = HouseAdverts.All[nextAdvert];
        nextAdvert = (nextAdvert + 1) % HouseAdverts.All.Count;
        overlay.Open(CurrentAdvert, CloseInterstitial);
        InterstitialShown?.Invoke();
        StartLoading();
        return true;
    }

    /// <summary>Takes the interstitial off the screen (its close button does this).</summary>
    public void CloseInterstitial()
    {
        if (!IsShowingInterstitial) return;
        IsShowingInterstitial = false;
        showRemaining = 0f;
        overlay.Close();
        InterstitialClosed?.Invoke();
    }

    public void ShowBanner()
    {
        if (!HouseAdsEnabled || IsBannerShown) return;
        IsBannerShown = true;
        BannerShownCount++;
        banner.Open(bannerPlacement);
    }

    public void RemoveBanner()
    {
        if (!IsBannerShown) return;
        IsBannerShown = false;
        banner.Close();
    }

    public override void AfterUpdate()
    {
        float elapsed = Time.UnscaledDeltaTime;
        if (IsLoading)
        {
            loadRemaining -= elapsed;
            if (loadRemaining <= 0f) FinishLoading();
        }
        if (IsShowingInterstitial)
        {
            showRemaining -= elapsed;
            overlay.ShowSecondsLeft(showRemaining);
            if (showRemaining <= 0f) CloseInterstitial();
        }
    }

    public override void OnSceneUnloaded()
    {
        // The overlay and banner survive scene changes; an overlay whose objects went anyway is rebuilt on the next show.
        overlay.ForgetIfDestroyed();
        banner.ForgetIfDestroyed();
        if (IsBannerShown && banner.Root == null) banner.Open(bannerPlacement);
    }

    private void FinishLoading()
    {
        IsLoading = false;
        loadRemaining = 0f;
        IsInterstitialLoaded = true;
        LoadedCount++;
    }
}
