/*
 * Pins down how sequences and delayed calls behave while a component's scene is stepped frame by
 * frame. Setup loads a scene holding one Host and steps it once, then each test starts iterators
 * or timed calls on that host and advances the harness. The iterators write to a list, so its
 * length and order show how far they got. The expected counts rest on two rules: a sequence runs
 * to its first yield inside StartCoroutine, and 60 steps make one second of scaled time.
 */
using System.Collections;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Platform.Tests.Core;

public class SequenceTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// The component must belong to a loaded scene before it can run anything, hence the load and
    /// one step. That frame passes before a test starts its timers, so it doesn't count towards
    /// their waits.
    /// </summary>
    private static Host Setup(SceneHarness harness)
    {
        var host = new Host();
        harness.Load("T", () => new SceneObject("host").AddComponent(host));
        harness.Step();
        return host;
    }

    private static IEnumerator Steps(List<string> journal, float wait)
    {
        journal.Add("first");
        yield return new WaitForSeconds(wait);
        journal.Add("after wait");
        yield return null;
        journal.Add("next frame");
    }

    [Fact]
    public void FirstStepRunsAtOnceAndWaitsFollowScaledTime()
    {
        using var harness = new SceneHarness();
        var host = Setup(harness);
        var journal = new List<string>();
        host.StartCoroutine(Steps(journal, 1f));
        Assert.Equal(new[] { "first" }, journal);

        // A wait of 1 second ends on exactly the 60th frame: after 59 the journal still holds one
        // entry.
        harness.Step(59);
        Assert.Single(journal);
        harness.Step(1);
        Assert.Equal("after wait", journal[^1]);
        harness.Step(1);
        Assert.Equal("next frame", journal[^1]);
    }

    [Fact]
    public void TimeScaleZeroHoldsWaitsButNotFrameYields()
    {
        using var harness = new SceneHarness();
        var host = Setup(harness);
        var journal = new List<string>();
        Time.TimeScale = 0f;
        host.StartCoroutine(Steps(journal, 0.5f));
        // These 120 frames would cover the 0.5 second wait four times over, but at scale zero they
        // add nothing to it. The full 30 frames (29 + 1) are still due once the scale is back at
        // 1.
        harness.Step(120);
        Assert.Single(journal);
        Time.TimeScale = 1f;
        harness.Step(29);
        Assert.Single(journal);
        harness.Step(1);
        Assert.Equal("after wait", journal[^1]);

        var frames = new List<string>();
        Time.TimeScale = 0f;
        host.StartCoroutine(EveryFrame(frames));
        harness.Step(3);
        // One tick comes from StartCoroutine itself and three from the steps, because a null yield
        // waits for a frame and not for time.
        Assert.Equal(4, frames.Count);
    }

    /// <summary>
    /// Never ends by itself, so the number of ticks tells on how many frames the sequence was
    /// alive, plus the one at its start.
    /// </summary>
    private static IEnumerator EveryFrame(List<string> journal)
    {
        while (true)
        {
            journal.Add("tick");
            yield return null;
        }
    }

    [Fact]
    public void StopByHandleStopAllAndDeactivationStopSequences()
    {
        using var harness = new SceneHarness();
        var host = Setup(harness);
        var a = new List<string>();
        var b = new List<string>();
        var handle = host.StartCoroutine(EveryFrame(a));
        host.StartCoroutine(EveryFrame(b));
        harness.Step();
        host.StopCoroutine(handle);
        Assert.False(handle.IsRunning);
        harness.Step(3);
        // The first list has its starting tick and one frame. The second, untouched by the handle,
        // gets three more frames: 1 + 1 + 3 = 5.
        Assert.Equal(2, a.Count);
        Assert.Equal(5, b.Count);

        host.SceneObject.SetActive(false);
        harness.Step(3);
        Assert.Equal(5, b.Count);
        host.SceneObject.SetActive(true);
        harness.Step(3);
        Assert.Equal(5, b.Count); // a stopped sequence stays stopped
    }

    [Fact]
    public void NestedSequencesAndWaitingOnAnother()
    {
        using var harness = new SceneHarness();
        var host = Setup(harness);
        var journal = new List<string>();
        host.StartCoroutine(Outer(host, journal));
        harness.RunUntil(() => journal.Contains("outer done"), 3f, "outer sequence did not finish");
        Assert.Equal(new[] { "outer start", "first", "after wait", "next frame", "outer done" }, journal);
    }

    private static IEnumerator Outer(Host host, List<string> journal)
    {
        journal.Add("outer start");
        // Yielding the handle parks this sequence until the inner one has finished. The inner one
        // writes "first" during the StartCoroutine call, before the yield takes effect.
        yield return host.StartCoroutine(Steps(journal, 0.2f));
        journal.Add("outer done");
    }

    [Fact]
    public void DelayedAndRepeatingCallsRunOnScaledTimeAndCancel()
    {
        using var harness = new SceneHarness();
        var host = Setup(harness);
        int once = 0, repeated = 0;
        host.Invoke(() => once++, 0.5f);
        var repeating = host.InvokeRepeating(() => repeated++, 0.1f, 0.25f);
        harness.Step(29);
        Assert.Equal(0, once);
        harness.Step(1);
        Assert.Equal(1, once);
        Assert.Equal(2, repeated); // at 0.1 and 0.35

        // The next repeat is due at 0.6 and the clock stands at 0.5, so a timer that ignored the
        // scale would fire during these frames.
        Time.TimeScale = 0f;
        harness.Step(120);
        Assert.Equal(2, repeated);
        Time.TimeScale = 1f;
        host.CancelInvoke(repeating);
        harness.Step(60);
        Assert.Equal(2, repeated);
        Assert.Equal(1, once);
        // Nothing is pending: the single call has already run and the repeating one was cancelled.
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void DestroyedObjectLosesItsSequencesAndCalls()
    {
        using var harness = new SceneHarness();
        var host = Setup(harness);
        var journal = new List<string>();
        int calls = 0;
        host.StartCoroutine(EveryFrame(journal));
        host.Invoke(() => calls++, 0.1f);
        SceneObject.Destroy(host.SceneObject);
        // The delayed call is due on frame 6, well within these 30 frames, so a count of zero
        // means it was dropped and not merely late.
        harness.Step(30);
        // Destruction lands at the end of the frame, so the sequence gets that one last frame.
        Assert.Equal(2, journal.Count);
        Assert.Equal(0, calls);
    }
}
