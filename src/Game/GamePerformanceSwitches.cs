/*
 * Declares the named switches for rendering shortcuts in the minimap, the car meshes, the traffic
 * lights and the city geometry. Each is a static field whose initialiser registers it through
 * PerformanceSwitch.Define, so a switch exists only once this class has been initialised.
 * Program.RunBench calls DefineAll before it starts the scene benchmark.
 */
using Drovella.Platform.Rendering;

namespace Drovella.Game;

/// <summary>The game's measured speed-ups, each of which the scene benchmark can turn off to compare.</summary>
public static class GamePerformanceSwitches
{
    public static readonly PerformanceSwitch MinimapWithoutCars =
        PerformanceSwitch.Define("minimap-without-car", "the minimap camera leaves out the car and wheel layers, hidden under the player's arrow");

    public static readonly PerformanceSwitch MinimapAt30Hz =
        PerformanceSwitch.Define("minimap-30hz", "the minimap redraws at 30 Hz");

    public static readonly PerformanceSwitch MinimapLightMeshes =
        PerformanceSwitch.Define("minimap-light-meshes", "the minimap draws cars and figures from copies without the detail under half its pixel");

    public static readonly PerformanceSwitch StaticLightMasts =
        PerformanceSwitch.Define("static-light-masts", "traffic lights' masts, arms and heads merged into the static scenery");

    public static readonly PerformanceSwitch ChaseViewMeshes =
        PerformanceSwitch.Define("chase-view-meshes", "the player's car draws lighter copies of its meshes from the chase camera");

    public static readonly PerformanceSwitch StaticDarkLamps =
        PerformanceSwitch.Define("static-dark-lamps", "dark traffic-light lamps merged into the static scenery; only lit ones draw, sharing a material per colour");

    /// <summary>
    /// A 128 m square holds sixteen squares of 32 m, and each of those covers four of the 16 m
    /// pieces.
    /// </summary>
    public static readonly PerformanceSwitch SmallCityChunks =
        PerformanceSwitch.Define("small-city-chunks", "the city's static geometry is gathered per 32 m square instead of 128 m, so the renderer's 16 m pieces can leave out what is outside the view");

    /// <summary>Makes sure every switch, the engine's and the game's, is defined before a benchmark lists them.</summary>
    public static void DefineAll()
    {
        // Reading one static field runs the initialisers of the whole class, so the switches not
        // named here are defined as well. The discarded reads have no other effect.
        _ = MinimapWithoutCars;
        _ = StaticLightMasts;
        _ = ChaseViewMeshes;
        _ = SmallCityChunks;
        RenderSwitches.DefineAll();
        Drovella.Platform.Physics.PhysicsSwitches.DefineAll();
    }
}
