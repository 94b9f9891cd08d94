/*
 * Ties a name, tag and active state to one Transform and a list of components, and reports changes
 * to the World it was created in. Parent links live in the Transform, so activity changes and
 * searches through children or parents walk Transforms and step back to their SceneObject.
 * Effective activity is cached per object and pushed down the tree when a flag or parent changes.
 * The static lookups ask the current Engine.World, while destruction goes through the target's own
 * World.
 */
namespace Drovella.Platform;

/// <summary>
/// An object in the scene: a name, a tag, a layer, an active flag, a transform and components.
/// Creating one registers it with the running world at once.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private string tag = Untagged;
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of this object's own flag combined with its ancestors' state.
    /// UpdateHierarchyActive keeps it current, so reading it needs no walk up the tree.
    /// </summary>
    private bool activeInHierarchy = true;

    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        World = Engine.World;
        Transform = new Transform(this);
        if (parent != null)
        {
            Transform.SetParent(parent, false);
            activeInHierarchy = parent.SceneObject.ActiveInHierarchy;
        }
        // Registration comes last, so the world receives an object whose name, transform and
        // active state are already set.
        World.Register(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public int Layer { get; set; }

    /// <summary>
    /// Fixed at construction. Engine.Reset replaces Engine.World, but an older object keeps
    /// reporting to the world that made it.
    /// </summary>
    internal World World { get; }

    /// <summary>The scene this object was made in; objects that survive scene changes keep theirs.</summary>
    public string SceneName { get; internal set; } = "";

    public bool SurvivesSceneChange { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            // The world gets both the old and the new tag before the field changes.
            World.Retag(this, tag, value);
            tag = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>
    /// Counts list entries, including a component already flagged Destroyed but not yet removed.
    /// </summary>
    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        // Compares the object's own flag, not the effective state: switching on a child of an
        // inactive parent stores true here, yet the child stays inactive until the parent is
        // active.
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy;
        UpdateHierarchyActive(parentActive && activeSelf);
    }

    /// <summary>
    /// Recomputes the effective state against the current parent; a root counts as having an active
    /// one. The object's own flag is left alone.
    /// </summary>
    internal void OnParentChanged()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy;
        UpdateHierarchyActive(parentActive && activeSelf);
    }

    private void UpdateHierarchyActive(bool value)
    {
        // Children depend on this value, so if it has not changed the whole subtree can be
        // skipped.
        if (activeInHierarchy == value) return;
        activeInHierarchy = value;
        // The world hears about this object before its children, with the cached flag already
        // updated.
        World.OnObjectActiveChanged(this, value);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            // A child switched off by its own flag stays off when the parent comes back on, and
            // its subtree is then left untouched.
            child.UpdateHierarchyActive(value && child.activeSelf);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (so scene builders can fill its fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // A component has one owner for life here; adding it a second time throws before any list
        // is touched.
        if (component.SceneObject != null) throw new InvalidOperationException($"{component} already belongs to an object.");
        component.SceneObject = this;
        components.Add(component);
        // Runs after the owner and list are set, so the world can already reach the object through
        // the component.
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The earliest added match wins. Destroyed components are passed over even while they are
        // still listed.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].Destroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so check the result
        // first.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, which lets GetComponentsInChildren gather
    /// a whole tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].Destroyed) results.Add(match);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since its descendants are
        // inactive too.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a match deep under the first child is returned before one directly on the
        // second child.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores active state on the way up.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// The live list, not a copy: changes made through it change the object.
    /// </summary>
    internal List<Component> ComponentList => components;

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.World.FindWithTag(tag);

    /// <summary>All active objects with this tag.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> results) => Engine.World.FindAllWithTag(tag, results);

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Engine.World.FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>An active object by name, or by a path of names from a root ("Canvas/Pause/PauseButton").</summary>
    public static SceneObject? Find(string nameOrPath) => Engine.World.Find(nameOrPath);

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? target) => target?.World.Destroy(target);

    public static void Destroy(Component? component) => component?.SceneObject.World.Destroy(component);

    public static void Destroy(SceneObject? target, float delay)
    {
        if (target == null) return;
        target.World.DestroyLater(target, delay);
    }

    /// <summary>Keeps the object (a root) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        // Passing a child marks its entire tree, starting from the root.
        var root = target.Transform.Root.SceneObject;
        root.MarkSurviving();
    }

    private void MarkSurviving()
    {
        SurvivesSceneChange = true;
        // Only descendants attached at this moment are marked; the walk does not cover children
        // added later.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MarkSurviving();
    }

    public override string ToString() => Name;
}
