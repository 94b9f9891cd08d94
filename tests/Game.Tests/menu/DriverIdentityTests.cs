/*
 * Checks the names and avatars of the player and the challenge rival, and when the start panel and
 * the intro appear. The rules for odd avatars and for parsing names are called directly, while the
 * rest runs in a started menu and compares the stores with what the badges and fields show. The
 * start panel's test opens the menu four times on one save folder, since what it checks is what
 * survives from one start to the next.
 */
using Drovella.Game.Extras.Identity;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Menu;

public class DriverIdentityTests
{
    private const string StartPanel = "Canvas/Panels/PanelStartP/Card/";

    /// <summary>
    /// An odd draw is kept and an even one drops by one, so 2 gives 1 and 12 gives 11. Draws
    /// outside 1 to 12, such as 0 and 13, give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(9, 9)]
    [InlineData(10, 9)]
    [InlineData(11, 11)]
    [InlineData(12, 11)]
    [InlineData(0, 0)]
    [InlineData(13, 0)]
    public void TheOpponentAlwaysGetsAnOddAvatar(int draw, int avatar) => Assert.Equal(avatar, DrivingStart.OpponentAvatar(draw));

    [Fact]
    public void TheOpponentsDrawStoresANameAndAnOddAvatarFourSecondsLater()
    {
        using var menu = MenuScene.Start();
        var identity = menu.Parts.Identity!;
        identity.ChallRanAvatarat();
        // challAvatar holds the raw draw, which may be even; only the stored value is made odd.
        Assert.InRange(identity.challAvatar, 1, 11);
        // The two waits bracket the delay: nothing is stored at 3.9 seconds, and the name is there
        // at 4.1.
        menu.Seconds(3.9f);
        Assert.Equal("", PlainPrefs.GetString(PrefKeys.ChallOpName));
        menu.Seconds(0.2f);
        int stored = PlainPrefs.GetInt(PrefKeys.ChallAv);
        Assert.Equal(DrivingStart.OpponentAvatar(identity.challAvatar), stored);
        Assert.Equal(1, stored % 2);
        // Only the first space parts first name from surname. The rest is joined again, so a
        // surname of two words is still looked up whole.
        var name = PlainPrefs.GetString(PrefKeys.ChallOpName).Split(' ');
        Assert.Contains(name[0], identity.NGen!.firstnames);
        Assert.Contains(string.Join(' ', name[1..]), identity.NGen.surnames);
    }

    [Fact]
    public void NamesBeforeAnyMarkerAreFirstNamesAndEmptyItemsAreSkipped()
    {
        var first = new List<string>();
        var last = new List<string>();
        // Ines and Kenji come before any marker and count as first names. Each marker then
        // switches the list and may come again, so Linh joins the first names and Varga the
        // surnames, in text order. The carriage return and the blank line leave no trace in either
        // list.
        nameGenerator.Load("Ines\r\nKenji\n\nSurNames:\nOkafor\nFirstNames:\nLinh\nSurNames:\nVarga\n", first, last);
        Assert.Equal(new[] { "Ines", "Kenji", "Linh" }, first);
        Assert.Equal(new[] { "Okafor", "Varga" }, last);
    }

    [Fact]
    public void AnEmptyNamesResourceGivesTheFixedFallbackName()
    {
        using var menu = MenuScene.Start();
        // Both markers are present with nothing under them, so the two lists end up empty.
        var generator = new SceneObject("Generator").AddComponent(new nameGenerator { NamesText = "FirstNames:\nSurNames:\n" });
        menu.Frames(1);
        // NameScreen stores the name at once; the four-second delay belongs to ChallRanAvatarat.
        generator.NameScreen();
        Assert.Equal("Alex Morgan", PlainPrefs.GetString(PrefKeys.ChallOpName));
    }

    [Fact]
    public void TheShippedNamesResourceHoldsHundredsOfFirstNamesAndSurnames()
    {
        var first = new List<string>();
        var last = new List<string>();
        nameGenerator.Load(nameGenerator.ReadResource(), first, last);
        Assert.True(first.Count >= 150 && last.Count >= 150, $"{first.Count} first names, {last.Count} surnames");
        // An entry ending in a colon would be a marker taken for a name, and stray spaces or empty
        // entries would show up in the rival's name.
        Assert.DoesNotContain(first.Concat(last), n => n.EndsWith(':') || n.Trim() != n || n.Length == 0);
    }

    [Fact]
    public void ChoosingAnAvatarStoresItAndPutsItOnEveryBadge()
    {
        using var menu = MenuScene.Start();
        var identity = menu.Parts.Identity!;
        // Kept so that the check below can tell a real change of picture from a badge that already
        // showed the right one.
        var before = identity.TopAvatar!.Sprite;
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.AvatarInt));
        menu.Click("Canvas/Panels/PanelStartP/Card/Avatars/Avatar7");
        Assert.Equal(7, PlainPrefs.GetInt(PrefKeys.AvatarInt));
        Assert.NotSame(before, identity.TopAvatar.Sprite);
        // One click must reach all five badges, and they must hold the very sprite object in A7,
        // not an equal copy.
        foreach (var badge in new[] { identity.TopAvatar, identity.DrAvatar!, identity.TaAvatar!, identity.MenuDrAvatar!, identity.MenuTaAvatar! })
            Assert.Same(identity.A7, badge.Sprite);
        // Asks for avatars 1 to 12; two numbers sharing a picture would bring the distinct count
        // below 12.
        var pictures = Enumerable.Range(1, 12).Select(identity.Avatar).ToList();
        Assert.Equal(12, pictures.Distinct().Count());
    }

    [Fact]
    public void LaterShowsTheStartPanelAgainAndStartDrivingShowsTheIntroOnceThenNever()
    {
        // All four starts share this folder, and the GUID keeps it apart from other runs. Each
        // menu is disposed before the next one opens the same save.
        string folder = Path.Combine(Path.GetTempPath(), "drovella-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var menu = MenuScene.Start(folder))
            {
                Assert.True(MenuScene.Shown(menu.Parts.Identity!.PanelStartP));
                menu.Click(StartPanel + "AnimationSkip");
                Assert.False(MenuScene.Shown(menu.Parts.Identity.PanelStartP));
            }
            // AnimationSkip closed the panel for that session only, so the second start shows it
            // again.
            using (var menu = MenuScene.Start(folder))
            {
                var identity = menu.Parts.Identity!;
                Assert.True(MenuScene.Shown(identity.PanelStartP));
                // Assigning Text acts like typing: it stores the name and also fills the manager's
                // own name field.
                identity.NameText!.Text = "Thandiwe";
                Assert.Equal("Thandiwe", SecurePrefs.GetString(PrefKeys.PlayerName));
                Assert.Equal("Thandiwe", menu.Manager.NameText!.Text);
                menu.Click(StartPanel + "AnimationStart");
                Assert.False(MenuScene.Shown(identity.PanelStartP));
                // Start Driving closes the panel but does not play the intro yet; that waits for
                // the next start.
                Assert.False(MenuScene.Shown(identity.PanelAnimationP));
            }
            // On the third start the intro takes the start panel's place, with the stored name on
            // the licence, and is gone within 3.1 seconds.
            using (var menu = MenuScene.Start(folder))
            {
                var identity = menu.Parts.Identity!;
                Assert.False(MenuScene.Shown(identity.PanelStartP));
                Assert.True(MenuScene.Shown(identity.PanelAnimationP));
                Assert.Equal("Thandiwe", identity.LicenceNameText!.Value);
                menu.Seconds(3.1f);
                Assert.False(MenuScene.Shown(identity.PanelAnimationP));
            }
            // By the fourth start both have had their turn, and the menu opens with neither.
            using (var menu = MenuScene.Start(folder))
            {
                Assert.False(MenuScene.Shown(menu.Parts.Identity!.PanelStartP));
                Assert.False(MenuScene.Shown(menu.Parts.Identity.PanelAnimationP));
            }
        }
        finally
        {
            // Runs after the using blocks have disposed their menus, even when an assertion fails,
            // so the folder is not left behind.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ClearingTheStartPanelsNameStoresPlayerOnTheBadge()
    {
        using var menu = MenuScene.Start();
        var identity = menu.Parts.Identity!;
        // A name is set first so that the empty text is a real change of the field.
        identity.NameText!.Text = "Zoltan";
        identity.NameText.Text = "";
        Assert.Equal("Player", SecurePrefs.GetString(PrefKeys.PlayerName));
        Assert.Equal("Player", identity.DrNameText!.Value);
    }

    [Fact]
    public void FreeDrivingIsOpenFromTheStart()
    {
        using var menu = MenuScene.Start();
        var entry = menu.Harness.FindAny<Drovella.Game.Menu.FreeModEnable>()!;
        Assert.False(entry.A!.ActiveSelf);
    }
}
