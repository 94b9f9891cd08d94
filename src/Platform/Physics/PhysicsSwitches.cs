using Drovella.Platform.Rendering;

namespace Drovella.Platform.Physics;

/// <summary>The physics' measured speed-ups (see <see cref="PerformanceSwitch"/>).</summary>
public static class PhysicsSwitches
{
    public static readonly PerformanceSwitch MovedShapesOnly =
        PerformanceSwitch.Define("physics-moved-shapes", "each physics update refreshes only the shapes whose transforms changed, told by the transforms, instead of walking every collider");

    public static readonly PerformanceSwitch GridEntryBounds =
        PerformanceSwitch.Define("physics-grid-bounds", "the ground grid keeps each shape's bounds beside its cell entries, so a query reads only the shapes it meets");

    public static void DefineAll() => _ = MovedShapesOnly;
}
