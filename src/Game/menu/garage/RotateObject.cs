using Drovella.Platform;

namespace Drovella.Game.Menu.Garage;

/// <summary>Turns its object slowly about its own z axis, a fixed angle every frame.</summary>
public sealed class RotateObject : Component
{
    private float speed = 0.5f;

    /// <summary>Degrees per frame.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public override void Update() =>
        Transform.LocalRotation = Transform.LocalRotation * Drovella.Platform.Rotations.Euler(0f, 0f, speed);
}
