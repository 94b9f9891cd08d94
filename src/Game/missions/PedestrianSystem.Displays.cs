using System.Collections;
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

public sealed partial class PedestrianSystem
{
    public const float LabelSeconds = 4f;
    public const float InterstitialDelay = 0.2f;

    /// <summary>
    /// The pick-up and delivery read-outs: the added seconds; the XP when <paramref name="xp"/> is 0 or
    /// more; for a delivery the popup and the added cash. The first step runs as soon as it is started.
    /// </summary>
    public IEnumerator Displays(int second, float revenue, int xp, bool delivery)
    {
        DisplayAddSecond(second);
        if (xp >= 0) GameManager.instance?.DisplayAddXP(xp, CustomerComment);
        if (delivery)
        {
            GameMissionCompleted();
            DisplayAddCash(revenue);
        }
        yield return new WaitForSeconds(0.1f);
    }

    public void DisplayAddSecond(int second)
    {
        var label = MobileButtons.instance?.AddSecondText;
        if (label == null) return;
        label.Value = "+" + NumberTexts.Whole(second) + " S";
        ShowLabel(label);
    }

    /// <summary>Shows what the ride added to the cash; a ride that fines ate up adds nothing.</summary>
    public void DisplayAddCash(float cash)
    {
        var label = MobileButtons.instance?.AddCashText;
        if (label == null) return;
        label.Value = "+" + NumberTexts.Money(MathF.Max(0f, cash));
        ShowLabel(label);
    }

    private void ShowLabel(Text label)
    {
        PopInLabel.Show(label.SceneObject);
        StartCoroutine(Deactive(label.SceneObject, LabelSeconds));
    }

    /// <summary>Hides <paramref name="g"/> after <paramref name="time"/> seconds of game time.</summary>
    public IEnumerator Deactive(SceneObject g, float time)
    {
        yield return new WaitForSeconds(time);
        if (!g.IsDestroyed) g.SetActive(false);
    }

    /// <summary>The delivery popup and the payment of the fare's whole part.</summary>
    public void GameMissionCompleted()
    {
        var buttons = MobileButtons.instance;
        SetLine(buttons?.GameOver_Time, "Total Time: <color=white>" + NumberTexts.Whole((long)TotalTimer) + "</color>");
        SetLine(buttons?.GameOver_TotalKM, "Kilometers: <color=white>" + NumberTexts.ThreeDecimals(KM) + "</color>");
        SetLine(buttons?.GameOver_TotalPay, "Ride Cost: <color=white>" + NumberTexts.Money(revenueCoin) + "</color>");
        SetLine(buttons?.GameOver_CustomerText, "Completed Missions : <color=white>" + NumberTexts.Whole(CustomerCount + 1) + "</color>");

        if (revenueCoin > 0f)
        {
            long cash = (long)SecurePrefs.GetInt(PrefKeys.Cash) + (long)revenueCoin;
            SecurePrefs.SetInt(PrefKeys.Cash, (int)Math.Min(cash, int.MaxValue));
        }
        // Fines belong to the ride they were taken on, whatever its fare came to.
        TotalRemovedCoins = 0;

        var popup = buttons?.MissionCompetedPopup;
        if (popup != null)
        {
            PopInLabel.Show(popup);
            if (DeliveryPopupSeconds > 0f) StartCoroutine(Deactive(popup, DeliveryPopupSeconds));
        }
        Invoke(showInterstitial ??= showDelayedInterstitial, InterstitialDelay);
    }

    /// <summary>The run summary; the run's totals go to the lifetime statistics. Nothing in free mode.</summary>
    public void GameOver()
    {
        if (isFreeMod) return;
        var buttons = MobileButtons.instance;
        if (!isGameOvered)
        {
            // The unfinished trip counts towards the run's kilometres (once, even if it is finished later).
            totalKM += KM - unfinishedTripInTotals;
            unfinishedTripInTotals = KM;
        }
        SetLine(buttons?.GameOver_Time, "Time : <color=orange>" + NumberTexts.Whole((long)TotalTimer) + "</color>");
        SetLine(buttons?.GameOver_TotalKM, "Total KM : <color=orange>" + NumberTexts.ThreeDecimals(totalKM) + "</color>");
        SetLine(buttons?.GameOver_TotalPay, "Total Pay : <color=orange>" + NumberTexts.Money(totalPay) + "</color>");
        SetLine(buttons?.GameOver_CustomerText, "Customer : <color=orange>" + NumberTexts.Whole(CustomerCount) + "</color>");
        CommitTotals();
        buttons?.MissionCompetedPopup?.SetActive(false);
        buttons?.GameOver?.SetActive(true);
        isGameOvered = true;
        Time.TimeScale = 0f;
    }

    /// <summary>Adds the run's totals to the lifetime statistics (the menu and restart call it).</summary>
    public void statsSave()
    {
        if (isFreeMod) return;
        CommitTotals();
    }

    private static void SetLine(Text? line, string value)
    {
        if (line != null) line.Value = value;
    }
}
