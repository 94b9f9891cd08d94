using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>A traffic-light lamp drawn by a mesh renderer: a lit lamp glows in its colour.</summary>
public sealed class RendererLamp : ITrafficLamp
{
    private readonly MeshRenderer renderer;

    public RendererLamp(MeshRenderer renderer)
    {
        this.renderer = renderer;
    }

    public MeshRenderer Renderer => renderer;

    public void SetColor(Color color)
    {
        var material = renderer.Material;
        material.Color = color;
        // Bright colours light up; the dark unlit colour gives no glow.
        material.SetColor(Material.EmissionColorProperty, color.MaxColorComponent > 0.5f ? color * 0.9f : Color.Black);
    }

    public void DuplicateMaterial() => renderer.Material = new Material(renderer.SharedMaterial ?? Material.Default);
}
