/*
 * Checks when a scene change takes effect: an ordinary load at the end of the frame, an
 * asynchronous one only once activation is allowed. Scenes are registered as a name and a recipe,
 * and stepping frames carries out the switch. Survivor tests an object that outlives its scene.
 */
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Platform.Tests.Core;

public class SceneLoadingTests
{
    /// <summary>Keeps one copy alive across scenes; a later copy removes itself.</summary>
    private sealed class Survivor : Component
    {
        /// <summary>
        /// Static, so it outlives a harness and has to be cleared before the test loads a scene.
        /// </summary>
        public static Survivor? Instance;

        public override void Awake()
        {
            // The reference stays non-null after its object is destroyed, so IsDestroyed is
            // checked too. Otherwise a dead instance would make each new copy remove itself.
            if (Instance != null && !Instance.IsDestroyed)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            Instance = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
    }

    [Fact]
    public void LoadTakesEffectAtEndOfFrameAndSurvivorStaysSingle()
    {
        using var harness = new SceneHarness();
        Survivor.Instance = null;
        SceneManager.Register("Menu", () =>
        {
            new SceneObject("settings").AddComponent<Survivor>();
            new SceneObject("menuThing");
        });
        SceneManager.Register("Drive", () => new SceneObject("driveThing"));
        harness.Load("Menu");
        harness.Step();
        var first = Survivor.Instance;

        SceneManager.LoadScene("Drive");
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        harness.Step();
        Assert.Equal("Drive", SceneManager.ActiveSceneName);
        Assert.Null(SceneObject.Find("menuThing"));
        Assert.NotNull(SceneObject.Find("settings"));

        SceneManager.LoadScene("Menu");
        // Returning to Menu runs its recipe again and makes a second "settings" object, whose
        // Awake destroys it. The extra frame leaves time for that removal.
        harness.Step(2);
        int count = 0;
        // Counts over the whole world, because Find returns a single object and would hide a
        // duplicate.
        foreach (var o in Engine.World.Objects)
            if (o.Name == "settings" && !o.IsDestroyed) count++;
        Assert.Equal(1, count);
        Assert.Same(first, Survivor.Instance);
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var harness = new SceneHarness();
        SceneManager.Register("A", () => new SceneObject("a"));
        SceneManager.Register("B", () => new SceneObject("b"));
        harness.Load("A");
        var operation = SceneManager.LoadSceneAsync("B");
        operation.AllowSceneActivation = false;
        harness.Step(20);
        // Progress stops at 0.9 while activation is withheld, so code that waits for 1 or IsDone
        // before allowing it would wait forever.
        Assert.Equal(0.9f, operation.Progress, 4);
        Assert.False(operation.IsDone);
        Assert.Equal("A", SceneManager.ActiveSceneName);

        operation.AllowSceneActivation = true;
        harness.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("b"));
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        using var harness = new SceneHarness();
        // The name is checked in the call itself, so no frame is needed to see the error.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }
}
