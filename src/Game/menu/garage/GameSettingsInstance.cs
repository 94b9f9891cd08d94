using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Menu.Garage;

/// <summary>
/// The garage's upgrade controller: engine stages, the eight tuning sliders with their paid saves,
/// wheel designs, and the application of stored tuning to the car models. The showroom tells it which
/// car is on show through <see cref="Car_ID"/>; every purchase takes cash from the secure "Cash".
/// </summary>
public sealed partial class GameSettingsInstance : Component
{
    private static GameSettingsInstance? _instance;

    public static GameSettingsInstance? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>Wheel design in use while stored tuning is applied.</summary>
    public int WheelInt;

    /// <summary>The car that upgrade events act on.</summary>
    public int Car_ID;

    /// <summary>The engine stage asked for by the last <see cref="PurCheck"/> (1..5).</summary>
    public int CaseInt;

    public readonly int[] enginePurcahse = { 1500, 2500, 4000, 5500, 8550 };

    /// <summary>Entry 0 is the suspension price, entry 1 the camber price.</summary>
    public readonly int[] SuspensionPurcahse = { 1000, 1000, 1000, 1000, 1000 };

    /// <summary>Entry 0 is the brake price, entry 2 the hand-brake price.</summary>
    public readonly int[] BrakePurcahse = { 1000, 1000, 1000, 1000, 1000 };

    /// <summary>Entry K - 1 is the price of wheel design K (1..9).</summary>
    public readonly int[] WheelPurcahse = { 2000, 2000, 2000, 2000, 2000, 2000, 2000, 2000, 2000 };

    public bool PurchaseCheck;

    /// <summary>One record per car index, in garage order.</summary>
    public List<Car_Features> Cars = new();

    /// <summary>Raised after cash was taken for an upgrade, with the car and what was bought.</summary>
    public event Action<int, string>? Purchased;

    /// <summary>Raised when a purchase failed for lack of cash, with the cash still missing.</summary>
    public event Action<int>? CashShort;

    public override void Awake()
    {
        if (instance == null) _instance = this;
        // The menu's objects read the secure store from their first frame on.
        SecureStoreSettings.OpenSecureStore();
    }

    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public override void Start()
    {
        if (PlainPrefs.GetInt(PrefKeys.CarPerformanceCheck) == 0)
        {
            Upragade(10);
            PlainPrefs.SetInt(PrefKeys.CarPerformanceCheck, 1);
            PlainPrefs.Save();
        }
        // Every model shows what was bought for it, not only the selected one.
        for (int car = 0; car < Cars.Count && car < PrefKeys.UpgradeCarCount; car++)
        {
            var record = Cars[car];
            record.FitWheels(LoadStored(car, record), extraWheels: true);
            record.ApplyWithMass();
        }
        CarPerformance();
    }

    /// <summary>The record of a car index, or null outside the list.</summary>
    public Car_Features? RecordOf(int car) => car >= 0 && car < Cars.Count ? Cars[car] : null;

    /// <summary>Applies the selected car's stored tuning and wheel design to its model (body mass included).</summary>
    public void CarPerformance()
    {
        int car = SecurePrefs.GetInt(PrefKeys.SelectedCar);
        Car_ID = car;
        var record = RecordOf(car);
        if (record == null) return;
        if (car < PrefKeys.UpgradeCarCount) WheelInt = LoadStored(car, record);
        record.FitWheels(WheelInt, extraWheels: true);
        record.ApplyWithMass();
    }

    /// <summary>
    /// Stage k (1..5) sets the engine's power multiplier 1 + 0.2 k on the car on show; any other value
    /// writes the first-run defaults of cars 0..5 from their sliders.
    /// </summary>
    public void Upragade(int UpNumber)
    {
        if (UpNumber < 1 || UpNumber > PrefKeys.EngineStepCount)
        {
            WriteFirstRunDefaults();
            return;
        }
        // Every upgradable car gets its own multiplier (the car on show is the one the stage was bought for).
        var record = RecordOf(Car_ID);
        if (record == null || Car_ID >= PrefKeys.UpgradeCarCount) return;
        record.Power = 1f + 0.2f * UpNumber;
        SecurePrefs.SetFloat(PrefKeys.Power(Car_ID), record.Power);
        record.ApplyPower();
    }

    private void WriteFirstRunDefaults()
    {
        for (int car = 0; car < Cars.Count && car < 6; car++)
        {
            var record = Cars[car];
            record.Power = 1f;
            SecurePrefs.SetFloat(PrefKeys.Power(car), 1f);
            StorePair(PrefKeys.SuspensionFront(car), record.FrontSuspen, PrefKeys.SuspensionRear(car), record.RearSuspen);
            StorePair(PrefKeys.CamberFront(car), record.FrontCambar, PrefKeys.CamberRear(car), record.RearCambar);
            StorePair(PrefKeys.BrakesFront(car), record.FrontBrake, PrefKeys.BrakesRear(car), record.RearBrake);
            StorePair(PrefKeys.HandbreakFront(car), record.FrontHandBrake, PrefKeys.HandbreakRear(car), record.RearHandBrake);
        }
    }

    private static void StorePair(string frontKey, Drovella.Platform.UI.Slider? front, string rearKey, Drovella.Platform.UI.Slider? rear)
    {
        if (front != null) SecurePrefs.SetFloat(frontKey, front.Value);
        if (rear != null) SecurePrefs.SetFloat(rearKey, rear.Value);
    }

    /// <summary>Takes a price from the secure "Cash"; false (and nothing changes) when the cash is short.</summary>
    private bool Pay(int price)
    {
        int cash = SecurePrefs.GetInt(PrefKeys.Cash);
        if (cash < price)
        {
            CashShort?.Invoke(price - cash);
            return false;
        }
        if (price != 0) SecurePrefs.SetInt(PrefKeys.Cash, cash - price);
        MainMenuManager.instance?.RefreshCash();
        return true;
    }

    private void OnPurchased(string what) => Purchased?.Invoke(Car_ID, what);

    private static void Show(SceneObject?[] objects, int index, bool on)
    {
        if (index < objects.Length) objects[index]?.SetActive(on);
    }
}
