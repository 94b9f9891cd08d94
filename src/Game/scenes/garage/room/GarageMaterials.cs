using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Garage.Room;

/// <summary>The garage room's materials; its meshes carry their colours in their vertices.</summary>
internal static class GarageMaterials
{
    /// <summary>Floor, walls and ceiling: a little gloss, so the floor catches the lights.</summary>
    public static readonly Material Shell = Make("Garage Shell", 40f, new Color(0.22f, 0.22f, 0.24f));

    /// <summary>Benches, shelves, tyres, the door and the turntable.</summary>
    public static readonly Material Fittings = Make("Garage Fittings", 56f, new Color(0.35f, 0.35f, 0.37f));

    /// <summary>The light panels and the turntable's ring: lit from inside.</summary>
    public static readonly Material Glow = new("Garage Glow", ShaderKind.Unlit) { Color = Color.White };

    private static Material Make(string name, float shininess, Color specular)
    {
        var material = new Material(name) { Color = Color.White, Shininess = shininess };
        material.SetColor(Material.SpecularColorProperty, specular);
        return material;
    }
}
