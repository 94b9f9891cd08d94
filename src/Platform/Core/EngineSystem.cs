namespace Drovella.Platform;

/// <summary>
/// A world-wide service stepped by the engine (physics, audio, navigation). One instance per world,
/// made on first request through <see cref="Engine.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a step.</summary>
    public virtual int Order => 0;

    /// <summary>After every component's fixed step: integrate bodies, report contacts.</summary>
    public virtual void AfterFixedUpdate() { }

    /// <summary>After the frame step and the timed sequences.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After the late step, before drawing.</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>The objects of the old scene have been destroyed; the new one is about to be built.</summary>
    public virtual void OnSceneUnloaded() { }

    /// <summary>The world is being thrown away (host shutdown or a test's reset).</summary>
    public virtual void OnShutdown() { }
}
