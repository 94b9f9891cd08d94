using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Menu.Garage;

public sealed partial class GameSettingsInstance
{
    private DelayedCall? pendingButtonCheck;

    /// <summary>Buys engine stage <paramref name="Check"/> (1..5) of the car on show.</summary>
    public void PurCheck(int Check)
    {
        CaseInt = Check;
        EngineUpdate();
    }

    /// <summary>
    /// What a stage's buy button does: buys the stage and, only when it was bought, gives the car the
    /// stage's power (a button that set the power without a purchase would hand out stages for free).
    /// </summary>
    public void BuyEngineStage(int stage)
    {
        int car = Car_ID;
        PurCheck(stage);
        if (IsStageBought(car, stage - 1)) Upragade(stage);
    }

    /// <summary>Whether engine stage 0..4 of a car has been bought.</summary>
    public static bool IsStageBought(int car, int stage) =>
        car >= 0 && car < PrefKeys.CarCount && stage >= 0 && stage < PrefKeys.EngineStepCount &&
        PlainPrefs.GetInt(PrefKeys.CarButton(car, stage)) == 1;

    /// <summary>The number of engine stages a car has bought (the highest bought stage + 1).</summary>
    public static int StagesBought(int car)
    {
        int highest = 0;
        for (int stage = 0; stage < PrefKeys.EngineStepCount; stage++)
            if (IsStageBought(car, stage)) highest = stage + 1;
        return highest;
    }

    private void EngineUpdate()
    {
        int car = Car_ID;
        int stage = CaseInt - 1;
        if (car < 0 || car >= PrefKeys.UpgradeCarCount || stage < 0 || stage >= enginePurcahse.Length) return;
        var record = RecordOf(car);
        if (!Pay(enginePurcahse[stage])) return;
        if (record != null)
        {
            Show(record.Dialogs, 0, true);
            Show(record.Dialogs, 2, false);
            if (car == 0 && stage == 0) Show(record.Dialogs, 1, false);
        }
        PlainPrefs.SetInt(PrefKeys.CarButton(car, stage), 1);
        PlainPrefs.Save();
        ButtonCheck();
        MainMenuManager.instance?.RefreshCash();
        OnPurchased("Engine stage " + CaseInt);
    }

    /// <summary>Shows the stage buttons and owned marks of the car <see cref="Car_ID"/>: bought stages and the next one.</summary>
    public void ButtonCheck()
    {
        int car = Car_ID;
        var record = RecordOf(car);
        if (record == null || car < 0 || car >= PrefKeys.CarCount) return;
        if (IsStageBought(car, 0))
        {
            Show(record.SelectEngine, 0, true);
            Show(record.Engine, 0, false);
            Show(record.Engine, 1, true);
        }
        else
        {
            Show(record.Engine, 0, true);
        }
        for (int stage = 1; stage <= 3; stage++)
        {
            if (!IsStageBought(car, stage)) continue;
            Show(record.SelectEngine, stage, true);
            Show(record.Engine, stage, false);
            Show(record.Engine, stage + 1, true);
        }
        if (IsStageBought(car, 4))
        {
            Show(record.SelectEngine, 4, true);
            Show(record.Engine, 4, false);
        }
    }

    /// <summary>Hides the stage buttons and marks of the current car, and shows the (new) car's a second later.</summary>
    public void ButtonCheckClose()
    {
        var record = RecordOf(Car_ID);
        if (record != null)
        {
            for (int stage = 0; stage < PrefKeys.EngineStepCount; stage++)
            {
                Show(record.Engine, stage, false);
                Show(record.SelectEngine, stage, false);
            }
        }
        // Browsing quickly leaves one check pending, for the car last shown.
        CancelInvoke(pendingButtonCheck);
        pendingButtonCheck = Invoke(ButtonCheck, 1f);
    }
}
