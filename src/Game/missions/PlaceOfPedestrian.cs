using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Missions;

/// <summary>On the destination marker: whether the player's car is inside its volume.</summary>
public sealed class PlaceOfPedestrian : Component
{
    public bool carIn;

    private readonly TriggerEntries entries = new();

    public override void OnTriggerEnter(Collider other)
    {
        if (PlayerTag.Is(other) && entries.Enter(other)) carIn = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerTag.Is(other) && entries.Exit(other)) carIn = false;
    }
}
