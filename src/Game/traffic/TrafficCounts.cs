namespace Drovella.Game.Traffic;

/// <summary>How the traffic stands at one moment, for the run report.</summary>
public struct TrafficCounts
{
    public int AiCars;
    public int AiMoving;
    public int AiStopped;
    public int Red;
    public int Yellow;
    public int Green;
    public int RedLightRuns;
}
