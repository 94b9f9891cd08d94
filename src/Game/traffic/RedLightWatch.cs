using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Traffic;

/// <summary>
/// On a light's stop area: counts AI cars whose body enters it against the light. A car already standing
/// over the line when the light turns red (queued there while it was green) is let through, and so is one
/// entering in the first moment of red while it clears the line.
/// </summary>
public sealed class RedLightWatch : Component
{
    /// <summary>Seconds after the switch to red in which a car still clearing the line is not counted.</summary>
    public float GraceSeconds = 1.5f;

    // Room for a full queue from the start, so a switch to red does not grow them during play.
    private const int QueueRoom = 16;

    private readonly List<Collider> overlapping = new(QueueRoom);
    private readonly HashSet<Collider> onTheLine = new(QueueRoom);
    private TrafficLight? light;
    private BoxCollider? area;
    private TrafficLight.LightType lastPhase = TrafficLight.LightType.Green;

    public override void FixedUpdate()
    {
        light ??= GetComponentInParent<TrafficLight>();
        if (light == null) return;
        var phase = light._lightType;
        if (phase == lastPhase) return;
        lastPhase = phase;
        if (phase != TrafficLight.LightType.Red) return;
        // Standing cars are not searched for by the physics when the area switches on; look for them here.
        onTheLine.Clear();
        area ??= GetComponent<BoxCollider>();
        if (area == null) return;
        overlapping.Clear();
        var center = Transform.TransformPoint(area.Center);
        Physics.OverlapBox(center, area.Size * 0.5f, Transform.Rotation, overlapping, 1 << Layers.AI);
        for (int i = 0; i < overlapping.Count; i++) onTheLine.Add(overlapping[i]);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!TrafficTags.Is(other, TrafficTags.AI)) return;
        light ??= GetComponentInParent<TrafficLight>();
        if (light == null || !light.IsWorking || onTheLine.Contains(other)) return;
        bool against = light._lightType == TrafficLight.LightType.Yellow
            || (light._lightType == TrafficLight.LightType.Red && light._time >= GraceSeconds);
        if (against) TrafficSystemV2.instance?.CountRedLightRun();
    }
}
