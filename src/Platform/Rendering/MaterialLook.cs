using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>Everything a material draws with except its colour: materials with equal looks can share a draw.</summary>
internal readonly record struct MaterialLook(
    ShaderKind Shader, Color Specular, float Shininess, Color Reflect, Color Emission,
    Texture? Texture, Vector2 TextureScale, Vector2 TextureOffset, bool DoubleSided)
{
    public static MaterialLook Of(Material material) => new(
        material.Shader, material.SpecularColor, material.Shininess, material.ReflectColor, material.EmissionColor,
        material.MainTexture, material.MainTextureScale, material.MainTextureOffset, material.DoubleSided);
}
