namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>One chest button of the menu: its identity, caption, wait, prize text and the reward events it fires.</summary>
public sealed record MenuChest(string Id, string Title, float WaitMs, string PrizeText, string[] Events, bool NeedsAdvert, bool Starter = false);

/// <summary>
/// The menu's chests. The free-collect chest pays the "Collect" prize; the four video buttons form the
/// ladder, each behind its own chest and a watched advert; the starter chest makes a new player wait an
/// hour before its first opening. Identities are stored in the save ("LastChestSave" + id): never rename them.
/// </summary>
public static class MenuChests
{
    private const float Minute = 60_000f;

    public static readonly MenuChest Collect = new("FreeCollect", "Free collect", 15 * Minute, "$50", ["Collect"], NeedsAdvert: false);

    public static readonly MenuChest Starter = new("StarterChest", "Starter chest", 60 * Minute, "$4000", ["RewaredFreeCash"], NeedsAdvert: false, Starter: true);

    public static readonly MenuChest[] Videos =
    [
        new("Video1", "Video 1", 10 * Minute, "+1200 XP", ["RewaredFreeXP", "RewardedVideo1"], NeedsAdvert: true),
        new("Video2", "Video 2", 30 * Minute, "+10500 XP", ["RewaredFreeCar0", "RewardedVideo2"], NeedsAdvert: true),
        new("Video3", "Video 3", 60 * Minute, "$4000", ["RewaredFreeCash", "RewardedVideo3"], NeedsAdvert: true),
        new("Video4", "Video 4", 24 * 60 * Minute, "Free car", ["RewaredFreeCar1", "RewardedVideo4"], NeedsAdvert: true),
    ];
}
