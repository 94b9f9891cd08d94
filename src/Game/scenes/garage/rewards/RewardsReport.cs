using Drovella.Game.Profile;
using Drovella.Game.Rewards;
using Drovella.Platform;
using Drovella.Platform.Replay;
using Drovella.Platform.Stores;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>
/// The run report's "rewards" section: the daily ladder's stored day and whether it paid in this run,
/// each menu chest's readiness and seconds left (from the save, so it holds after the menu is left),
/// the video ladder's stage and the reward events fired in this run.
/// </summary>
public static class RewardsReport
{
    public const string SectionName = "rewards";

    public static void Register(RewardPanelsParts parts)
    {
        // A fresh report (a new run, or a test's harness) also starts a fresh list of rewards taken.
        if (!RunReport.SectionNames.Contains(SectionName)) RewaredPack.TakenThisRun.Clear();
        RunReport.AddSection(SectionName, Write);
    }

    private static void Write(ReportWriter writer)
    {
        writer.WriteNumber("dailyDay", SecurePrefs.IsInitialized ? SecurePrefs.GetInt(PrefKeys.DailyDateDayIndex) : 0);
        writer.WriteBool("dailyClaimed", DailyBonusSystem.isShowed);
        ulong now = LocalClock.NowTicks;
        writer.WriteArray("chests", elements =>
        {
            WriteChest(elements, MenuChests.Collect, now);
            WriteChest(elements, MenuChests.Starter, now);
            foreach (var video in MenuChests.Videos) WriteChest(elements, video, now);
        });
        writer.WriteNumber("ladder", PlainPrefs.GetInt(PrefKeys.NextEnable));
        writer.WriteArray("packs", RewaredPack.TakenThisRun);
    }

    private static void WriteChest(ReportWriter writer, MenuChest chest, ulong now)
    {
        ulong opened = TimedChest.ReadOpening(PlainPrefs.GetString(PrefKeys.LastChestSave(chest.Id)));
        float remaining = TimedChest.RemainingSeconds(chest.WaitMs, opened, now);
        writer.WriteStartObject();
        writer.WriteString("id", chest.Id);
        writer.WriteBool("ready", remaining < 0f);
        writer.WriteNumber("remaining", Math.Max(0f, remaining));
        writer.WriteEndObject();
    }
}
