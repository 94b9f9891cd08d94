using Drovella.Game.Extras;
using Drovella.Game.Rewards;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>The reward and help panels of the menu, as built.</summary>
public sealed class RewardPanelsParts
{
    public required DailyBonusSystem DailyBonus { get; init; }
    public required ChestColumn Column { get; init; }
    public required Tutorial Help { get; init; }
}

/// <summary>Builds the menu's reward column, the daily bonus panel and the first-visit help panel over the menu.</summary>
public static class RewardPanels
{
    /// <summary>The parts of the last built menu.</summary>
    public static RewardPanelsParts? Current { get; private set; }

    /// <param name="column">Where the reward column goes (the menu's main view).</param>
    /// <param name="overlay">Where the modal panels go (over everything).</param>
    public static RewardPanelsParts Build(Transform column, Transform overlay, Action? openStorePage = null)
    {
        var chests = ChestColumnBuilder.Build(column, openStorePage);
        var help = HelpPanelBuilder.Build(overlay);
        // The daily bonus is built last so it opens above the help panel on a first visit.
        var daily = DailyBonusPanelBuilder.Build(overlay);
        // The bonus greets first; the help panel follows once it is closed.
        var queue = overlay.SceneObject.AddComponent<ModalQueue>();
        queue.Panels.Add(daily.SceneObject);
        queue.Panels.Add(help.SceneObject);
        var parts = new RewardPanelsParts { DailyBonus = daily, Column = chests, Help = help };
        RewardsReport.Register(parts);
        Current = parts;
        return parts;
    }
}
