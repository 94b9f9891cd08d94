using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// The player's car seen from the chase camera (a few metres behind) draws lighter copies of its
/// meshes: detail under a pixel there (gauge ticks, rounded corners, tread) costs vertex work on
/// software GL but shows nothing. The cockpit camera, inside the car's bounds, still draws it whole.
/// </summary>
public static class ChaseViewDetail
{
    /// <summary>Copies are drawn from this far off the car's bounds; the cockpit view is nearer (inside).</summary>
    public const float LightFrom = 1.5f;

    /// <summary>Cube of the copies: about a pixel at the chase camera's distance at 1080 lines.</summary>
    public const float Detail = 0.012f;

    /// <summary>
    /// How far a curve of the low-detail models may cut inside the full model's (metres): under a pixel
    /// at 1080 lines for the car seen from the chase camera. Each layer scales it by how much its shading shows
    /// (<see cref="CarPartWriter"/>).
    /// </summary>
    public const float Tolerance = 0.006f;

    private static readonly List<MeshRenderer> renderers = new();

    public static void Apply(SceneObject car)
    {
        if (!GamePerformanceSwitches.ChaseViewMeshes.On) return;
        renderers.Clear();
        car.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            renderer.LightMeshDistance = LightFrom;
            renderer.LightMeshDetail = Detail;
        }
        renderers.Clear();
    }
}
