namespace Drovella.Platform;

/// <summary>
/// The running application as the game sees it. <see cref="Quit"/> asks the host to stop after the
/// current frame: the window closes, the frame loop ends and the normal exit path (saving the
/// preferences, closing the log) runs.
/// </summary>
public static class Application
{
    /// <summary>True once something asked the application to end; hosts stop their frame loop on it.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised once, when the first quit request arrives.</summary>
    public static event Action? Quitting;

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        EngineLog.Info("Application: quit requested");
        Quitting?.Invoke();
    }

    internal static void Reset()
    {
        QuitRequested = false;
        Quitting = null;
    }
}
