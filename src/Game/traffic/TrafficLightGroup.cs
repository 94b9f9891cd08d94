namespace Drovella.Game.Traffic;

/// <summary>The four lights of one intersection: two per crossing direction, run in opposite phase.</summary>
public sealed class TrafficLightGroup
{
    public TrafficLight? A1;
    public TrafficLight? A2;
    public TrafficLight? B1;
    public TrafficLight? B2;

    /// <summary>True: direction A starts Green and B Red; false: the other way round.</summary>
    public bool isStartFromGreen;

    /// <summary>Handed to each light as its first delay; the first phase change restarts the timer anyway.</summary>
    public float StartTime;

    /// <summary>False: the group's lights are hidden and never run.</summary>
    public bool isWork;

    public bool Contains(TrafficLight light) => A1 == light || A2 == light || B1 == light || B2 == light;
}
