using System.Numerics;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// The AI traffic's bodies: the ten car models in traffic colours, each baked into one vertex-coloured
/// mesh (wheels apart, so they can spin), so a hundred cars stay a few draw calls each.
/// </summary>
public static class TrafficCarLooks
{
    private static readonly Dictionary<(int Shape, Color32 Colour), Mesh> bodies = new();

    public static Mesh Body(int shape, Color colour)
    {
        int index = ((shape % 10) + 10) % 10;
        var key = (index, colour.ToBytes());
        if (bodies.TryGetValue(key, out var cached)) return cached;

        // The model is built only to be read, then thrown away unseen.
        var model = CarCatalogue.BuildVisual(index, colour);
        model.SetActive(false);
        var toModel = model.Transform.WorldToLocalMatrix;
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        var builder = new MeshBuilder();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh == null || renderer.SharedMaterial == null || IsWheel(renderer.Transform, model.Transform)) continue;
            var tint = renderer.SharedMaterial.GetColor("_Color").ToBytes();
            builder.AddMesh(renderer.Mesh, renderer.Transform.LocalToWorldMatrix * toModel, tint);
        }
        SceneObject.Destroy(model);
        var mesh = builder.ToMesh("Traffic car " + index);
        bodies[key] = mesh;
        return mesh;
    }

    private static bool IsWheel(Transform part, Transform root)
    {
        for (var t = part; t != null && t != root; t = t.Parent)
            if (t.SceneObject.Name.StartsWith("Wheel", StringComparison.Ordinal)) return true;
        return false;
    }
}
