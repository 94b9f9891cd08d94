using Drovella.Game.Profile;
using Drovella.Game.Rewards;
using Drovella.Game.Scenes.Garage;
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

    /// <summary>Opens the menu scene for a driver already named (so the start panels stay closed) and runs its first frame without moving the clock.</summary>
    public static RewardPanelsParts Open(SceneHarness harness, DateTime? now = null)
    {
        if (now is DateTime time) LocalClock.StartAt(time);
        PrepareSave();
        if (SecurePrefs.GetString(PrefKeys.PlayerName).Length == 0) SecurePrefs.SetString(PrefKeys.PlayerName, "Robin");
        PlainPrefs.SetInt(PrefKeys.IsGameStart, 1);
        GarageScene.Register();
        harness.Load(GarageScene.SceneName);
        harness.Step(1, 0f);
        return RewardPanels.Current!;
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
