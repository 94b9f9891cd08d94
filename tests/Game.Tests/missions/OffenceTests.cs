/*
 * Checks what crashes, speeding, a missed seat belt and traffic lights do to the fare, the cash,
 * the XP, the chapter counters and the on-screen read-outs. The fare tests use Carrying to bring a
 * boarded customer to a chosen fare, raise an offence directly on its component or through Hit,
 * then step a frame so that the passenger system works the fine into the fare. The traffic light
 * tests instead drive the car through trigger volumes. Tests that count for a chapter put a
 * RecordingChapter in the static ChapterCounters.Current before the scene loads and clear it in a
 * finally block, so that a failed assertion cannot leave it behind for the next test.
 */
using System.Numerics;
using Drovella.Game.Missions;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Stores;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Tests.Missions;

public class OffenceTests
{
    // Units driven with the customer for a fare of 20.0, 20.5, 50.0 and 50.5 (201 units a kilometre, 61 a kilometre).
    private const float FareTwenty = 32.95f;
    /// <summary>
    /// The fares fit a starting 10 plus 61 a kilometre, within rounding: 34.6 / 201 * 61 + 10 is
    /// about 20.5. Each pair of constants stands on both sides of a fining edge, so a change to the
    /// tariff means working out all four again.
    /// </summary>
    private const float FareTwentyAndAHalf = 34.6f;
    private const float FareFifty = 131.8f;
    private const float FareFiftyAndAHalf = 133.45f;

    /// <summary>
    /// Returns a scene with the customer on board and the car stopped the given number of units
    /// past the boarding place. The first frame lets the passenger system place its customer, which
    /// Board needs. The ride is not delivered, so the fare is still open to fines.
    /// </summary>
    private static PassengerScene Carrying(SceneHarness h, float units, bool chapter = false)
    {
        var scene = PassengerScene.Load(h, chapter: chapter, extra: s => s.Car.AddComponent<CarCollisionSounds>());
        scene.Frames(1);
        scene.Board();
        scene.DriveTo(PassengerScene.BoardingPlace + new Vector3(0f, 0f, units));
        return scene;
    }

    /// <summary>A hit at a relative speed, the contact normal turned <paramref name="angle"/> degrees from the relative velocity.</summary>
    private static void Hit(PassengerScene scene, float speed, float angle = 0f)
    {
        var wall = new SceneObject("Wall").AddComponent(new BoxCollider { Size = Vector3.One });
        var body = scene.Car.GetComponent<BoxCollider>()!;
        float radians = angle * MathF.PI / 180f;
        // At 0 degrees the normal is (0, 0, -1), straight against the +z velocity, which is a
        // head-on hit. At 90 degrees it is (1, 0, 0), square to the velocity, which is a pure
        // scrape.
        var normal = new Vector3(MathF.Sin(radians), 0f, -MathF.Cos(radians));
        // The handler is called by hand because the scene's car body has DetectCollisions off, so
        // the physics step is not relied on to report the hit.
        scene.Car.GetComponent<CarCollisionSounds>()!.HandleCollision(
            new Collision(body, wall, scene.CarPosition, normal, new Vector3(0f, 0f, speed)));
    }

    /// <summary>
    /// The strengths noted on the rows fit speed / 10, capped at 1, times |cos| + 0.3, also capped
    /// at 1: a speed of 20 at 60 degrees gives 1 * 0.8. The rows at 0.89 and 0.95 stand on both
    /// sides of the point where a hit turns hard and is raised twice. The fare rows show that the
    /// edges themselves, 20 for a crash and 50 for speeding, are not fined.
    /// </summary>
    [Theory]
    [InlineData("crash", 5f, 0f, FareTwenty, 20f, 0, 20f)]                   // strength 0.5: one raise, no fine at 20.0
    [InlineData("crash", 5f, 0f, FareTwentyAndAHalf, 20.5f, 20, 0.5f)]
    [InlineData("crash", 8.9f, 0f, FareTwentyAndAHalf, 20.5f, 20, 0.5f)]     // strength 0.89: not a hard hit
    [InlineData("crash", 9.5f, 0f, FareTwentyAndAHalf, 20.5f, 40, -19.5f)]   // 0.95: raised twice, both reading the same fare
    [InlineData("crash", 20f, 90f, FareTwentyAndAHalf, 20.5f, 20, 0.5f)]     // glancing: strength 0.3
    [InlineData("crash", 20f, 60f, FareTwentyAndAHalf, 20.5f, 20, 0.5f)]     // |cos| 0.5 + 0.3 = 0.8
    [InlineData("speeding", 0f, 0f, FareFifty, 50f, 0, 50f)]
    [InlineData("speeding", 0f, 0f, FareFiftyAndAHalf, 50.5f, 50, 0.5f)]
    [InlineData("seat belt", 0f, 0f, FareFiftyAndAHalf, 50.5f, 0, 50.5f)]
    public void Fines_apply_above_their_edge_and_lower_the_fare_from_the_next_frame(string offence, float hitSpeed, float hitAngle,
        float units, float fare, int fine, float fareNextFrame)
    {
        using var h = new SceneHarness();
        var scene = Carrying(h, units);
        var passengers = scene.Passengers;
        Assert.Equal(fare, passengers.revenueCoin, 3);

        switch (offence)
        {
            case "crash": Hit(scene, hitSpeed, hitAngle); break;
            case "speeding": scene.Buttons.SpeedingOffence!.SpeedInstance(); break;
            default: scene.Buttons.SeatBeltOffence!.SaffetyInstance(); break;
        }
        Assert.Equal(fine, passengers.TotalRemovedCoins);
        // The fine is booked at once but the fare does not move until the passenger system's next
        // frame. That is why two raises in one frame are judged against the same fare: 20.5 is
        // above 20 both times, so 40 is removed and the fare ends at -19.5.
        Assert.Equal(fare, passengers.revenueCoin, 3);

        scene.Frames(1);
        Assert.Equal(fareNextFrame, passengers.revenueCoin, 3);
    }

    [Fact]
    public void A_fine_stays_until_the_delivery_popup_which_pays_what_is_left()
    {
        using var h = new SceneHarness();
        var scene = Carrying(h, 200f);
        var passengers = scene.Passengers;
        // After 200 units the fare is about 70.7, well above the speeding edge of 50, so the fine
        // does apply.
        scene.Buttons.SpeedingOffence!.SpeedInstance();
        scene.Frames(1);
        // Drives on to the marker, so the taximeter keeps adding distance after the fine. The 50
        // has to survive those frames for the popup to show 82 rather than 132.
        scene.Deliver();
        // 402 units: 132.0 less the fine of 50.
        Assert.Equal("Ride Cost: <color=white>$82.00</color>", scene.Buttons.GameOver_TotalPay!.Value);
        Assert.Equal(82, SecurePrefs.GetInt(PrefKeys.Cash));
        // The removed coins are cleared by the delivery; left standing, they would be taken off
        // the next customer's fare as well.
        Assert.Equal(0, passengers.TotalRemovedCoins);
    }

    [Fact]
    public void A_fare_that_fines_pushed_below_minus_ten_still_delivers_pays_nothing_and_does_not_fine_the_next_ride()
    {
        using var h = new SceneHarness();
        var scene = Carrying(h, FareFiftyAndAHalf);
        var passengers = scene.Passengers;
        // A hard crash and speeding on one frame, all reading 50.5: 90 off the fare.
        Hit(scene, 20f);
        scene.Buttons.SpeedingOffence!.SpeedInstance();
        Assert.Equal(90, passengers.TotalRemovedCoins);

        // Bringing the destination to 2 units ahead of the car lets the ride end before more
        // distance can lift the fare, which is now about 50.5 - 90 = -39.5.
        passengers.Pedestrian_Place!.Position = scene.CarPosition + new Vector3(0f, 0f, 2f);
        scene.Seconds(0.05f);
        Assert.True(passengers.revenueCoin <= -10f);
        // Waits at most 300 frames, or 5 seconds, so a delivery that does not happen fails the
        // assertion below instead of hanging the test.
        for (int i = 0; i < 300 && passengers.CustomerCount == 0; i++) scene.Frames(1);

        Assert.Equal(1, passengers.CustomerCount);
        Assert.True(scene.Buttons.MissionCompetedPopup!.ActiveSelf, "every delivery shows its popup");
        // A negative fare is paid out as zero: cash, the cash label and the running total all stay
        // at 0, while the 450 XP for the customer is still earned.
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.Equal("+$0.00", scene.Buttons.AddCashText!.Value);
        Assert.Equal(0, passengers.TotalRemovedCoins);
        Assert.Equal(0f, passengers.totalPay);
        Assert.Equal(450, SecurePrefs.GetInt(PrefKeys.XP));
    }

    [Fact]
    public void A_hard_hit_counts_two_chapter_crashes_a_soft_one_one_and_other_cars_none()
    {
        using var h = new SceneHarness();
        var chapter = new RecordingChapter();
        ChapterCounters.Current = chapter;
        try
        {
            // Ten units make a fare of about 13, below the crash edge of 20, so only the counters
            // are at stake here and no fine.
            var scene = Carrying(h, 10f, chapter: true);
            Hit(scene, 20f);
            Assert.Equal(2, chapter.Crash);
            // Steps 96 frames between the hits so that the soft one is taken as a crash of its
            // own.
            scene.Seconds(1.6f);
            Hit(scene, 5f);
            Assert.Equal(3, chapter.Crash);

            var other = new SceneObject("AiCar") { Tag = "AI" };
            other.AddComponent(new Rigidbody { UseGravity = false, DetectCollisions = false });
            var otherBody = other.AddComponent(new BoxCollider { Size = Vector3.One });
            var otherSounds = other.AddComponent<CarCollisionSounds>();
            // The same head-on speed of 20 counted two for the player's car, so an unchanged count
            // shows that the car's tag decides and not the force of the hit.
            otherSounds.HandleCollision(new Collision(otherBody, otherBody, Vector3.Zero, -Vector3.UnitZ, new Vector3(0f, 0f, 20f)));
            Assert.Equal(3, chapter.Crash);
            Assert.Equal(3, OffenceTally.Current.Crashes);
        }
        finally
        {
            ChapterCounters.Current = null;
        }
    }

    /// <summary>
    /// The offences are raised straight on the HUD components without a customer on board, so this
    /// covers only the panel, its word and the read-out. The seconds column is how long the panel
    /// stays up.
    /// </summary>
    [Theory]
    [InlineData("crash", "Crash", 3f, 0)]
    [InlineData("speeding", "Max Speed", 3f, 0)]
    [InlineData("seat belt", "Safety Belt", 4f, 0)]
    public void Each_offence_shows_its_word_for_its_seconds_and_counts_down_its_read_out(string offence, string word, float seconds, int startStat)
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h, chapter: true);
        scene.Frames(1);
        var buttons = scene.Buttons;
        var (panel, text, readout, raise) = offence switch
        {
            "crash" => (buttons.CrashtPanel!, buttons.CrashText!, buttons.StatCrash!, (Action)scene.Hud.Crash.CrashInstance),
            "speeding" => (buttons.MaxSpeed!, buttons.MaxSpeedText!, buttons.StatSpeed!, scene.Hud.Speeding.SpeedInstance),
            _ => (buttons.SaffetyP!, buttons.SaffetyText!, buttons.StatSaffety!, (Action)scene.Hud.SeatBelt.SaffetyInstance),
        };

        raise();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(word, text.Value);
        // The two waits look 0.1 seconds before the end of the display time and 0.05 seconds after
        // it, which pins the duration without depending on one exact frame.
        scene.Seconds(seconds - 0.1f);
        Assert.True(panel.ActiveSelf);
        scene.Seconds(0.15f);
        Assert.False(panel.ActiveSelf);
        // The read-out starts at 0 and goes below it, to -1 and then -2. The invariant culture
        // matters because some cultures write the minus sign with another character.
        Assert.Equal((startStat - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), readout.Value);

        raise();
        scene.Seconds(seconds + 0.1f);
        Assert.Equal((startStat - 2).ToString(System.Globalization.CultureInfo.InvariantCulture), readout.Value);
    }

    /// <summary>
    /// The second row separates entering from judging: the player's car is still counted in
    /// EntryCount outside a chapter, but neither the chapter counter nor the read-out of 7 moves.
    /// The third row shows that a car with another tag is not even counted.
    /// </summary>
    [Theory]
    [InlineData(true, "Player", 1, "6")]
    [InlineData(false, "Player", 0, "7")]   // outside a chapter red lights are not judged
    [InlineData(true, "AI", 0, "7")]
    public void A_red_light_is_judged_once_per_entry_of_the_players_car_in_a_chapter(bool chapterScene, string tag, int judged, string readoutAfter)
    {
        using var h = new SceneHarness();
        var chapter = new RecordingChapter();
        ChapterCounters.Current = chapter;
        try
        {
            Criminal_RedLight light = null!;
            var scene = PassengerScene.Load(h, chapter: chapterScene, extra: s =>
            {
                s.Car.Tag = tag;
                var volume = new SceneObject("RedLightVolume");
                // The volume spans z 38 to 42 across the car's path along x = 0, and its height
                // overlaps the car's boxes.
                volume.Transform.Position = new Vector3(0f, 1f, 40f);
                volume.AddComponent(new BoxCollider { Size = new Vector3(12f, 3f, 4f), IsTrigger = true });
                light = volume.AddComponent(new Criminal_RedLight { isChaptter = chapterScene });
            });
            scene.Frames(1);
            // One unit a frame keeps the car inside the volume for several frames. The car carries
            // two box colliders that enter one after the other, so an EntryCount of 1 also proves
            // that they are taken as a single entry.
            scene.DriveTo(new Vector3(0f, 0f, 80f), step: 1f);

            Assert.Equal(judged, chapter.RedLight);
            Assert.Equal(tag == "Player" ? 1 : 0, light.EntryCount);
            // The read-out and the hidden panel are checked only after the red light word has had
            // its time on screen.
            scene.Seconds(2.1f);
            Assert.Equal(readoutAfter, scene.Buttons.StatRed!.Value);
            Assert.False(scene.Buttons.RedLightPanel!.ActiveSelf);
            if (judged == 1) Assert.Equal("Red Light", scene.Buttons.RedLightText!.Value);
        }
        finally
        {
            ChapterCounters.Current = null;
        }
    }

    [Fact]
    public void Passing_a_green_light_earns_its_xp_in_free_mode_too()
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h, freeMode: true, extra: s =>
        {
            var volume = new SceneObject("GreenLightVolume");
            volume.Transform.Position = new Vector3(0f, 1f, 40f);
            volume.AddComponent(new BoxCollider { Size = new Vector3(12f, 3f, 4f), IsTrigger = true });
            volume.AddComponent<Criminal_GreenLight>();
        });
        scene.Frames(1);
        scene.DriveTo(new Vector3(0f, 0f, 80f), step: 1f);

        // Exactly 20 XP and one tallied light, although both of the car's colliders pass through
        // the volume.
        Assert.Equal(20, SecurePrefs.GetInt(PrefKeys.XP));
        Assert.Equal("+20 XP\nGreen Light", scene.XPPopupText.Value);
        Assert.True(scene.XPPopup.ActiveSelf);
        Assert.Equal(1, OffenceTally.Current.GreenLights);
    }

    /// <summary>
    /// Driving from z = 30, the car's nose, 2 units ahead of its centre, reaches the volume at z =
    /// 38 after 6 frames. The entry therefore comes about 0.1 seconds after the wait: near 0.6
    /// seconds of red in the first row and 2.1 in the second.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]   // the light has only just turned red: the car was already on its way in
    [InlineData(2f, 1)]
    public void The_city_volumes_get_their_handlers_and_the_first_moment_of_red_is_let_pass(float secondsOfRed, int judged)
    {
        using var h = new SceneHarness();
        var chapter = new RecordingChapter();
        ChapterCounters.Current = chapter;
        try
        {
            Drovella.Game.Traffic.TrafficLight light = null!;
            var scene = PassengerScene.Load(h, chapter: true, extra: s =>
            {
                var owner = new SceneObject("Light");
                light = owner.AddComponent<Drovella.Game.Traffic.TrafficLight>();
                var volume = new SceneObject(OffenceVolumeHandlers.RedLightTag, owner.Transform) { Tag = OffenceVolumeHandlers.RedLightTag };
                volume.Transform.Position = new Vector3(0f, 1f, 40f);
                light.RedLightVolume = volume.AddComponent(new BoxCollider { Size = new Vector3(12f, 3f, 4f), IsTrigger = true });
                var green = new SceneObject(OffenceVolumeHandlers.GreenLightTag, owner.Transform) { Tag = OffenceVolumeHandlers.GreenLightTag };
                light.GreenLightVolume = green.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
                Assert.Equal(2, OffenceVolumeHandlers.Attach(isChaptter: true));
                // Attaching again finds nothing left to do, so calling it twice cannot give a
                // volume two handlers and judge one entry twice.
                Assert.Equal(0, OffenceVolumeHandlers.Attach(isChaptter: true));
            });
            // Starts on red with no delay. The 24 seconds of red outlast both rows, so the light
            // cannot change during the drive.
            light.Run(isGreen: false, red_and_green_time: 24f, yellow_time: 1f, _delayForFirstLight: 0f);
            scene.Frames(1);
            // At z = 30 the car reaches only to z = 32, so it waits outside the volume.
            scene.Place(new Vector3(0f, 0f, 30f));
            scene.Seconds(secondsOfRed);
            scene.DriveTo(new Vector3(0f, 0f, 60f), step: 1f);
            Assert.Equal(judged, chapter.RedLight);
        }
        finally
        {
            ChapterCounters.Current = null;
        }
    }
}
