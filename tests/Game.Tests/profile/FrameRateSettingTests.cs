/*
 * Checks how the frame rate setting is read from the plain store and how the button on the pause
 * panel changes it. The button test also sets the static RunOverride, which outlives the scene, so
 * a finally block puts it back to null.
 */
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Profile;

public class FrameRateSettingTests
{
    /// <summary>
    /// A positive number is taken as it stands, while empty text, 0 and an unknown word fall back
    /// to Default.
    /// </summary>
    [Theory]
    [InlineData("vsync", FrameRateSetting.VSync)]
    [InlineData("unlimited", FrameRateSetting.Unlimited)]
    [InlineData("144", 144)]
    [InlineData("", FrameRateSetting.Default)]
    [InlineData("0", FrameRateSetting.Default)]
    [InlineData("fast", FrameRateSetting.Default)]
    public void The_stored_setting_reads_back_and_anything_unreadable_is_60(string stored, int expected)
    {
        using var h = new SceneHarness();
        PlainPrefs.SetString(PrefKeys.FrameRate, stored);
        Assert.Equal(expected, FrameRateSetting.Stored);
    }

    [Fact]
    public void The_pause_panels_button_steps_through_the_choices_stores_them_and_takes_over_from_the_command_line()
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        // The override wins over the stored choice, which is why the caption reads 30 FPS before
        // the first press.
        FrameRateSetting.RunOverride = 30;
        try
        {
            h.Load("TestGround");
            var panel = GameManager.instance!.PausePanel!;
            // Inactive objects are searched too, because the panel is switched on only afterwards.
            var button = panel.GetComponentInChildren<FrameRateButton>(includeInactive: true)!;
            panel.SetActive(true);
            h.Step();
            var caption = button.Caption!;
            Assert.Equal("30 FPS", caption.Value);

            var seen = new List<string>();
            // One press per choice walks the whole list. It starts at VSync, as 30 FPS is not
            // among the captions, and ends at Unlimited, the value then found in the store.
            for (int i = 0; i < FrameRateSetting.Choices.Length; i++)
            {
                button.GetComponent<Button>()!.OnClick.Invoke();
                seen.Add(caption.Value);
            }
            Assert.Equal(new[] { "VSync", "60 FPS", "120 FPS", "144 FPS", "Unlimited" }, seen);
            Assert.Equal("unlimited", PlainPrefs.GetString(PrefKeys.FrameRate));
            Assert.Null(FrameRateSetting.RunOverride);
        }
        finally
        {
            FrameRateSetting.RunOverride = null;
        }
    }
}
