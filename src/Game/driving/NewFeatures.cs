/*
 * Turns button presses and per-frame input into changes on the selected car, its sounds and the
 * button pictures. Start finds the car and creates the audio sources, then ReadyCarForInit
 * switches the driving scripts off until TurnCar is pressed. TurnCar runs TurnCarIE, which plays
 * the key sound and ends in FinishStart or FinishStop. IsEngineReady gates Update and the
 * headlight, signal and arcade buttons, while the parking brake and belt buttons work without it.
 * The turn signals and hazard lights share one coroutine, held in SignalIE, so at most one of them
 * blinks at a time.
 */
using System.Collections;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Stores;
using Drovella.Game.Profile;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

/// <summary>
/// The car's own controls on the driving screen: engine key, headlights, turn signals and hazard
/// lights, arcade handling, parking brake, seat belt and horn; every frame it drives the brake lamps
/// and raises the speeding and seat-belt offences. The parking sensor and the fuel tank are its
/// other two parts. Reached through <see cref="instance"/>.
/// </summary>
[ExecutionOrder(-300)]
public sealed partial class NewFeatures : Component
{
    /// <summary>Speed above which the car is speeding, m/s.</summary>
    public const float SpeedLimit = 35f;

    public static NewFeatures? instance;

    public NewFeatures_Car? _car;
    /// <summary>
    /// Flips as the start or stop sequence begins, before its sound has ended. Use IsEngineReady to
    /// ask whether the engine can be used.
    /// </summary>
    public bool isCarTurned;
    /// <summary>
    /// True from the key press until the key sound is over; further presses are ignored meanwhile.
    /// </summary>
    public bool isBusyIE;

    public Image? TurnCarButton;
    public Sprite? TurnCarButton_Normal;
    public Sprite? TurnCarButton_High;
    public AudioClip? TurnOnCarSound;
    public AudioClip? TurnOffCarSound;
    public AudioSource? turnCar_source;
    public SceneObject? TutorialEngine;

    public Image? FrontLightButton;
    public Sprite? FrontLightButton_Normal;
    public Sprite? FrontLightButton_High;

    public float SignalSpeed = 0.3f;
    public AudioClip? SignalSound;
    public AudioSource? signals_source;
    public Image? RightSignalBtn;
    public Image? LeftSignalBtn;
    public Image? QuadSignalBtn;
    public Sprite? RightSignalButton_Normal;
    public Sprite? LeftSignalButton_Normal;
    public Sprite? QuadSignalButton_Normal;
    public Sprite? RightSignalButton_Highlighted;
    public Sprite? LeftSignalButton_Highlighted;
    public Sprite? QuadSignalButton_Highlighted;
    public bool isRightSignal;
    public bool isLeftSignal;
    public bool isQuadSignal;
    public Coroutine? SignalIE;
    /// <summary>
    /// The blink phase to be shown next, flipped by Signals after each step.
    /// </summary>
    public bool isLightOpen;

    public Image? ArcadeButton;
    public Sprite? ArcadeButton_Normal;
    public Sprite? ArcadeButton_Highlighted;
    /// <summary>
    /// The arcade choice shown by the button. It can be true while the component is disabled, as it
    /// is between Start and the first engine start.
    /// </summary>
    public bool isArcade;

    public Image? GripBrakeButton;
    public Sprite? GripBrakeButton_Normal;
    public Sprite? GripBrakeButton_High;
    public bool isGripBrake;
    public Coroutine? GripBrakeIE;

    /// <summary>The fasten-belt button, shown while the belt is off.</summary>
    public SceneObject? SafetyBelt;
    public bool isSeatBelt = true;
    public AudioClip? SafetyBeltSound;
    public AudioSource? SafetyBelt_source;
    /// <summary>
    /// Set by the first gas press with the engine ready. Seat-belt checks do nothing before that.
    /// </summary>
    public bool isPressedGas;
    /// <summary>
    /// Holds a delay in seconds until the first gas press, when Update turns it into a point in
    /// game time. Pressing at 10 s with the default 2 makes it 12.
    /// </summary>
    public float SafetyBeltXPDuration = 2f;
    /// <summary>
    /// Keeps the seat-belt offence from being raised again on every frame.
    /// </summary>
    public bool isSafetyBeltAddedXP;
    /// <summary>
    /// True once the current spell above the limit has been reported; dropping to the limit or
    /// below clears it.
    /// </summary>
    public bool isShowedMaxSpeed;

    /// <summary>An optional permanent belt button that shows the belt's state; it calls <see cref="SafetyBeltButtonClick"/> too.</summary>
    public Image? SafetyBeltToggleButton;
    public Sprite? SafetyBeltButton_Fastened;
    public Sprite? SafetyBeltButton_Unfastened;

    public UIController? HornButton;
    public AudioClip? HornSound;
    public AudioSource? horn_source;

    public UIController? HandBrakeButton;

    public int PedestrianIsWasLeaved = 450;
    public int GreenLight = 20;

    private WaitForSeconds? gripBlinkWait;

    /// <summary>True while the engine runs and no start or stop is in progress.</summary>
    public bool IsEngineReady => isCarTurned && !isBusyIE;

    public override void Awake()
    {
        instance = this;
        // Silent while the scene loads; the car's set-up restores the volume.
        AudioSettings.MasterVolume = 0f;
        if (TurnCarButton != null) TurnCarButton.Sprite = TurnCarButton_Normal;
        isGripBrake = false;
    }

    public override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a successor that has already
        // registered itself in Awake is kept.
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        Time.TimeScale = 1f;
        SecureStoreSettings.OpenSecureStore();
        // Stays null when there is no game manager, which is why later uses of the car allow for
        // null.
        _car = GameManager.instance?.SelectedCarFeatures();
        _car?.FrontLights?.SetActive(false);
        // Must come before the parking sensor is first switched on, because that paints the bars
        // over with the default colour.
        RecordSensorColours();
        ParkSensorObject?.SetActive(false);
        cur_fuel = GetFuel();
        FuelPanel?.SetActive(false);
        _car?.SetAllSignals(false);

        // The signal, horn and belt sources loop until something stops them; the parking sensor
        // and key sources play once per request.
        signals_source = CreateAudioSource(isLoop: true, playOnAwake: false);
        signals_source.Clip = SignalSound;
        horn_source = CreateAudioSource(isLoop: true, playOnAwake: false);
        ParkSensor_source = CreateAudioSource(isLoop: false, playOnAwake: false);
        ParkSensor_source.Clip = ParkSensorSound;
        turnCar_source = CreateAudioSource(isLoop: false, playOnAwake: false);
        horn_source.Clip = HornSound;
        SafetyBelt_source = CreateAudioSource(isLoop: true, playOnAwake: false);
        SafetyBelt_source.Clip = SafetyBeltSound;

        // Driving begins with FuelMax, which is saved before the repeating SaveFuel2 call is set
        // up.
        cur_fuel = FuelMax;
        SaveFuel(cur_fuel);
        InvokeRepeating(SaveFuel2, 0f, 1f);

        var arcade = _car?.Arcade;
        // ReadyCarForInit soon disables this component with the other driving scripts. isArcade
        // stays true, so the first engine start enables it again.
        if (arcade != null) arcade.Enabled = true;
        isArcade = true;
        if (ArcadeButton != null) ArcadeButton.Sprite = ArcadeButton_Highlighted;
        RefreshSeatBeltButton();
        Invoke(ReadyCarForInit, 0.0001f);
    }

    /// <summary>Stands the car with its engine off until the key is turned.</summary>
    public void ReadyCarForInit()
    {
        // This collects the car's scripts itself if needed, so it doesn't depend on the car's own
        // Start having run.
        _car?.ActiveOrDeacriveControls(false);
        // The player's sound choice, not full volume, ends the silent loading phase.
        AudioSettings.MasterVolume = GameManager.IsSoundOff ? 0f : 1f;
        // Raising the master volume would let the car be heard, so its own sounds are muted until
        // FinishStart.
        _car?.Sounds?.MuteAllSounds(true);
    }

    /// <summary>A new audio source on a new child named by the current child count, at this object's origin.</summary>
    public AudioSource CreateAudioSource(bool isLoop, bool playOnAwake)
    {
        var holder = new SceneObject(Transform.ChildCount.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
        return holder.AddComponent(new AudioSource { Loop = isLoop, PlayOnAwake = playOnAwake });
    }

    // ---- engine key

    public void TurnCar()
    {
        TutorialEngine?.SetActive(false);
        if (isBusyIE) return;
        // Set before the coroutine starts, so a second press can't begin an overlapping sequence.
        isBusyIE = true;
        StartCoroutine(TurnCarIE(!isCarTurned));
    }

    /// <summary>
    /// isTurn is the wanted state and must be the opposite of isCarTurned, because the flag below
    /// is flipped and not assigned.
    /// </summary>
    public IEnumerator TurnCarIE(bool isTurn)
    {
        // A stop takes the controls and car sounds away at once, while a start gives them back
        // only after the key sound has played.
        if (!isTurn)
        {
            _car?.ActiveOrDeacriveControls(false);
            _car?.Sounds?.MuteAllSounds(true);
        }

        isCarTurned = !isCarTurned;
        var clip = isTurn ? TurnOnCarSound : TurnOffCarSound;
        if (turnCar_source != null && clip != null) turnCar_source.PlayOneShot(clip);
        // With no clip the wait is 0 seconds and the sequence still completes.
        yield return new WaitForSeconds(clip?.Length ?? 0f);

        // Must be cleared before FinishStart, whose call to FrontLightsButton returns early unless
        // IsEngineReady is true.
        isBusyIE = false;
        if (isTurn) FinishStart();
        else FinishStop();
    }

    private void FinishStart()
    {
        // Enables all collected scripts, arcade handling included, so the arcade setting below has
        // to come after it.
        _car?.ActiveOrDeacriveControls(true);
        // The arcade assist follows its button, which a stop has switched off.
        var arcade = _car?.Arcade;
        if (arcade != null) arcade.Enabled = isArcade;
        _car?.Sounds?.MuteAllSounds(false);
        // This is a toggle. The lamps are off after Start or a stop, so it switches them on and
        // highlights the button; the explicit SetActive below settles the lamps either way.
        FrontLightsButton();
        if (TurnCarButton != null) TurnCarButton.Sprite = TurnCarButton_High;
        _car?.FrontLights?.SetActive(true);
        _car?.BackBrakeLights?.SetActive(false);
    }

    private void FinishStop()
    {
        // Update returns early once the engine is off, so a looping horn or lit brake lamps would
        // stay on if they weren't ended here.
        if (horn_source != null && horn_source.IsPlaying) horn_source.Stop();
        _car?.BackBrakeLights?.SetActive(false);
        _car?.FrontLights?.SetActive(false);
        if (isArcade)
        {
            // The choice itself is dropped, so after a restart arcade handling stays off until its
            // button is pressed.
            isArcade = false;
            if (ArcadeButton != null) ArcadeButton.Sprite = ArcadeButton_Normal;
            var arcade = _car?.Arcade;
            if (arcade != null) arcade.Enabled = false;
        }
        if (TurnCarButton != null) TurnCarButton.Sprite = TurnCarButton_Normal;
        if (FrontLightButton != null) FrontLightButton.Sprite = FrontLightButton_Normal;
        // The blinking has to end before the pictures are reset, or its next step could light one
        // again.
        StopSignalBlinking();
        ShowSignalPictures(false, false, false);
        isRightSignal = isLeftSignal = isQuadSignal = false;
    }

    // ---- lights, signals, arcade

    public void FrontLightsButton()
    {
        if (!IsEngineReady) return;
        var lights = _car?.FrontLights;
        // The lamp object itself holds the state, so changes made by FinishStart or FinishStop are
        // seen here without a separate flag.
        bool on = lights != null && lights.ActiveSelf;
        lights?.SetActive(!on);
        if (FrontLightButton != null) FrontLightButton.Sprite = on ? FrontLightButton_Normal : FrontLightButton_High;
    }

    public void LeftSignalButton() => SignalButton(SignalMode.Left);

    public void RightSignalButton() => SignalButton(SignalMode.Right);

    public void QuadSignalButton() => SignalButton(SignalMode.Hazard);

    /// <summary>
    /// The values are the codes that Signals takes as an int and casts back, so the two must stay
    /// in step.
    /// </summary>
    private enum SignalMode
    {
        Left = 0,
        Right = 1,
        Hazard = 2,
    }

    /// <summary>
    /// Pressing the active mode switches it off; pressing another replaces it. With left blinking,
    /// a press on right clears the left flag and picture, ends the old coroutine and starts one for
    /// the right lamps.
    /// </summary>
    private void SignalButton(SignalMode mode)
    {
        if (!IsEngineReady) return;
        if (IsSignalOn(mode))
        {
            StopSignalBlinking();
            SetSignalPicture(mode, lit: false);
            SetSignalFlag(mode, false);
            return;
        }
        isLeftSignal = mode == SignalMode.Left;
        isRightSignal = mode == SignalMode.Right;
        isQuadSignal = mode == SignalMode.Hazard;
        ShowSignalPictures(isLeftSignal, isRightSignal, isQuadSignal);
        if (SignalIE != null) StopCoroutine(SignalIE);
        SignalIE = null;
        // The old mode may have been stopped while lit, and the new coroutine touches only its own
        // lamps, so all four are darkened first.
        _car?.SetAllSignals(false);
        SignalIE = StartCoroutine(Signals((int)mode));
    }

    /// <summary>The blinking sequence of a signal mode: 0 left, 1 right, 2 hazard.</summary>
    public IEnumerator Signals(int lightCode)
    {
        var mode = (SignalMode)lightCode;
        // SignalSpeed is read once per run, so a change applies from the next press. At 0.3 the
        // lamps are lit for 0.3 s and dark for 0.3 s.
        var wait = new WaitForSeconds(SignalSpeed);
        // Starts lit, so the press shows at once whatever phase the last run ended in.
        isLightOpen = true;
        signals_source?.Play();
        while (true)
        {
            SetModeLamps(mode, isLightOpen);
            SetSignalPicture(mode, isLightOpen);
            isLightOpen = !isLightOpen;
            yield return wait;
        }
    }

    /// <summary>
    /// Ends sound, coroutine and lamps but leaves the mode flags and button pictures to the caller.
    /// </summary>
    private void StopSignalBlinking()
    {
        signals_source?.Stop();
        if (SignalIE != null) StopCoroutine(SignalIE);
        SignalIE = null;
        _car?.SetAllSignals(false);
    }

    private bool IsSignalOn(SignalMode mode) => mode switch
    {
        SignalMode.Left => isLeftSignal,
        SignalMode.Right => isRightSignal,
        _ => isQuadSignal,
    };

    private void SetSignalFlag(SignalMode mode, bool on)
    {
        switch (mode)
        {
            case SignalMode.Left: isLeftSignal = on; break;
            case SignalMode.Right: isRightSignal = on; break;
            default: isQuadSignal = on; break;
        }
    }

    private void SetModeLamps(SignalMode mode, bool on)
    {
        if (_car == null) return;
        // Hazard passes both tests and so drives both sides; left and right each fail one.
        bool left = mode != SignalMode.Right;
        bool right = mode != SignalMode.Left;
        if (left)
        {
            _car.Front_LeftSignal?.SetActive(on);
            _car.Back_LeftSignal?.SetActive(on);
        }
        if (right)
        {
            _car.Front_RightSignal?.SetActive(on);
            _car.Back_RightSignal?.SetActive(on);
        }
    }

    private void SetSignalPicture(SignalMode mode, bool lit)
    {
        switch (mode)
        {
            case SignalMode.Left:
                if (LeftSignalBtn != null) LeftSignalBtn.Sprite = lit ? LeftSignalButton_Highlighted : LeftSignalButton_Normal;
                break;
            case SignalMode.Right:
                if (RightSignalBtn != null) RightSignalBtn.Sprite = lit ? RightSignalButton_Highlighted : RightSignalButton_Normal;
                break;
            default:
                if (QuadSignalBtn != null) QuadSignalBtn.Sprite = lit ? QuadSignalButton_Highlighted : QuadSignalButton_Normal;
                break;
        }
    }

    private void ShowSignalPictures(bool left, bool right, bool hazard)
    {
        SetSignalPicture(SignalMode.Left, left);
        SetSignalPicture(SignalMode.Right, right);
        SetSignalPicture(SignalMode.Hazard, hazard);
    }

    public void AracadeButton()
    {
        if (!IsEngineReady) return;
        isArcade = !isArcade;
        // Flag, picture and component change together here, because FinishStart later restores the
        // component from the flag.
        if (ArcadeButton != null) ArcadeButton.Sprite = isArcade ? ArcadeButton_Highlighted : ArcadeButton_Normal;
        var arcade = _car?.Arcade;
        if (arcade != null) arcade.Enabled = isArcade;
    }

    // ---- parking brake and seat belt

    public void GripBrakeButttonClick()
    {
        isGripBrake = !isGripBrake;
        // Any running blink ends first, so repeated presses can't stack loops and the normal
        // picture set below isn't overwritten.
        if (GripBrakeIE != null) StopCoroutine(GripBrakeIE);
        GripBrakeIE = null;
        if (!isGripBrake)
        {
            if (GripBrakeButton != null) GripBrakeButton.Sprite = GripBrakeButton_Normal;
            return;
        }
        GripBrakeIE = StartCoroutine(GripBrakeBlink());
        if (GripBrakeButton != null) GripBrakeButton.Sprite = GripBrakeButton_High;
    }

    private IEnumerator GripBrakeBlink()
    {
        // The wait is kept in a field and reused by later runs; each picture shows for 0.4 s.
        var wait = gripBlinkWait ??= new WaitForSeconds(0.4f);
        while (true)
        {
            if (GripBrakeButton != null) GripBrakeButton.Sprite = GripBrakeButton_High;
            yield return wait;
            if (GripBrakeButton != null) GripBrakeButton.Sprite = GripBrakeButton_Normal;
            yield return wait;
        }
    }

    /// <summary>Fastens the seat belt, or unfastens a fastened one.</summary>
    public void SafetyBeltButtonClick()
    {
        isSeatBelt = !isSeatBelt;
        // Fastening silences the warning at once. Unfastening starts no sound here; CheckSeatBelt
        // decides that on a later frame.
        if (isSeatBelt && SafetyBelt_source != null && SafetyBelt_source.IsPlaying) SafetyBelt_source.Stop();
        RefreshSeatBeltButton();
    }

    private void RefreshSeatBeltButton()
    {
        // The fasten button is the inverse of the belt state, so it disappears once the belt is
        // on.
        SafetyBelt?.SetActive(!isSeatBelt);
        if (SafetyBeltToggleButton != null) SafetyBeltToggleButton.Sprite = isSeatBelt ? SafetyBeltButton_Fastened : SafetyBeltButton_Unfastened;
    }

    // ---- every frame

    public override void Update()
    {
        if (!IsEngineReady) return;
        CheckSpeeding();
        // Runs before the gas check below, so the first press affects the belt warnings one frame
        // later, when the deadline has already been set.
        CheckSeatBelt();

        var gas = MobileButtons.instance?.gasButton;
        if (gas != null && gas.pressing)
        {
            ConsumeFuel(Time.DeltaTime);
            // The latch makes this conversion happen once. Repeating it would add the game time to
            // a value that is already a deadline and push the warning further away.
            if (!isPressedGas)
            {
                isPressedGas = true;
                SafetyBeltXPDuration = Time.GameTime + SafetyBeltXPDuration;
            }
        }

        UpdateFuelGauge();

        bool reverse = DR_Object.instance != null && DR_Object.instance.isRear;
        bool handBrake = HandBrakeButton != null && HandBrakeButton.pressing;
        var brakeLamps = _car?.BackBrakeLights;
        // The lamps follow reverse gear and the hand brake button.
        bool lampsOn = reverse || handBrake;
        // Writes only on a change, so the lamp object isn't set again every frame.
        if (brakeLamps != null && brakeLamps.ActiveSelf != lampsOn) brakeLamps.SetActive(lampsOn);

        if (horn_source != null)
        {
            bool honking = HornButton != null && HornButton.pressing;
            // Checking IsPlaying lets the loop run on while the button is held and not restart
            // each frame. A missing button counts as released.
            if (honking && !horn_source.IsPlaying) horn_source.Play();
            else if (!honking && horn_source.IsPlaying) horn_source.Stop();
        }
    }

    private void CheckSpeeding()
    {
        float speed = _car?.GetSpeed() ?? 0f;
        // Exactly 35 is still allowed, and rolling backward gives a negative speed that never
        // counts. Speeds of 36, 37, 34 and 36 on successive frames raise two offences, since 34
        // ends the first spell.
        if (speed <= SpeedLimit)
        {
            isShowedMaxSpeed = false;
            return;
        }
        if (isShowedMaxSpeed) return;
        MobileButtons.instance?.SpeedingOffence?.SpeedInstance();
        isShowedMaxSpeed = true;
    }

    private void CheckSeatBelt()
    {
        // Without a warning source the offence is skipped too, not just the sound.
        if (isSeatBelt || SafetyBelt_source == null || !isPressedGas) return;
        if (!isSafetyBeltAddedXP)
        {
            MobileButtons.instance?.SeatBeltOffence?.SaffetyInstance();
            isSafetyBeltAddedXP = true;
        }
        // The offence comes at once but the sound waits for the deadline set at the first gas
        // press. If the belt is undone after that time, both come in the same check.
        if (!SafetyBelt_source.IsPlaying && Time.GameTime > SafetyBeltXPDuration) SafetyBelt_source.Play();
    }
}
