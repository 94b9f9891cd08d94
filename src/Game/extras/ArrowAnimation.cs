using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>Bobs a marker back and forth along its own forward axis, turning every 0.3 seconds.</summary>
public sealed class ArrowAnimation : Component
{
    public const float TurnSeconds = 0.3f;
    private const float Amplitude = 0.3f;

    public float timer;
    public float direction = -Amplitude;

    public override void Update()
    {
        float delta = Time.DeltaTime;
        timer += delta;
        if (timer > TurnSeconds)
        {
            timer = 0f;
            direction = direction == Amplitude ? -Amplitude : Amplitude;
        }
        Transform.Translate(Vector3.UnitZ * (delta * 5f * direction));
    }
}
