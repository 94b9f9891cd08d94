using System.Numerics;
using Drovella.Game.Missions;
using Drovella.Game.Scenes.City;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Driving;

/// <summary>What a driving scene needs to know of the world it stands on.</summary>
/// <param name="Root">The world's root object.</param>
/// <param name="StartPosition">Where the car stands at the start, on the ground.</param>
/// <param name="StartHeading">The car's heading at the start, degrees.</param>
/// <param name="PetrolStations">The petrol stations' trigger volumes; the scene puts a petrol area on each.</param>
/// <param name="Scenery">Decoration the driver's-eye view may leave out, or null.</param>
public sealed record DrivingWorld(SceneObject Root, Vector3 StartPosition, float StartHeading, IReadOnlyList<SceneObject> PetrolStations,
    SceneObject? Scenery)
{
    /// <summary>The full and the light traffic set-ups, when the world has traffic.</summary>
    public SceneObject? TrafficSystemReady { get; init; }

    public SceneObject? TrafficSystemVemo { get; init; }

    /// <summary>The city's driving set-up (navigation, spots, customers), when the world is the city.</summary>
    public CityDrivingSetup? City { get; init; }

    /// <summary>The city with its traffic, route guidance, petrol stations and the passenger game's spots and figures.</summary>
    public static DrivingWorld FromCity()
    {
        // Each customer figure says which passenger it is, so the dialog shows the matching avatar.
        var setup = CityDrivingSetup.Populate(configureCustomer: static (figure, index) => figure.AddComponent(new PedestrianType { _index = index }));
        var start = setup.StartPoint;
        return new DrivingWorld(setup.City.Root, StartClearOfSpots(setup), start.EulerAngles.Y, setup.City.PetrolAreas, GroupTrees(setup.City.Root))
        {
            TrafficSystemReady = setup.TrafficSystemReady,
            TrafficSystemVemo = setup.TrafficSystemVemo,
            City = setup,
        };
    }

    /// <summary>How far back along its lane the car starts when a pick-up spot is beside the start point.</summary>
    public const float StartSetBack = 16f;

    /// <summary>
    /// The start point, moved back along its lane when a pick-up spot is beside it: a customer standing
    /// at the car's door would board before the player drives off, so the first one waits a little ahead.
    /// </summary>
    private static Vector3 StartClearOfSpots(CityDrivingSetup setup)
    {
        var start = setup.StartPoint;
        float clearance = 2f * PedestrianSystem.StopDistance;
        foreach (var spot in setup.PedestrianPoss)
        {
            var offset = spot.Position - start.Position;
            if (new Vector2(offset.X, offset.Z).Length() < clearance) return start.Position - start.Forward * StartSetBack;
        }
        return start.Position;
    }

    /// <summary>Gathers the city's tree meshes under one "Trees" object, so the cockpit views can leave them out together.</summary>
    private static SceneObject GroupTrees(SceneObject cityRoot)
    {
        var group = new SceneObject("Trees", cityRoot.Transform);
        var root = cityRoot.Transform;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name.StartsWith("Trees ", StringComparison.Ordinal)
                || child.SceneObject.Name.StartsWith("Courtyard trees ", StringComparison.Ordinal))
                child.SetParent(group.Transform, worldPositionStays: true);
        }
        return group;
    }
}
