/*
 * Builds the full set of materials for one test ground, each made by a property initialiser when
 * the object is constructed. Three static helpers do the work: one for dull surfaces with an
 * optional texture, one for glossy ones with a reflection, one for surfaces that emit light.
 * TestGroundWorld.Build creates a single instance and hands it to the ground, markings, obstacles,
 * station and scenery builders, so a change to one material shows on every piece that uses it. The
 * materials are new for each instance, but the three textures come from static caches in
 * SurfaceTextures and are shared between instances.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.TestGround;

/// <summary>The materials of the test ground, made once per scene build and shared by its pieces.</summary>
public sealed class TestGroundMaterials
{
    public Material Grass { get; } = Matte("Grass", Color.White, SurfaceTextures.Grass);

    /// <summary>
    /// White because the grey is already in the texture's pixels. The scale stays at 1 since the
    /// ground quad's UVs already count repeats: the 240 m pad at 4 m per tile gives 60.
    /// </summary>
    public Material Asphalt { get; } = Matte("Asphalt", Color.White, SurfaceTextures.Asphalt);

    public Material Concrete { get; } = Matte("Concrete", Color.White, SurfaceTextures.Concrete, 1f);

    public Material WhitePaint { get; } = Emissive("White Paint", Color.FromBytes(236, 236, 228), 0.10f);

    public Material YellowPaint { get; } = Emissive("Yellow Paint", Color.FromBytes(250, 196, 40), 0.10f);

    public Material KerbRed { get; } = Matte("Kerb Red", Color.FromBytes(200, 40, 36));

    public Material KerbWhite { get; } = Matte("Kerb White", Color.FromBytes(236, 236, 232));

    public Material Steel { get; } = Shiny("Steel", Color.FromBytes(150, 156, 164), 40f, 0.25f);

    public Material DarkSteel { get; } = Shiny("Dark Steel", Color.FromBytes(58, 62, 70), 30f, 0.15f);

    public Material Barrier { get; } = Matte("Barrier", Color.FromBytes(216, 214, 206));

    public Material BarrierStripe { get; } = Matte("Barrier Stripe", Color.FromBytes(232, 120, 30));

    public Material CanopyWhite { get; } = Shiny("Canopy", Color.FromBytes(244, 244, 240), 20f, 0.1f);

    public Material StationAccent { get; } = Emissive("Station Accent", Color.FromBytes(19, 186, 226), 0.35f);

    public Material StationAmber { get; } = Emissive("Station Amber", Color.FromBytes(255, 184, 30), 0.30f);

    public Material PumpBody { get; } = Shiny("Pump Body", Color.FromBytes(236, 238, 242), 30f, 0.1f);

    public Material PumpScreen { get; } = Emissive("Pump Screen", Color.FromBytes(40, 200, 120), 0.9f);

    public Material Glass { get; } = Shiny("Glass", Color.FromBytes(70, 104, 130), 90f, 0.5f);

    /// <summary>
    /// A glow above 1 takes the emission past the base colour: red is 1.0 * 1.2 = 1.2.
    /// </summary>
    public Material LampLight { get; } = Emissive("Lamp", Color.FromBytes(255, 244, 214), 1.2f);

    public Material Trunk { get; } = Matte("Trunk", Color.FromBytes(110, 82, 58));

    public Material Leaves { get; } = Matte("Leaves", Color.FromBytes(70, 128, 62));

    public Material LeavesDark { get; } = Matte("Leaves Dark", Color.FromBytes(52, 104, 56));

    public Material Roof { get; } = Matte("Roof", Color.FromBytes(92, 98, 108));

    /// <summary>
    /// Get-only protects the array reference, not its elements: writing to a slot changes it for
    /// all users of this instance. Valid indices are 0 to 3.
    /// </summary>
    public Material[] Facades { get; } =
    {
        Matte("Facade Sand", Color.FromBytes(214, 196, 160)),
        Matte("Facade Brick", Color.FromBytes(172, 102, 80)),
        Matte("Facade Grey", Color.FromBytes(168, 174, 182)),
        Matte("Facade Blue", Color.FromBytes(116, 146, 176)),
    };

    public Material[] Containers { get; } =
    {
        Shiny("Container Red", Color.FromBytes(178, 52, 40), 16f, 0.05f),
        Shiny("Container Blue", Color.FromBytes(40, 92, 160), 16f, 0.05f),
        Shiny("Container Green", Color.FromBytes(52, 130, 84), 16f, 0.05f),
        Shiny("Container Orange", Color.FromBytes(220, 128, 36), 16f, 0.05f),
    };

    /// <summary>
    /// Static, like the other two helpers, because property initialisers cannot call instance
    /// methods.
    /// </summary>
    private static Material Matte(string name, Color colour, Texture? texture = null, float tiles = 1f)
    {
        var material = new Material(name) { Color = colour, MainTexture = texture, Shininess = 8f };
        // Without a texture the scale keeps the material's default, and the tiles argument has no
        // effect.
        if (texture != null) material.MainTextureScale = new Vector2(tiles, tiles);
        material.SetColor(Material.SpecularColorProperty, new Color(0.05f, 0.05f, 0.05f));
        return material;
    }

    private static Material Shiny(string name, Color colour, float shininess, float reflect)
    {
        var material = new Material(name) { Color = colour, Shininess = shininess };
        material.SetColor(Material.SpecularColorProperty, new Color(0.6f, 0.6f, 0.6f));
        // Equal channels keep the reflection untinted; only its strength varies, from 0.05 on
        // containers to 0.5 on glass.
        material.SetColor(Material.ReflectColorProperty, new Color(reflect, reflect, reflect));
        return material;
    }

    /// <summary>Paint and lamps glow a little, so markings stay readable in the shade.</summary>
    private static Material Emissive(string name, Color colour, float glow)
    {
        var material = new Material(name) { Color = colour, Shininess = 12f };
        material.SetColor(Material.SpecularColorProperty, new Color(0.1f, 0.1f, 0.1f));
        // The glow scales the material's own colour, so the hue is kept: the pump screen's green
        // is 200 / 255 * 0.9, about 0.71.
        material.SetColor(Material.EmissionColorProperty, colour * glow);
        return material;
    }
}
