using System.Numerics;

namespace Drovella.Game.Scenes.City;

/// <summary>A place and a heading on the ground: yaw in degrees, 0 facing +Z, 90 facing +X.</summary>
public readonly record struct CityPose(Vector3 Position, float Yaw)
{
    public Vector3 Forward => CityMath.YawToDirection(Yaw);
}
