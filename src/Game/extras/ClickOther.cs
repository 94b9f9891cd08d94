using Timer = Drovella.Game.Missions.Timer;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>The two rate buttons: after the first tap both lock for good and the timed notice beside them runs.</summary>
public sealed class ClickOther : Component
{
    public SceneObject? Rate;
    public SceneObject? Rate2;

    /// <summary>Carries the countdown switched on once the buttons lock.</summary>
    public SceneObject? timeEnabled;

    public override void Start()
    {
        if (PlainPrefs.GetInt(PrefKeys.ClickOtherInt) == 1) Lock();
    }

    /// <summary>A rate button's tap.</summary>
    public void NextClick()
    {
        Lock();
        PlainPrefs.SetInt(PrefKeys.ClickOtherInt, 1);
    }

    private void Lock()
    {
        SetClickable(Rate, false);
        SetClickable(Rate2, false);
        Rate2?.SetActive(false);
        var timer = timeEnabled?.GetComponent<Timer>();
        if (timer != null) timer.Enabled = true;
    }

    private static void SetClickable(SceneObject? target, bool value)
    {
        var button = target?.GetComponent<Button>();
        if (button != null) button.Interactable = value;
    }
}
