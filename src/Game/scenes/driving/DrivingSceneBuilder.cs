using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Extras;
using Drovella.Game.Minimap;
using Drovella.Game.Missions;
using Drovella.Game.Profile;
using Drovella.Game.Scenes.Cars;
using Drovella.Game.Scenes.City;
using Drovella.Game.Scenes.TestGround;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Vehicle;
using Drovella.Platform.Window;

namespace Drovella.Game.Scenes.Driving;

/// <summary>The objects of a built driving scene that tools and tests reach for.</summary>
public sealed class DrivingScene
{
    public required DrivingSceneKind Kind { get; init; }

    public required DrivingWorld World { get; init; }

    public required DrivingControllers Controllers { get; init; }

    public required DrivingHud Hud { get; init; }

    public required IReadOnlyList<CarRig> Cars { get; init; }

    public required Camera MainCamera { get; init; }

    public required Camera MinimapCamera { get; init; }

    /// <summary>The passenger game (idle in free driving).</summary>
    public required PedestrianSystem Passengers { get; init; }
}

/// <summary>
/// Builds the driving scenes. Every one holds the same parts: the world, the ten car slots, the
/// camera rig with its camera, the minimap camera, the controllers and the driving screen; the
/// scene's kind sets its flags. The controllers' execution orders give the start-up its order: the
/// camera rig, on-screen controls, car controls and direction toggle publish themselves first, then
/// the scene controller loads the car (and makes the cross-scene settings object when the scene was
/// opened directly), then the cockpit is bound; first frames follow.
/// </summary>
public static class DrivingSceneBuilder
{
    public const int CarSlots = 10;
    public const float MinimapHeight = 150f;
    public const float MinimapViewSize = 75f;
    public const int MinimapResolution = 512;

    /// <summary>The layers the parking sensor sees: the world's solid things and other cars.</summary>
    public static readonly int SensorLayers =
        Layers.MaskOf(Layers.Default) | Layers.MaskOf(Layers.Building) | Layers.MaskOf(Layers.Obstacle) | Layers.MaskOf(Layers.AI);

    public static void RegisterAll()
    {
        foreach (var kind in DrivingSceneKind.All)
            SceneManager.Register(kind.SceneName, () => Build(kind));
    }

    /// <summary>Builds a driving scene: the menu's scenes stand in the city, "TestGround" on the test ground.</summary>
    public static DrivingScene Build(DrivingSceneKind kind) =>
        Build(kind, kind == DrivingSceneKind.TestGround ? TestGroundWorld.Build : DrivingWorld.FromCity);

    public static DrivingScene Build(DrivingSceneKind kind, Func<DrivingWorld> buildWorld)
    {
        // The car models and the screen's pictures are drawn on worker threads while the city is built.
        StartUpWarmUp.Begin();
        LoadingFrame.Report(0.1f);
        var world = buildWorld();
        LoadingFrame.Report(0.55f);
        new SceneObject("DrivingScene").AddComponent(new DrivingSceneFlags { Kind = kind });
        var cars = BuildCars(world);
        LoadingFrame.Report(0.7f);

        var (rig, mainCamera) = BuildCameraRig(world);
        var (minimap, minimapCamera, minimapTexture) = BuildMinimapCamera(world);

        var manager = new GameManager
        {
            Vehicles = cars.ConvertAll(rig => (SceneObject?)rig.Root).ToArray(),
            Test_GameSettingsInstanceTemplate = GameSettingsTemplate.Create(GarageList(cars)),
            TrafficSystemVemo = world.TrafficSystemVemo ?? new SceneObject("TrafficSystemVemo"),
            TrafficSystemReady = world.TrafficSystemReady ?? new SceneObject("TrafficSystemReady"),
        };
        // The full traffic set-up unless the settings object switches to the light one.
        manager.TrafficSystemVemo.SetActive(false);
        manager.TrafficSystemReady.SetActive(true);
        var features = new NewFeatures
        {
            SignalSound = SynthesizedClips.SignalTick,
            HornSound = SynthesizedClips.Horn,
            ParkSensorSound = SynthesizedClips.ParkingBeep,
            SafetyBeltSound = SynthesizedClips.SeatBeltChime,
            SensorLayers = SensorLayers,
        };
        var buttons = new MobileButtons { MainCamera = mainCamera.SceneObject };
        var controllers = new DrivingControllers
        {
            Manager = manager,
            Features = features,
            Buttons = buttons,
            CameraRig = rig,
            MinimapCamera = minimap,
        };
        var hud = DrivingHudBuilder.Build(controllers, new RenderTextureView(minimapTexture), showReadouts: kind.isChaptter, kind: kind);
        LoadingFrame.Report(0.85f);
        manager.MB = buttons;
        var passengers = BuildPassengerGame(kind, world, hud);
        // Before the manager wakes: loading the car hands it to the passenger game.
        manager.PS = passengers;

        // Controllers go on their own objects once the screen has filled their fields.
        new SceneObject("MobileButtons").AddComponent(buttons);
        new SceneObject("NewFeatures").AddComponent(features);
        new SceneObject("GameManager").AddComponent(manager);
        new SceneObject("CockpitBinder").AddComponent(new CockpitBinder { Interiors = cars.ConvertAll(rig => (SceneObject?)rig.Visual.Interior).ToArray() });
        new SceneObject("DesktopControls").AddComponent<DesktopControls>();
        controllers.LoadBreak = new SceneObject("LoadBreak");
        controllers.LoadBreak.AddComponent<LoadBreak>();
        new SceneObject("PlayTuning").AddComponent(new PlayTuning { Cars = TuningRecords(cars) });

        BuildCameraShots(rig, mainCamera, hud);
        rig.MiniMap = hud.Minimap;
        rig.Envi = world.Scenery;
        AssignCockpitWheels(rig, cars);
        WireCars(cars, hud);
        // The red- and green-light volumes the city placed; a world without them has none.
        OffenceVolumeHandlers.Attach(kind.isChaptter);
        ModeControllers.Add(kind, hud.Modes);
        foreach (var station in world.PetrolStations) station.AddComponent<PetrolArea>();
        RouteHint.MoveUnderMinimap(hud.Minimap);
        // Frame rate and draw counts on F1, hidden at first.
        StatsOverlay.AddTo();
        LoadingFrame.Report(1f);

        return new DrivingScene
        {
            Kind = kind,
            World = world,
            Controllers = controllers,
            Hud = hud,
            Cars = cars,
            MainCamera = mainCamera,
            MinimapCamera = minimapCamera,
            Passengers = passengers,
        };
    }

    /// <summary>
    /// The passenger game on the city's spots and figures, and the car's saved place. Free driving keeps
    /// the game idle. Chapters and challenges judge time their own way, so only the passenger game's own
    /// scene ends its run when the countdown reaches zero.
    /// </summary>
    private static PedestrianSystem BuildPassengerGame(DrivingSceneKind kind, DrivingWorld world, DrivingHud hud)
    {
        hud.Passenger.Crash.isChaptter = kind.isChaptter;
        var passengers = new PedestrianSystem
        {
            isFreeMod = kind.isFreeMod,
            isChaptter = kind.isChaptter,
            EndRunAtZeroCountdown = kind == DrivingSceneKind.GameScene,
        };
        var city = world.City;
        if (city != null)
        {
            passengers.PedestrianPoss = city.PedestrianPoss;
            passengers.PedestrianTargetPoss = city.PedestrianTargetPoss;
            passengers.PedestrianModels = city.PedestrianModels;
            passengers.PedestrianPlaceTemplate = city.PedestrianPlaceTemplate;
        }
        new SceneObject("PedestrianSystem").AddComponent(passengers);
        new SceneObject("SavePosition").AddComponent<SavePosition>();
        return passengers;
    }

    /// <summary>The ten cars by car index, all standing at the start; the scene's controller shows the selected one.</summary>
    private static List<CarRig> BuildCars(DrivingWorld world)
    {
        var parent = new SceneObject("Vehicles").Transform;
        var rotation = Rotations.Euler(0f, world.StartHeading, 0f);
        var rigs = new List<CarRig>(CarSlots);
        for (int i = 0; i < CarCatalogue.Count; i++)
            rigs.Add(CarCatalogue.Instantiate(i, world.StartPosition + new Vector3(0f, 0.02f, 0f), rotation, parent));
        foreach (var rig in rigs) ChaseViewDetail.Apply(rig.Root);
        return rigs;
    }

    /// <summary>The garage's list for the settings object made from the template: one entry per car index.</summary>
    private static List<GameSettingsInstanceOrg.Car_Features> GarageList(List<CarRig> cars)
    {
        var list = new List<GameSettingsInstanceOrg.Car_Features>(cars.Count);
        foreach (var rig in cars)
        {
            var info = CarCatalogue.Info(rig.Index);
            var tuning = CarCatalogue.DefaultTuning(rig.Index);
            list.Add(new GameSettingsInstanceOrg.Car_Features
            {
                id = rig.Index,
                Power = (int)MathF.Round(rig.Vehicle.Drivetrain.PowerMultiplier * 100f),
                Weight = (int)MathF.Round(info.Mass),
                MaxSpeed = (int)MathF.Round(info.TopSpeedKmh),
                Price = info.Price,
                MaxBrakeForce = (int)MathF.Round(tuning.BrakesFront),
            });
        }
        return list;
    }

    /// <summary>One tuning record per car index, with the car's own values and its wheel designs.</summary>
    private static List<PlayTuning.Car_Features> TuningRecords(List<CarRig> cars)
    {
        var records = new List<PlayTuning.Car_Features>(cars.Count);
        foreach (var rig in cars)
        {
            var record = PlayTuning.Car_Features.FromVehicle(rig.Root, rig.Index, rig.Visual.WheelMeshes);
            record.MeshReplace = CarCatalogue.WheelMeshes(rig.Index);
            record.MaterialReplace = CarCatalogue.WheelMaterials(rig.Index);
            records.Add(record);
        }
        return records;
    }

    /// <summary>The rig follows the car; its first child carries the camera that draws the scene.</summary>
    private static (CarCamera Rig, Camera Camera) BuildCameraRig(DrivingWorld world)
    {
        var rigObject = new SceneObject("CarCamera");
        var heading = Rotations.Euler(0f, world.StartHeading, 0f);
        rigObject.Transform.Position = world.StartPosition + Vector3.Transform(new Vector3(0f, 2.1f, -6.2f), heading);
        rigObject.Transform.Rotation = heading;
        var rig = rigObject.AddComponent<CarCamera>();
        var eye = new SceneObject("Main Camera", rigObject.Transform) { Tag = Camera.MainCameraTag };
        // The route line and map icons are for the minimap only.
        var camera = eye.AddComponent(new Camera { FieldOfView = 62f, NearClip = 0.3f, FarClip = 1200f, CullingMask = ~Layers.MaskOf(CityLayers.Minimap) });
        return (rig, camera);
    }

    /// <summary>
    /// The intro shot (five seconds swinging round the car before the chase camera takes over, with its
    /// caption) and the speed and nitro effects (wider view at full throttle; G holds the nitro look: the
    /// streaks, a glow behind the car and the follow view pulled back).
    /// </summary>
    private static void BuildCameraShots(CarCamera rig, Camera mainCamera, DrivingHud hud)
    {
        var shot = new SceneObject("IntroShot") { Tag = Camera.MainCameraTag };
        shot.Transform.Position = rig.Transform.Position;
        shot.AddComponent(new Camera { FieldOfView = mainCamera.FieldOfView, NearClip = 0.3f, FarClip = mainCamera.FarClip, CullingMask = mainCamera.CullingMask });
        shot.AddComponent<IntroShotFlight>();
        shot.SetActive(false);
        new SceneObject("CameraAnimation").AddComponent(new CameraAnimation { mainACamera = mainCamera, CameraAnimati = shot, TextWaiting = hud.IntroCaption });

        // Two blue flames out of the tail.
        var glow = new SceneObject("NitroGlow");
        glow.AddComponent<NitroGlow>();
        var flameMaterial = new Material("Nitro Flame", ShaderKind.Unlit) { Color = Color.FromBytes(90, 200, 255) };
        foreach (float side in new[] { -0.4f, 0.4f })
        {
            var flame = new SceneObject("Flame", glow.Transform);
            flame.Transform.LocalPosition = new Vector3(side, 0f, 0f);
            flame.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(new Vector3(0.16f, 0.16f, 0.7f)), SharedMaterial = flameMaterial });
        }
        glow.SetActive(false);
        var effects = new SceneObject("CameraDinamic").AddComponent(new CameraDinamic { mainCamera = mainCamera, nitroPart = hud.NitroStreaks, LightPart = glow });
        rig.Dynamics = effects;
    }

    /// <summary>An orthographic camera high over the car, looking straight down, drawing the minimap's picture.</summary>
    private static (MiniMapCamera Follower, Camera Camera, RenderTexture Texture) BuildMinimapCamera(DrivingWorld world)
    {
        var texture = new RenderTexture(MinimapResolution, MinimapResolution);
        var cameraObject = new SceneObject("MiniMapCamera");
        cameraObject.Transform.Position = new Vector3(world.StartPosition.X, MinimapHeight, world.StartPosition.Z);
        cameraObject.Transform.Rotation = Rotations.Euler(90f, world.StartHeading, 0f);
        var camera = cameraObject.AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = MinimapViewSize,
            NearClip = 1f,
            FarClip = MinimapHeight + 50f,
            ClearFlags = CameraClearFlags.SolidColor,
            BackgroundColor = Color.FromBytes(58, 84, 60),
            TargetTexture = texture,
            Depth = -10f,
            UseQualityDrawDistance = false,
        });
        MiniMapCamera.Configure(camera);
        // The map is drawn without the haze of the main view.
        camera.BeforeDraw += static _ => Renderer.FogEnabled = false;
        camera.AfterDraw += static _ => Renderer.FogEnabled = true;
        var follower = cameraObject.AddComponent<MiniMapCamera>();
        return (follower, camera, texture);
    }

    /// <summary>Each car's cockpit wheel is the rig's wheel of that car index.</summary>
    private static void AssignCockpitWheels(CarCamera rig, List<CarRig> cars)
    {
        var wheels = new SceneObject?[CarSlots];
        for (int i = 0; i < cars.Count && i < CarSlots; i++) wheels[i] = cars[i].Visual.SteeringWheel;
        (rig.SteerWheel0, rig.SteerWheel1, rig.SteerWheel2, rig.SteerWheel3, rig.SteerWheel4) = (wheels[0], wheels[1], wheels[2], wheels[3], wheels[4]);
        (rig.SteerWheel5, rig.SteerWheel6, rig.SteerWheel7, rig.SteerWheel8, rig.SteerWheel9) = (wheels[5], wheels[6], wheels[7], wheels[8], wheels[9]);
    }

    /// <summary>
    /// Every car's drivetrain writes the screen's speed and turns its needle (its speedometer step),
    /// and names the passenger game's guide arrow.
    /// The controls panel drives the brake lamps every frame, so the package's own brake-light
    /// switch is left without lamps.
    /// </summary>
    private static void WireCars(List<CarRig> cars, DrivingHud hud)
    {
        foreach (var rig in cars)
        {
            var drivetrain = rig.Vehicle.Drivetrain;
            drivetrain.UIInputs = hud.Dashboard;
            drivetrain.KMHNeedle = hud.SpeedNeedle.Transform;
            drivetrain.ExtraAngleForKMHNeedle = HudPictures.SpeedNeedleRestDegrees;
            rig.Vehicle.BrakeLights.Lamps.Clear();
        }
    }
}
