using System.Numerics;

namespace Drovella.Platform;

/// <summary>
/// A recipe for a scene object (a car model, a customer, a marker). Each instantiation runs the
/// recipe; the new object's creation steps run when the recipe has finished, its first-frame step
/// before its first frame.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> build;

    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = Engine.World;
        world.BeginBuild();
        SceneObject instance;
        try
        {
            instance = new SceneObject(Name);
            if (parent != null) instance.Transform.SetParent(parent, false);
            instance.Transform.Position = position;
            instance.Transform.Rotation = rotation;
            build(instance);
        }
        finally
        {
            world.EndBuild();
        }
        return instance;
    }

    public SceneObject Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity);

    public SceneObject Instantiate(Transform parent) => Instantiate(parent.Position, parent.Rotation, parent);
}
