/*
 * Gives the sedan and the taxi as plain data: body sizes, outlines, glass, lamps, seats, camera
 * and engine figures. CarDesigns.All calls both methods when its list is made, and CarMeshFactory
 * then reads the outlines by point number to build the shells and to place the door lines, wipers
 * and cabin tub. The order of the outline points is therefore a rule that other code counts on,
 * not just a matter of shape. Stub also calls Sedan, so a change to the sedan's outlines, side
 * glass, lamps or physics shows in those cars too.
 */
using System.Numerics;

namespace Drovella.Game.Scenes.Cars;

/// <summary>The three-box cars: sedan and taxi.</summary>
internal static partial class CarDesigns
{
    /// <summary>
    /// LowerOutline runs from under the nose, up over the hood and back down to the bottom of the
    /// tail, each P giving z and then y. CabinOpeningEdge is an index into it: edge 5 joins points
    /// 5 and 6, counted from zero, so the cabin opening runs from z 0.95 to -1.22 and the belt
    /// height is 0.93. A point added before those two needs a higher index. In CabinOutline, points
    /// 2 and 3 must stay the foot and head of the windscreen, because the wipers are laid along
    /// them. The pillar near z -0.3 cuts the side glass into two panes.
    /// </summary>
    private static CarDesign Sedan() => new()
    {
        Index = 2,
        Kind = "Sedan",
        DisplayName = "Calvera",
        Price = 2300,
        Wheelbase = 2.8f,
        WheelRadius = 0.33f,
        TyreWidth = 0.225f,
        TrackFront = 1.585f,
        TrackRear = 1.585f,
        WheelDesign = 2,
        RimShare = 0.66f,
        HalfWidth = 0.9f,
        SillY = 0.3f,
        LowerOutline = new()
        {
            P(2.22f, 0.28f, 0.06f, 0.12f), P(2.36f, 0.4f, 0.08f, 0.2f), P(2.38f, 0.56f, 0.1f, 0.24f), P(2.3f, 0.72f, 0.14f, 0.22f),
            P(1.9f, 0.82f, 0.4f, 0.07f), P(0.95f, 0.93f, 0.15f, 0.06f), P(-1.22f, 0.97f, 0.1f, 0.06f), P(-1.42f, 1f, 0.15f, 0.08f),
            P(-2.25f, 1.01f, 0.14f, 0.2f), P(-2.42f, 0.9f, 0.12f, 0.22f), P(-2.44f, 0.52f, 0.1f, 0.22f), P(-2.34f, 0.3f, 0.06f, 0.14f),
        },
        CabinOpeningEdge = 5,
        CabinOutline = new()
        {
            P(-1.7f, 0.8f), P(1.17f, 0.8f), P(0.99f, 0.92f, 0.06f), P(-0.02f, 1.41f, 0.22f), P(-0.95f, 1.43f, 0.28f), P(-1.52f, 1f, 0.06f),
        },
        CabinHalfWidthBottom = 0.8f,
        CabinHalfWidthTop = 0.64f,
        SideGlass = new[] { V(0.54f, 1f), V(-0.13f, 1.33f), V(-0.84f, 1.3f), V(-1.22f, 1.04f) },
        Pillars = new() { (V(-0.3f, 1f), V(-0.38f, 1.33f), 0.07f) },
        Headlamp = new LampShape(new Vector3(0.62f, 0.7f, 2.3f), new Vector3(0.4f, 0.13f, 0.1f), 0.6f, ClearLens),
        TailLamp = new LampShape(new Vector3(0.64f, 0.86f, -2.42f), new Vector3(0.36f, 0.15f, 0.1f), 0.4f, RedLens),
        FrontSignal = new LampShape(new Vector3(0.7f, 0.5f, 2.36f), new Vector3(0.14f, 0.05f, 0.05f), 1f, AmberLens),
        RearSignal = new LampShape(new Vector3(0.72f, 0.74f, -2.43f), new Vector3(0.2f, 0.05f, 0.05f), 1f, AmberLens),
        GrilleCenter = new Vector3(0f, 0.58f, 0f),
        GrilleSize = new Vector3(0.7f, 0.14f, 0f),
        FrontPlateY = 0.42f,
        BackPlateY = 0.66f,
        DoorLines = new[] { 0.95f, -0.3f, -1.28f },
        MirrorPosition = new Vector3(0.92f, 1.02f, 0.7f),
        FrontSeatZ = -0.25f,
        RearSeatZ = -1.05f,
        SeatY = 0.42f,
        DashZ = 0.4f,
        DashTopY = 1f,
        SteeringWheel = new Vector3(-0.37f, 0.92f, 0.12f),
        DriverEye = new Vector3(-0.37f, 1.17f, -0.4f),
        CameraDistance = 6.2f,
        CameraHeight = 1.9f,
        CameraHeightOffset = 0.85f,
        NominalTopSpeed = 198f,
        NominalAcceleration = 8.3f,
        Physics = d => CarPhysics.Vehicle(d, new PhysicsFigures
        {
            Mass = 1480f,
            FrontWeight = 0.54f,
            Drive = DriveLayout.RearWheels,
            Torque = new[] { (800f, 170f), (1500f, 216f), (2500f, 255f), (3500f, 273f), (4500f, 270f), (5500f, 255f), (6500f, 221f), (7000f, 181f) },
            Gears = new[] { 3.4f, 2.2f, 1.55f, 1.2f, 0.98f, 0.83f },
            FinalDrive = 5.1f,
            DragCoefficient = 0.3f,
        }),
    };

    /// <summary>
    /// Index 3 is both the taxi's place in All and the key its meshes are cached under, so no other
    /// design may use it. Opening edge 5 runs from z 1.02 to -1.28 with the belt at 0.94, and the
    /// chequers that Extras adds start 0.2 below that, at 0.74. The rev figures rise in order,
    /// shift up at 5900, redline at 6000, limiter at 6300, and stay inside the torque table, which
    /// ends at 6500. The Physics lambda builds its figures on each call, for the design passed in
    /// as d.
    /// </summary>
    private static CarDesign Taxi() => new()
    {
        Index = 3,
        Kind = "Taxi",
        DisplayName = "Metro Cab",
        Price = 2600,
        Wheelbase = 2.85f,
        WheelRadius = 0.33f,
        TyreWidth = 0.215f,
        TrackFront = 1.615f,
        TrackRear = 1.615f,
        WheelDesign = 0,
        RimShare = 0.62f,
        HalfWidth = 0.91f,
        SillY = 0.31f,
        LowerOutline = new()
        {
            P(2.3f, 0.29f, 0.05f, 0.1f), P(2.42f, 0.4f, 0.07f, 0.16f), P(2.44f, 0.58f, 0.08f, 0.18f), P(2.38f, 0.78f, 0.1f, 0.16f),
            P(1.9f, 0.86f, 0.3f, 0.07f), P(1.02f, 0.94f, 0.1f, 0.06f), P(-1.28f, 0.98f, 0.08f, 0.06f), P(-1.48f, 1.02f, 0.12f, 0.08f),
            P(-2.36f, 1.03f, 0.1f, 0.16f), P(-2.48f, 0.94f, 0.08f, 0.18f), P(-2.5f, 0.52f, 0.08f, 0.18f), P(-2.4f, 0.31f, 0.05f, 0.12f),
        },
        CabinOpeningEdge = 5,
        CabinOutline = new()
        {
            P(-1.75f, 0.82f), P(1.25f, 0.82f), P(1.06f, 0.93f, 0.05f), P(0.2f, 1.47f, 0.18f), P(-0.98f, 1.49f, 0.2f), P(-1.58f, 1.02f, 0.05f),
        },
        CabinHalfWidthBottom = 0.81f,
        CabinHalfWidthTop = 0.68f,
        SideGlass = new[] { V(0.69f, 1.01f), V(0.11f, 1.38f), V(-0.86f, 1.37f), V(-1.27f, 1.05f) },
        Pillars = new() { (V(-0.3f, 1.01f), V(-0.34f, 1.38f), 0.08f) },
        Headlamp = new LampShape(new Vector3(0.63f, 0.74f, 2.4f), new Vector3(0.34f, 0.14f, 0.1f), 0.3f, ClearLens),
        TailLamp = new LampShape(new Vector3(0.68f, 0.84f, -2.48f), new Vector3(0.3f, 0.18f, 0.1f), 0.3f, RedLens),
        FrontSignal = new LampShape(new Vector3(0.7f, 0.54f, 2.44f), new Vector3(0.14f, 0.05f, 0.05f), 1f, AmberLens),
        RearSignal = new LampShape(new Vector3(0.68f, 0.7f, -2.49f), new Vector3(0.2f, 0.05f, 0.05f), 1f, AmberLens),
        GrilleCenter = new Vector3(0f, 0.62f, 0f),
        GrilleSize = new Vector3(0.8f, 0.16f, 0f),
        FrontPlateY = 0.44f,
        BackPlateY = 0.66f,
        DoorLines = new[] { 0.98f, -0.32f, -1.3f },
        MirrorPosition = new Vector3(0.93f, 1.03f, 0.8f),
        Extras = CarExtras.TaxiSign,
        FrontSeatZ = -0.2f,
        RearSeatZ = -1.05f,
        SeatY = 0.44f,
        DashZ = 0.5f,
        DashTopY = 1.02f,
        SteeringWheel = new Vector3(-0.38f, 0.94f, 0.22f),
        DriverEye = new Vector3(-0.38f, 1.2f, -0.35f),
        CameraDistance = 6.4f,
        CameraHeight = 1.95f,
        CameraHeightOffset = 0.9f,
        NominalTopSpeed = 184f,
        NominalAcceleration = 9.5f,
        Physics = d => CarPhysics.Vehicle(d, new PhysicsFigures
        {
            Mass = 1600f,
            FrontWeight = 0.55f,
            Drive = DriveLayout.RearWheels,
            Torque = new[] { (800f, 165f), (1500f, 214f), (2500f, 249f), (3500f, 259f), (4500f, 251f), (5500f, 234f), (6000f, 210f), (6500f, 176f) },
            RedlineRpm = 6000f,
            LimiterRpm = 6300f,
            ShiftUpRpm = 5900f,
            Gears = new[] { 3.3f, 2f, 1.4f, 1f, 0.8f },
            FinalDrive = 5.3f,
            DragCoefficient = 0.34f,
        }),
    };
}
