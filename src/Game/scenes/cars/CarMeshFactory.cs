/*
 * Turns a CarDesign into the meshes and mounting points a car is drawn from. For keeps one set per
 * design index; behind it, the public Make builds the design at full and at low detail and pairs
 * the results. Each pass fills one CarPartWriter: first the two shells, then a probe of their
 * surface, then the parts set onto that surface, and last the builders become meshes. The Write
 * methods share the writer and its current colours, so the order of these steps matters. Here x
 * runs across the car, y up and z forward, and 2D points hold z in X.
 */
using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// Makes a car model's meshes from its design: the painted shells, glass, lining and tub, the
/// trim, lamps, plates and cockpit. Each model is made once and shared by all its instances.
/// </summary>
internal static class CarMeshFactory
{
    // Made once per model by whichever thread asks first (the start-up warm-up asks from several at once).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<CarMeshSet>> made = new();

    public static readonly Color32 Headliner = new(150, 146, 138);
    public static readonly Color32 CabinDark = new(46, 48, 52);
    public static readonly Color32 SeatDark = new(38, 40, 44);
    public static readonly Color32 SeatInsert = new(82, 84, 90);

    /// <summary>
    /// The key is the index alone, so a second design with the same index would get the first one's
    /// meshes. Threads that race may each create a Lazy, but only the stored one is asked for its
    /// Value, so Make runs once and the others wait for it. If Make throws, the Lazy keeps the
    /// exception and later calls for that index throw it again.
    /// </summary>
    public static CarMeshSet For(CarDesign design) =>
        made.GetOrAdd(design.Index, static (_, design) => new Lazy<CarMeshSet>(() => Make(design)), design).Value;

    /// <summary>
    /// The full model, each of whose meshes carries its low-detail version (<see cref="Drovella.Platform.Rendering.Mesh.LowDetail"/>),
    /// made from the same design with fewer steps round its curves and without the cockpit's small parts.
    /// </summary>
    public static CarMeshSet Make(CarDesign design)
    {
        // With a null probe this pass measures its own shells and hands the probe out, which is
        // why the full model must be built before the light one.
        var full = Make(design, 0f, null, out var probe);
        // Parts of the light model are set onto the full body, so they sit where the full model's do.
        var light = Make(design, ChaseViewDetail.Tolerance, probe, out _);
        Pair(full.Body, light.Body);
        Pair(full.Trim, light.Trim);
        Pair(full.Chrome, light.Chrome);
        Pair(full.Glass, light.Glass);
        Pair(full.Lining, light.Lining);
        Pair(full.Interior, light.Interior);
        Pair(full.SteeringWheel, light.SteeringWheel);
        Pair(full.Needle, light.Needle);
        Pair(full.HeadlampRight, light.HeadlampRight);
        Pair(full.HeadlampLeft, light.HeadlampLeft);
        Pair(full.BrakeLamps, light.BrakeLamps);
        Pair(full.SignalFrontRight, light.SignalFrontRight);
        Pair(full.SignalFrontLeft, light.SignalFrontLeft);
        Pair(full.SignalBackRight, light.SignalBackRight);
        Pair(full.SignalBackLeft, light.SignalBackLeft);
        // Either set has no glow mesh when nothing was written to that builder, as on a car
        // without a lit sign.
        if (full.ExtraGlow != null && light.ExtraGlow != null) Pair(full.ExtraGlow, light.ExtraGlow);
        return full;
    }

    /// <summary>
    /// Sets LowDetail only if the light mesh has strictly fewer triangles. Flat parts that come out
    /// the same in both passes are left unpaired.
    /// </summary>
    private static void Pair(Drovella.Platform.Rendering.Mesh full, Drovella.Platform.Rendering.Mesh light)
    {
        // A light version no lighter than its full mesh would only cost memory.
        if (light.TriangleCount < full.TriangleCount) full.LowDetail = light;
    }

    /// <summary>
    /// One pass at one level of detail. A tolerance of 0 is used for the full model. The same
    /// outlines are read in both passes, so nothing here may change the design.
    /// </summary>
    private static CarMeshSet Make(CarDesign design, float tolerance, SurfaceProbe? probe, out SurfaceProbe bodyProbe)
    {
        var w = new CarPartWriter(design, tolerance);
        var lower = new ProfileShell(LowerShape(design, w.Body.Detail));
        var cabin = new ProfileShell(CabinShape(design, w.Body.Detail));
        lower.WriteOuter(w.Body);
        cabin.WriteOuter(w.Body);
        // Taken while Body holds only the two shells, so that parts placed later land on the
        // bodywork and not on mirrors or other boxes added to Body in between. A probe passed in
        // is used instead of this pass's own shells.
        w.Probe = bodyProbe = probe ?? new SurfaceProbe(w.Body.ToMesh("Probe"));

        cabin.WriteGlass(w.Glass);
        w.Lining.Colour = Headliner;
        cabin.WriteLining(w.Lining);
        w.Trim.Colour = CarPartWriter.DarkRubber;
        cabin.WriteReveals(w.Trim);
        WriteTub(w);

        WriteWheelWells(w);
        WriteFront(w);
        WriteRear(w);
        WriteSides(w);
        var plates = WritePlates(w);
        WriteLamps(w);
        var cockpit = CockpitParts.Write(w);
        // Must stay before the ToMesh calls below, or what the extras add would miss the meshes.
        design.Extras?.Invoke(w);

        float roof = design.RoofY;
        return new CarMeshSet
        {
            Body = w.Body.ToMesh($"{design.Kind} Body"),
            Trim = w.Trim.ToMesh($"{design.Kind} Trim"),
            Chrome = w.Chrome.ToMesh($"{design.Kind} Chrome"),
            Glass = w.Glass.ToMesh($"{design.Kind} Glass"),
            Lining = w.Lining.ToMesh($"{design.Kind} Lining"),
            Interior = w.Interior.ToMesh($"{design.Kind} Interior"),
            SteeringWheel = cockpit.SteeringWheel,
            Needle = cockpit.Needle,
            HeadlampRight = w.HeadlampRight.ToMesh("Headlamp Right"),
            HeadlampLeft = w.HeadlampLeft.ToMesh("Headlamp Left"),
            BrakeLamps = w.BrakeLamps.ToMesh("Brake Lamps"),
            SignalFrontRight = w.SignalFrontRight.ToMesh("Signal Front Right"),
            SignalFrontLeft = w.SignalFrontLeft.ToMesh("Signal Front Left"),
            SignalBackRight = w.SignalBackRight.ToMesh("Signal Back Right"),
            SignalBackLeft = w.SignalBackLeft.ToMesh("Signal Back Left"),
            ExtraGlow = w.ExtraGlow.VertexCount > 0 ? w.ExtraGlow.ToMesh("Sign Glow") : null,
            FrontPlate = plates.Front,
            BackPlate = plates.Back,
            PlateSize = plates.Size,
            SteeringPivot = cockpit.SteeringPivot,
            SpeedoPivot = cockpit.SpeedoPivot,
            TachoPivot = cockpit.TachoPivot,
            ArrowPosition = new Vector3(0f, roof + 0.75f, -0.2f),
            Lettering = w.Lettering,
        };
    }

    internal static ShellShape LowerShape(CarDesign design, CurveDetail detail = default)
    {
        // Works on a copy, because the arch points are appended and the design's list is read
        // again by the next pass and by BeltHeight and its neighbours.
        var controls = new List<ProfilePoint>(design.LowerOutline);
        float half = design.Wheelbase * 0.5f;
        float archRadius = design.WheelRadius + design.ArchGap;
        var arches = new List<ProfilePoint>();
        int archSteps = ArchSteps(design, archRadius, 12, detail);
        // The outline ends under the tail, so the rear arch comes first and the front one second,
        // closing the loop along the sill to the nose. Appending them at the end also leaves the
        // earlier point numbers alone, so CabinOpeningEdge still names the right edge.
        OutlineMath.AddArch(arches, -half, design.WheelRadius, archRadius, design.SillY, archSteps);
        OutlineMath.AddArch(arches, half, design.WheelRadius, archRadius, design.SillY, archSteps);
        foreach (var p in arches) controls.Add(p with { Bevel = 0.035f });
        return new ShellShape
        {
            Controls = controls,
            DefaultBevel = design.LowerBevel,
            HalfWidthBottom = design.HalfWidth,
            HalfWidthSlope = design.SideSlope,
            BottomY = design.SillY,
            BandOpenings = new HashSet<int> { design.CabinOpeningEdge },
            BandMargin = 0.035f,
            Detail = detail,
        };
    }

    /// <summary>Steps round a wheel arch of this radius: <paramref name="full"/>, or fewer for a low-detail model.</summary>
    private static int ArchSteps(CarDesign d, float radius, int full, CurveDetail detail)
    {
        // Half the angle of the arch, measured from straight up, to where its circle meets the
        // sill. With the sill at 0.3, the wheel centre at 0.33 and a radius of 0.4, the cosine is
        // -0.075 and the half angle about 94 degrees, a little more than a half circle in all. The
        // clamp keeps Acos from giving NaN when the sill lies outside the circle.
        float half = MathF.Acos(Math.Clamp((d.SillY - d.WheelRadius) / radius, -1f, 1f));
        return detail.OutlineSteps(radius, 2f * half, full);
    }

    internal static ShellShape CabinShape(CarDesign design, CurveDetail detail = default)
    {
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (var p in design.CabinOutline)
        {
            bottom = MathF.Min(bottom, p.Y);
            top = MathF.Max(top, p.Y);
        }
        // The bottom edge is opened along with the glazed ones, so the cabin is not closed off
        // from the tub below it.
        var openings = new HashSet<int>(design.GlazedEdges) { design.CabinBottomEdge };
        // The slope is the change in half width per unit of height. For the sedan it is (0.64 -
        // 0.8) / (1.43 - 0.8), about -0.25, so the sides lean inward. The lower limit of 0.1 on
        // the height keeps a very flat outline from dividing by zero.
        return new ShellShape
        {
            Controls = design.CabinOutline,
            DefaultBevel = design.CabinBevel,
            HalfWidthBottom = design.CabinHalfWidthBottom,
            HalfWidthSlope = (design.CabinHalfWidthTop - design.CabinHalfWidthBottom) / MathF.Max(0.1f, top - bottom),
            BottomY = bottom,
            BandOpenings = openings,
            BandMargin = design.PillarMargin,
            SideOpenings = SideWindows(design),
            LiningThickness = 0.035f,
            Detail = detail,
        };
    }

    /// <summary>The side glass split by the pillars, corners rounded.</summary>
    internal static List<Vector2[]> SideWindows(CarDesign design)
    {
        var pieces = new List<Vector2[]> { design.SideGlass };
        foreach (var (bottom, top, width) in design.Pillars)
        {
            var along = Vector2.Normalize(top - bottom);
            // For a pillar given from bottom to top this points to the front, with half the
            // pillar's width as its length. The points at three times that distance only tell the
            // clip which side to keep.
            var across = new Vector2(along.Y, -along.X) * (width * 0.5f);
            var next = new List<Vector2[]>();
            foreach (var piece in pieces)
            {
                var front = OutlineMath.ClipHalfPlane(piece, bottom + across, top + across, bottom + across * 3f);
                var rear = OutlineMath.ClipHalfPlane(piece, bottom - across, top - across, bottom - across * 3f);
                // A piece with fewer than three corners has no area: the glass lies wholly on the
                // other side of the pillar. One pillar through the glass turns one piece into two,
                // and each further pillar cuts the pieces left by those before it.
                if (front.Length >= 3) next.Add(front);
                if (rear.Length >= 3) next.Add(rear);
            }
            pieces = next;
        }
        var result = new List<Vector2[]>();
        foreach (var piece in pieces)
        {
            float maxZ = float.MinValue;
            foreach (var p in piece) maxZ = MathF.Max(maxZ, p.X);
            // A pane is dropped only if even its foremost corner lies behind the limit; one that
            // reaches past it is kept whole.
            if (maxZ < design.SideGlassRearLimit) continue;
            result.Add(OutlineMath.RoundCorners(piece, 0.045f));
        }
        return result;
    }

    // The cabin floor, door cards and bulkheads, facing inward, and the window ledges on the doors.
    private static void WriteTub(CarPartWriter w)
    {
        var d = w.Design;
        // The body's half width 0.6 above the sill, less the bevel and 5 cm, so the door cards
        // stay inside the outer shell.
        float inner = d.HalfWidth + d.SideSlope * 0.6f - d.LowerBevel - 0.05f;
        float floor = d.SillY + 0.05f;
        float belt = BeltHeight(d);
        // The tub reaches 5 cm past the cabin opening at both ends, so its end walls stand out of
        // sight under the body. For the sedan it runs from z 1.0 to -1.27.
        float front = CabinFrontZ(d) + 0.05f;
        float rear = CabinRearZ(d) - 0.05f;
        var b = w.Lining;
        b.Colour = new Color32(58, 60, 64);
        // Floor (facing up), door cards (facing in), firewall and back wall.
        b.FlatQuad(new Vector3(-inner, floor, rear), new Vector3(inner, floor, rear), new Vector3(inner, floor, front), new Vector3(-inner, floor, front), Vector3.UnitY);
        b.Colour = new Color32(72, 74, 80);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * inner;
            b.FlatQuad(new Vector3(x, floor, rear), new Vector3(x, belt, rear), new Vector3(x, belt, front), new Vector3(x, floor, front), new Vector3(-side, 0f, 0f));
        }
        b.Colour = CabinDark;
        b.FlatQuad(new Vector3(-inner, floor, front), new Vector3(inner, floor, front), new Vector3(inner, belt, front), new Vector3(-inner, belt, front), -Vector3.UnitZ);
        b.FlatQuad(new Vector3(-inner, floor, rear), new Vector3(inner, floor, rear), new Vector3(inner, belt, rear), new Vector3(-inner, belt, rear), Vector3.UnitZ);
        // Ledges closing the gap between the door cards and the cabin lining.
        float ledgeOuter = d.CabinHalfWidthBottom + 0.02f;
        // The 0.04 here and in the box's centre cancel out, so the ledge runs from 4 cm inside the
        // door card to ledgeOuter.
        float width = ledgeOuter - inner + 0.04f;
        foreach (float side in new[] { -1f, 1f })
            w.Box(w.Lining, new Color32(66, 68, 72), new Vector3(side * (inner + width * 0.5f - 0.04f), belt - 0.01f, (front + rear) * 0.5f),
                new Vector3(width, 0.06f, front - rear), 0.02f);
    }

    /// <summary>
    /// Takes the front end of the opening edge. The rear end may be higher: on the sedan the two
    /// are 0.93 and 0.97.
    /// </summary>
    internal static float BeltHeight(CarDesign d) => d.LowerOutline[d.CabinOpeningEdge].Y;

    internal static float CabinFrontZ(CarDesign d) => d.LowerOutline[d.CabinOpeningEdge].Z;

    /// <summary>
    /// The outline runs from front to rear here, so the edge's far end is the next point; the
    /// opening can't be the list's last point.
    /// </summary>
    internal static float CabinRearZ(CarDesign d) => d.LowerOutline[d.CabinOpeningEdge + 1].Z;

    // Black wells and liners inside the wheel arches, so nothing shows through above the tyres.
    private static void WriteWheelWells(CarPartWriter w)
    {
        var d = w.Design;
        float half = d.Wheelbase * 0.5f;
        // 6 mm less than the arch cut in the body, so the liner lies just inside the opening.
        float radius = d.WheelRadius + d.ArchGap - 0.006f;
        foreach (float z in new[] { -half, half })
        {
            float track = z > 0f ? d.TrackFront : d.TrackRear;
            // 5 cm inward of the tyre's inner face. For the sedan: 0.7925 - 0.1125 - 0.05 = 0.63.
            float wellX = track * 0.5f - d.TyreWidth * 0.5f - 0.05f;
            foreach (float side in new[] { -1f, 1f })
            {
                w.Trim.Colour = new Color32(14, 14, 16);
                // Liner: part of a tube round the wheel, facing the axle.
                float dy = d.SillY - d.WheelRadius;
                float halfAngle = MathF.Acos(Math.Clamp(dy / radius, -1f, 1f));
                int steps = ArchSteps(d, radius, 12, w.Trim.Detail);
                int previousIn = -1, previousOut = -1;
                // The body side at the height of the arch's top, less 12 mm, so the liner's edge
                // does not poke through the paint.
                float outerX = d.HalfWidth + d.SideSlope * (d.WheelRadius + radius - d.SillY) - 0.012f;
                for (int i = 0; i <= steps; i++)
                {
                    // Runs from one sill end over the top to the other, with zero straight up, so
                    // cosine gives the height and sine the length along the car.
                    float angle = -halfAngle + 2f * halfAngle * i / steps;
                    var radial = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
                    var center = new Vector3(0f, d.WheelRadius, z);
                    int a = w.Trim.Vertex(center + radial * radius + new Vector3(side * wellX, 0f, 0f), -radial);
                    int b = w.Trim.Vertex(center + radial * radius + new Vector3(side * outerX, 0f, 0f), -radial);
                    if (i > 0) w.Trim.Quad(previousIn, previousOut, b, a);
                    previousIn = a;
                    previousOut = b;
                }
                // The well's inner wall, facing out toward the tyre.
                float wallTop = d.WheelRadius + radius;
                var corners = new List<Vector3>();
                for (int i = 0; i <= steps; i++)
                {
                    float angle = -halfAngle + 2f * halfAngle * i / steps;
                    corners.Add(new Vector3(side * wellX, d.WheelRadius + MathF.Cos(angle) * radius, z + MathF.Sin(angle) * radius));
                }
                if (wallTop > 0f) w.Trim.FlatPolygon(corners.ToArray(), new Vector3(side, 0f, 0f));
            }
        }
        // Underside between the wells.
        w.Trim.Colour = new Color32(22, 22, 24);
        float u = d.HalfWidth - 0.1f;
        w.Trim.FlatQuad(new Vector3(-u, d.SillY + 0.01f, d.RearZ + 0.3f), new Vector3(-u, d.SillY + 0.01f, d.FrontZ - 0.3f),
            new Vector3(u, d.SillY + 0.01f, d.FrontZ - 0.3f), new Vector3(u, d.SillY + 0.01f, d.RearZ + 0.3f), -Vector3.UnitY);
    }

    private static void WriteFront(CarPartWriter w)
    {
        var d = w.Design;
        var forward = Vector3.UnitZ;
        if (d.GrilleSize.X > 0f)
        {
            var grille = new Vector3(0f, d.GrilleCenter.Y, d.FrontZ);
            var placed = w.SurfaceBox(w.Trim, new Color32(26, 27, 30), grille, new Vector2(d.GrilleSize.X, d.GrilleSize.Y), forward, 0.008f, 0.03f);
            // Slats across the grille.
            var rotationUp = Vector3.Transform(Vector3.UnitY, placed.Rotation);
            var facing = Vector3.Transform(Vector3.UnitZ, placed.Rotation);
            // One slat for each full 6 cm of height, and at least one: the sedan's 0.14 gives 2,
            // which sit 2.8 cm above and below the middle.
            int slats = Math.Max(1, (int)(d.GrilleSize.Y / 0.06f));
            for (int i = 0; i < slats; i++)
            {
                float t = (i + 0.5f) / slats - 0.5f;
                w.Box(w.Chrome, new Color32(96, 100, 106), placed.Center + rotationUp * (t * d.GrilleSize.Y * 0.8f) + facing * (placed.Depth * 0.5f),
                    new Vector3(d.GrilleSize.X * 0.92f, 0.012f, 0.012f), 0.005f, placed.Rotation, 1);
            }
        }
        // Lower intake and the bumper's black lip.
        w.SurfaceBox(w.Trim, CarPartWriter.BlackPlastic, new Vector3(0f, d.SillY + 0.1f, d.FrontZ), new Vector2(d.HalfWidth * 1.3f, 0.1f), forward, 0.01f, 0.04f);
        if (!d.PaintedBumpers)
            w.SurfaceBox(w.Trim, CarPartWriter.BlackPlastic, new Vector3(0f, d.FrontPlateY, d.FrontZ), new Vector2(d.HalfWidth * 1.86f, 0.26f), forward, 0.02f, 0.06f);
    }

    private static void WriteRear(CarPartWriter w)
    {
        var d = w.Design;
        var backward = -Vector3.UnitZ;
        w.SurfaceBox(w.Trim, CarPartWriter.BlackPlastic, new Vector3(0f, d.SillY + 0.1f, d.RearZ), new Vector2(d.HalfWidth * 1.5f, 0.12f), backward, 0.01f, 0.04f);
        if (!d.PaintedBumpers)
            w.SurfaceBox(w.Trim, CarPartWriter.BlackPlastic, new Vector3(0f, d.SillY + 0.12f, d.RearZ), new Vector2(d.HalfWidth * 1.9f, 0.2f), backward, 0.02f, 0.06f);
        // Exhaust tip on the left.
        float z = w.EndAt(-0.5f, d.SillY + 0.05f, false, d.RearZ);
        w.Chrome.Colour = new Color32(170, 172, 176);
        // The pipe's end stands a few centimetres out of the bumper's underside.
        var tip = new Vector3(-0.52f, d.SillY + 0.015f, z + 0.02f);
        // The profile runs along x with the radius in y, so a quarter turn lays the pipe along the
        // car. Each Push needs its Pop, or later parts in that builder would be moved too.
        w.Chrome.Push(tip, Rotations.Euler(0f, 90f, 0f));
        w.Chrome.Lathe(new[] { new Vector2(0.05f, 0.032f), new Vector2(0.05f, 0.042f), new Vector2(-0.05f, 0.042f) }, 14);
        w.Chrome.Pop();
        w.Trim.Colour = CarPartWriter.DarkRubber;
        w.Trim.Push(tip, Rotations.Euler(0f, 90f, 0f));
        // A dark disc 1 cm inside the pipe's mouth hides that the pipe is hollow. Its radius of
        // 0.033 is 1 mm more than the bore, which leaves no ring of light.
        w.Trim.Lathe(new[] { new Vector2(0.04f, 0f), new Vector2(0.04f, 0.033f) }, 14);
        w.Trim.Pop();
    }

    private static void WriteSides(CarPartWriter w)
    {
        var d = w.Design;
        float belt = BeltHeight(d);
        foreach (float side in new[] { -1f, 1f })
        {
            // Door shut lines from the sill to the belt, a hair off the side.
            for (int i = 0; i < d.DoorLines.Length; i++)
            {
                float z = d.DoorLines[i];
                float y0 = d.SillY + 0.05f, y1 = belt - 0.025f;
                // A shut line that would cross a wheel arch starts above the arch instead of at
                // the sill. The sedan's line at -1.28 is only 0.12 from the rear axle at -1.4, so
                // it begins at 0.70 plus the arch gap.
                if (MathF.Abs(z - d.Wheelbase * 0.5f) < d.WheelRadius + d.ArchGap + 0.03f || MathF.Abs(z + d.Wheelbase * 0.5f) < d.WheelRadius + d.ArchGap + 0.03f)
                    y0 = d.WheelRadius * 2f + d.ArchGap + 0.04f;
                var a = SidePoint(d, side, z - 0.004f, y0, 0.002f);
                var b = SidePoint(d, side, z - 0.004f, y1, 0.002f);
                var c = SidePoint(d, side, z + 0.004f, y1, 0.002f);
                var e = SidePoint(d, side, z + 0.004f, y0, 0.002f);
                w.Trim.Colour = new Color32(34, 34, 37);
                w.Trim.FlatQuad(a, b, c, e, new Vector3(side, -d.SideSlope, 0f));
                // The first line is the front edge of the front door and has no handle. This
                // relies on DoorLines being listed from front to rear.
                if (i == 0) continue;
                // A handle just ahead of each door's rear shut line.
                var handle = SidePoint(d, side, z + 0.14f, belt - 0.11f, 0.012f);
                w.Box(w.Chrome, new Color32(176, 180, 186), handle, new Vector3(0.03f, 0.028f, 0.13f), 0.012f);
            }
            // Cladding along the sill.
            if (d.Cladding)
            {
                // The cladding stops 2 cm short of each arch.
                float front = d.Wheelbase * 0.5f - d.WheelRadius - d.ArchGap - 0.02f;
                float rear = -front;
                var center = SidePoint(d, side, 0f, d.SillY + 0.08f, 0.015f);
                w.Box(w.Trim, CarPartWriter.BlackPlastic, center, new Vector3(0.05f, 0.16f, front - rear), 0.02f);
            }
            // Mirror: painted cap on a black arm, glass facing back.
            var mirror = new Vector3(side * d.MirrorPosition.X, d.MirrorPosition.Y, d.MirrorPosition.Z);
            w.Box(w.Trim, CarPartWriter.BlackPlastic, mirror - new Vector3(side * 0.07f, 0.04f, -0.02f), new Vector3(0.12f, 0.04f, 0.08f), 0.015f);
            w.Box(w.Body, Color32.White, mirror, new Vector3(0.2f, 0.12f, 0.11f), 0.045f, Rotations.Euler(0f, side * 8f, 0f));
            w.Box(w.Chrome, new Color32(120, 130, 140), mirror + new Vector3(side * 0.005f, 0f, -0.052f), new Vector3(0.17f, 0.09f, 0.012f), 0.03f, Rotations.Euler(0f, side * 8f, 0f));
        }
        if (d.Cladding)
        {
            float half = d.Wheelbase * 0.5f;
            foreach (float z in new[] { -half, half })
                foreach (float side in new[] { -1f, 1f })
                    ArchFlare(w, d, side, z);
        }
        // Black pillar trim between the side windows.
        foreach (var (bottom, top, width) in d.Pillars)
        {
            var along = Vector2.Normalize(top - bottom);
            // 12 mm wider on each side than the gap cut by SideWindows, so the trim overlaps the
            // edges of both panes.
            var across = new Vector2(along.Y, -along.X) * (width * 0.5f + 0.012f);
            // The strip runs a full unit past the pillar at both ends, so that the clip against
            // the glass, not the pillar's own ends, decides its length.
            var strip = new[] { bottom - along - across, bottom - along + across, top + along + across, top + along - across };
            Vector2[] clipped = strip;
            var glass = d.SideGlass;
            // The mean of the corners tells the clip which side of each edge to keep, which needs
            // the side glass to be convex.
            var inside = Vector2.Zero;
            foreach (var p in glass) inside += p;
            inside /= glass.Length;
            for (int i = 0; i < glass.Length && clipped.Length >= 3; i++)
                clipped = OutlineMath.ClipHalfPlane(clipped, glass[i], glass[(i + 1) % glass.Length], inside);
            // Nothing is left when the pillar lies outside the glass.
            if (clipped.Length < 3) continue;
            var shape = CabinShape(d);
            foreach (float side in new[] { -1f, 1f })
            {
                var corners = new Vector3[clipped.Length];
                for (int i = 0; i < clipped.Length; i++)
                    corners[i] = new Vector3(side * (shape.HalfWidthBottom + shape.HalfWidthSlope * (clipped[i].Y - shape.BottomY) + 0.002f), clipped[i].Y, clipped[i].X);
                w.Trim.Colour = new Color32(18, 18, 20);
                w.Trim.FlatPolygon(corners, Vector3.Normalize(new Vector3(side, -shape.HalfWidthSlope, 0f)));
            }
        }
        // Wipers resting at the windscreen base.
        var baseOfScreen = d.CabinOutline[2].Position;
        var topOfScreen = d.CabinOutline[3].Position;
        var up = Vector2.Normalize(topOfScreen - baseOfScreen);
        var onGlass = baseOfScreen + up * 0.08f;
        // A quarter turn of the screen's direction. The sedan's screen runs back and up at about
        // (-0.90, 0.44) in z and y, which gives a normal of y 0.90 and z 0.44, facing up and
        // forward.
        var glassNormal = Vector3.Normalize(new Vector3(0f, -up.X, up.Y));
        var alongGlass = new Vector3(0f, up.Y, up.X);
        var lying = Rotations.LookRotation(alongGlass, glassNormal);
        foreach (float x in new[] { -0.26f, 0.28f })
            w.Box(w.Trim, CarPartWriter.BlackPlastic, new Vector3(x, onGlass.Y, onGlass.X) + glassNormal * 0.004f, new Vector3(0.46f, 0.008f, 0.018f), 0.004f,
                lying, 1);
    }

    // A black flare round a wheel arch on the side, a little proud of the paint.
    private static void ArchFlare(CarPartWriter w, CarDesign d, float side, float z)
    {
        float inner = d.WheelRadius + d.ArchGap - 0.01f;
        float outer = inner + 0.08f;
        float dy = d.SillY - d.WheelRadius;
        // The rims have separate angles because the larger circle meets the sill at another angle;
        // with one angle for both, the flare's ends would not be level.
        float halfInner = MathF.Acos(Math.Clamp(dy / inner, -1f, 1f));
        float halfOuter = MathF.Acos(Math.Clamp(dy / outer, -1f, 1f));
        int steps = ArchSteps(d, outer, 14, w.Trim.Detail);
        var b = w.Trim;
        b.Colour = CarPartWriter.BlackPlastic;
        var normal = Vector3.Normalize(new Vector3(side, -d.SideSlope, 0f));
        int pi = -1, po = -1, pe = -1, pf = -1;
        for (int i = 0; i <= steps; i++)
        {
            float t = -1f + 2f * i / steps;
            float ai = t * halfInner, ao = t * halfOuter;
            var pIn = new Vector2(z + MathF.Sin(ai) * inner, d.WheelRadius + MathF.Cos(ai) * inner);
            var pOut = new Vector2(z + MathF.Sin(ao) * outer, d.WheelRadius + MathF.Cos(ao) * outer);
            int a = b.Vertex(SidePoint(d, side, pIn.X, pIn.Y, 0.03f), normal);
            int c = b.Vertex(SidePoint(d, side, pOut.X, pOut.Y, 0.03f), normal);
            var radial = Vector3.Normalize(new Vector3(0f, pOut.Y - d.WheelRadius, pOut.X - z));
            // The outer rim is made twice, once with the side's normal and once with the radial
            // one, so the light breaks sharply at the edge. The second strip runs from 3 cm
            // outside the paint to 1 cm inside it and closes the gap behind the flare.
            int e = b.Vertex(SidePoint(d, side, pOut.X, pOut.Y, 0.03f), radial);
            int f = b.Vertex(SidePoint(d, side, pOut.X, pOut.Y, -0.01f), radial);
            if (i > 0)
            {
                b.Quad(pi, po, c, a);
                b.Quad(pe, pf, f, e);
            }
            pi = a; po = c; pe = e; pf = f;
        }
    }

    /// <summary>A point on the lower body's flat side at (z, y), pushed out by <paramref name="proud"/>.</summary>
    internal static Vector3 SidePoint(CarDesign d, float side, float z, float y, float proud) =>
        new(side * (d.HalfWidth + d.SideSlope * (y - d.SillY) + proud), y, z);

    private static (Pose Front, Pose Back, Vector2 Size) WritePlates(CarPartWriter w)
    {
        var d = w.Design;
        var size = new Vector2(0.52f, 0.12f);
        // Black bumpers stand proud of the paint; the plates are mounted on them.
        float proud = d.PaintedBumpers ? 0.012f : 0.04f;
        var front = w.SurfaceBox(w.Trim, CarPartWriter.PlateWhite, new Vector3(0f, d.FrontPlateY, d.FrontZ), size, Vector3.UnitZ, proud, 0.012f, upright: true);
        var back = w.SurfaceBox(w.Trim, CarPartWriter.PlateWhite, new Vector3(0f, d.BackPlateY, d.RearZ), size, -Vector3.UnitZ, proud, 0.012f, upright: true);
        // The text faces the viewer on its -Z side: turn it to look into the body.
        Pose TextPose((Vector3 Center, Quaternion Rotation, float Depth) plate)
        {
            var outward = Vector3.Transform(Vector3.UnitZ, plate.Rotation);
            var position = plate.Center + outward * (plate.Depth * 0.5f + 0.003f);
            return new Pose(position, Rotations.LookRotation(-outward, Vector3.Transform(Vector3.UnitY, plate.Rotation)));
        }
        // The text area is 0.48 by 0.10, which leaves a border of 2 cm at the sides and 1 cm above
        // and below.
        return (TextPose(front), TextPose(back), size - new Vector2(0.04f, 0.02f));
    }

    private static void WriteLamps(CarPartWriter w)
    {
        var d = w.Design;
        w.Lamp(d.Headlamp, Vector3.UnitZ, w.Chrome, w.HeadlampRight, w.HeadlampLeft);
        // Both sides go to one builder because the brake lamps light together. The headlamps and
        // signals get one for each side, so that every signal can blink alone.
        w.Lamp(d.TailLamp, -Vector3.UnitZ, w.Trim, w.BrakeLamps, w.BrakeLamps);
        w.Lamp(d.FrontSignal, Vector3.UnitZ, w.Trim, w.SignalFrontRight, w.SignalFrontLeft);
        w.Lamp(d.RearSignal, -Vector3.UnitZ, w.Trim, w.SignalBackRight, w.SignalBackLeft);
        // The vector is not a position: X is the z along the car, Y the height and Z the lamp's
        // width.
        if (d.HighBrakeLamp is { } high)
        {
            var placed = w.OnSurface(new Vector3(0f, high.Y, high.X), new Vector2(high.Z, 0.035f), -Vector3.UnitZ, 0.01f);
            w.Box(w.Trim, new Color32(90, 14, 16), placed.Center, new Vector3(high.Z, 0.035f, placed.Depth), 0.012f, placed.Rotation);
            w.BrakeLamps.Colour = Color32.White;
            // The glowing box is 4 mm larger and set 3 mm further out than the red lens, so it
            // covers the lens when it is shown.
            w.BrakeLamps.RoundedBox(placed.Center + Vector3.Transform(Vector3.UnitZ, placed.Rotation) * 0.003f,
                new Vector3(high.Z + 0.004f, 0.039f, placed.Depth), 0.014f, placed.Rotation);
        }
    }
}
