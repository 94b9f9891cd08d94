/*
 * Builds a small chapter menu and checks what choosing a chapter writes to the preferences and
 * which panels it opens or closes. Load wires ChapterSelect, the ChaptterChance carousel and
 * Benzin together in one scene, with the chapter panel shared by the last two. Tests set an id
 * with Chapter_IdChange and then a kind with ChapterSel, since the kind's record is looked up by
 * that id. The last test needs no scene: it compares the static chapter records with the table in
 * the docs folder.
 */
using Drovella.Game.Driving;
using Drovella.Game.Menu.Chapters;
using Drovella.Game.Missions.Chapters;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Menu;

public class ChapterChoiceTests
{
    /// <summary>
    /// Gives the tests the three components that Load creates inside the scene callback.
    /// </summary>
    private sealed class Menu
    {
        public ChapterSelect Select = null!;
        public ChaptterChance Pages = null!;
        public Benzin Petrol = null!;
    }

    /// <summary>
    /// Preferences the components read at start must be written before this call. It runs one frame
    /// before returning, so tests see the menu after its first step.
    /// </summary>
    private static Menu Load(SceneHarness h, int pages = 3)
    {
        SecureStoreSettings.OpenSecureStore();
        var menu = new Menu();
        h.Load("ChapterChoiceTest", () =>
        {
            menu.Select = new SceneObject("ChapterSelect").AddComponent<ChapterSelect>();
            // The lists come from the chapter book, so the targets expected below are those of the
            // book's records.
            menu.Select.FillFromBook();
            var objects = new SceneObject?[pages];
            for (int i = 0; i < pages; i++) objects[i] = new SceneObject("Page" + i);
            var chapterPanel = new SceneObject("ChapterPanel");
            menu.Pages = new SceneObject("ChaptterChance").AddComponent(new ChaptterChance { objects = objects, ChappterPanel = chapterPanel });
            // Starts closed, so an active panel later shows that a chapter was accepted.
            var carSelect = new SceneObject("CarSelect");
            carSelect.SetActive(false);
            menu.Petrol = new SceneObject("Benzin").AddComponent(new Benzin { CarSelect = carSelect, ChapterPanel = chapterPanel });
        });
        h.Step(1);
        return menu;
    }

    /// <summary>
    /// Each row gives the event name, the kind number stored, the flag set to 1, and the preference
    /// holding the target with its value. The race has no target, so its key is null.
    /// </summary>
    [Theory]
    [InlineData("Standart", 1, "RcTipeStandart", "StandartCheckInt", 1)]
    [InlineData("TimeTrail", 2, "RcTipeTimeTrail", "TimeTrailCheckInt", 240)]
    [InlineData("RedLight", 3, "RcTipeRedLight", "RedLightCheckInt", 4)]
    [InlineData("Crash", 4, "RcTipeCrash", "CrashCheckInt", 4)]
    [InlineData("Xp", 5, "RcTipeXp", "XpCheckInt", 1000)]
    [InlineData("Cash", 6, "RcTipeCash", "CashCheckInt", 150)]
    [InlineData("Challance", 7, "ChalSelect", null, 0)]
    public void Each_kind_writes_its_targets_kind_and_flag_and_opens_the_car_choice(string kind, int stored, string flag, string? key, float target)
    {
        using var h = new SceneHarness();
        var menu = Load(h);
        // A value other than 0 is set first, so the checks can tell a race's reset to 0 from the
        // other kinds leaving it at 4.
        PlainPrefs.SetInt(PrefKeys.ChallnceFormat, 4);
        menu.Select.Chapter_IdChange(0);
        menu.Select.ChapterSel(kind);

        Assert.Equal(stored, PlainPrefs.GetInt(PrefKeys.Chapter));
        Assert.Equal(1, PlainPrefs.GetInt(flag));
        // The time target is stored as a float and the others as integers, so it must be read back
        // with the matching getter.
        if (key == "TimeTrailCheckInt") Assert.Equal(target, PlainPrefs.GetFloat(key));
        else if (key != null) Assert.Equal((int)target, PlainPrefs.GetInt(key));
        var record = menu.Select.ListOf((ChapterKind)stored)[0];
        // Kinds 2, 3 and 4 also store a customer count from their record, while 5, 6 and 7 must
        // leave it at 0. Kind 1 uses that preference as its own target, already checked above, so
        // here it just compares 0 with 0.
        bool needsCustomers = stored is 2 or 3 or 4;
        Assert.Equal(needsCustomers ? record.StandartCheck : 0, stored == 1 ? 0 : PlainPrefs.GetInt(PrefKeys.StandartCheckInt));
        // A race chosen as a chapter runs for the free stake's prize.
        Assert.Equal(stored == 7 ? 0 : 4, PlainPrefs.GetInt(PrefKeys.ChallnceFormat));
        Assert.True(menu.Petrol.CarSelect!.ActiveSelf);
        Assert.False(menu.Petrol.ChapterPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("StandartChallance", 0)]
    [InlineData("standart", 5)]
    [InlineData("Rally", 5)]
    public void StandartChallance_clears_the_kind_without_a_car_choice_and_other_strings_do_nothing(string name, int after)
    {
        using var h = new SceneHarness();
        var menu = Load(h);
        // Starting from 5 separates the two outcomes: a cleared kind reads 0 and an ignored string
        // leaves 5. The row "standart" shows that case matters.
        PlainPrefs.SetInt(PrefKeys.Chapter, 5);
        menu.Select.ChapterSel(name);
        Assert.Equal(after, PlainPrefs.GetInt(PrefKeys.Chapter));
        Assert.False(menu.Petrol.CarSelect!.ActiveSelf);
    }

    [Fact]
    public void An_id_with_no_record_chooses_nothing()
    {
        using var h = new SceneHarness();
        var menu = Load(h);
        // The count is the first id past the end of the list: with three records, ids 0 to 2 exist
        // and 3 does not.
        menu.Select.Chapter_IdChange(menu.Select.Standart.Count);
        menu.Select.ChapterSel("Standart");
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.Chapter));
        Assert.False(menu.Petrol.CarSelect!.ActiveSelf);
    }

    [Fact]
    public void Opening_the_chapter_screens_clears_a_launched_race()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        // Set before Load, because loading the menu is what should clear it.
        PlainPrefs.SetInt(PrefKeys.ChalSelect, 1);
        Load(h);
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.ChalSelect));
    }

    [Fact]
    public void The_carousel_wraps_both_ways_and_the_chapter_id_follows_the_page()
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        // The stored page is picked up when the menu loads, so the carousel opens on its last page
        // and the next step forward must wrap.
        PlainPrefs.SetInt(PrefKeys.ChChance, 2);
        var menu = Load(h, pages: 3);
        var pages = menu.Pages;
        Assert.Equal(2, pages.m_CurrentActiveObject);
        Assert.True(pages.objects[2]!.ActiveSelf);

        // With three pages, forward goes from 2 to 0 and back goes from 0 to 2. Each move must
        // update the current index, the chapter id, the stored page and the visible object
        // together.
        pages.NextEnable();
        Assert.Equal(0, pages.m_CurrentActiveObject);
        Assert.Equal(0, menu.Select.Chapter_Id);
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.ChChance));
        Assert.True(pages.objects[0]!.ActiveSelf);
        Assert.False(pages.objects[2]!.ActiveSelf);

        pages.BackEnable();
        Assert.Equal(2, pages.m_CurrentActiveObject);
        Assert.Equal(2, menu.Select.Chapter_Id);
        Assert.Equal(2, PlainPrefs.GetInt(PrefKeys.ChChance));
        Assert.True(pages.objects[2]!.ActiveSelf);
        Assert.False(pages.objects[0]!.ActiveSelf);

        pages.ButtonEvents("ChappterFalse");
        Assert.False(pages.ChappterPanel!.ActiveSelf);
        pages.ButtonEvents("ChappterEnable");
        Assert.True(pages.ChappterPanel.ActiveSelf);
    }

    [Fact]
    public void The_chapter_book_has_three_of_each_goal_kind_from_one_customer_up_and_matches_its_table()
    {
        Assert.Equal(new ChapterRecord(ChapterKind.Standart, StandartCheck: 1, Reward: 500), ChapterRecords.Pages[0]);
        // Covers the six goal kinds; the race, kind 7, has no minimum here.
        for (int kind = 1; kind <= 6; kind++)
            Assert.True(ChapterRecords.OfKind((ChapterKind)kind).Count >= 3, $"kind {kind}");
        string table = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "chapters.md"));
        for (int page = 0; page < ChapterRecords.Count; page++)
        {
            var record = ChapterRecords.Pages[page];
            // Table rows count pages from 1 while the list counts from 0, so the record at index 0
            // is looked for in row 1. The match is on exact text, so a change to a record needs
            // the same change in the document.
            Assert.Contains($"| {page + 1} | {record.Kind} | {ChapterRecords.IdInKind(page)} | {record.Goal} |", table);
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder until it finds the solution file. Above the root the
    /// parent is null, which ends the loop and throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Drovella.sln"))) folder = folder.Parent;
        return folder?.FullName ?? throw new DirectoryNotFoundException("Drovella.sln not found");
    }
}
