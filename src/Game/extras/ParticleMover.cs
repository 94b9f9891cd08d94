/*
 * Start collects the direct children once, and Update then moves each collected one in local space
 * by speed times frame time, so a child attached later is not picked up.
 */
using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>Endless rising decoration: every child drifts up and wraps from above 500 back to -550.</summary>
public sealed class ParticleMover : Component
{
    public const float TopLimit = 500f;
    public const float RestartHeight = -550f;

    public readonly List<Transform> _particles = new();
    public float Speed = 1f;

    public override void Start()
    {
        for (int i = 0; i < Transform.ChildCount; i++) _particles.Add(Transform.GetChild(i));
    }

    public override void Update()
    {
        float rise = Time.DeltaTime * Speed;
        for (int i = 0; i < _particles.Count; i++)
        {
            var particle = _particles[i];
            var position = particle.LocalPosition;
            position.Y += rise;
            // The overshoot is dropped: 499.5 plus a rise of 1 gives 500.5, which becomes exactly
            // -550, while exactly 500 stays.
            if (position.Y > TopLimit) position.Y = RestartHeight;
            particle.LocalPosition = position;
        }
    }
}
