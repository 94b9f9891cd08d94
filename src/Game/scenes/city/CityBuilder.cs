using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Builds the city's scene objects from its layout: the static world as merged meshes on static
/// renderers, with the props that lighter quality levels thin out.
/// </summary>
public static class CityBuilder
{
    /// <summary>Distance beyond which small props are left out (shortened further by lighter quality levels).</summary>
    public const float PropDistance = 320f;

    public const string PetrolAreaName = "PetrolArea";

    public static CityScene Build(CityLayout? layout = null, Transform? parent = null)
    {
        layout ??= CityLayout.Shared;
        var materials = new CityMaterials();
        var root = new SceneObject("City", parent);
        var scene = new CityScene(layout, materials, root);

        var world = new MeshChunks();
        CityGroundBuilder.Build(layout, materials, world);
        CityBuildingBuilder.Build(layout, materials, world);
        CityBridgeBuilder.Build(layout, materials, world);
        foreach (var station in layout.PetrolStations) PetrolStationBuilder.Build(station, materials, world);
        world.Emit(root.Transform, "City", 0);
        AddBuildingOccluders(layout, root);

        // Street trees and park trees stay at every level (nearer cut-off on lighter ones); courtyard trees go first.
        var trees = new MeshChunks();
        var courtyardTrees = new MeshChunks();
        var (open, courtyards) = SplitTrees(layout);
        CityPropBuilder.Trees(open, materials, trees);
        CityPropBuilder.Trees(courtyards, materials, courtyardTrees);
        trees.Emit(root.Transform, "Trees", 0, PropDistance);
        courtyardTrees.Emit(root.Transform, "Courtyard trees", 0, PropDistance * 0.6f, maximumQualityLevel: 1);

        var posts = new MeshChunks();
        var glows = new MeshChunks();
        CityPropBuilder.Lamps(layout.Lamps, materials, posts, glows);
        posts.Emit(root.Transform, "Lamps", 0, PropDistance * 0.8f);
        glows.Emit(root.Transform, "Lamp glow", 0, PropDistance * 0.8f);

        TrafficLightBuilder.Build(scene);
        CityColliders.Build(scene);
        PlacePetrolAreas(scene);
        return scene;
    }

    /// <summary>The refuelling trigger under each station's canopy; the fuel controls attach their handler to it.</summary>
    private static void PlacePetrolAreas(CityScene scene)
    {
        foreach (var station in scene.Layout.PetrolStations)
        {
            var area = new SceneObject(PetrolAreaName, scene.Root.Transform);
            area.Transform.Position = station.Center + new Vector3(0, station.AreaSize.Y / 2f, 0);
            area.Transform.Rotation = Rotations.Euler(0, station.Yaw, 0);
            area.AddComponent(new BoxCollider { Size = station.AreaSize, IsTrigger = true });
            scene.PetrolAreas.Add(area);
        }
    }

    // Buildings are closed opaque boxes on the world layer: what hides behind one need not be drawn.
    private static void AddBuildingOccluders(CityLayout layout, SceneObject root)
    {
        var occluders = root.AddComponent(new OccluderBoxes());
        foreach (var building in layout.Buildings)
        {
            var c = building.Center;
            occluders.Add(new Drovella.Platform.Bounds(new Vector3(c.X, CityDimensions.KerbHeight + building.Size.Y / 2f, c.Z), building.Size));
        }
    }

    // Trees standing in a building block's courtyard are hidden from the street anyway.
    private static (List<TreePlan> Open, List<TreePlan> Courtyards) SplitTrees(CityLayout layout)
    {
        var open = new List<TreePlan>();
        var courtyards = new List<TreePlan>();
        foreach (var tree in layout.Trees)
        {
            bool inCourtyard = false;
            foreach (var block in layout.Blocks)
            {
                if (block.Kind != BlockKind.Buildings || !CityMath.InsidePolygon(block.Outline, tree.Position)) continue;
                inCourtyard = true;
                break;
            }
            (inCourtyard ? courtyards : open).Add(tree);
        }
        return (open, courtyards);
    }
}
