using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>The seat-belt offence: driving off without the belt, raised once per drive by the car-features controller.</summary>
public sealed class Criminal_Saffety : OffenceHandler, ISeatBeltOffence
{
    protected override string Word => "Safety Belt";

    protected override float ShownSeconds => 4f;

    protected override SceneObject? Panel(MobileButtons buttons) => buttons.SaffetyP;

    protected override Text? WordText(MobileButtons buttons) => buttons.SaffetyText;

    protected override Text? Readout(MobileButtons buttons) => buttons.StatSaffety;

    public void SaffetyInstance()
    {
        OffenceTally.Current.SeatBelt++;
        ShowPanel();
    }
}
