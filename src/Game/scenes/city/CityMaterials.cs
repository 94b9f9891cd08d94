/*
 * Creates the materials the city's meshes are drawn with, a separate set per instance. Plain ones
 * come from property initialisers calling Lit, which run before the constructor body; the
 * constructor then makes those that need a texture, glow, reflection or transparency. It also adds
 * reflections to Glass and CarPaint, which exist by then. CityGroundBuilder and the preview scene
 * use these objects directly, so changing one later affects whatever is drawn with it.
 */
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>The city's shared looks; one set per built city.</summary>
public sealed class CityMaterials
{
    public Material Asphalt { get; } = Lit("Asphalt", Color.FromBytes(62, 64, 68), 8f);
    public Material Marking { get; } = Lit("Road marking", Color.FromBytes(236, 236, 228), 12f);
    /// <summary>
    /// Dashes on two-way streets use this; the one-way ring's dashes, the zebra stripes and the
    /// stop lines use Marking.
    /// </summary>
    public Material CentreLine { get; } = Lit("Centre line", Color.FromBytes(240, 200, 60), 12f);
    public Material Kerb { get; } = Lit("Kerb", Color.FromBytes(186, 184, 178), 6f);
    public Material Sidewalk { get; } = Lit("Sidewalk", Color.FromBytes(152, 148, 142), 6f);
    public Material Grass { get; } = Lit("Grass", Color.FromBytes(96, 140, 70), 4f);
    /// <summary>
    /// Also paves the top of promenade blocks, where other blocks get Sidewalk.
    /// </summary>
    public Material Path { get; } = Lit("Park path", Color.FromBytes(170, 156, 130), 4f);
    public Material Quay { get; } = Lit("Quay wall", Color.FromBytes(140, 132, 120), 6f);
    public Material Water { get; }
    public Material Roof { get; } = Lit("Roof", Color.FromBytes(92, 90, 92), 6f);
    public Material[] Facades { get; }
    public Material Trunk { get; } = Lit("Tree trunk", Color.FromBytes(98, 74, 52), 4f);
    public Material Leaves { get; } = Lit("Leaves", Color.FromBytes(70, 122, 58), 6f);
    public Material Metal { get; } = Lit("Painted metal", Color.FromBytes(58, 62, 66), 40f);
    public Material LampGlow { get; }
    public Material BridgeDeck { get; } = Lit("Bridge deck", Color.FromBytes(150, 146, 140), 8f);
    public Material Rail { get; } = Lit("Bridge rail", Color.FromBytes(210, 214, 218), 48f);
    public Material CanopyRed { get; } = Lit("Canopy", Color.FromBytes(200, 40, 40), 24f);
    public Material CanopyWhite { get; } = Lit("Canopy trim", Color.FromBytes(240, 240, 236), 24f);
    public Material Pump { get; } = Lit("Pump", Color.FromBytes(230, 230, 226), 32f);
    public Material Glass { get; } = Lit("Shop glass", Color.FromBytes(80, 110, 130), 80f);
    public Material LampOff { get; } = Lit("Signal lamp", Color.FromBytes(40, 40, 40), 60f);
    /// <summary>
    /// Kept white because the preview scene passes the body colour to the mesh instead, so one
    /// paint can serve differently coloured cars.
    /// </summary>
    public Material CarPaint { get; } = Lit("Car paint", Color.White, 64f);
    public Material Tyre { get; } = Lit("Tyre", Color.FromBytes(30, 30, 32), 8f);
    public Material Skin { get; } = Lit("Figure", Color.White, 10f);
    public Material Marker { get; }

    public CityMaterials()
    {
        Water = Lit("Water", Color.FromBytes(44, 92, 124), 90f);
        Water.SetColor(Material.ReflectColorProperty, new Color(0.35f, 0.42f, 0.5f));
        Water.SetColor(Material.SpecularColorProperty, new Color(0.5f, 0.5f, 0.5f));
        LampGlow = new Material("Lamp glow") { Color = Color.FromBytes(255, 236, 190) };
        LampGlow.SetColor(Material.EmissionColorProperty, new Color(0.9f, 0.8f, 0.55f));
        // The 0.55 alpha goes with Transparent, and DoubleSided keeps faces visible from behind.
        Marker = new Material("Destination marker", ShaderKind.Unlit) { Color = new Color(0.2f, 1f, 0.45f, 0.55f), Transparent = true, DoubleSided = true };
        Marker.SetColor(Material.EmissionColorProperty, new Color(0.1f, 0.6f, 0.25f));
        Facades = new Material[4];
        // The index doubles as the style number given to WindowTexture, so Facades[n] carries the
        // windows of style n, for n from 0 to 3.
        for (int style = 0; style < Facades.Length; style++)
        {
            Facades[style] = Lit("Facade " + style, Color.White, 20f);
            Facades[style].MainTexture = WindowTexture.Create(style);
        }
        // Must follow the loop above, since Facades[2] is null until then; an array shorter than
        // three would throw here.
        foreach (var glassy in new[] { Facades[2], Glass })
        {
            glassy.SetColor(Material.ReflectColorProperty, new Color(0.25f, 0.3f, 0.35f));
            glassy.SetColor(Material.SpecularColorProperty, new Color(0.5f, 0.5f, 0.5f));
        }
        CarPaint.SetColor(Material.ReflectColorProperty, new Color(0.22f, 0.24f, 0.26f));
        CarPaint.SetColor(Material.SpecularColorProperty, new Color(0.6f, 0.6f, 0.6f));
    }

    /// <summary>
    /// Sets only colour and shininess; reflection, specular and emission colours are added by the
    /// constructor where wanted.
    /// </summary>
    private static Material Lit(string name, Color color, float shininess) => new(name) { Color = color, Shininess = shininess };
}
