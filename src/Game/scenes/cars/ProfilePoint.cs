using System.Numerics;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// A corner of a side profile: where it is (z along the car, y up), how round the corner is seen
/// from the side, and how round the body's edges are across the car at this point.
/// </summary>
internal readonly record struct ProfilePoint(float Z, float Y, float Fillet = 0f, float Bevel = -1f)
{
    public Vector2 Position => new(Z, Y);
}

/// <summary>One point of a filleted outline, with the straight edge of the control polygon it belongs to.</summary>
internal readonly record struct OutlinePoint(Vector2 Position, float Bevel, int ControlEdge);
