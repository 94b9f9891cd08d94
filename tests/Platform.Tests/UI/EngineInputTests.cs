/*
 * Feeds scripted fingers and keys through the static engine input and checks that they reach
 * buttons and text fields. Frame passes one frame of input on and then steps the scene, so a
 * scripted event takes effect at the next Frame call.
 */
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

/// <summary>Without a pointer source of its own the event system reads the engine input, as the game does.</summary>
public class EngineInputTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly ScriptedInputSource input = new();

    /// <summary>
    /// The input state is static, so it is cleared before and after each test to keep held keys or
    /// fingers from carrying over.
    /// </summary>
    public EngineInputTests() => Input.Input.Reset();

    public void Dispose()
    {
        Input.Input.Reset();
        harness.Dispose();
    }

    /// <summary>
    /// The input must be read first; stepping the scene before it would show the UI the previous
    /// frame's state.
    /// </summary>
    private void Frame()
    {
        Input.Input.BeginFrame(input, 1f / 60f);
        harness.Step();
    }

    [Fact]
    public void Fingers_from_the_engine_input_press_and_click_in_a_resized_window()
    {
        var canvas = UiFactory.CreateCanvas();
        var button = UiFactory.CreateButton("Gas", canvas.Transform, "");
        // Bottom-right corner, 200x200 canvas units.
        button.RectTransform.Set(new(1, 0), new(1, 0), new(1, 0), new(-50, 50), new(200, 200));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // At 4:3 a canvas 1080 high is 1440 wide. The button covers 50 to 250 units from the right
        // and bottom edges, so a touch 150 from both hits its centre.
        input.Resize(1280, 960);
        Frame();
        Assert.Equal(1280, UiSystem.Current.ScreenWidth);
        // The canvas is 1440 units wide at 4:3; reference coordinates follow the height, like the canvas.
        input.PointerDown(1440 - 150, 1080 - 150, finger: 2);
        Frame();
        Assert.True(button.IsPressed);
        input.PointerUp(1440 - 150, 1080 - 150, finger: 2);
        Frame();
        Assert.False(button.IsPressed);
        // The click is counted once, on release over the button that was pressed.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Typed_characters_and_keys_reach_the_focused_field()
    {
        var canvas = UiFactory.CreateCanvas();
        var field = UiFactory.CreateInputField("Name", canvas.Transform, "", Color.White, Color.Black);
        field.ActivateInputField();
        input.Type("Ləman");
        Frame();
        input.Tap(Key.Backspace);
        Frame();
        // A further frame shows that one tap deletes one character and does not repeat.
        Frame();
        Assert.Equal("Ləma", field.Text);
        input.Tap(Key.Enter);
        Frame();
        Assert.False(field.IsFocused);
    }
}
