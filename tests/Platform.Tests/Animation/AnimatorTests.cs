/*
 * Exercises the Animator through small controllers: the open and close panel, a one-shot trigger,
 * float conditions, looping clips, and a bool that offsets a mount. Each scene is built inside the
 * harness's Load, then a test sets parameters and steps frames, since a parameter takes effect
 * when the animator next updates. Poses are measured against the object's rest pose, so expected
 * positions are the rest value plus the clip's offset. The helper returns the harness undisposed,
 * and the caller must dispose it.
 */
using System.Numerics;
using Drovella.Platform.Animation;
using Drovella.Platform.Hosting;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.Animation;

public class AnimatorTests
{
    private static readonly Vector2 ClosedOffset = new(0f, -120f);

    /// <summary>A panel at (300, 200) on a canvas, driven by "OpenBool".</summary>
    private static (SceneHarness Harness, Animator Animator, RectTransform Panel) OpenClosePanel()
    {
        var harness = new SceneHarness();
        Animator? animator = null;
        RectTransform? panel = null;
        harness.Load("Panels", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            var image = UiFactory.CreateImage("Panel", canvas.Transform, Color.White);
            image.RectTransform.AnchoredPosition = new Vector2(300f, 200f);
            panel = image.RectTransform;
            animator = image.SceneObject.AddComponent<Animator>();
            animator.Controller = OpenCloseAnimation.Create("OpenBool", ClosedOffset, 0.9f, 0.3f);
        });
        return (harness, animator!, panel!);
    }

    [Fact]
    public void The_open_bool_slides_a_panel_open_and_closed_and_it_catches_touches_only_while_open()
    {
        var (harness, animator, panel) = OpenClosePanel();
        using var _ = harness;
        harness.Step();
        // The helper adds no CanvasGroup to the panel itself; by the first step there has to be
        // one to carry alpha and touch blocking.
        var group = panel.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.True(animator.IsInState(OpenCloseAnimation.ClosedState));
        Assert.Equal(new Vector2(300f, 80f), panel.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(0.9f, panel.Transform.LocalScale.X, 4);

        animator.SetBool("OpenBool", true);
        Assert.True(animator.GetBool("OpenBool"));
        harness.Step(3);
        Assert.True(animator.IsInState(OpenCloseAnimation.OpenState));
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        // The state is already Open after three frames, but touches are let through until the
        // slide has finished.
        Assert.False(group.BlocksRaycasts);
        // 0.4 s is longer than the 0.3 s clip, so the end pose is reached and can be compared
        // exactly.
        harness.RunFor(0.4f);
        Assert.Equal(new Vector2(300f, 200f), panel.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.True(group.BlocksRaycasts && group.Interactable);
        Assert.False(animator.IsPlaying);

        animator.SetBool("OpenBool", false);
        harness.Step();
        // Closing is the other way round: touches stop being caught on the first frame, while the
        // panel is still in view.
        Assert.False(group.BlocksRaycasts);
        harness.RunFor(0.4f);
        Assert.True(animator.IsInState(OpenCloseAnimation.ClosedState));
        Assert.Equal(new Vector2(300f, 80f), panel.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Closing_half_way_through_opening_turns_back_from_where_the_panel_is()
    {
        var (harness, animator, panel) = OpenClosePanel();
        using var _ = harness;
        harness.Step();
        var group = panel.SceneObject.GetComponent<CanvasGroup>()!;
        animator.SetBool("OpenBool", true);
        harness.Step(6);
        float alpha = group.Alpha;
        float y = panel.AnchoredPosition.Y;
        // Makes sure that the panel is really between closed at 80 and open at 200, or the
        // turn-back below would prove nothing.
        Assert.InRange(y, 81f, 199f);

        animator.SetBool("OpenBool", false);
        harness.Step();
        Assert.InRange(group.Alpha, alpha - 0.2f, alpha);
        // One frame may move the panel down by 25 at most. Starting the closing clip from its open
        // pose would jump to about 200, above y, and a cut to closed would land on 80.
        Assert.InRange(panel.AnchoredPosition.Y, y - 25f, y);
    }

    [Fact]
    public void A_trigger_plays_a_one_way_state_once_and_the_clip_end_returns_to_idle()
    {
        using var harness = new SceneHarness();
        Animator? animator = null;
        harness.Load("Pop", () =>
        {
            var pop = new AnimationClip("pop");
            // Key times count from the start of the clip, not from the key before: the scale peaks
            // at 0.1 s and is back at 1 by 0.2 s.
            pop.Track(AnimatedProperty.Scale).From(1f).To(1.5f, 0.1f).To(1f, 0.2f);
            var controller = new AnimatorController("pop").AddTrigger("Pop");
            var idle = controller.AddState("Idle");
            var popping = controller.AddState("Popping", pop);
            idle.TransitionTo(popping).WhenTriggered("Pop");
            popping.TransitionTo(idle).AfterClip();
            animator = new SceneObject("Badge").AddComponent(new Animator { Controller = controller });
        });
        harness.Step(2);
        Assert.True(animator!.IsInState("Idle"));

        animator.SetTrigger("Pop");
        harness.Step();
        Assert.True(animator.IsInState("Popping"));
        // Taking the transition uses the trigger up, so the state is not entered again after the
        // clip ends.
        Assert.False(animator.GetBool("Pop"));
        harness.Step(5);
        Assert.True(animator.Transform.LocalScale.X > 1.2f);
        // Runs well past the clip's 0.2 s, so the AfterClip transition has been taken.
        harness.RunFor(0.3f);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(1f, animator.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(0.2f, "Slow")]
    [InlineData(0.8f, "Fast")]
    public void Float_conditions_choose_the_state(float speed, string expected)
    {
        using var harness = new SceneHarness();
        Animator? animator = null;
        harness.Load("Floats", () =>
        {
            // The starting value 0.5 meets neither condition, since it is not under 0.4 nor over
            // 0.6, so the state stays at the default until the speed is set.
            var controller = new AnimatorController("speed").AddFloat("Speed", 0.5f);
            var slow = controller.AddState("Slow");
            var fast = controller.AddState("Fast");
            controller.AddAnyStateTransition(slow).WhenLess("Speed", 0.4f);
            controller.AddAnyStateTransition(fast).WhenGreater("Speed", 0.6f);
            controller.DefaultState = slow;
            animator = new SceneObject("Needle").AddComponent(new Animator { Controller = controller });
        });
        animator!.SetFloat("Speed", speed);
        harness.Step(3);
        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void A_looping_clip_repeats_and_scaled_time_stops_it_unless_it_plays_on_real_time()
    {
        using var harness = new SceneHarness();
        Animator? scaled = null;
        Animator? unscaled = null;
        harness.Load("Bob", () =>
        {
            var bob = new AnimationClip("bob", loop: true);
            bob.Track(AnimatedProperty.Position).From(Vector3.Zero).To(new Vector3(0f, 1f, 0f), 0.5f).To(Vector3.Zero, 1f);
            // Both animators use this one controller, so the play position has to live in each
            // animator and not in the controller.
            var controller = new AnimatorController("bob");
            controller.AddState("Bob", bob);
            scaled = new SceneObject("Scaled").AddComponent(new Animator { Controller = controller });
            unscaled = new SceneObject("Unscaled").AddComponent(new Animator { Controller = controller, UseUnscaledTime = true });
            unscaled.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        });
        harness.Step(15, 0.1f);
        // 1.5 s into a 1 s loop: half-way, at the top.
        Assert.Equal(1f, scaled!.Transform.LocalPosition.Y, 3);
        // The clip's track has X at 0, yet the object stays at 5: the clip's position is added to
        // the rest position.
        Assert.Equal(5f, unscaled!.Transform.LocalPosition.X);
        Assert.Equal(1f, unscaled.Transform.LocalPosition.Y, 3);

        // Stops scaled time only. The second animator goes on, because it reads real time.
        Time.TimeScale = 0f;
        harness.Step(2, 0.1f);
        Assert.Equal(1f, scaled.Transform.LocalPosition.Y, 3);
        // The clock has reached 1.7 s, which is 0.7 s into the loop. The way down from 1 to 0
        // takes 0.5 s, and 0.2 s of it has passed: 1 - 0.2 / 0.5 = 0.6.
        Assert.Equal(0.6f, unscaled.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Unknown_names_are_logged_once_and_change_nothing()
    {
        var (harness, animator, _) = OpenClosePanel();
        using var __ = harness;
        // Empties the log first, so the count below covers just the calls in this test.
        EngineLog.ClearRecent();
        animator.SetBool("Nitro", true);
        animator.SetBool("Nitro", true);
        animator.Play("Nowhere");
        harness.Step();
        Assert.False(animator.GetBool("Nitro"));
        Assert.True(animator.IsInState(OpenCloseAnimation.ClosedState));
        // Three bad calls give two lines: one for "Nitro", whose repeat is silent, and one for the
        // state "Nowhere".
        Assert.Equal(2, EngineLog.Recent.Count(line => line.Contains("animator on 'Panel'")));
        // Must not throw, although this animator has no controller and belongs to no object.
        new Animator().SetBool("OpenBool", true);
    }

    [Fact]
    public void Play_jumps_to_a_state_part_way_through()
    {
        var (harness, animator, panel) = OpenClosePanel();
        using var _ = harness;
        // Starting at 1 puts the clip at its end, so the first step already shows the fully open
        // pose.
        animator.Play(OpenCloseAnimation.OpenState, 1f);
        harness.Step();
        Assert.True(animator.IsInState(OpenCloseAnimation.OpenState));
        Assert.Equal(new Vector2(300f, 200f), panel.AnchoredPosition);
        // The bool is still false, so the next frame heads back.
        harness.Step();
        Assert.True(animator.IsInState(OpenCloseAnimation.ClosedState));
    }

    [Fact]
    public void A_sealed_controller_refuses_changes_and_bad_recipes_are_refused_at_once()
    {
        var controller = new AnimatorController("c").AddBool("OpenBool");
        var a = controller.AddState("A");
        var b = controller.AddState("B");
        // The undeclared name is accepted here. It is found when the controller is given to an
        // animator, which is where the exception is expected.
        a.TransitionTo(b).WhenTrue("Missing");
        Assert.Throws<InvalidOperationException>(() => new Animator { Controller = controller });

        var ok = new AnimatorController("ok").AddBool("OpenBool");
        ok.AddState("A");
        ok.Seal();
        Assert.Throws<InvalidOperationException>(() => ok.AddState("B"));
        // Keys must go forward in time, so a key at 0.2 s after one at 0.5 s is refused as soon as
        // it is added.
        Assert.Throws<ArgumentException>(() => new AnimationClip("c").Track(AnimatedProperty.Alpha).To(1f, 0.5f).To(0f, 0.2f));
    }

    [Fact]
    public void Playing_allocates_nothing_per_frame()
    {
        var (harness, animator, _) = OpenClosePanel();
        using var __ = harness;
        harness.Step(2);
        animator.SetBool("OpenBool", true);
        // A warm-up: the first updates and the first transition may allocate once, and that must
        // happen before the measuring starts.
        harness.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            // Flips the bool every five frames, so the measured run includes transitions in both
            // directions and not just steady playing.
            animator.SetBool("OpenBool", i % 10 < 5);
            // Calls Update directly instead of stepping the harness, so that allocations made by
            // the harness do not enter the count.
            animator.Update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>
/// Covers BoolAnimation.Offset, which moves and turns an object away from its rest pose while a
/// bool is true and brings it back when it turns false.
/// </summary>
public class BoolAnimationTests
{
    [Fact]
    public void A_nitro_bool_pulls_a_camera_mount_back_and_returns_it_to_rest()
    {
        using var harness = new SceneHarness();
        Animator? animator = null;
        harness.Load("Chase", () =>
        {
            var rig = new SceneObject("Rig");
            var mount = new SceneObject("Mount", rig.Transform);
            mount.Transform.LocalPosition = new Vector3(0f, 2f, -5f);
            animator = mount.AddComponent(new Animator
            {
                Controller = BoolAnimation.Offset("Nitro", new Vector3(0f, -0.3f, -1.5f), new Vector3(-4f, 0f, 0f), 0.3f),
            });
        });
        harness.Step();
        var mount = animator!.Transform;
        Assert.Equal(new Vector3(0f, 2f, -5f), mount.LocalPosition);

        animator.SetBool("Nitro", true);
        harness.RunFor(0.5f);
        Assert.True(animator.IsInState(BoolAnimation.OnState));
        // Rest plus offset: (0, 2, -5) + (0, -0.3, -1.5) = (0, 1.7, -6.5). A small distance is
        // allowed for float rounding.
        Assert.True(Vector3.Distance(new Vector3(0f, 1.7f, -6.5f), mount.LocalPosition) < 1e-4f);
        // Euler angles can come back as 356 instead of -4, so they are wrapped to the range around
        // zero before comparing.
        Assert.Equal(-4f, Rotations.Wrap180(mount.LocalEulerAngles.X), 3);

        animator.SetBool("Nitro", false);
        harness.RunFor(0.5f);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, -5f), mount.LocalPosition) < 1e-4f);
        Assert.Equal(0f, Rotations.Wrap180(mount.LocalEulerAngles.X), 3);
    }
}
