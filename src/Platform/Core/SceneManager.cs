namespace Drovella.Platform;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects in code. Loading takes effect at the
/// end of the frame: the old scene's objects (but the surviving ones) are destroyed, the builder runs,
/// every creation step runs in execution order, then <see cref="SceneLoaded"/> is raised, and the new
/// objects get their first-frame steps at the start of the next frame.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private static string? requested;
    private static SceneLoadOperation? asyncOperation;

    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised once per loaded scene, after every creation step and before the first frame.</summary>
    public static event Action<string>? SceneLoaded;

    public static IEnumerable<string> RegisteredScenes => builders.Keys;

    public static void Register(string name, Action build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads at the end of the current frame.</summary>
    public static void LoadScene(string name)
    {
        EnsureRegistered(name);
        requested = name;
    }

    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        EnsureRegistered(name);
        if (asyncOperation != null) asyncOperation.Cancelled = true;
        asyncOperation = new SceneLoadOperation(name);
        return asyncOperation;
    }

    /// <summary>Builds a scene now (hosts and tests start their first scene this way).</summary>
    public static void LoadSceneImmediately(string name)
    {
        EnsureRegistered(name);
        requested = null;
        Activate(name);
    }

    internal static void ProcessEndOfFrame()
    {
        if (asyncOperation != null && !asyncOperation.Cancelled)
        {
            var operation = asyncOperation;
            if (operation.Progress < 0.9f)
            {
                operation.Progress = MathF.Min(0.9f, operation.Progress + SceneLoadOperation.ProgressPerFrame);
            }
            else if (operation.AllowSceneActivation)
            {
                asyncOperation = null;
                requested = null;
                Activate(operation.SceneName);
                operation.Progress = 1f;
                operation.IsDone = true;
                return;
            }
        }
        if (requested != null)
        {
            var name = requested;
            requested = null;
            if (asyncOperation != null) asyncOperation.Cancelled = true;
            asyncOperation = null;
            Activate(name);
        }
    }

    private static void Activate(string name)
    {
        var world = Engine.World;
        world.UnloadScene();
        ActiveSceneName = name;
        Time.MarkSceneStart();
        world.BeginBuild();
        try
        {
            builders[name]();
        }
        finally
        {
            world.EndBuild();
        }
        var handlers = SceneLoaded;
        if (handlers != null)
        {
            foreach (Action<string> handler in handlers.GetInvocationList())
            {
                try
                {
                    handler(name);
                }
                catch (Exception exception)
                {
                    Engine.ReportException(exception, null);
                }
            }
        }
    }

    private static void EnsureRegistered(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
    }

    internal static void Reset(bool keepRegistry)
    {
        if (!keepRegistry) builders.Clear();
        requested = null;
        asyncOperation = null;
        ActiveSceneName = "";
        SceneLoaded = null;
    }
}
