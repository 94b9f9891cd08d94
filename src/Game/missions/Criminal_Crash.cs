using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Missions;

/// <summary>
/// The crash offence, raised by the player's car's collision sounds each time they start a crash sound
/// (twice on a hard hit): counted for a chapter, a fine of 20 on a fare above 20, and the crash panel.
/// </summary>
public sealed class Criminal_Crash : OffenceHandler, ICrashOffence
{
    public const int Penalty = 20;

    /// <summary>The scene is a chapter mission: crashes are counted for it.</summary>
    public bool isChaptter;

    private Action<CarCollisionSounds, float>? listener;

    protected override string Word => "Crash";

    protected override float ShownSeconds => 3f;

    protected override SceneObject? Panel(MobileButtons buttons) => buttons.CrashtPanel;

    protected override Text? WordText(MobileButtons buttons) => buttons.CrashText;

    protected override Text? Readout(MobileButtons buttons) => buttons.StatCrash;

    public override void OnEnable() => CarCollisionSounds.CrashRaised += listener ??= OnCrashSound;

    public override void OnDisable()
    {
        if (listener != null) CarCollisionSounds.CrashRaised -= listener;
    }

    public void CrashInstance()
    {
        OffenceTally.Current.Crashes++;
        if (isChaptter) ChapterCounters.Current?.AddCrash();
        Fine(Penalty);
        ShowPanel();
    }

    private void OnCrashSound(CarCollisionSounds sounds, float strength)
    {
        if (!IsPlayersCar(sounds.SceneObject)) return;
        // Standing the car back up drops it onto the road; that landing is no offence.
        if (MobileButtons.instance != null && MobileButtons.instance.IsSettlingAfterReset) return;
        CrashInstance();
    }

    /// <summary>AI cars carry the same sounds; only the car being driven commits the offence.</summary>
    private static bool IsPlayersCar(SceneObject car)
    {
        var driven = MobileButtons.instance?.CurrentVehicle ?? PedestrianSystem.instance?.PlayerCar;
        if (driven != null) return driven.SceneObject == car;
        return car.Tag == PlayerTag.Player;
    }
}
