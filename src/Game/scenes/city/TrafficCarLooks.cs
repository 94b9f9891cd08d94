using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// The AI traffic's bodies: the ten car models in traffic colours, each baked into one vertex-coloured
/// mesh (wheels apart, so they can spin), so a hundred cars stay a few draw calls each. A model is built
/// and baked once per shape, its paint left white; each traffic colour is then that bake's shape with its
/// own vertex colours (the shape's arrays shared, only the colours its own), which costs a colour array
/// instead of a whole car model. Each body carries a
/// bake of the models' low-detail meshes as its <see cref="Mesh.LowDetail"/>, a third of the triangles.
/// </summary>
public static class TrafficCarLooks
{
    /// <summary>The paint colour the shape's model is built with, told apart from every other part's colour.</summary>
    private static readonly Color Marker = Color.FromBytes(255, 0, 255);

    private sealed record ShapeBake(Mesh Mesh, Color32[] Colours, (int Start, int End)[] Paint);

    // The full bake and the one of the models' low-detail meshes, drawn from a few metres off.
    private sealed record ShapeBakes(ShapeBake Full, ShapeBake Low);

    private static readonly Dictionary<int, ShapeBakes> shapes = new();
    private static readonly Dictionary<(int Shape, Color32 Colour), Mesh> bodies = new();

    /// <summary>How many car models have been built for the traffic so far (one per shape).</summary>
    public static int ModelsBuilt => shapes.Count;

    public static Mesh Body(int shape, Color colour)
    {
        int index = ((shape % 10) + 10) % 10;
        var paint = colour.ToBytes();
        var key = (index, paint);
        if (bodies.TryGetValue(key, out var cached)) return cached;

        var bakes = Shape(index);
        var mesh = Painted(bakes.Full, paint, "Traffic car " + index);
        mesh.LowDetail = Painted(bakes.Low, paint, $"Traffic car {index} (low detail)");
        bodies[key] = mesh;
        return mesh;
    }

    private static Mesh Painted(ShapeBake bake, Color32 paint, string name)
    {
        var colours = (Color32[])bake.Colours.Clone();
        foreach (var (start, end) in bake.Paint)
            for (int i = start; i < end; i++) colours[i] = Multiply(bake.Colours[i], paint);
        return bake.Mesh.WithColors(colours, name);
    }

    private static ShapeBakes Shape(int index)
    {
        if (shapes.TryGetValue(index, out var made)) return made;
        // The model is built only to be read, then thrown away unseen.
        var model = CarCatalogue.BuildVisual(index, Marker);
        model.SetActive(false);
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        made = new ShapeBakes(Bake(renderers, model.Transform, lowDetail: false, index), Bake(renderers, model.Transform, lowDetail: true, index));
        SceneObject.Destroy(model);
        shapes[index] = made;
        return made;
    }

    private static ShapeBake Bake(List<MeshRenderer> renderers, Transform model, bool lowDetail, int index)
    {
        var toModel = model.WorldToLocalMatrix;
        var builder = new MeshBuilder();
        var paint = new List<(int, int)>();
        var marker = Marker.ToBytes();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh == null || renderer.SharedMaterial == null || IsWheel(renderer.Transform, model)) continue;
            var tint = renderer.SharedMaterial.GetColor("_Color").ToBytes();
            bool painted = tint == marker;
            int start = builder.VertexCount;
            var part = lowDetail ? renderer.Mesh.LowDetail ?? renderer.Mesh : renderer.Mesh;
            builder.AddMesh(part, renderer.Transform.LocalToWorldMatrix * toModel, painted ? Color32.White : tint);
            if (painted) paint.Add((start, builder.VertexCount));
        }
        var mesh = builder.ToMesh("Traffic car " + index);
        return new ShapeBake(mesh, mesh.Colors ?? Filled(mesh.VertexCount), paint.ToArray());
    }

    private static Color32[] Filled(int count)
    {
        var colours = new Color32[count];
        Array.Fill(colours, Color32.White);
        return colours;
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static bool IsWheel(Transform part, Transform root)
    {
        for (var t = part; t != null && t != root; t = t.Parent)
            if (t.SceneObject.Name.StartsWith("Wheel", StringComparison.Ordinal)) return true;
        return false;
    }
}
