using Drovella.Game.Driving;
using Drovella.Game.Menu;
using Drovella.Game.Menu.Challenge;
using Drovella.Game.Menu.Chapters;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Chapters;

/// <summary>The menu's chapter and race screens, as built.</summary>
public sealed class ChapterScreensParts
{
    public required ChapterSelect Select { get; init; }
    public required ChaptterChance Pages { get; init; }
    public required ChChance Progress { get; init; }
    public required Benzin Petrol { get; init; }
    public required CarCheck Cars { get; init; }
    public required ChallanceGarage Launcher { get; init; }

    /// <summary>The waiting panel's picture of the rival and the label of the rival's name (the driver identity's draw fills them).</summary>
    public required Image RivalAvatar { get; init; }

    public required Text RivalName { get; init; }

    /// <summary>Opens the chapter pages (the main area's "Chapters" button).</summary>
    public void OpenChapters() => Pages.ButtonEvents("ChappterEnable");

    /// <summary>Opens the race launcher (the main area's "Race" button).</summary>
    public void OpenRaces() => Launcher.ButtonEvents("ChallancePanel");
}

/// <summary>
/// Builds the chapter screens (the carousel of chapter pages with the progress and petrol counters, the
/// car choice, the start panel and the petrol notices) and the race launcher (stakes, the
/// not-enough-cash notice, the waiting panel with the rival, the launch cover), all hidden, over the menu.
/// </summary>
public static class ChapterScreens
{
    /// <summary>The parts of the last built menu.</summary>
    public static ChapterScreensParts? Current { get; private set; }

    /// <param name="overlay">Where the panels go (over the menu).</param>
    /// <param name="main">The whole menu's group, faded out by the race launch.</param>
    /// <param name="manager">The menu controller that launches a chosen chapter ("ChaptterGame").</param>
    public static ChapterScreensParts Build(Transform overlay, CanvasGroup main, MainMenuManager manager)
    {
        var holder = new SceneObject("ChapterScreens", overlay);
        var select = holder.AddComponent<ChapterSelect>();
        select.FillFromBook();
        var (pages, progress, petrol, cars) = ChapterPagesBuilder.Build(overlay, holder, select, manager);
        var (launcher, rivalAvatar, rivalName) = RaceLauncherBuilder.Build(overlay, main);
        var parts = new ChapterScreensParts
        {
            Select = select, Pages = pages, Progress = progress, Petrol = petrol, Cars = cars, Launcher = launcher,
            RivalAvatar = rivalAvatar, RivalName = rivalName,
        };
        Current = parts;
        return parts;
    }
}
