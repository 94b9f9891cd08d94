using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Garage.Room;

/// <summary>
/// The room's light while the garage is open: a key light from high above the turntable, a warm
/// ambient from the floor and a neutral one from the ceiling. The outdoor light comes back with the
/// next scene.
/// </summary>
public sealed class GarageLighting : Component
{
    public override void Awake()
    {
        RenderSettings.Reset();
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0.25f, -1f, 0.35f));
        RenderSettings.SunColor = new Color(1f, 0.97f, 0.92f);
        RenderSettings.SunIntensity = 0.8f;
        RenderSettings.SkyAmbient = new Color(0.58f, 0.60f, 0.66f);
        RenderSettings.GroundAmbient = new Color(0.36f, 0.33f, 0.30f);
        RenderSettings.FogEnabled = false;
    }

    public override void OnDestroy() => RenderSettings.Reset();
}
