using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Driving;

/// <summary>
/// The nitro look's light (<see cref="CameraDinamic.LightPart"/>): a glow that hangs behind the car being
/// driven while it is shown.
/// </summary>
public sealed class NitroGlow : Component
{
    /// <summary>Where the glow sits in the car's own axes (behind its tail, low).</summary>
    public Vector3 Offset = new(0f, 0.35f, -2.5f);

    public override void LateUpdate()
    {
        var car = GameManager.instance?.PlayerCar?.Transform;
        if (car == null) return;
        Transform.Position = car.Position + Vector3.Transform(Offset, car.Rotation);
        Transform.Rotation = car.Rotation;
    }
}
