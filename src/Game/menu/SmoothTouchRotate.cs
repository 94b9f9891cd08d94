using Drovella.Game.Driving;

namespace Drovella.Game.Menu;

/// <summary>The garage's camera drag area, read by the garage camera; its record is apart from the driving screen's.</summary>
public sealed class SmoothTouchRotate : CameraDragArea<SmoothTouchRotate>
{
}
