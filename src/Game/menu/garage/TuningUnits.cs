using System.Globalization;

namespace Drovella.Game.Menu.Garage;

/// <summary>What a tuning value measures.</summary>
public enum TuningUnit
{
    /// <summary>A spring rate in N/m, shown in kN/m.</summary>
    SpringRate,

    /// <summary>A camber angle in degrees.</summary>
    Camber,

    /// <summary>A brake or hand-brake torque per wheel in N m.</summary>
    Torque,
}

/// <summary>Tuning values as the garage prints them, with their units.</summary>
public static class TuningUnits
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Format(TuningUnit unit, float value) => unit switch
    {
        TuningUnit.SpringRate => (value / 1000f).ToString("0.0", Invariant) + " kN/m",
        TuningUnit.Camber => value.ToString("0.00", Invariant) + "\u00b0",
        _ => value.ToString("0", Invariant) + " N\u00b7m",
    };

    public static string Speed(float kmh) => kmh.ToString("0", Invariant) + " km/h";

    public static string Seconds(float seconds) => float.IsNaN(seconds) ? "-" : seconds.ToString("0.0", Invariant) + " s";

    public static string Multiplier(float power) => "\u00d7" + power.ToString("0.00", Invariant);

    public static string Kilowatts(float kilowatts) => kilowatts.ToString("0", Invariant) + " kW";

    public static string Cash(int amount) => "$" + amount.ToString(Invariant);
}
