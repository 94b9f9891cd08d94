/*
 * Runs AudioSource components inside a stepped scene and checks them against the voices and
 * volumes that a silent backend records. The constructor installs that backend before a scene
 * exists, Build loads a scene holding one configured source, and harness.Step moves game time on
 * by 0.05 s a frame. AudioOutput and AudioSettings are reached through static members, so Dispose
 * puts them back after each test.
 */
using Drovella.Platform.Audio;
using Drovella.Platform.Hosting;

namespace Drovella.Platform.Tests.Audio;

/// <summary>Sources over the silent backend, which keeps play state by clip length and game time.</summary>
public sealed class AudioSourceTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly SilentAudioBackend backend = new();

    // 0.5 s of silence-level samples: long enough to count frames against, short enough to run quickly.
    private static readonly AudioClip HalfSecond = new(new SoundClipData("Half", 1000, new short[500], loop: false));
    /// <summary>
    /// 200 samples at 1000 Hz last 0.2 s. The tests that need looping also set Loop on the source.
    /// </summary>
    private static readonly AudioClip Tone = new(new SoundClipData("Tone", 1000, new short[200], loop: true));

    public AudioSourceTests()
    {
        // This must come before a source plays, or its voices would go to another backend and the
        // counts here would stay at zero.
        AudioOutput.Use(backend);
        harness.FrameTime = 0.05f;
    }

    public void Dispose()
    {
        // Master volume is shared by the whole process, so a value left by one test would reach
        // the next one's backend.
        AudioSettings.Reset();
        harness.Dispose();
        AudioOutput.UseSilent();
    }

    /// <summary>
    /// Loads a scene with one source and returns it. The callback runs inside the scene recipe,
    /// before Awake, so a clip set there is already in place when play-on-awake is decided.
    /// </summary>
    private AudioSource Build(Action<AudioSource> configure)
    {
        AudioSource? source = null;
        harness.Load("Audio", () =>
        {
            source = new SceneObject("speaker").AddComponent(new AudioSource());
            configure(source);
        });
        return source!;
    }

    [Fact]
    public void Play_on_awake_runs_for_the_clip_length_in_game_time()
    {
        var source = Build(s => s.Clip = HalfSecond);
        Assert.True(source.IsPlaying);

        harness.Step(9); // 0.45 s
        Assert.True(source.IsPlaying);
        harness.Step(2); // 0.55 s
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.PlayingCount);
    }

    [Fact]
    public void Higher_pitch_plays_faster_and_a_paused_game_freezes_play_state()
    {
        var source = Build(s =>
        {
            s.Clip = HalfSecond;
            s.Pitch = 2f;
        });
        harness.Step(4); // 0.4 s of clip played
        Assert.True(source.IsPlaying);

        Time.TimeScale = 0f;
        // Twenty frames at pitch 2 would play 2 s of clip, far past its end, if the zero time
        // scale did not hold it at 0.4 s.
        harness.Step(20);
        Assert.True(source.IsPlaying);

        Time.TimeScale = 1f;
        // Two more frames at double speed bring the clip to 0.6 s, past its 0.5 s length.
        harness.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Loop_plays_until_stopped_and_play_restarts_from_the_beginning()
    {
        var source = Build(s =>
        {
            s.Clip = Tone;
            s.Loop = true;
        });
        // Forty frames are 2 s, ten times the length of the tone.
        harness.Step(40);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, backend.PlayingCount);

        source.Play();
        Assert.Equal(1, backend.PlayingCount); // restarted, not layered

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.PlayingCount);
    }

    [Fact]
    public void A_source_made_during_play_waits_for_its_clip_and_an_explicit_play()
    {
        // An empty scene has to be loaded first so that the next source is added to a running
        // world and not by a recipe.
        Build(_ => { });
        // Made the way a controller makes its sources: added first, clip and flags set afterwards.
        var source = new SceneObject("made later").AddComponent(new AudioSource());
        source.Loop = true;
        source.PlayOnAwake = false;
        source.Clip = Tone;
        harness.Step();
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_layer_over_the_clip_count_as_playing_and_stop_with_the_source()
    {
        var source = Build(s =>
        {
            s.PlayOnAwake = false;
            s.Volume = 0.5f;
        });
        source.PlayOneShot(HalfSecond, 0.5f);
        source.PlayOneShot(HalfSecond);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, backend.PlayingCount);

        // Eleven frames are 0.55 s, enough for both half-second shots to run out without a Stop.
        harness.Step(11);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(HalfSecond);
        source.Stop();
        Assert.Equal(0, backend.PlayingCount);
        // A null clip is accepted and starts nothing.
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_and_mute_reach_what_is_playing_one_shots_keeping_their_scale()
    {
        var source = Build(s =>
        {
            s.Clip = Tone;
            s.Loop = true;
        });
        // The fresh backend numbers voices from 1 in the order they start, so the loop begun on
        // awake is 1 and the shot is 2. Starting another sound earlier in this test would shift
        // both numbers.
        var main = new AudioVoice(1);
        source.PlayOneShot(HalfSecond, 0.5f);
        var shot = new AudioVoice(2);

        source.Volume = 0.6f;
        Assert.Equal(0.6f, backend.VolumeOf(main), 4);
        // The shot keeps its own scale under the new source volume: 0.6 * 0.5 = 0.3.
        Assert.Equal(0.3f, backend.VolumeOf(shot), 4);

        source.Mute = true;
        Assert.Equal(0f, backend.VolumeOf(main));
        Assert.Equal(0f, backend.VolumeOf(shot));
        Assert.True(source.IsPlaying); // muted, not stopped

        source.Mute = false;
        // Source volume is capped, so 7 reaches the voice as 1.
        source.Volume = 7f;
        Assert.Equal(1f, backend.VolumeOf(main));
    }

    [Fact]
    public void Disabling_or_destroying_the_object_stops_its_sounds_and_enabling_replays_on_awake()
    {
        var source = Build(s =>
        {
            s.Clip = Tone;
            s.Loop = true;
        });
        // Deactivating silences the loop at once, with no frame in between, while Destroy below
        // needs a step because it takes effect at the end of the frame.
        source.SceneObject.SetActive(false);
        Assert.Equal(0, backend.PlayingCount);

        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);

        SceneObject.Destroy(source.SceneObject);
        harness.Step();
        Assert.Equal(0, backend.PlayingCount);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with both bounds, so an ordinary clamp
    /// would let it through. It must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Master_volume_is_clamped_and_reaches_the_backend(float requested, float applied)
    {
        AudioSettings.MasterVolume = requested;
        Assert.Equal(applied, AudioSettings.MasterVolume);
        Assert.Equal(applied, backend.MasterVolume);

        // A backend swapped in later gets the same master volume.
        var next = new SilentAudioBackend();
        AudioOutput.Use(next);
        Assert.Equal(applied, next.MasterVolume);
    }

    [Fact]
    public void Throwing_the_world_away_silences_it()
    {
        Build(s =>
        {
            s.Clip = Tone;
            s.Loop = true;
        });
        Assert.Equal(1, backend.PlayingCount);
        // No frame follows the reset, so the reset itself has to stop the voices.
        Engine.Reset();
        Assert.Equal(0, backend.PlayingCount);
    }
}
