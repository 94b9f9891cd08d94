/*
 * Surrounds the pad with a fixed table of halls and a scattering of trees. Build places the halls
 * first, merging their roofs and doors into one mesh each, then calls Trees, which walks a
 * lattice, shifts each point and drops those too near the pad or a hall. NearHall reads the same
 * Halls table that Build draws from, so a hall added there keeps trees away without further
 * changes. Tree choices come from hashes of the lattice point with fixed salts, not from a running
 * random generator, so they do not depend on the order of the loops.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.TestGround;

/// <summary>
/// What frames the pad: warehouses and hangars on the grass, and trees in loose groves (the "Trees"
/// group, which the cockpit views leave out).
/// </summary>
public static class Scenery
{
    /// <summary>
    /// Centre is at ground level, and Build lifts it by half the height. Facade indexes
    /// materials.Facades.
    /// </summary>
    private readonly record struct Hall(Vector3 Centre, Vector3 Size, int Facade);

    private static readonly Hall[] Halls =
    {
        new(new Vector3(-60f, 0f, 170f), new Vector3(46f, 12f, 26f), 2),
        new(new Vector3(10f, 0f, 175f), new Vector3(36f, 16f, 30f), 0),
        new(new Vector3(75f, 0f, 165f), new Vector3(30f, 9f, 22f), 3),
        new(new Vector3(170f, 0f, 60f), new Vector3(24f, 10f, 50f), 1),
        new(new Vector3(175f, 0f, -40f), new Vector3(30f, 14f, 34f), 2),
        new(new Vector3(-170f, 0f, 40f), new Vector3(26f, 11f, 44f), 0),
        new(new Vector3(-175f, 0f, -70f), new Vector3(32f, 8f, 28f), 3),
        new(new Vector3(-40f, 0f, -175f), new Vector3(40f, 10f, 24f), 1),
        new(new Vector3(60f, 0f, -180f), new Vector3(28f, 13f, 28f), 2),
    };

    public static void Build(Transform root, TestGroundMaterials materials)
    {
        var group = new SceneObject("Scenery", root).Transform;
        var roofs = new MeshBuilder();
        var doors = new MeshBuilder();
        foreach (var hall in Halls)
        {
            var centre = hall.Centre + new Vector3(0f, hall.Size.Y * 0.5f, 0f);
            StaticPieces.SolidBox(group, "Hall", materials.Facades[hall.Facade], centre, hall.Size, Layers.Building);
            // The slab is 0.4 thick and rests on the walls, overhanging them by 0.4 on each side.
            roofs.AddBox(centre + new Vector3(0f, hall.Size.Y * 0.5f + 0.2f, 0f), new Vector3(hall.Size.X + 0.8f, 0.4f, hall.Size.Z + 0.8f));
            // Roller doors on the side that faces the pad.
            var toPad = -Vector3.Normalize(new Vector3(hall.Centre.X, 0f, hall.Centre.Z));
            // Doors go on the side of the larger component. The hall at (-60, 170) faces Z: its
            // doors lie at 13 south of its centre, spread along its width of 46.
            bool facesX = MathF.Abs(toPad.X) > MathF.Abs(toPad.Z);
            float face = facesX ? hall.Size.X * 0.5f * MathF.Sign(toPad.X) : hall.Size.Z * 0.5f * MathF.Sign(toPad.Z);
            float span = facesX ? hall.Size.Z : hall.Size.X;
            // Three doors, at -30%, 0 and 30% of the span. The 0.01 keeps rounding in the repeated
            // addition from losing the last one.
            for (float s = -span * 0.3f; s <= span * 0.3f + 0.01f; s += span * 0.3f)
            {
                var offset = facesX ? new Vector3(face, 2.5f, s) : new Vector3(s, 2.5f, face);
                var size = facesX ? new Vector3(0.1f, 5f, 4.5f) : new Vector3(4.5f, 5f, 0.1f);
                doors.AddBox(hall.Centre + offset, size);
            }
        }
        StaticPieces.Visual(group, "Roofs", roofs.ToMesh("Hall Roofs"), materials.Roof, Vector3.Zero);
        StaticPieces.Visual(group, "Doors", doors.ToMesh("Hall Doors"), materials.DarkSteel, Vector3.Zero);
        Trees(group, materials);
    }

    /// <summary>Trees on a jittered lattice around the pad, kept off the pad and the halls.</summary>
    private static void Trees(Transform scenery, TestGroundMaterials materials)
    {
        var group = new SceneObject("Trees", scenery).Transform;
        var trunks = new MeshBuilder();
        var crowns = new MeshBuilder();
        var darkCrowns = new MeshBuilder();
        var trunk = MeshShapes.Cylinder(0.25f, 3f, 8);
        var crown = MeshShapes.Sphere(1f, 12, 8);
        var colliders = new SceneObject("Tree Trunks", group).Transform;
        const float step = 22f;
        for (float gx = -260f; gx <= 260f; gx += step)
        {
            for (float gz = -260f; gz <= 260f; gz += step)
            {
                // Adding 1000 makes the lattice coordinates positive before the cast to unsigned.
                // Each decision below uses its own salt, 41 to 45, so that one does not fix
                // another.
                uint ix = (uint)(int)(gx + 1000f), iz = (uint)(int)(gz + 1000f);
                if (SurfaceTextures.Hash01(ix, iz, 41u) < 0.45f) continue;
                // Shifts by at most 8.8 either way, so neighbours on the lattice stay at least 4.4
                // apart.
                float x = gx + (SurfaceTextures.Hash01(ix, iz, 42u) - 0.5f) * step * 0.8f;
                float z = gz + (SurfaceTextures.Hash01(ix, iz, 43u) - 0.5f) * step * 0.8f;
                // Tests the shifted position, so it must come after the shift. The margin of 8
                // exceeds the largest crown radius, 2.4 * 1.5 = 3.6, and so does the 6 in
                // NearHall.
                if (MathF.Abs(x) < TestGroundWorld.PadHalfSize + 8f && MathF.Abs(z) < TestGroundWorld.PadHalfSize + 8f) continue;
                if (NearHall(x, z)) continue;
                float scale = 0.8f + SurfaceTextures.Hash01(ix, iz, 44u) * 0.7f;
                // Scale comes first in the product, so it does not affect the translation; the
                // height is therefore multiplied by scale by hand to keep the trunk's foot on the
                // ground.
                trunks.AddMesh(trunk, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, 1.5f * scale, z));
                // The crown spans 1.8 to 7.4 times scale, so the trunk's top, at 3 times scale, is
                // hidden inside it.
                var crownMatrix = Matrix4x4.CreateScale(2.4f * scale, 2.8f * scale, 2.4f * scale) * Matrix4x4.CreateTranslation(x, 4.6f * scale, z);
                (SurfaceTextures.Hash01(ix, iz, 45u) < 0.5f ? crowns : darkCrowns).AddMesh(crown, crownMatrix);
                StaticPieces.ColliderOnly(colliders, "Trunk", new Vector3(x, 1.5f * scale, z), new Vector3(0.5f * scale, 3f * scale, 0.5f * scale), Layers.Obstacle);
            }
        }
        StaticPieces.Visual(group, "Trunks", trunks.ToMesh("Trunks"), materials.Trunk, Vector3.Zero);
        StaticPieces.Visual(group, "Crowns", crowns.ToMesh("Crowns"), materials.Leaves, Vector3.Zero);
        StaticPieces.Visual(group, "Crowns Dark", darkCrowns.ToMesh("Crowns Dark"), materials.LeavesDark, Vector3.Zero);
    }

    /// <summary>
    /// Checks a rectangle 6 larger than each hall's footprint on every side. Both axes must be
    /// within it; being level with a hall on one axis alone does not count.
    /// </summary>
    private static bool NearHall(float x, float z)
    {
        foreach (var hall in Halls)
        {
            if (MathF.Abs(x - hall.Centre.X) < hall.Size.X * 0.5f + 6f && MathF.Abs(z - hall.Centre.Z) < hall.Size.Z * 0.5f + 6f) return true;
        }
        return false;
    }
}
