/*
 * Steps small scenes with chosen frame lengths and compares the overlay's figures, text, colour
 * and visibility with values that follow from those lengths. The Overlay helper builds the scene
 * and hands back the StatsShower that StatsOverlay.AddTo puts in it. The player's F1 choice is
 * held statically by StatsOverlay and outlives a scene, so it is reset around the tests and kept
 * only where one follows it into a second scene. Tests that press keys call PlayerInput.BeginFrame
 * before each harness step, so that the step sees the tap.
 */
using Drovella.Game.Extras;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Rendering;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Tests.Extras;

public class StatsShowerTests
{
    // Each test is a fresh run: an F1 pressed by an earlier test must not decide its overlay.
    public StatsShowerTests() => StatsOverlay.Reset();

    /// <summary>
    /// The overlay is created inside the scene's build callback and captured in a local, so it is
    /// set once Load has returned. Pass forgetChoice as false to let an earlier F1 press outrank
    /// shownByDefault.
    /// </summary>
    private static StatsShower Overlay(SceneHarness harness, bool shownByDefault = true, bool forgetChoice = true)
    {
        StatsShower? overlay = null;
        // The player's F1 choice lasts the run; a test that pressed F1 before must not hide this overlay.
        if (forgetChoice) StatsOverlay.Reset();
        harness.Load("Stats", () =>
        {
            new SceneObject("Ground");
            overlay = StatsOverlay.AddTo(shownByDefault);
        });
        return overlay!;
    }

    [Fact]
    public void At_40_frames_a_second_it_shows_40_and_25_ms_refreshed_about_every_0_15_seconds()
    {
        using var harness = new SceneHarness();
        var stats = Overlay(harness);
        // One frame is enough for the first reading: 1 / 0.025 = 40 frames a second, and 0.025 s
        // is 25 ms.
        harness.Step(1, 0.025f);
        Assert.Equal(40f, stats.Fps);
        Assert.Equal(25f, stats.Milliseconds, 3);
        Assert.Equal(0f, stats.DrawCalls);
        Assert.Equal("FPS : 40  (25ms)\nDraw Call : 0", stats.Text);
        Assert.True(stats.Style.Bold);
        Assert.Equal(50f, stats.Style.FontSize);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), stats.Style.TextColour);

        // 120 frames of 0.025 s make 3 s, and 3 / 0.175 is about 17.1 while 3 / 0.15 is 20, hence
        // the range.
        int first = stats.Refreshes;
        harness.Step(120, 0.025f);
        // Three seconds: a refresh each 0.15 to 0.175 s.
        Assert.InRange(stats.Refreshes - first, 17, 20);

        // Seven frames of 0.05 s last 0.35 s, long enough for a refresh that reads the new frame
        // length.
        harness.Step(7, 0.05f);
        Assert.Equal(20f, stats.Fps);
        Assert.Equal("FPS : 20  (50ms)\nDraw Call : 0", stats.Text);
    }

    [Fact]
    public void Readings_hold_between_refreshes_and_show_decimals_in_their_plain_form()
    {
        using var harness = new SceneHarness();
        var stats = Overlay(harness);
        // 1 / 0.03 is 33.3, which shows as 33.
        harness.Step(1, 0.03f);
        Assert.Equal("FPS : 33  (30ms)\nDraw Call : 0", stats.Text);
        // Only 0.1 s has passed since the refresh, so 33 holds; the next frame makes 0.2 s and
        // brings the new reading.
        harness.Step(1, 0.1f);
        Assert.Equal(33f, stats.Fps);
        harness.Step(1, 0.1f);
        Assert.Equal("FPS : 10  (100ms)\nDraw Call : 0", stats.Text);
        // Nine frames last 0.1406 s and the tenth makes 0.1563 s, just past 0.15. The wait starts
        // from zero at each refresh: carrying over the spare 0.05 s would refresh too early here.
        harness.Step(9, 1f / 64f);
        Assert.Equal(10f, stats.Fps);
        harness.Step(1, 1f / 64f);
        Assert.Equal("FPS : 64  (15.625ms)\nDraw Call : 0", stats.Text);
    }

    [Fact]
    public void The_text_colour_follows_the_field_and_a_paused_game_still_reads_real_frames()
    {
        using var harness = new SceneHarness();
        var stats = Overlay(harness);
        stats.textColor = new Color(1f, 0.72f, 0.12f);
        Time.TimeScale = 0f;
        harness.Step(1, 0.025f);
        Assert.Equal(new Color(1f, 0.72f, 0.12f), stats.Style.TextColour);
        Assert.Equal(40f, stats.Fps);
    }

    [Fact]
    public void F1_shows_and_hides_it_and_the_choice_carries_into_the_next_scene()
    {
        StatsOverlay.Reset();
        try
        {
            using var harness = new SceneHarness();
            var keys = new ScriptedInputSource();
            var stats = Overlay(harness, shownByDefault: false);
            Assert.False(stats.isActive);

            keys.Tap(Key.F1);
            PlayerInput.BeginFrame(keys, 1f / 60f);
            harness.Step();
            Assert.True(stats.isActive);
            Assert.True(StatsOverlay.PlayerChoice);

            // No new tap is queued, so this frame proves that one press toggles once.
            PlayerInput.BeginFrame(keys, 1f / 60f);
            harness.Step();
            Assert.True(stats.isActive);

            // The stored choice beats the default in both directions: shown here against a default
            // of false, hidden below against a default of true.
            var next = Overlay(harness, shownByDefault: false, forgetChoice: false);
            Assert.True(next.isActive);

            keys.Tap(Key.F1);
            PlayerInput.BeginFrame(keys, 1f / 60f);
            harness.Step();
            Assert.False(next.isActive);
            Assert.False(Overlay(harness, shownByDefault: true, forgetChoice: false).isActive);
        }
        finally
        {
            StatsOverlay.Reset();
        }
    }

    [Fact]
    public void A_hidden_overlay_counts_no_drawn_objects_and_counts_them_as_soon_as_F1_shows_it()
    {
        StatsOverlay.Reset();
        try
        {
            using var harness = new SceneHarness();
            var keys = new ScriptedInputSource();
            var stats = Overlay(harness, shownByDefault: false);
            new SceneObject("Eye").AddComponent(new Camera());
            var box = new SceneObject("Box");
            box.Transform.Position = new System.Numerics.Vector3(0f, 0f, 10f);
            box.AddComponent(new MeshRenderer { Mesh = MeshShapes.Box() });
            // A 0.2 s frame is longer than the refresh interval, so one call is enough to bring a
            // new reading. Rendering comes last, after the step has handled the key.
            var stepFrame = () =>
            {
                PlayerInput.BeginFrame(keys, 0.2f);
                harness.Step(1, 0.2f);
                RenderSystem.Current.Render();
            };
            stepFrame();
            stepFrame();
            Assert.Equal(0f, stats.DrawCalls);

            keys.Tap(Key.F1);
            stepFrame();
            Assert.True(stats.isActive);
            Assert.Equal(1f, stats.DrawCalls);
        }
        finally
        {
            StatsOverlay.Reset();
        }
    }
}
