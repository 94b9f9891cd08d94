namespace Drovella.Game.Scenes.Garage;

/// <summary>Builds the garage room, its cars, the showroom's controls, the tuning screen and the garage camera.</summary>
public static class GarageRoomBuilder
{
    public static void Build(GarageSceneParts parts)
    {
    }
}
