using Drovella.Game.Traffic;
using Drovella.Platform;

namespace Drovella.Game.Scenes.City;

/// <summary>What a built city hands to the driving scene: its root, looks, lights and the places it marks.</summary>
public sealed class CityScene
{
    public CityScene(CityLayout layout, CityMaterials materials, SceneObject root)
    {
        Layout = layout;
        Materials = materials;
        Root = root;
    }

    public CityLayout Layout { get; }
    public CityMaterials Materials { get; }
    public SceneObject Root { get; }

    /// <summary>Every traffic light with the group it belongs to, in the layout's order.</summary>
    /// <summary>The petrol stations' refuelling volumes.</summary>
    public List<SceneObject> PetrolAreas { get; } = new();

    public List<(TrafficLight A1, TrafficLight A2, TrafficLight B1, TrafficLight B2, bool StartsGreen)> LightGroups { get; } = new();
}
