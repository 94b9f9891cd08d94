using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game;

/// <summary>The game's door to user-interface actions that recordings replay.</summary>
public static class GameUi
{
    /// <summary>Clicks the user-interface object at a path of object names ("Canvas/Pause/PauseButton").</summary>
    public static void ClickByPath(string path)
    {
        if (!EventSystem.Current.Click(path)) EngineLog.Warning($"replay: nothing clickable at '{path}'");
    }
}
