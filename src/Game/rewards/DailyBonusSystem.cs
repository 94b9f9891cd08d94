using System.Globalization;
using Drovella.Game.Menu;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Rewards;

/// <summary>
/// The seven-day daily bonus of the menu. Opening the menu at least 24 hours after the last claim pays
/// the next day's prize at once and shows the ladder with a tick on every day reached; more than 48 hours
/// away, or a claim after day 7, starts again at day 1. At most one claim per run of the application.
/// </summary>
public sealed class DailyBonusSystem : Component
{
    /// <summary>How the claim's moment is stored: day, month, year, 24-hour time, dots, one blank.</summary>
    public const string DatePattern = "dd.MM.yyyy HH.mm.ss";

    public const int Days = 7;

    public int Day1_Price_ = 200;
    public int Day2_Price_ = 300;
    public int Day3_Price_ = 400;
    public int Day4_Price_ = 500;
    public int Day5_Price_ = 600;
    public int Day6_Price_ = 700;
    public int Day7_Price_ = 800;

    public SceneObject? DailyBonusObject;

    public Text? Day1_Price;
    public Text? Day2_Price;
    public Text? Day3_Price;
    public Text? Day4_Price;
    public Text? Day5_Price;
    public Text? Day6_Price;
    public Text? Day7_Price;

    public SceneObject? Day1_Tick;
    public SceneObject? Day2_Tick;
    public SceneObject? Day3_Tick;
    public SceneObject? Day4_Tick;
    public SceneObject? Day5_Tick;
    public SceneObject? Day6_Tick;
    public SceneObject? Day7_Tick;

    /// <summary>True once the claim ran in this run of the application.</summary>
    public static bool isShowed;

    /// <summary>The day paid when the menu last opened in this run, 0 when nothing was paid.</summary>
    public int PaidDay { get; private set; }

    public override void Awake() => SecureStoreSettings.OpenSecureStore();

    public override void Start() => Claim();

    /// <summary>Shows the bonus panel (the menu's daily bonus button).</summary>
    public void DailyEnable() => DailyBonusObject?.SetActive(true);

    /// <summary>Hides the bonus panel (its OK button).</summary>
    public void OkButton() => DailyBonusObject?.SetActive(false);

    /// <summary>Shows the ticks of days 1 to <paramref name="_day"/>, hides the others; a day outside 1..7 changes nothing.</summary>
    public void SetActiveTicks(int _day)
    {
        if (_day < 1 || _day > Days) return;
        for (int day = 1; day <= Days; day++) Tick(day)?.SetActive(day <= _day);
    }

    public int Prize(int day) => day switch
    {
        1 => Day1_Price_,
        2 => Day2_Price_,
        3 => Day3_Price_,
        4 => Day4_Price_,
        5 => Day5_Price_,
        6 => Day6_Price_,
        7 => Day7_Price_,
        _ => 0,
    };

    public Text? PriceLabel(int day) => day switch
    {
        1 => Day1_Price,
        2 => Day2_Price,
        3 => Day3_Price,
        4 => Day4_Price,
        5 => Day5_Price,
        6 => Day6_Price,
        7 => Day7_Price,
        _ => null,
    };

    public SceneObject? Tick(int day) => day switch
    {
        1 => Day1_Tick,
        2 => Day2_Tick,
        3 => Day3_Tick,
        4 => Day4_Tick,
        5 => Day5_Tick,
        6 => Day6_Tick,
        7 => Day7_Tick,
        _ => null,
    };

    /// <summary>Reads a stored claim moment; false when the text is not in <see cref="DatePattern"/>.</summary>
    public static bool TryReadDate(string text, out DateTime moment) =>
        DateTime.TryParseExact(text, DatePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    public static string WriteDate(DateTime moment) => moment.ToString(DatePattern, CultureInfo.InvariantCulture);

    private void Claim()
    {
        if (isShowed)
        {
            OkButton();
            return;
        }
        for (int day = 1; day <= Days; day++)
        {
            Tick(day)?.SetActive(false);
            var label = PriceLabel(day);
            if (label != null) label.Value = "$" + Prize(day).ToString(CultureInfo.InvariantCulture);
        }

        var now = LocalClock.Now;
        int newDay = NextDay(SecurePrefs.GetString(PrefKeys.DailyDate), SecurePrefs.GetInt(PrefKeys.DailyDateDayIndex), now);
        if (newDay == 0)
        {
            // Too soon: nothing is stored, so the check runs again at the next menu visit.
            OkButton();
            return;
        }
        AddCash(newDay);
        SetActiveTicks(newDay);
        SecurePrefs.SetString(PrefKeys.DailyDate, WriteDate(now));
        SecurePrefs.SetInt(PrefKeys.DailyDateDayIndex, newDay);
        PaidDay = newDay;
        isShowed = true;
    }

    /// <summary>The ladder day a claim at <paramref name="now"/> pays, or 0 when it is too soon for one.</summary>
    public static int NextDay(string storedDate, int storedDay, DateTime now)
    {
        if (storedDate.Length < 2) return 1;
        if (!TryReadDate(storedDate, out var last))
        {
            // A hand-edited or damaged save must not lock the bonus or stop the menu.
            EngineLog.Warning($"Daily bonus: the stored date '{storedDate}' does not read; counted as a first claim");
            return 1;
        }
        double hours = (now - last).TotalHours;
        if (hours < -24.0)
        {
            // A clock that was once set far ahead would otherwise hold the bonus back for as long.
            EngineLog.Warning($"Daily bonus: the stored date '{storedDate}' lies more than a day ahead; counted as a first claim");
            return 1;
        }
        if (hours < 24.0) return 0;
        // Away too long, or the week is complete: day 1 again, paid once.
        if (hours > 48.0 || storedDay == Days) return 1;
        if (storedDay < 0 || storedDay > Days)
        {
            EngineLog.Warning($"Daily bonus: the stored day {storedDay} is outside the week; the ladder starts again");
            return 1;
        }
        return storedDay + 1;
    }

    private void AddCash(int _day)
    {
        if (_day >= 1 && _day <= Days)
            SecurePrefs.SetInt(PrefKeys.Cash, SecurePrefs.GetInt(PrefKeys.Cash) + Prize(_day));
        MainMenuManager.instance?.RefreshCash();
    }
}
