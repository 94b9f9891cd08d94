/*
 * Feeds scripted mouse, touch and typing events through InputState and checks what it reports
 * frame by frame. Script calls reach the state when Frame polls the source, so each test scripts,
 * runs a frame, then asserts. The number of frames matters, since presses, releases and ended
 * touches are reported for a single frame. Calls without a finger number act as the mouse, and
 * those with one act as a touch. xUnit builds a new instance for each test, so no pointer carries
 * over.
 */
using System.Numerics;

namespace Drovella.Platform.Input.Tests;

public sealed class PointerTests
{
    private readonly ScriptedInputSource source = new();
    private readonly InputState state = new();

    private void Frame() => state.Update(source, 1f / 60f);

    [Fact]
    public void The_mouse_is_finger_0_among_the_pointers_and_never_a_touch()
    {
        source.PointerMove(100, 200);
        Frame();
        Assert.Equal(0, state.TouchCount);
        var hover = Assert.Single(Pointers());
        Assert.Equal((0, false, true), (hover.FingerId, hover.IsDown, hover.IsMouse));

        source.PointerDown(110, 200);
        Frame();
        Assert.True(state.GetMouseButtonDown(MouseButton.Left));
        Assert.True(state.TryGetPointer(0, out var pressed));
        Assert.Equal((true, true, new Vector2(10, 0)), (pressed.IsDown, pressed.WentDown, pressed.Delta));
        Assert.Equal(0, state.TouchCount);

        // Movement is measured from the previous frame even when the button comes up in the same
        // one: y goes from 200 to 250, giving (0, 50).
        source.PointerUp(110, 250);
        Frame();
        Assert.True(state.TryGetPointer(0, out var lifted));
        Assert.Equal((false, true, new Vector2(0, 50)), (lifted.IsDown, lifted.WentUp, state.MouseReferenceDelta));
    }

    [Fact]
    public void A_touch_begins_moves_rests_and_ends_then_leaves_the_list()
    {
        source.PointerDown(500, 500, finger: 3);
        Frame();
        Assert.Equal((3, TouchPhase.Began), Phase(0));

        source.PointerMove(520, 490, finger: 3);
        Frame();
        Assert.Equal((3, TouchPhase.Moved), Phase(0));
        Assert.Equal(new Vector2(20, -10), state.GetTouch(0).ReferenceDelta);

        // Nothing new is scripted, so the finger keeps its place while its movement falls back to
        // zero.
        Frame();
        Assert.Equal((3, TouchPhase.Stationary), Phase(0));
        Assert.Equal(Vector2.Zero, state.GetTouch(0).DeltaPosition);

        source.PointerUp(520, 490, finger: 3);
        Frame();
        Assert.Equal((3, TouchPhase.Ended), Phase(0));
        Assert.True(state.TryGetPointer(3, out var ended) && ended.WentUp && !ended.IsDown);

        // An ended touch can be read only in the frame that lifted it; the next frame drops it
        // from the list and from lookup by finger.
        Frame();
        Assert.Equal(0, state.TouchCount);
        Assert.False(state.TryGetPointer(3, out _));
    }

    [Fact]
    public void Two_fingers_are_tracked_apart_by_id()
    {
        source.PointerDown(100, 900, finger: 1).PointerDown(1700, 900, finger: 2);
        Frame();
        source.PointerMove(1750, 880, finger: 2).PointerUp(100, 900, finger: 1);
        Frame();
        Assert.Equal(2, state.TouchCount);
        Assert.Equal((2, TouchPhase.Moved), Phase(0));
        // Finger 2 is still down and comes before finger 1, which ended this frame. An index can
        // therefore change owner between frames, while the finger id does not.
        Assert.Equal((1, TouchPhase.Ended), Phase(1));
        // The mouse stays finger 0 beside the touches.
        Assert.Equal([0, 2, 1], Pointers().Select(p => p.FingerId));
    }

    [Fact]
    public void A_touch_with_id_0_stands_for_finger_0_in_place_of_the_mouse()
    {
        var device = new TouchDevice();
        device.Touches.Add(new TouchPoint(0, new Vector2(40, 60), new Vector2(40, 60)));
        state.Update(device, 1f / 60f);
        var only = Assert.Single(Pointers());
        Assert.Equal((0, false, true), (only.FingerId, only.IsMouse, only.WentDown));
        Assert.Equal(1, state.TouchCount);
    }

    [Fact]
    public void Pointers_are_in_reference_coordinates_and_in_window_pixels()
    {
        // The script takes reference coordinates: 960 of 1920 across a 1280 pixel window is pixel
        // 640, and 540 of 1080 down a 720 pixel one is 360.
        source.Resize(1280, 720).PointerDown(960, 540, finger: 1).PointerMove(1920, 1080);
        Frame();
        var touch = state.GetTouch(0);
        Assert.Equal(new Vector2(960, 540), touch.ReferencePosition);
        Assert.Equal(new Vector2(640, 360), touch.Position);
        Assert.Equal(new Vector2(1280, 720), state.MousePosition);
        Assert.Equal((1280, 720), (state.ScreenWidth, state.ScreenHeight));
    }

    [Fact]
    public void Typed_characters_last_one_frame_in_order()
    {
        // The state holds whole code points, so the emoji is one entry although it takes two chars
        // in the string.
        source.Type("Müşteri ə 🚕");
        Frame();
        Assert.Equal("Müşteri ə 🚕", string.Concat(state.TypedCharacters.ToArray().Select(char.ConvertFromUtf32)));
        Frame();
        Assert.True(state.TypedCharacters.IsEmpty);
    }

    [Fact]
    public void A_finger_put_down_and_lifted_before_one_frame_still_presses_for_a_frame()
    {
        // Both events arrive in one poll, yet the release is held back to the second frame so that
        // the press can be seen.
        source.PointerDown(300, 300).PointerUp(300, 300);
        Frame();
        Assert.True(state.GetMouseButtonDown(MouseButton.Left));
        Frame();
        Assert.True(state.GetMouseButtonUp(MouseButton.Left));
    }

    private (int, TouchPhase) Phase(int index) => (state.GetTouch(index).FingerId, state.GetTouch(index).Phase);

    private List<Pointer> Pointers()
    {
        var list = new List<Pointer>();
        for (int i = 0; i < state.PointerCount; i++) list.Add(state.GetPointer(i));
        return list;
    }

    /// <summary>A device that reports touch points itself, as a phone does.</summary>
    private sealed class TouchDevice : IInputSource
    {
        public List<TouchPoint> Touches { get; } = new();

        public void Poll(InputFrame frame) => frame.Touches.AddRange(Touches);
    }
}
