using Drovella.Game.Driving;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>
/// On a volume at a junction that is enabled while its light is not green: in a chapter, the player's
/// car entering it runs a red light. Outside chapters red lights are not judged. A car already in the
/// junction mouth when its light turns red has not run it: the first moment of red is let pass.
/// </summary>
public sealed class Criminal_RedLight : OffenceHandler
{
    public bool isChaptter;

    /// <summary>Seconds of red, after green, during which an entry is not judged.</summary>
    public float GraceSeconds = 1f;

    private TrafficLight? light;
    private bool lookedForLight;

    private readonly TriggerEntries entries = new();

    public Criminal_RedLight() => Stat = 7;

    protected override string Word => "Red Light";

    protected override float ShownSeconds => 2f;

    protected override SceneObject? Panel(MobileButtons buttons) => buttons.RedLightPanel;

    protected override Text? WordText(MobileButtons buttons) => buttons.RedLightText;

    protected override Text? Readout(MobileButtons buttons) => buttons.StatRed;

    /// <summary>Times the player's car entered this volume, judged or not.</summary>
    public int EntryCount { get; private set; }

    public override void OnDisable() => entries.Clear();

    public override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.Is(other) || !entries.Enter(other)) return;
        if (JustTurnedRed()) return;
        EntryCount++;
        OffenceTally.Current.RedLightEntries++;
        if (EngineLog.Verbose)
        {
            var at = Transform.Position;
            var facing = Transform.Forward;
            EngineLog.Info($"red light entered: volume at ({at.X:0.0}, {at.Z:0.0}) facing ({facing.X:0.00}, {facing.Z:0.00}), " +
                $"light {light?._lightType} for {light?._time:0.0}s");
        }
        if (!isChaptter) return;
        ChapterCounters.Current?.AddRedLight();
        ShowPanel();
    }

    private bool JustTurnedRed()
    {
        if (!lookedForLight)
        {
            light = GetComponentInParent<TrafficLight>();
            lookedForLight = true;
        }
        return light != null && light.IsWorking && light._lightType == TrafficLight.LightType.Red && light._time < GraceSeconds;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerTag.Is(other)) entries.Exit(other);
    }
}
