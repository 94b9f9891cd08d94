using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Traffic;

/// <summary>
/// Hides an AI car and freezes it while the visibility zone around the player (tagged "Optimi") is away,
/// so far cars are neither drawn nor moved.
/// </summary>
public sealed class AiCarVisibility : Component
{
    /// <summary>The car's renderers.</summary>
    public MeshRenderer[] _renderers0 = Array.Empty<MeshRenderer>();

    private AI_Car? car;

    public override void Start()
    {
        car = GetComponent<AI_Car>();
        SetShown(false);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!TrafficTags.Is(other, TrafficTags.Optimi)) return;
        SetShown(true);
        if (Car != null) Car.Enabled = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!TrafficTags.Is(other, TrafficTags.Optimi)) return;
        SetShown(false);
        if (Car != null) Car.Enabled = false;
    }

    private AI_Car? Car => car ??= GetComponent<AI_Car>();

    private void SetShown(bool shown)
    {
        for (int i = 0; i < _renderers0.Length; i++)
            if (_renderers0[i] != null) _renderers0[i].Enabled = shown;
    }
}
