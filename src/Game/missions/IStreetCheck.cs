using System.Numerics;

namespace Drovella.Game.Missions;

/// <summary>Tells whether a car may be put down at a place: on a street, not in a building, the water or under the map.</summary>
public interface IStreetCheck
{
    bool IsOnStreet(Vector3 position);
}
