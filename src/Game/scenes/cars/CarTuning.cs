namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// A car's own axle settings, as the garage's tuning sliders and stored tuning use them: spring
/// rates (N/m), camber (degrees), brake and hand-brake torques per wheel (N m; the hand brake's per
/// unit of hand-brake input). Start values for the sliders and for the driving scene's records.
/// </summary>
public readonly record struct CarTuning(
    float SuspensionFront,
    float SuspensionRear,
    float CamberFront,
    float CamberRear,
    float BrakesFront,
    float BrakesRear,
    float HandbrakeFront,
    float HandbrakeRear);
