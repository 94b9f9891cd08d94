namespace Drovella.Platform.Physics;

/// <summary>A shape that blocks bodies or, as a trigger, reports what enters it.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
