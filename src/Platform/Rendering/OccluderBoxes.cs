namespace Drovella.Platform.Rendering;

/// <summary>
/// Solid, opaque boxes in world space (a city's buildings): whatever lies wholly behind one of their
/// faces, seen from a perspective camera that draws this object's layer, is left out of that camera's
/// draws. The contract: each box is drawn as closed, opaque faces on this object's layer at every
/// quality level and distance, and nothing of it moves.
/// </summary>
public sealed class OccluderBoxes : Component
{
    private readonly List<Bounds> boxes = new();
    private RenderSystem? system;

    public IReadOnlyList<Bounds> Boxes => boxes;

    public void Add(Bounds box)
    {
        if (box.Extents.X > 0f && box.Extents.Y > 0f && box.Extents.Z > 0f) boxes.Add(box);
    }

    public void Clear() => boxes.Clear();

    public override void OnEnable()
    {
        system = SceneObject.World.GetSystem<RenderSystem>();
        system.AddOccluders(this);
    }

    public override void OnDisable() => system?.RemoveOccluders(this);
}
