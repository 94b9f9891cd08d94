/*
 * Adds the camera, lights, steering wheel and dashboard components to a car whose objects already
 * exist, copying figures from the design and handing over references to the built parts.
 */
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Scenes.Cars;

/// <summary>Puts the game's own car components on a built car and wires them to its parts.</summary>
internal static class CarGameParts
{
    /// <summary>
    /// Call this after the visuals are built: the steering wheel and dashboard objects must be set,
    /// since components are added to them directly.
    /// </summary>
    public static void Attach(SceneObject root, CarDesign design, VehicleParts vehicle, CarVisualParts visual, SceneObject frontSensor, SceneObject backSensor)
    {
        root.AddComponent(new CameraSettings
        {
            Distance = design.CameraDistance,
            Height = design.CameraHeight,
            HeightOffset = design.CameraHeightOffset,
        });
        root.AddComponent(new NewFeatures_Car
        {
            FrontLights = visual.FrontLights,
            BackBrakeLights = visual.BrakeLights,
            Front_RightSignal = visual.FrontRightSignal,
            Front_LeftSignal = visual.FrontLeftSignal,
            Back_RightSignal = visual.BackRightSignal,
            Back_LeftSignal = visual.BackLeftSignal,
            FrontSensor = frontSensor.Transform,
            BackSensor = backSensor.Transform,
        });
        // The cockpit wheel turns one and a half turns each way; its pivot already turns clockwise for right.
        visual.SteeringWheel!.AddComponent(new SteeringWheel1 { carController = vehicle.Controller, maxSteeringAngle = 270f });
        // Both needles share one rest angle and one sweep. The speedometer factor is degrees per
        // km/h, the sweep divided by the top of the scale, so the needle reaches the end of its
        // sweep at SpeedoTopKmh. The rev factor is the same sweep over TachoTopRpm, scaled by ten.
        visual.Dashboard!.AddComponent(new DashBoard
        {
            drivetrain = vehicle.Drivetrain,
            speedoMeterNeedleOnBoard = visual.SpeedoNeedle,
            tachoMeterNeedleOnBoard = visual.TachoNeedle,
            speedoMeterNeedleAngle = CockpitParts.NeedleRestAngle,
            tachoMeterNeedleAngle = CockpitParts.NeedleRestAngle,
            speedoMeterFactor = CockpitParts.SpeedoSweepDegrees / CockpitParts.SpeedoTopKmh,
            RPMFactor = CockpitParts.SpeedoSweepDegrees * 10f / CockpitParts.TachoTopRpm,
        });
    }
}
