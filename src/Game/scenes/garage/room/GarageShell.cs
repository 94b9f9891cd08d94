/*
 * Builds the room's surfaces from flat quads and a few boxes, with colours per vertex, into
 * builders passed by the caller. Layers are separated by a few millimetres or centimetres so that
 * tiles, stripes, seams and frames show over what lies behind them. Walls draws one wall pattern
 * four times by rotation and adds the roller door, which goes to the fittings builder while the
 * walls go to the shell. Corner order matters throughout, because it decides which way a quad
 * faces, and here that is into the room.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Garage.Room;

/// <summary>The room's floor, walls, roller door and ceiling, in vertex colours.</summary>
internal static class GarageShell
{
    private const float H = GarageRoom.HalfSize;
    private const float Top = GarageRoom.Height;

    /// <summary>
    /// Shared by the bay line on the floor and the stripe on the walls.
    /// </summary>
    public static readonly Color32 Amber = new(255, 184, 30);
    private static readonly Color32 FloorTile = new(58, 62, 70);
    private static readonly Color32 FloorTileAlt = new(52, 56, 63);
    private static readonly Color32 FloorSeam = new(38, 40, 46);
    private static readonly Color32 Wainscot = new(44, 47, 54);
    private static readonly Color32 UpperWall = new(178, 180, 184);
    private static readonly Color32 WallSeam = new(150, 152, 158);
    private static readonly Color32 CeilingColour = new(34, 36, 42);
    private static readonly Color32 Beam = new(52, 55, 62);
    private static readonly Color32 DoorSlat = new(128, 134, 142);
    private static readonly Color32 DoorSlatDark = new(108, 113, 121);
    private static readonly Color32 DoorFrame = new(60, 62, 68);
    private static readonly Color32 LightPanel = new(255, 250, 238);
    private static readonly Color32 LightFrame = new(70, 72, 78);

    /// <summary>1.5 m epoxy tiles with dark seams, and a yellow bay line round the turntable.</summary>
    public static void Floor(MeshBuilder b)
    {
        const float tile = 1.5f;
        // The cast drops a part tile: 18 / 1.5 gives exactly 12, but a width that is no multiple
        // of 1.5 would leave a strip of bare seam colour at the far sides.
        int count = (int)(H * 2f / tile);
        for (int i = 0; i < count; i++)
        {
            for (int j = 0; j < count; j++)
            {
                float x0 = -H + i * tile, z0 = -H + j * tile;
                var colour = (i + j) % 2 == 0 ? FloorTile : FloorTileAlt;
                // Pulling the tile in by 1.5 cm on each side leaves 3 cm gaps, through which the
                // dark quad below shows as seams.
                FloorQuad(b, x0 + 0.015f, z0 + 0.015f, x0 + tile - 0.015f, z0 + tile - 0.015f, 0f, colour);
            }
        }
        // One quad for all seams, 4 mm under the tiles so it can't flicker through them.
        FloorQuad(b, -H, -H, H, H, -0.004f, FloorSeam);
        // Bay line: a square of amber round the turntable.
        float r = GarageRoom.TurntableRadius + 0.5f;
        const float w = 0.12f;
        // The strips lie 3 mm above the tiles. They overlap at the corners, which doesn't show as
        // they share one colour.
        FloorQuad(b, -r, -r, r, -r + w, 0.003f, Amber);
        FloorQuad(b, -r, r - w, r, r, 0.003f, Amber);
        FloorQuad(b, -r, -r, -r + w, r, 0.003f, Amber);
        FloorQuad(b, r - w, -r, r, r, 0.003f, Amber);
    }

    /// <summary>
    /// Expects x0 &lt; x1 and z0 &lt; z1; swapping one pair would turn the quad to face down.
    /// </summary>
    private static void FloorQuad(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color32 colour) =>
        b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), colour);

    /// <summary>Four walls: dark wainscot with an amber stripe, light panels above, a roller door in the north wall.</summary>
    public static void Walls(MeshBuilder shell, MeshBuilder fittings)
    {
        for (int side = 0; side < 4; side++)
        {
            // Side 0 is not turned, so it is the north wall; the doorway belongs there because
            // RollerDoor uses north wall coordinates directly.
            var rotation = Rotations.Euler(0f, side * 90f, 0f);
            Wall(shell, rotation, doorway: side == 0);
        }
        RollerDoor(fittings);
    }

    // One wall, built as if it were the north wall (z = +H, facing -z) and turned into place.
    private static void Wall(MeshBuilder b, Quaternion rotation, bool doorway)
    {
        // RollerDoor repeats these two sizes as its half and top; change them together or the door
        // won't fill its opening.
        const float doorHalf = 2.6f, doorTop = 3.6f;
        // The inset moves a quad from the wall plane towards the room, so a larger inset lies in
        // front of a smaller one.
        void Quad(float x0, float y0, float x1, float y1, float inset, Color32 colour)
        {
            float z = H - inset;
            b.AddQuad(P(x0, y0, z), P(x0, y1, z), P(x1, y1, z), P(x1, y0, z), colour);
        }
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rotation);

        // Wainscot, stripe and panels; the doorway leaves a gap the door fills.
        float[] spans = doorway ? new[] { -H, -doorHalf, doorHalf, H } : new[] { -H, H };
        // Spans are read in pairs of start and end, and the step of 2 skips the doorway: -9 to
        // -2.6, then 2.6 to 9.
        for (int s = 0; s + 1 < spans.Length; s += 2)
        {
            Quad(spans[s], 0f, spans[s + 1], 1.1f, 0f, Wainscot);
            Quad(spans[s], 1.1f, spans[s + 1], 1.22f, 0.01f, Amber);
            Quad(spans[s], 1.22f, spans[s + 1], Top, 0f, UpperWall);
            // Panel seams every 1.5 m.
            for (float x = spans[s] + 1.5f; x < spans[s + 1] - 0.2f; x += 1.5f) Quad(x - 0.025f, 1.22f, x + 0.025f, Top, 0.005f, WallSeam);
        }
        if (doorway)
        {
            // Fills the wall above the opening, from 3.6 up to the ceiling, which the spans leave
            // out.
            Quad(-doorHalf, doorTop, doorHalf, Top, 0f, UpperWall);
            // At 2 cm the frame stands in front of both the wall and the door, which is at 1 cm.
            Quad(-doorHalf - 0.15f, 0f, -doorHalf, doorTop + 0.15f, 0.02f, DoorFrame);
            Quad(doorHalf, 0f, doorHalf + 0.15f, doorTop + 0.15f, 0.02f, DoorFrame);
            Quad(-doorHalf - 0.15f, doorTop, doorHalf + 0.15f, doorTop + 0.15f, 0.02f, DoorFrame);
        }
        // Skirting.
        Quad(-H, 0f, H, 0.12f, 0.02f, new Color32(30, 32, 36));
    }

    private static void RollerDoor(MeshBuilder b)
    {
        const float half = 2.6f, top = 3.6f, slat = 0.3f;
        int i = 0;
        // The 0.01 margin absorbs rounding in the repeated addition; without it a sum just under
        // 3.6 would add a sliver after the twelfth slat.
        for (float y = 0f; y < top - 0.01f; y += slat, i++)
        {
            // Keeps the last slat from rising past the opening if the height is not a whole number
            // of slats.
            float y1 = MathF.Min(y + slat, top);
            var colour = i % 2 == 0 ? DoorSlat : DoorSlatDark;
            b.AddQuad(new Vector3(-half, y, H - 0.01f), new Vector3(-half, y1, H - 0.01f), new Vector3(half, y1, H - 0.01f), new Vector3(half, y, H - 0.01f), colour);
        }
    }

    /// <summary>A dark ceiling with beams and two rows of light panels over the turntable.</summary>
    public static void Ceiling(MeshBuilder shell, MeshBuilder glow)
    {
        // The corners run the opposite way to the floor's, so the quad faces down.
        shell.AddQuad(new Vector3(-H, Top, -H), new Vector3(H, Top, -H), new Vector3(H, Top, H), new Vector3(-H, Top, H), CeilingColour);
        // Beams stand at x = -6, -3, 0, 3 and 6; the strict comparison keeps one out of the east
        // wall.
        for (float x = -H + 3f; x < H; x += 3f)
            shell.AddBox(new Vector3(x, Top - 0.15f, 0f), new Vector3(0.2f, 0.3f, H * 2f), null, Beam);
        for (int row = -1; row <= 1; row += 2)
        {
            for (int k = -2; k <= 2; k++)
            {
                // Lamps sit at x = -1.6 and 1.6, between the beams, with their undersides 2 cm
                // below the beams' own.
                var centre = new Vector3(row * 1.6f, Top - 0.32f, k * 2.6f);
                shell.AddBox(centre + new Vector3(0f, 0.03f, 0f), new Vector3(0.7f, 0.06f, 2.1f), null, LightFrame);
                // The lit quad is 5 mm under the frame and 5 cm smaller on each side, so the frame
                // shows as a border.
                glow.AddQuad(centre + new Vector3(-0.3f, -0.005f, -1f), centre + new Vector3(0.3f, -0.005f, -1f),
                    centre + new Vector3(0.3f, -0.005f, 1f), centre + new Vector3(-0.3f, -0.005f, 1f), LightPanel);
            }
        }
    }
}
