using System.Globalization;
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Missions.Chapters;

/// <summary>How a chapter stands: not yet decided, won or lost.</summary>
public enum ChapterOutcome
{
    None,
    Won,
    Lost,
}

/// <summary>
/// The chapter scene's judge. At creation it reads the chosen chapter's targets; before the first frame
/// it shows the kind's goal panels; every frame it compares the run's counters (arrivals, time left, red
/// lights, crashes, XP, fares) with the targets and decides the chapter once: the result panel follows
/// 5 s later while the drive goes on. Deliveries and offences raise its counters through
/// <see cref="IChapterCounters"/>. Reached through <see cref="instance"/>.
/// </summary>
public sealed class Chaptter : Component, IChapterCounters
{
    public const float ResultDelay = 5f;

    public static Chaptter? instance;

    /// <summary>The last chapter's result, true when won. Starts undecided (false) with every chapter.</summary>
    public static bool Result;

    public bool RcTipeStandart, RcTipeTimeTrail, RcTipeRedLight, RcTipeCrash, RcTipeXp, RcTipeCash, RcTipeChallance;

    public int Standart;
    public int StandartCheck, RedLightCheck, CrashCheck, XpCheck, CashCheck, ChallanceCheck;
    public float TimeTrailCheck;
    public int RedLight;
    public int Crash;
    public int Xp;
    public float Cash;
    public int GarageChapter;

    /// <summary>1: the result panels would freeze the game clock only at 0, so the drive goes on under them.</summary>
    public float GameTimer = 1f;

    /// <summary>How this chapter stands; decided once, at the first frame a goal is met or a limit reached.</summary>
    public ChapterOutcome Outcome { get; private set; }

    /// <summary>The chosen kind, as "Chapter" held it at creation.</summary>
    public ChapterKind Kind { get; private set; }

    /// <summary>The kind judged here: none when its flag key was never set or a rival race runs instead.</summary>
    public ChapterKind JudgedKind { get; private set; }

    /// <summary>Cash paid for the win (0 until the result panel shows it).</summary>
    public int RewardPaid { get; private set; }

    private readonly SecureIntWatch arrivals = new(PrefKeys.PlayerMusteriSayi);
    private Action? showResult;
    private int shownStandart = int.MinValue, shownStandartCheck = int.MinValue, shownClockSecond = int.MinValue;
    private int shownRedLight = int.MinValue, shownRedLightCheck = int.MinValue, shownCrash = int.MinValue, shownCrashCheck = int.MinValue;
    private int shownXp = int.MinValue, shownXpCheck = int.MinValue, shownCashCheck = int.MinValue;
    private float shownCash = float.NaN;
    private bool shownNoCustomerTarget;
    private bool winRecorded;

    private static readonly TextCache Decimals = new(value => value.ToString(CultureInfo.InvariantCulture));
    private static readonly TextCache Clocks = new(second => ChapterGoalWords.Clock(second));

    public override void Awake()
    {
        instance = this;
        ChapterCounters.Current = this;
        ChapterReport.RegisterChapter();
        // A chapter's result starts undecided: a win of an earlier chapter must not count for this one.
        Result = false;
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetInt(PrefKeys.PlayerMusteriSayi, 0);
        GarageChapter = PlainPrefs.GetInt(PrefKeys.ChChanc);
        TimeTrailCheck = PlainPrefs.GetFloat(PrefKeys.TimeTrailCheckInt);
        Standart = arrivals.Read();
        ReadTargets();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (ChapterCounters.Current == this) ChapterCounters.Current = null;
    }

    public override void Start()
    {
        Kind = ChapterKinds.FromStored(PlainPrefs.GetInt(PrefKeys.Chapter));
        // A rival race launched into this scene is judged by its own clock, whatever chapter was chosen before.
        bool raceRuns = PlainPrefs.GetInt(PrefKeys.ChalSelect) == 1;
        JudgedKind = ChapterKind.None;
        if (Kind == ChapterKind.Challance)
        {
            if (PlainPrefs.GetInt(PrefKeys.RcTipeChallance) == 1) RcTipeChallance = true;
            return;
        }
        if (Kind == ChapterKind.None || raceRuns || PlainPrefs.GetInt(PrefKeys.RcTipe((int)Kind)) != 1) return;

        JudgedKind = Kind;
        var panels = ChapterButton.instance;
        Show(panels?.GoalPanel);
        Show(panels?.StandartPanel);
        switch (Kind)
        {
            case ChapterKind.Standart: RcTipeStandart = true; break;
            case ChapterKind.TimeTrail: RcTipeTimeTrail = true; Show(panels?.TimeTrailPanel); break;
            case ChapterKind.RedLight: RcTipeRedLight = true; Show(panels?.RedLightPanel); break;
            case ChapterKind.Crash: RcTipeCrash = true; Show(panels?.CrashPanel); break;
            case ChapterKind.Xp: RcTipeXp = true; Show(panels?.RcTipeXpPanel); break;
            case ChapterKind.Cash: RcTipeCash = true; Show(panels?.RcTipeCashPanel); break;
        }
        panels?.FitGoalRows?.Invoke(Kind == ChapterKind.Standart ? 1 : 2);
        string goal = ChapterGoalWords.Describe(Kind, StandartCheck, TimeTrailCheck, RedLightCheck, CrashCheck, XpCheck, CashCheck);
        if (panels?.GoalText != null) panels.GoalText.Value = goal;
        if (panels?.ResultGoalText != null) panels.ResultGoalText.Value = goal;
    }

    public override void Update()
    {
        Standart = arrivals.Read();
        ReadTargets();
        if (RcTipeStandart)
        {
            ShowCustomers();
            if (Standart >= StandartCheck) Decide(won: true);
        }
        else if (RcTipeTimeTrail)
        {
            // The clock stops once the chapter is decided: a won time trial is not lost later.
            if (Outcome == ChapterOutcome.None) TimeTrailCheck -= Time.DeltaTime;
            ShowClock();
            ShowCustomers();
            if (Standart >= StandartCheck) Decide(won: true);
            else if (TimeTrailCheck <= 0f) Decide(won: false);
        }
        else if (RcTipeRedLight)
        {
            ShowCustomers();
            ShowPair(ChapterButton.instance?.RedLightPanelText, RedLight, ref shownRedLight, ChapterButton.instance?.RedLightPanelCheckText, RedLightCheck, ref shownRedLightCheck);
            // Limits hold at the limit or beyond: a count that jumps past it within a frame still loses.
            if (RedLight >= RedLightCheck) Decide(won: false);
            else if (Standart >= StandartCheck) Decide(won: true);
        }
        else if (RcTipeCrash)
        {
            ShowCustomers();
            ShowPair(ChapterButton.instance?.CrashPanelText, Crash, ref shownCrash, ChapterButton.instance?.CrashPanelCheckText, CrashCheck, ref shownCrashCheck);
            if (Standart >= StandartCheck) Decide(won: true);
            else if (Crash >= CrashCheck) Decide(won: false);
        }
        else if (RcTipeXp)
        {
            ShowArrivalsWithoutTarget();
            ShowXp();
            if (Xp >= XpCheck) Decide(won: true);
        }
        else if (RcTipeCash)
        {
            ShowArrivalsWithoutTarget();
            ShowCash();
            if (Cash >= CashCheck) Decide(won: true);
        }
    }

    public void AddDelivery(int xp, float fare)
    {
        Xp += xp;
        Cash += fare;
    }

    public void AddCrash() => Crash++;

    public void AddRedLight() => RedLight++;

    /// <summary>Shows the result panel 5 s later: complete when <see cref="Result"/> holds then, else failed.</summary>
    public void FinalGame() => Invoke(showResult ??= ShowResult, ResultDelay);

    public void MissonComplete()
    {
        var panels = ChapterButton.instance;
        if (panels == null) return;
        Show(panels.FinialPanel);
        Show(panels.Complete);
        if (panels.Failed != null) panels.Failed.SetActive(false);
        panels.SkipButton?.SetActive(false);
        if (panels.Chapter_Status != null) panels.Chapter_Status.Value = "Mission Complete";
        PayReward();
        if (panels.RewardText != null)
            panels.RewardText.Value = RewardPaid > 0 ? "Reward <color=orange>+$" + RewardPaid.ToString(CultureInfo.InvariantCulture) + "</color>" : "";
    }

    public void MissonFailed()
    {
        var panels = ChapterButton.instance;
        if (panels == null) return;
        Show(panels.FinialPanel);
        Show(panels.Failed);
        if (panels.Complete != null) panels.Complete.SetActive(false);
        Show(panels.SkipButton);
        if (panels.Chapter_Status != null) panels.Chapter_Status.Value = "Mission Failed";
        if (panels.RewardText != null) panels.RewardText.Value = "";
    }

    /// <summary>On the way out: a won chapter moves the chapter progress on, once.</summary>
    public void MainMenu()
    {
        if (!Result || winRecorded) return;
        winRecorded = true;
        AdvanceProgress();
    }

    /// <summary>After an advert: the progress moves on whatever the result.</summary>
    public void VideoAds() => AdvanceProgress();

    /// <summary>
    /// The result panel's way to the next chapter: the progress is recorded as on the way to the menu,
    /// one petrol unit is used and the next page's chapter is chosen. False, with nothing chosen, when
    /// the petrol counter is empty.
    /// </summary>
    public bool ChooseNextChapter()
    {
        MainMenu();
        int petrol = SecurePrefs.GetInt(PrefKeys.Benzin);
        if (petrol <= 0) return false;
        SecurePrefs.SetInt(PrefKeys.Benzin, petrol - 1);
        int page = ChapterRecords.Wrap(PlainPrefs.GetInt(PrefKeys.ChChance) + 1, ChapterRecords.Count);
        var record = ChapterRecords.Pages[page];
        // The menu clears a launched race when the chapter screens open; going on from here must too.
        if (record.Kind != ChapterKind.Challance) PlainPrefs.SetInt(PrefKeys.ChalSelect, 0);
        ChapterSelection.Choose(record.Kind, record);
        PlainPrefs.SetInt(PrefKeys.ChChance, page);
        PlainPrefs.Save();
        return true;
    }

    private void AdvanceProgress()
    {
        GarageChapter++;
        PlainPrefs.SetInt(PrefKeys.ChChanc, GarageChapter);
        PlainPrefs.Save();
    }

    private void Decide(bool won)
    {
        if (Outcome != ChapterOutcome.None) return;
        Outcome = won ? ChapterOutcome.Won : ChapterOutcome.Lost;
        Result = won;
        FinalGame();
    }

    private void ShowResult()
    {
        if (Result) MissonComplete();
        else MissonFailed();
    }

    private void PayReward()
    {
        if (RewardPaid > 0 || Outcome != ChapterOutcome.Won) return;
        int reward = PlainPrefs.GetInt(PrefKeys.ChapterReward);
        if (reward <= 0) return;
        RewardPaid = reward;
        SecurePrefs.SetInt(PrefKeys.Cash, SecurePrefs.GetInt(PrefKeys.Cash) + reward);
    }

    private void ReadTargets()
    {
        StandartCheck = PlainPrefs.GetInt(PrefKeys.StandartCheckInt);
        RedLightCheck = PlainPrefs.GetInt(PrefKeys.RedLightCheckInt);
        CrashCheck = PlainPrefs.GetInt(PrefKeys.CrashCheckInt);
        XpCheck = PlainPrefs.GetInt(PrefKeys.XpCheckInt);
        CashCheck = PlainPrefs.GetInt(PrefKeys.CashCheckInt);
        ChallanceCheck = PlainPrefs.GetInt(PrefKeys.ChallanceCheckInt);
    }

    private void ShowCustomers()
    {
        var panels = ChapterButton.instance;
        ShowPair(panels?.StandartPanelText, Standart, ref shownStandart, panels?.StandartPanelCheckText, StandartCheck, ref shownStandartCheck);
    }

    private void ShowArrivalsWithoutTarget()
    {
        var panels = ChapterButton.instance;
        if (panels == null) return;
        ShowNumber(panels.StandartPanelText, Standart, ref shownStandart);
        if (!shownNoCustomerTarget && panels.StandartPanelCheckText != null) panels.StandartPanelCheckText.Value = "X";
        shownNoCustomerTarget = true;
    }

    private void ShowClock()
    {
        var text = ChapterButton.instance?.TimeTrailPanelText;
        int second = (int)MathF.Max(0f, TimeTrailCheck);
        if (text == null || second == shownClockSecond) return;
        shownClockSecond = second;
        text.Value = Clocks.Get(second);
    }

    private void ShowXp()
    {
        var panels = ChapterButton.instance;
        if (panels == null) return;
        if (Xp != shownXp && panels.RcTipeXpPanelText != null) panels.RcTipeXpPanelText.Value = "XP" + Decimals.Get(Xp);
        if (XpCheck != shownXpCheck && panels.RcTipeXpPanelCheckText != null) panels.RcTipeXpPanelCheckText.Value = "XP" + Decimals.Get(XpCheck);
        shownXp = Xp;
        shownXpCheck = XpCheck;
    }

    private void ShowCash()
    {
        var panels = ChapterButton.instance;
        if (panels == null) return;
        if (Cash != shownCash && panels.RcTipeCashPanelText != null) panels.RcTipeCashPanelText.Value = "$" + Cash.ToString(CultureInfo.InvariantCulture);
        if (CashCheck != shownCashCheck && panels.RcTipeCashPanelCheckText != null) panels.RcTipeCashPanelCheckText.Value = "$" + Decimals.Get(CashCheck);
        shownCash = Cash;
        shownCashCheck = CashCheck;
    }

    private static void ShowPair(Drovella.Platform.UI.Text? valueText, int value, ref int shownValue, Drovella.Platform.UI.Text? checkText, int check, ref int shownCheck)
    {
        ShowNumber(valueText, value, ref shownValue);
        ShowNumber(checkText, check, ref shownCheck);
    }

    private static void ShowNumber(Drovella.Platform.UI.Text? text, int value, ref int shown)
    {
        if (text == null || value == shown) return;
        shown = value;
        text.Value = Decimals.Get(value);
    }

    private static void Show(SceneObject? panel) => panel?.SetActive(true);
}
