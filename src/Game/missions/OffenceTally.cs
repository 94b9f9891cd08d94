using Drovella.Platform;

namespace Drovella.Game.Missions;

/// <summary>How many of each offence the current scene has raised, for the run report. Starts again with every scene.</summary>
public sealed class OffenceTally : EngineSystem
{
    public int Crashes;
    public int Speeding;
    public int SeatBelt;

    /// <summary>Entries of the player's car into red-light volumes, judged (chapters) or not.</summary>
    public int RedLightEntries;

    public int GreenLights;

    public static OffenceTally Current => Engine.GetSystem<OffenceTally>();

    public override void OnSceneUnloaded()
    {
        Crashes = Speeding = SeatBelt = RedLightEntries = GreenLights = 0;
    }
}
