using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>Tells whether an object's mesh was drawn in the last frame.</summary>
internal static class DrawnObjects
{
    // No renderer yet: nothing is drawn.
    public static bool HasVisibleMesh(SceneObject sceneObject) => false;
}
