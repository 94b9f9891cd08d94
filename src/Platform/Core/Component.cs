using System.Collections;
using Drovella.Platform.Physics;

namespace Drovella.Platform;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls the steps below in the order documented
/// in docs/architecture.md; a component only pays for the steps it overrides.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    internal ComponentSteps StepInfo { get; set; } = null!;

    internal int Order { get; set; }

    internal long Sequence { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool Destroyed { get; set; }

    /// <summary>Switches the component's frame steps on or off (creation and destruction still happen).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed => Destroyed;

    // The engine's steps. Override the ones you need.
    public virtual void Awake() { }

    public virtual void OnEnable() { }

    public virtual void Start() { }

    public virtual void Update() { }

    public virtual void LateUpdate() { }

    public virtual void FixedUpdate() { }

    public virtual void OnDisable() { }

    public virtual void OnDestroy() { }

    public virtual void OnTriggerEnter(Collider other) { }

    public virtual void OnTriggerStay(Collider other) { }

    public virtual void OnTriggerExit(Collider other) { }

    public virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Immediate-mode overlay step, called while the window draws its user interface.</summary>
    public virtual void OnGui() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Starts a timed sequence; its first step runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => SceneObject.World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) SceneObject.World.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => SceneObject.World.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public DelayedCall Invoke(Action action, float delay) => SceneObject.World.DelayedCalls.Schedule(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public DelayedCall InvokeRepeating(Action action, float delay, float interval) =>
        SceneObject.World.DelayedCalls.Schedule(this, action, delay, MathF.Max(interval, 0.0001f));

    public void CancelInvoke(DelayedCall? call) => call?.Cancel();

    public void CancelInvoke() => SceneObject.World.DelayedCalls.CancelAll(this);

    public bool IsInvoking() => SceneObject.World.DelayedCalls.HasPending(this);

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
