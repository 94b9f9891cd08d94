/*
 * Checks the seven-day bonus through the real menu: each test writes a stored claim date and day,
 * opens the menu at a fixed moment, then reads back cash, ticks and the saved values. The date,
 * the day and the cash live in SecurePrefs, so they decide what the next visit pays.
 * DailyBonusSystem.isShowed is static and outlives a menu, which makes a second visit within one
 * test behave like a second visit in the same run. Tests must therefore set up the save before
 * calling RewardsMenu.Open, because the payment happens during that call.
 */
using Drovella.Game.Profile;
using Drovella.Game.Rewards;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Rewards;

public class DailyBonusTests
{
    private static readonly DateTime Now = RewardsMenu.Monday;

    /// <summary>
    /// xUnit builds a new instance for each case, so the static flag left by an earlier claim is
    /// cleared here; a leftover true would stop the next case from paying.
    /// </summary>
    public DailyBonusTests() => DailyBonusSystem.isShowed = false;

    /// <summary>
    /// Collects the active ticks in ascending day order, so the result can be compared directly
    /// with a range such as 1, 2, 3.
    /// </summary>
    private static int[] Ticks(DailyBonusSystem bonus)
    {
        var shown = new List<int>();
        for (int day = 1; day <= 7; day++)
            if (bonus.Tick(day)!.ActiveSelf) shown.Add(day);
        return shown.ToArray();
    }

    [Fact]
    public void A_first_visit_pays_day_one_ticks_it_and_stores_the_moment_in_the_pattern()
    {
        using var harness = new SceneHarness();
        var bonus = RewardsMenu.Open(harness, Now).DailyBonus;
        Assert.Equal(200, RewardsMenu.Cash);
        Assert.Equal([1], Ticks(bonus));
        Assert.True(bonus.DailyBonusObject!.ActiveSelf);
        // The day comes before the month and dots stand in the time part as well; 10 o'clock on 4
        // January is written this way.
        Assert.Equal("04.01.2027 10.00.00", SecurePrefs.GetString(PrefKeys.DailyDate));
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.DailyDateDayIndex));
        Assert.Equal("$200", bonus.Day1_Price!.Value);
        Assert.Equal("$800", bonus.Day7_Price!.Value);
        Assert.True(DailyBonusSystem.isShowed);

        bonus.OkButton();
        Assert.False(bonus.DailyBonusObject.ActiveSelf);
        bonus.DailyEnable();
        Assert.True(bonus.DailyBonusObject.ActiveSelf);
    }

    // Hours since the last claim (negative: the claim lies ahead), the day paid then, the day paid now (0: none).
    [Theory]
    [InlineData(23 + 59 / 60.0, 2, 0)]
    [InlineData(24.0, 2, 3)]
    [InlineData(48.0, 3, 4)]
    [InlineData(48.0 + 1 / 3600.0, 3, 1)]
    [InlineData(30.0, 7, 1)]
    [InlineData(72.0, 7, 1)]
    [InlineData(500.0, 4, 1)]
    [InlineData(-10.0, 5, 0)]
    [InlineData(-24.0, 5, 0)]
    [InlineData(-30.0, 5, 1)]
    [InlineData(-2000.0, 5, 1)]
    [InlineData(25.0, 0, 1)]
    [InlineData(25.0, 12, 1)]
    public void The_ladder_moves_by_the_time_since_the_last_claim(double hours, int storedDay, int paidDay)
    {
        // The window is inclusive at both ends: 24 hours and 48 hours move one day on, while one
        // second more than 48 starts again at day 1. A claim up to 24 hours ahead only waits; one
        // 30 hours ahead counts as a restart. Stored days 0 and 12 lie outside the week and also
        // give day 1.
        using var harness = new SceneHarness();
        RewardsMenu.PrepareSave();
        // A negative value moves the stored claim past Now: -10 gives a date ten hours ahead.
        string stored = DailyBonusSystem.WriteDate(Now - TimeSpan.FromHours(hours));
        SecurePrefs.SetString(PrefKeys.DailyDate, stored);
        SecurePrefs.SetInt(PrefKeys.DailyDateDayIndex, storedDay);
        SecurePrefs.SetInt(PrefKeys.Cash, 1000);

        var bonus = RewardsMenu.Open(harness, Now).DailyBonus;

        if (paidDay == 0)
        {
            // A refused visit must leave the stored date and day alone, or repeated early visits
            // would push the next payment away. The flag stays false too, so a later visit checks
            // again.
            Assert.Equal(1000, RewardsMenu.Cash);
            Assert.False(bonus.DailyBonusObject!.ActiveSelf);
            Assert.Empty(Ticks(bonus));
            Assert.Equal(stored, SecurePrefs.GetString(PrefKeys.DailyDate));
            Assert.Equal(storedDay, SecurePrefs.GetInt(PrefKeys.DailyDateDayIndex));
            Assert.False(DailyBonusSystem.isShowed);
            return;
        }
        // Day 1 after a complete week or a long absence is paid once, never twice.
        Assert.Equal(1000 + bonus.Prize(paidDay), RewardsMenu.Cash);
        // Ticks are cumulative: paying day 3 shows 1, 2 and 3, and a restart shows only 1.
        Assert.Equal(Enumerable.Range(1, paidDay).ToArray(), Ticks(bonus));
        Assert.Equal(paidDay, SecurePrefs.GetInt(PrefKeys.DailyDateDayIndex));
        Assert.Equal(DailyBonusSystem.WriteDate(Now), SecurePrefs.GetString(PrefKeys.DailyDate));
        Assert.True(bonus.DailyBonusObject!.ActiveSelf);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("2027-01-03 10:00:00")]
    [InlineData("31.02.2027 10.00.00")]
    [InlineData("04/01/2027 10.00.00")]
    public void A_damaged_stored_date_counts_as_a_first_claim_with_a_log_line(string stored)
    {
        // The inputs fail in different ways: no date at all, another layout, a day that February
        // lacks, and wrong separators. The stored day 4 must not lead to day 5 when its date can't
        // be read.
        using var harness = new SceneHarness();
        RewardsMenu.PrepareSave();
        SecurePrefs.SetString(PrefKeys.DailyDate, stored);
        SecurePrefs.SetInt(PrefKeys.DailyDateDayIndex, 4);

        RewardsMenu.Open(harness, Now);

        Assert.Equal(200, RewardsMenu.Cash);
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.DailyDateDayIndex));
        Assert.Contains(EngineLog.Recent, line => line.Contains("Daily bonus", StringComparison.Ordinal) && line.Contains(stored, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_menu_visit_in_one_run_pays_nothing_even_on_a_new_day()
    {
        using var harness = new SceneHarness();
        RewardsMenu.Open(harness, Now);
        Assert.Equal(200, RewardsMenu.Cash);

        // The claim has set isShowed, which blocks this visit although exactly 24 hours have
        // passed and day 2 would otherwise be due.
        var again = RewardsMenu.Open(harness, Now.AddDays(1)).DailyBonus;

        Assert.Equal(200, RewardsMenu.Cash);
        Assert.False(again.DailyBonusObject!.ActiveSelf);
        Assert.Equal(1, SecurePrefs.GetInt(PrefKeys.DailyDateDayIndex));
    }

    [Fact]
    public void A_visit_that_came_too_soon_checks_again_at_the_next_visit_of_the_same_run()
    {
        using var harness = new SceneHarness();
        RewardsMenu.PrepareSave();
        SecurePrefs.SetString(PrefKeys.DailyDate, DailyBonusSystem.WriteDate(Now.AddHours(-23)));
        SecurePrefs.SetInt(PrefKeys.DailyDateDayIndex, 2);
        RewardsMenu.Open(harness, Now);
        Assert.Equal(0, RewardsMenu.Cash);

        // One hour later the claim is exactly 24 hours old, so day 2 becomes day 3 and pays 400.
        RewardsMenu.Open(harness, Now.AddHours(1));

        Assert.Equal(400, RewardsMenu.Cash);
        Assert.Equal(3, SecurePrefs.GetInt(PrefKeys.DailyDateDayIndex));
    }
}
