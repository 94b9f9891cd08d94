using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>The boarding panel's caption: getting in at a customer, getting out at a destination.</summary>
public sealed class BoardingCaption : Component
{
    public const string GettingIn = "Customer getting in…";
    public const string GettingOut = "Customer getting out…";

    public Text? Caption;

    public override void OnEnable()
    {
        if (Caption == null) return;
        bool leaving = PedestrianSystem.instance?.CurrentTarget == PedestrianSystem.TargetKind.Destination;
        Caption.Value = leaving ? GettingOut : GettingIn;
    }
}
