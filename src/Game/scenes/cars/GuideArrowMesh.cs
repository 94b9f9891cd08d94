using System.Numerics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>The guide arrow's shape: a flat arrow 0.6 m long pointing along +Z.</summary>
internal static class GuideArrowMesh
{
    private static Mesh? mesh;

    public static Mesh Mesh => mesh ??= Build();

    private static Mesh Build()
    {
        var builder = new MeshBuilder();
        var outline = new[]
        {
            new Vector2(-0.08f, -0.3f), new Vector2(0.08f, -0.3f), new Vector2(0.08f, 0.02f), new Vector2(0.2f, 0.02f),
            new Vector2(0f, 0.3f), new Vector2(-0.2f, 0.02f), new Vector2(-0.08f, 0.02f),
        };
        builder.ExtrudePolygon(outline, -0.035f, 0.035f, capTop: true, capBottom: true);
        return builder.ToMesh("Guide Arrow");
    }
}
