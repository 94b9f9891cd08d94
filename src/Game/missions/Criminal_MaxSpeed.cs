/*
 * Records a speeding offence in the scene's tally, fines the running fare and shows the warning,
 * leaving the panel's timing and closing to OffenceHandler.
 */
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>The speeding offence, raised by the car-features controller once per stretch above the limit.</summary>
public sealed class Criminal_MaxSpeed : OffenceHandler, ISpeedingOffence
{
    public const int Penalty = 50;

    protected override string Word => "Max Speed";

    protected override float ShownSeconds => 3f;

    protected override SceneObject? Panel(MobileButtons buttons) => buttons.MaxSpeed;

    protected override Text? WordText(MobileButtons buttons) => buttons.MaxSpeedText;

    protected override Text? Readout(MobileButtons buttons) => buttons.StatSpeed;

    /// <summary>
    /// Fine skips fares of 50 or less, so 50 stays whole and 51 loses 50.
    /// </summary>
    public void SpeedInstance()
    {
        OffenceTally.Current.Speeding++;
        Fine(Penalty);
        ShowPanel();
    }
}
