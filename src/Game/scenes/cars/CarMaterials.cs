using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>
/// The looks shared by every car: trim, chrome, glass, cabin, lamps. Only the paint is made per
/// car instance (<see cref="NewPaint"/>), so each car can be painted on its own.
/// </summary>
public static class CarMaterials
{
    private static Material? trim, chrome, glass, cabin, headlamp, brakeLamp, signalLamp, arrow, sign;

    /// <summary>Vertex-coloured plastics, rubber and lenses.</summary>
    public static Material Trim => trim ??= Shiny("Car Trim", 0.22f, 28f, 0f);

    /// <summary>Vertex-coloured bright metal and headlamp lenses.</summary>
    public static Material Chrome => chrome ??= Shiny("Car Chrome", 0.9f, 110f, 0.55f);

    /// <summary>Dark tinted glass: see-through, glossy, reflecting the sky.</summary>
    public static Material Glass => glass ??= MakeGlass();

    /// <summary>Vertex-coloured cabin: seats, dashboard, lining.</summary>
    public static Material Cabin => cabin ??= Shiny("Car Cabin", 0.05f, 12f, 0f);

    /// <summary>Headlamps when on: warm white, lit by themselves.</summary>
    public static Material Headlamp => headlamp ??= Glow("Headlamp", new Color(1f, 0.97f, 0.86f));

    public static Material BrakeLamp => brakeLamp ??= Glow("Brake Lamp", new Color(1f, 0.1f, 0.06f));

    public static Material SignalLamp => signalLamp ??= Glow("Signal Lamp", new Color(1f, 0.6f, 0.05f));

    public static Material ArrowGlow => arrow ??= Glow("Guide Arrow", new Color(0.35f, 1f, 0.3f));

    /// <summary>The lit roof sign of the taxi.</summary>
    public static Material SignGlow => sign ??= Glow("Taxi Sign", new Color(1f, 0.85f, 0.2f));

    /// <summary>A fresh body paint (one per car instance): glossy with a clear-coat reflection.</summary>
    public static Material NewPaint(Color colour)
    {
        var paint = new Material("Car Paint") { Color = colour, Shininess = 90f };
        paint.SetColor(Material.SpecularColorProperty, new Color(0.85f, 0.85f, 0.85f));
        paint.SetColor(Material.ReflectColorProperty, new Color(0.32f, 0.33f, 0.36f));
        return paint;
    }

    private static Material Shiny(string name, float specular, float shininess, float reflect)
    {
        var material = new Material(name) { Color = Color.White, Shininess = shininess };
        material.SetColor(Material.SpecularColorProperty, new Color(specular, specular, specular));
        material.SetColor(Material.ReflectColorProperty, new Color(reflect, reflect, reflect));
        return material;
    }

    private static Material MakeGlass()
    {
        var material = new Material("Car Glass") { Color = new Color(0.05f, 0.07f, 0.09f, 0.8f), Transparent = true, Shininess = 160f };
        material.SetColor(Material.SpecularColorProperty, new Color(1f, 1f, 1f));
        material.SetColor(Material.ReflectColorProperty, new Color(0.5f, 0.52f, 0.56f));
        return material;
    }

    private static Material Glow(string name, Color colour) => new(name, ShaderKind.Unlit) { Color = colour };
}
