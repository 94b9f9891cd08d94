using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// A traffic-light lamp drawn by mesh renderers: a lit lamp glows in its colour. With a glow cap
/// (<see cref="Glow"/>) the dark lamp is static scenery, merged with the city, and only a lit lamp
/// costs a draw: its cap, a centimetre proud of the dark disc, shows the lit colour. Lamps of one
/// colour share one material. Without a cap the lamp's one renderer takes its own material.
/// </summary>
public sealed class RendererLamp : ITrafficLamp
{
    private static readonly Dictionary<Color, Material> shared = new();

    private readonly MeshRenderer renderer;

    public RendererLamp(MeshRenderer renderer, MeshRenderer? glow = null)
    {
        this.renderer = renderer;
        Glow = glow;
    }

    /// <summary>The lamp's disc (dark while a glow cap shows the lit colour).</summary>
    public MeshRenderer Renderer => renderer;

    /// <summary>The lit cap, drawn only while the lamp is lit; null for a single-renderer lamp.</summary>
    public MeshRenderer? Glow { get; }

    /// <summary>The colour the lamp shows now.</summary>
    public Color ShownColor => Glow is { Enabled: true } ? Glow.SharedMaterial!.Color : (renderer.SharedMaterial ?? Material.Default).Color;

    public void SetColor(Color color)
    {
        // Bright colours light up; the dark unlit colour gives no glow.
        bool lit = color.MaxColorComponent > 0.5f;
        if (Glow == null)
        {
            var material = renderer.Material;
            material.Color = color;
            material.SetColor(Material.EmissionColorProperty, lit ? color * 0.9f : Color.Black);
            return;
        }
        if (lit) Glow.SharedMaterial = SharedFor(color, lit: true);
        else if (renderer.SharedMaterial!.Color != color) renderer.SharedMaterial = SharedFor(color, lit: false);
        Glow.Enabled = lit;
    }

    public void DuplicateMaterial()
    {
        if (Glow == null) renderer.Material = new Material(renderer.SharedMaterial ?? Material.Default);
    }

    private Material SharedFor(Color color, bool lit)
    {
        if (!shared.TryGetValue(color, out var material))
        {
            material = new Material(renderer.SharedMaterial ?? Material.Default) { Name = "Signal lamp", Color = color };
            material.SetColor(Material.EmissionColorProperty, lit ? color * 0.9f : Color.Black);
            shared.Add(color, material);
        }
        return material;
    }
}
