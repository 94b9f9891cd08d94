/*
 * Builds the fixed obstacles of the test ground out of boxes, wedges and merged meshes, placed in
 * the space of the root it is given. Build makes one "Obstacles" group and hands it to a helper
 * for each kind of obstacle; the helpers share no mutable state, so none relies on another having
 * run. Large pieces come from StaticPieces.SolidBox, while small repeated ones are gathered in
 * MeshBuilders, one per material, and get plain box colliders separately. Kerbs and lamp posts are
 * offset from the RoadMarkings constants, so they move with the road's width.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.TestGround;

/// <summary>The solid things to drive at, over and around: barriers and walls, ramps, kerbs, posts and lamp posts.</summary>
public static class Obstacles
{
    /// <summary>The ramp run west of the main road: up, a flat top, down; its foot at this point, rising northward.</summary>
    public static readonly Vector3 RampFoot = new(-25f, 0f, 30f);

    /// <summary>
    /// Measured along the ground, not up the slope: a run of 8 with a rise of 1.2 gives a surface
    /// about 8.09 long.
    /// </summary>
    public const float RampLength = 8f;
    public const float RampHeight = 1.2f;
    public const float RampPlatformLength = 6f;
    public const float RampWidth = 5f;

    public static void Build(Transform root, TestGroundMaterials materials)
    {
        var group = new SceneObject("Obstacles", root).Transform;
        Barriers(group, materials);
        Walls(group, materials);
        RampRun(group, materials, RampFoot);
        // The kicker has no platform or way down behind it: it climbs from z = 40 to a height of
        // 0.8 at z = 46 and ends in a drop.
        Ramp(group, materials, "Kicker", new Vector3(-45f, 0f, 40f), 0f, RampWidth, 6f, 0.8f);
        Kerbs(group, materials);
        Containers(group, materials);
        LampPosts(group, materials);
    }

    /// <summary>Concrete road barriers with an orange band along the north end of the pad.</summary>
    private static void Barriers(Transform group, TestGroundMaterials materials)
    {
        const float z = 116f;
        StaticPieces.SolidBox(group, "Barrier North", materials.Barrier, new Vector3(0f, 0.5f, z), new Vector3(80f, 1f, 0.6f), Layers.Building);
        var stripe = new MeshBuilder();
        // The offset 0.31 is half the barrier's depth (0.3) plus half the stripe's (0.01), so the
        // stripe's back touches the concrete and its front stands 0.02 proud. Flush with the
        // barrier, the two surfaces would flicker.
        stripe.AddBox(new Vector3(0f, 0.78f, z - 0.31f), new Vector3(80f, 0.16f, 0.02f));
        stripe.AddBox(new Vector3(0f, 0.78f, z + 0.31f), new Vector3(80f, 0.16f, 0.02f));
        StaticPieces.Visual(group, "Barrier Stripe", stripe.ToMesh("Barrier Stripe"), materials.BarrierStripe, Vector3.Zero);
    }

    /// <summary>
    /// Each box is placed by its centre, so Y is half the height and the base rests on zero. "Wall
    /// Bays" runs from z = -104 to -79.7, exactly the length of the nine bays painted by
    /// RoadMarkings.ParkingBays; both use their own literals, so change them together.
    /// </summary>
    private static void Walls(Transform group, TestGroundMaterials materials)
    {
        StaticPieces.SolidBox(group, "Wall West", materials.Concrete, new Vector3(-100f, 1f, -20f), new Vector3(0.8f, 2f, 80f), Layers.Building);
        StaticPieces.SolidBox(group, "Wall East", materials.Concrete, new Vector3(80f, 1.25f, 75f), new Vector3(24f, 2.5f, 0.8f), Layers.Building);
        // A short wall with an open end, to park against and to try the parking sensor.
        StaticPieces.SolidBox(group, "Wall Bays", materials.Concrete, new Vector3(-35.2f, 0.75f, -91.85f), new Vector3(0.5f, 1.5f, 24.3f), Layers.Building);
    }

    /// <summary>
    /// Three pieces meet end to end. With the foot at z = 30 the first wedge rises to z = 38, the
    /// platform covers 38 to 44, and the last wedge has its foot at z = 52 and, turned by 180
    /// degrees, rises back south to 44.
    /// </summary>
    private static void RampRun(Transform group, TestGroundMaterials materials, Vector3 foot)
    {
        Ramp(group, materials, "Ramp Up", foot, 0f, RampWidth, RampLength, RampHeight);
        var top = foot + new Vector3(0f, RampHeight * 0.5f, RampLength + RampPlatformLength * 0.5f);
        // The platform's height equals the wedges' rise, so there is no step where they join. It
        // is on Layers.Road like the wedges' colliders, not on Layers.Building like the walls.
        StaticPieces.SolidBox(group, "Ramp Top", materials.Concrete, top, new Vector3(RampWidth, RampHeight, RampPlatformLength), Layers.Road);
        var farFoot = foot + new Vector3(0f, 0f, RampLength * 2f + RampPlatformLength);
        Ramp(group, materials, "Ramp Down", farFoot, 180f, RampWidth, RampLength, RampHeight);
    }

    /// <summary>
    /// A wedge whose foot is at <paramref name="foot"/> and which rises along its heading. The collider
    /// is a thin box lying on the slope, so wheels and bodies meet the drawn surface.
    /// </summary>
    public static SceneObject Ramp(Transform group, TestGroundMaterials materials, string name, Vector3 foot, float heading,
        float width, float length, float height)
    {
        var rotation = Rotations.Euler(0f, heading, 0f);
        var ramp = StaticPieces.Visual(group, name, StaticPieces.Wedge(width, length, height), materials.Concrete, foot, rotation);
        const float thickness = 0.5f;
        float slopeLength = MathF.Sqrt(length * length + height * height);
        // Unit vectors up the slope and out of its surface, in the ramp's own space. They are at
        // right angles, since height * length - length * height is zero, as the rotation built
        // from them needs.
        var along = new Vector3(0f, height, length) / slopeLength;
        var normal = new Vector3(0f, length, -height) / slopeLength;
        // Starts at the middle of the slope and sinks by half the thickness along the normal, so
        // the box's top face, not its centre, lies on the drawn surface.
        var centre = new Vector3(0f, height * 0.5f, length * 0.5f) - normal * (thickness * 0.5f);
        // Parented to the ramp, so the heading applies to it as well. The rotation lays the box's
        // Z along the slope and its Y on the normal, which is why the size reads width, thickness,
        // slope length.
        StaticPieces.ColliderOnly(ramp.Transform, "Collider", centre, new Vector3(width, thickness, slopeLength), Layers.Road,
            Rotations.LookRotation(along, normal));
        // Yellow-black warning chevrons along the foot.
        var paint = new MeshBuilder();
        // Quads 0.5 wide with gaps of 0.5; a width of 5 gives five, starting at x = -2.25. Each
        // covers 6% of both run and rise, so it stays parallel to the slope, and the 0.03 lifts it
        // clear of the concrete.
        for (float x = -width * 0.5f + 0.25f; x < width * 0.5f; x += 1f)
            paint.AddQuad(new Vector3(x, 0.03f, 0.05f), new Vector3(x, 0.03f + height * 0.06f, 0.05f + length * 0.06f),
                new Vector3(x + 0.5f, 0.03f + height * 0.06f, 0.05f + length * 0.06f), new Vector3(x + 0.5f, 0.03f, 0.05f));
        StaticPieces.Visual(ramp.Transform, "Chevrons", paint.ToMesh("Chevrons"), materials.YellowPaint, Vector3.Zero);
        return ramp;
    }

    /// <summary>Red and white kerb blocks along the west cross road and the north stretch of the main road.</summary>
    private static void Kerbs(Transform group, TestGroundMaterials materials)
    {
        var red = new MeshBuilder();
        var white = new MeshBuilder();
        var kerbs = new SceneObject("Kerbs", group).Transform;
        const float height = 0.14f, depth = 0.5f, block = 1f;
        // The block centres lie 0.45 outside the road edge; with a depth of 0.5 that leaves 0.2
        // between the edge line and the kerb.
        foreach (float z in new[] { RoadMarkings.CrossRoadZ - RoadMarkings.CrossRoadHalfWidth - 0.45f, RoadMarkings.CrossRoadZ + RoadMarkings.CrossRoadHalfWidth + 0.45f })
        {
            KerbRun(red, white, new Vector3(-84f, 0f, z), new Vector3(-24f, 0f, z), height, depth, block);
            // One collider spans the whole run of 60 instead of one per block. Its centre and
            // length are worked out by hand from the KerbRun end points, so they must be changed
            // together.
            StaticPieces.ColliderOnly(kerbs, "Kerb", new Vector3(-54f, height * 0.5f, z), new Vector3(60f, height, depth), Layers.Obstacle);
        }
        foreach (float x in new[] { -RoadMarkings.MainRoadHalfWidth - 0.6f, RoadMarkings.MainRoadHalfWidth + 0.6f })
        {
            KerbRun(red, white, new Vector3(x, 0f, 44f), new Vector3(x, 0f, 104f), height, depth, block);
            StaticPieces.ColliderOnly(kerbs, "Kerb", new Vector3(x, height * 0.5f, 74f), new Vector3(depth, height, 60f), Layers.Obstacle);
        }
        StaticPieces.Visual(kerbs, "Kerb Red", red.ToMesh("Kerb Red"), materials.KerbRed, Vector3.Zero);
        StaticPieces.Visual(kerbs, "Kerb White", white.ToMesh("Kerb White"), materials.KerbWhite, Vector3.Zero);
    }

    /// <summary>
    /// Adds alternating blocks to the two builders, starting with red. Blocks are never rotated,
    /// only swapped between X and Z, so a run has to follow one of those axes.
    /// </summary>
    private static void KerbRun(MeshBuilder red, MeshBuilder white, Vector3 from, Vector3 to, float height, float depth, float block)
    {
        float length = Vector3.Distance(from, to);
        var direction = (to - from) / length;
        bool alongX = MathF.Abs(direction.X) > 0.5f;
        // Truncation drops a last part shorter than a block, leaving the run short of its end
        // point.
        int count = (int)(length / block);
        for (int i = 0; i < count; i++)
        {
            var centre = from + direction * ((i + 0.5f) * block) + new Vector3(0f, height * 0.5f, 0f);
            var size = alongX ? new Vector3(block, height, depth) : new Vector3(depth, height, block);
            (i % 2 == 0 ? red : white).AddBox(centre, size);
        }
    }

    /// <summary>A yard of shipping containers in the north-west corner: walls to weave between.</summary>
    private static void Containers(Transform group, TestGroundMaterials materials)
    {
        var yard = new SceneObject("Container Yard", group).Transform;
        var size = new Vector3(2.45f, 2.6f, 6.1f);
        (float X, float Z, float Heading, int Colour, bool Stacked)[] boxes =
        {
            (-70f, 80f, 0f, 0, true), (-66.8f, 80f, 0f, 1, false), (-63.6f, 80f, 0f, 3, false),
            (-78f, 96f, 90f, 2, false), (-70f, 96f, 90f, 1, true), (-58f, 92f, 20f, 0, false),
            (-90f, 78f, 0f, 3, false), (-86.8f, 78f, 0f, 2, true),
        };
        foreach (var box in boxes)
        {
            var rotation = Rotations.Euler(0f, box.Heading, 0f);
            // Colour indexes materials.Containers, and the stacking step below wraps at 4, so that
            // array needs at least four entries.
            StaticPieces.SolidBox(yard, "Container", materials.Containers[box.Colour], new Vector3(box.X, size.Y * 0.5f, box.Z), size, Layers.Building, rotation);
            if (box.Stacked)
            {
                // The upper box sits 1.5 heights up plus a gap of 0.02, which keeps the touching
                // faces apart. Moving the colour on by two always differs from the one below: 1
                // becomes 3, 2 becomes 0.
                StaticPieces.SolidBox(yard, "Container", materials.Containers[(box.Colour + 2) % 4], new Vector3(box.X, size.Y * 1.5f + 0.02f, box.Z),
                    size, Layers.Building, rotation);
            }
        }
    }

    /// <summary>Street lamps along both sides of the main road.</summary>
    private static void LampPosts(Transform group, TestGroundMaterials materials)
    {
        var poles = new MeshBuilder();
        var heads = new MeshBuilder();
        var lamps = new SceneObject("Lamp Posts", group).Transform;
        var pole = MeshShapes.Cylinder(0.11f, 6.5f, 10);
        for (float z = -105f; z <= 105f; z += 30f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (RoadMarkings.MainRoadHalfWidth + 2.2f);
                // Leaves the junction free of posts: z = 15 is 5 from the cross road's centre,
                // inside the limit of 9, so seven of the eight rows remain.
                if (MathF.Abs(z - RoadMarkings.CrossRoadZ) < RoadMarkings.CrossRoadHalfWidth + 2f) continue;
                poles.AddMesh(pole, Matrix4x4.CreateTranslation(x, 3.25f, z));
                // Subtracting side times the offset makes arm and head reach towards the road on
                // both sides. The arm shares the poles' mesh because it has the same material.
                poles.AddBox(new Vector3(x - side * 0.9f, 6.4f, z), new Vector3(1.9f, 0.12f, 0.14f));
                heads.AddBox(new Vector3(x - side * 1.7f, 6.3f, z), new Vector3(0.7f, 0.12f, 0.32f));
                // Only the upright pole gets a collider; the arm and head above the road are drawn
                // only.
                StaticPieces.ColliderOnly(lamps, "Lamp Post", new Vector3(x, 3.25f, z), new Vector3(0.3f, 6.5f, 0.3f), Layers.Obstacle);
            }
        }
        StaticPieces.Visual(lamps, "Poles", poles.ToMesh("Lamp Poles"), materials.DarkSteel, Vector3.Zero);
        StaticPieces.Visual(lamps, "Heads", heads.ToMesh("Lamp Heads"), materials.LampLight, Vector3.Zero);
    }
}
