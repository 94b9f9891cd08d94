using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// The cockpit: dashboard with its two dials, seats, centre console, the steering wheel mesh and
/// the needle mesh. The steering wheel and needles turn about their pivot's local Z, which points
/// at the driver, so a positive angle turns them clockwise as the driver sees them.
/// </summary>
internal static class CockpitParts
{
    public const float SpeedoSweepDegrees = 240f;
    public const float SpeedoTopKmh = 260f;
    public const float TachoTopRpm = 8000f;

    /// <summary>Needle angle at zero: pointing to eight o'clock, so the sweep is symmetric about twelve.</summary>
    public const float NeedleRestAngle = -SpeedoSweepDegrees * 0.5f;

    public static (Mesh SteeringWheel, Mesh Needle, Pose SteeringPivot, Pose SpeedoPivot, Pose TachoPivot) Write(CarPartWriter w)
    {
        var d = w.Design;
        var b = w.Interior;
        float belt = CarMeshFactory.BeltHeight(d);
        float innerHalf = d.CabinHalfWidthBottom - 0.06f;

        // Dashboard: a soft slab across the car from under the windscreen back to the driver's knees.
        var screenBase = d.CabinOutline[2].Position;
        var screenTop = d.CabinOutline[3].Position;
        float screenAtDash = screenBase.X + (d.DashTopY - screenBase.Y) / (screenTop.Y - screenBase.Y) * (screenTop.X - screenBase.X);
        float dashDepth = MathF.Max(0.2f, screenAtDash - 0.06f - d.DashZ);
        var dashCenter = new Vector3(0f, d.DashTopY - 0.17f, d.DashZ + dashDepth * 0.5f);
        w.Box(b, new Color32(40, 42, 46), dashCenter, new Vector3(innerHalf * 2f, 0.34f, dashDepth), 0.07f);
        w.Box(b, new Color32(30, 31, 34), new Vector3(0f, d.DashTopY - 0.005f, d.DashZ + dashDepth * 0.55f), new Vector3(innerHalf * 2f - 0.06f, 0.03f, dashDepth * 0.8f), 0.015f);
        // A silver trim strip and air vents across the dash face (the low-detail model, seen from
        // outside through the glass, keeps only the dash's large shapes, the seats and the wheel).
        if (!w.LowDetail)
        {
            w.Box(b, new Color32(150, 154, 160), new Vector3(0.12f, d.DashTopY - 0.16f, d.DashZ - 0.004f), new Vector3(innerHalf * 1.3f, 0.02f, 0.02f), 0.008f, null, 1);
            foreach (float x in new[] { -0.07f, 0.07f, innerHalf - 0.14f })
                w.Box(b, new Color32(22, 22, 24), new Vector3(x, d.DashTopY - 0.1f, d.DashZ - 0.002f), new Vector3(0.1f, 0.05f, 0.02f), 0.01f, null, 1);
        }
        // Instrument hood over the two dials in front of the driver.
        float dialsX = d.SteeringWheel.X;
        float dialY = d.DashTopY - 0.085f;
        w.Box(b, new Color32(34, 35, 38), new Vector3(dialsX, d.DashTopY + 0.02f, d.DashZ + 0.06f), new Vector3(0.38f, 0.07f, 0.18f), 0.03f);
        var speedo = new Vector3(dialsX + 0.075f, dialY, d.DashZ - 0.006f);
        var tacho = new Vector3(dialsX - 0.075f, dialY, d.DashZ - 0.006f);
        if (!w.LowDetail)
            foreach (var dial in new[] { speedo, tacho }) WriteDial(b, dial);

        // Rear-view mirror hanging from the top of the windscreen.
        var mirrorAt = screenTop + Vector2.Normalize(screenBase - screenTop) * 0.12f;
        w.Box(b, new Color32(26, 26, 28), new Vector3(0f, mirrorAt.Y - 0.07f, mirrorAt.X - 0.07f), new Vector3(0.24f, 0.07f, 0.03f), 0.02f, Rotations.Euler(-8f, 0f, 0f));
        w.Box(b, new Color32(26, 26, 28), new Vector3(0f, mirrorAt.Y - 0.025f, mirrorAt.X - 0.05f), new Vector3(0.02f, 0.05f, 0.02f), 0.008f);
        w.Box(b, new Color32(150, 165, 180), new Vector3(0f, mirrorAt.Y - 0.07f, mirrorAt.X - 0.087f), new Vector3(0.21f, 0.05f, 0.006f), 0.015f, Rotations.Euler(-8f, 0f, 0f), 1);

        // Centre console and gear lever.
        float consoleTop = d.SeatY + 0.12f;
        w.Box(b, new Color32(36, 38, 42), new Vector3(0f, (d.SillY + consoleTop) * 0.5f + 0.04f, (d.DashZ + d.FrontSeatZ) * 0.5f),
            new Vector3(0.24f, consoleTop - d.SillY, d.DashZ - d.FrontSeatZ + 0.3f), 0.04f);
        if (!w.LowDetail)
        {
            w.Box(b, new Color32(150, 154, 160), new Vector3(0f, consoleTop + 0.08f, d.FrontSeatZ + 0.35f), new Vector3(0.025f, 0.16f, 0.025f), 0.01f);
            w.Box(b, new Color32(20, 20, 22), new Vector3(0f, consoleTop + 0.17f, d.FrontSeatZ + 0.35f), new Vector3(0.05f, 0.05f, 0.06f), 0.02f);
        }

        // Front seats, and the rear bench when there is one.
        var glass = new SurfaceProbe(w.Glass.ToMesh("Glass Probe"));
        float Ceiling(float x, float z)
        {
            float top = d.RoofY;
            var from = new Vector3(x, 6f, z);
            if (w.Probe!.Cast(from, -Vector3.UnitY, out var roof, out _)) top = MathF.Min(top, roof.Y);
            if (glass.Cast(from, -Vector3.UnitY, out var pane, out _)) top = MathF.Min(top, pane.Y);
            return top - 0.06f;
        }
        foreach (float x in new[] { -0.37f, 0.37f })
            Seat(w, new Vector3(x, d.SeatY, d.FrontSeatZ), 0.48f, Ceiling(x, d.FrontSeatZ - 0.33f));
        if (d.RearSeatZ is { } rear)
            Seat(w, new Vector3(0f, d.SeatY + 0.02f, rear), innerHalf * 2f - 0.1f, Ceiling(0.4f, rear - 0.33f));

        // Steering column from the dash to the hub.
        var pivotRotation = Rotations.Euler(-d.SteeringTilt, 180f, 0f);
        var steeringPivot = new Pose(d.SteeringWheel, pivotRotation);
        var needleRotation = Rotations.Euler(0f, 180f, 0f);
        return (SteeringWheelMesh(d.SteeringRadius, w.Interior.Detail), NeedleMesh(w.Interior.Detail), steeringPivot,
            new Pose(speedo + new Vector3(0f, 0f, -0.004f), needleRotation), new Pose(tacho + new Vector3(0f, 0f, -0.004f), needleRotation));
    }

    private static void WriteDial(ShapeBuilder b, Vector3 center)
    {
        b.Colour = new Color32(14, 14, 16);
        b.DiscZ(center, 0.066f, false, 28);
        b.Colour = new Color32(170, 174, 180);
        b.RingZ(center + new Vector3(0f, 0f, -0.002f), 0.066f, 0.006f, 28, 6);
        b.Colour = new Color32(225, 228, 232);
        for (int i = 0; i <= 8; i++)
        {
            // Ticks over the sweep, clockwise as the driver sees them (the driver looks along +Z).
            float angle = (NeedleRestAngle + SpeedoSweepDegrees * i / 8f) * MathF.PI / 180f;
            var direction = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f);
            b.RoundedBox(center + direction * 0.052f + new Vector3(0f, 0f, -0.002f), new Vector3(0.004f, 0.012f, 0.003f), 0.001f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle), 1);
        }
    }

    /// <summary>A seat whose backrest (and headrest) stays below <paramref name="ceiling"/>.</summary>
    private static void Seat(CarPartWriter w, Vector3 at, float width, float ceiling)
    {
        var b = w.Interior;
        // Cushion with side bolsters, backrest leaning back, headrest.
        w.Box(b, CarMeshFactory.SeatDark, at + new Vector3(0f, 0f, 0.05f), new Vector3(width, 0.13f, 0.5f), 0.05f);
        w.Box(b, CarMeshFactory.SeatInsert, at + new Vector3(0f, 0.05f, 0.06f), new Vector3(width * 0.62f, 0.05f, 0.42f), 0.02f);
        var back = Rotations.Euler(-14f, 0f, 0f);
        bool headrests = ceiling - at.Y >= 0.85f;
        float height = headrests ? 0.6f : Math.Clamp((ceiling - at.Y - 0.06f) / 0.97f, 0.35f, 0.6f);
        var backCenter = at + new Vector3(0f, 0.06f + height * 0.5f, -0.25f);
        w.Box(b, CarMeshFactory.SeatDark, backCenter, new Vector3(width, height, 0.13f), 0.05f, back);
        w.Box(b, CarMeshFactory.SeatInsert, backCenter + Vector3.Transform(new Vector3(0f, -0.02f, 0.055f), back), new Vector3(width * 0.62f, height - 0.12f, 0.04f), 0.015f, back);
        if (!headrests) return;
        if (width < 0.7f)
            w.Box(b, CarMeshFactory.SeatDark, at + new Vector3(0f, 0.76f, -0.33f), new Vector3(0.26f, 0.16f, 0.09f), 0.04f, back);
        else
            foreach (float x in new[] { -width * 0.3f, width * 0.3f })
                w.Box(b, CarMeshFactory.SeatDark, at + new Vector3(x, 0.74f, -0.34f), new Vector3(0.24f, 0.14f, 0.08f), 0.035f, back);
    }

    /// <summary>The wheel about its hub: rim in the XY plane facing +Z (the driver), three spokes, column toward -Z.</summary>
    private static Mesh SteeringWheelMesh(float radius, CurveDetail detail)
    {
        var b = new ShapeBuilder { Colour = new Color32(26, 26, 28), Detail = detail };
        b.RingZ(Vector3.Zero, radius, 0.019f, 32, 8);
        b.Colour = new Color32(40, 41, 44);
        b.RoundedBox(new Vector3(0f, 0f, -0.02f), new Vector3(0.11f, 0.09f, 0.06f), 0.025f);
        foreach (float angle in new[] { 90f, -90f, 180f })
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            var middle = Vector3.Transform(new Vector3(0f, radius * 0.55f, -0.012f), rotation);
            b.RoundedBox(middle, new Vector3(0.045f, radius * 0.9f, 0.018f), 0.008f, rotation, 1);
        }
        b.Colour = new Color32(150, 154, 160);
        if (!b.LowDetail) b.DiscZ(new Vector3(0f, 0f, 0.0105f), 0.01f, true, 16);
        b.Colour = new Color32(30, 30, 33);
        b.Push(new Vector3(0f, 0f, -0.2f), Rotations.Euler(0f, 90f, 0f));
        b.Lathe(new[] { new Vector2(0.16f, 0f), new Vector2(0.16f, 0.03f), new Vector2(-0.2f, 0.035f) }, 12);
        b.Pop();
        return b.ToMesh("Steering Wheel");
    }

    private static Mesh NeedleMesh(CurveDetail detail)
    {
        var b = new ShapeBuilder { Colour = new Color32(255, 60, 30), Detail = detail };
        b.RoundedBox(new Vector3(0f, 0.024f, 0f), new Vector3(0.005f, 0.056f, 0.003f), 0.0015f, null, 1);
        b.Colour = new Color32(40, 40, 44);
        b.RoundedBox(Vector3.Zero, new Vector3(0.014f, 0.014f, 0.006f), 0.006f, null, 1);
        return b.ToMesh("Needle");
    }
}
