/*
 * Provides the shared scene for the passenger tests, with two recorders that stand in for the
 * route guide and the chapter counters. Load resets the input and the screen, then has the harness
 * call Build, which creates the objects and fills the public fields. A test next steps a frame so
 * that a customer is placed, and calls Board, DriveTo and Deliver in that order. The car is moved
 * by setting its transform, with a matching velocity for code that reads its speed, and time
 * passes only through Frames and the helpers built on it.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Tests.Missions;

internal sealed class RecordingNavigation : INavigationTarget
{
    public readonly List<Vector3> Targets = new();

    /// <summary>
    /// Null until a first target is set, which keeps "no route yet" apart from a target at the
    /// origin.
    /// </summary>
    public Vector3? Last => Targets.Count > 0 ? Targets[^1] : null;

    public void SetTarget(Vector3 worldPosition) => Targets.Add(worldPosition);
}

internal sealed class RecordingChapter : IChapterCounters
{
    public int Xp, Crash, RedLight;
    public float Cash;

    /// <summary>
    /// Adds up instead of overwriting, so a delivery reported twice would show as doubled totals.
    /// </summary>
    public void AddDelivery(int xp, float fare)
    {
        Xp += xp;
        Cash += fare;
    }

    public void AddCrash() => Crash++;

    public void AddRedLight() => RedLight++;
}

/// <summary>
/// A small passenger scene: a ground of road, a car moved by hand (a floating body that passes through
/// everything, whose velocity is its speed), pick-up and destination spots, figure and marker templates, the passenger
/// screen, the driving scene controller and the car-features controller.
/// </summary>
internal sealed class PassengerScene
{
    public const string SceneName = "PassengerTest";
    /// <summary>
    /// Every step has this fixed length, so waits given in seconds turn into the same number of
    /// frames on each run.
    /// </summary>
    public const float FrameTime = 1f / 60f;

    public static readonly Vector3 CarStart = Vector3.Zero;
    public static readonly Vector3 Pickup = new(20f, 0f, 0f);
    /// <summary>
    /// Lies 402 units from BoardingPlace, exactly 2 kilometres on the meter, which makes the fare a
    /// round 132. Moving this spot or BoardingPlace changes the amounts expected by many tests.
    /// </summary>
    public static readonly Vector3 Destination = new(20f, 0f, 399f);

    /// <summary>Where the car stops to board: 3 units before the customer, 402 units from the destination.</summary>
    public static readonly Vector3 BoardingPlace = new(20f, 0f, -3f);

    public readonly SceneHarness Harness;
    /// <summary>
    /// These fields are null until Build has run inside harness.Load, so they are ready once Load
    /// returns, and also inside the extra callback.
    /// </summary>
    public PedestrianSystem Passengers = null!;
    public MobileButtons Buttons = null!;
    public GameManager Manager = null!;
    public NewFeatures Features = null!;
    public PassengerHudParts Hud = null!;
    public SceneObject Car = null!;
    public Rigidbody Body = null!;
    public Arrow Arrow = null!;
    public SceneObject XPPopup = null!;
    public Text XPPopupText = null!;
    public SceneObject Balloon = null!;
    public readonly RecordingNavigation Navigation = new();
    public readonly List<Transform> Pickups = new();
    public readonly List<Transform> Destinations = new();

    private PassengerScene(SceneHarness harness) => Harness = harness;

    public Vector3 CarPosition => Car.Transform.Position;

    /// <summary>
    /// Omitted spots fall back to a single pick-up and a single destination, which makes the choice
    /// of customer and destination predictable. The extra callback runs after everything is built
    /// but before the first frame, the moment to add components or change settings.
    /// </summary>
    public static PassengerScene Load(SceneHarness harness, Vector3[]? pickups = null, Vector3[]? destinations = null,
        Action<PassengerScene>? extra = null, bool freeMode = false, bool chapter = false)
    {
        SecureStoreSettings.OpenSecureStore();
        var scene = new PassengerScene(harness);
        // Input and screen size are shared between scenes, so both are set again here rather than
        // taken over from an earlier test.
        PlayerInput.Reset();
        UiSystem.Current.SetScreenSize(1920, 1080);
        harness.Load(SceneName, () => scene.Build(pickups ?? new[] { Pickup }, destinations ?? new[] { Destination }, extra, freeMode, chapter));
        return scene;
    }

    private void Build(Vector3[] pickups, Vector3[] destinations, Action<PassengerScene>? extra, bool freeMode, bool chapter)
    {
        var ground = new SceneObject("Ground") { Layer = Layers.Road };
        // The ground box is 1 unit thick, so lowering it by half a unit puts its surface at y = 0,
        // where the car and the spots stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });

        Car = new SceneObject("PlayerCar") { Tag = "Player", Layer = Layers.Car };
        Car.Transform.Position = CarStart;
        Body = Car.AddComponent(new Rigidbody { UseGravity = false, DetectCollisions = false });
        // Two boxes, one for each half of the car, together cover z -2 to 2. A trigger volume
        // therefore meets two colliders of the same car, which the traffic light tests rely on.
        Car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 2f), Center = new Vector3(0f, 0.6f, 1f) });
        Car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 2f), Center = new Vector3(0f, 0.6f, -1f) });
        var arrow = new SceneObject("GuideArrow", Car.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        Arrow = arrow.AddComponent<Arrow>();
        // Starts hidden, so a test that finds it active knows that the passenger system switched
        // it on.
        arrow.SetActive(false);

        for (int i = 0; i < pickups.Length; i++) Pickups.Add(Spot("Pickup" + i, pickups[i]));
        for (int i = 0; i < destinations.Length; i++) Destinations.Add(Spot("Destination" + i, destinations[i]));

        var canvas = UiFactory.CreateCanvas("Canvas");
        XPPopup = UiFactory.CreateRect("AddXP", canvas.Transform).SceneObject;
        XPPopupText = UiFactory.CreateText("Label", XPPopup.Transform, "");
        XPPopup.SetActive(false);
        Balloon = UiFactory.CreateRect("PassengerDialog", canvas.Transform).SceneObject;
        UiFactory.CreateText("Line", Balloon.Transform, "");

        Buttons = new SceneObject("MobileButtons").AddComponent(new MobileButtons
        {
            AddXPText = XPPopup,
            handbrakeButton = new SceneObject("Handbrake").AddComponent<UIController>(),
            ControlsButton = UiFactory.CreateRect("Controls", canvas.Transform).SceneObject,
        });
        Hud = PassengerHud.Build(canvas.Transform, Buttons, showReadouts: chapter);
        // The crash offence has its own chapter flag, which must agree with the one given to the
        // passenger system below.
        Hud.Crash.isChaptter = chapter;

        Features = new SceneObject("NewFeatures").AddComponent<NewFeatures>();

        Passengers = new PedestrianSystem
        {
            isFreeMod = freeMode,
            isChaptter = chapter,
            PedestrianPoss = Pickups,
            PedestrianTargetPoss = Destinations,
            PedestrianModels = new List<ObjectTemplate> { new("Customer", o => o.AddComponent(new PedestrianType { _index = 3 })) },
            PedestrianPlaceTemplate = new ObjectTemplate("Marker", o => o.AddComponent<PlaceOfPedestrian>()),
            Navigation = Navigation,
        };
        new SceneObject("PedestrianSystem").AddComponent(Passengers);

        Manager = new SceneObject("GameManager").AddComponent(new GameManager
        {
            Vehicles = new SceneObject?[] { Car },
            PS = Passengers,
            MB = Buttons,
            PedestrianDialog = Balloon,
            Question1 = "Where to?", Answer1 = "Downtown.",
        });
        // Runs last so that the callback can reach every object made above.
        extra?.Invoke(this);
    }

    private static Transform Spot(string name, Vector3 position)
    {
        var spot = new SceneObject(name);
        spot.Transform.Position = position;
        return spot.Transform;
    }

    public void Frames(int count = 1) => Harness.Step(count, FrameTime);

    /// <summary>
    /// Rounds up to whole frames. The small subtraction absorbs floating-point error: 0.05 seconds
    /// is 3 frames, and a quotient a hair above 3 would otherwise become 4.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Puts the car at a place, moving forward (+z) at a speed (m/s) or standing.</summary>
    public void Place(Vector3 position, float speed = 0f) => Place(position, new Vector3(0f, 0f, speed));

    /// <summary>
    /// Sets position and velocity separately, so the car can report a speed that has nothing to do
    /// with how far it was moved.
    /// </summary>
    public void Place(Vector3 position, Vector3 velocity)
    {
        Car.Transform.Position = position;
        Body.Velocity = velocity;
    }

    /// <summary>Moves the car in straight steps of at most <paramref name="step"/> units to a place, moving all the way, and stops it there.</summary>
    public void DriveTo(Vector3 target, float step = 8f)
    {
        while (true)
        {
            // Measured again from the car's actual position on each pass, so movement added by the
            // physics step is corrected and does not build up.
            var offset = target - CarPosition;
            float length = offset.Length();
            if (length <= step)
            {
                // The last stretch, or no distance at all, ends exactly on the target at zero
                // speed. 402 units in steps of 8 take 50 full steps and a last one of 2. A step of
                // zero would not end unless the car were already there.
                Place(target, 0f);
                Frames(1);
                return;
            }
            var direction = offset / length;
            // The reported speed is 10 whatever the step, although 8 units a frame is far faster.
            Place(CarPosition + direction * step, direction * 10f);
            Frames(1);
        }
    }

    /// <summary>Stops beside the waiting customer and waits for the boarding bar.</summary>
    public void Board(Vector3? at = null)
    {
        // Needs a customer already placed, so at least one frame must have run since Load. The car
        // stands still for 132 frames while the bar fills.
        Place(at ?? BoardingPlace);
        Seconds(2.2f);
        Assert.True(Passengers.CustomerRecieved, "the customer did not board");
    }

    /// <summary>Drives to the destination marker and waits for the leaving bar.</summary>
    public void Deliver(Vector3? destination = null)
    {
        // Taken before the drive, so that the loop and the final check both measure this one
        // delivery.
        int before = Passengers.CustomerCount;
        DriveTo(destination ?? Passengers.Pedestrian_Place!.Position);
        // The bar waits out the boarding cool-down first when the drive was short.
        for (int frame = 0; frame < 300 && Passengers.CustomerCount == before; frame++) Frames(1);
        Assert.Equal(before + 1, Passengers.CustomerCount);
    }
}
