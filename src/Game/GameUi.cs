using Drovella.Platform;

namespace Drovella.Game;

/// <summary>The game's door to user-interface actions that recordings replay.</summary>
public static class GameUi
{
    /// <summary>Clicks the user-interface object at a path of object names ("Canvas/Pause/PauseButton").</summary>
    public static void ClickByPath(string path)
    {
        var target = SceneObject.Find(path);
        if (target == null)
        {
            EngineLog.Warning($"replay: no object at '{path}' to click");
            return;
        }
        EngineLog.Warning($"replay: '{path}' cannot be clicked yet");
    }
}
