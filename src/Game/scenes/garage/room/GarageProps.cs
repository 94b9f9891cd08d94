/*
 * Adds the garage's furniture as coloured boxes and scaled cylinders to mesh builders that the
 * caller owns and later turns into static meshes. Positions are in room space, with the floor at y
 * = 0 and the walls at plus and minus H, so most props follow the walls if the room's size
 * changes. Turntable also writes to a second builder for the glowing ring, and Sign makes a scene
 * object of its own because its text is a component.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Garage.Room;

/// <summary>What stands in the garage: the turntable, workbenches with tool chests, tyre stacks, shelves and the sign.</summary>
internal static class GarageProps
{
    private const float H = GarageRoom.HalfSize;

    private static readonly Color32 TableTop = new(86, 90, 98);
    private static readonly Color32 TableEdge = new(40, 42, 48);
    private static readonly Color32 ChestRed = new(178, 38, 34);
    private static readonly Color32 ChestDrawer = new(150, 30, 28);
    private static readonly Color32 Steel = new(150, 154, 160);
    private static readonly Color32 Handle = new(205, 208, 214);
    private static readonly Color32 Rubber = new(28, 28, 30);
    private static readonly Color32 RimGrey = new(120, 124, 130);
    private static readonly Color32 Cardboard = new(168, 128, 84);
    private static readonly Color32 CanBlue = new(40, 96, 170);
    private static readonly Color32 RingGlow = new(255, 190, 60);

    /// <summary>
    /// Unit cylinders, centred on their origin, that each use scales to its own radius and height.
    /// The disc has more sides because the turntable is far larger than a tyre.
    /// </summary>
    private static readonly Mesh Disc = MeshShapes.Cylinder(1f, 1f, 48);
    private static readonly Mesh Tyre = MeshShapes.Cylinder(1f, 1f, 28);

    /// <summary>A low platform under the car, with a glowing amber ring round its edge.</summary>
    public static void Turntable(MeshBuilder b, MeshBuilder glow)
    {
        float r = GarageRoom.TurntableRadius;
        // The wider disc tops out at 0.010 and the inner one at 0.012, so the dark edge shows as
        // an 8 cm rim and the two tops don't flicker against each other.
        b.AddMesh(Disc, Matrix4x4.CreateScale(r + 0.08f, 0.03f, r + 0.08f) * Matrix4x4.CreateTranslation(0f, -0.005f, 0f), TableEdge);
        b.AddMesh(Disc, Matrix4x4.CreateScale(r, 0.04f, r) * Matrix4x4.CreateTranslation(0f, -0.008f, 0f), TableTop);
        const int segments = 64;
        for (int i = 0; i < segments; i++)
        {
            // The last segment ends at a full turn, which closes the ring on its first edge.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            // At 0.014 the ring lies 2 mm above the inner disc and covers its outer 6 cm.
            var inner0 = new Vector3(MathF.Sin(a0) * (r - 0.06f), 0.014f, MathF.Cos(a0) * (r - 0.06f));
            var inner1 = new Vector3(MathF.Sin(a1) * (r - 0.06f), 0.014f, MathF.Cos(a1) * (r - 0.06f));
            var outer0 = new Vector3(MathF.Sin(a0) * r, 0.014f, MathF.Cos(a0) * r);
            var outer1 = new Vector3(MathF.Sin(a1) * r, 0.014f, MathF.Cos(a1) * r);
            // This corner order makes the quad face up.
            glow.AddQuad(inner0, outer0, outer1, inner1, RingGlow);
        }
    }

    /// <summary>A workbench along the west wall with red tool chests under it and a pegboard of tools above.</summary>
    public static void Workbenches(MeshBuilder b)
    {
        // The 0.8 m deep bench spans -8.95 to -8.15, leaving 5 cm to the wall.
        float x = -H + 0.45f;
        for (int k = -1; k <= 1; k++)
        {
            // Bench centres fall at z = -3.9, -1.5 and 0.9; a length of 2.2 leaves 0.2 between
            // neighbours.
            float z = k * 2.4f - 1.5f;
            b.AddBox(new Vector3(x, 0.92f, z), new Vector3(0.8f, 0.06f, 2.2f), null, Steel);
            b.AddBox(new Vector3(x, 0.45f, z - 0.55f), new Vector3(0.72f, 0.86f, 1f), null, ChestRed);
            for (int d = 0; d < 4; d++)
            {
                // Drawer centres at 0.15, 0.35, 0.55 and 0.75 with a height of 0.16 leave 4 cm of
                // red chest between fronts.
                float y = 0.15f + d * 0.2f;
                // The chest's front is at x + 0.36, so the drawer stands out 1.5 cm and its handle
                // a further 1.5 cm.
                b.AddBox(new Vector3(x + 0.365f, y, z - 0.55f), new Vector3(0.02f, 0.16f, 0.9f), null, ChestDrawer);
                b.AddBox(new Vector3(x + 0.38f, y + 0.04f, z - 0.55f), new Vector3(0.02f, 0.02f, 0.4f), null, Handle);
            }
            // Legs go under the half of the bench that the tool chest leaves open.
            b.AddBox(new Vector3(x, 0.45f, z + 0.6f), new Vector3(0.06f, 0.9f, 0.06f), null, Steel);
            b.AddBox(new Vector3(x, 0.45f, z + 1.05f), new Vector3(0.06f, 0.9f, 0.06f), null, Steel);
            // Tool chest on the bench and a pegboard above.
            b.AddBox(new Vector3(x - 0.05f, 1.15f, z + 0.4f), new Vector3(0.5f, 0.4f, 0.8f), null, ChestRed);
            b.AddBox(new Vector3(-H + 0.02f, 1.9f, z), new Vector3(0.04f, 1.1f, 2.1f), null, new Color32(70, 74, 82));
            // Odd tools hang 0.3 higher than even ones, which staggers the row of six.
            for (int t = 0; t < 6; t++)
                b.AddBox(new Vector3(-H + 0.08f, 1.75f + (t % 2) * 0.3f, z - 0.8f + t * 0.32f), new Vector3(0.05f, 0.35f, 0.05f), null, Handle);
        }
    }

    /// <summary>Stacks of spare tyres in the corners either side of the sign.</summary>
    public static void TyreStacks(MeshBuilder b)
    {
        var places = new[] { new Vector3(H - 1.1f, 0f, -H + 1.1f), new Vector3(H - 2.3f, 0f, -H + 0.9f), new Vector3(-H + 1.3f, 0f, H - 1.2f) };
        foreach (var place in places)
        {
            // Picks out the second place, whose z of -8.1 is below -8, for a stack of three; the
            // first, at -7.9, and the third get four.
            int height = place.X > 0f && place.Z < -H + 1f ? 3 : 4;
            for (int i = 0; i < height; i++)
            {
                // The sine shifts tyres sideways by up to 4 cm, the same way on each build. A
                // pitch of 0.26 for tyres 0.24 high leaves a 2 cm gap.
                var centre = place + new Vector3(MathF.Sin(i * 1.7f) * 0.04f, 0.13f + i * 0.26f, 0f);
                b.AddMesh(Tyre, Matrix4x4.CreateScale(0.36f, 0.24f, 0.36f) * Matrix4x4.CreateTranslation(centre), Rubber);
                // Slightly taller than the tyre, so the grey rim shows at both ends instead of
                // sharing a surface with the rubber.
                b.AddMesh(Tyre, Matrix4x4.CreateScale(0.22f, 0.245f, 0.22f) * Matrix4x4.CreateTranslation(centre), RimGrey);
            }
        }
    }

    /// <summary>Steel shelving on the east wall with boxes and oil cans.</summary>
    public static void Shelves(MeshBuilder b)
    {
        float x = H - 0.35f;
        for (int unit = 0; unit < 2; unit++)
        {
            // Units are centred at z = -1.8 and 1.8; shelves 2.65 long leave 0.95 between them.
            float z = -1.8f + unit * 3.6f;
            for (int post = -1; post <= 1; post += 2)
            {
                b.AddBox(new Vector3(x - 0.25f, 1.1f, z + post * 1.3f), new Vector3(0.05f, 2.2f, 0.05f), null, Steel);
                b.AddBox(new Vector3(x + 0.25f, 1.1f, z + post * 1.3f), new Vector3(0.05f, 2.2f, 0.05f), null, Steel);
            }
            for (int shelf = 0; shelf < 4; shelf++)
            {
                float y = 0.25f + shelf * 0.6f;
                b.AddBox(new Vector3(x, y, z), new Vector3(0.55f, 0.04f, 2.65f), null, Steel);
                for (int item = 0; item < 4; item++)
                {
                    // A can stands where the three indices add up to a multiple of 3: on the first
                    // unit's lowest shelf, items 0 and 3 are cans, 1 and 2 boxes. Adding shelf and
                    // unit shifts the pattern from shelf to shelf.
                    bool box = (item + shelf + unit) % 3 != 0;
                    float iz = z - 0.95f + item * 0.62f;
                    // Half the box's height plus half the shelf's thickness, 0.15 + 0.02, rests
                    // the box on the shelf. The can reuses the tyre cylinder, scaled thin.
                    if (box) b.AddBox(new Vector3(x, y + 0.17f, iz), new Vector3(0.42f, 0.3f, 0.45f), null, Cardboard);
                    else b.AddMesh(Tyre, Matrix4x4.CreateScale(0.1f, 0.28f, 0.1f) * Matrix4x4.CreateTranslation(x, y + 0.16f, iz), CanBlue);
                }
            }
        }
    }

    /// <summary>The garage's name lit on the west wall, above the workbenches.</summary>
    public static void Sign(Transform parent)
    {
        var plate = new SceneObject("Sign", parent);
        // Six centimetres off the wall clears the pegboards, whose faces are at 4 cm and whose
        // tops reach 2.45.
        plate.Transform.LocalPosition = new Vector3(-H + 0.06f, 2.75f, -3.6f);
        // Read by a camera looking west (along the sign's +Z).
        plate.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        plate.AddComponent(new TextMesh3D
        {
            Text = "DROVELLA  GARAGE",
            Size = new Vector2(5.2f, 0.8f),
            Color = Color.FromBytes(255, 190, 60),
            BackgroundColor = Color.FromBytes(24, 26, 32),
            Unlit = true,
            FontSize = 120f,
        });
    }
}
