using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Missions;

/// <summary>On a volume at a junction that is enabled while its light is green: passing it earns XP, in every mode.</summary>
public sealed class Criminal_GreenLight : Component
{
    public const string Comment = "Green Light";
    public const int DefaultReward = 20;

    private readonly TriggerEntries entries = new();

    public override void OnDisable() => entries.Clear();

    public override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.Is(other) || !entries.Enter(other)) return;
        OffenceTally.Current.GreenLights++;
        GameManager.instance?.DisplayAddXP(NewFeatures.instance?.GreenLight ?? DefaultReward, Comment);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerTag.Is(other)) entries.Exit(other);
    }
}
