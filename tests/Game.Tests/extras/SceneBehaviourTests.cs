/*
 * Tests small scene components one by one: a fading screen, a moving arrow, rising particles, a
 * click sound, a sign that faces the camera, a position pin, panel buttons and an open/close
 * animation. Build creates the objects during a scene load and hands them back, and Fader is a
 * ready-made build for the black-screen tests. Most tests then step the harness and read the
 * resulting state, while the panel test calls its methods directly. Several expected numbers
 * follow from the frame length and step count, so those have to change together.
 */
using System.Numerics;
using Drovella.Game.Extras;
using Drovella.Platform;
using Drovella.Platform.Animation;
using Drovella.Platform.Audio;
using Drovella.Platform.Hosting;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Extras;

public class SceneBehaviourTests
{
    /// <summary>
    /// The load callback returns nothing, so the result leaves through a captured local. This
    /// depends on Load running the callback before it returns; otherwise the caller would get the
    /// default value.
    /// </summary>
    private static T Build<T>(SceneHarness harness, Func<T> build)
    {
        T built = default!;
        harness.Load("Extras", () => built = build());
        return built;
    }

    private static BlackScreen Fader(SceneHarness harness, float startAlpha) => Build(harness, () =>
    {
        var canvas = UiFactory.CreateCanvas();
        var image = UiFactory.CreateImage("Black", canvas.Transform, new Color(0f, 0f, 0f, startAlpha));
        image.RectTransform.Stretch();
        // Starts disabled so that a test can see the component switch the image on by itself.
        image.Enabled = false;
        return image.SceneObject.AddComponent<BlackScreen>();
    });

    [Fact]
    public void A_black_screen_that_starts_transparent_switches_itself_off_on_its_first_frame()
    {
        using var harness = new SceneHarness();
        var fader = Fader(harness, 0f);
        harness.Step();
        // Two separate flags: the image component has been enabled, while the object that carries
        // it has been switched off.
        Assert.True(fader.img!.Enabled);
        Assert.False(fader.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_black_screen_fades_over_1_9_seconds_and_lets_touches_through_below_half()
    {
        using var harness = new SceneHarness();
        var fader = Fader(harness, 1f);
        // Nine steps make 0.9 s, so alpha is 1 - 0.9 / 1.9, about 0.526: just above half, and
        // touches are still blocked.
        harness.Step(9, 0.1f);
        var image = fader.img!;
        Assert.Equal(1f - 0.9f / 1.9f, image.Color.A, 3);
        Assert.True(image.RaycastTarget);
        Assert.Equal(0f, image.Color.R);
        // At 1.0 s alpha is about 0.474. Touches now pass through, although the object stays
        // active until the fade ends.
        harness.Step(1, 0.1f);
        Assert.False(image.RaycastTarget);
        Assert.True(fader.SceneObject.ActiveSelf);
        // The total is now 2.0 s, past the 1.9 s fade, so alpha must stop at exactly 0 instead of
        // going negative.
        harness.Step(10, 0.1f);
        Assert.Equal(0f, image.Color.A);
        Assert.False(fader.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_arrow_starting_at_minus_0_3_moves_backward_for_0_3_seconds_then_forward()
    {
        using var harness = new SceneHarness();
        var arrow = Build(harness, () =>
        {
            var marker = new SceneObject("Arrow");
            // Turned so its forward is world +X.
            marker.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
            return marker.AddComponent<ArrowAnimation>();
        });
        // A sixteenth of a second is exact in binary, so the frame times add up without rounding
        // error: four frames are exactly 0.25 s.
        const float frame = 1f / 16f;
        var path = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            harness.Step(1, frame);
            path.Add(arrow.Transform.Position.X);
        }
        // Four frames (0.25 s) back at 1.5 units a second, then the turn past 0.3 s and forward.
        Assert.Equal(-0.375f, path[3], 4);
        for (int i = 1; i < 4; i++) Assert.True(path[i] < path[i - 1]);
        // The fifth frame ends at 0.3125 s, past the turn, so path[4] already has to lie ahead of
        // path[3].
        for (int i = 4; i < 9; i++) Assert.True(path[i] > path[i - 1]);
        // After nine frames, 0.5625 s, adding the elapsed time to -0.3 would give 0.2625. The
        // exact 0.3 shows that direction is set at the turn and then held.
        Assert.Equal(0.3f, arrow.direction);
        // The arrow moves along its own forward, which the 90 degree yaw maps to world X, so the
        // other two axes must stay at zero.
        Assert.Equal(0f, arrow.Transform.Position.Y, 5);
        Assert.Equal(0f, arrow.Transform.Position.Z, 5);
    }

    [Fact]
    public void Particles_rise_and_one_above_500_jumps_to_minus_550_on_the_first_frame()
    {
        using var harness = new SceneHarness();
        var mover = Build(harness, () =>
        {
            var field = new SceneObject("Particles");
            new SceneObject("High", field.Transform).Transform.LocalPosition = new Vector3(3f, 600f, 2f);
            new SceneObject("Low", field.Transform).Transform.LocalPosition = new Vector3(-1f, 10f, 0f);
            return field.AddComponent(new ParticleMover { Speed = 60f });
        });
        harness.Step();
        Assert.Equal(2, mover._particles.Count);
        // Index 0 is High, the child created first. It lands on exactly -550, with no rise added
        // in the same frame, and keeps its X and Z.
        Assert.Equal(new Vector3(3f, -550f, 2f), mover._particles[0].LocalPosition);
        // A rise from 10 to 11 at speed 60 corresponds to a default step of one sixtieth of a
        // second.
        Assert.Equal(11f, mover._particles[1].LocalPosition.Y, 3);
    }

    [Fact]
    public void Play_sound_makes_a_quiet_source_and_a_click_plays_the_clip_once_or_nothing_without_one()
    {
        using var harness = new SceneHarness();
        var sound = Build(harness, () =>
        {
            var canvas = UiFactory.CreateCanvas();
            var button = UiFactory.CreateButton("Buy", canvas.Transform, "Buy");
            return button.SceneObject.AddComponent<PlaySound>();
        });
        // The component has to run a frame before _source is read, as it makes that child source
        // itself.
        harness.Step();
        var source = sound._source!;
        Assert.Equal("_sound", source.SceneObject.Name);
        Assert.Same(sound.Transform, source.Transform.Parent);
        Assert.Equal(Vector3.Zero, source.Transform.LocalPosition);
        Assert.False(source.PlayOnAwake || source.Loop);

        var button = sound.GetComponent<Button>()!;
        // No clip is assigned yet, so this click must neither throw nor start the source.
        button.OnClick.Invoke();
        Assert.False(source.IsPlaying);

        // The clip is assigned after start-up and still plays, so it must be looked up at the
        // click and not only at the beginning.
        sound._audio = SynthesizedClips.ButtonClick;
        button.OnClick.Invoke();
        Assert.True(source.IsPlaying);
        // Running just past the clip's length shows that it ends by itself and does not loop.
        harness.RunFor(SynthesizedClips.ButtonClick.Length + 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Look_at_tap_turns_only_about_the_vertical_axis_toward_the_main_camera()
    {
        using var harness = new SceneHarness();
        var billboard = Build(harness, () =>
        {
            var camera = new SceneObject("Camera") { Tag = LookAtTap.MainCameraTag };
            // The camera is 10 away on both X and Z, so the flat heading has equal X and Z parts.
            // The 48 units of height difference must not tilt the sign.
            camera.Transform.Position = new Vector3(10f, 50f, 10f);
            var sign = new SceneObject("Sign");
            sign.Transform.Position = new Vector3(0f, 2f, 0f);
            return sign.AddComponent<LookAtTap>();
        });
        harness.Step();
        // Nobody assigns lookAt here; the component finds the camera through its tag.
        var camera = billboard.lookAt!;
        Assert.Equal("Camera", camera.SceneObject.Name);
        var forward = billboard.Transform.Forward;
        Assert.Equal(0f, forward.Y, 5);
        Assert.Equal(forward.X, forward.Z, 5);
        Assert.True(forward.X > 0f);

        // Straight overhead there is no way to turn: the last heading stays.
        camera.Position = new Vector3(0f, 30f, 0f);
        harness.Step();
        Assert.Equal(forward, billboard.Transform.Forward);
    }

    [Fact]
    public void Position_stablizer_keeps_x_and_z_and_lets_the_height_move()
    {
        using var harness = new SceneHarness();
        var holder = Build(harness, () => new SceneObject("Pin").AddComponent(new PositionStablizer { x = 4f, z = -2f }));
        // Moved after loading, so the next step has to pull X from 40 back to 4 and Z from 12 back
        // to -2 while the height of 7 stays.
        holder.Transform.Position = new Vector3(40f, 7f, 12f);
        harness.Step();
        Assert.Equal(new Vector3(4f, 7f, -2f), holder.Transform.Position);
    }

    [Fact]
    public void Panel_buttons_show_and_hide_their_panels()
    {
        using var harness = new SceneHarness();
        // The components share their targets: shop belongs to Panels, OpenClose and UpEn, and
        // close to Panels and ButtonTest. Each call below starts from the state the previous one
        // left, so their order matters.
        var parts = Build(harness, () =>
        {
            var close = new SceneObject("Close");
            var shop = new SceneObject("Shop");
            var dialog = new SceneObject("Dialog");
            close.SetActive(false);
            shop.SetActive(false);
            var locked = UiFactory.CreateButton("Locked", UiFactory.CreateCanvas().Transform, "Get");
            locked.Interactable = false;
            var host = new SceneObject("Host");
            return (
                Panels: host.AddComponent(new Panels { ClosePanel = close, ShopPanel = shop }),
                Open: host.AddComponent(new OpenClose { OpenFile = shop }),
                Test: host.AddComponent(new ButtonTest { Deneme = close }),
                Engine: host.AddComponent(new UpEn { Engine = shop }),
                Dialog: dialog.AddComponent<CloseDialog>(),
                Money: host.AddComponent(new MoneyEnable { ButtonPanel = locked.SceneObject }),
                Locked: locked);
        });
        var close = parts.Panels.ClosePanel!;
        var shop = parts.Panels.ShopPanel!;
        parts.Panels.ShopPanelEnable();
        Assert.True(close.ActiveSelf && shop.ActiveSelf);
        // CloseAll hides only ClosePanel; the shop stays open until OpenClose hides it further
        // down.
        parts.Panels.CloseAll();
        Assert.False(close.ActiveSelf);
        Assert.True(shop.ActiveSelf);
        parts.Panels.OpenPanel();
        Assert.True(close.ActiveSelf);
        parts.Open.Close();
        Assert.False(shop.ActiveSelf);
        // Buy shows its Engine object, which here is the shop just hidden, so the change is
        // visible only after that Close.
        parts.Engine.Buy();
        Assert.True(shop.ActiveSelf);
        parts.Test.Close();
        Assert.False(close.ActiveSelf);
        parts.Test.Open();
        Assert.True(close.ActiveSelf);
        parts.Dialog.Close();
        Assert.False(parts.Dialog.SceneObject.ActiveSelf);
        // ButtonPanel is the object that carries the locked button, and the click must make that
        // button interactable.
        parts.Money.ClickOpen();
        Assert.True(parts.Locked.Interactable);
        // Missing scene references are the scene's business, not a crash.
        new Panels().ShopPanelEnable();
        new UpEn().Buy();
        new MoneyEnable().ClickOpen();
    }

    /// <summary>
    /// Only the exact text "AnimationOn" opens. Null, an empty string and a different letter case
    /// all count as closing, and just one of the two buttons is shown each time.
    /// </summary>
    [Theory]
    [InlineData("AnimationOn", true, false, true)]
    [InlineData("AnimationOFF", false, true, false)]
    [InlineData(null, false, true, false)]
    [InlineData("animationon", false, true, false)]
    [InlineData("", false, true, false)]
    public void Animation_play_editor_opens_and_closes_through_open_bool(string? eventName, bool open, bool onShown, bool offShown)
    {
        using var harness = new SceneHarness();
        var editor = Build(harness, () =>
        {
            var canvas = UiFactory.CreateCanvas();
            var panel = UiFactory.CreateImage("Panel", canvas.Transform, Color.White);
            var animator = panel.SceneObject.AddComponent(new Animator
            {
                Controller = OpenCloseAnimation.Create(AnimationPlayEditor.OpenBool, new Vector2(0f, -100f)),
            });
            var on = UiFactory.CreateButton("On", canvas.Transform, "Open");
            var off = UiFactory.CreateButton("Off", canvas.Transform, "Close");
            // The Close button starts hidden to match the closed panel.
            off.SceneObject.SetActive(false);
            return canvas.SceneObject.AddComponent(new AnimationPlayEditor { anim = animator, ButtonOn = on, ButtonOFF = off });
        });
        harness.Step();
        editor.ButtonEvents(eventName);
        // The bool changes with the event, but the animator needs time to reach the new state, so
        // half a second passes before its name is compared.
        harness.RunFor(0.5f);
        Assert.Equal(open, editor.anim!.GetBool("OpenBool"));
        Assert.Equal(open ? OpenCloseAnimation.OpenState : OpenCloseAnimation.ClosedState, editor.anim.CurrentStateName);
        Assert.Equal(onShown, editor.ButtonOn!.SceneObject.ActiveSelf);
        Assert.Equal(offShown, editor.ButtonOFF!.SceneObject.ActiveSelf);

        // Closing is sent whatever the row did before, so it also covers closing a panel that is
        // already closed. No step follows: the bool and the buttons must change within the call.
        editor.ButtonEvents("AnimationOFF");
        Assert.False(editor.anim.GetBool("OpenBool"));
        Assert.True(editor.ButtonOn.SceneObject.ActiveSelf);
        Assert.False(editor.ButtonOFF.SceneObject.ActiveSelf);
    }
}
