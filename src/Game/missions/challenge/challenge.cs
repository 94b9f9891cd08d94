using System.Globalization;
using Drovella.Game.Driving;
using Drovella.Game.Missions.Chapters;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions.Challenge;

#pragma warning disable CS8981 // the controller keeps the game's own lower-case name
/// <summary>
/// The rival race in the driving scene: a 300 s clock, the player's arrivals against the rival's
/// scripted count, the result 1 s after the clock runs out (a tie goes to the player, who is paid the
/// prize on a win) and the way back to the menu 4 s later. Names and avatars of both sides show twice.
/// </summary>
public sealed class challenge : Component
#pragma warning restore CS8981
{
    public const float RaceSeconds = 300f;
    public const float ResultDelay = 1f;
    public const float MenuDelay = 4f;
    public const float WaitingSeconds = 5f;

    public static challenge? instance;

    public float GameTimer = RaceSeconds;
    public bool isChaptter = true;
    public bool TimeBool = true;
    public int PlayerCustom;
    public int OppCustom;
    public bool Ret;

    public Text? GameTimerText, RandomText, PlayerCustomText;
    public Text? PlayerName, PlayerName2, OppName, OppName2;
    public Image? TopAvatar, DrAvatar, ChallAvatar, ChallAvatar2;
    public Sprite? A1, A2, A3, A4, A5, A6, A7, A8, A9, A10, A11, A12;
    public int challAvatar;
    public SceneObject? FinisPanel;
    public Text? FinisText;
    public Text? PlayerCashText, PlayerCashText2, OppCashText, OppCashText2;
    public SceneObject? PlayerWinner, OppWinner;
    public SceneObject? TextWaiting;

    /// <summary>Cash paid to the player at the result (0 for a loss).</summary>
    public int PrizePaid { get; private set; }

    /// <summary>How the race ended: none until the result.</summary>
    public ChapterOutcome Outcome { get; private set; }

    private readonly SecureIntWatch arrivals = new(PrefKeys.PlayerMusteriSayi);
    private Action? finalGame, backToMenu, cameraEnable;
    private bool timeOutSeen;
    private bool atZeroRuleDue;
    private int pendingState = -1;
    private int shownSecond = int.MinValue;
    private bool shownTimeOver;
    private int shownOpponent = int.MinValue, shownPlayer = int.MinValue;

    private static readonly TextCache Clocks = new(second => ClockText(second));
    private static readonly TextCache Counts = new(count => count.ToString("0", CultureInfo.InvariantCulture));

    public override void Awake()
    {
        instance = this;
        ChapterReport.RegisterChallenge();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        SecureStoreSettings.OpenSecureStore();
        SecurePrefs.SetInt(PrefKeys.PlayerMusteriSayi, 0);
        string playerName = SecurePrefs.GetString(PrefKeys.PlayerName);
        SetText(PlayerName, playerName);
        SetText(PlayerName2, playerName);
        string rival = PlainPrefs.GetString(PrefKeys.ChallOpName);
        SetText(OppName, rival);
        SetText(OppName2, rival);
        challAvatar = PlainPrefs.GetInt(PrefKeys.ChallAv);
        Invoke(cameraEnable ??= CameraEnbale, WaitingSeconds);
        var rivalPicture = Avatar(challAvatar);
        if (rivalPicture != null)
        {
            if (ChallAvatar != null) ChallAvatar.Sprite = rivalPicture;
            if (ChallAvatar2 != null) ChallAvatar2.Sprite = rivalPicture;
        }
        var playerPicture = Avatar(PlainPrefs.GetInt(PrefKeys.AvatarInt));
        if (playerPicture != null)
        {
            if (TopAvatar != null) TopAvatar.Sprite = playerPicture;
            if (DrAvatar != null) DrAvatar.Sprite = playerPicture;
        }
    }

    public override void Update()
    {
        PlayerCustom = arrivals.Read();
        if (isChaptter) GameTimer -= Time.DeltaTime;

        float remaining = GameTimer;
        if (remaining <= 0f && !timeOutSeen)
        {
            // The result is due once, a second after the first frame at or past time-out.
            timeOutSeen = true;
            atZeroRuleDue = true;
            isChaptter = false;
            Invoke(finalGame ??= FinalGame, ResultDelay);
        }
        ShowClock(remaining);
        ShowCount(RandomText, OppCustom, ref shownOpponent);
        ShowCount(PlayerCustomText, PlayerCustom, ref shownPlayer);
        // The race is over at the result: its rival stands still on the result panel.
        if (!Ret) RunOpponent(remaining);
        atZeroRuleDue = false;
    }

    /// <summary>
    /// The rival's count along its script, and its state for the next race once its end rule holds. A rule
    /// that holds on every frame at or below zero moves the state at once (the next frame runs the new
    /// pair); the rule of the moment the clock runs out moves it when the race's result is in, so the
    /// rival this race was run against is the one the result compares with.
    /// </summary>
    private void RunOpponent(float remaining)
    {
        int format = PlainPrefs.GetInt(PrefKeys.ChallnceFormat);
        int state = PlainPrefs.GetInt(PrefKeys.WinScoreSave);
        var entry = OpponentScripts.Entry(format, state);
        if (entry == null) return;
        OppCustom = OpponentScripts.Count(entry.Script, remaining);
        if (entry.Rule == EndRule.AtZero)
        {
            if (atZeroRuleDue) pendingState = entry.NextState;
            return;
        }
        if (remaining > 0f) return;
        PlainPrefs.SetInt(PrefKeys.WinScoreSave, entry.NextState);
        PlainPrefs.Save();
    }

    /// <summary>The result, once: the prize line on the winner's side, the badge, and a winning player paid.</summary>
    public void FinalGame()
    {
        if (Ret) return;
        Invoke(backToMenu ??= MainMenuManager, MenuDelay);
        TimeBool = false;
        FinisPanel?.SetActive(true);
        var stake = ChallengeStakes.ByFormat(PlainPrefs.GetInt(PrefKeys.ChallnceFormat));
        string prizeText = stake?.PrizeText ?? "0$";
        if (PlayerCustom < OppCustom)
        {
            SetText(OppCashText, prizeText);
            SetText(OppCashText2, prizeText);
            SetText(PlayerCashText, "0$");
            SetText(PlayerCashText2, "0$");
            SetText(FinisText, "You Lose!");
            OppWinner?.SetActive(true);
            Outcome = ChapterOutcome.Lost;
        }
        else
        {
            SetText(PlayerCashText, prizeText);
            SetText(PlayerCashText2, prizeText);
            SetText(OppCashText, "0$");
            SetText(OppCashText2, "0$");
            SetText(FinisText, "You Win!");
            PlayerWinner?.SetActive(true);
            PrizePaid = stake?.Prize ?? 0;
            if (PrizePaid > 0) SecurePrefs.SetInt(PrefKeys.Cash, SecurePrefs.GetInt(PrefKeys.Cash) + PrizePaid);
            Outcome = ChapterOutcome.Won;
        }
        ShowClock(GameTimer);
        if (pendingState >= 0)
        {
            PlainPrefs.SetInt(PrefKeys.WinScoreSave, pendingState);
            PlainPrefs.Save();
        }
        Ret = true;
    }

    /// <summary>Back to the menu behind the loading cover.</summary>
    public void MainMenuManager()
    {
        var manager = GameManager.instance;
        manager?.LoadingMenu?.SetActive(true);
        PedestrianSystem.instance?.statsSave();
        if (SceneManager.IsRegistered(GameManager.MenuSceneName)) SceneManager.LoadScene(GameManager.MenuSceneName);
        else EngineLog.Warning($"challenge: scene '{GameManager.MenuSceneName}' is not part of this build.");
    }

    /// <summary>The waiting sign goes once the race is under way.</summary>
    public void CameraEnbale() => TextWaiting?.SetActive(false);

    /// <summary>A scene control: the run's arrivals become 7.</summary>
    public void AfterDelete() => SecurePrefs.SetInt(PrefKeys.PlayerMusteriSayi, 7);

    /// <summary>Whole minutes and seconds of the remaining time, "4M : 59S".</summary>
    public static string ClockText(float remaining)
    {
        int minutes = (int)(remaining / 60f) % 60;
        int seconds = (int)(remaining % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}M : {1:0}S", minutes, seconds);
    }

    private void ShowClock(float remaining)
    {
        if (GameTimerText == null) return;
        if (!TimeBool)
        {
            if (!shownTimeOver) GameTimerText.Value = "Time Over";
            shownTimeOver = true;
            return;
        }
        // The clock text changes once a second; it holds at zero until the result says "Time Over".
        int second = Math.Max(0, (int)remaining);
        if (second == shownSecond) return;
        shownSecond = second;
        GameTimerText.Value = Clocks.Get(second);
    }

    private static void ShowCount(Text? text, int value, ref int shown)
    {
        if (text == null || value == shown) return;
        shown = value;
        text.Value = value >= 0 ? Counts.Get(value) : value.ToString(CultureInfo.InvariantCulture);
    }

    private Sprite? Avatar(int number) => number switch
    {
        1 => A1, 2 => A2, 3 => A3, 4 => A4, 5 => A5, 6 => A6,
        7 => A7, 8 => A8, 9 => A9, 10 => A10, 11 => A11, 12 => A12,
        _ => null,
    };

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
