namespace Drovella.Platform;

/// <summary>
/// The running game as a whole. <see cref="Quit"/> asks the host to end the run after the current frame;
/// the host then unloads the scene through its normal steps (every destroy step runs) and flushes the stores.
/// </summary>
public static class Application
{
    private static volatile bool quitRequested;

    /// <summary>True once a quit was asked for (the exit dialog, a signal); the host stops after this frame.</summary>
    public static bool QuitRequested => quitRequested;

    /// <summary>Ends the run after the current frame. Safe from any thread (signal handlers call it).</summary>
    public static void Quit() => quitRequested = true;

    internal static void Reset() => quitRequested = false;
}
