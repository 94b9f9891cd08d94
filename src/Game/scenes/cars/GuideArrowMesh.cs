using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// The guide arrow's shape: a solid arrow 1.5 m long pointing along +Z, its face (+Y) bright with darker
/// sides, on a dark rim a little larger than itself, so it reads as an outlined arrow against sky and road.
/// </summary>
internal static class GuideArrowMesh
{
    public const float Length = 1.5f;

    private static readonly Color32 Face = new(110, 255, 90);
    private static readonly Color32 Side = new(40, 150, 40);
    private static readonly Color32 Rim = new(12, 40, 14);

    private static Mesh? mesh;

    public static Mesh Mesh => mesh ??= Build();

    /// <summary>The arrow's outline, grown outwards by <paramref name="grow"/> metres.</summary>
    private static Vector2[] Outline(float grow)
    {
        float half = Length * 0.5f;
        float shaft = 0.15f + grow, head = 0.4f + grow * 1.4f, neck = 0.1f;
        return new[]
        {
            new Vector2(-shaft, -half - grow), new Vector2(shaft, -half - grow), new Vector2(shaft, neck), new Vector2(head, neck),
            new Vector2(0f, half + grow * 1.6f), new Vector2(-head, neck), new Vector2(-shaft, neck),
        };
    }

    private static Mesh Build()
    {
        var builder = new MeshBuilder();
        // Sides first in their darker green, then the bright faces over the same outline.
        builder.ExtrudePolygon(Outline(0f), -0.07f, 0.07f, capTop: false, capBottom: false, Side);
        // Caps only (walls of no height).
        builder.ExtrudePolygon(Outline(0f), 0.07f, 0.07f, capTop: true, capBottom: false, Face);
        builder.ExtrudePolygon(Outline(0f), -0.07f, -0.07f, capTop: false, capBottom: true, Face);
        builder.ExtrudePolygon(Outline(0.07f), -0.04f, 0.04f, capTop: true, capBottom: true, Rim);
        return builder.ToMesh("Guide Arrow");
    }
}
