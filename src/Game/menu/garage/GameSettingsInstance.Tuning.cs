/*
 * Turns the garage's tuning events into changes on the record of the car at Car_ID. A slider event
 * copies that slider into the record and applies the axles, with no payment and nothing stored. A
 * save event pays first, then rereads both sliders of its pair and passes the values to Saved,
 * which stores them, applies them and reports the purchase. Loading runs the other way, from the
 * stores into the record and then onto the sliders, so the record is what links the sliders, the
 * model and the stored values.
 */
using Drovella.Game.Profile;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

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
                // Without a slider the record keeps its value, and the axles are still applied
                // from the whole record.
                if (record.FrontSuspen != null) record.SuspensionFront = record.FrontSuspen.Value;
                record.ApplyAxles();
                break;
            case "SuspensiyonBack":
                if (record.RearSuspen != null) record.SuspensionRear = record.RearSuspen.Value;
                record.ApplyAxles();
                break;
            case "CamperFront":
                if (record.FrontCambar != null) record.CamberFront = record.FrontCambar.Value;
                record.ApplyAxles();
                break;
            case "CamperBack":
                if (record.RearCambar != null) record.CamberRear = record.RearCambar.Value;
                record.ApplyAxles();
                break;
            case "SuspensiyonSave":
                // Payment comes before any write: when Pay returns false nothing is stored, though
                // values previewed earlier stay in the record.
                if (!Pay(SuspensionPurcahse[0])) return;
                // Front and rear are both reread, so one payment covers the pair even if only one
                // slider was moved.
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
                // Only the front value changes here; the rear one stays as the record holds it
                // until its own event or a save.
                if (record.FrontBrake != null) record.FrontMaximumBreakTorque = record.FrontBrake.Value;
                record.ApplyAxles();
                break;
            case "BrakesBack":
                if (record.RearBrake != null) record.RearMaximumBreakTorque = record.RearBrake.Value;
                record.ApplyAxles();
                break;
            case "HandbreakFront":
                if (record.FrontHandBrake != null) record.FrontMaximumHandbreakBreakTorque = record.FrontHandBrake.Value;
                record.ApplyAxles();
                break;
            case "HandbreakBack":
                if (record.RearHandBrake != null) record.RearMaximumHandbreakBreakTorque = record.RearHandBrake.Value;
                record.ApplyAxles();
                break;
            case "BrakesSave":
                if (!Pay(BrakePurcahse[0])) return;
                record.FrontMaximumBreakTorque = SliderValue(record.FrontBrake, record.FrontMaximumBreakTorque);
                record.RearMaximumBreakTorque = SliderValue(record.RearBrake, record.RearMaximumBreakTorque);
                Saved(record, PrefKeys.BrakesFront, record.FrontMaximumBreakTorque, PrefKeys.BrakesRear, record.RearMaximumBreakTorque, "Brakes");
                break;
            case "HandbreakSave":
                // This price is read from index 2, so BrakePurcahse needs at least three entries.
                if (!Pay(BrakePurcahse[2])) return;
                record.FrontMaximumHandbreakBreakTorque = SliderValue(record.FrontHandBrake, record.FrontMaximumHandbreakBreakTorque);
                record.RearMaximumHandbreakBreakTorque = SliderValue(record.RearHandBrake, record.RearMaximumHandbreakBreakTorque);
                Saved(record, PrefKeys.HandbreakFront, record.FrontMaximumHandbreakBreakTorque, PrefKeys.HandbreakRear, record.RearMaximumHandbreakBreakTorque, "Hand brake");
                break;
        }
    }

    /// <summary>
    /// Lets a save work without a slider: if the record holds 0.2 and the slider is null, 0.2 is
    /// what gets saved.
    /// </summary>
    private static float SliderValue(Slider? slider, float current) => slider != null ? slider.Value : current;

    // The paid part of a save: cars 8 and 9 keep the new values on their model for this visit only.
    private void Saved(Car_Features record, Func<int, string> frontKey, float front, Func<int, string> rearKey, float rear, string what)
    {
        // Reached only after a successful payment, so the purchase notice replaces any
        // not-enough-cash notice still showing.
        Show(record.Dialogs, 0, true);
        Show(record.Dialogs, 1, false);
        // The keys are built from Car_ID, not from the record, so Car_ID must still name the car
        // whose record the caller looked up.
        if (Car_ID >= 0 && Car_ID < PrefKeys.UpgradeCarCount)
        {
            SecurePrefs.SetFloat(frontKey(Car_ID), front);
            SecurePrefs.SetFloat(rearKey(Car_ID), rear);
        }
        // The save cases write the record straight from the sliders, so the model needs this call
        // to match what was just paid for.
        record.ApplyAxles();
        OnPurchased(what);
    }

    /// <summary>Reads a car's stored tuning into its record and onto its sliders; returns the stored wheel design.</summary>
    private static int LoadStored(int car, Car_Features record)
    {
        // The record must be filled before the sliders are synced, or they would show its earlier
        // values. The wheel design is only returned, not applied here.
        int wheel = record.ReadStored(car);
        SyncSliders(record);
        return wheel;
    }

    /// <summary>Puts a record's values on its sliders without reporting a move.</summary>
    private static void SyncSliders(Car_Features record)
    {
        // A reported move could come back as a preview event and reapply the axles for each
        // slider, when loading only needs the display to match the record.
        record.FrontSuspen?.SetValueWithoutNotify(record.SuspensionFront);
        record.RearSuspen?.SetValueWithoutNotify(record.SuspensionRear);
        record.FrontCambar?.SetValueWithoutNotify(record.CamberFront);
        record.RearCambar?.SetValueWithoutNotify(record.CamberRear);
        record.FrontBrake?.SetValueWithoutNotify(record.FrontMaximumBreakTorque);
        record.RearBrake?.SetValueWithoutNotify(record.RearMaximumBreakTorque);
        record.FrontHandBrake?.SetValueWithoutNotify(record.FrontMaximumHandbreakBreakTorque);
        record.RearHandBrake?.SetValueWithoutNotify(record.RearMaximumHandbreakBreakTorque);
    }
}
