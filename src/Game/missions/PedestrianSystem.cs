using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Navigation;
using Drovella.Platform.Services;
using Drovella.Platform.Stores;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Missions;

/// <summary>
/// The passenger game: a customer waits at a pick-up spot near the car; stopping beside them runs the
/// boarding bar; a destination 300 to 500 units away is marked and the taximeter runs; stopping at
/// the marker runs the leaving bar, pays the fare and the XP and places the next customer. In free
/// mode it stays idle. Reached through <see cref="instance"/>.
/// </summary>
public sealed partial class PedestrianSystem : Component, IPassengerRun
{
    /// <summary>Distance from the customer or the marker within which a stopped car starts the bar.</summary>
    public const float StopDistance = 6f;

    /// <summary>Below this speed (m/s) the car counts as stopped.</summary>
    public const float StopSpeed = 0.1f;

    /// <summary>Seconds after a boarding during which no new bar starts.</summary>
    public const float BoardingCoolDown = 2f;

    public const string CustomerComment = "Customer";

    public static PedestrianSystem? instance;

    // ---- scene settings

    /// <summary>Free driving: no customers, no countdown, no taximeter.</summary>
    public bool isFreeMod;

    /// <summary>Chapter mission: each delivery also feeds the chapter's XP and cash.</summary>
    public bool isChaptter;

    public List<Transform> PedestrianPoss = new();
    public List<Transform> PedestrianTargetPoss = new();
    public ObjectTemplate? PedestrianPlaceTemplate;
    public List<ObjectTemplate> PedestrianModels = new();

    /// <summary>The car being driven; the driving scene controller gives it when it loads the car.</summary>
    public Transform? PlayerCar { get; set; }

    public float CountdownStarting = 145f;

    /// <summary>The route guidance the customer and the destination are given to; the scene's road navigator when not set.</summary>
    public INavigationTarget? Navigation;

    /// <summary>
    /// When the countdown reaches zero the run ends with the run summary. Chapter and challenge scenes,
    /// which judge time their own way, leave it off.
    /// </summary>
    public bool EndRunAtZeroCountdown = true;

    /// <summary>Seconds the delivery popup stays up unless closed earlier.</summary>
    public float DeliveryPopupSeconds = 4f;

    // ---- tuning

    public float pet_minDistance = 60f;
    public float minDistance = 300f;
    public float maxDistance = 500f;
    public float OneMeter = 1f;
    public float OneUnit = 2.01f;
    public float TaximeterStartingPrice = 10f;
    public int CustomerTime_Take = 70;
    public int CustomerTime_Drop = 70;
    public float loadingBarMaxValueX = 1f;

    // ---- run state

    public Transform? Pedestrian_Target;
    public Transform? LastPedestrian;
    public SceneObject? Pedestrian_Model;
    public Transform? Pedestrian_Place;
    public SceneObject? Pedestrian_Place_Model;
    public Arrow? PlayerCarArrowScript;
    public bool startLoading;
    public float loadingValue;
    public bool isLoadingFinished;
    public float timer2;
    public bool CustomerRecieved;
    public bool ReklamControl;
    public float distanceTravelled;
    public Vector3 lastPosition;
    public float KM;
    public float revenueCoin;
    public int TotalRemovedCoins;
    public float TotalTimer;
    public float totalKM;
    public float totalPay;
    public int CustomerCount;
    public int MusteriSayi;
    public bool isGameOvered;

    private readonly List<Transform> candidates = new();
    private readonly CarSpeedReader speedReader = new();
    private Action? releaseGripBrake;
    private Action? showInterstitial;

    /// <summary>What the loop is heading for.</summary>
    public enum TargetKind
    {
        None,
        Customer,
        Destination,
    }

    public override void Awake()
    {
        instance = this;
        // Every driving scene holds one of these: the scene's advertising calls reach the house adverts.
        if (Advertising.Service is NoAdvertising) HouseAdvertising.Install();
        PassengerReport.Register();
    }

    public override void Start()
    {
        SecureStoreSettings.OpenSecureStore();
        if (isFreeMod)
        {
            HideFreeModeHud();
            return;
        }
        PrefillTexts();
        GetTargetAndPlace();
        AdvertisingService.RequestInterstitial();
        AdvertisingService.System.BannerPlacement = DrivingBanner;
        AdvertisingService.ShowBanner();
    }

    /// <summary>
    /// The banner on the driving screen: on the left under the taximeter, clear of the minimap and its
    /// distance, and drawn under the screen's canvas so every modal screen covers it.
    /// </summary>
    public static readonly BannerPlacement DrivingBanner = new(-1, new Vector2(0f, 1f), new Vector2(30f, 490f));

    public override void OnDestroy()
    {
        if (!isFreeMod && Engine.World.FindSystem<AdvertisingSystem>() is { } adverts) adverts.BannerPlacement = BannerPlacement.Default;
        // A run that ends without the menu or restart (the window closed) still keeps what it earned.
        if (!isFreeMod && SecurePrefs.IsInitialized) CommitTotals();
        if (instance == this) instance = null;
    }

    /// <summary>The current target: the waiting customer, else the destination spot while one is set, else none.</summary>
    public Transform? GetPedestrianPos()
    {
        if (Pedestrian_Model != null && !Pedestrian_Model.IsDestroyed) return Pedestrian_Model.Transform;
        return Pedestrian_Place;
    }

    public TargetKind CurrentTarget
    {
        get
        {
            if (Pedestrian_Model != null && !Pedestrian_Model.IsDestroyed) return TargetKind.Customer;
            return Pedestrian_Place != null ? TargetKind.Destination : TargetKind.None;
        }
    }

    /// <summary>Straight-line distance from the car to the current target, or 0 without one.</summary>
    public float TargetDistance
    {
        get
        {
            var target = GetPedestrianPos();
            return target != null && PlayerCar != null ? Vector3.Distance(target.Position, PlayerCar.Position) : 0f;
        }
    }

    /// <summary>Chooses and shows the next customer and their destination.</summary>
    public void GetTargetAndPlace()
    {
        distanceTravelled = 0f;
        KM = 0f;
        revenueCoin = 0f;
        RefreshTaximeter();
        // No customer is on board here: an old destination must not become the target again.
        Pedestrian_Place = null;
        if (PlayerCar == null || PedestrianPoss.Count == 0) return;

        var car = PlayerCar.Position;
        var pickup = SpotChoice.ChoosePickup(PedestrianPoss, car, pet_minDistance, LastPedestrian, candidates);
        var destination = SpotChoice.ChooseDestination(PedestrianTargetPoss, car, minDistance, maxDistance, candidates);
        var template = PickModel();
        // A customer with nowhere to go could never be delivered.
        if (pickup == null || destination == null || template == null) return;

        Pedestrian_Target = pickup;
        LastPedestrian = pickup;
        Pedestrian_Place = destination;

        Pedestrian_Model = template.Instantiate(pickup.Position, pickup.Rotation);
        TurnAcross(Pedestrian_Model.Transform);

        SetNavigationTarget(pickup.Position);

        PlayerCarArrowScript = FindArrow();
        if (PlayerCarArrowScript != null)
        {
            PlayerCarArrowScript.Target = Pedestrian_Model.Transform;
            PlayerCarArrowScript.Enabled = true;
            PlayerCarArrowScript.SceneObject.SetActive(true);
        }
    }

    public void GuideToTarget()
    {
        var marker = CurrentTarget == TargetKind.Destination ? Pedestrian_Place_Model?.Transform ?? Pedestrian_Place : GetPedestrianPos();
        if (marker != null) SetNavigationTarget(marker.Position);
    }

    private void SetNavigationTarget(Vector3 position)
    {
        if (Navigation != null) Navigation.SetTarget(position);
        else RoadNavigator.Current?.SetTarget(position);
    }

    private ObjectTemplate? PickModel()
    {
        if (PedestrianModels.Count == 0) return null;
        return PedestrianModels[RandomSource.Range(0, PedestrianModels.Count)];
    }

    /// <summary>Figures and markers stand upright, turned a quarter about the vertical from their spot's facing.</summary>
    private static void TurnAcross(Transform placed)
    {
        var euler = placed.EulerAngles;
        placed.EulerAngles = new Vector3(0f, euler.Y + 90f, euler.Z);
    }

    private Arrow? FindArrow()
    {
        if (PlayerCar == null) return null;
        var fromDrivetrain = PlayerCar.SceneObject.GetComponent<Drivetrain>()?.GuideArrow as Arrow;
        return fromDrivetrain ?? PlayerCar.SceneObject.GetComponentInChildren<Arrow>(includeInactive: true);
    }

    /// <summary>Clears the parking brake that a starting bar engaged.</summary>
    public void Brad()
    {
        if (NewFeatures.instance != null) NewFeatures.instance.isGripBrake = false;
    }

    /// <summary>
    /// Asks the advertising service to show its interstitial, once the delivery popup and any other modal
    /// screen have closed: a full-screen advert never covers what the player has just earned.
    /// </summary>
    public void showDelayedInterstitial()
    {
        if (!IsAdvertBlocked()) AdvertisingService.ShowInterstitial();
        else if (waitingAdvert == null || !waitingAdvert.IsRunning) waitingAdvert = StartCoroutine(ShowInterstitialWhenClear());
    }

    private Coroutine? waitingAdvert;

    private System.Collections.IEnumerator ShowInterstitialWhenClear()
    {
        // Looked at every frame, which also runs while a screen holds the game still.
        while (IsAdvertBlocked()) yield return null;
        waitingAdvert = null;
        AdvertisingService.ShowInterstitial();
    }

    private static bool IsAdvertBlocked()
    {
        var popup = MobileButtons.instance?.MissionCompetedPopup;
        return (popup != null && !popup.IsDestroyed && popup.ActiveInHierarchy) || ModalScreens.AnyUp;
    }

    private void HideFreeModeHud()
    {
        var buttons = MobileButtons.instance;
        if (buttons == null) return;
        buttons.Countdown?.SceneObject.SetActive(false);
        // The countdown's frame and caption go with it, or an empty "TIME" box would stay on screen.
        var clock = buttons.Countdown?.Transform.Parent;
        if (clock != null && clock.SceneObject.Name == PassengerHud.CountdownPanelName) clock.SceneObject.SetActive(false);
        buttons.Taximeter?.SetActive(false);
        buttons.Loading?.SetActive(false);
        var arrow = FindArrow();
        if (arrow != null) arrow.SceneObject.SetActive(false);
    }
}
