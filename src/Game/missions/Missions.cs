/*
 * Runs a small state machine kept in plain preferences and polled every frame: Gorev1 is 1 while
 * the mission runs, 2 on the frame it finishes and 3 from the next frame on. Start puts it back to
 * 1, and GorevBittdi1 carries the finish signal from the first half of Update to the second.
 */
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>The first mission (deliver one customer) with its start and end panels.</summary>
public sealed class Missions : Component
{
    public const string StartText = "1 Tane Müşteri Al teslim et";
    public const string FinalText = "Gorev Tamamlandi";

    public SceneObject? MissionsStartPanel;
    public SceneObject? MissionsFinalPanel;
    public Text? SText;
    public Text? FText;

    public override void Start() => PlainPrefs.SetInt(PrefKeys.Gorev1, 1);

    public override void Update()
    {
        if (PlainPrefs.GetInt(PrefKeys.Gorev1) == 1)
        {
            MissionsStartPanel?.SetActive(true);
            if (SText != null) SText.Value = StartText;
            // Cleared before the count is read, so a 1 left in the preferences by an earlier run
            // cannot finish this one.
            PlainPrefs.SetInt(PrefKeys.GorevBittdi1, 0);
            if (SecurePrefs.IsInitialized && SecurePrefs.GetInt(PrefKeys.TotalCustomer) == 1) PlainPrefs.SetInt(PrefKeys.GorevBittdi1, 1);
        }
        if (PlainPrefs.GetInt(PrefKeys.GorevBittdi1) == 1)
        {
            MissionsFinalPanel?.SetActive(true);
            if (FText != null) FText.Value = FinalText;
            PlainPrefs.SetInt(PrefKeys.GorevBittdi1, 0);
            PlainPrefs.SetInt(PrefKeys.Gorev1, 2);
            // Leaves Gorev1 at 2 for the rest of this frame; without the return the last line
            // would move it to 3 at once.
            return;
        }
        if (PlainPrefs.GetInt(PrefKeys.Gorev1) == 2) PlainPrefs.SetInt(PrefKeys.Gorev1, 3);
    }

    public void MissionsStartPanelClose() => MissionsStartPanel?.SetActive(false);

    public void MissionsFinalPanelClose() => MissionsFinalPanel?.SetActive(false);
}
