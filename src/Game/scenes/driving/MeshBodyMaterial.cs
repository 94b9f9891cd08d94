using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Driving;

/// <summary>A car body painted through the shared material of the mesh renderer beside it.</summary>
public sealed class MeshBodyMaterial : Component, ICarBodyMaterial
{
    public void SetColor(string property, Color colour)
    {
        var material = GetComponent<MeshRenderer>()?.SharedMaterial;
        if (material != null && material.HasProperty(property)) material.SetColor(property, colour);
    }
}
