namespace Drovella.Platform.Input;

/// <summary>The names of the default virtual axes and buttons, as the car controller asks for them.</summary>
public static class AxisNames
{
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string Horizontal = "Horizontal";
    public const string Handbrake = "Handbrake";
    public const string Clutch = "Clutch";
    public const string ShiftUp = "ShiftUp";
    public const string ShiftDown = "ShiftDown";
    public const string StartEngine = "StartEngine";

    // The H-pattern shifter's positions.
    public const string Reverse = "reverse";
    public const string Neutral = "neutral";
    public const string First = "first";
    public const string Second = "second";
    public const string Third = "third";
    public const string Fourth = "fourth";
    public const string Fifth = "fifth";
    public const string Sixth = "sixth";
}
