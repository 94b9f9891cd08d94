using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Garage.Room;

/// <summary>
/// The garage room the cars are shown in: an epoxy floor with a turntable under the car, panelled walls
/// with a roller door, a ceiling of light panels, workbenches, tyre stacks and the garage's sign. Built
/// in code, merged into a few static meshes. Walls and floor carry colliders on the default layer, which
/// the garage camera keeps clear of.
/// </summary>
public static class GarageRoom
{
    /// <summary>Half the room's width and depth, metres.</summary>
    public const float HalfSize = 9f;

    public const float Height = 5.2f;

    /// <summary>The turntable's radius; the car stands in its middle.</summary>
    public const float TurntableRadius = 3.3f;

    public static SceneObject Build()
    {
        var root = new SceneObject("GarageModel");
        var room = new SceneObject("Room", root.Transform);
        var shell = new MeshBuilder();
        var panels = new MeshBuilder();
        var glow = new MeshBuilder();
        GarageShell.Floor(shell);
        GarageShell.Walls(shell, panels);
        GarageShell.Ceiling(shell, glow);
        GarageProps.Turntable(panels, glow);
        GarageProps.Workbenches(panels);
        GarageProps.TyreStacks(panels);
        GarageProps.Shelves(panels);
        Static(room, "Shell", shell, GarageMaterials.Shell);
        Static(room, "Fittings", panels, GarageMaterials.Fittings);
        Static(room, "Lights", glow, GarageMaterials.Glow);
        GarageProps.Sign(room.Transform);
        Colliders(room.Transform);
        root.AddComponent<GarageLighting>();
        return root;
    }

    private static void Static(SceneObject parent, string name, MeshBuilder builder, Material material)
    {
        var part = new SceneObject(name, parent.Transform);
        part.AddComponent(new MeshRenderer { Mesh = builder.ToMesh("Garage " + name), SharedMaterial = material, IsStatic = true });
    }

    // The floor under the cars and the four walls and ceiling that stop the camera.
    private static void Colliders(Transform parent)
    {
        Box(parent, "Floor Collider", new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f + 2f, 1f, HalfSize * 2f + 2f));
        Box(parent, "Ceiling Collider", new Vector3(0f, Height + 0.5f, 0f), new Vector3(HalfSize * 2f + 2f, 1f, HalfSize * 2f + 2f));
        Box(parent, "Wall North", new Vector3(0f, Height * 0.5f, HalfSize + 0.5f), new Vector3(HalfSize * 2f + 2f, Height, 1f));
        Box(parent, "Wall South", new Vector3(0f, Height * 0.5f, -HalfSize - 0.5f), new Vector3(HalfSize * 2f + 2f, Height, 1f));
        Box(parent, "Wall East", new Vector3(HalfSize + 0.5f, Height * 0.5f, 0f), new Vector3(1f, Height, HalfSize * 2f + 2f));
        Box(parent, "Wall West", new Vector3(-HalfSize - 0.5f, Height * 0.5f, 0f), new Vector3(1f, Height, HalfSize * 2f + 2f));
    }

    private static void Box(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var box = new SceneObject(name, parent) { Layer = Layers.Default };
        box.Transform.LocalPosition = centre;
        box.AddComponent(new BoxCollider { Size = size });
    }
}
