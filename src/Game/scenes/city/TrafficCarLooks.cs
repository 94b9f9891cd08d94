using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// The AI traffic's bodies: the ten car models in traffic colours, each baked into one vertex-coloured
/// mesh (wheels apart, so they can spin), so a hundred cars stay a few draw calls each. A model is built
/// and baked once per shape, its paint left white; each traffic colour is then a copy of that bake with
/// the paint's vertices coloured, which costs a copy instead of a whole car model.
/// </summary>
public static class TrafficCarLooks
{
    /// <summary>The paint colour the shape's model is built with, told apart from every other part's colour.</summary>
    private static readonly Color Marker = Color.FromBytes(255, 0, 255);

    private sealed record ShapeBake(Mesh Mesh, Color32[] Colours, (int Start, int End)[] Paint);

    private static readonly Dictionary<int, ShapeBake> shapes = new();
    private static readonly Dictionary<(int Shape, Color32 Colour), Mesh> bodies = new();

    /// <summary>How many car models have been built for the traffic so far (one per shape).</summary>
    public static int ModelsBuilt => shapes.Count;

    public static Mesh Body(int shape, Color colour)
    {
        int index = ((shape % 10) + 10) % 10;
        var paint = colour.ToBytes();
        var key = (index, paint);
        if (bodies.TryGetValue(key, out var cached)) return cached;

        var bake = Shape(index);
        var mesh = bake.Mesh.Clone("Traffic car " + index);
        var colours = (Color32[])bake.Colours.Clone();
        foreach (var (start, end) in bake.Paint)
            for (int i = start; i < end; i++) colours[i] = Multiply(bake.Colours[i], paint);
        mesh.Colors = colours;
        bodies[key] = mesh;
        return mesh;
    }

    private static ShapeBake Shape(int index)
    {
        if (shapes.TryGetValue(index, out var made)) return made;
        // The model is built only to be read, then thrown away unseen.
        var model = CarCatalogue.BuildVisual(index, Marker);
        model.SetActive(false);
        var toModel = model.Transform.WorldToLocalMatrix;
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        var builder = new MeshBuilder();
        var paint = new List<(int, int)>();
        var marker = Marker.ToBytes();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh == null || renderer.SharedMaterial == null || IsWheel(renderer.Transform, model.Transform)) continue;
            var tint = renderer.SharedMaterial.GetColor("_Color").ToBytes();
            bool painted = tint == marker;
            int start = builder.VertexCount;
            builder.AddMesh(renderer.Mesh, renderer.Transform.LocalToWorldMatrix * toModel, painted ? Color32.White : tint);
            if (painted) paint.Add((start, builder.VertexCount));
        }
        SceneObject.Destroy(model);
        var mesh = builder.ToMesh("Traffic car " + index);
        var colours = mesh.Colors ?? Filled(mesh.VertexCount);
        made = new ShapeBake(mesh, colours, paint.ToArray());
        shapes[index] = made;
        return made;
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
