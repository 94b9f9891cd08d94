using Drovella.Platform.Physics;

namespace Drovella.Game.Scenes.City;

/// <summary>The layers the city puts its objects on.</summary>
public static class CityLayers
{
    public const int Ground = Layers.Road;
    public const int Building = Layers.Building;
    public const int Prop = Layers.Obstacle;
    public const int SeaBed = Layers.Water;
    public const int AiCar = Layers.AI;

    /// <summary>AI stop sensors and the lights' stop areas: they meet cars and each other, nothing else.</summary>
    public const int TrafficSensor = Layers.Sensor;

    /// <summary>The visibility zone round the player: it meets AI cars only.</summary>
    public const int Visibility = 16;

    /// <summary>Route line, target icon and player arrow: drawn by the minimap camera only.</summary>
    public const int Minimap = 17;

    /// <summary>Keeps the traffic's volumes from meeting the static city (kerbs, walls, lamps), which they never need.</summary>
    public static void Configure(PhysicsWorld world)
    {
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            bool sensorMeets = layer is Layers.AI or Layers.Car or TrafficSensor;
            world.IgnoreLayerCollision(TrafficSensor, layer, !sensorMeets);
            world.IgnoreLayerCollision(Visibility, layer, layer != Layers.AI);
        }
    }
}
