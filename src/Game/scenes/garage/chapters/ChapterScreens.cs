using Drovella.Game.Driving;
using Drovella.Game.Extras.Identity;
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

    /// <summary>Opens the chapter pages (the main area's "Chapters" tile).</summary>
    public void OpenChapters() => Pages.ButtonEvents("ChappterEnable");

    /// <summary>Opens the race launcher (the main area's "Challenge" tile).</summary>
    public void OpenRaces() => Launcher.ButtonEvents("ChallancePanel");

    /// <summary>The screens' panels for the menu's keyboard: Esc closes the top one as its own close button does.</summary>
    public void AddTo(MenuKeyboard keyboard)
    {
        Add(keyboard, Pages.ChappterPanel, () => Pages.ButtonEvents("ChappterFalse"));
        Add(keyboard, Petrol.CarSelect, Petrol.GarageClose);
        Add(keyboard, Petrol.StartPanel, Petrol.StartPanelClose);
        Add(keyboard, Petrol.GasPanel, () => Petrol.GasPanel!.SetActive(false));
        Add(keyboard, Petrol.NotFuel, () => Petrol.NotFuel!.SetActive(false));
        Add(keyboard, Petrol.PulYoxdu, () => Petrol.PulYoxdu!.SetActive(false));
        Add(keyboard, Launcher.ChallancePanel, () => Launcher.ButtonEvents("PanelClose"));
        Add(keyboard, Launcher.PulYoxdu, () => Launcher.ButtonEvents("ChallanceLoading"));
    }

    private static void Add(MenuKeyboard keyboard, SceneObject? panel, Action close)
    {
        if (panel != null) keyboard.Panels.Add(new MenuKeyboard.Layer { Root = panel, CloseEvent = "", Close = close });
    }
}

/// <summary>
/// Builds the chapter screens (the carousel of chapter pages with the progress and petrol counters, the
/// car choice, the start panel and the petrol notices) and the race launcher (stakes, the
/// not-enough-cash notice, the waiting panel with the rival), all hidden, over the menu; points the
/// main area's "Chapters" and "Challenge" tiles at them and the driver identity's rival draw at the
/// waiting panel.
/// </summary>
public static class ChapterScreens
{
    /// <summary>The parts of the last built menu.</summary>
    public static ChapterScreensParts? Current { get; private set; }

    /// <param name="overlay">Where the panels go (over the menu).</param>
    public static ChapterScreensParts Build(Transform overlay, GarageSceneParts menu, DrivingStart identity, Button? chaptersTile, Button? challengeTile)
    {
        var manager = menu.Manager;
        var holder = new SceneObject("ChapterScreens", overlay);
        var select = holder.AddComponent<ChapterSelect>();
        select.FillFromBook();
        var (pages, progress, petrol, cars) = ChapterPagesBuilder.Build(overlay, holder, select, manager);
        var (launcher, rivalAvatar, rivalName) = RaceLauncherBuilder.Build(overlay, menu.Main);
        // The race launches behind the menu's own loading screen and bar.
        launcher.Loading = manager.Loading;
        launcher.Loading_Value = manager.Loading_Value;
        launcher.DrawOpponent = identity.ChallRanAvatarat;
        identity.ChallAvatar = rivalAvatar;
        if (identity.NGen != null) identity.NGen.NameText = rivalName;

        var parts = new ChapterScreensParts
        {
            Select = select, Pages = pages, Progress = progress, Petrol = petrol, Cars = cars, Launcher = launcher,
            RivalAvatar = rivalAvatar, RivalName = rivalName,
        };
        Repoint(chaptersTile, parts.OpenChapters);
        Repoint(challengeTile, parts.OpenRaces);
        Current = parts;
        return parts;
    }

    private static void Repoint(Button? tile, Action open)
    {
        if (tile == null) return;
        tile.OnClick.RemoveAllListeners();
        tile.OnClick.AddListener(open);
    }
}
