/*
 * Holds the scene objects and takes their components through waking, enabling, starting, the
 * per-frame steps and destruction. A new component wakes at once, or at the end of the outermost
 * build, and then joins its step lists and the queue for Start; the lists skip it until
 * RunPendingStarts has started it. Destroying an object only queues it, and ProcessEndOfFrame
 * carries that out and then prunes the lists. Flags on the component record which callbacks have
 * run, and they are set before the callback so that a nested call sees the new state.
 */
namespace Drovella.Platform;

/// <summary>
/// Every object of the running game and the bookkeeping of their steps. There is one world at a
/// time (<see cref="Engine.World"/>); a test or the host replaces it with <see cref="Engine.Reset"/>.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> objects = new();
    /// <summary>
    /// Each list is in the order objects received the tag, which decides what FindWithTag returns
    /// first. Register, Retag and DestroyImmediate must keep it in step with the objects' tags.
    /// </summary>
    private readonly Dictionary<string, List<SceneObject>> byTag = new();
    private readonly StepList updates = new();
    private readonly StepList lateUpdates = new();
    private readonly StepList fixedUpdates = new();
    private readonly StepList guiSteps = new();
    /// <summary>
    /// Components added during a build, waiting for EndBuild.
    /// </summary>
    private readonly List<Component> pendingAwake = new();
    /// <summary>
    /// Awake components whose Start has not run; those inactive or disabled stay here until they
    /// can start.
    /// </summary>
    private readonly List<Component> pendingStart = new();
    /// <summary>
    /// Working copy for RunPendingStarts, kept as a field so its storage is reused.
    /// </summary>
    private readonly List<Component> startBatch = new();
    private readonly List<SceneObject> destroyQueue = new();
    /// <summary>
    /// At is a point in scaled game time, not a remaining delay.
    /// </summary>
    private readonly List<(SceneObject Target, double At)> timedDestroys = new();
    private readonly List<EngineSystem> systems = new();
    private readonly Dictionary<Type, EngineSystem> systemsByType = new();
    /// <summary>
    /// Builds can nest; only the return to 0 wakes components.
    /// </summary>
    private int buildDepth;
    /// <summary>
    /// Gives each component a unique number, which breaks ties between equal orders.
    /// </summary>
    private long nextSequence;
    /// <summary>
    /// Set when objects still contains destroyed entries for ProcessEndOfFrame to drop.
    /// </summary>
    private bool objectsDirty;

    internal CoroutineScheduler Coroutines { get; } = new();

    internal DelayedCallScheduler DelayedCalls { get; } = new();

    public int ObjectCount => objects.Count;

    public IReadOnlyList<SceneObject> Objects => objects;

    public bool IsBuilding => buildDepth > 0;

    public int RunningSequences => Coroutines.Count;

    /// <summary>
    /// Creates the system on first request and then returns the same one. The key is the exact
    /// type, so asking for a base type does not find a derived system.
    /// </summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T();
        systemsByType[typeof(T)] = system;
        systems.Add(system);
        // Keeps the per-frame loops in Order; List.Sort is not stable, so systems with equal Order
        // have no guaranteed sequence.
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    internal IReadOnlyList<EngineSystem> Systems => systems;

    // ---- building ----

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        // The depth drops before the wake-ups run, so a component added inside an Awake wakes at
        // once instead of being queued.
        buildDepth--;
        if (buildDepth > 0) return;
        RunPendingAwakes();
    }

    private void RunPendingAwakes()
    {
        while (pendingAwake.Count > 0)
        {
            // Creation steps run in execution order, ties in the order the components were added.
            var batch = pendingAwake.ToArray();
            // Copied and cleared before any callback, because an Awake may run a build of its own
            // that fills and drains this list.
            pendingAwake.Clear();
            Array.Sort(batch, CompareOrder);
            foreach (var component in batch)
            {
                // An earlier Awake in the batch may have destroyed this component, or woken it by
                // activating its object.
                if (component.Destroyed || component.Awoken) continue;
                if (!component.SceneObject.ActiveInHierarchy) continue; // wakes when first activated
                AwakeComponent(component);
            }
        }
    }

    /// <summary>
    /// Sequence is unique, so no two components compare equal and even an unstable sort gives one
    /// fixed result.
    /// </summary>
    private static int CompareOrder(Component a, Component b)
    {
        int byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    // ---- registration ----

    internal void Register(SceneObject sceneObject)
    {
        sceneObject.SceneName = SceneManager.ActiveSceneName;
        objects.Add(sceneObject);
        TagList(sceneObject.Tag).Add(sceneObject);
    }

    internal void Retag(SceneObject sceneObject, string oldTag, string newTag)
    {
        TagList(oldTag).Remove(sceneObject);
        TagList(newTag).Add(sceneObject);
    }

    private List<SceneObject> TagList(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            list = new List<SceneObject>();
            byTag[tag] = list;
        }
        return list;
    }

    internal void OnComponentAdded(Component component)
    {
        // Must come before waking, as AwakeComponent picks the step lists from StepInfo and the
        // sort needs Order and Sequence.
        component.StepInfo = ComponentSteps.For(component.GetType());
        component.Order = component.StepInfo.Order;
        component.Sequence = nextSequence++;
        if (buildDepth > 0)
        {
            pendingAwake.Add(component);
            return;
        }
        if (component.SceneObject.ActiveInHierarchy) AwakeComponent(component);
    }

    private void AwakeComponent(Component component)
    {
        // Set before Awake runs, so activating the object from inside Awake does not wake the
        // component again.
        component.Awoken = true;
        // Joining the lists this early runs nothing yet, since StepList.Run passes over components
        // that have not started.
        if (component.StepInfo.Update) updates.Add(component);
        if (component.StepInfo.LateUpdate) lateUpdates.Add(component);
        if (component.StepInfo.FixedUpdate) fixedUpdates.Add(component);
        if (component.StepInfo.OnGui) guiSteps.Add(component);
        Call(component, static c => c.Awake());
        // Awake may destroy its own component; the step lists drop it at the next Compact.
        if (component.Destroyed) return;
        // Awake may also have switched the component or its object, so the state is read afresh.
        // EnabledCalled pairs the callbacks: OnEnable runs only while it is false, OnDisable only
        // while it is true.
        if (component.Enabled && component.SceneObject.ActiveInHierarchy && !component.EnabledCalled)
        {
            component.EnabledCalled = true;
            Call(component, static c => c.OnEnable());
        }
        // Added even when disabled, to wait until it can start. It may already be listed if Awake
        // toggled it; the Started check skips the second entry.
        pendingStart.Add(component);
    }

    internal void OnObjectActiveChanged(SceneObject sceneObject, bool active)
    {
        var list = sceneObject.ComponentList;
        if (active)
        {
            // Components added in this build are in pendingAwake, and EndBuild wakes them once the
            // object is complete.
            if (buildDepth > 0) return;
            for (int i = 0; i < list.Count; i++)
            {
                var component = list[i];
                if (component.Destroyed) continue;
                // A component whose object was inactive when it was added or built has its first
                // wake-up here.
                if (!component.Awoken)
                {
                    AwakeComponent(component);
                }
                else if (component.Enabled && !component.EnabledCalled)
                {
                    component.EnabledCalled = true;
                    Call(component, static c => c.OnEnable());
                    if (!component.Started && !pendingStart.Contains(component)) pendingStart.Add(component);
                }
            }
        }
        else
        {
            // Timed sequences of an object stop when it is switched off.
            Coroutines.StopAllOf(sceneObject);
            for (int i = 0; i < list.Count; i++)
            {
                var component = list[i];
                // Components that were disabled already have had their OnDisable, or never had an
                // OnEnable to match.
                if (!component.EnabledCalled) continue;
                component.EnabledCalled = false;
                Call(component, static c => c.OnDisable());
            }
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // Before waking there is nothing to call, as AwakeComponent reads Enabled itself.
        if (!component.Awoken || component.Destroyed) return;
        if (component.Enabled && component.SceneObject.ActiveInHierarchy && !component.EnabledCalled)
        {
            component.EnabledCalled = true;
            Call(component, static c => c.OnEnable());
            if (!component.Started && !pendingStart.Contains(component)) pendingStart.Add(component);
        }
        else if (!component.Enabled && component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Call(component, static c => c.OnDisable());
        }
    }

    // ---- lookup ----

    internal SceneObject? FindWithTag(string tag)
    {
        // Takes the first active object in tag order. One that is only queued for destruction
        // still counts until it is really destroyed.
        if (!byTag.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy && !list[i].IsDestroyed) return list[i];
        return null;
    }

    /// <summary>
    /// Adds to results without clearing it, so the caller empties the list first if it is reused.
    /// </summary>
    internal void FindAllWithTag(string tag, List<SceneObject> results)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy && !list[i].IsDestroyed) results.Add(list[i]);
    }

    /// <summary>
    /// A plain name matches an active object at any depth, the earliest registered first. In a path
    /// such as "a/b/c" the first name must be a root and Transform.Find resolves "b/c" below it;
    /// roots with the same name are tried in turn, and active state is not checked.
    /// </summary>
    internal SceneObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].Name == nameOrPath && objects[i].ActiveInHierarchy && !objects[i].IsDestroyed) return objects[i];
            return null;
        }
        var rootName = nameOrPath.Substring(0, slash);
        var rest = nameOrPath.Substring(slash + 1);
        for (int i = 0; i < objects.Count; i++)
        {
            var candidate = objects[i];
            if (candidate.Transform.Parent != null || candidate.Name != rootName || candidate.IsDestroyed) continue;
            var found = candidate.Transform.Find(rest);
            if (found != null) return found.SceneObject;
        }
        return null;
    }

    // ---- destruction ----

    internal void Destroy(SceneObject target)
    {
        // The flag keeps an object from being queued twice, and the steps and Start skip it from
        // now on; its callbacks wait for the end of the frame.
        if (target.DestroyPending || target.IsDestroyed) return;
        target.DestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>
    /// A delay of 2 at game time 10 is due at the first end of frame where the time is 12 or more.
    /// A time scale of 0 holds it back.
    /// </summary>
    internal void DestroyLater(SceneObject target, float delay) => timedDestroys.Add((target, Time.GameTimePrecise + delay));

    /// <summary>
    /// Unlike an object, a component is destroyed during the call, and leaves its object's list
    /// after its last callbacks.
    /// </summary>
    internal void Destroy(Component component)
    {
        if (component.Destroyed) return;
        DestroyComponentNow(component);
        component.SceneObject.RemoveComponent(component);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Call(component, static c => c.OnDisable());
        }
        // Set between the two callbacks: OnDisable still sees a live component, while a Destroy of
        // it from inside OnDestroy returns at once.
        component.Destroyed = true;
        Coroutines.StopAll(component);
        DelayedCalls.CancelAll(component);
        // A component that never woke gets no OnDestroy.
        if (component.Awoken) Call(component, static c => c.OnDestroy());
        // The lists are only marked, not changed, since this may run in the middle of a pass over
        // them.
        updates.MarkDirty();
        lateUpdates.MarkDirty();
        fixedUpdates.MarkDirty();
        guiSteps.MarkDirty();
    }

    /// <summary>Destroys at once; the engine uses it at the end of a frame and on scene change.</summary>
    internal void DestroyImmediate(SceneObject target)
    {
        if (target.IsDestroyed) return;
        // Children go before their parent, from the last down, because each one removes itself
        // from the child list as it is destroyed.
        for (int i = target.Transform.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(target.Transform.GetChild(i).SceneObject);
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++) DestroyComponentNow(list[i]);
        target.IsDestroyed = true;
        target.Transform.DetachFromParentOnDestroy();
        TagList(target.Tag).Remove(target);
        // The object stays in the objects list until ProcessEndOfFrame, so loops over that list
        // keep valid indexes.
        objectsDirty = true;
    }

    internal void ProcessEndOfFrame()
    {
        if (timedDestroys.Count > 0)
        {
            // Runs before the queue is worked off, so an object falling due is destroyed in this
            // same call. Going backwards lets RemoveAt leave the unvisited entries in place.
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (Time.GameTimePrecise < timedDestroys[i].At) continue;
                Destroy(timedDestroys[i].Target);
                timedDestroys.RemoveAt(i);
            }
        }
        // Count is read on each turn, so objects that an OnDestroy queues are destroyed in this
        // pass too.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
        if (objectsDirty)
        {
            objects.RemoveAll(static o => o.IsDestroyed);
            pendingStart.RemoveAll(static c => c.Destroyed);
            objectsDirty = false;
        }
        // Outside the check above, because destroying a lone component marks the step lists but
        // not objectsDirty.
        updates.Compact();
        lateUpdates.Compact();
        fixedUpdates.Compact();
        guiSteps.Compact();
    }

    /// <summary>Destroys every object that does not survive scene changes.</summary>
    internal void UnloadScene()
    {
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var candidate = objects[i];
            // Survival is decided at the root: children are skipped below and share its fate.
            if (candidate.SurvivesSceneChange || candidate.IsDestroyed) continue;
            if (candidate.Transform.Parent != null) continue; // destroyed with its root
            DestroyImmediate(candidate);
        }
        destroyQueue.Clear();
        timedDestroys.Clear();
        // Prunes the lists first, so systems no longer find destroyed objects in them when told of
        // the unload.
        ProcessEndOfFrame();
        for (int i = 0; i < systems.Count; i++) systems[i].OnSceneUnloaded();
    }

    internal void Shutdown()
    {
        // Takes the surviving objects as well, unlike UnloadScene.
        for (int i = objects.Count - 1; i >= 0; i--)
            if (objects[i].Transform.Parent == null) DestroyImmediate(objects[i]);
        ProcessEndOfFrame();
        Coroutines.Clear();
        DelayedCalls.Clear();
        for (int i = 0; i < systems.Count; i++) systems[i].OnShutdown();
    }

    // ---- the frame ----

    internal void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        // Start may add components, so the loop runs over a copy; those added now wait for the
        // next call.
        startBatch.AddRange(pendingStart);
        startBatch.Sort(CompareOrder);
        for (int i = 0; i < startBatch.Count; i++)
        {
            var component = startBatch[i];
            if (component.Started || component.Destroyed || component.SceneObject.DestroyPending) continue;
            // Not dropped: the component stays in pendingStart and is tried again on the next
            // call.
            if (!component.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is reported once and not repeated.
            component.Started = true;
            Call(component, static c => c.Start());
        }
        pendingStart.RemoveAll(static c => c.Started || c.Destroyed);
    }

    internal void RunFixedUpdates()
    {
        fixedUpdates.Run(static c => c.FixedUpdate());
        for (int i = 0; i < systems.Count; i++) systems[i].AfterFixedUpdate();
    }

    internal void RunUpdates() => updates.Run(static c => c.Update());

    internal void RunSequencesAndCalls()
    {
        // Delayed calls run before sequences, and systems after both, so AfterUpdate sees the
        // results of the two.
        DelayedCalls.Tick();
        Coroutines.Tick();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate();
    }

    internal void RunLateUpdates()
    {
        lateUpdates.Run(static c => c.LateUpdate());
        for (int i = 0; i < systems.Count; i++) systems[i].AfterLateUpdate();
    }

    /// <summary>Runs every active component's overlay step; the window calls it while drawing.</summary>
    public void RunGuiSteps() => guiSteps.Run(static c => c.OnGui());

    /// <summary>
    /// Reports an exception and returns, so one failing component does not stop the rest of the
    /// pass. A FrameException is let through to the caller.
    /// </summary>
    internal static void Call(Component component, Action<Component> step)
    {
        try
        {
            step(component);
        }
        catch (Exception exception) when (exception is not FrameException)
        {
            Engine.ReportException(exception, component);
        }
    }

    /// <summary>A step's components, kept in execution order.</summary>
    private sealed class StepList
    {
        /// <summary>
        /// Sorted by CompareOrder; destroyed entries stay until Compact and are skipped by Run.
        /// </summary>
        private readonly List<Component> items = new();
        private readonly List<Component> added = new();
        private bool dirty;

        // Additions wait until the next pass starts, so a pass never sees its list shift under it.
        public void Add(Component component) => added.Add(component);

        public void MarkDirty() => dirty = true;

        public void Compact()
        {
            if (!dirty) return;
            items.RemoveAll(static c => c.Destroyed);
            added.RemoveAll(static c => c.Destroyed);
            dirty = false;
        }

        public void Run(Action<Component> step)
        {
            MergeAdded();
            for (int i = 0; i < items.Count; i++)
            {
                var component = items[i];
                // Checked just before each call, because an earlier component in the same pass may
                // have disabled, destroyed or deactivated this one.
                if (!component.Started || component.Destroyed || !component.Enabled) continue;
                var owner = component.SceneObject;
                if (!owner.ActiveInHierarchy || owner.DestroyPending) continue;
                Call(component, step);
            }
        }

        /// <summary>
        /// Inserts each newcomer by scanning back from the end. With orders 0, 0, 5 in the list, a
        /// later component of order 0 passes the 5 and goes in at index 2, behind its equals.
        /// </summary>
        private void MergeAdded()
        {
            if (added.Count == 0) return;
            for (int a = 0; a < added.Count; a++)
            {
                var component = added[a];
                // Keep (order, sequence) sorted; most additions land at the end.
                int index = items.Count;
                while (index > 0 && CompareOrder(items[index - 1], component) > 0) index--;
                items.Insert(index, component);
            }
            added.Clear();
        }
    }
}
