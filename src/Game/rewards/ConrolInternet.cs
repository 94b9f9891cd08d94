using Drovella.Platform;

namespace Drovella.Game.Rewards;

/// <summary>The purchase notice's connection hook. The probe itself is <see cref="NetworkCheck"/>; this one does nothing.</summary>
public sealed class ConrolInternet : Component
{
    public void CheckIn()
    {
    }
}
