/*
 * Makes object templates for the passenger game, with meshes built from simple shapes in code.
 * CustomerTemplates prepares one figure mesh per entry in Looks and returns templates that hang it
 * on a "Body" child; DestinationMarker builds its two meshes when a marker is first made. The
 * meshes are kept in static fields and shared by later figures and markers, so changing one at run
 * time changes every object that uses it. Materials come from the caller's CityMaterials.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// The customer figures (four looks, for passengers 1 to 4) and the destination marker, as templates
/// for the passenger game. A figure stands on its spot facing its forward; the marker is a glowing ring
/// with a column of light.
/// </summary>
public static class CityFigures
{
    /// <summary>
    /// The number of entries sets how many templates there are, and an entry's position plus one is
    /// its passenger index.
    /// </summary>
    private static readonly (Color Top, Color Legs, Color Skin, Color Hair)[] Looks =
    {
        (Color.FromBytes(200, 60, 50), Color.FromBytes(40, 50, 80), Color.FromBytes(236, 196, 160), Color.FromBytes(60, 40, 28)),
        (Color.FromBytes(60, 120, 200), Color.FromBytes(70, 70, 74), Color.FromBytes(198, 150, 110), Color.FromBytes(24, 22, 20)),
        (Color.FromBytes(240, 200, 60), Color.FromBytes(90, 60, 40), Color.FromBytes(150, 100, 70), Color.FromBytes(20, 16, 14)),
        (Color.FromBytes(90, 160, 90), Color.FromBytes(30, 30, 34), Color.FromBytes(230, 188, 150), Color.FromBytes(180, 140, 80)),
    };

    /// <summary>
    /// Must stay below Looks: static fields are initialised in written order, and this one reads
    /// its length. Slots are null until FigureMesh fills them.
    /// </summary>
    private static readonly Mesh[] figureMeshes = new Mesh[Looks.Length];
    private static Mesh? ringMesh;
    private static Mesh? columnMesh;

    /// <summary>
    /// One template per look; <paramref name="configure"/> runs on each new figure with its passenger
    /// index (1 to 4), for the passenger game to add what it needs.
    /// </summary>
    public static List<ObjectTemplate> CustomerTemplates(CityMaterials materials, Action<SceneObject, int>? configure = null)
    {
        var templates = new List<ObjectTemplate>();
        for (int look = 0; look < Looks.Length; look++)
        {
            // A copy made in each pass. The template's callback runs later, and a captured loop
            // variable would by then hold its final value, 4.
            int index = look + 1;
            var mesh = FigureMesh(look);
            templates.Add(new ObjectTemplate("Pedestrian " + index, figure =>
            {
                var body = new SceneObject("Body", figure.Transform);
                body.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = materials.Skin });
                // Called after the body is in place, so the callback can find and change it.
                configure?.Invoke(figure, index);
            }));
        }
        return templates;
    }

    public static ObjectTemplate DestinationMarker(CityMaterials materials) => new("Destination marker", marker =>
    {
        var ring = new SceneObject("Ring", marker.Transform);
        ring.AddComponent(new MeshRenderer { Mesh = ringMesh ??= Ring(3.2f, 0.35f), SharedMaterial = materials.Marker });
        var column = new SceneObject("Column", marker.Transform);
        // Half the column's height of 8, so that it stands on the spot.
        column.Transform.LocalPosition = new Vector3(0, 4f, 0);
        column.AddComponent(new MeshRenderer { Mesh = columnMesh ??= MeshShapes.Cylinder(2.6f, 8f, 20), SharedMaterial = materials.Marker });
    });

    private static Mesh FigureMesh(int look)
    {
        if (figureMeshes[look] != null) return figureMeshes[look];
        var (top, legs, skin, hair) = Looks[look];
        var builder = new MeshBuilder();
        var limb = MeshShapes.Cylinder(0.5f, 2f, 8);
        foreach (float side in new[] { -0.11f, 0.11f })
        {
            // The 2 m cylinder shrinks to 0.84 m and is lifted by half of that, which puts the
            // feet at 0.
            builder.AddMesh(limb, Matrix4x4.CreateScale(0.15f, 0.42f, 0.15f) * Matrix4x4.CreateTranslation(side, 0.42f, 0), legs.ToBytes());
            // The order matters: the arm is scaled, tilted about its own middle, then moved out to
            // 0.308 m. Tilting after the move would swing it round the figure's origin. The angle,
            // about 5.7 degrees, takes its sign from the side, so both hands lean outward.
            builder.AddMesh(limb, Matrix4x4.CreateScale(0.11f, 0.3f, 0.11f) * Matrix4x4.CreateRotationZ(side * 0.9f) * Matrix4x4.CreateTranslation(side * 2.8f, 1.15f, 0), top.ToBytes());
        }
        builder.AddBox(new Vector3(0, 1.15f, 0), new Vector3(0.46f, 0.66f, 0.26f), null, top.ToBytes());
        var head = MeshShapes.Sphere(0.5f, 12, 8);
        builder.AddMesh(head, Matrix4x4.CreateScale(0.25f, 0.28f, 0.25f) * Matrix4x4.CreateTranslation(0, 1.66f, 0), skin.ToBytes());
        // Slightly wider than the head and shifted back, as the figure faces +z, so the hair
        // covers the crown and leaves the face free.
        builder.AddMesh(head, Matrix4x4.CreateScale(0.27f, 0.14f, 0.27f) * Matrix4x4.CreateTranslation(0, 1.76f, -0.02f), hair.ToBytes());
        return figureMeshes[look] = builder.ToMesh("Customer " + (look + 1));
    }

    private static Mesh Ring(float radius, float width)
    {
        var builder = new MeshBuilder();
        const int segments = 32;
        // One point more than there are segments: the last falls on the first, at a full turn, and
        // closes the ring.
        var inner = new Vector3[segments + 1];
        var outer = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.PI * 2f / segments;
            var d = new Vector3(MathF.Cos(a), 0.05f, MathF.Sin(a));
            // The 0.05 m height keeps the flat ring clear of the surface it marks.
            inner[i] = new Vector3(d.X * (radius - width), 0.05f, d.Z * (radius - width));
            outer[i] = new Vector3(d.X * radius, 0.05f, d.Z * radius);
        }
        builder.AddStrip(outer, inner);
        return builder.ToMesh("Marker ring");
    }
}
