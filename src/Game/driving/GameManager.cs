using System.Collections;
using System.Globalization;
using System.Numerics;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Rendering;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Driving;

/// <summary>
/// The controller of a driving scene: loads the selected car, shows the steering layout, runs the
/// pause panel, restart and the way back to the menu, the XP popup and the passenger dialog.
/// Other parts of the drive reach it through <see cref="instance"/>.
/// </summary>
[ExecutionOrder(-100)]
public sealed class GameManager : Component
{
    /// <summary>The menu scene the pause panel returns to.</summary>
    public const string MenuSceneName = "Garage";

    public static readonly Vector3 DialogShownPosition = new(524f, 292f, 0f);
    public static readonly Vector3 DialogHiddenPosition = new(524f, 516f, 0f);
    public const float DialogSlideTime = 0.17f;

    private static readonly Color SoundOffColour = Color.FromBytes(255, 43, 43);
    private static readonly Color SoundOnColour = Color.FromBytes(9, 255, 42);

    /// <summary>The driver's name until the player gives one: plates and passengers never greet an empty name.</summary>
    public const string DefaultPlayerName = "Player";

    public static GameManager? instance;

    public SceneObject? PlayerCar;
    public SceneObject?[] Vehicles = Array.Empty<SceneObject?>();
    public IPassengerRun? PS;
    public MobileButtons? MB;

    public SceneObject? LoadingMenu;
    public SceneObject? PausePanel;
    public Image? Pause_Sound;
    public Text? Pause_SoundText;

    public SteerMode _SteerMode = SteerMode.Steer;

    public SceneObject? Controls;
    public SceneObject? Control_Right;
    public SceneObject? Control_Left;
    public SceneObject? Control_SteeringWheel;
    public SceneObject? Control_Handbrake;
    public SceneObject? Control_HandbrakeLeft;
    public SceneObject? FirstDiaglog;

    /// <summary>The first drive's steering question, shown while no steering mode is stored.</summary>
    public SceneObject? SteeringChooser;

    /// <summary>Creates the cross-scene settings object when the scene was opened without the menu.</summary>
    public ObjectTemplate? Test_GameSettingsInstanceTemplate;

    /// <summary>The two alternative traffic set-ups; the settings object switches one on by graphics level.</summary>
    public SceneObject? TrafficSystemVemo;
    public SceneObject? TrafficSystemReady;

    public Text? XPText;
    public Coroutine? addXP_IE;
    public int lastXP = -1;
    public string PlayerName = "";

    public SceneObject? PedestrianDialog;
    public Text? PedestrianText;
    public Image? PedestrianImage;
    public Sprite? PedestrianAvatarSpritePlayer;
    public Sprite? PedestrianAvatarSprite1;
    public Sprite? PedestrianAvatarSprite2;
    public Sprite? PedestrianAvatarSprite3;
    public Sprite? PedestrianAvatarSprite4;
    public Coroutine? PedestrianDialogFirstIE;

    public string Question1 = "", Answer1 = "";
    public string Question2 = "", Answer2 = "";
    public string Question3 = "", Answer3 = "";
    public string Question4 = "", Answer4 = "";
    public string Question5 = "", Answer5 = "";
    public string Question6 = "", Answer6 = "";
    public string Question7 = "", Answer7 = "";
    public string Question8 = "", Answer8 = "";
    public string Question9 = "", Answer9 = "";
    public string Question10 = "", Answer10 = "";
    public string Question11 = "", Answer11 = "";
    public string Question12 = "", Answer12 = "";
    public string Question13 = "", Answer13 = "";
    public string Question14 = "", Answer14 = "";
    public string Question15 = "", Answer15 = "";

    /// <summary>The index into <see cref="Vehicles"/> of the car being driven.</summary>
    public int SelectedCarIndex { get; private set; }

    /// <summary>True while a modal screen stops the drive (pause, refuelling, the first-drive questions, an advert, the run summary).</summary>
    public bool IsDriveInterrupted =>
        ModalScreens.AnyUp || (NewFeatures.instance != null && NewFeatures.instance.isShowedFuelPanel);

    private bool heldBehindModal;

    public override void Awake()
    {
        instance = this;
        SecureStoreSettings.OpenSecureStore();
        PlayerName = ShownPlayerName(SecurePrefs.GetString(PrefKeys.PlayerName));
        FirstDiaglog?.SetActive(false);
        if (GameSettingsInstanceOrg.instance == null) Test_GameSettingsInstanceTemplate?.Instantiate();
        PedestrianDialog?.SetActive(false);
        LoadCar();
        DrivingReport.Register();
    }

    public override void Start()
    {
        UpdateSteerMode();
        PausePanel?.SetActive(false);
        RefreshXP();
    }

    public override void Update()
    {
        if (PlayerInput.BackPressed && !ModalScreens.CloseTop()) Pause();
        HoldBehindModals();
    }

    /// <summary>
    /// A full-screen advert stops the game as the pause panel does (it may come up while the car rolls).
    /// Time runs again when it closes, unless a screen that stops the game itself (pause, refuelling, run
    /// summary) is still up. The first-drive questions come while the car stands with its engine off, so
    /// only the countdown waits for them (<see cref="ModalScreens.AnyUp"/>).
    /// </summary>
    private void HoldBehindModals()
    {
        if (ModalScreens.IsAdvertShowing)
        {
            heldBehindModal = true;
            Time.TimeScale = 0f;
            return;
        }
        if (!heldBehindModal) return;
        heldBehindModal = false;
        if (!ModalScreens.AnyUp) Time.TimeScale = 1f;
    }

    /// <summary>The steering chooser's choice: the chooser closes, then the mode is stored and applied.</summary>
    public void ChooseFirstSteering(string mode)
    {
        SteeringChooser?.SetActive(false);
        SelectControl(mode);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The name the game shows for a stored driver's name: "Player" while none (or only blanks) is stored.</summary>
    public static string ShownPlayerName(string stored) => string.IsNullOrWhiteSpace(stored) ? DefaultPlayerName : stored;

    /// <summary>
    /// The stored car index, or car 0 when the store names a car this scene does not hold
    /// (a stale save would otherwise leave the scene without a car).
    /// </summary>
    public int ResolveSelectedCar()
    {
        int index = SecurePrefs.GetInt(PrefKeys.SelectedCar);
        if (index >= 0 && index < Vehicles.Length && Vehicles[index] != null) return index;
        if (Vehicles.Length > 0) EngineLog.Warning($"GameManager: no car {index} in this scene; driving car 0.");
        return 0;
    }

    /// <summary>The feature component of the car being driven, or null.</summary>
    public NewFeatures_Car? SelectedCarFeatures()
    {
        if (SelectedCarIndex >= Vehicles.Length) return null;
        return Vehicles[SelectedCarIndex]?.GetComponent<NewFeatures_Car>();
    }

    public void LoadCar()
    {
        for (int i = 0; i < Vehicles.Length; i++) Vehicles[i]?.SetActive(false);
        SelectedCarIndex = ResolveSelectedCar();
        if (SelectedCarIndex >= Vehicles.Length) return;
        var car = Vehicles[SelectedCarIndex];
        if (car == null) return;

        if (PS != null) PS.PlayerCar = car.Transform;
        if (CarCamera.instance != null) CarCamera.instance.playerCar = car.Transform;
        if (MobileButtons.instance != null) MobileButtons.instance.CurrentVehicle = car.Transform;

        car.GetComponentInChildren<ICarPlate>(includeInactive: true)?.SetPlateText(PlayerName);

        var settings = GameSettingsInstanceOrg.instance;
        var body = car.Transform.Find("Body") ?? car.Transform.FindDeep("Body");
        var material = body?.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial;
        if (material != null)
        {
            material.SetColor(Material.ReflectColorProperty, settings?.ReflectionColor ?? Color.FromBytes(255, 184, 30));
            material.SetColor(Material.SpecularColorProperty, settings?.SpecularColor ?? Color.FromBytes(255, 184, 30));
            string colourName = SecurePrefs.GetString(PrefKeys.ColorCar(SelectedCarIndex));
            var defaultColour = settings?.Default_CarColor ?? Color.FromBytes(19, 225, 255);
            material.SetColor(Material.ColorProperty, BodyColourPalette.ForStoredName(colourName, defaultColour));
        }

        car.SetActive(true);
    }

    public void UpdateSteerMode()
    {
        int stored = PlainPrefs.GetInt(PrefKeys.SteerMode);
        Controls?.SetActive(true);
        switch (stored)
        {
            case 1:
                _SteerMode = SteerMode.Steer;
                ShowLayout(buttons: false, wheel: true, rightHandbrake: true);
                break;
            case 2:
                _SteerMode = SteerMode.Button;
                ShowLayout(buttons: true, wheel: false, rightHandbrake: true);
                break;
            case 3:
                _SteerMode = SteerMode.Tilt;
                ShowLayout(buttons: false, wheel: false, rightHandbrake: false);
                break;
        }
    }

    private void ShowLayout(bool buttons, bool wheel, bool rightHandbrake)
    {
        Control_Right?.SetActive(buttons);
        Control_Left?.SetActive(buttons);
        Control_SteeringWheel?.SetActive(wheel);
        Control_Handbrake?.SetActive(rightHandbrake);
        Control_HandbrakeLeft?.SetActive(!rightHandbrake);
    }

    public void SelectControl(string cntrl)
    {
        int stored = cntrl switch
        {
            "steer" => 1,
            "button" => 2,
            "tilt" => 3,
            _ => 0,
        };
        if (stored != 0) PlainPrefs.SetInt(PrefKeys.SteerMode, stored);
        PlainPrefs.Save();
        if (PausePanel != null && PausePanel.ActiveSelf)
        {
            RefreshPause();
            return;
        }
        UpdateSteerMode();
        FirstDiaglog?.SetActive(true);
    }

    public void Pause()
    {
        if (FirstDiaglog != null && FirstDiaglog.ActiveSelf) return;
        if (PausePanel != null && PausePanel.ActiveSelf)
        {
            PausePanel.SetActive(false);
            // A screen still up behind the pause panel keeps the game stopped.
            Time.TimeScale = ModalScreens.AnyUp ? 0f : 1f;
            UpdateSteerMode();
            return;
        }
        // One modal screen at a time: the pause panel never opens over another.
        if (ModalScreens.AnyUp) return;
        PausePanel?.SetActive(true);
        Time.TimeScale = 0f;
        RefreshPause();
    }

    /// <summary>True when the player has switched the sound off (the plain "sounds" is 1).</summary>
    public static bool IsSoundOff => PlainPrefs.GetInt(PrefKeys.Sounds) == 1;

    public void RefreshPause()
    {
        bool off = IsSoundOff;
        if (Pause_Sound != null) Pause_Sound.Color = off ? SoundOffColour : SoundOnColour;
        if (Pause_SoundText != null) Pause_SoundText.Value = off ? "Off" : "On";
        AudioSettings.MasterVolume = off ? 0f : 1f;
    }

    public void ButtonEvents(string EVENT)
    {
        switch (EVENT)
        {
            case "FirstDiaglog_okay":
                FirstDiaglog?.SetActive(false);
                break;
            case "PauseSound":
                PlainPrefs.SetInt(PrefKeys.Sounds, PlainPrefs.GetInt(PrefKeys.Sounds) == 1 ? 0 : 1);
                RefreshPause();
                break;
            case "MainMenu":
                Advertising.Service.RemoveTopBanner();
                Advertising.Service.ShowInterstitial();
                LoadSceneIfPresent(MenuSceneName);
                LoadingMenu?.SetActive(true);
                PS?.statsSave();
                break;
        }
    }

    public void RestartGame()
    {
        LoadSceneIfPresent(SceneManager.ActiveSceneName);
        LoadingMenu?.SetActive(true);
        PS?.statsSave();
    }

    private static void LoadSceneIfPresent(string sceneName)
    {
        if (SceneManager.IsRegistered(sceneName))
        {
            SceneManager.LoadScene(sceneName);
            return;
        }
        EngineLog.Warning($"GameManager: scene '{sceneName}' is not part of this build.");
    }

    public void RefreshXP()
    {
        if (XPText == null) return;
        XPText.Value = SecurePrefs.GetInt(PrefKeys.XP).ToString(CultureInfo.InvariantCulture) + " XP";
    }

    public void DisplayAddXP(int xp, string comment)
    {
        if (lastXP == -1) lastXP = SecurePrefs.GetInt(PrefKeys.XP);
        lastXP = (int)Math.Clamp((long)lastXP + xp, 0L, int.MaxValue);
        SecurePrefs.SetInt(PrefKeys.XP, lastXP);

        var popup = MobileButtons.instance?.AddXPText;
        if (addXP_IE != null && addXP_IE.IsRunning)
        {
            StopCoroutine(addXP_IE);
            popup?.SetActive(false);
        }
        addXP_IE = null;

        if (popup != null)
        {
            var label = popup.Transform.ChildCount > 0 ? popup.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;
            if (label != null)
            {
                label.Color = xp < 0 ? new Color(1f, 0f, 0f, 1f) : Color.White;
                long magnitude = Math.Abs((long)xp);
                label.Value = (xp < 0 ? "-" : "+") + magnitude.ToString(CultureInfo.InvariantCulture) + " XP\n" + comment;
            }
            // The popup shows itself with its new text; the timer below takes it away again.
            popup.SetActive(true);
        }

        RefreshXP();
        if (popup != null) addXP_IE = StartCoroutine(Deactive(popup, 2f));
    }

    public IEnumerator Deactive(SceneObject g, float time)
    {
        yield return new WaitForSeconds(time);
        g.SetActive(false);
        // Other labels hidden this way must not forget the XP popup's own timer.
        if (g == MobileButtons.instance?.AddXPText) addXP_IE = null;
    }

    public void OnGetPedestrian(int index)
    {
        if (PedestrianDialogFirstIE != null) StopCoroutine(PedestrianDialogFirstIE);
        PedestrianDialogFirstIE = null;
        PedestrianDialogFirstIE = StartCoroutine(PedestrianDialogFirst(index));
    }

    public IEnumerator PedestrianDialogFirst(int index)
    {
        int pair = RandomSource.Range(1, 15);
        string question = Question(pair).Replace("*", PlayerName, StringComparison.Ordinal);
        string answer = Answer(pair);

        if (PedestrianDialog != null)
        {
            PedestrianDialog.Transform.LocalPosition = DialogHiddenPosition;
            PedestrianDialog.SetActive(true);
        }
        // The passenger asks with their own picture (the answer below switches to the player's).
        if (PedestrianImage != null) PedestrianImage.Sprite = PassengerAvatar(index) ?? PedestrianImage.Sprite;
        if (PedestrianText != null) PedestrianText.Value = question;

        yield return SlideDialog(DialogShownPosition);
        yield return new WaitForSeconds(3f);
        yield return SlideDialog(DialogHiddenPosition);
        yield return new WaitForSeconds(0.1f);

        if (PedestrianImage != null) PedestrianImage.Sprite = PedestrianAvatarSpritePlayer;
        if (PedestrianText != null) PedestrianText.Value = answer;

        yield return SlideDialog(DialogShownPosition);
        yield return new WaitForSeconds(3f);
        yield return SlideDialog(DialogHiddenPosition);

        PedestrianDialog?.SetActive(false);
        PedestrianDialogFirstIE = null;
    }

    /// <summary>One of the four passenger pictures for a passenger's type index (any index maps to one of them).</summary>
    public Sprite? PassengerAvatar(int index) => (((index % 4) + 4) % 4) switch
    {
        0 => PedestrianAvatarSprite1,
        1 => PedestrianAvatarSprite2,
        2 => PedestrianAvatarSprite3,
        _ => PedestrianAvatarSprite4,
    };

    /// <summary>Moves the balloon linearly to <paramref name="target"/> over the slide time, starting on this frame.</summary>
    private IEnumerator SlideDialog(Vector3 target)
    {
        if (PedestrianDialog == null) yield break;
        var balloon = PedestrianDialog.Transform;
        var start = balloon.LocalPosition;
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime / DialogSlideTime;
            balloon.LocalPosition = Vector3.Lerp(start, target, MathF.Min(t, 1f));
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    public void OnChangedGear(bool status)
    {
        if (NewFeatures.instance != null) NewFeatures.instance.parking_isForward = !status;
    }

    /// <summary>The question of pair 1..15 as written in the scene.</summary>
    public string Question(int pair) => pair switch
    {
        1 => Question1, 2 => Question2, 3 => Question3, 4 => Question4, 5 => Question5,
        6 => Question6, 7 => Question7, 8 => Question8, 9 => Question9, 10 => Question10,
        11 => Question11, 12 => Question12, 13 => Question13, 14 => Question14, 15 => Question15,
        _ => "",
    };

    public string Answer(int pair) => pair switch
    {
        1 => Answer1, 2 => Answer2, 3 => Answer3, 4 => Answer4, 5 => Answer5,
        6 => Answer6, 7 => Answer7, 8 => Answer8, 9 => Answer9, 10 => Answer10,
        11 => Answer11, 12 => Answer12, 13 => Answer13, 14 => Answer14, 15 => Answer15,
        _ => "",
    };
}
