using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>Holds an object on one spot of the ground plane while leaving its height free.</summary>
public sealed class PositionStablizer : Component
{
    public float x;
    public float z;

    public override void Update()
    {
        Transform.Position = new Vector3(x, Transform.Position.Y, z);
    }
}
