/*
 * Supplies three sections of the run report through callbacks. The passenger and offence writers
 * look up PedestrianSystem.instance and OffenceTally.Current only when they are called, so the
 * values are those of the moment of writing, not of registration.
 */
using Drovella.Platform.Replay;
using Drovella.Platform.Services;

namespace Drovella.Game.Missions;

/// <summary>The "passengers", "offences" and "ads" sections of the run report (--report).</summary>
public static class PassengerReport
{
    /// <summary>Adds (or replaces) the three sections; they are read when the report is written.</summary>
    public static void Register()
    {
        RunReport.AddSection("passengers", WritePassengers);
        RunReport.AddSection("offences", WriteOffences);
        RunReport.AddSection("ads", AdvertisingService.WriteReport);
    }

    private static void WritePassengers(ReportWriter writer)
    {
        // The instance is null until a PedestrianSystem wakes and again once the current one is
        // destroyed. The section then still holds every field, filled with zeros, "none" and
        // false.
        var passengers = PedestrianSystem.instance;
        writer.WriteNumber("delivered", passengers?.CustomerCount ?? 0);
        writer.WriteString("target", TargetName(passengers?.CurrentTarget ?? PedestrianSystem.TargetKind.None));
        writer.WriteNumber("targetDistance", passengers?.TargetDistance ?? 0f);
        // Fare and km cover only the trip under way and return to 0 when the next customer is
        // chosen. A trip's km reach totalKm at its delivery or at the run summary.
        writer.WriteNumber("fare", passengers?.revenueCoin ?? 0f);
        writer.WriteNumber("km", passengers?.KM ?? 0f);
        writer.WriteNumber("countdown", passengers?.CountdownStarting ?? 0f);
        writer.WriteNumber("totalKm", passengers?.totalKM ?? 0f);
        writer.WriteNumber("totalPay", passengers?.totalPay ?? 0f);
        writer.WriteBool("freeMode", passengers?.isFreeMod ?? false);
        writer.WriteBool("gameOver", passengers?.isGameOvered ?? false);
    }

    public static string TargetName(PedestrianSystem.TargetKind kind) => kind switch
    {
        PedestrianSystem.TargetKind.Customer => "customer",
        PedestrianSystem.TargetKind.Destination => "destination",
        _ => "none",
    };

    private static void WriteOffences(ReportWriter writer)
    {
        var tally = OffenceTally.Current;
        writer.WriteNumber("crash", tally.Crashes);
        writer.WriteNumber("speeding", tally.Speeding);
        writer.WriteNumber("seatBelt", tally.SeatBelt);
        writer.WriteNumber("redLight", tally.RedLightEntries);
        writer.WriteNumber("greenLight", tally.GreenLights);
    }
}
