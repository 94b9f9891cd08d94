/*
 * Fills the tuning screen's texts for the car in the upgrade controller's Car_ID. Update gathers
 * the car, its power, stages, suspension, camber and wheel into one tuple and calls Refresh when
 * that differs from the last tuple drawn. Refresh then reads the physics components of the car's
 * model and the upgrade record, and skips texts that are not assigned.
 */
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.UI;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Menu.Garage;

/// <summary>
/// The tuning screen's figures for the car on show: engine power, top speed and 0-100 km/h now and
/// with the next engine stage, the suspension and camber in force, the body and the wheels fitted.
/// Texts are rebuilt only when something they show has changed.
/// </summary>
public sealed class TuningReadout : Component
{
    public Text? EngineNow, EngineNext, SuspensionSummary, CamberSummary, BodySummary, WheelSummary;

    /// <summary>The car models by car index (the figures are read from their physics).</summary>
    public List<Transform> CarModels = new();

    /// <summary>The wheel designs' names by car index and design number.</summary>
    public string[][] WheelDesignNames = Array.Empty<string[]>();

    /// <summary>
    /// RecordOf returns null for a negative index, so car -2 never matches a real one and the first
    /// valid Update always draws.
    /// </summary>
    private (int Car, float Power, int Stages, float S1, float S2, float C1, float C2, int Wheel) shown = (-2, 0f, 0, 0f, 0f, 0f, 0f, 0);

    public override void Update()
    {
        var upgrades = GameSettingsInstance.instance;
        if (upgrades == null) return;
        int car = upgrades.Car_ID;
        var record = upgrades.RecordOf(car);
        // Leaving before shown is set means the texts are tried again next frame, once a record
        // and a model exist.
        if (record == null || car >= CarModels.Count) return;
        // This tuple is the sole trigger for a rebuild: a new value shown in Refresh must be added
        // here too, or the text stays stale when that value alone changes.
        var now = (car, record.Power, GameSettingsInstance.StagesBought(car), record.SuspensionFront, record.SuspensionRear,
            record.CamberFront, record.CamberRear, GameSettingsInstance.StoredWheel(car));
        if (now == shown) return;
        shown = now;
        Refresh(upgrades, record, car);
    }

    /// <summary>
    /// A car or design outside the table still gets a label, such as "design 10".
    /// </summary>
    private string DesignName(int car, int design) =>
        car < WheelDesignNames.Length && design >= 0 && design < WheelDesignNames[car].Length ? WheelDesignNames[car][design] : "design " + design;

    private void Refresh(GameSettingsInstance upgrades, GameSettingsInstance.Car_Features record, int car)
    {
        var model = CarModels[car].SceneObject;
        var showroomCar = model.GetComponent<ShowroomCar>();
        var drivetrain = model.GetComponent<Drivetrain>();
        // Peak of the bare torque curve, before the upgrade multiplier: a peak of 100 kW at Power
        // 1.4 is shown as 140 kW.
        float peak = drivetrain?.TorqueCurve.PeakPowerKilowatts() ?? 0f;
        var figures = showroomCar?.At(record.Power) ?? default;
        int stages = GameSettingsInstance.StagesBought(car);

        if (EngineNow != null)
        {
            EngineNow.Value = "Power  <color=#FFFFFF>" + TuningUnits.Kilowatts(peak * record.Power) + "</color>  (" + TuningUnits.Multiplier(record.Power) +
                ")\nTop speed  <color=#FFFFFF>" + TuningUnits.Speed(figures.TopSpeedKmh) + "</color>\n0-100 km/h  <color=#FFFFFF>" +
                TuningUnits.Seconds(figures.ZeroToHundredSeconds) + "</color>";
        }
        if (EngineNext != null)
        {
            // Tested before the stage count, because Upragade leaves the power of cars from
            // UpgradeCarCount upward untouched.
            if (car >= PrefKeys.UpgradeCarCount)
            {
                EngineNext.Value = "A factory-tuned engine: no stages are sold for this car.";
            }
            else if (stages >= PrefKeys.EngineStepCount)
            {
                EngineNext.Value = "<color=#3DDC84>All five stages fitted.</color>";
            }
            else
            {
                // Must match the formula in Upragade, or the preview promises a different power
                // than the purchase gives. With 2 stages bought, stage 3 gives 1 + 0.2 x 3 = 1.6,
                // and its price is entry 2 of the table, 4000.
                float nextPower = 1f + 0.2f * (stages + 1);
                var next = showroomCar?.At(nextPower) ?? default;
                EngineNext.Value = "With stage " + (stages + 1) + " (" + TuningUnits.Cash(upgrades.enginePurcahse[stages]) + "):\n<color=#FFB81E>" +
                    TuningUnits.Kilowatts(peak * nextPower) + "  \u00b7  " + TuningUnits.Speed(next.TopSpeedKmh) + "  \u00b7  0-100 " +
                    TuningUnits.Seconds(next.ZeroToHundredSeconds) + "</color>";
            }
        }
        if (SuspensionSummary != null)
            SuspensionSummary.Value = "Front  " + TuningUnits.Format(TuningUnit.SpringRate, record.SuspensionFront) + "\nRear  " + TuningUnits.Format(TuningUnit.SpringRate, record.SuspensionRear);
        if (CamberSummary != null)
            CamberSummary.Value = "Front  " + TuningUnits.Format(TuningUnit.Camber, record.CamberFront) + "\nRear  " + TuningUnits.Format(TuningUnit.Camber, record.CamberRear);
        if (BodySummary != null)
        {
            var aero = model.GetComponent<AerodynamicResistance>();
            var axles = model.GetComponent<Axles>();
            // The live body's mass wins; the record's Weight stands in when the model has no
            // Rigidbody.
            float mass = model.GetComponent<Rigidbody>()?.Mass ?? record.Weight;
            // With both axles powered the car is all-wheel drive; otherwise the front axle
            // decides, the same order PerformanceEstimate uses to place the driven load.
            string drive = axles == null ? "" : axles.Front.Powered && axles.Rear.Powered ? "all-wheel drive" : axles.Front.Powered ? "front-wheel drive" : "rear-wheel drive";
            BodySummary.Value = "Body mass  <color=#FFFFFF>" + mass.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " kg</color>\nDrag  <color=#FFFFFF>Cd " +
                (aero?.DragCoefficient ?? 0f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " \u00d7 " +
                (aero?.FrontalArea ?? 0f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " m\u00b2</color>\n" + drive;
        }
        // BuyWheel stores no design for cars from UpgradeCarCount upward and StoredWheel returns 0
        // for them, so the fitted design can't be named here and a fixed sentence is shown.
        if (WheelSummary != null)
            WheelSummary.Value = car < PrefKeys.UpgradeCarCount ? "Fitted: " + DesignName(car, GameSettingsInstance.StoredWheel(car)) : "Wheels bought for this car stay on for this visit only.";
    }
}
