/*
 * Paints the pad's markings by collecting stripes in a white and a yellow MeshBuilder and turning
 * each into a mesh once all the sections have been added. Points are Vector2 values whose second
 * component is world Z, and nothing here adds a collider. The public road constants also position
 * the kerbs and lamp posts in Obstacles, so changing them moves more than paint.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.TestGround;

/// <summary>
/// The paint on the pad: a four-lane main road running north, a cross road, stop lines and a zebra
/// crossing at the junction, parking bays beside the start and a skid-pad circle. Two meshes in all.
/// </summary>
public static class RoadMarkings
{
    public const float MainRoadHalfWidth = 7f;
    public const float CrossRoadZ = 20f;
    public const float CrossRoadHalfWidth = 7f;
    public static readonly Vector2 SkidPadCentre = new(-62f, -40f);
    public const float SkidPadRadius = 24f;

    /// <summary>
    /// Lifts the paint just off the ground so that the two surfaces do not flicker against each
    /// other.
    /// </summary>
    private const float PaintHeight = 0.03f;
    private const float LineWidth = 0.15f;
    private const float Edge = TestGroundWorld.PadHalfSize - 2f;

    public static void Build(Transform root, TestGroundMaterials materials)
    {
        var white = new MeshBuilder();
        var yellow = new MeshBuilder();
        MainRoad(white, yellow);
        CrossRoad(white);
        Junction(white);
        ParkingBays(white, yellow);
        SkidPad(white, yellow);
        // Must follow all the section calls, as stripes added after ToMesh could not be relied on
        // to appear.
        StaticPieces.Visual(root, "Markings", white.ToMesh("White Markings"), materials.WhitePaint, Vector3.Zero);
        StaticPieces.Visual(root, "Markings Yellow", yellow.ToMesh("Yellow Markings"), materials.YellowPaint, Vector3.Zero);
    }

    private static void MainRoad(MeshBuilder white, MeshBuilder yellow)
    {
        float south = -Edge, north = Edge;
        float junctionSouth = CrossRoadZ - CrossRoadHalfWidth, junctionNorth = CrossRoadZ + CrossRoadHalfWidth;
        // Two legs leave the junction bare: the south one ends at z = 13 and the north one starts
        // at 27.
        foreach (var (from, to) in new[] { (south, junctionSouth), (junctionNorth, north) })
        {
            foreach (float x in new[] { -MainRoadHalfWidth, MainRoadHalfWidth })
                StaticPieces.AddStripe(white, new Vector2(x, from), new Vector2(x, to), LineWidth, PaintHeight);
            // A double centre line: two stripes of 0.12 with 0.18 between them.
            foreach (float x in new[] { -0.15f, 0.15f })
                StaticPieces.AddStripe(yellow, new Vector2(x, from), new Vector2(x, to), 0.12f, PaintHeight);
            foreach (float x in new[] { -3.5f, 3.5f })
                StaticPieces.AddDashedLine(white, new Vector2(x, from + 1f), new Vector2(x, to - 1f), LineWidth, 3f, 6f, PaintHeight);
        }
    }

    private static void CrossRoad(MeshBuilder white)
    {
        foreach (var (from, to) in new[] { (-Edge, -MainRoadHalfWidth), (MainRoadHalfWidth, Edge) })
        {
            foreach (float z in new[] { CrossRoadZ - CrossRoadHalfWidth, CrossRoadZ + CrossRoadHalfWidth })
                StaticPieces.AddStripe(white, new Vector2(from, z), new Vector2(to, z), LineWidth, PaintHeight);
            StaticPieces.AddDashedLine(white, new Vector2(from + 1f, CrossRoadZ), new Vector2(to - 1f, CrossRoadZ), LineWidth, 3f, 6f, PaintHeight);
        }
    }

    private static void Junction(MeshBuilder white)
    {
        // The 6.5 is made up of 1 from the junction to the zebra, 4.5 of zebra and 1 more to the
        // stop line. That puts the lines at z = 6.5 and 33.5; a change to the crossing's depth has
        // to be carried into all these numbers.
        float southStop = CrossRoadZ - CrossRoadHalfWidth - 6.5f;
        float northStop = CrossRoadZ + CrossRoadHalfWidth + 6.5f;
        // Each stop line covers only the half of the road that approaches the junction: northbound
        // traffic on the east side here, southbound on the west below. Starting at 0.3 keeps it
        // clear of the yellow centre lines.
        StaticPieces.AddStripe(white, new Vector2(0.3f, southStop), new Vector2(MainRoadHalfWidth, southStop), 0.45f, PaintHeight);
        StaticPieces.AddStripe(white, new Vector2(-MainRoadHalfWidth, northStop), new Vector2(-0.3f, northStop), 0.45f, PaintHeight);
        // Zebra crossings between the stop lines and the junction.
        foreach (float z0 in new[] { CrossRoadZ - CrossRoadHalfWidth - 5.5f, CrossRoadZ + CrossRoadHalfWidth + 1f })
        {
            // Twelve bars per crossing, from x = -6.4 to 6.8, each running along the direction of
            // travel.
            for (float x = -MainRoadHalfWidth + 0.6f; x < MainRoadHalfWidth; x += 1.2f)
                StaticPieces.AddStripe(white, new Vector2(x, z0), new Vector2(x, z0 + 4.5f), 0.55f, PaintHeight);
        }
    }

    private static void ParkingBays(MeshBuilder white, MeshBuilder yellow)
    {
        // The yellow line splits the block into two rows of bays, each 5.5 deep.
        const float west = -34f, middle = -28.5f, east = -23f, south = -104f;
        const float bay = 2.7f;
        const int bays = 9;
        float north = south + bay * bays;
        StaticPieces.AddStripe(white, new Vector2(west, south), new Vector2(west, north), LineWidth, PaintHeight);
        StaticPieces.AddStripe(white, new Vector2(east, south), new Vector2(east, north), LineWidth, PaintHeight);
        StaticPieces.AddStripe(yellow, new Vector2(middle, south), new Vector2(middle, north), 0.2f, PaintHeight);
        // Runs up to and including bays, because nine bays need ten dividing lines. Each line
        // crosses both rows.
        for (int i = 0; i <= bays; i++)
        {
            float z = south + i * bay;
            StaticPieces.AddStripe(white, new Vector2(west, z), new Vector2(east, z), LineWidth, PaintHeight);
        }
    }

    private static void SkidPad(MeshBuilder white, MeshBuilder yellow)
    {
        const int segments = 96;
        for (int i = 0; i < segments; i++)
        {
            // The cast avoids integer division, which would make every angle zero. Sine goes to X
            // and cosine to Z, so the circle starts at north and runs clockwise, in steps of 3.75
            // degrees.
            float a0 = i / (float)segments * MathF.Tau, a1 = (i + 1) / (float)segments * MathF.Tau;
            var outer0 = SkidPadCentre + new Vector2(MathF.Sin(a0), MathF.Cos(a0)) * SkidPadRadius;
            var outer1 = SkidPadCentre + new Vector2(MathF.Sin(a1), MathF.Cos(a1)) * SkidPadRadius;
            StaticPieces.AddStripe(white, outer0, outer1, 0.3f, PaintHeight);
            // Drawing every second chord turns the inner circle, of radius 16, into 48 dashes.
            if (i % 2 == 0)
            {
                var inner0 = SkidPadCentre + new Vector2(MathF.Sin(a0), MathF.Cos(a0)) * (SkidPadRadius - 8f);
                var inner1 = SkidPadCentre + new Vector2(MathF.Sin(a1), MathF.Cos(a1)) * (SkidPadRadius - 8f);
                StaticPieces.AddStripe(yellow, inner0, inner1, 0.25f, PaintHeight);
            }
        }
    }
}
