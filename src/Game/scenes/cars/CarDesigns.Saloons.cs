using System.Numerics;

namespace Drovella.Game.Scenes.Cars;

/// <summary>The three-box cars: sedan and taxi.</summary>
internal static partial class CarDesigns
{
    private static CarDesign Sedan() => new()
    {
        Index = 2,
        Kind = "Sedan",
        DisplayName = "Aurelia",
        Price = 30000,
        Wheelbase = 2.8f,
        WheelRadius = 0.33f,
        TyreWidth = 0.225f,
        TrackFront = 1.57f,
        TrackRear = 1.56f,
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
            P(-1.7f, 0.8f), P(1.17f, 0.8f), P(0.92f, 0.95f, 0.06f), P(-0.02f, 1.41f, 0.22f), P(-0.95f, 1.43f, 0.28f), P(-1.52f, 1f, 0.06f),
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
        WheelCamera = new Vector3(-1.25f, 0.58f, -0.7f),
        CameraDistance = 6.2f,
        CameraHeight = 1.9f,
        CameraHeightOffset = 0.85f,
        NominalTopSpeed = 200f,
        NominalAcceleration = 8.6f,
        Physics = d => CarPhysics.Spec(d, new PhysicsFigures
        {
            Mass = 1480f,
            FrontWeight = 0.54f,
            Drive = DriveLayout.RearWheels,
            Torque = new[] { (800f, 150f), (1500f, 190f), (2500f, 225f), (3500f, 240f), (4500f, 238f), (5500f, 225f), (6500f, 195f), (7000f, 160f) },
            Gears = new[] { 3.4f, 2.2f, 1.55f, 1.2f, 0.98f, 0.83f },
            FinalDrive = 5.1f,
            DragCoefficient = 0.3f,
        }),
    };

    private static CarDesign Taxi() => Stub(3, "Taxi");
}
