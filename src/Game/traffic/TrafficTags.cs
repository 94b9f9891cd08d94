namespace Drovella.Game.Traffic;

/// <summary>The scene tags the traffic compares.</summary>
public static class TrafficTags
{
    public const string Player = "Player";
    public const string AI = "AI";
    public const string TrafficLight = "TrafficLight";
    public const string Optimi = "Optimi";
}
