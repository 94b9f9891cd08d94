using Drovella.Platform;

namespace Drovella.Game.Driving;

/// <summary>
/// What the driving scene needs of the passenger controller: it is told which car is driven, and it
/// stores the drive's totals before the scene is left.
/// </summary>
public interface IPassengerRun
{
    Transform? PlayerCar { get; set; }

    /// <summary>Adds the drive's totals to the lifetime statistics.</summary>
    void statsSave();

    /// <summary>Points the guidance back at the run's current target (after it was lent to something else).</summary>
    void GuideToTarget()
    {
    }
}
