/*
 * Builds the scene that the driving tests run in and steps it with scripted input, next to small
 * recorders that stand in for the plate, the offences and the passenger run. Load clears the
 * static input state and has the harness run Build, which makes the ground, the cars, the screen
 * and the controllers in that order, since later parts take references to earlier ones. After that
 * a test changes Keys and calls Frames, Seconds or Tap; each frame hands the input over before the
 * harness steps. The public fields are filled during Build and are null before it.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Minimap;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.UI;
using Drovella.Platform.Vehicle;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Tests.Driving;

/// <summary>Records the plate text a car was given.</summary>
internal sealed class PlateRecorder : Component, ICarPlate
{
    /// <summary>
    /// Stays empty until a plate is set; a later call overwrites the earlier text.
    /// </summary>
    public string Text = "";

    public void SetPlateText(string text) => Text = text;
}

/// <summary>Counts raised offences.</summary>
internal sealed class OffenceRecorder : Component, ISpeedingOffence, ISeatBeltOffence
{
    /// <summary>
    /// One component plays both offence roles, with a separate count for each, so a test can tell
    /// which of the two was raised.
    /// </summary>
    public int Speeding;
    public int SeatBelt;

    public void SpeedInstance() => Speeding++;

    public void SaffetyInstance() => SeatBelt++;
}

/// <summary>
/// Keeps the car it is given and counts the save calls, so a test can check both without a real
/// passenger run.
/// </summary>
internal sealed class PassengerStub : IPassengerRun
{
    public Transform? PlayerCar { get; set; }

    public int StatsSaves;

    public void statsSave() => StatsSaves++;
}

/// <summary>
/// A small driving scene built in code: ground, cars built by the vehicle package with their lamps
/// and sensors, the driving screen's controls and panels, camera rig, minimap camera and the
/// controllers. Frames are stepped with a scripted keyboard and pointer.
/// </summary>
internal sealed class DrivingScene
{
    public const string SceneName = "DrivingTest";
    /// <summary>
    /// The same step goes to the input and to the harness, so times worked out by tests hold for
    /// both.
    /// </summary>
    public const float FrameTime = 1f / 60f;

    // Screen positions (pixels, y down) of the pointer-driven controls on the 1920x1080 test screen.
    public static readonly Vector2 WheelCentre = new(360f, 740f);
    /// <summary>
    /// Width and height in pixels. A test can work out points on the wheel from this and
    /// WheelCentre.
    /// </summary>
    public const float WheelSize = 300f;

    public readonly SceneHarness Harness;
    /// <summary>
    /// Keys, taps and gamepad values set here take effect with the next call of Frames, not at
    /// once.
    /// </summary>
    public readonly ScriptedInputSource Keys = new();

    public GameManager Manager = null!;
    public NewFeatures Features = null!;
    public MobileButtons Buttons = null!;
    public DR_Object Direction = null!;
    public CarCamera Camera = null!;
    public Camera Lens = null!;
    public MiniMapCamera Minimap = null!;
    public DesktopControls Desktop = null!;
    /// <summary>
    /// Created with the scene object itself, not in Build, and handed to GameManager as its PS.
    /// </summary>
    public PassengerStub Passenger = new();
    public OffenceRecorder Offences = null!;

    /// <summary>
    /// Cars and Parts are filled together by BuildCar, so an index means the same car in both.
    /// </summary>
    public readonly List<SceneObject> Cars = new();
    public readonly List<VehicleParts> Parts = new();

    public UIController Gas = null!, Left = null!, Right = null!, HandBrake = null!, HandBrake2 = null!, Horn = null!;
    public UISteeringWheelController Wheel = null!;
    public SceneObject Controls = null!, ControlRight = null!, ControlLeft = null!, ControlWheel = null!, ControlHandbrake = null!, ControlHandbrakeLeft = null!;
    public SceneObject FirstDialog = null!, PausePanel = null!, LoadingMenu = null!, XPPopup = null!, Balloon = null!;
    public SceneObject FuelPanel = null!, RestartPopup = null!, SensorDisplay = null!, IntCar = null!, MiniMapDisplay = null!, Envi = null!;
    public Text XPText = null!, PopupText = null!, BalloonText = null!, PauseSoundText = null!, FuelPrice = null!, FuelStatus = null!;
    public Image PauseSound = null!, BalloonImage = null!;
    public RectTransform FuelNeedle = null!;
    /// <summary>
    /// Index 0 is bar 1 and index 4 is bar 5. BuildScreen fills the arrays before Build copies the
    /// entries into NewFeatures.
    /// </summary>
    public Image[] FrontBars = new Image[5], BackBars = new Image[5];

    /// <summary>
    /// Separate instances, so a test can tell by reference which picture a button shows at the
    /// moment.
    /// </summary>
    public readonly Sprite Normal = TestSprite("normal"), Lit = TestSprite("lit"), PlayerAvatar = TestSprite("player");
    /// <summary>
    /// From red for bar 1 to green for bar 5, in the order of the bar arrays.
    /// </summary>
    public static readonly Color[] BarColours =
    {
        Color.FromBytes(255, 0, 0), Color.FromBytes(255, 80, 0), Color.FromBytes(255, 160, 0), Color.FromBytes(200, 220, 0), Color.FromBytes(0, 220, 0),
    };

    /// <summary>
    /// The lengths matter to the tests: StartEngine waits for the start clip, and the stop clip
    /// sets how long switching off takes. The distinct names let CountingAudio tell the sounds
    /// apart.
    /// </summary>
    public readonly AudioClip StartClip = Clip("start", 1f), StopClip = Clip("stop", 0.5f), Beep = Clip("beep", 0.03f);
    public readonly AudioClip Tick = Clip("tick", 0.2f, loop: true), HornClip = Clip("horn", 1f, loop: true), Chime = Clip("chime", 1f, loop: true);

    private DrivingScene(SceneHarness harness) => Harness = harness;

    /// <summary>
    /// Only usable once Features has been given its car; before that the null is passed on in spite
    /// of the exclamation mark.
    /// </summary>
    public NewFeatures_Car Car => Features._car!;

    /// <summary>
    /// Follows the manager's current choice, so the result changes when another car is selected.
    /// </summary>
    public VehicleParts SelectedParts => Parts[Manager.SelectedCarIndex];

    /// <summary>Builds and loads the scene; <paramref name="extra"/> runs inside the builder for test objects.</summary>
    public static DrivingScene Load(SceneHarness harness, int carCount = 2, Action<DrivingScene>? extra = null)
    {
        var scene = new DrivingScene(harness);
        // The input state is static and outlives a scene, so keys held in an earlier test could
        // otherwise carry over into this one.
        PlayerInput.Reset();
        // The scene object is made first because the builder fills it while the harness loads.
        harness.Load(SceneName, () => scene.Build(carCount, extra));
        return scene;
    }

    /// <summary>Steps frames, each with this frame's scripted input.</summary>
    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            // The input must come before the step, otherwise the components would react one frame
            // late to what the test has scripted.
            PlayerInput.BeginFrame(Keys, FrameTime);
            Harness.Step(1, FrameTime);
        }
    }

    /// <summary>
    /// Rounds up to whole frames. The small deduction keeps float error from adding a frame: 0.5 s
    /// should be 30 frames, but a quotient just above 30 would otherwise round up to 31.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Turns the key and waits for the start sound to end.</summary>
    public void StartEngine()
    {
        Features.TurnCar();
        // The extra 0.05 s gives the busy flag time to clear after the clip: 1.05 s is 63 frames.
        Seconds(StartClip.Length + 0.05f);
        // Fails here if the engine did not start, so that a later check in the test does not fail
        // for an unclear reason.
        Assert.True(Features.isCarTurned && !Features.isBusyIE);
    }

    /// <summary>Presses a key for one frame and lets it go on the next.</summary>
    public void Tap(Key key)
    {
        Keys.Tap(key);
        // The second frame lets the controls see the release, so two taps in a row count as two
        // presses.
        Frames(2);
    }

    /// <summary>
    /// The order matters: the cars come first because the manager takes an array of them, then the
    /// screen because the camera rig and the controllers take its controls, and the test's own
    /// extra last so that it can reach everything built before.
    /// </summary>
    private void Build(int carCount, Action<DrivingScene>? extra)
    {
        var ground = new SceneObject("Ground") { Layer = Layers.Road };
        // The box is 1 unit thick and centred at -0.5, which puts its top at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });

        for (int i = 0; i < carCount; i++) BuildCar(i);

        BuildScreen();

        var rig = new SceneObject("CameraRig");
        Camera = rig.AddComponent(new CarCamera { IntCar = IntCar, MiniMap = MiniMapDisplay, Envi = Envi });
        // The lens is a child of the rig, so it moves along when CarCamera moves the rig.
        Lens = new SceneObject("Camera", rig.Transform).AddComponent<Camera>();

        var minimap = new SceneObject("MiniMapCamera");
        minimap.Transform.Position = new Vector3(0f, 60f, 0f);
        // A quarter turn about X, from a place 60 units above the ground.
        minimap.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        Minimap = minimap.AddComponent<MiniMapCamera>();

        var offences = new SceneObject("Offences");
        Offences = offences.AddComponent<OffenceRecorder>();

        // The same offences object serves as speed script and belt panel, because its one recorder
        // implements both interfaces. The controls passed in here were made by BuildScreen.
        Buttons = new SceneObject("MobileButtons").AddComponent(new MobileButtons
        {
            gasButton = Gas,
            leftButton = Left,
            rightButton = Right,
            steeringWheel = Wheel,
            handbrakeButton = HandBrake,
            handbrakeButton2 = HandBrake2,
            AddXPText = XPPopup,
            MaxSpeedScript = offences,
            SaffetyPanel = offences,
        });

        // Gives the feature controller a picture, sprites and sound for its buttons. The normal
        // and lit sprites are shared by the buttons, so a test looks at a button's image to see
        // its state. SensorLayers holds only the building layer; the ground is on the road layer,
        // so the parking sensors do not pick it up.
        Features = new SceneObject("NewFeatures").AddComponent(new NewFeatures
        {
            TurnCarButton = Picture("EngineKey"),
            TurnCarButton_Normal = Normal,
            TurnCarButton_High = Lit,
            TurnOnCarSound = StartClip,
            TurnOffCarSound = StopClip,
            TutorialEngine = new SceneObject("TutorialEngine"),
            FrontLightButton = Picture("Headlights"),
            FrontLightButton_Normal = Normal,
            FrontLightButton_High = Lit,
            SignalSound = Tick,
            LeftSignalBtn = Picture("LeftSignal"),
            RightSignalBtn = Picture("RightSignal"),
            QuadSignalBtn = Picture("Hazard"),
            LeftSignalButton_Normal = Normal,
            RightSignalButton_Normal = Normal,
            QuadSignalButton_Normal = Normal,
            LeftSignalButton_Highlighted = Lit,
            RightSignalButton_Highlighted = Lit,
            QuadSignalButton_Highlighted = Lit,
            ArcadeButton = Picture("Arcade"),
            ArcadeButton_Normal = Normal,
            ArcadeButton_Highlighted = Lit,
            GripBrakeButton = Picture("ParkingBrake"),
            GripBrakeButton_Normal = Normal,
            GripBrakeButton_High = Lit,
            SafetyBelt = new SceneObject("SafetyBelt"),
            SafetyBeltSound = Chime,
            HornButton = Horn,
            HornSound = HornClip,
            HandBrakeButton = HandBrake,
            ParkSensorButton = Picture("SensorButton"),
            ParkSensorButton_Normal = Normal,
            ParkSensorButton_High = Lit,
            ParkSensorSound = Beep,
            ParkSensorObject = SensorDisplay,
            SensorLayers = Layers.MaskOf(Layers.Building),
            Front1 = FrontBars[0], Front2 = FrontBars[1], Front3 = FrontBars[2], Front4 = FrontBars[3], Front5 = FrontBars[4],
            Back1 = BackBars[0], Back2 = BackBars[1], Back3 = BackBars[2], Back4 = BackBars[3], Back5 = BackBars[4],
            FuelNeedle = FuelNeedle,
            FuelPanel = FuelPanel,
            Fuel_PriceText = FuelPrice,
            Fuel_StatusText = FuelStatus,
            RestartGamePopup = RestartPopup,
        });

        Direction = Picture("Direction").SceneObject.AddComponent(new DR_Object { sprites = new Sprite?[] { Normal, Lit } });

        // Vehicles is a copy of the list made now, so a car added to Cars later is unknown to the
        // manager.
        var manager = new GameManager
        {
            Vehicles = Cars.ToArray(),
            PS = Passenger,
            MB = Buttons,
            LoadingMenu = LoadingMenu,
            PausePanel = PausePanel,
            Pause_Sound = PauseSound,
            Pause_SoundText = PauseSoundText,
            Controls = Controls,
            Control_Right = ControlRight,
            Control_Left = ControlLeft,
            Control_SteeringWheel = ControlWheel,
            Control_Handbrake = ControlHandbrake,
            Control_HandbrakeLeft = ControlHandbrakeLeft,
            FirstDiaglog = FirstDialog,
            XPText = XPText,
            PedestrianDialog = Balloon,
            PedestrianText = BalloonText,
            PedestrianImage = BalloonImage,
            PedestrianAvatarSpritePlayer = PlayerAvatar,
        };
        Manager = new SceneObject("GameManager").AddComponent(manager);
        Desktop = new SceneObject("DesktopControls").AddComponent<DesktopControls>();
        // Runs while the scene is still being built, so a test can add objects and rewire parts,
        // such as a drivetrain's needle, before the first frame.
        extra?.Invoke(this);
    }

    /// <summary>
    /// Makes one car and adds it to both lists. The cars stand 20 units apart along X, so car 1 is
    /// at 20 and car 2 at 40, and they start slightly above the ground.
    /// </summary>
    private void BuildCar(int index)
    {
        var car = new SceneObject($"Car{index}") { Tag = "Player" };
        car.Transform.Position = new Vector3(index * 20f, 0.05f, 0f);
        var parts = VehicleBuilder.Build<Drovella.Game.Driving.AxisCarController>(car, new VehicleDesign());
        new SceneObject("Body", car.Transform).AddComponent(new MeshRenderer { SharedMaterial = new Material("Body") });
        car.AddComponent<PlateRecorder>();
        car.AddComponent(new CameraSettings { Distance = 6.5f, Height = 1.5f, HeightOffset = 0.8f });
        var front = new SceneObject("FrontSensor", car.Transform);
        // Just over 2 units ahead of the car's centre and half a unit up; the back sensor mirrors
        // this with a negative Z.
        front.Transform.LocalPosition = new Vector3(0f, 0.5f, 2.1f);
        var back = new SceneObject("BackSensor", car.Transform);
        back.Transform.LocalPosition = new Vector3(0f, 0.5f, -2.1f);
        // Turned half round so that the sensor's forward direction points away from the rear of
        // the car.
        back.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        car.AddComponent(new NewFeatures_Car
        {
            FrontLights = Lamp(car, "FrontLights"),
            BackBrakeLights = Lamp(car, "BrakeLights"),
            Front_LeftSignal = Lamp(car, "SignalFrontLeft"),
            Front_RightSignal = Lamp(car, "SignalFrontRight"),
            Back_LeftSignal = Lamp(car, "SignalBackLeft"),
            Back_RightSignal = Lamp(car, "SignalBackRight"),
            FrontSensor = front.Transform,
            BackSensor = back.Transform,
        });
        // Both lists grow together here; adding to only one would make SelectedParts return the
        // parts of another car.
        Cars.Add(car);
        Parts.Add(parts);
    }

    /// <summary>
    /// An empty child object is enough for a lamp, because tests read its state from whether the
    /// object is active.
    /// </summary>
    private static SceneObject Lamp(SceneObject car, string name) => new(name, car.Transform);

    /// <summary>
    /// Set by the first step of BuildScreen. Panel and Picture depend on it, so neither can be used
    /// earlier.
    /// </summary>
    private Canvas canvas = null!;

    /// <summary>
    /// Makes the canvas and what lies on it. Controls sit in groups of their own, so the manager
    /// can show or hide a steering layout by switching its group.
    /// </summary>
    private void BuildScreen()
    {
        canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;

        // The drag area lies under every control.
        var dragArea = UiFactory.CreateImage("DragArea", root, Color.Clear);
        dragArea.RectTransform.Stretch();
        dragArea.SceneObject.AddComponent<UISmoothRotator>();

        Controls = UiFactory.CreateRect("Controls", root).Stretch().SceneObject;
        ControlWheel = UiFactory.CreateRect("SteeringWheelGroup", Controls.Transform).Stretch().SceneObject;
        var wheelImage = UiFactory.CreateImage("SteeringWheel", ControlWheel.Transform, Color.White);
        // Converts the pixel position, counted from the top left with y down, into an offset from
        // the screen centre with y up: (360, 740) becomes (-600, -200).
        wheelImage.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(WheelCentre.X - 960f, 540f - WheelCentre.Y), new Vector2(WheelSize, WheelSize));
        Wheel = wheelImage.SceneObject.AddComponent<UISteeringWheelController>();

        ControlLeft = UiFactory.CreateRect("LeftGroup", Controls.Transform).SceneObject;
        Left = Hold(ControlLeft, "Left", new Vector2(-800f, -400f));
        ControlRight = UiFactory.CreateRect("RightGroup", Controls.Transform).SceneObject;
        Right = Hold(ControlRight, "Right", new Vector2(-600f, -400f));
        Gas = Hold(Controls, "Gas", new Vector2(850f, -380f));
        ControlHandbrake = UiFactory.CreateRect("HandbrakeGroup", Controls.Transform).SceneObject;
        HandBrake = Hold(ControlHandbrake, "Handbrake", new Vector2(650f, -400f));
        ControlHandbrakeLeft = UiFactory.CreateRect("HandbrakeLeftGroup", Controls.Transform).SceneObject;
        // Has its own group apart from the other hand brake, so that only one of the two layouts
        // needs to be visible. Scripted keys can still hold it while hidden.
        HandBrake2 = Hold(ControlHandbrakeLeft, "HandbrakeLeft", new Vector2(-850f, -100f));
        Horn = Hold(Controls, "Horn", new Vector2(0f, -450f));

        FirstDialog = Panel("FirstDialog");
        PausePanel = Panel("PausePanel");
        PauseSound = Picture("PauseSound", PausePanel.Transform);
        PauseSoundText = UiFactory.CreateText("PauseSoundText", PausePanel.Transform, "");
        LoadingMenu = Panel("LoadingMenu");
        // Hidden from the start, unlike the first dialog and the pause panel, which are not
        // switched off here.
        LoadingMenu.SetActive(false);
        XPText = UiFactory.CreateText("XPText", root, "");
        XPPopup = UiFactory.CreateRect("AddXP", root).SceneObject;
        PopupText = UiFactory.CreateText("Label", XPPopup.Transform, "");
        XPPopup.SetActive(false);
        Balloon = UiFactory.CreateRect("PassengerDialog", root).SceneObject;
        BalloonText = UiFactory.CreateText("Line", Balloon.Transform, "");
        BalloonImage = Picture("Avatar", Balloon.Transform);

        FuelPanel = Panel("FuelPanel");
        FuelPrice = UiFactory.CreateText("Price", FuelPanel.Transform, "");
        FuelStatus = UiFactory.CreateText("Status", FuelPanel.Transform, "");
        RestartPopup = Panel("RestartPopup");
        RestartPopup.SetActive(false);
        FuelNeedle = Picture("FuelNeedle").RectTransform;

        SensorDisplay = Panel("ParkSensor");
        // Front and back bars with the same number get the same colour; the names count from 1
        // although the arrays count from 0.
        for (int i = 0; i < 5; i++)
        {
            FrontBars[i] = UiFactory.CreateImage($"Front{i + 1}", SensorDisplay.Transform, BarColours[i]);
            BackBars[i] = UiFactory.CreateImage($"Back{i + 1}", SensorDisplay.Transform, BarColours[i]);
        }
        IntCar = new SceneObject("Interior");
        MiniMapDisplay = Panel("MiniMap");
        Envi = new SceneObject("Scenery");
    }

    /// <summary>
    /// Makes a 160 by 160 hold button placed by its centre, as an offset from the middle of its
    /// group with y up. Gas at (850, -380) therefore sits at pixel (1810, 920) on the 1920x1080
    /// screen.
    /// </summary>
    private UIController Hold(SceneObject group, string name, Vector2 position)
    {
        var image = UiFactory.CreateImage(name, group.Transform, Color.White);
        image.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(160f, 160f));
        return image.SceneObject.AddComponent<UIController>();
    }

    /// <summary>Screen position (pixels, y down) of a control placed on the test canvas.</summary>
    public static Vector2 ScreenOf(Component control) => RectTransform.Of(control.SceneObject).ScreenPosition;

    /// <summary>
    /// Stretched over the whole canvas, so the panel's size does not depend on its content.
    /// </summary>
    private SceneObject Panel(string name) => UiFactory.CreateRect(name, canvas.Transform).Stretch().SceneObject;

    /// <summary>
    /// Without a parent the image goes directly on the canvas, so it is not hidden together with
    /// any panel or control group.
    /// </summary>
    private Image Picture(string name, Transform? parent = null) =>
        UiFactory.CreateImage(name, parent ?? canvas.Transform, Color.White);

    /// <summary>
    /// A single opaque white pixel; the tests care about which sprite is used, not how it looks.
    /// </summary>
    private static Sprite TestSprite(string name) => Sprite.FromRgba(1, 1, new byte[] { 255, 255, 255, 255 }, name: name);

    /// <summary>
    /// Makes a silent clip of the wanted length at 1000 samples per second, so 0.03 s becomes 30
    /// zero samples. Rounding keeps float error from dropping a sample.
    /// </summary>
    public static AudioClip Clip(string name, float seconds, bool loop = false) =>
        new(new SoundClipData(name, 1000, new short[(int)MathF.Round(seconds * 1000f)], loop));
}
