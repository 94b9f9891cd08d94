/*
 * Keeps a tree of transforms in which each node stores local values and caches the world values
 * derived from them. Changes end in MarkDirty, which bumps the version, tells the watchers and
 * flags the subtree; reads of world position, rotation or matrix go through Refresh, which
 * rebuilds the cache from the parent upwards. World setters convert the value into the parent's
 * space and hand it to the local setters. The scheme rests on one invariant: everything below a
 * dirty transform is dirty too, so a change can stop spreading at the first dirty node.
 */
using System.Numerics;

namespace Drovella.Platform;

/// <summary>
/// Axes that a relative move or turn is measured in; the moving and turning methods default to
/// Self.
/// </summary>
public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a scene object within its parent. World values are cached and
/// recomputed only after a change up the chain, so reading them every frame is cheap.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first world read computes the cache instead of returning the initial
    /// values.
    /// </summary>
    private bool worldDirty = true;
    private int version;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Created by the first AddWatcher; only the first watcherCount entries are in use and the rest
    /// are null.
    /// </summary>
    private ITransformWatcher[]? watchers;
    private int watcherCount;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Raised by every change of this transform or one above it; renderers use it to refresh bounds.</summary>
    public int Version
    {
        get
        {
            // Reading refreshes, so the next change above is sure to propagate and bump it again.
            Refresh();
            return version;
        }
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Refresh builds a matrix and a world rotation from this value and needs unit length
            // for both, while repeated products of rotations drift away from it.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // No angles are stored: they are worked out from the quaternion at each read, so they need
        // not be the same numbers that were set.
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        // A world value is stored as the local one that gives it under the current parent, so a
        // later move of the parent carries this transform along.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse goes on the left to solve
        // for local.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale as far as it can be told from the chain (exact without skew).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale on an axis, gives identity.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // The new rotation depends on the direction and world Y alone, so any roll the transform
        // had is dropped.
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this transform under another parent, or to the root for null. With worldPositionStays
    /// the local values are recomputed to keep the world pose; without it they stay as they are and
    /// the pose follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // A cycle would make every walk up the chain endless. The walk starts at the new parent
        // itself, so passing this transform as its own parent throws too.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        // World values must be read before Parent changes, as they are computed through it. The
        // read also leaves this transform clean, so the MarkDirty below reaches the children.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            // The fields are written directly, not through the properties, so the whole move ends
            // in a single MarkDirty.
            localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            // Dividing by the parent's world scale undoes what the chain will multiply in: a world
            // scale of 6 under a parent scale of 2 is stored as 3. On an axis where the parent's
            // scale is 0 the world scale is stored undivided.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X != 0 ? scale.X / parentScale.X : scale.X,
                parentScale.Y != 0 ? scale.Y / parentScale.Y : scale.Y,
                parentScale.Z != 0 ? scale.Z / parentScale.Z : scale.Z);
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>
    /// Undoes translation, rotation and scale in the reverse of the order Refresh applies them.
    /// With position (10,0,0), no rotation and scale 2, the world point (14,0,0) becomes (4,0,0)
    /// and then (2,0,0). An axis with zero scale is left undivided, so the result stays finite
    /// there.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var relative = world - Position;
        var unrotated = Vector3.Transform(relative, Quaternion.Inverse(Rotation));
        var scale = LossyScale;
        return new Vector3(
            scale.X != 0 ? unrotated.X / scale.X : unrotated.X,
            scale.Y != 0 ? unrotated.Y / scale.Y : unrotated.Y,
            scale.Z != 0 ? unrotated.Z / scale.Z : unrotated.Z);
    }

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>
    /// A Self translation is turned by the rotation but not scaled, so its length is in world units
    /// either way.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Rotations.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first: delta on the right turns about the
        // transform's own axes, on the left about the world's.
        Rotation = relativeTo == Space.Self ? Rotation * delta : delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var delta = Rotations.AngleAxis(degrees, axis);
        Rotation = relativeTo == Space.Self ? Rotation * delta : delta * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var delta = Rotations.AngleAxis(degrees, axis);
        // Swings the offset from the point by the same delta that then turns the transform, so it
        // keeps the same face towards the point.
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = delta * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is kept.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Goes down one level per segment and takes the first child with that name, without
        // backtracking: if two children are called "a", "a/b" looks only in the first. An empty
        // segment, as in "" or "a/", matches only a child with an empty name.
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (segment.SequenceEqual(current.children[i].SceneObject.Name))
                {
                    next = current.children[i];
                    break;
                }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants for a name.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child is tested before its own descendants, and its whole branch before the next
        // child, so a deep match in the first branch wins over a later direct child.
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => Parent == null ? 0 : Parent.children.IndexOf(this);

    /// <summary>
    /// Sibling order has no part in world values, so nothing is marked dirty; the owner is told
    /// through the same call as for a new parent.
    /// </summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
        SceneObject.OnParentChanged();
    }

    public void SetAsFirstSibling()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(0, this);
        SceneObject.OnParentChanged();
    }

    internal void RemoveChildOnDestroy(Transform child) => children.Remove(child);

    internal void DetachFromParentOnDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Adds a watcher told of every version bump from now on. Every bump comes through
    /// <see cref="MarkDirty"/> or <see cref="MarkDirtyFromParent"/>: a change above stops spreading only
    /// at transforms already dirty, whose watchers heard the bump that made them so.
    /// </summary>
    internal void AddWatcher(ITransformWatcher watcher)
    {
        // Capacity starts at 1 and doubles when full. Duplicates are not checked, so a watcher
        // added twice is told twice and must be removed twice.
        watchers ??= new ITransformWatcher[1];
        if (watcherCount == watchers.Length) Array.Resize(ref watchers, watcherCount * 2);
        watchers[watcherCount++] = watcher;
    }

    internal void RemoveWatcher(ITransformWatcher watcher)
    {
        for (int i = 0; i < watcherCount; i++)
        {
            if (watchers![i] != watcher) continue;
            // The last watcher fills the gap, so removal shifts nothing but does not keep the
            // order. The freed slot is cleared to let go of the reference.
            watchers[i] = watchers[--watcherCount];
            watchers[watcherCount] = null!;
            return;
        }
    }

    private void NotifyWatchers()
    {
        for (int i = 0; i < watcherCount; i++) watchers![i].OnTransformChanged();
    }

    /// <summary>
    /// Version and watchers are handled before the early return, so each direct change counts even
    /// when the cache is already stale. Watchers are told before the flag is set: on a clean
    /// transform, a world value read inside the callback is still the old one.
    /// </summary>
    private void MarkDirty()
    {
        version++;
        if (watcherCount != 0) NotifyWatchers();
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        version++;
        if (watcherCount != 0) NotifyWatchers();
        if (worldDirty) return;
        // Set before going down, so the subtree is flagged from the top and the invariant holds at
        // each level.
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // Numerics matrices act on row vectors, so the leftmost factor applies first: scale, then
        // rotation, then translation.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldPosition = localPosition;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent refreshes it first, and so on up to the root or the first clean
            // ancestor. This is what leaves no dirty ancestor above a clean transform.
            var parentMatrix = Parent.LocalToWorldMatrix;
            localToWorld = local * parentMatrix;
            worldPosition = Vector3.Transform(localPosition, parentMatrix);
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
