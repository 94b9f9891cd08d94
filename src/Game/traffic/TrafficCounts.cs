/*
 * Carries tallies that TrafficSystemV2 fills by walking its cars and lights; a default value
 * writes zeros when no controller exists.
 */
using Drovella.Platform.Replay;

namespace Drovella.Game.Traffic;

/// <summary>How the traffic stands at one moment, for the run report.</summary>
public struct TrafficCounts
{
    public int AiCars;
    public int AiMoving;
    /// <summary>
    /// A car neither stopped nor moving counts only in AiCars, so these two may sum to less.
    /// </summary>
    public int AiStopped;
    public int Red;
    public int Yellow;
    public int Green;
    public int RedLightRuns;

    /// <summary>Writes the report's "traffic" members.</summary>
    public readonly void Write(ReportWriter writer)
    {
        writer.WriteNumber("aiCars", AiCars);
        writer.WriteNumber("aiMoving", AiMoving);
        writer.WriteNumber("aiStopped", AiStopped);
        // A lambda inside a struct cannot capture this, so it reads a copy.
        var lights = this;
        writer.WriteObject("lights", w =>
        {
            w.WriteNumber("red", lights.Red);
            w.WriteNumber("yellow", lights.Yellow);
            w.WriteNumber("green", lights.Green);
        });
        writer.WriteNumber("redLightRuns", RedLightRuns);
    }
}
