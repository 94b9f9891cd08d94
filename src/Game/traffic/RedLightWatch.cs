using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Traffic;

/// <summary>
/// On a light's stop area: counts AI cars whose body enters it against the light. A car already on
/// the line when the light turned red is let through for a moment.
/// </summary>
public sealed class RedLightWatch : Component
{
    /// <summary>Seconds after the switch to red in which a car still clearing the line is not counted.</summary>
    public float GraceSeconds = 1.5f;

    private TrafficLight? light;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TrafficTags.AI)) return;
        light ??= GetComponentInParent<TrafficLight>();
        if (light == null || !light.IsWorking) return;
        bool against = light._lightType == TrafficLight.LightType.Yellow
            || (light._lightType == TrafficLight.LightType.Red && light._time >= GraceSeconds);
        if (against) TrafficSystemV2.instance?.CountRedLightRun();
    }
}
