/*
 * Fixes the order in which the engine calls component callbacks, and checks activity, destruction,
 * lookups and frame timing. Each test makes its own SceneHarness, loads a scene from a recipe and
 * steps the frames by hand. Recorder components append entries such as "A.Awake" to a journal
 * list, so one comparison proves both which callbacks ran and in what order. Clearing the journal
 * limits the next comparison to what happens afterwards.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneStartRunsAllCreationStepsInExecutionOrderThenLoadedThenFirstFrames()
    {
        using var harness = new SceneHarness();
        var journal = new List<string>();
        // The handler must be added before Load, because the event is raised during that call.
        SceneManager.SceneLoaded += name => journal.Add($"loaded:{name}");
        harness.Load("Order", () =>
        {
            new SceneObject("a").AddComponent(new StepRecorder(journal, "A"));
            // B is added second yet comes first in every phase, so execution order outranks
            // creation order. A and C, which share a type, keep the order they were created in.
            new SceneObject("b").AddComponent(new EarlyRecorder(journal, "B"));
            new SceneObject("c").AddComponent(new StepRecorder(journal, "C"));
        });
        // Awake and OnEnable run as a pair for each component, not as two passes over the scene.
        Assert.Equal(new[] { "B.Awake", "B.OnEnable", "A.Awake", "A.OnEnable", "C.Awake", "C.OnEnable", "loaded:Order" }, journal);

        journal.Clear();
        harness.Step();
        // Within a frame each phase finishes for every component before the next begins, so an
        // Update can rely on all three Starts having run.
        Assert.Equal(new[] { "B.Start", "A.Start", "C.Start", "B.Update", "A.Update", "C.Update", "B.LateUpdate", "A.LateUpdate", "C.LateUpdate" }, journal);
    }

    [Fact]
    public void TemplateInstanceIsCreatedAtOnceAndStartsBeforeItsFirstFrame()
    {
        using var harness = new SceneHarness();
        var journal = new List<string>();
        var template = new ObjectTemplate("spawned", o =>
        {
            o.AddComponent(new StepRecorder(journal, "S"));
            // This entry is written after AddComponent but lands ahead of S.Awake, which shows
            // that Awake is held back until the recipe has finished.
            journal.Add("recipe done");
        });
        harness.Load("T", () => { });
        var instance = template.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new[] { "recipe done", "S.Awake", "S.OnEnable" }, journal);
        Assert.Equal(new Vector3(1, 2, 3), instance.Transform.Position);

        journal.Clear();
        harness.Step();
        Assert.Equal(new[] { "S.Start", "S.Update", "S.LateUpdate" }, journal);
    }

    [Fact]
    public void ObjectMadeDuringUpdateStartsNextFrameBeforeItsFirstUpdate()
    {
        using var harness = new SceneHarness();
        var journal = new List<string>();
        harness.Load("T", () => new SceneObject("spawner").AddComponent(new Spawner(journal)));
        // The spawner's Update runs in this frame. Its new object wakes within the frame but gets
        // no Update until the next one.
        harness.Step();
        Assert.Contains("N.Awake", journal);
        Assert.DoesNotContain("N.Update", journal);
        journal.Clear();
        harness.Step();
        Assert.Equal("N.Start", journal[0]);
        Assert.Contains("N.Update", journal);
    }

    /// <summary>
    /// Adds one recorder object in the middle of a frame, on its first Update.
    /// </summary>
    private sealed class Spawner : Component
    {
        private readonly List<string> journal;
        private bool done;

        public Spawner(List<string> journal) => this.journal = journal;

        public override void Update()
        {
            // Without this guard each frame would add another recorder and mix its entries into
            // the journal.
            if (done) return;
            done = true;
            new SceneObject("new").AddComponent(new StepRecorder(journal, "N"));
        }
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndDisableEnablePairUp()
    {
        using var harness = new SceneHarness();
        var journal = new List<string>();
        SceneObject? panel = null;
        harness.Load("T", () =>
        {
            panel = new SceneObject("panel");
            panel.AddComponent(new StepRecorder(journal, "P"));
            // Switching the object off inside the recipe comes before the Awake pass, so Awake is
            // put off until the first activation.
            panel.SetActive(false);
        });
        harness.Step();
        Assert.Empty(journal);

        panel!.SetActive(true);
        Assert.Equal(new[] { "P.Awake", "P.OnEnable" }, journal);
        harness.Step();
        // The journal was not cleared, so index 2 is the entry right after Awake and OnEnable.
        Assert.Equal("P.Start", journal[2]);

        journal.Clear();
        // The second activation brings OnEnable without another Awake, and the frame stepped while
        // inactive adds no Update entry.
        panel.SetActive(false);
        harness.Step();
        panel.SetActive(true);
        Assert.Equal(new[] { "P.OnDisable", "P.OnEnable" }, journal);
    }

    [Fact]
    public void ChildFollowsParentActivityAndDestroyHappensAtEndOfFrame()
    {
        using var harness = new SceneHarness();
        var journal = new List<string>();
        SceneObject? parent = null, child = null;
        harness.Load("T", () =>
        {
            parent = new SceneObject("parent");
            child = new SceneObject("child", parent.Transform);
            child.AddComponent(new StepRecorder(journal, "C"));
        });
        harness.Step();
        parent!.SetActive(false);
        Assert.False(child!.ActiveInHierarchy);
        // ActiveSelf is the child's own flag and stays true. ActiveInHierarchy also depends on the
        // parent, so it alone changes.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);

        journal.Clear();
        // Destroy only schedules the removal. The child still gets Update and LateUpdate in the
        // coming frame, then OnDisable and OnDestroy, although only its parent was named.
        SceneObject.Destroy(parent);
        Assert.False(child.IsDestroyed);
        harness.Step();
        Assert.True(child.IsDestroyed);
        Assert.Equal(new[] { "C.Update", "C.LateUpdate", "C.OnDisable", "C.OnDestroy" }, journal);
        Assert.Null(SceneObject.Find("child"));
    }

    [Fact]
    public void LookupsByTagNamePathAndComponentSearches()
    {
        using var harness = new SceneHarness();
        harness.Load("T", () =>
        {
            var canvas = new SceneObject("Canvas");
            var pause = new SceneObject("Pause", canvas.Transform) { Tag = "Panel" };
            var button = new SceneObject("PauseButton", pause.Transform);
            button.AddComponent(new StepRecorder(new List<string>(), "x"));
            new SceneObject("Other") { Tag = "Panel" }.SetActive(false);
        });
        Assert.Equal("PauseButton", harness.Find("Canvas/Pause/PauseButton").Name);
        Assert.Null(SceneObject.Find("Canvas/Nope"));
        // Two objects carry this tag, but "Other" is inactive and must be left out.
        Assert.Single(SceneObject.FindAllWithTag("Panel"));
        var canvasObject = harness.Find("Canvas");
        Assert.NotNull(canvasObject.GetComponentInChildren<StepRecorder>());
        // This search is relative to the canvas, so the path does not repeat the canvas name.
        Assert.Equal("Pause", canvasObject.Transform.Find("Pause")!.SceneObject.Name);
        // A bare name finds an object at any depth here, while a name with slashes is followed
        // from parent to child.
        var buttonObject = harness.Find("PauseButton");
        // The search through parents begins with the object itself, so it finds the button's own
        // component.
        Assert.Same(buttonObject.GetComponent<StepRecorder>(), buttonObject.GetComponentInParent<StepRecorder>());
    }

    [Fact]
    public void ExceptionInsideAFrameReachesTheTest()
    {
        using var harness = new SceneHarness();
        harness.Load("T", () => new SceneObject("bad").AddComponent(new Throwing()));
        // The harness wraps what a callback throws in a FrameException, so the real cause has to
        // be read from InnerException.
        var error = Assert.Throws<FrameException>(() => harness.Step());
        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    private sealed class Throwing : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void LongFrameIsClampedAndTimeScaleZeroFreezesScaledTime()
    {
        using var harness = new SceneHarness();
        harness.Load("T", () => { });
        // A 5 s frame is cut to a third of a second, so one long stall cannot move the game far
        // ahead.
        harness.Step(1, 5f);
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Time.TimeScale = 0f;
        double before = Time.GameTimePrecise;
        harness.Step(10);
        Assert.Equal(before, Time.GameTimePrecise);
        Assert.Equal(0f, Time.DeltaTime);
        // Unscaled time ignores the time scale and keeps running while the game is frozen.
        Assert.True(Time.UnscaledDeltaTime > 0f);
    }

    [Fact]
    public void FixedStepsFollowScaledTime()
    {
        using var harness = new SceneHarness();
        var counter = new FixedCounter();
        harness.Load("T", () => new SceneObject("f").AddComponent(counter));
        harness.Step(60, 1f / 60f); // one second: fifty 0.02 s steps
        // Sixty additions of a rounded 1/60 can end just short of or past a multiple of 0.02, so
        // one step either way is allowed.
        Assert.InRange(counter.Steps, 49, 51);
        Time.TimeScale = 0f;
        int frozen = counter.Steps;
        harness.Step(30);
        Assert.Equal(frozen, counter.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;

        public override void FixedUpdate()
        {
            // During a fixed step DeltaTime must report the fixed length, not the frame's. A
            // failure here is thrown inside the frame and reaches the test through harness.Step.
            Assert.Equal(Time.FixedDeltaTime, Time.DeltaTime);
            Steps++;
        }
    }
}
