/*
 * Registers a callback with the run report, so the menu is sampled only when the report is
 * written. The callback combines live state from the menu manager with stored values, and puts a
 * default in place of whichever source is absent, so the same keys are written in the same order.
 */
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Replay;
using Drovella.Platform.Stores;

namespace Drovella.Game.Menu;

/// <summary>The run report's "menu" section: the view, the cars, the player's figures and the panels on screen.</summary>
public static class MenuReport
{
    public const string SectionName = "menu";

    /// <summary>Adds (or replaces) the section; it reads the menu when the report is written.</summary>
    public static void Register() => RunReport.AddSection(SectionName, Write);

    private static void Write(ReportWriter writer)
    {
        var manager = MainMenuManager.instance;
        // Guards the SecurePrefs reads below: until that store is initialised, its figures are
        // written as 0 and the name as empty.
        bool open = SecurePrefs.IsInitialized;
        writer.WriteString("view", manager == null ? "closed" : ViewName(manager.View));
        // With no menu the value is -1, because 0 is a real car index.
        writer.WriteNumber("carOnShow", manager?.CarOnShow ?? -1);
        writer.WriteNumber("selectedCar", open ? SecurePrefs.GetInt(PrefKeys.SelectedCar) : 0);
        var owned = new List<int>();
        // A closed store ends the loop before its first read, leaving the list empty; flags of 1
        // on cars 0 and 3 give [0, 3].
        for (int car = 0; open && car < PrefKeys.CarCount; car++)
            if (SecurePrefs.GetInt(PrefKeys.PurchasedCar(car)) == 1) owned.Add(car);
        writer.WriteArray("owned", owned.ToArray());
        writer.WriteNumber("cash", open ? SecurePrefs.GetInt(PrefKeys.Cash) : 0);
        writer.WriteNumber("xp", open ? SecurePrefs.GetInt(PrefKeys.XP) : 0);
        writer.WriteString("name", open ? SecurePrefs.GetString(PrefKeys.PlayerName) : "");
        writer.WriteNumber("avatar", PlainPrefs.GetInt(PrefKeys.AvatarInt));
        writer.WriteArray("panels", manager?.ShownPanels() ?? new List<string>());
    }

    private static string ViewName(MenuView view) => view switch
    {
        MenuView.Garage => "garage",
        MenuView.Main => "main",
        _ => "loading",
    };
}
