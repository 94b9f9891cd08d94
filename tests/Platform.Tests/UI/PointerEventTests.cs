/*
 * Drives simulated fingers and a mouse over boxes in a UiScene and checks which controls react. A
 * test places controls, attaches listeners that count or log, scripts the pointer, and calls Step
 * before reading the result. Presses are checked through button state and through what
 * RecordingPainter gets when the interface is painted. EventSystem.Current is also used directly,
 * to look up the state of one finger and to click an object by its path.
 */
using System.Numerics;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The box covers x 100 to 300 and y 100 to 200. The point (101, 101) is one pixel inside its
    /// corner, and (600, 600) is well outside, so the last two cases each have just one end of the
    /// tap on the button.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 150f, 150f, 1)]   // down and up on the button
    [InlineData(101f, 101f, 101f, 101f, 1)]   // at the very edge: press feedback does not shrink the target
    [InlineData(150f, 150f, 600f, 600f, 0)]   // released elsewhere
    [InlineData(600f, 600f, 150f, 150f, 0)]   // pressed elsewhere
    public void A_button_clicks_only_when_released_over_the_object_that_took_the_press(float downX, float downY, float upX, float upY, int clicks)
    {
        using var ui = new UiScene();
        var button = ui.Box("Play", 100, 100, 200, 100).SceneObject.AddComponent<Button>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        ui.Pointer.Down(downX, downY).Up(upX, upY);
        ui.Step();
        Assert.Equal(clicks, clicked);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void A_button_that_is_not_interactable_does_not_click_and_shows_the_disabled_tint(string switchedOff)
    {
        using var ui = new UiScene();
        var image = ui.Box("Play", 100, 100, 200, 100);
        var button = image.SceneObject.AddComponent<Button>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        // In the second case the button's own flag stays untouched and the group sits on the
        // canvas above it, so IsInteractable() has to take its parents into account as well as
        // itself.
        if (switchedOff == "button") button.Interactable = false;
        else ui.Canvas.SceneObject.AddComponent(new CanvasGroup { Interactable = false });

        ui.Pointer.Tap(150, 150);
        ui.Step();
        Assert.Equal(0, clicked);
        Assert.False(button.IsInteractable());
        // Single also fails the test when the button paints nothing or more than one polygon.
        var drawn = RecordingPainter.PaintAll().Polygons.Single();
        Assert.Equal(button.DisabledColour, drawn.Colour);
    }

    [Fact]
    public void A_pressed_button_tints_and_shrinks_while_held()
    {
        using var ui = new UiScene();
        var image = ui.Box("Horn", 100, 100, 200, 100);
        var button = image.SceneObject.AddComponent<Button>();
        ui.Pointer.Down(150, 150);
        ui.Step();
        Assert.True(button.IsPressed);
        var pressed = RecordingPainter.PaintAll().Polygons.Single();
        Assert.Equal(button.PressedColour, pressed.Colour);
        // A held button is drawn at 95% of its size: 200 * 0.95 = 190.
        Assert.Equal(190f, pressed.Max.X - pressed.Min.X, 2);

        ui.Pointer.Up(150, 150);
        ui.Step();
        Assert.False(button.IsPressed);
        // The box starts at x = 100, so a right edge 200 further on means the full width is back
        // after the release.
        Assert.Equal(200f, RecordingPainter.PaintAll().Polygons.Single().Max.X - 100f, 2);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        using var ui = new UiScene();
        var button = ui.Box("Buy", 100, 100, 300, 100).SceneObject.AddComponent<Button>();
        var label = UiFactory.CreateText("Text", button.Transform, "UNLOCK");
        // The label fills the button and takes the hit itself. It has no click handler of its own,
        // so the click counts only if it travels up to the button.
        label.RaycastTarget = true;
        label.RectTransform.Stretch();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        ui.Pointer.Tap(200, 150);
        ui.Step();
        Assert.Equal(1, clicked);
        Assert.True(ui.Harness.Find("Canvas/Buy/Text").ActiveInHierarchy);
    }

    [Fact]
    public void Two_fingers_hold_two_controls_at_once()
    {
        using var ui = new UiScene();
        var gas = ui.Box("Gas", 1600, 700, 200, 300).SceneObject.AddComponent<Button>();
        var brake = ui.Box("Brake", 1350, 800, 200, 200).SceneObject.AddComponent<Button>();
        // Each finger lands in the middle of its own box. The ids keep the two presses apart, so
        // that lifting finger 1 below can release one control and leave the other held.
        ui.Pointer.Down(1700, 850, finger: 1).Down(1450, 900, finger: 2);
        ui.Step();
        Assert.True(gas.IsPressed);
        Assert.True(brake.IsPressed);

        ui.Pointer.Up(1700, 850, finger: 1);
        ui.Step();
        Assert.False(gas.IsPressed);
        Assert.True(brake.IsPressed);
        // The state kept for finger 2 must still point at the object that took its press.
        Assert.Same(brake.SceneObject, EventSystem.Current.GetPointer(2)!.PointerPress);
    }

    [Fact]
    public void Drag_events_carry_the_finger_id_and_the_movement()
    {
        using var ui = new UiScene();
        var wheel = ui.Box("Wheel", 100, 600, 400, 400).SceneObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        var moved = Vector2.Zero;
        wheel.AddListener(EventTriggerType.PointerDown, e => log.Add($"down {e.PointerId}"));
        wheel.AddListener(EventTriggerType.BeginDrag, e => log.Add($"begin {e.PointerId}"));
        // Sums the movement of the Drag events alone, so a step that got lost at the start of the
        // drag would leave the total short of (100, -100).
        wheel.AddListener(EventTriggerType.Drag, e => moved += e.Delta);
        wheel.AddListener(EventTriggerType.EndDrag, e => log.Add($"end {e.PointerId}"));
        wheel.AddListener(EventTriggerType.PointerUp, e => log.Add($"up {e.PointerId}"));
        wheel.AddListener(EventTriggerType.PointerClick, e => log.Add($"click {e.PointerId}"));

        ui.Pointer.Drag(new Vector2(300, 800), new Vector2(400, 700), steps: 4, finger: 3);
        ui.Step();
        // The finger is lifted at (400, 700), still inside the box that took the press, yet no
        // click is logged, because the press had become a drag. The order matters too: the release
        // is reported before the end of the drag.
        Assert.Equal(new[] { "down 3", "begin 3", "up 3", "end 3" }, log);
        // The first step crosses the drag threshold; begin and every drag see the full movement after it.
        Assert.Equal(100f, moved.X, 2);
        Assert.Equal(-100f, moved.Y, 2);
    }

    [Fact]
    public void A_small_wobble_is_still_a_click_but_a_drag_is_not()
    {
        using var ui = new UiScene();
        var button = ui.Box("Pause", 100, 100, 300, 300).SceneObject.AddComponent<Button>();
        var scroller = button.SceneObject.AddComponent<EventTrigger>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        // This moves sqrt(5 * 5 + 3 * 3), about 5.8 pixels, and must stay under the drag
        // threshold.
        ui.Pointer.Drag(new Vector2(200, 200), new Vector2(205, 203), steps: 2);
        ui.Step();
        Assert.Equal(1, clicked);

        // Moves 60 pixels but ends at (260, 200), still over the button, so only the distance can
        // be what stops the click. The count stays at the 1 from the wobble.
        ui.Pointer.Drag(new Vector2(200, 200), new Vector2(260, 200), steps: 2);
        ui.Step();
        Assert.Equal(1, clicked);
        Assert.NotNull(scroller);
    }

    [Fact]
    public void Enter_and_exit_follow_the_mouse_between_objects()
    {
        using var ui = new UiScene();
        var left = ui.Box("Left", 0, 0, 100, 100).SceneObject.AddComponent<EventTrigger>();
        var right = ui.Box("Right", 200, 0, 100, 100).SceneObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        left.AddListener(EventTriggerType.PointerEnter, _ => log.Add("enter left"));
        left.AddListener(EventTriggerType.PointerExit, _ => log.Add("exit left"));
        right.AddListener(EventTriggerType.PointerEnter, _ => log.Add("enter right"));
        // The first two points are both inside the left box, so it is entered once. The third is
        // inside the right box and the last is over neither; leaving the right box logs nothing
        // because no exit listener is attached there.
        ui.Pointer.Move(50, 50).Move(60, 60).Move(250, 50).Move(500, 500);
        ui.Step();
        Assert.Equal(new[] { "enter left", "exit left", "enter right" }, log);
    }

    [Fact]
    public void Clicking_by_path_reaches_buttons_as_a_tap_would()
    {
        using var ui = new UiScene();
        var pause = UiFactory.CreateRect("Pause", ui.Root);
        var button = UiFactory.CreateButton("PauseButton", pause.Transform, "II");
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        Assert.True(EventSystem.Current.Click("Canvas/Pause/PauseButton"));
        // The path names the label inside the button, so this click has to be passed up to the
        // parent, as a finger's would be.
        Assert.True(EventSystem.Current.Click("Canvas/Pause/PauseButton/Text"));
        Assert.Equal(2, clicked);

        Assert.False(EventSystem.Current.Click("Canvas/Pause/Missing"));
        button.Interactable = false;
        Assert.False(EventSystem.Current.Click("Canvas/Pause/PauseButton"));
        // Switched back on so that the next refusal can only come from the group that lets rays
        // through.
        button.Interactable = true;
        pause.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        Assert.False(EventSystem.Current.Click("Canvas/Pause/PauseButton"));
        pause.SceneObject.SetActive(false);
        Assert.False(EventSystem.Current.Click("Canvas/Pause/PauseButton"));
        // A refused click must also leave the listener uncalled: the total is still the 2 from the
        // successful ones.
        Assert.Equal(2, clicked);
    }
}
