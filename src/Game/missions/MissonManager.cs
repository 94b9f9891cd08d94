/*
 * Shows the starting panel once in Start, with the wording shared with Missions, then polls the
 * stored customer count each frame and shows the finish panel while that count is exactly 1. It
 * writes no preferences.
 */
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>The first mission's panels in their other layout: shown at the start, finished once one customer is delivered.</summary>
public sealed class MissonManager : Component
{
    public const string FinisMessage = "Gorev yerine yetirldi";

    public SceneObject? StarterPanel;
    public SceneObject? FinisPanel;
    public Text? StarterText;
    public Text? FinisText;

    public override void Start()
    {
        StarterPanel?.SetActive(true);
        if (StarterText != null) StarterText.Value = Missions.StartText;
    }

    public override void Update()
    {
        // IsInitialized is tested first, so the count is not read before the secure store is
        // ready.
        if (SecurePrefs.IsInitialized && SecurePrefs.GetInt(PrefKeys.TotalCustomer) == 1) FinisPanelEnable();
    }

    public void FinisPanelEnable()
    {
        FinisPanel?.SetActive(true);
        if (FinisText != null) FinisText.Value = FinisMessage;
    }

    public void OkeyStarter() => StarterPanel?.SetActive(false);

    public void OkeyFinis() => FinisPanel?.SetActive(false);
}
