/*
 * Gives the finished layout its collision shapes, as box colliders under one "Colliders" object.
 * Boxes that follow the axes are added by Box to a few shared holders, whose layer they take on;
 * anything at an angle goes through Turned, which makes an object of its own to carry the
 * rotation. The sizes repeat those of the visible meshes, partly through shared constants and
 * partly as plain numbers, so a change to a mesh may need a matching one here. The ground surface
 * is at height 0 and block slabs rise to KerbHeight.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// What cars run on and into: island ground, kerbs and sidewalks, bridge decks and rails, buildings, lamp
/// posts, trunks and light poles, the petrol stations, and a sea bed that catches anything in the water.
/// Axis-aligned boxes of one kind share a holder object.
/// </summary>
internal static class CityColliders
{
    /// <summary>
    /// Far below the island boxes, which end at -6, so a car that goes off the shore drops well
    /// under the water surface before it lands.
    /// </summary>
    public const float SeaBedTop = -25f;

    /// <summary>
    /// The props holder must exist before the stations are built, since Station adds its canopy
    /// posts to it.
    /// </summary>
    public static void Build(CityScene scene)
    {
        var layout = scene.Layout;
        var root = new SceneObject("Colliders", scene.Root.Transform);
        var ground = Holder(root, "Ground", CityLayers.Ground);
        foreach (var island in layout.Islands)
        {
            var size = island.Max - island.Min;
            // Centred at -3 and 6 m high, so the top is exactly at 0, where the roads lie.
            Box(ground, new Vector3(island.Center.X, -3f, island.Center.Z), new Vector3(size.X, 6f, size.Z));
        }
        var seaBed = Holder(root, "Sea bed", CityLayers.SeaBed);
        // Four times MapEdge across, so it reaches 1280 m from the centre, twice as far as the
        // map's edge at 640.
        Box(seaBed, new Vector3(0, SeaBedTop - 5f, 0), new Vector3(MapEdge * 4f, 10f, MapEdge * 4f));

        foreach (var block in layout.Blocks) Slab(ground, root, block);

        var buildings = Holder(root, "Buildings", CityLayers.Building);
        // Raised by KerbHeight so the box starts at the top of the slab, as the visible walls do.
        foreach (var b in layout.Buildings) Box(buildings, b.Center + new Vector3(0, KerbHeight + b.Size.Y / 2f, 0), b.Size);

        var props = Holder(root, "Props", CityLayers.Prop);
        foreach (var lamp in layout.Lamps) Box(props, lamp.Position + new Vector3(0, CityPropBuilder.LampHeight / 2f, 0), new Vector3(0.22f, CityPropBuilder.LampHeight, 0.22f));
        foreach (var tree in layout.Trees) Box(props, tree.Position + new Vector3(0, 1.5f, 0), new Vector3(0.45f, 3f, 0.45f));
        foreach (var group in layout.LightGroups)
            foreach (var site in group.Sites) Box(props, site.PolePosition + new Vector3(0, 2.3f, 0), new Vector3(0.3f, 4.6f, 0.3f));

        foreach (var bridge in layout.Bridges) Bridge(root, bridge);
        foreach (var station in layout.PetrolStations) Station(root, props, station);
    }

    private static SceneObject Holder(SceneObject root, string name, int layer) => new(name, root.Transform) { Layer = layer };

    /// <summary>
    /// The centre is relative to the holder. Holders are never moved or turned here, so layout
    /// coordinates can be passed in unchanged.
    /// </summary>
    private static BoxCollider Box(SceneObject holder, Vector3 center, Vector3 size) =>
        holder.AddComponent(new BoxCollider { Center = center, Size = size });

    /// <summary>
    /// BoxCollider is given only a centre and a size, so the yaw has to come from the owner's
    /// transform. The collider stays centred on the owner, which is placed at the box's middle.
    /// </summary>
    private static void Turned(SceneObject root, string name, int layer, Vector3 center, Vector3 size, float yaw)
    {
        var owner = new SceneObject(name, root.Transform) { Layer = layer };
        owner.Transform.Position = center;
        owner.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        owner.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>A block's raised slab: one box for a plain rectangle, else a sidewalk strip along every kerb edge.</summary>
    private static void Slab(SceneObject ground, SceneObject root, BlockPlan block)
    {
        var outline = block.Outline;
        // The count is tested first because IsAxisAligned reads exactly four corners. For such an
        // outline the bounding box is the block itself, whichever corner comes first.
        if (outline.Count == 4 && IsAxisAligned(outline))
        {
            var min = Vector3.Min(Vector3.Min(outline[0], outline[1]), Vector3.Min(outline[2], outline[3]));
            var max = Vector3.Max(Vector3.Max(outline[0], outline[1]), Vector3.Max(outline[2], outline[3]));
            // Centre -0.025 and height 0.35 give a box from -0.2 to 0.15: the top is the kerb
            // height and the rest is sunk into the ground, leaving no gap beneath.
            Box(ground, new Vector3((min.X + max.X) / 2f, KerbHeight / 2f - 0.1f, (min.Z + max.Z) / 2f), new Vector3(max.X - min.X, KerbHeight + 0.2f, max.Z - min.Z));
            return;
        }
        // The sign makes the strips lie inside the outline for either winding. With corners (0,0),
        // (10,0), (10,10), (0,10) in x and z, the first edge runs along +x and (-along.Z, along.X)
        // is +z, into the block; the reverse order needs the minus.
        float sign = PolygonMath.SignedArea(outline) > 0f ? 1f : -1f;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            var edge = CityMath.Flat(b - a);
            float length = edge.Length();
            // Skips edges too short to matter, and keeps repeated points from causing a division
            // by zero below.
            if (length < 0.2f) continue;
            var along = edge / length;
            var inward = new Vector3(-along.Z, 0, along.X) * sign;
            float width = MathF.Min(SidewalkWidth, 2.5f);
            var center = (a + b) / 2f + inward * (width / 2f) + new Vector3(0, KerbHeight / 2f - 0.1f, 0);
            // The extra 0.3 m lets each strip run 0.15 m past both corners, so neighbouring strips
            // overlap where the outline bends.
            Turned(root, "Kerb", CityLayers.Ground, center, new Vector3(width, KerbHeight + 0.2f, length + 0.3f), CityMath.DirectionToYaw(along));
        }
    }

    private static bool IsAxisAligned(List<Vector3> outline)
    {
        for (int i = 0; i < 4; i++)
        {
            var d = outline[(i + 1) % 4] - outline[i];
            // An edge counts as slanted only when it moves more than 1 cm in both x and z, which
            // tolerates rounding in the layout.
            if (MathF.Abs(d.X) > 0.01f && MathF.Abs(d.Z) > 0.01f) return false;
        }
        return true;
    }

    private static void Bridge(SceneObject root, BridgePlan bridge)
    {
        var direction = bridge.Direction;
        float yaw = CityMath.DirectionToYaw(direction);
        var right = CityMath.RightOf(direction);
        var middle = (bridge.CentralEnd + bridge.OuterEnd) / 2f;
        // The extra 2 m match the 1 m that CityBridgeBuilder reaches onto each shore.
        float length = bridge.Length + 2f;
        Turned(root, "Bridge deck", CityLayers.Ground, middle - new Vector3(0, CityBridgeBuilder.DeckThickness / 2f, 0), new Vector3(BridgeDeckWidth, CityBridgeBuilder.DeckThickness, length), yaw);
        foreach (float side in new[] { -1f, 1f })
        {
            Turned(root, "Bridge walkway", CityLayers.Ground, middle + right * side * (HalfRoad + CityBridgeBuilder.WalkwayWidth / 2f) + new Vector3(0, KerbHeight / 2f, 0),
                new Vector3(CityBridgeBuilder.WalkwayWidth, KerbHeight, length), yaw);
            // One solid wall from 0.05 to 1.35 stands in for the bars and posts, so nothing can
            // slip between them.
            Turned(root, "Bridge rail", CityLayers.Prop, middle + right * side * (BridgeDeckWidth / 2f - 0.1f) + new Vector3(0, KerbHeight + CityBridgeBuilder.RailHeight / 2f, 0),
                new Vector3(0.25f, CityBridgeBuilder.RailHeight + 0.2f, length), yaw);
        }
    }

    private static void Station(SceneObject root, SceneObject props, PetrolStationPlan station)
    {
        var forward = CityMath.YawToDirection(station.Yaw);
        var right = CityMath.RightOf(forward);
        var canopy = station.CanopySize;
        // The four posts stand 1.5 m in from the canopy's edges. Their positions follow the
        // station's yaw, but the thin boxes themselves stay along the axes.
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                Box(props, station.Center + right * sx * (canopy.X / 2f - 1.5f) + forward * sz * (canopy.Z / 2f - 1.5f) + new Vector3(0, canopy.Y / 2f, 0), new Vector3(0.4f, canopy.Y, 0.4f));
        foreach (var pump in station.Pumps)
            Turned(root, "Pump", CityLayers.Prop, pump + new Vector3(0, 0.9f, 0), new Vector3(1.2f, 1.8f, 3.2f), station.Yaw);
        Turned(root, "Petrol shop", CityLayers.Building, station.ShopCenter + new Vector3(0, 2.2f, 0), new Vector3(14.4f, 4.4f, 9.4f), station.Yaw);
    }
}
