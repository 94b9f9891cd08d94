/*
 * Drives sliders, input fields and toggles through simulated pointer and keyboard input and checks
 * their values, visuals and change events. Tests usually queue input on the scene, step a frame so
 * the widgets handle it, then assert. Values set from code are checked straight away, without a
 * step. Listeners append to lists, so the assertions cover the order and number of reports as well
 * as the final state.
 */
using System.Numerics;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

public class WidgetTests
{
    /// <summary>A 0..10 whole-number slider whose track spans x 100..1100 at y 500.</summary>
    private static Slider WholeNumberSlider(UiScene ui, List<float> changes)
    {
        var slider = UiFactory.CreateSlider("Volume", ui.Root, Color.Grey, Color.Green, Color.White);
        UiScene.PlaceFromTopLeft(slider.RectTransform, 100, 480, 1000, 40);
        // The track is 1000 units wide from x = 100, so with this maximum one whole value covers
        // 100 units, and x = 600 stands for 5.
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(changes.Add);
        return slider;
    }

    [Fact]
    public void Dragging_a_slider_sets_whole_values_and_reports_each_change_once()
    {
        using var ui = new UiScene();
        var changes = new List<float>();
        var slider = WholeNumberSlider(ui, changes);

        ui.Pointer.Down(370, 500);           // 27 % along: 2.7 rounds to 3
        ui.Pointer.Move(380, 500);           // 2.8: still 3, no report
        ui.Pointer.Move(420, 505);           // 3.2: still 3
        ui.Pointer.Move(690, 500);           // 5.9: 6
        ui.Pointer.Move(5000, 500);          // beyond the end: 10
        ui.Pointer.Up(5000, 500);
        ui.Step();
        Assert.Equal(new[] { 3f, 6f, 10f }, changes);
        Assert.Equal(10f, slider.Value);
        // The fill stretches by its right anchor, which equals the value's share of the range: 10
        // of 10 gives 1.
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);

        slider.Value = 10;                   // unchanged: no report
        slider.Value = 4.4f;                 // by code: reported like a drag, rounded
        Assert.Equal(new[] { 3f, 6f, 10f, 4f }, changes);
        // The handle is placed by its anchor too: 4.4 rounds to 4, and 4 of 10 is 0.4.
        Assert.Equal(0.4f, slider.HandleRect!.AnchorMin.X, 4);
        // The value changes to 7 here but the listener is not called, so the list keeps its four
        // entries.
        slider.SetValueWithoutNotify(7);
        Assert.Equal(4, changes.Count);
    }

    [Fact]
    public void Grabbing_the_handle_does_not_jump_the_value_and_a_locked_slider_ignores_the_finger()
    {
        using var ui = new UiScene();
        var changes = new List<float>();
        var slider = WholeNumberSlider(ui, changes);
        slider.WholeNumbers = false;
        slider.Value = 5f;                   // handle centre at x 600
        // Setting the value to 5 was itself reported, so that entry is dropped before the drag.
        changes.Clear();

        // The press lands 15 units right of the handle's centre, and that offset is kept while
        // dragging. Moving 100 units adds exactly 1 and gives 6; jumping to the finger would give
        // 6.15.
        ui.Pointer.Down(615, 500).Move(715, 500).Up(715, 500);
        ui.Step();
        Assert.Equal(6f, slider.Value, 3);

        slider.Interactable = false;
        // A press at x = 200 would mean a value of 1 on an unlocked slider, so an unchanged 6
        // shows that the input was ignored.
        ui.Pointer.Down(200, 500).Move(300, 500).Up(300, 500);
        ui.Step();
        Assert.Equal(6f, slider.Value, 3);
    }

    [Fact]
    public void A_slider_keeps_its_value_within_the_range()
    {
        using var ui = new UiScene();
        var changes = new List<float>();
        var slider = WholeNumberSlider(ui, changes);
        slider.Value = 8;
        // Lowering the maximum below the current value pulls the value down from 8 to 5 and
        // reports it as a change.
        slider.MaxValue = 5;
        Assert.Equal(5f, slider.Value);
        // Raising the minimum to 2 leaves 5 within the range, so nothing is reported; the later -3
        // is clamped to 2 and reported as 2.
        slider.MinValue = 2;
        slider.Value = -3;
        Assert.Equal(2f, slider.Value);
        Assert.Equal(new[] { 8f, 5f, 2f }, changes);
    }

    private static InputField NameField(UiScene ui, List<string> changes, List<string> ended)
    {
        var field = UiFactory.CreateInputField("Name", ui.Root, "Your name", Color.White, Color.Black);
        UiScene.PlaceFromTopLeft(field.RectTransform, 100, 100, 600, 80);
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        return field;
    }

    [Fact]
    public void An_input_field_takes_typing_after_a_click_and_edits_at_the_caret()
    {
        using var ui = new UiScene();
        var changes = new List<string>();
        var ended = new List<string>();
        var field = NameField(ui, changes, ended);
        var placeholder = ui.Harness.FindComponent<Text>("Canvas/Name/Placeholder");

        // The field has no focus yet, so these characters must be lost and not kept for the moment
        // it gains focus.
        ui.Keyboard.Type("ignored");
        ui.Step();
        Assert.Equal("", field.Text);
        Assert.True(placeholder.Enabled);

        ui.Pointer.Tap(300, 140);
        ui.Step();
        Assert.True(field.IsFocused);
        ui.Keyboard.Type("Aydın");
        ui.Step();
        Assert.Equal("Aydın", field.Text);
        Assert.Equal("Aydın", ui.Harness.FindComponent<Text>("Canvas/Name/Text").Value);
        Assert.False(placeholder.Enabled);
        // Typing reports once per character, even when five arrive in a single frame.
        Assert.Equal(5, changes.Count);

        // Backspace leaves "Aydı" with the caret at 4, and two steps left put it at 2, between y
        // and d. The typed letter goes in there and moves the caret to 3, then Delete removes the
        // d after it, giving "Ayəı".
        ui.Keyboard.Press(TextEditKey.Backspace);
        ui.Step();
        ui.Keyboard.Press(TextEditKey.Left);
        ui.Step();
        ui.Keyboard.Press(TextEditKey.Left);
        ui.Step();
        ui.Keyboard.Type("ə").Press(TextEditKey.Delete);
        ui.Step();
        Assert.Equal("Ayəı", field.Text);
        Assert.Equal(3, field.CaretPosition);

        ui.Keyboard.Press(TextEditKey.Enter);
        ui.Step();
        Assert.False(field.IsFocused);
        // Ending is reported once, with the finished text; the edits before it went only to the
        // change event.
        Assert.Equal(new[] { "Ayəı" }, ended);
    }

    [Fact]
    public void An_input_field_stops_at_its_character_limit_and_a_press_elsewhere_ends_editing()
    {
        using var ui = new UiScene();
        var changes = new List<string>();
        var ended = new List<string>();
        var field = NameField(ui, changes, ended);
        field.CharacterLimit = 5;
        // Focuses the field from code, so no tap is needed before typing.
        field.ActivateInputField();
        ui.Keyboard.Type("Müşteri");
        ui.Step();
        Assert.Equal("Müşte", field.Text);
        // The last two letters are refused at the limit and cause no reports, so there are five
        // changes for seven typed characters.
        Assert.Equal(5, changes.Count);

        // This point lies outside the field, which spans x 100 to 700 and y 100 to 180.
        ui.Pointer.Tap(1500, 900);
        ui.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Müşte" }, ended);

        // A lower limit also cuts text already in the field, at once and without a step.
        field.CharacterLimit = 3;
        Assert.Equal("Müş", field.Text);
    }

    [Fact]
    public void The_caret_is_drawn_after_the_last_character_while_focused()
    {
        using var ui = new UiScene();
        var field = NameField(ui, new List<string>(), new List<string>());
        field.Text = "Ali";
        // A rate of zero stops the blinking, so the caret is sure to be in the picture painted
        // below.
        field.CaretBlinkRate = 0f;
        // The caret is recognised as a polygon under 5 units wide that is not a glyph. Finding
        // none before focus shows that nothing else in the scene matches, which the Single call
        // below relies on.
        Assert.DoesNotContain(RecordingPainter.PaintAll().Polygons, p => !p.IsGlyph && p.Max.X - p.Min.X < 5f);
        field.ActivateInputField();
        var painted = RecordingPainter.PaintAll();
        var caret = painted.Polygons.Single(p => !p.IsGlyph && p.Max.X - p.Min.X < 5f);
        var lastGlyph = painted.Glyphs.Last();
        Assert.True(caret.Min.X > lastGlyph.ScreenPen.X, "caret after the last glyph's pen");
        Assert.True(caret.Min.X < lastGlyph.ScreenPen.X + 40f, "and right after it");
    }

    [Fact]
    public void The_caret_blinks_on_unscaled_time_while_focused()
    {
        using var ui = new UiScene();
        var field = NameField(ui, new List<string>(), new List<string>());
        Assert.False(field.IsCaretShown);
        field.ActivateInputField();
        // With scaled time stopped, a caret that blinked on it would stay in one state through the
        // 90 frames, and the set would hold one value instead of both.
        Time.TimeScale = 0f;
        var seen = new HashSet<bool>();
        for (int frame = 0; frame < 90; frame++)
        {
            seen.Add(field.IsCaretShown);
            ui.Step();
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_mark_and_reports_the_new_state()
    {
        using var ui = new UiScene();
        var toggle = UiFactory.CreateToggle("Sound", ui.Root, "Sound", Color.White, Color.Green);
        UiScene.PlaceFromTopLeft(toggle.RectTransform, 100, 100, 320, 56);
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        // The toggle starts switched on, so this first tap turns it off. Both taps fall inside its
        // rectangle, x 100 to 420, at different distances from the left edge.
        ui.Pointer.Tap(200, 128);
        ui.Step();
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark!.Enabled);
        ui.Pointer.Tap(120, 128);
        ui.Step();
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { false, true }, states);
    }
}
