using System.Numerics;

namespace Drovella.Game.Scenes.City;

/// <summary>A place in a street's right-hand lane and the heading along it.</summary>
public readonly record struct StreetPose(Vector3 Position, Vector3 Direction)
{
    public float Yaw => CityMath.DirectionToYaw(Direction);
}
