/*
 * Drives key rebinding from three sides: the controls panel, the KeyBindingStore behind it, and
 * the driving screen that reads the result. Scripted keys enter through the input layer frame by
 * frame, so the panel receives a press as it would from a player. The bindings sit in one static
 * table, while their text form lies in PlainPrefs; a test of loading has to write the text first
 * and then call Load. Dispose puts the table back after each test, because the next one expects
 * the default keys.
 */
using Drovella.Game.Driving;
using Drovella.Game.Extras;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Game.Scenes.Garage.Rewards;
using Drovella.Game.Tests.Driving;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Tests.Rewards;

public sealed class KeyRebindingTests : IDisposable
{
    private readonly ScriptedInputSource keys = new();

    // The bindings are the game's one table: every test leaves it as shipped.
    public void Dispose() => KeyBindingStore.ResetToDefaults();

    private static Key[] KeysOf(DrivingControl control) => DesktopKeyBindings.For(control).Keys;

    /// <summary>
    /// Input is reset before the panel is built, so no key state from an earlier test reaches it.
    /// The panel is switched on and given one frame before the caller touches it.
    /// </summary>
    private KeyRebindPanel Controls(SceneHarness harness)
    {
        KeyRebindPanel? panel = null;
        PlayerInput.Reset();
        harness.Load("Controls", () => panel = ControlsPanelBuilder.Build(UiFactory.CreateCanvas().Transform));
        panel!.SceneObject.SetActive(true);
        Frames(harness, 1);
        return panel;
    }

    /// <summary>
    /// BeginFrame has to come before Step: it turns the scripted events into the key state which
    /// the components read during that step.
    /// </summary>
    private void Frames(SceneHarness harness, int count)
    {
        for (int i = 0; i < count; i++)
        {
            PlayerInput.BeginFrame(keys, 1f / 60f);
            harness.Step(1, 1f / 60f);
        }
    }

    /// <summary>
    /// Runs two frames after queueing the tap, so the panel or the scene has handled the key before
    /// the caller reads the result.
    /// </summary>
    private void Press(SceneHarness harness, Key key)
    {
        keys.Tap(key);
        Frames(harness, 2);
    }

    [Fact]
    public void A_key_in_use_is_swapped_Esc_cancels_and_the_keys_survive_a_restart()
    {
        // A unique folder that both harnesses share stands for the same player's data before and
        // after a restart.
        string folder = Path.Combine(Path.GetTempPath(), "drovella-keys-" + Guid.NewGuid().ToString("N"));
        using (var harness = new SceneHarness(dataFolder: folder))
        {
            var panel = Controls(harness);
            RewardsMenu.Tap(panel.SceneObject.Transform.Find("Card/Key_EngineKey")!.SceneObject);
            Assert.Equal(DrivingControl.EngineKey, panel.Waiting);
            Assert.Equal("Press a key…", panel.KeyTexts[DrivingControl.EngineKey].Value);
            // L belongs to the headlights at this point. Taking it for the engine hands E back to
            // the headlights, so neither control is left without a key.
            Press(harness, Key.L);
            Assert.Equal([Key.L], KeysOf(DrivingControl.EngineKey));
            Assert.Equal([Key.E], KeysOf(DrivingControl.Headlights));
            Assert.Equal("E", panel.KeyTexts[DrivingControl.Headlights].Value);
            Assert.Contains("swapped", panel.Status!.Value);

            panel.BeginRebind(DrivingControl.Gas);
            Press(harness, Key.Escape);
            Assert.Null(panel.Waiting);
            Assert.Equal([Key.W, Key.Up], KeysOf(DrivingControl.Gas));

            panel.BeginRebind(DrivingControl.Gas);
            Press(harness, Key.F1);
            Assert.Equal(DrivingControl.Gas, panel.Waiting);
            Press(harness, Key.I);
            Assert.Equal([Key.I, Key.Up], KeysOf(DrivingControl.Gas));
            // Only controls that differ from their defaults are stored, the swapped partner
            // included.
            Assert.Equal("Gas=I,Up;EngineKey=L;Headlights=E", PlainPrefs.GetString(PrefKeys.KeyBindings));
        }
        // Clears the table in memory but not the saved text, so the keys seen below can only come
        // from Load.
        KeyBindingStore.ResetToDefaults();
        using (var restarted = new SceneHarness(dataFolder: folder))
        {
            KeyBindingStore.Load();
            Assert.Equal([Key.I, Key.Up], KeysOf(DrivingControl.Gas));
            Assert.Equal([Key.L], KeysOf(DrivingControl.EngineKey));
            Assert.Equal("I / Up", Controls(restarted).KeyTexts[DrivingControl.Gas].Value);
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Reset_brings_every_default_back_and_clears_the_stored_keys()
    {
        using var harness = new SceneHarness();
        var panel = Controls(harness);
        KeyBindingStore.Rebind(DrivingControl.Horn, Key.J);
        KeyBindingStore.Save();
        panel.ResetDefaults();
        Assert.Equal([Key.H], KeysOf(DrivingControl.Horn));
        Assert.False(PlainPrefs.HasKey(PrefKeys.KeyBindings));
        // Some controls and some keys are closed to rebinding: Pause takes no new key, and
        // LeftShift can't be given to the horn.
        Assert.Equal(RebindOutcome.Refused, KeyBindingStore.Rebind(DrivingControl.Pause, Key.J));
        Assert.Equal(RebindOutcome.Refused, KeyBindingStore.Rebind(DrivingControl.Horn, Key.LeftShift));
    }

    [Theory]
    [InlineData("Gas=W,Up;Nonsense=Q;Horn=Banana", "Nonsense=Q")]
    [InlineData("Horn=7", "Horn=7")]
    [InlineData("Gas=I", "Gas=I")]
    [InlineData("Gas=I,I", "Gas=I,I")]
    [InlineData("Pause=J", "Pause=J")]
    [InlineData("Horn=Escape", "Horn=Escape")]
    [InlineData("garbage", "garbage")]
    public void A_damaged_or_unknown_binding_falls_back_to_the_default_with_a_log_line(string stored, string named)
    {
        // Each entry is judged by itself. An unknown control, an unknown key name, a number, a
        // missing or doubled second key for Gas, any change to Pause, and Escape for another
        // control are all refused, and the log names the refused entry.
        using var harness = new SceneHarness();
        PlainPrefs.SetString(PrefKeys.KeyBindings, stored + ";ParkingSensor=J");
        KeyBindingStore.Load();
        Assert.Equal([Key.W, Key.Up], KeysOf(DrivingControl.Gas));
        Assert.Equal([Key.H], KeysOf(DrivingControl.Horn));
        Assert.Equal([Key.Escape], KeysOf(DrivingControl.Pause));
        // The sound entries still count.
        Assert.Equal([Key.J], KeysOf(DrivingControl.ParkingSensor));
        Assert.Contains(EngineLog.Recent, line => line.StartsWith("Key bindings:", StringComparison.Ordinal) && line.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void Stored_keys_that_give_one_key_to_two_controls_are_dropped_as_a_whole()
    {
        using var harness = new SceneHarness();
        // W is a default key of Gas, so the clash appears only when the stored text is laid over
        // the defaults. ParkingSensor=J is valid alone, yet it returns to K with the rest, since
        // dropping one side would mean guessing which control should keep the key.
        PlainPrefs.SetString(PrefKeys.KeyBindings, "Horn=W;ParkingSensor=J");
        KeyBindingStore.Load();
        Assert.Equal([Key.H], KeysOf(DrivingControl.Horn));
        Assert.Equal([Key.K], KeysOf(DrivingControl.ParkingSensor));
        Assert.Contains(EngineLog.Recent, line => line.Contains("two controls", StringComparison.Ordinal));
    }

    [Fact]
    public void The_driving_screen_answers_to_the_new_key_and_its_pause_list_and_hint_show_it()
    {
        using var harness = new SceneHarness();
        KeyBindingStore.Rebind(DrivingControl.Headlights, Key.I);
        KeyBindingStore.Rebind(DrivingControl.EngineKey, Key.J);
        var scene = DrivingScene.Load(harness, carCount: 1);
        scene.Frames(2);
        scene.StartEngine();
        Assert.True(scene.Car.FrontLights!.ActiveSelf);
        scene.Tap(Key.L);
        Assert.True(scene.Car.FrontLights.ActiveSelf);
        scene.Tap(Key.I);
        Assert.False(scene.Car.FrontLights.ActiveSelf);

        GameScenes.RegisterAll();
        harness.Load("TestGround");
        var found = new List<Text>();
        // The true argument takes in inactive objects, which is needed because the pause list is
        // not on screen while driving.
        SceneObject.Find("Canvas")!.GetComponentsInChildren(found, true);
        var texts = found.ConvertAll(text => text.Value);
        Assert.Contains("I", texts);
        Assert.DoesNotContain("L", texts);
        Assert.Contains("Turn the key\nto start  (J)", texts);
    }
}
