using Drovella.Game.Driving;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// Gives the camera rig the interior of the car that was loaded, right after the scene's controller
/// has chosen it and before any first frame, so the cockpit views show the right cockpit.
/// </summary>
[ExecutionOrder(-90)]
public sealed class CockpitBinder : Component
{
    /// <summary>The cars' interiors by car index.</summary>
    public SceneObject?[] Interiors = Array.Empty<SceneObject?>();

    public override void Awake()
    {
        var rig = CarCamera.instance;
        var manager = GameManager.instance;
        if (rig == null || manager == null) return;
        int index = manager.SelectedCarIndex;
        if (index < 0 || index >= Interiors.Length || Interiors[index] == null) return;
        rig.IntCar = Interiors[index];
    }
}
