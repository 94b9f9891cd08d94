using Drovella.Game.Driving;
using Drovella.Platform;

namespace Drovella.Game.Missions;

/// <summary>The run summary's two buttons; the summary holds the game still, so both let time run again first.</summary>
public static class RunSummaryButtons
{
    public static void MainMenu()
    {
        Time.TimeScale = 1f;
        var manager = GameManager.instance;
        if (manager != null) manager.ButtonEvents("MainMenu");
        else PedestrianSystem.instance?.statsSave();
    }

    public static void Restart()
    {
        Time.TimeScale = 1f;
        var manager = GameManager.instance;
        if (manager != null) manager.RestartGame();
        else PedestrianSystem.instance?.statsSave();
    }
}
