/*
 * Defines the switch PhysicsWorld reads at each sync to pick between its change queue and a full
 * walk.
 */
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Physics;

/// <summary>The physics' measured speed-ups (see <see cref="PerformanceSwitch"/>).</summary>
public static class PhysicsSwitches
{
    public static readonly PerformanceSwitch MovedShapesOnly =
        PerformanceSwitch.Define("physics-moved-shapes", "each physics update refreshes only the shapes whose transforms changed, told by the transforms, instead of walking every collider");

    /// <summary>
    /// Reading the field runs its initialiser, which defines the switch.
    /// </summary>
    public static void DefineAll() => _ = MovedShapesOnly;
}
