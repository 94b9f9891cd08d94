/*
 * Holds the strings by which ClipSynthesizer.Create picks a generator; CabinSounds also stamps
 * them on its clips, and ExportAll turns them into file names.
 */
namespace Drovella.Platform.Audio.Synthesis;

/// <summary>Names of the generated clips.</summary>
public static class ClipNames
{
    public const string EngineLoop = "EngineLoop";
    public const string EngineStart = "EngineStart";
    public const string EngineStop = "EngineStop";
    public const string Horn = "Horn";
    public const string SignalTick = "SignalTick";
    public const string ParkingBeep = "ParkingBeep";
    public const string SeatBeltChime = "SeatBeltChime";
    public const string ButtonClick = "ButtonClick";
    public const string CrashSoft = "CrashSoft";
    public const string CrashLoud = "CrashLoud";
    public const string TyreSqueal = "TyreSqueal";

    /// <summary>
    /// ExportAll passes each entry to Create, so a name added here needs a case there or the export
    /// throws.
    /// </summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        EngineLoop, EngineStart, EngineStop, Horn, SignalTick, ParkingBeep, SeatBeltChime, ButtonClick, CrashSoft, CrashLoud, TyreSqueal,
    };
}
