/*
 * Plays short hand-written scripts through a replay source and checks on which frame each key,
 * pointer or click entry arrives. The shared Run helper asks the source for a frame time, updates
 * the input state from it, lets the test look, then ticks the engine, until the source has no more
 * frames. Frame n begins at the sum of the frame times before it, and the expected frame numbers
 * follow from that sum. The pause test drives the same loop itself because it has to set the time
 * scale first.
 */
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;

namespace Drovella.Platform.Replay.Tests;

public sealed class HandWrittenReplayTests
{
    /// <summary>Runs a script to its end; per frame (1-based): what the callback saw plus the input state.</summary>
    private static List<(float FrameTime, InputState State)> Run(string script, float defaultFrameTime, Action<int, InputState>? eachFrame = null,
        List<(int Frame, string Path)>? clicks = null)
    {
        using var harness = new SceneHarness();
        harness.Load("Empty", () => { });
        var state = new InputState();
        int frame = 0;
        // The click callback captures the frame counter itself, so each click is stored with the
        // counter's value at the moment it is delivered.
        var replay = new ReplayInputSource(ReplayScript.Parse(script), defaultFrameTime, path => clicks?.Add((frame, path)));
        var frames = new List<(float, InputState)>();
        while (replay.TryNextFrameTime(out float frameTime))
        {
            // Counted before the update, so that callbacks see 1-based frame numbers.
            frame++;
            state.Update(replay, frameTime);
            eachFrame?.Invoke(frame, state);
            // Each tuple holds the same InputState object, which the next update changes.
            // Per-frame state must therefore be read in eachFrame; from the returned list, the
            // frame times are what differ by frame.
            frames.Add((frameTime, state));
            Engine.Tick(frameTime);
            // Stops a replay that never runs out of frames from hanging the test run.
            Assert.True(frame < 1000, "the replay never finished");
        }
        Assert.True(replay.IsFinished);
        return frames;
    }

    [Fact]
    public void A_script_without_frame_lines_runs_at_the_given_frame_time_and_delivers_each_entry_when_its_time_comes()
    {
        const string script = """
            # steer right for half a second, then tap the middle of the screen
            0 key down D

            0.5 key up D      # half a second in
            1 pointer down 960 540
            1.0 pointer up 960 540
            """;
        var keyEdges = new List<string>();
        var pointerEdges = new List<string>();
        var frames = Run(script, 0.1f, (frame, state) =>
        {
            if (state.GetKeyDown(Key.D)) keyEdges.Add($"D down {frame}");
            if (state.GetKeyUp(Key.D)) keyEdges.Add($"D up {frame}");
            if (state.TryGetPointer(0, out var finger) && (finger.WentDown || finger.WentUp))
                pointerEdges.Add($"{(finger.WentDown ? "down" : "up")} {frame} {finger.Position}");
        });

        Assert.All(frames, f => Assert.Equal(0.1f, f.FrameTime));
        // At 0.1 s a frame, frame 1 begins at 0 and frame 6 at 5 × 0.1 = 0.5 s, where the key
        // comes up.
        Assert.Equal(["D down 1", "D up 6"], keyEdges);
        // The finger goes down at the frame one second in; lifted in the same instant, it comes up a frame later.
        Assert.Equal(["down 11 <960, 540>", "up 12 <960, 540>"], pointerEdges);
        Assert.Equal(12, frames.Count);
    }

    [Fact]
    public void Clicks_reach_the_callback_on_the_frame_their_line_and_time_name()
    {
        const string script = """
            frame 0.02
            0 click Canvas/Menu/Play Button
            frame 0.02
            0.04 click Canvas/Pause/PauseButton
            frame 0.02
            frame 0.02
            0.2 click Canvas/Late
            """;
        // A click waits both for the frame lines above it and for its time. The first is due at 0
        // but stands below one frame line, so it arrives on frame 2; the second arrives on frame
        // 3, which begins at 0.04.
        var clicks = new List<(int, string)>();
        var frames = Run(script, 0.05f, clicks: clicks);

        // Frames 1-4 are the frame lines; the late click waits on --dt frames until 0.2 s have passed.
        Assert.Equal([0.02f, 0.02f, 0.02f, 0.02f, 0.05f, 0.05f, 0.05f, 0.05f], frames.Select(f => f.FrameTime));
        Assert.Equal([(2, "Canvas/Menu/Play Button"), (3, "Canvas/Pause/PauseButton"), (8, "Canvas/Late")], clicks);
    }

    [Fact]
    public void Entries_keep_arriving_while_the_game_is_paused()
    {
        using var harness = new SceneHarness();
        harness.Load("Empty", () => { });
        var replay = new ReplayInputSource(ReplayScript.Parse("0.5 key down Escape"), 0.1f);
        var state = new InputState();
        Time.TimeScale = 0f;
        int frames = 0;
        while (replay.TryNextFrameTime(out float frameTime))
        {
            state.Update(replay, frameTime);
            Engine.Tick(frameTime);
            frames++;
        }
        // Replay time adds up the frame times handed out, not game time, so a time scale of 0 does
        // not hold it back: the entry at 0.5 s arrives on frame 6 while game time stays at 0.
        Assert.Equal(6, frames);
        Assert.True(state.BackPressed);
        Assert.Equal(0.0, Time.GameTimePrecise);
    }
}
