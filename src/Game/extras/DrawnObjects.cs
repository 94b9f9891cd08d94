using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Extras;

/// <summary>Tells whether an object's mesh was drawn in the last drawn frame (never headless: nothing draws).</summary>
internal static class DrawnObjects
{
    public static bool HasVisibleMesh(SceneObject sceneObject) =>
        sceneObject.GetComponent<MeshRenderer>() is { IsVisible: true };
}
