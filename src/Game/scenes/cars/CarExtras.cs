/*
 * Adds the parts that only some designs carry. A method that takes just the CarPartWriter can
 * serve as a design's Extras, as TaxiSign does; CarMeshFactory.Make calls it after the shared
 * parts are written and before the builders become meshes. The methods ask the writer or
 * CarMeshFactory where the body's surface lies and place their boxes and quads from there, so they
 * follow the design's shape. A builder's Colour stays set until it is changed, so it has to be set
 * before quads are added directly.
 */
using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Cars;

/// <summary>Parts only some cars have: taxi sign, roof rails, pickup bed, van trim, wings and stripes.</summary>
internal static class CarExtras
{
    /// <summary>The lit "TAXI" roof sign and the chequered band along the doors.</summary>
    public static void TaxiSign(CarPartWriter w)
    {
        var d = w.Design;
        const float z = -0.38f;
        float roof = w.TopAt(0f, z, d.RoofY);
        w.Box(w.Trim, CarPartWriter.BlackPlastic, new Vector3(0f, roof + 0.02f, z), new Vector3(0.8f, 0.05f, 0.32f), 0.02f);
        // The base plate is centred 0.02 above the roof and is 0.05 high, so its top is at 0.045.
        // The sign's centre at 0.13 less half its 0.17 height gives the same 0.045, so the sign
        // stands exactly on the plate.
        var sign = new Vector3(0f, roof + 0.13f, z);
        var size = new Vector3(0.72f, 0.17f, 0.26f);
        w.ExtraGlow.Colour = Color32.White;
        w.ExtraGlow.RoundedBox(sign, size, 0.05f, null, 3);
        var letterSize = new Vector2(0.62f, 0.15f);
        var ink = Color.FromBytes(24, 24, 28);
        // The text stands 4 mm off the sign's face so the two do not flicker through each other.
        // Text is read from its -Z side, so the front one is turned half round and the back one is
        // not.
        w.Lettering.Add(new CarLettering("TaxiSignFront", "TAXI", new Pose(sign + new Vector3(0f, 0f, size.Z * 0.5f + 0.004f), Rotations.Euler(0f, 180f, 0f)), letterSize, ink, Color.Clear));
        w.Lettering.Add(new CarLettering("TaxiSignBack", "TAXI", new Pose(sign - new Vector3(0f, 0f, size.Z * 0.5f + 0.004f), Quaternion.Identity), letterSize, ink, Color.Clear));
        // Chequers: two rows of small squares from the front door to the rear door.
        const float square = 0.055f;
        float start = -1.22f, end = 0.92f;
        float y0 = CarMeshFactory.BeltHeight(d) - 0.2f;
        foreach (float side in new[] { -1f, 1f })
        {
            // The cast drops the part square: 2.14 / 0.055 is 38.9, so 38 squares are laid and the
            // band ends at z 0.87, short of 0.92.
            int count = (int)((end - start) / square);
            for (int row = 0; row < 2; row++)
            {
                for (int i = 0; i < count; i++)
                {
                    // Adding the row shifts the pattern by one square, so dark squares meet only
                    // at their corners.
                    bool dark = (i + row) % 2 == 0;
                    w.Trim.Colour = dark ? new Color32(24, 24, 26) : new Color32(240, 240, 236);
                    float za = start + i * square, zb = za + square;
                    float ya = y0 + row * square, yb = ya + square;
                    // The side moves outward by SideSlope for each unit of height, so its normal
                    // leans the other way in y.
                    var normal = new Vector3(side, -d.SideSlope, 0f);
                    w.Trim.FlatQuad(CarMeshFactory.SidePoint(d, side, za, ya, 0.003f), CarMeshFactory.SidePoint(d, side, za, yb, 0.003f),
                        CarMeshFactory.SidePoint(d, side, zb, yb, 0.003f), CarMeshFactory.SidePoint(d, side, zb, ya, 0.003f), normal);
                }
            }
        }
    }

    /// <summary>Two rails along the roof on feet.</summary>
    public static void RoofRails(CarPartWriter w, float front, float rear, float x)
    {
        var d = w.Design;
        // The rail is level, so it takes the higher of the two roof ends to stay clear of both.
        float top = MathF.Max(w.TopAt(x, front, d.RoofY), w.TopAt(x, rear, d.RoofY));
        foreach (float side in new[] { -1f, 1f })
        {
            w.Box(w.Chrome, new Color32(150, 154, 160), new Vector3(side * x, top + 0.06f, (front + rear) * 0.5f), new Vector3(0.04f, 0.03f, front - rear), 0.012f);
            foreach (float z in new[] { front - 0.04f, rear + 0.04f, (front + rear) * 0.5f })
            {
                float foot = w.TopAt(side * x, z, top);
                // Works out to a foot from 5 mm inside the roof to 5 mm above the rail's centre
                // line, so no gap shows at either end even where the roof falls away.
                w.Box(w.Trim, CarPartWriter.BlackPlastic, new Vector3(side * x, (foot + top + 0.06f) * 0.5f, z), new Vector3(0.05f, top + 0.07f - foot, 0.07f), 0.015f);
            }
        }
    }

    public static void EstateRails(CarPartWriter w) => RoofRails(w, 0f, -1.9f, 0.52f);

    public static void SuvRails(CarPartWriter w)
    {
        RoofRails(w, 0.05f, -1.85f, 0.58f);
        var d = w.Design;
        // A brushed skid plate under the grille.
        w.SurfaceBox(w.Chrome, new Color32(170, 174, 180), new Vector3(0f, d.SillY + 0.05f, d.FrontZ), new Vector2(0.8f, 0.08f), Vector3.UnitZ, 0.03f, 0.03f);
    }

    /// <summary>The pickup's load bed: side walls, tailgate and a dark liner on the floor.</summary>
    public static void PickupBed(CarPartWriter w)
    {
        var d = w.Design;
        float front = CarMeshFactory.CabinRearZ(d) - 0.06f;
        float rear = d.RearZ + 0.04f;
        // The outline needs a point after the rear end of the cabin opening; its height is the bed
        // floor.
        float floor = d.LowerOutline[d.CabinOpeningEdge + 2].Y;
        const float rail = 1.32f;
        foreach (float side in new[] { -1f, 1f })
        {
            // The inset of 0.045 is half the wall's thickness of 0.09, which brings the wall's
            // outer face level with the body side at rail height.
            float x = side * (d.HalfWidth + d.SideSlope * (rail - d.SillY) - 0.045f);
            w.Box(w.Body, Color32.White, new Vector3(x, (floor + rail) * 0.5f - 0.02f, (front + rear) * 0.5f), new Vector3(0.09f, rail - floor + 0.04f, front - rear), 0.03f);
            w.Box(w.Trim, CarPartWriter.BlackPlastic, new Vector3(x, rail + 0.01f, (front + rear) * 0.5f), new Vector3(0.1f, 0.025f, front - rear + 0.01f), 0.01f);
        }
        float inner = d.HalfWidth - 0.09f;
        w.Box(w.Body, Color32.White, new Vector3(0f, (floor + rail) * 0.5f - 0.03f, rear + 0.035f), new Vector3(inner * 2f + 0.02f, rail - floor + 0.02f, 0.07f), 0.025f);
        w.Box(w.Trim, CarPartWriter.BlackPlastic, new Vector3(0f, rail - 0.08f, rear - 0.003f), new Vector3(0.22f, 0.05f, 0.02f), 0.01f);
        w.Box(w.Trim, new Color32(34, 35, 38), new Vector3(0f, floor + 0.01f, (front + rear) * 0.5f), new Vector3(inner * 2f, 0.03f, front - rear - 0.05f), 0.01f);
        w.Box(w.Trim, new Color32(34, 35, 38), new Vector3(0f, (floor + rail) * 0.5f, front + 0.02f), new Vector3(inner * 2f, rail - floor, 0.03f), 0.01f);
    }

    /// <summary>The van's sliding-door rail and the split between its rear doors.</summary>
    public static void VanDetails(CarPartWriter w)
    {
        var d = w.Design;
        var cabin = CarMeshFactory.CabinShape(d);
        foreach (float side in new[] { -1f, 1f })
        {
            float y = 1.86f;
            // The cabin side leans, so its half width is worked out at the rail's own height, plus
            // 12 mm to stand off the panel.
            float x = side * (cabin.HalfWidthBottom + cabin.HalfWidthSlope * (y - cabin.BottomY) + 0.012f);
            w.Box(w.Trim, new Color32(40, 41, 44), new Vector3(x, y, -0.7f), new Vector3(0.025f, 0.03f, 1.2f), 0.01f);
        }
        w.Trim.Colour = new Color32(34, 34, 37);
        // The tail is probed at one height, 1.3, and the whole upright strip uses that z, 3 mm
        // behind the surface.
        float z = w.EndAt(0f, 1.3f, false, d.RearZ) - 0.003f;
        w.Trim.FlatQuad(new Vector3(-0.005f, d.SillY + 0.12f, z), new Vector3(-0.005f, 1.9f, z), new Vector3(0.005f, 1.9f, z), new Vector3(0.005f, d.SillY + 0.12f, z), -Vector3.UnitZ);
        w.Box(w.Chrome, new Color32(170, 174, 180), new Vector3(0.12f, 1.15f, z - 0.01f), new Vector3(0.12f, 0.03f, 0.03f), 0.012f);
    }

    /// <summary>A rear wing on two posts and black intakes behind the doors.</summary>
    public static void SportsAero(CarPartWriter w)
    {
        var d = w.Design;
        const float z = -1.98f;
        float deck = w.TopAt(0.45f, z, 0.92f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Reaches from 1 cm below the deck to 17 cm above it, so the post's foot is buried in
            // the body.
            w.Box(w.Trim, CarPartWriter.BlackPlastic, new Vector3(side * 0.45f, deck + 0.08f, z), new Vector3(0.04f, 0.18f, 0.12f), 0.015f);
            // End plates: 0.72 is half the wing's span of 1.44, so they close its tips.
            w.Box(w.Trim, CarPartWriter.BlackPlastic, new Vector3(side * 0.72f, deck + 0.19f, z - 0.02f), new Vector3(0.02f, 0.1f, 0.3f), 0.008f);
            var intake = CarMeshFactory.SidePoint(d, side, -0.98f, 0.58f, 0.005f);
            w.Box(w.Trim, new Color32(18, 18, 20), intake, new Vector3(0.03f, 0.15f, 0.36f), 0.02f);
        }
        w.Box(w.Body, Color32.White, new Vector3(0f, deck + 0.19f, z - 0.02f), new Vector3(1.44f, 0.03f, 0.28f), 0.012f, Rotations.Euler(-6f, 0f, 0f));
    }

    /// <summary>A hood scoop, twin stripes over the top and a lip on the tail.</summary>
    public static void MuscleDetails(CarPartWriter w)
    {
        var d = w.Design;
        float hood = w.TopAt(0f, 1.3f, 0.9f);
        w.Box(w.Body, Color32.White, new Vector3(0f, hood + 0.02f, 1.25f), new Vector3(0.52f, 0.1f, 0.72f), 0.04f);
        w.Box(w.Trim, new Color32(16, 16, 18), new Vector3(0f, hood + 0.035f, 1.6f), new Vector3(0.4f, 0.045f, 0.03f), 0.01f);
        // The second value is the mirror of the first: the stripes cover x 0.09 to 0.23 and -0.23
        // to -0.09.
        foreach (float x in new[] { 0.09f, -0.23f }) Stripe(w, x, x + 0.14f);
        float deck = w.TopAt(0f, d.RearZ + 0.1f, 1f);
        w.Box(w.Trim, CarPartWriter.BlackPlastic, new Vector3(0f, deck + 0.025f, d.RearZ + 0.12f), new Vector3(1.3f, 0.05f, 0.1f), 0.02f);
    }

    // A painted stripe laid over the top of the car from nose to tail, broken where there is glass.
    private static void Stripe(CarPartWriter w, float x0, float x1)
    {
        var d = w.Design;
        // Make sets the probe before it calls Extras. It holds the shells alone, so the rays pass
        // through the scoop and the stripe lies on the hood beneath it.
        var probe = w.Probe!;
        w.Trim.Colour = new Color32(242, 242, 238);
        const float step = 0.04f;
        bool havePrevious = false;
        Vector3 previousA = default, previousB = default, previousNormal = default;
        for (float z = d.FrontZ - 0.06f; z > d.RearZ + 0.06f; z -= step)
        {
            bool hitA = probe.Cast(new Vector3(x0, 6f, z), -Vector3.UnitY, out var a, out var na);
            bool hitB = probe.Cast(new Vector3(x1, 6f, z), -Vector3.UnitY, out var b, out _);
            // Both edges must hit, at heights within 5 cm of each other, on a surface tilted less
            // than about 70 degrees (a normal with y above 0.35). This leaves out steep faces and
            // places where one edge falls through an opening.
            bool usable = hitA && hitB && na.Y > 0.35f && MathF.Abs(a.Y - b.Y) < 0.05f;
            // A jump of 12 cm or more within one 4 cm step means the rays moved to another
            // surface, so no quad is drawn across it.
            if (usable && havePrevious && MathF.Abs(a.Y - previousA.Y) < 0.12f)
            {
                var lift = na * 0.004f;
                w.Trim.Quad(w.Trim.Vertex(previousA + previousNormal * 0.004f, previousNormal), w.Trim.Vertex(previousB + previousNormal * 0.004f, previousNormal),
                    w.Trim.Vertex(b + lift, na), w.Trim.Vertex(a + lift, na));
            }
            // After a miss this is false, so the next good sample only starts a new piece and no
            // quad spans the gap.
            havePrevious = usable;
            if (usable)
            {
                previousA = a;
                previousB = b;
                previousNormal = na;
            }
        }
    }
}
