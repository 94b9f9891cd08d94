using Drovella.Game.Profile;
using Drovella.Game.Rewards;
using Drovella.Game.Scenes.Garage.Rewards;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Rewards;

/// <summary>Opens the menu's reward panels over a canvas, with the local clock set, as the menu builds them.</summary>
internal static class RewardsMenu
{
    public static readonly DateTime Monday = new(2027, 1, 4, 10, 0, 0);

    /// <summary>Opens the secure store so a test can prepare the save before the menu opens.</summary>
    public static void PrepareSave() => SecureStoreSettings.OpenSecureStore();

    /// <summary>Builds the panels and runs their first frame without moving the clock.</summary>
    public static RewardPanelsParts Open(SceneHarness harness, DateTime? now = null)
    {
        if (now is DateTime time) LocalClock.StartAt(time);
        RewardPanelsParts? parts = null;
        harness.Load("RewardsMenu", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            parts = RewardPanels.Build(canvas.Transform, canvas.Transform);
        });
        harness.Step(1, 0f);
        return parts!;
    }

    /// <summary>Taps an object as a player would (by its path of names).</summary>
    public static bool Tap(SceneObject target)
    {
        string path = target.Name;
        for (var parent = target.Transform.Parent; parent != null; parent = parent.Parent) path = parent.SceneObject.Name + "/" + path;
        return EventSystem.Current.Click(path);
    }

    public static int Cash => SecurePrefs.GetInt(PrefKeys.Cash);

    public static Button Button(TimedChest chest) => chest.GetComponent<Button>()!;
}
