/*
 * Tests how a collision becomes a crash sound: first the strength computed from velocity and
 * surface normal, then the choice of soft or loud sound, its volume and the crash event.
 * Collisions are built by hand and passed straight to the handler, so no physics has to produce
 * them. A scripted output stands in for audio, answering whether a sound is playing and recording
 * what is started. The last test covers the silent output, whose sounds run out as game time
 * passes.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Vehicle;

namespace Drovella.Platform.Tests.Vehicle;

public class CollisionSoundTests
{
    /// <summary>
    /// Playing a crash does not set the flags, so a sound counts as idle until the test says
    /// otherwise, and repeated hits can be tried without stepping time.
    /// </summary>
    private sealed class ScriptedSounds : IVehicleSoundOutput
    {
        public bool SoftPlaying;
        public bool LoudPlaying;
        /// <summary>
        /// Kept in the order of the calls, which the tests rely on when they compare names or read
        /// the last entry.
        /// </summary>
        public readonly List<(CrashSound Sound, float Volume)> Played = new();

        public void SetEngine(float pitch, float volume) { }

        public void SetTyreSqueal(float volume) { }

        public void SetScrape(float volume) { }

        public bool IsPlaying(CrashSound sound) => sound == CrashSound.Loud ? LoudPlaying : SoftPlaying;

        public void PlayCrash(CrashSound sound, float volume) => Played.Add((sound, volume));
    }

    /// <summary>
    /// The expected values fit speed / 10, capped at 1, times the cosine between velocity and
    /// normal plus 0.3, also capped at 1. With zero velocity there is no angle to take, and the
    /// result must be 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 0.5f)]       // head-on at 5 m/s: 0.5 x clamp01(1 + 0.3)
    [InlineData(10f, 0f, 0f, 1f)]
    [InlineData(50f, 0f, 0f, 1f)]
    [InlineData(-8f, 0f, 0f, 0.8f)]      // the sign of the velocity does not matter
    [InlineData(0f, 0f, 20f, 0.3f)]      // along the surface: cos 0, only the 0.3
    [InlineData(6f, 0f, 8f, 0.9f)]       // |v| = 10, cos = 0.6: 1 x 0.9
    [InlineData(3f, 0f, 4f, 0.45f)]      // |v| = 5, cos = 0.6: 0.5 x 0.9
    [InlineData(2.5f, 0f, 4.330127f, 0.4f)] // 60 degrees: 0.5 x (0.5 + 0.3)
    public void Impact_strength_follows_speed_and_angle(float vx, float vy, float vz, float expected)
    {
        // Normal along -X: a wall facing the car coming from the left.
        float strength = ImpactStrength.Of(new Vector3(vx, vy, vz), new Vector3(-1f, 0f, 0f));
        Assert.Equal(expected, strength, 4);
    }

    private static (CarCollisionSounds Hook, ScriptedSounds Sounds, Collider Body, Collider WheelCollider, Collider Wall) Setup(SceneHarness h)
    {
        CarCollisionSounds? hook = null;
        SoundController? controller = null;
        Collider? body = null, wheelCollider = null, wall = null;
        h.Load("Hook", () =>
        {
            var car = new SceneObject("Car") { Layer = Layers.Car };
            body = car.AddComponent(new BoxCollider());
            controller = car.AddComponent<SoundController>();
            hook = car.AddComponent<CarCollisionSounds>();
            // The wheel is a child of the car but sits on its own layer, which is what lets the
            // handler tell its contacts from those of the body.
            var wheel = new SceneObject("FL", car.Transform) { Layer = Layers.NameToLayer("Wheel") };
            wheelCollider = wheel.AddComponent(new SphereCollider());
            var wallObject = new SceneObject("Wall");
            wallObject.Transform.Position = new Vector3(0f, 0f, 10f);
            wall = wallObject.AddComponent(new BoxCollider());
        });
        var sounds = new ScriptedSounds();
        // The output is replaced once the scene has loaded, so the scripted one is in place before
        // a test raises a collision.
        controller!.Output = sounds;
        return (hook!, sounds, body!, wheelCollider!, wall!);
    }

    /// <summary>
    /// These hits are head-on, so strength is speed / 10 capped at 1: speed 20 gives 1 and
    /// qualifies for both sounds, speed 5 gives 0.5 and only the soft one. Loud is started before
    /// soft.
    /// </summary>
    [Theory]
    [InlineData(false, false, 20f, 2, "Loud Soft")]   // hard hit, both idle: raised twice
    [InlineData(false, false, 5f, 1, "Soft")]         // s = 0.5: only the soft crash
    [InlineData(true, false, 20f, 1, "Loud")]         // soft still playing: only the loud crash
    [InlineData(false, true, 20f, 1, "Soft")]         // loud still playing
    [InlineData(true, true, 20f, 0, "")]              // both playing: nothing
    public void Crash_sounds_start_when_idle_and_each_start_raises_the_crash(bool softPlaying, bool loudPlaying, float speed, int raises, string played)
    {
        using var h = new SceneHarness();
        var (hook, sounds, body, _, wall) = Setup(h);
        sounds.SoftPlaying = softPlaying;
        sounds.LoudPlaying = loudPlaying;
        int raised = 0;
        void OnCrash(CarCollisionSounds source, float strength) => raised++;
        // The event is static and outlives this scene, so the handler must be removed in the
        // finally block or it would go on counting crashes from later tests.
        CarCollisionSounds.CrashRaised += OnCrash;
        try
        {
            hook.HandleCollision(new Collision(body, wall, new Vector3(0f, 0f, 9.5f), new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, speed)));
        }
        finally
        {
            CarCollisionSounds.CrashRaised -= OnCrash;
        }

        Assert.Equal(raises, raised);
        Assert.Equal(played, string.Join(" ", sounds.Played.Select(p => p.Sound.ToString())));
        float strength = hook.LastImpactStrength;
        // With the volume settings untouched, a crash plays at its own strength, limited to the
        // range 0 to 1.
        Assert.All(sounds.Played, p => Assert.Equal(VectorMath.Clamp01(strength), p.Volume, 4));
    }

    [Fact]
    public void Contacts_of_a_wheel_layer_collider_are_ignored_and_volumes_follow_the_settings_and_mute()
    {
        using var h = new SceneHarness();
        var (hook, sounds, body, wheelCollider, wall) = Setup(h);
        int raised = 0;
        void OnCrash(CarCollisionSounds source, float strength) => raised++;
        CarCollisionSounds.CrashRaised += OnCrash;
        try
        {
            // At speed 30 this would set off both sounds if it came from the body, so silence here
            // is due to the wheel's layer.
            hook.HandleCollision(new Collision(wheelCollider, wall, Vector3.Zero, -Vector3.UnitZ, new Vector3(0f, 0f, 30f)));
            Assert.Equal(0, raised);
            Assert.Empty(sounds.Played);

            hook.SoftCrashVolume = 0.5f;
            hook.HandleCollision(new Collision(body, wall, Vector3.Zero, -Vector3.UnitZ, new Vector3(0f, 0f, 6f)));
            // Strength 0.6 times the soft volume of 0.5 gives 0.3; the hit is too weak for the
            // loud sound, so the last entry is the soft one.
            Assert.Equal(0.3f, sounds.Played[^1].Volume, 4);

            // Muted (engine off): the crash still counts, silently.
            hook.GetComponent<SoundController>()!.MuteAllSounds(true);
            hook.HandleCollision(new Collision(body, wall, Vector3.Zero, -Vector3.UnitZ, new Vector3(0f, 0f, 30f)));
            // One raise from the hit at speed 6 and two from the muted one at speed 30, which
            // starts both sounds at zero volume.
            Assert.Equal(3, raised);
            Assert.Equal(0f, sounds.Played[^1].Volume);
        }
        finally
        {
            CarCollisionSounds.CrashRaised -= OnCrash;
        }
    }

    [Fact]
    public void Without_audio_the_silent_output_keeps_crash_sounds_playing_for_their_length()
    {
        using var h = new SceneHarness();
        h.Load("Empty", () => { });
        var output = new SilentVehicleSoundOutput { SoftCrashLength = 0.5f };
        output.PlayCrash(CrashSound.Soft, 1f);
        Assert.True(output.IsPlaying(CrashSound.Soft));
        Assert.False(output.IsPlaying(CrashSound.Loud));
        // Twenty steps of 0.02 s make 0.4 s, still short of the 0.5 s length; ten more make 0.6 s,
        // and the sound has ended.
        h.Step(20, 0.02f);
        Assert.True(output.IsPlaying(CrashSound.Soft));
        h.Step(10, 0.02f);
        Assert.False(output.IsPlaying(CrashSound.Soft));
    }
}
