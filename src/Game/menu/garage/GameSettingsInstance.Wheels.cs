using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Menu.Garage;

public sealed partial class GameSettingsInstance
{
    /// <summary>The number of wheel designs the events name ("0" .. "9" previews, "WheelBuy0" .. "WheelBuy10").</summary>
    public const int WheelDesignEvents = 10;

    private static readonly string[] PreviewEvents = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    private static readonly string[] BuyEvents =
        { "WheelBuy0", "WheelBuy1", "WheelBuy2", "WheelBuy3", "WheelBuy4", "WheelBuy5", "WheelBuy6", "WheelBuy7", "WheelBuy8", "WheelBuy9", "WheelBuy10" };

    /// <summary>The preview event of wheel design k ("k").</summary>
    public static string WheelPreviewEvent(int design) => PreviewEvents[design];

    /// <summary>The purchase event of wheel design k ("WheelBuyk").</summary>
    public static string WheelBuyEvent(int design) => BuyEvents[design];

    /// <summary>The price of wheel design k: design 0 is free, 1..9 from the price table; -1 for a design without a price.</summary>
    public int WheelPrice(int design) => design == 0 ? 0 : design >= 1 && design <= WheelPurcahse.Length ? WheelPurcahse[design - 1] : -1;

    /// <summary>Wheel design previews ("0" .. "9", free, not stored) and purchases ("WheelBuy0" .. "WheelBuy10").</summary>
    public void WheelEvents(string Wheel)
    {
        var record = RecordOf(Car_ID);
        if (Wheel == null || record == null) return;
        int preview = Array.IndexOf(PreviewEvents, Wheel);
        if (preview >= 0)
        {
            record.FitWheels(preview, extraWheels: true);
            return;
        }
        int design = Array.IndexOf(BuyEvents, Wheel);
        if (design >= 0) BuyWheel(record, design);
    }

    private void BuyWheel(Car_Features record, int design)
    {
        if (design == 0)
        {
            // The standard design costs nothing; only a balance below zero refuses it.
            if (SecurePrefs.GetInt(PrefKeys.Cash) < 0)
            {
                Show(record.Dialogs, 1, true);
                return;
            }
        }
        else
        {
            // Design 10 has no price: nothing is taken, fitted or stored.
            if (design > WheelPurcahse.Length) return;
            if (!Pay(WheelPurcahse[design - 1])) return;
        }
        record.FitWheels(design, extraWheels: true);
        Show(record.Dialogs, 0, true);
        Show(record.Dialogs, 1, false);
        if (Car_ID >= 0 && Car_ID < PrefKeys.UpgradeCarCount) SecurePrefs.SetInt(PrefKeys.WheelInt(Car_ID), design);
        OnPurchased("Wheels");
    }

    /// <summary>The wheel design the car shows now: the stored one for cars 0..7, else the standard one.</summary>
    public static int StoredWheel(int car) => car >= 0 && car < PrefKeys.UpgradeCarCount ? SecurePrefs.GetInt(PrefKeys.WheelInt(car)) : 0;
}
