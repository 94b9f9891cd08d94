/*
 * Assembles a petrol station under one object placed at the given centre, so every part is laid
 * out in station coordinates and moves with it. Build calls one helper for each part, then adds an
 * invisible box trigger and returns that object, not the station, to the caller. Solid parts come
 * from StaticPieces.SolidBox and details are drawn on top as meshes, often as children of the
 * solid part with offsets from its centre. The islands, pillars, lane arrows and trigger agree
 * only through matching literals, so moving a lane means changing several helpers.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.TestGround;

/// <summary>
/// A petrol station: a lit canopy on four pillars over two pump islands, a kiosk and a price sign,
/// and the trigger volume ("PetrolArea") that covers the three lanes under the canopy.
/// </summary>
public static class PetrolStationBuilder
{
    public const float CanopyHeight = 5.2f;
    /// <summary>
    /// Reaches 11 to each side in X and 7 in Z, one unit beyond the canopy's 20 by 12 roof all
    /// round.
    /// </summary>
    public static readonly Vector3 TriggerSize = new(22f, 3f, 14f);

    /// <summary>Builds the station around <paramref name="centre"/>; returns the trigger object.</summary>
    public static SceneObject Build(Transform root, TestGroundMaterials materials, Vector3 centre)
    {
        var station = new SceneObject("PetrolStation", root);
        station.Transform.LocalPosition = centre;
        var local = station.Transform;

        Forecourt(local, materials);
        Canopy(local, materials);
        // The islands at x = -4 and 4 divide the space under the canopy into lanes centred on -8,
        // 0 and 8, where Forecourt paints its arrows.
        foreach (float x in new[] { -4f, 4f }) PumpIsland(local, materials, x);
        Kiosk(local, materials);
        PriceSign(local, materials);
        Bollards(local, materials);

        // On Layers.IgnoreRaycast so that ray queries honouring that layer do not stop at this
        // large invisible box.
        var trigger = new SceneObject("PetrolArea", local) { Layer = Layers.IgnoreRaycast };
        // Raised by half its height so that the volume starts at ground level and reaches up to 3.
        trigger.Transform.LocalPosition = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        trigger.AddComponent(new BoxCollider { Size = TriggerSize, IsTrigger = true });
        return trigger;
    }

    private static void Forecourt(Transform station, TestGroundMaterials materials)
    {
        var lines = new MeshBuilder();
        // Lane arrows between the islands, pointing north.
        foreach (float x in new[] { -8f, 0f, 8f })
        {
            StaticPieces.AddStripe(lines, new Vector2(x, -3.5f), new Vector2(x, 1.5f), 0.3f, 0.05f);
            // The tip is the middle vertex, which gives the same turning order as the ramp
            // chevrons. Reversing it would make the arrow head face downwards.
            lines.AddTriangle(new Vector3(x - 0.9f, 0.05f, 1.5f), new Vector3(x, 0.05f, 3.2f), new Vector3(x + 0.9f, 0.05f, 1.5f));
        }
        StaticPieces.Visual(station, "Lane Arrows", lines.ToMesh("Lane Arrows"), materials.WhitePaint, Vector3.Zero);
        var apron = new MeshBuilder();
        // The slab lies at 0.025, below the arrows at 0.05, so the paint shows on top of the
        // concrete.
        StaticPieces.AddGroundQuad(apron, -12f, -8f, 12f, 8f, 0.025f, 4f);
        StaticPieces.Visual(station, "Forecourt", apron.ToMesh("Forecourt"), materials.Concrete, Vector3.Zero);
    }

    private static void Canopy(Transform station, TestGroundMaterials materials)
    {
        var roof = new MeshBuilder();
        // CanopyHeight is the clear height underneath: the roof is 0.7 thick and centred 0.35
        // higher, so it spans 5.2 to 5.9.
        roof.AddBox(new Vector3(0f, CanopyHeight + 0.35f, 0f), new Vector3(20f, 0.7f, 12f));
        StaticPieces.Visual(station, "Canopy", roof.ToMesh("Canopy"), materials.CanopyWhite, Vector3.Zero);
        var band = new MeshBuilder();
        // Each strip is 0.04 thick and centred 0.02 beyond the roof edge, so it lies on the
        // outside of the roof. The extra 0.04 in length lets the strips meet at the corners.
        band.AddBox(new Vector3(0f, CanopyHeight + 0.35f, -6.02f), new Vector3(20.04f, 0.36f, 0.04f));
        band.AddBox(new Vector3(0f, CanopyHeight + 0.35f, 6.02f), new Vector3(20.04f, 0.36f, 0.04f));
        band.AddBox(new Vector3(-10.02f, CanopyHeight + 0.35f, 0f), new Vector3(0.04f, 0.36f, 12.04f));
        band.AddBox(new Vector3(10.02f, CanopyHeight + 0.35f, 0f), new Vector3(0.04f, 0.36f, 12.04f));
        StaticPieces.Visual(station, "Canopy Band", band.ToMesh("Canopy Band"), materials.StationAccent, Vector3.Zero);
        var lights = new MeshBuilder();
        // Four columns by three rows, twelve panels. Each reaches from 5.17 to 5.21, so it is set
        // slightly into the roof and shows just below it.
        for (float x = -7.5f; x <= 7.5f; x += 5f)
            for (float z = -3.5f; z <= 3.5f; z += 3.5f)
                lights.AddBox(new Vector3(x, CanopyHeight - 0.01f, z), new Vector3(1.6f, 0.04f, 0.5f));
        StaticPieces.Visual(station, "Canopy Lights", lights.ToMesh("Canopy Lights"), materials.LampLight, Vector3.Zero);

        // The pillars end exactly at the roof's underside. Their x values match the islands, and z
        // = 3.7 keeps them within the island's half length of 4.2, out of the lanes.
        foreach (float x in new[] { -4f, 4f })
            foreach (float z in new[] { -3.7f, 3.7f })
                StaticPieces.SolidBox(station, "Pillar", materials.Steel, new Vector3(x, CanopyHeight * 0.5f, z), new Vector3(0.45f, CanopyHeight, 0.45f), Layers.Building);
    }

    private static void PumpIsland(Transform station, TestGroundMaterials materials, float x)
    {
        StaticPieces.SolidBox(station, "Island", materials.KerbWhite, new Vector3(x, 0.1f, 0f), new Vector3(1.4f, 0.2f, 8.4f), Layers.Obstacle);
        foreach (float z in new[] { -2f, 2f })
        {
            // Centred at 1.1 with a height of 1.8, the pump stands on the island's top at 0.2 and
            // reaches 2.0. Changing the island's height means moving the pump too.
            var pump = StaticPieces.SolidBox(station, "Pump", materials.PumpBody, new Vector3(x, 1.1f, z), new Vector3(0.8f, 1.8f, 0.55f), Layers.Obstacle);
            var trim = new MeshBuilder();
            // Offsets from here on are measured from the pump's centre. The trim is 0.04 larger
            // than the body in X and Z, so it wraps round it and stands out by 0.02.
            trim.AddBox(new Vector3(0f, 0.72f, 0f), new Vector3(0.84f, 0.3f, 0.59f));
            StaticPieces.Visual(pump.Transform, "Top", trim.ToMesh("Pump Top"), materials.StationAccent, Vector3.Zero);
            var screens = new MeshBuilder();
            // One screen on each X side, because each pump is served from the lanes on both sides
            // of its island.
            screens.AddBox(new Vector3(-0.41f, 0.25f, 0f), new Vector3(0.02f, 0.3f, 0.36f));
            screens.AddBox(new Vector3(0.41f, 0.25f, 0f), new Vector3(0.02f, 0.3f, 0.36f));
            StaticPieces.Visual(pump.Transform, "Screens", screens.ToMesh("Pump Screens"), materials.PumpScreen, Vector3.Zero);
            var hoses = new MeshBuilder();
            // The hoses sit at opposite Z offsets, so the pump looks the same from either lane.
            hoses.AddBox(new Vector3(-0.43f, -0.2f, 0.12f), new Vector3(0.05f, 0.7f, 0.05f));
            hoses.AddBox(new Vector3(0.43f, -0.2f, -0.12f), new Vector3(0.05f, 0.7f, 0.05f));
            StaticPieces.Visual(pump.Transform, "Hoses", hoses.ToMesh("Pump Hoses"), materials.DarkSteel, Vector3.Zero);
        }
    }

    private static void Kiosk(Transform station, TestGroundMaterials materials)
    {
        // Its west wall is at x = 15, or -4 from its own centre, and faces the pumps; the windows
        // and sign are placed against that wall.
        var kiosk = StaticPieces.SolidBox(station, "Kiosk", materials.Facades[2], new Vector3(19f, 2f, 0f), new Vector3(8f, 4f, 12f), Layers.Building);
        var glass = new MeshBuilder();
        glass.AddBox(new Vector3(-4.02f, -0.3f, 0f), new Vector3(0.04f, 2.4f, 9f));
        StaticPieces.Visual(kiosk.Transform, "Windows", glass.ToMesh("Kiosk Windows"), materials.Glass, Vector3.Zero);
        var roof = new MeshBuilder();
        // Rests on the walls, whose top is 2 above the kiosk's centre, and overhangs them by 0.3
        // on each side.
        roof.AddBox(new Vector3(0f, 2.15f, 0f), new Vector3(8.6f, 0.3f, 12.6f));
        StaticPieces.Visual(kiosk.Transform, "Roof", roof.ToMesh("Kiosk Roof"), materials.StationAccent, Vector3.Zero);
        var sign = new SceneObject("Sign", kiosk.Transform);
        // Fits between the window top at 0.9 and the roof's underside at 2.0, since it is 0.9
        // high. Its x lies 0.05 beyond the roof's overhang at -4.3, so the eaves do not cover it.
        sign.Transform.LocalPosition = new Vector3(-4.35f, 1.45f, 0f);
        sign.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        sign.AddComponent(new TextMesh3D
        {
            Text = "FUEL  SHOP",
            Size = new Vector2(6f, 0.9f),
            Color = Color.White,
            BackgroundColor = Color.FromBytes(16, 120, 160),
            Unlit = true,
        });
    }

    private static void PriceSign(Transform station, TestGroundMaterials materials)
    {
        var pylon = StaticPieces.SolidBox(station, "Price Sign", materials.DarkSteel, new Vector3(-12f, 3.5f, 9f), new Vector3(0.5f, 7f, 0.5f), Layers.Obstacle);
        var board = new MeshBuilder();
        // Measured from the pylon's centre at 3.5, which puts the board between 4.5 and 6.9, just
        // under the pylon's top at 7.
        board.AddBox(new Vector3(0f, 2.2f, 0f), new Vector3(3.2f, 2.4f, 0.3f));
        StaticPieces.Visual(pylon.Transform, "Board", board.ToMesh("Price Board"), materials.CanopyWhite, Vector3.Zero);
        AddSignFace(pylon.Transform, new Vector3(0f, 2.2f, -0.17f), 0f);
        AddSignFace(pylon.Transform, new Vector3(0f, 2.2f, 0.17f), 180f);
    }

    /// <summary>
    /// Text with heading 0 is used on the board's south side, so the north side needs 180 to be
    /// read from there. The kiosk's west-facing sign uses 90 by the same rule.
    /// </summary>
    private static void AddSignFace(Transform parent, Vector3 position, float heading)
    {
        var face = new SceneObject("Face", parent);
        face.Transform.LocalPosition = position;
        face.Transform.LocalRotation = Rotations.Euler(0f, heading, 0f);
        face.AddComponent(new TextMesh3D
        {
            Text = "FUEL",
            Size = new Vector2(3f, 2.2f),
            Color = Color.FromBytes(255, 196, 40),
            BackgroundColor = Color.FromBytes(24, 28, 36),
            Unlit = true,
        });
    }

    private static void Bollards(Transform station, TestGroundMaterials materials)
    {
        var posts = new MeshBuilder();
        var bands = new MeshBuilder();
        var post = MeshShapes.Cylinder(0.13f, 1f, 10);
        // A radius 0.005 larger than the post's keeps the band visible around it.
        var band = MeshShapes.Cylinder(0.135f, 0.12f, 10);
        var colliders = new SceneObject("Bollards", station).Transform;
        foreach (float z in new[] { -11f, 11f })
        {
            // Eleven posts a row, from -13 to 13, with 2.34 clear between neighbours once the
            // post's width of 0.26 is taken off.
            for (float x = -13f; x <= 13f; x += 2.6f)
            {
                posts.AddMesh(post, Matrix4x4.CreateTranslation(x, 0.5f, z));
                bands.AddMesh(band, Matrix4x4.CreateTranslation(x, 0.85f, z));
                // A square box as wide as the post's diameter stands in for the round shape.
                StaticPieces.ColliderOnly(colliders, "Bollard", new Vector3(x, 0.5f, z), new Vector3(0.26f, 1f, 0.26f), Layers.Obstacle);
            }
        }
        StaticPieces.Visual(colliders, "Posts", posts.ToMesh("Bollards"), materials.DarkSteel, Vector3.Zero);
        StaticPieces.Visual(colliders, "Bands", bands.ToMesh("Bollard Bands"), materials.StationAmber, Vector3.Zero);
    }
}
