using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Animation;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras.Identity;

/// <summary>
/// The driver's name and avatar: the start panel where a new player types a name and picks one of
/// twelve avatars, the intro panel shown once afterwards, the badges that show both, and the
/// challenge opponent's random avatar and name.
/// </summary>
public sealed class DrivingStart : Component
{
    public const int AvatarCount = 12;

    /// <summary>Seconds the intro panel stays on the visit after the start panel was finished.</summary>
    public const float IntroSeconds = 3f;

    /// <summary>Seconds between the opponent's draw and its name and picture.</summary>
    public const float OpponentDelay = 4f;

    public Sprite? A1, A2, A3, A4, A5, A6, A7, A8, A9, A10, A11, A12;
    public Text? DrNameText;
    public Text? TopNameText;
    public InputField? NameText;
    public Image? TopAvatar, DrAvatar, TaAvatar, MenuDrAvatar, MenuTaAvatar;
    public Animator? PanelStart;
    public SceneObject? PanelStartP;
    public SceneObject? PanelAnimationP;
    public int challAvatar;
    public Image? ChallAvatar;
    public nameGenerator? NGen;

    /// <summary>The name on the intro panel's licence.</summary>
    public Text? LicenceNameText;

    public override void Start()
    {
        string name = SecurePrefs.GetString(PrefKeys.PlayerName);
        if (TopNameText != null) TopNameText.Value = name;
        // The start panel opens on the name the driver already has.
        NameText?.SetTextWithoutNotify(name);
        if (DrNameText != null && name.Length > 0) DrNameText.Value = name;
        if (LicenceNameText != null) LicenceNameText.Value = name;
        ChangedAvatar();
        if (PlainPrefs.GetInt(PrefKeys.IsGameStart) != 0) return;
        if (PlainPrefs.GetInt(PrefKeys.NameEnterEditor) == 1)
        {
            PanelStartP?.SetActive(false);
            PanelAnimationP?.SetActive(true);
            PlainPrefs.SetInt(PrefKeys.IsGameStart, 1);
            Invoke(StartPanelClose, IntroSeconds);
            return;
        }
        PanelStartP?.SetActive(true);
        PanelAnimationP?.SetActive(false);
    }

    public void ButtonEvents(string EVENT)
    {
        int avatar = AvatarOfEvent(EVENT);
        if (avatar > 0)
        {
            PlainPrefs.SetInt(PrefKeys.AvatarInt, avatar);
            ChangedAvatar();
            return;
        }
        switch (EVENT)
        {
            case "PlayerButtonClick":
                PanelStartP?.SetActive(true);
                if (PanelStart != null) PanelStart.Enabled = false;
                break;
            case "AnimationStart":
                PanelAnimationP?.SetActive(true);
                StartPanelClose();
                PlainPrefs.SetInt(PrefKeys.NameEnterEditor, 1);
                break;
            case "AnimationSkip":
                PanelAnimationP?.SetActive(true);
                StartPanelClose();
                PlainPrefs.SetInt(PrefKeys.NameEnterEditor, 0);
                break;
        }
    }

    /// <summary>1..12 for "Avatar1" .. "Avatar12", else 0.</summary>
    private static int AvatarOfEvent(string EVENT)
    {
        for (int n = 1; n <= AvatarCount; n++)
            if (EVENT == AvatarEvents[n]) return n;
        return 0;
    }

    private static readonly string[] AvatarEvents = MakeAvatarEvents();

    private static string[] MakeAvatarEvents()
    {
        var events = new string[AvatarCount + 1];
        events[0] = "";
        for (int n = 1; n <= AvatarCount; n++) events[n] = "Avatar" + n;
        return events;
    }

    public void OnNameTextChanged()
    {
        if (NameText == null) return;
        if (NameText.Text.Length > 0)
        {
            SecurePrefs.SetString(PrefKeys.PlayerName, NameText.Text);
            string name = SecurePrefs.GetString(PrefKeys.PlayerName);
        if (TopNameText != null) TopNameText.Value = name;
        // The start panel opens on the name the driver already has.
        NameText?.SetTextWithoutNotify(name);
        if (DrNameText != null && name.Length > 0) DrNameText.Value = name;
        if (LicenceNameText != null) LicenceNameText.Value = name;
            return;
        }
        SecurePrefs.SetString(PrefKeys.PlayerName, "Player");
        if (DrNameText != null) DrNameText.Value = "Player";
    }

    /// <summary>Puts the stored avatar on the five badges; an avatar never chosen leaves them as they are.</summary>
    public void ChangedAvatar()
    {
        int n = PlainPrefs.GetInt(PrefKeys.AvatarInt);
        var picture = Avatar(n);
        if (picture == null) return;
        SetPicture(TopAvatar, picture);
        SetPicture(DrAvatar, picture);
        SetPicture(TaAvatar, picture);
        SetPicture(MenuDrAvatar, picture);
        SetPicture(MenuTaAvatar, picture);
        if (n <= 4) EngineLog.Info("Avatar" + n);
    }

    /// <summary>Avatar picture 1..12, or null for any other number.</summary>
    public Sprite? Avatar(int n) => n switch
    {
        1 => A1,
        2 => A2,
        3 => A3,
        4 => A4,
        5 => A5,
        6 => A6,
        7 => A7,
        8 => A8,
        9 => A9,
        10 => A10,
        11 => A11,
        12 => A12,
        _ => null,
    };

    /// <summary>Draws the challenge opponent; its name and picture follow four seconds later.</summary>
    public void ChallRanAvatarat()
    {
        challAvatar = RandomSource.Range(1, 12);
        Invoke(ChallSaveAvatarat, OpponentDelay);
    }

    public void ChallSaveAvatarat()
    {
        NGen?.NameScreen();
        EngineLog.Info("Ava " + 1);
        int odd = OpponentAvatar(challAvatar);
        if (odd == 0) return;
        var picture = Avatar(odd);
        if (ChallAvatar != null && picture != null) ChallAvatar.Sprite = picture;
        PlainPrefs.SetInt(PrefKeys.ChallAv, odd);
    }

    /// <summary>The odd avatar an opponent draw maps to (1 or 2 give 1, ... 11 or 12 give 11); 0 outside 1..12.</summary>
    public static int OpponentAvatar(int draw) => draw is >= 1 and <= AvatarCount ? draw - (draw + 1) % 2 : 0;

    private void StartPanelClose()
    {
        PanelStartP?.SetActive(false);
        PanelAnimationP?.SetActive(false);
    }

    private static void SetPicture(Image? image, Sprite picture)
    {
        if (image != null) image.Sprite = picture;
    }
}
