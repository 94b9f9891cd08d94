using Drovella.Platform;

namespace Drovella.Game.Missions;

/// <summary>Says which passenger a customer figure is (1..4 match the passenger dialog's avatars).</summary>
public sealed class PedestrianType : Component
{
    public int _index;
}
