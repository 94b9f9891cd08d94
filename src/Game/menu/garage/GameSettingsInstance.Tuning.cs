using Drovella.Game.Profile;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Menu.Garage;

public sealed partial class GameSettingsInstance
{
    /// <summary>Suspension and camber sliders (previews) and their paid saves; null and unknown strings do nothing.</summary>
    public void SuspensionEvents(string SUSPENSION)
    {
        var record = RecordOf(Car_ID);
        if (SUSPENSION == null || record == null) return;
        switch (SUSPENSION)
        {
            case "SuspensiyonFront":
                if (record.FrontSuspen != null) record.SuspensionFront = record.FrontSuspen.Value;
                ApplyAxles(record);
                break;
            case "SuspensiyonBack":
                if (record.RearSuspen != null) record.SuspensionRear = record.RearSuspen.Value;
                ApplyAxles(record);
                break;
            case "CamperFront":
                if (record.FrontCambar != null) record.CamberFront = record.FrontCambar.Value;
                ApplyAxles(record);
                break;
            case "CamperBack":
                if (record.RearCambar != null) record.CamberRear = record.RearCambar.Value;
                ApplyAxles(record);
                break;
            case "SuspensiyonSave":
                if (!Pay(SuspensionPurcahse[0])) return;
                record.SuspensionFront = SliderValue(record.FrontSuspen, record.SuspensionFront);
                record.SuspensionRear = SliderValue(record.RearSuspen, record.SuspensionRear);
                Saved(record, PrefKeys.SuspensionFront, record.SuspensionFront, PrefKeys.SuspensionRear, record.SuspensionRear, "Suspension");
                break;
            case "CamperSave":
                if (!Pay(SuspensionPurcahse[1])) return;
                record.CamberFront = SliderValue(record.FrontCambar, record.CamberFront);
                record.CamberRear = SliderValue(record.RearCambar, record.CamberRear);
                Saved(record, PrefKeys.CamberFront, record.CamberFront, PrefKeys.CamberRear, record.CamberRear, "Camber");
                break;
        }
    }

    /// <summary>Brake and hand-brake sliders (previews) and their paid saves; null and unknown strings do nothing.</summary>
    public void BrakesEvents(string Brakes)
    {
        var record = RecordOf(Car_ID);
        if (Brakes == null || record == null) return;
        switch (Brakes)
        {
            case "BrakesFront":
                if (record.FrontBrake != null) record.FrontMaximumBreakTorque = record.FrontBrake.Value;
                ApplyAxles(record);
                break;
            case "BrakesBack":
                if (record.RearBrake != null) record.RearMaximumBreakTorque = record.RearBrake.Value;
                ApplyAxles(record);
                break;
            case "HandbreakFront":
                if (record.FrontHandBrake != null) record.FrontMaximumHandbreakBreakTorque = record.FrontHandBrake.Value;
                ApplyAxles(record);
                break;
            case "HandbreakBack":
                if (record.RearHandBrake != null) record.RearMaximumHandbreakBreakTorque = record.RearHandBrake.Value;
                ApplyAxles(record);
                break;
            case "BrakesSave":
                if (!Pay(BrakePurcahse[0])) return;
                record.FrontMaximumBreakTorque = SliderValue(record.FrontBrake, record.FrontMaximumBreakTorque);
                record.RearMaximumBreakTorque = SliderValue(record.RearBrake, record.RearMaximumBreakTorque);
                Saved(record, PrefKeys.BrakesFront, record.FrontMaximumBreakTorque, PrefKeys.BrakesRear, record.RearMaximumBreakTorque, "Brakes");
                break;
            case "HandbreakSave":
                if (!Pay(BrakePurcahse[2])) return;
                record.FrontMaximumHandbreakBreakTorque = SliderValue(record.FrontHandBrake, record.FrontMaximumHandbreakBreakTorque);
                record.RearMaximumHandbreakBreakTorque = SliderValue(record.RearHandBrake, record.RearMaximumHandbreakBreakTorque);
                Saved(record, PrefKeys.HandbreakFront, record.FrontMaximumHandbreakBreakTorque, PrefKeys.HandbreakRear, record.RearMaximumHandbreakBreakTorque, "Hand brake");
                break;
        }
    }

    private static float SliderValue(Slider? slider, float current) => slider != null ? slider.Value : current;

    // The paid part of a save: cars 8 and 9 keep the new values on their model for this visit only.
    private void Saved(Car_Features record, Func<int, string> frontKey, float front, Func<int, string> rearKey, float rear, string what)
    {
        Show(record.Dialogs, 0, true);
        Show(record.Dialogs, 1, false);
        if (Car_ID >= 0 && Car_ID < PrefKeys.UpgradeCarCount)
        {
            SecurePrefs.SetFloat(frontKey(Car_ID), front);
            SecurePrefs.SetFloat(rearKey(Car_ID), rear);
        }
        ApplyAxles(record);
        OnPurchased(what);
    }

    /// <summary>Reads a car's stored tuning into its record; a key never stored keeps the record's value. Returns the stored wheel design.</summary>
    private static int LoadStored(int car, Car_Features record)
    {
        record.Power = Read(PrefKeys.Power(car), record.Power);
        record.SuspensionFront = Read(PrefKeys.SuspensionFront(car), record.SuspensionFront);
        record.SuspensionRear = Read(PrefKeys.SuspensionRear(car), record.SuspensionRear);
        record.CamberFront = Read(PrefKeys.CamberFront(car), record.CamberFront);
        record.CamberRear = Read(PrefKeys.CamberRear(car), record.CamberRear);
        record.FrontMaximumBreakTorque = Read(PrefKeys.BrakesFront(car), record.FrontMaximumBreakTorque);
        record.RearMaximumBreakTorque = Read(PrefKeys.BrakesRear(car), record.RearMaximumBreakTorque);
        record.FrontMaximumHandbreakBreakTorque = Read(PrefKeys.HandbreakFront(car), record.FrontMaximumHandbreakBreakTorque);
        record.RearMaximumHandbreakBreakTorque = Read(PrefKeys.HandbreakRear(car), record.RearMaximumHandbreakBreakTorque);
        SyncSliders(record);
        return SecurePrefs.GetInt(PrefKeys.WheelInt(car));
    }

    // Cars 6 and 7 have no first-run values: until the player saves some, they keep their own.
    private static float Read(string key, float ownValue) => SecurePrefs.HasKey(key) ? SecurePrefs.GetFloat(key) : ownValue;

    /// <summary>Puts a record's values on its sliders without reporting a move.</summary>
    private static void SyncSliders(Car_Features record)
    {
        record.FrontSuspen?.SetValueWithoutNotify(record.SuspensionFront);
        record.RearSuspen?.SetValueWithoutNotify(record.SuspensionRear);
        record.FrontCambar?.SetValueWithoutNotify(record.CamberFront);
        record.RearCambar?.SetValueWithoutNotify(record.CamberRear);
        record.FrontBrake?.SetValueWithoutNotify(record.FrontMaximumBreakTorque);
        record.RearBrake?.SetValueWithoutNotify(record.RearMaximumBreakTorque);
        record.FrontHandBrake?.SetValueWithoutNotify(record.FrontMaximumHandbreakBreakTorque);
        record.RearHandBrake?.SetValueWithoutNotify(record.RearMaximumHandbreakBreakTorque);
    }

    private static void ApplyPower(Car_Features record)
    {
        var drivetrain = record.Vehicle?.GetComponent<Drivetrain>();
        if (drivetrain != null) drivetrain.PowerMultiplier = record.Power;
    }

    private static void ApplyAxles(Car_Features record)
    {
        var axles = record.Vehicle?.GetComponent<Axles>();
        if (axles == null) return;
        axles.Front.SpringRate = record.SuspensionFront;
        axles.Rear.SpringRate = record.SuspensionRear;
        axles.Front.Camber = record.CamberFront;
        axles.Rear.Camber = record.CamberRear;
        axles.Front.BrakeTorque = record.FrontMaximumBreakTorque;
        axles.Rear.BrakeTorque = record.RearMaximumBreakTorque;
        axles.Front.HandbrakeTorque = record.FrontMaximumHandbreakBreakTorque;
        axles.Rear.HandbrakeTorque = record.RearMaximumHandbreakBreakTorque;
        axles.ApplyToWheels();
    }

    /// <summary>Every tuned value of a record onto its model, in the package's order; the garage sets the body mass too.</summary>
    private static void Apply(Car_Features record, bool withMass)
    {
        ApplyPower(record);
        var body = record.mrigidbody ?? record.Vehicle?.GetComponent<Drovella.Platform.Physics.Rigidbody>();
        if (withMass && body != null && record.Weight > 0f) body.Mass = record.Weight;
        ApplyAxles(record);
    }
}
