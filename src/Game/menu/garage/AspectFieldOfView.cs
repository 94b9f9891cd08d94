using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Menu.Garage;

/// <summary>
/// Keeps the garage camera's view about as wide on a narrow screen as on a wide one: the vertical field
/// of view opens up when the screen is too narrow to show <see cref="HorizontalDegrees"/> across.
/// </summary>
public sealed class AspectFieldOfView : Component
{
    public float HorizontalDegrees = 64f;
    public float MinimumVertical = 38f;
    public float MaximumVertical = 56f;

    private Camera? lens;
    private float aspect;

    public override void Awake() => lens = GetComponent<Camera>();

    public override void LateUpdate()
    {
        if (lens == null || lens.Aspect == aspect) return;
        aspect = lens.Aspect;
        float half = HorizontalDegrees * 0.5f * MathF.PI / 180f;
        float vertical = 2f * MathF.Atan(MathF.Tan(half) / MathF.Max(aspect, 0.1f)) * 180f / MathF.PI;
        lens.FieldOfView = Math.Clamp(vertical, MinimumVertical, MaximumVertical);
    }
}
