namespace Drovella.Platform.Rendering;

/// <summary>How a material is shaded. Both kinds share one GPU program and the scene's fog.</summary>
public enum ShaderKind
{
    /// <summary>Sun, sky ambient, specular highlight, reflection tint and emission.</summary>
    Lit,

    /// <summary>Colour (and texture) as is, plus emission: signs, markers, map icons.</summary>
    Unlit,
}
