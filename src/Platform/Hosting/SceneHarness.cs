namespace Drovella.Platform.Hosting;

/// <summary>
/// Runs scenes inside tests: a fresh world and a temporary data folder per harness, frames stepped
/// with a chosen frame time, and exceptions raised inside a frame thrown at the test.
/// </summary>
public sealed class SceneHarness : IDisposable
{
    private readonly bool ownsFolder;

    public SceneHarness(int seed = 12345, string? dataFolder = null)
    {
        ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "drovella-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Engine.Reset();
        EngineLog.Close();
        EngineLog.ClearRecent();
        Platform.DataFolder.Use(DataFolder);
        RandomSource.Seed = seed;
        LocalClock.UseSystemTime();
        Stores.SecurePrefs.Reset();
        Stores.PlainPrefs.SaveInBackground = false;
        Stores.PlainPrefs.Open(DataFolder);
        Audio.AudioOutput.UseSilent();
        Audio.AudioSettings.Reset();
        Input.Input.Reset();
        Replay.RunReport.Clear();
        Engine.RethrowExceptions = true;
    }

    public string DataFolder { get; }

    /// <summary>
    /// Polled before every frame the harness steps, when set (the driver bot's hands, say); tests that poll
    /// input themselves leave it null.
    /// </summary>
    public Drovella.Platform.Input.IInputSource? InputSource { get; set; }

    /// <summary>The frame time <see cref="Step(int)"/> uses.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Registers a scene under a name and loads it now.</summary>
    public SceneHarness Load(string sceneName, Action build)
    {
        SceneManager.Register(sceneName, build);
        SceneManager.LoadSceneImmediately(sceneName);
        return this;
    }

    /// <summary>Loads a scene that is already registered.</summary>
    public SceneHarness Load(string sceneName)
    {
        SceneManager.LoadSceneImmediately(sceneName);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Tick(FrameTime);
    }

    public void Step(int frames, float frameTime)
    {
        for (int i = 0; i < frames; i++) Tick(frameTime);
    }

    /// <summary>Steps frames for this many seconds of real time.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; fails with the message after the given real seconds.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds, string failureMessage)
    {
        double limit = Time.UnscaledTimePrecise + timeoutSeconds;
        while (!condition())
        {
            if (Time.UnscaledTimePrecise >= limit)
                throw new TimeoutException($"{failureMessage} (not reached after {timeoutSeconds} s)");
            Tick(FrameTime);
        }
    }

    private void Tick(float frameTime)
    {
        if (InputSource != null) Drovella.Platform.Input.Input.BeginFrame(InputSource, frameTime);
        Engine.Tick(frameTime);
    }

    public SceneObject Find(string nameOrPath) =>
        SceneObject.Find(nameOrPath) ?? throw new InvalidOperationException($"No active object '{nameOrPath}' in scene '{SceneManager.ActiveSceneName}'.");

    public T FindComponent<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' has no {typeof(T).Name}.");

    /// <summary>The first component of a type anywhere in the world (active objects only).</summary>
    public T? FindAny<T>() where T : class
    {
        var objects = Engine.World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void Dispose()
    {
        Engine.RethrowExceptions = false;
        try
        {
            Engine.Reset();
        }
        finally
        {
            Stores.PlainPrefs.Close();
            Stores.SecurePrefs.Reset();
            EngineLog.Close();
            if (ownsFolder)
            {
                try
                {
                    Directory.Delete(DataFolder, true);
                }
                catch (IOException)
                {
                }
                catch (UnauthorizedAccessException)
                {
                }
            }
        }
    }
}
