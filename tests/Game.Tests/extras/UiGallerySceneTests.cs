/*
 * Builds the UI gallery scene at a given screen size and drives it with a test pointer, checking
 * layout, animations and controls. The Gallery helper registers and loads the scene, then installs
 * the pointer and sets the screen size. Tests find objects by their path under Canvas/Sheet, tap
 * or drag at positions taken from their screen rectangles, and step the harness so that input and
 * animation can play out. Renaming or moving an object in the gallery therefore means changing the
 * paths here.
 */
using System.Numerics;
using Drovella.Game.Extras;
using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Animation;
using Drovella.Platform.Hosting;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Extras;

public class UiGallerySceneTests
{
    /// <summary>
    /// Names of direct children of Canvas/Sheet; the overlap check looks up each one, so a new
    /// block is covered only once it is listed here.
    /// </summary>
    private static readonly string[] Blocks = { "Controls", "Texts", "Gauges", "Icons", "MissionCard", "FadeTile" };

    /// <summary>The gallery laid out for a screen size, with pointers from <paramref name="pointer"/>.</summary>
    private static SceneHarness Gallery(out UiTestPointer pointer, int width = 1920, int height = 1080)
    {
        // The scene is loaded by name, so it must be registered first.
        var harness = new SceneHarness();
        SceneManager.Register(UiGalleryScene.SceneName, UiGalleryScene.Build);
        harness.Load(UiGalleryScene.SceneName);
        pointer = new UiTestPointer().Install();
        UiSystem.Current.SetScreenSize(width, height);
        return harness;
    }

    /// <summary>
    /// A path that finds no object reads as not shown, the same as an inactive object.
    /// </summary>
    private static bool IsShown(string path) => SceneObject.Find(path)?.ActiveInHierarchy ?? false;

    private static Vector2 CentreOf(SceneHarness harness, string path) => harness.FindComponent<RectTransform>(path).ScreenRect.Center;

    [Fact]
    public void The_gallery_builds_and_runs_120_frames()
    {
        using var harness = Gallery(out _);
        harness.Step(120);
        Assert.Equal(0, Engine.ExceptionCount);
        Assert.NotNull(harness.FindAny<StatsShower>());
        Assert.True(harness.FindComponent<Animator>("Canvas/Sheet/MissionCard").IsInState(OpenCloseAnimation.OpenState));
    }

    /// <summary>
    /// The sizes cover three shapes: 16:9 twice, 16:10 and 4:3.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(1440, 1080)]
    public void Every_text_fits_its_box_and_everything_stays_on_screen_without_overlapping_blocks(int width, int height)
    {
        using var harness = Gallery(out _, width, height);
        harness.Step(30);
        // Half a pixel of slack on every side absorbs rounding: at width 1920 the box runs from
        // -0.5 to 1920.5.
        var screen = new Rect(-0.5f, -0.5f, width + 1f, height + 1f);
        var objects = Engine.World.Objects;
        int texts = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var item = objects[i];
            var graphic = item.GetComponent<Graphic>();
            // Content below a mask is clipped, so its rectangle may pass the screen edge without
            // being seen; it is left out along with inactive graphics and those without a canvas.
            if (graphic == null || !item.ActiveInHierarchy || graphic.Canvas == null || UnderMask(item)) continue;
            var box = graphic.RectTransform.ScreenRect;
            Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"'{item.Name}' at {box} leaves the {width}x{height} screen");
            if (graphic is Text text && text.Value.Length > 0)
            {
                texts++;
                // Height is compared in the text's own layout units, not in screen pixels, with
                // one unit of tolerance.
                float room = text.RectTransform.Size.Y;
                Assert.True(text.PreferredHeight <= room + 1f, $"'{text.DisplayedText}' needs {text.PreferredHeight} of {room} units");
            }
        }
        // Guards against an empty pass: if the filter above skipped nearly everything, the loop
        // would succeed without having checked anything.
        Assert.True(texts > 60, $"only {texts} texts checked");

        // Starting b after a compares each pair once, 15 pairs for six blocks.
        for (int a = 0; a < Blocks.Length; a++)
        {
            var first = harness.FindComponent<RectTransform>("Canvas/Sheet/" + Blocks[a]).ScreenRect;
            for (int b = a + 1; b < Blocks.Length; b++)
            {
                var second = harness.FindComponent<RectTransform>("Canvas/Sheet/" + Blocks[b]).ScreenRect;
                // Two rectangles are apart when one ends before the other begins on either axis.
                // Touching edges pass: spans 0 to 100 and 100 to 200 do not overlap.
                bool apart = first.XMax <= second.XMin || second.XMax <= first.XMin || first.YMax <= second.YMin || second.YMax <= first.YMin;
                Assert.True(apart, $"{Blocks[a]} overlaps {Blocks[b]}");
            }
        }
    }

    [Fact]
    public void The_two_animation_buttons_close_and_reopen_the_mission_card()
    {
        using var harness = Gallery(out var pointer);
        // The card opens with an animation, so its alpha is read only after 0.6 s, when it has
        // reached exactly 1.
        harness.RunFor(0.6f);
        var card = harness.FindComponent<Animator>("Canvas/Sheet/MissionCard");
        var group = card.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);

        var hide = CentreOf(harness, "Canvas/Sheet/Controls/HideMission");
        pointer.Tap(hide.X, hide.Y);
        harness.RunFor(0.6f);
        Assert.True(card.IsInState(OpenCloseAnimation.ClosedState));
        Assert.Equal(0f, group.Alpha);
        // A card at alpha 0 would still catch taps meant for what lies under it if it went on
        // blocking raycasts.
        Assert.False(group.BlocksRaycasts);
        Assert.False(IsShown("Canvas/Sheet/Controls/HideMission"));

        var show = CentreOf(harness, "Canvas/Sheet/Controls/ShowMission");
        pointer.Tap(show.X, show.Y);
        harness.RunFor(0.6f);
        Assert.True(card.IsInState(OpenCloseAnimation.OpenState));
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_fade_tile_fades_once_at_start_and_again_after_replay()
    {
        using var harness = Gallery(out var pointer);
        const string black = "Canvas/Sheet/FadeTile/Picture/BlackScreen";
        // The black picture is already active after loading, before any frame has been stepped.
        Assert.True(IsShown(black));
        harness.RunFor(2f);
        Assert.False(IsShown(black));

        var replay = CentreOf(harness, "Canvas/Sheet/FadeTile/Replay");
        pointer.Tap(replay.X, replay.Y);
        // Two frames are enough for the tap to restart the fade, and few enough for the alpha to
        // be still above 0.9.
        harness.Step(2);
        var fade = harness.FindComponent<BlackScreen>(black);
        Assert.True(fade.img!.Color.A > 0.9f);
        harness.RunFor(2f);
        Assert.False(IsShown(black));
    }

    [Fact]
    public void Dragging_the_slider_updates_its_readout()
    {
        using var harness = Gallery(out var pointer);
        harness.Step();
        var track = harness.FindComponent<RectTransform>("Canvas/Sheet/Controls/Volume").ScreenRect;
        var handle = CentreOf(harness, "Canvas/Sheet/Controls/Volume/Handle Slide Area/Handle");
        // The drag ends 40 pixels beyond the right end of the track, so the value must stop at 1
        // instead of following the pointer.
        pointer.Drag(handle, new Vector2(track.XMax + 40f, handle.Y));
        harness.Step(8);
        Assert.Equal(1f, harness.FindComponent<Slider>("Canvas/Sheet/Controls/Volume").Value);
        Assert.Equal("100%", harness.FindComponent<Text>("Canvas/Sheet/Controls/Readout").Value);
    }

    /// <summary>
    /// The walk starts at the parent, so an object that carries a Mask itself is still checked
    /// unless another mask lies above it.
    /// </summary>
    private static bool UnderMask(SceneObject item)
    {
        for (var t = item.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Mask>() != null) return true;
        return false;
    }
}
