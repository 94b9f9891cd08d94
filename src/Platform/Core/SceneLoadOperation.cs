namespace Drovella.Platform;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 and waits there while
/// <see cref="AllowSceneActivation"/> is off; once allowed, the scene replaces the current one at the
/// end of a frame and the operation is done.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>How much progress each frame adds while preparing.</summary>
    public const float ProgressPerFrame = 0.3f;

    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal bool Cancelled { get; set; }
}
