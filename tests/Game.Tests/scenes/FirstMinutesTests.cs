/*
 * Plays the opening of GameScene with scripted input and checks what the screens, camera, car and
 * passenger countdown do. A test opens a SceneHarness, wraps it in Game, then moves time on
 * through Frames, Seconds or Tap, which hand the scripted keys to PlayerInput before stepping the
 * scene. The managers are reached through static instances, so Game has to finish loading before a
 * test reads them. Some tests also set the car's position, rotation or velocity directly, to reach
 * a state without having to drive there.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Physics;
using Drovella.Platform.Services;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;
using Drovella.Platform.Vehicle;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Tests.Scenes;

/// <summary>A new player's first minutes in the passenger game's own scene.</summary>
public class FirstMinutesTests
{
    /// <summary>
    /// Joins one loaded scene to its scripted keys. The harness still belongs to the test, whose
    /// using statement disposes of it.
    /// </summary>
    private sealed class Game
    {
        public readonly SceneHarness Harness;
        public readonly ScriptedInputSource Keys = new();

        /// <summary>
        /// The steering preference is written before the load because it decides the opening
        /// screen: 0 writes nothing, which leaves the steering chooser on top, while 1 skips the
        /// chooser. Resetting the input and registering the scenes also come first, so that Load
        /// can find GameScene by name and no input state carries over from an earlier test.
        /// </summary>
        public Game(SceneHarness harness, int steerMode)
        {
            Harness = harness;
            if (steerMode != 0) PlainPrefs.SetInt(PrefKeys.SteerMode, steerMode);
            PlayerInput.Reset();
            GameScenes.RegisterAll();
            harness.Load("GameScene");
            Frames(2);
        }

        /// <summary>
        /// This and the properties below read the current static instance at each use, so they hold
        /// good only once the scene has loaded.
        /// </summary>
        public GameManager Manager => GameManager.instance!;
        public NewFeatures Features => NewFeatures.instance!;
        public PedestrianSystem Passengers => PedestrianSystem.instance!;
        public Transform Car => Manager.PlayerCar!.Transform;
        public Rigidbody Body => Manager.PlayerCar!.GetComponent<Rigidbody>()!;

        public void Frames(int count = 1)
        {
            for (int i = 0; i < count; i++)
            {
                // Input goes first so that the step sees this frame's keys; the other way round, a
                // key would act a frame late.
                PlayerInput.BeginFrame(Keys, Harness.FrameTime);
                Harness.Step(1);
            }
        }

        /// <summary>
        /// Takes 60 frames as a second and rounds up, so 2.5 s runs 150 frames and 0.01 s still
        /// runs one.
        /// </summary>
        public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

        /// <summary>
        /// Runs two frames after the tap, so a test can assert its effect straight away.
        /// </summary>
        public void Tap(Key key)
        {
            Keys.Tap(key);
            Frames(2);
        }

        /// <summary>
        /// Asserts the engine state here, so a failed start shows up at once and not as an odd
        /// speed or crash count later in the test.
        /// </summary>
        public void StartEngine()
        {
            Features.TurnCar();
            Seconds(3f);
            Assert.True(Features.isCarTurned);
        }
    }

    [Fact]
    public void Rolling_at_10_metres_per_second_the_number_under_the_speedometer_reads_36()
    {
        using var h = new SceneHarness();
        var game = new Game(h, steerMode: 1);
        game.Seconds(2.2f); // the load hold
        game.StartEngine();
        // The velocity is set again before each frame because the physics step may change it; 30
        // frames hold the car at 10 m/s for half a second before the reading.
        for (int i = 0; i < 30; i++)
        {
            game.Body.Velocity = game.Car.Forward * 10f;
            game.Frames(1);
        }
        var drivetrain = game.Car.SceneObject.GetComponent<Drivetrain>()!;
        Assert.InRange(MathF.Abs(drivetrain.Speed), 9.9f, 10.05f);
        // 10 m/s times 3.6 is 36 km/h. The range above admits 35.64 to 36.18 km/h, and Abs leaves
        // the sign of the drivetrain's speed out of the test.
        Assert.Equal(36, DrivingReport.SpeedShown(drivetrain));
    }

    [Fact]
    public void A_fresh_saves_driver_is_Player_on_the_plates()
    {
        using var h = new SceneHarness();
        var game = new Game(h, steerMode: 1);
        // The name is compared with the constant but the plates with literal text, so a changed
        // default that reaches the plates fails here.
        Assert.Equal(GameManager.DefaultPlayerName, game.Manager.PlayerName);
        var plate = game.Car.SceneObject.GetComponent<CarPlate>()!;
        Assert.Equal("Player", plate.BackPlate!.Text);
        Assert.Equal("Player", plate.FrontPlate!.Text);
    }

    [Fact]
    public void Driving_straight_at_the_customer_the_distance_hint_never_rises()
    {
        using var h = new SceneHarness();
        var game = new Game(h, steerMode: 1);
        var customer = game.Passengers.Pedestrian_Model!.Transform.Position;
        var label = h.FindComponent<Text>("Route hint/Route hint panel/Route distance");
        var start = game.Car.Position;
        // Height is left out of the direction, so the approach runs level at the car's own
        // starting height.
        var towards = Vector3.Normalize(new Vector3(customer.X - start.X, 0f, customer.Z - start.Z));
        // From 55 m out straight at the customer, a few metres a frame, stopping short of the boarding reach.
        var from = new Vector3(customer.X, start.Y, customer.Z) - towards * 55f;
        int last = int.MaxValue;
        // This makes 32 passes; the last has gone 46.5 m, which leaves the car 8.5 m from the
        // customer.
        for (float gone = 0f; gone < 48f; gone += 1.5f)
        {
            game.Car.Position = from + towards * gone;
            game.Car.Rotation = Rotations.LookRotation(towards);
            game.Body.Velocity = towards * 9f;
            game.Frames(1);
            string text = label.Value;
            // An empty label means no hint in this frame and is passed over. Were it empty
            // throughout, last would keep int.MaxValue and the closing assertion would fail.
            if (text.Length == 0) continue;
            Assert.EndsWith(" m", text);
            // Cuts off the two characters of the unit, so "37 m" gives 37. Equal readings in a row
            // pass, since only a rise breaks the rule.
            int metres = int.Parse(text[..^2], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(metres <= last, $"the hint rose from {last} m to {metres} m at {gone} m along");
            last = metres;
        }
        Assert.True(last <= 20, $"the hint ended at {last} m beside the customer");
    }

    /// <summary>
    /// These strings are compared with ModalScreens.Top, so they must keep its exact spelling.
    /// </summary>
    public static TheoryData<string> Modals => new() { "SteeringChooser", "FirstDiaglog", "HouseAdvert", "PausePanel", "FuelPanel" };

    /// <summary>Behind every modal screen the countdown stands still; once it closes the countdown runs again.</summary>
    [Theory]
    [MemberData(nameof(Modals))]
    public void The_countdown_stands_still_behind_each_modal_screen(string modal)
    {
        using var h = new SceneHarness();
        var game = new Game(h, steerMode: modal == "SteeringChooser" ? 0 : 1);
        game.Seconds(2f); // the first interstitial loads meanwhile
        // SteeringChooser has no case because the missing steering preference has already opened
        // it; the other screens have to be opened by hand.
        switch (modal)
        {
            case "FirstDiaglog": game.Manager.SelectControl("button"); break;
            case "HouseAdvert": Assert.True(AdvertisingService.ShowInterstitial()); break;
            case "PausePanel": game.Manager.Pause(); break;
            case "FuelPanel": game.Features.ShowFuelPanel(); break;
        }
        game.Frames(1);
        Assert.Equal(modal, ModalScreens.Top);
        float before = game.Passengers.CountdownStarting;
        game.Seconds(2.5f);
        // Exact equality is meant: 150 frames behind the screen must not take even one frame's
        // time off the countdown.
        Assert.Equal(before, game.Passengers.CountdownStarting);

        // Esc closes the top screen (the chooser keeps the wheel); the countdown runs on.
        game.Tap(Key.Escape);
        // Leaving the chooser leads on to the help dialog, which needs its own Enter before no
        // screen is left.
        Assert.Equal(modal == "SteeringChooser" ? "FirstDiaglog" : ModalScreens.None, ModalScreens.Top);
        if (modal == "SteeringChooser") game.Tap(Key.Enter);
        Assert.Equal(ModalScreens.None, ModalScreens.Top);
        game.Seconds(1f);
        // One second should take about 1 off the countdown. The 0.2 either way leaves room for
        // frames that Tap runs after the screen has closed: from 30, anything between 28.8 and
        // 29.2 passes.
        Assert.InRange(game.Passengers.CountdownStarting, before - 1.2f, before - 0.8f);
    }

    [Fact]
    public void The_pause_panel_opens_only_over_nothing_and_esc_opens_it_then()
    {
        using var h = new SceneHarness();
        var game = new Game(h, steerMode: 1);
        game.Features.ShowFuelPanel();
        // Pause is called while the fuel panel is open and must be refused, not stacked on top or
        // queued for later.
        game.Manager.Pause();
        Assert.False(game.Manager.PausePanel!.ActiveSelf, "the pause panel opened over the refuelling panel");
        // The first Esc only closes the fuel panel. The second finds nothing open and brings up
        // the pause panel, and the third closes that, after which time must run at normal speed
        // again.
        game.Tap(Key.Escape);
        Assert.False(game.Features.FuelPanel!.ActiveSelf);
        Assert.False(game.Manager.PausePanel.ActiveSelf);
        game.Tap(Key.Escape);
        Assert.Equal("PausePanel", ModalScreens.Top);
        game.Tap(Key.Escape);
        Assert.Equal(ModalScreens.None, ModalScreens.Top);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.D2, SteerMode.Button)]
    [InlineData(Key.D3, SteerMode.Tilt)]
    [InlineData(Key.Right, SteerMode.Button)] // then Enter
    [InlineData(Key.Left, SteerMode.Tilt)]
    public void The_steering_chooser_answers_its_keys(Key key, SteerMode mode)
    {
        using var h = new SceneHarness();
        var game = new Game(h, steerMode: 0);
        Assert.Equal("SteeringChooser", ModalScreens.Top);
        game.Tap(key);
        // The number keys choose at once, while the arrows only move the selection and need Enter.
        // Left gives the same mode as key 3, so the selection wraps round from the first choice to
        // the last.
        if (key is Key.Left or Key.Right) game.Tap(Key.Enter);
        Assert.Equal(mode, game.Manager._SteerMode);
        Assert.Equal("FirstDiaglog", ModalScreens.Top);
    }

    [Fact]
    public void Resetting_the_car_books_no_crash()
    {
        using var h = new SceneHarness();
        var game = new Game(h, steerMode: 1);
        game.Seconds(2.2f);
        game.StartEngine();
        {
            // On its roof after a roll: the reset stands it up and drops it back onto the road.
            game.Car.Rotation = Rotations.Euler(0f, game.Car.EulerAngles.Y, 175f);
            game.Body.Velocity = Vector3.Zero;
            game.Seconds(2f);
            // The count is taken after two seconds on the roof, so a crash booked by the fall
            // itself is already in it and only the reset is measured.
            int before = OffenceTally.Current.Crashes;
            game.Tap(Key.T);
            // A bump while the car settles from the reset is the reset's, not the driver's.
            Assert.True(MobileButtons.instance!.IsSettlingAfterReset);
            game.Seconds(2f);
            Assert.Equal(before, OffenceTally.Current.Crashes);
        }
    }

    [Fact]
    public void Orbiting_a_full_turn_downwards_keeps_the_camera_above_the_road()
    {
        using var h = new SceneHarness();
        var game = new Game(h, steerMode: 1);
        game.Seconds(1f);
        var camera = CarCamera.instance!.Transform;
        float ground = game.Car.Position.Y;
        var at = new Vector2(960f, 700f);
        game.Keys.PointerDown(at.X, at.Y, 3);
        game.Frames(1);
        // Down to the lowest pitch, then once round the car (720 px of drag is 360 degrees).
        for (int i = 1; i <= 10; i++)
        {
            // Pointer positions are absolute, so each move drags 40 px further from the start, 400
            // px in all.
            game.Keys.PointerMove(at.X, at.Y - 40f * i, 3);
            game.Frames(2);
        }
        float lowest = float.MaxValue;
        var touching = new List<Collider>();
        for (int i = 1; i <= 72; i++)
        {
            // Each move adds 10 px, or 5 degrees, so 72 moves make the full turn. The height stays
            // at the end of the downward drag, so the pitch gets no further push.
            game.Keys.PointerMove(at.X + 10f * i, at.Y - 400f, 3);
            game.Frames(2);
            lowest = MathF.Min(lowest, camera.Position.Y);
            // A result of 0 means that nothing in the camera's collision layers lies within 0.2 m
            // of it, checked at each step of the turn and not just at the end.
            Assert.Equal(0, Physics.OverlapSphere(camera.Position, 0.2f, touching, CarCamera.instance.CollisionLayers));
        }
        game.Keys.PointerUp(at.X + 720f, at.Y - 400f, 3);
        game.Frames(1);
        // The pitch comes to rest at -20 degrees, compared to one decimal, which shows that the
        // long downward drag was held at a limit.
        Assert.Equal(-20f, CarCamera.instance.y, 1);
        Assert.True(lowest > ground + 0.2f, $"the camera went down to {lowest} over a road at {ground}");
    }

    [Fact]
    public void The_drive_opens_on_the_intro_shot_and_g_holds_the_nitro_look()
    {
        using var h = new SceneHarness();
        var game = new Game(h, steerMode: 1);
        var main = h.Find("CarCamera/Main Camera").GetComponent<Drovella.Platform.Rendering.Camera>()!;
        var shot = h.Find("IntroShot");
        // During the intro the chase camera is off and Camera.Main must resolve to the shot; after
        // 5.1 s the two have changed places.
        Assert.False(main.Enabled);
        Assert.True(shot.ActiveSelf);
        Assert.Same(shot, Drovella.Platform.Rendering.Camera.Main!.SceneObject);
        game.Seconds(5.1f);
        Assert.True(main.Enabled);
        Assert.False(shot.ActiveSelf);
        // The shot ends where the chase camera is.
        Assert.True(Vector3.Distance(shot.Transform.Position, CarCamera.instance!.Transform.Position) < 1.5f);

        var effects = h.FindComponent<CameraDinamic>("CameraDinamic");
        // The follow distance is noted before G goes down, as the pull-back is measured against
        // it.
        float follow = CarCamera.instance.distance;
        // Press holds the key until Release, unlike Tap, because the look has to last while the
        // 1.5 s pass.
        game.Keys.Press(Key.G);
        game.Seconds(1.5f);
        Assert.True(effects.CameraPos && effects.nitroPart!.ActiveSelf && effects.LightPart!.ActiveSelf);
        Assert.True(CarCamera.instance.distance > follow + 1f, "the follow view did not pull back");
        game.Keys.Release(Key.G);
        game.Frames(2);
        // Passes only if all three are off, so one effect left on after the release is enough to
        // fail.
        Assert.False(effects.CameraPos || effects.nitroPart.ActiveSelf || effects.LightPart.ActiveSelf);
    }

    /// <summary>From the chase view and from an orbit beside the car, the guide arrow shows its face, not its edge.</summary>
    [Fact]
    public void The_guide_arrow_turns_its_face_to_the_camera_and_hides_in_the_cockpit()
    {
        using var h = new SceneHarness();
        var game = new Game(h, steerMode: 1);
        // By now the intro shot has ended, so Camera.Main is the chase camera.
        game.Seconds(5.2f);
        var arrow = game.Car.SceneObject.GetComponentInChildren<Arrow>()!;
        var renderer = arrow.GetComponent<Drovella.Platform.Rendering.MeshRenderer>()!;
        // The dot product of the arrow's up direction and the unit direction to the camera is 1
        // when seen face on and 0 when seen edge on; 0.6 allows a tilt of about 53 degrees. The
        // camera is looked up at each call because the active one can change.
        float Facing()
        {
            var eye = Drovella.Platform.Rendering.Camera.Main!.Transform.Position;
            return Vector3.Dot(arrow.Transform.Up, Vector3.Normalize(eye - arrow.Transform.Position));
        }
        Assert.True(Facing() > 0.6f, $"the arrow shows the chase camera its edge ({Facing()})");
        game.Keys.PointerDown(960f, 600f, 3);
        game.Frames(1);
        // 18 moves of 10 px make 180 px, a quarter turn at the orbit's half degree per pixel,
        // which puts the camera beside the car.
        for (int i = 1; i <= 18; i++)
        {
            game.Keys.PointerMove(960f + 10f * i, 600f, 3);
            game.Frames(2);
        }
        // The pointer rests for 20 frames before the arrow is measured again.
        game.Frames(20);
        Assert.True(Facing() > 0.6f, $"the arrow shows the orbit its edge ({Facing()})");
        game.Keys.PointerUp(1140f, 600f, 3);
        game.Frames(1);

        // Checked before the switch of view, so that the hidden arrow below can be put down to the
        // C key.
        Assert.True(renderer.Enabled);
        game.Tap(Key.C);
        Assert.Equal(CarCamera.CameraType.FPS, CarCamera.instance!.CurCamera);
        Assert.False(renderer.Enabled, "the arrow shows in the driver's windscreen");
        Assert.False(h.Find("Route hint/Route hint panel").ActiveSelf, "the minimap's distance shows in the driver's eye view");
    }
}
