using System.Globalization;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Services;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu;

/// <summary>Which part of the menu is on screen.</summary>
public enum MenuView
{
    Garage,
    Main,
    Loading,
}

/// <summary>
/// The menu scene's controller: first run, cash and XP read-outs, the menu's panels and the launches of
/// the driving modes. The showroom's half of it (browsing, buying, painting, plates) is in
/// MainMenuManager.Garage.cs; the fades and launches are in MainMenuManager.Transitions.cs.
/// </summary>
public sealed partial class MainMenuManager : Component
{
    public static readonly Color SoundOffColour = Color.FromBytes(255, 41, 41, 255);
    public static readonly Color SoundOnColour = Color.FromBytes(57, 255, 41, 255);

    public static MainMenuManager? instance;

    /// <summary>1 once this run of the application has advanced the stored launch counter.</summary>
    public static int GameCount;

    public InputField? NameText;
    public SceneObject? RepotingScorePanel;
    public Text? CashText;
    public Text? CashTextTop;
    public Transform? Diaglog_Exit;
    public Transform? Diaglog_Settings;
    public Transform? Diaglog_Multiplayer;
    public Transform? Diaglog_Stats;
    public SceneObject? Diglog_Rating;
    public Image? Settings_SoundsButtonImage;
    public Text? Settings_SoundsButtonText;
    public Text? Settings_GraphicButtonText;
    public Text? Settings_LanguageButtonText;
    public Text? Stats_TotalCustomerText;
    public Text? Stats_TotalDrivingDistanceText;
    public Text? Stats_TotalPlayTimeText;
    public Image? Loading_Value;
    public CanvasGroup? Loading;
    public CanvasGroup? Main;
    public CanvasGroup? MainArea_CG;
    public CanvasGroup? GarageArea_CG;
    public SceneObject? GarageModel;
    public Text? XPText;

    /// <summary>The part of the menu on screen: the garage at first, the main area after "Garage_Back", loading during a launch.</summary>
    public MenuView View { get; private set; } = MenuView.Garage;

    /// <summary>The scene a launch is loading, or null.</summary>
    public string? LaunchingScene { get; private set; }

    public override void Awake()
    {
        instance = this;
        SecureStoreSettings.OpenSecureStore();
        if (SecurePrefs.GetInt(PrefKeys.FirstPlay) != 1)
        {
            SecurePrefs.SetInt(PrefKeys.PurchasedCar(0), 1);
            SecurePrefs.SetInt(PrefKeys.SelectedCar, 0);
            SecurePrefs.SetInt(PrefKeys.FirstPlay, 1);
            // Cash earned in a driving scene opened before the menu's first visit is the player's: kept.
            if (SecurePrefs.GetInt(PrefKeys.Cash) <= 0) SecurePrefs.SetInt(PrefKeys.Cash, 0);
            SecurePrefs.SetInt(PrefKeys.Language, 0);
            SecurePrefs.SetString(PrefKeys.Graphic, "low");
        }
        if (SecurePrefs.GetString(PrefKeys.PlayerName).Length == 0) SecurePrefs.SetString(PrefKeys.PlayerName, DefaultPlayerName);
        NameText?.SetTextWithoutNotify(SecurePrefs.GetString(PrefKeys.PlayerName));
        Time.TimeScale = 1f;
        ShowRewardedCarRemainingVideos();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        if (SecurePrefs.GetInt(PrefKeys.Cash) >= 1000 && SecurePrefs.GetInt(PrefKeys.FirstCash) != 1) SecurePrefs.SetInt(PrefKeys.FirstCash, 1);
        XpRefresh();
        SetShown(Diaglog_Settings, false);
        SetShown(Diaglog_Stats, false);
        SetShown(Loading, false);
        SetShown(Main, true);
        SetShown(GarageArea_CG, true);
        SetShown(MainArea_CG, true);
        GarageModel?.SetActive(true);
        SetShown(Diaglog_Garage_Purchased, false);
        Diglog_Rating?.SetActive(false);
        GameServices.Service.SignIn();
        AudioSettings.MasterVolume = PlainPrefs.GetInt(PrefKeys.Sounds) == 1 ? 0f : 1f;
        if (GameCount == 0)
        {
            int count = SecurePrefs.GetInt(PrefKeys.GameCount) + 1;
            SecurePrefs.SetInt(PrefKeys.GameCount, count);
            if (count == 3) Diglog_Rating?.SetActive(true);
            GameCount = 1;
        }
        for (int i = 0; i < CarModels.Count; i++) CarModels[i].SceneObject.SetActive(false);
        ButtonEvents("Garage");
        RefreshCash();
    }

    public const string DefaultPlayerName = "Player";

    /// <summary>The stored launch count at which the rating prompt shows, and the count an answer stores.</summary>
    public const int RatingAnsweredCount = 20;

    /// <summary>Every menu button reports here with its event string; unknown strings do nothing.</summary>
    public void ButtonEvents(string EVENT)
    {
        if (GarageEvents(EVENT)) return;
        switch (EVENT)
        {
            case "Garage":
                RunTransition(OpenGarage());
                break;
            case "Garage_Back":
                RunTransition(CloseGarage());
                break;
            case "Career":
                Launch(GameSceneName, PlayGame(), interstitial: true);
                break;
            case "ChaptterGame":
                Launch(ChapterSceneName, ChaptterGame(), interstitial: false);
                break;
            case "ChallanceGame":
                Launch(ChallengeSceneName, PlayChallanceGame(), interstitial: false);
                break;
            case "FreeMod":
                Launch(FreeSceneName, PlayFreeGame(), interstitial: false);
                break;
            case "Settings":
                OpenCloseDiaglog(Diaglog_Settings, true);
                SettingsProperties();
                break;
            case "Settings_SoundButton":
                PlainPrefs.SetInt(PrefKeys.Sounds, PlainPrefs.GetInt(PrefKeys.Sounds) == 1 ? 0 : 1);
                SettingsProperties();
                break;
            case "Settings_GraphicButton":
                AdvanceGraphicLevel();
                SettingsProperties();
                break;
            case "Settings_SaveClose":
                OpenCloseDiaglog(Diaglog_Settings, false);
                break;
            case "Stats":
                OpenCloseDiaglog(Diaglog_Stats, true);
                StatsProperties();
                break;
            case "Stats_Okey":
                OpenCloseDiaglog(Diaglog_Stats, false);
                break;
            case "Multiplayer":
                OpenCloseDiaglog(Diaglog_Multiplayer, true);
                break;
            case "Multiplayer_Okey":
                OpenCloseDiaglog(Diaglog_Multiplayer, false);
                break;
            case "Exit":
                OpenCloseDiaglog(Diaglog_Exit, true);
                break;
            case "ExitDiaglog_Yes":
                EngineLog.Info("MainMenuManager: the player quit from the exit dialog");
                Application.Quit();
                break;
            case "ExitDiaglog_No":
                OpenCloseDiaglog(Diaglog_Exit, false);
                break;
            case "Rating_Rate":
                Diglog_Rating?.SetActive(false);
                SecurePrefs.SetInt(PrefKeys.GameCount, RatingAnsweredCount);
                StorePage.Open();
                break;
            case "Rating_Close":
                Diglog_Rating?.SetActive(false);
                SecurePrefs.SetInt(PrefKeys.GameCount, RatingAnsweredCount);
                break;
            case "RankingButton":
                break;
        }
    }

    /// <summary>The cash read-out: "$" and the stored cash.</summary>
    public void RefreshCash()
    {
        if (CashText != null) CashText.Value = "$" + SecurePrefs.GetInt(PrefKeys.Cash).ToString(CultureInfo.InvariantCulture);
    }

    public void XpRefresh()
    {
        if (XPText != null) XPText.Value = SecurePrefs.GetInt(PrefKeys.XP).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The name field changed: store it (or "Player" when cleared) and put it on the plate.</summary>
    public void OnNameTextChanged()
    {
        if (NameText == null) return;
        if (NameText.Text.Length > 0)
        {
            SecurePrefs.SetString(PrefKeys.PlayerName, NameText.Text);
        }
        else
        {
            SecurePrefs.SetString(PrefKeys.PlayerName, DefaultPlayerName);
            NameText.SetTextWithoutNotify(DefaultPlayerName);
        }
        RefreshPlate(NameText.Text);
    }

    /// <summary>Shows the stored name in the name field and on the plate (after another control renamed the driver).</summary>
    public void ShowStoredName()
    {
        string name = SecurePrefs.GetString(PrefKeys.PlayerName);
        NameText?.SetTextWithoutNotify(name);
        RefreshPlate(name);
    }

    public void RateButton()
    {
        SecurePrefs.SetInt(PrefKeys.Ratebtn, 1);
        StorePage.Open();
    }

    /// <summary>Cycles the stored language 0, 1, 2, 3, 0; the game speaks English only, so the label stays.</summary>
    public void Settings_LanguageClick()
    {
        int language = SecurePrefs.GetInt(PrefKeys.Language);
        if (Settings_LanguageButtonText != null) Settings_LanguageButtonText.Value = "English";
        int next = language + 1;
        SecurePrefs.SetInt(PrefKeys.Language, next >= 4 ? 0 : next);
    }

    private void SettingsProperties()
    {
        bool off = PlainPrefs.GetInt(PrefKeys.Sounds) == 1;
        if (Settings_SoundsButtonImage != null) Settings_SoundsButtonImage.Color = off ? SoundOffColour : SoundOnColour;
        if (Settings_SoundsButtonText != null) Settings_SoundsButtonText.Value = off ? "Off" : "On";
        AudioSettings.MasterVolume = off ? 0f : 1f;
        var settings = GameSettingsInstanceOrg.instance;
        if (settings == null || Settings_GraphicButtonText == null) return;
        string? label = GraphicLabel(settings.GetGraphicLevel());
        if (label != null) Settings_GraphicButtonText.Value = label;
    }

    public static string? GraphicLabel(GraphicType level) => level switch
    {
        GraphicType.Low => "Low",
        GraphicType.Medium => "Medium",
        GraphicType.High => "High",
        _ => null,
    };

    private static void AdvanceGraphicLevel()
    {
        var settings = GameSettingsInstanceOrg.instance;
        if (settings == null) return;
        switch (settings.GetGraphicLevel())
        {
            case GraphicType.Low:
                settings.ChangeGraphicLevel(GraphicType.Medium);
                break;
            case GraphicType.Medium:
                settings.ChangeGraphicLevel(GraphicType.High);
                break;
            case GraphicType.High:
                settings.ChangeGraphicLevel(GraphicType.Low);
                break;
        }
    }

    private void StatsProperties()
    {
        if (Stats_TotalCustomerText != null)
            Stats_TotalCustomerText.Value = "Total Customer : <color=yellow>" + SecurePrefs.GetInt(PrefKeys.TotalCustomer).ToString(CultureInfo.InvariantCulture) + "</color>";
        if (Stats_TotalDrivingDistanceText != null)
            Stats_TotalDrivingDistanceText.Value = "Total Driving Distance : <color=yellow>" + FormatDistance(SecurePrefs.GetFloat(PrefKeys.TotalDrivingDis)) + " KM</color>";
        if (Stats_TotalPlayTimeText != null)
            Stats_TotalPlayTimeText.Value = "Total Play Time : <color=yellow>" + FormatPlayTime(SecurePrefs.GetInt(PrefKeys.TotalPlayTime)) + "</color>";
    }

    /// <summary>Seconds as hours:minutes:seconds, each at least two digits (3725 gives 01:02:05).</summary>
    public static string FormatPlayTime(int seconds)
    {
        // A damaged negative total shows as zero rather than as "-1:-59:-59".
        if (seconds < 0) seconds = 0;
        var culture = CultureInfo.InvariantCulture;
        return (seconds / 3600).ToString("00", culture) + ":" + (seconds % 3600 / 60).ToString("00", culture) + ":" + (seconds % 60).ToString("00", culture);
    }

    /// <summary>Kilometres with at least four integer digits and two decimals (12.5 gives 0012.50).</summary>
    public static string FormatDistance(float kilometres) => kilometres.ToString("0000.00", CultureInfo.InvariantCulture);

    /// <summary>The pop animation of a panel: open grows it from nothing, close shrinks it away and hides it.</summary>
    public void OpenCloseDiaglog(Transform? t, bool status)
    {
        if (t == null) return;
        PanelPop.Run(this, t, status);
    }

    /// <summary>Panels of the menu scene besides the controller's own (the start and intro panels), for the report.</summary>
    public readonly List<SceneObject> OtherPanels = new();

    /// <summary>The names of the panels on screen, in drawing order of the controller's fields, then the others.</summary>
    public List<string> ShownPanels()
    {
        var shown = new List<string>();
        AddIfShown(shown, Diaglog_Garage_Purchase);
        AddIfShown(shown, Diaglog_Garage_NotEnoughCash);
        AddIfShown(shown, Diaglog_Garage_Purchased);
        AddIfShown(shown, Diglog_Rating?.Transform);
        AddIfShown(shown, Diaglog_Settings);
        AddIfShown(shown, Diaglog_Stats);
        AddIfShown(shown, Diaglog_Multiplayer);
        AddIfShown(shown, Diaglog_Exit);
        foreach (var panel in OtherPanels) AddIfShown(shown, panel.Transform);
        return shown;
    }

    private static void AddIfShown(List<string> shown, Transform? panel)
    {
        if (panel != null && !panel.SceneObject.IsDestroyed && panel.SceneObject.ActiveInHierarchy) shown.Add(panel.SceneObject.Name);
    }

    /// <summary>True while the panel is on screen (shown and not closing).</summary>
    public static bool IsPanelOpen(Transform? panel) => panel != null && panel.SceneObject.ActiveSelf && !PanelPop.IsClosing(panel);

    private static void SetShown(Transform? panel, bool shown) => panel?.SceneObject.SetActive(shown);

    private static void SetShown(CanvasGroup? group, bool shown) => group?.SceneObject.SetActive(shown);

    /// <summary>The car on show in the showroom, -1 before the first.</summary>
    public int CarOnShow => CurrentCarId;
}
