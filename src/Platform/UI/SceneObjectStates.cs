/*
 * Lets callers treat an object awaiting destruction as already destroyed.
 */
namespace Drovella.Platform.UI;

internal static class SceneObjectStates
{
    public static bool DestroyPendingOrDestroyed(this SceneObject sceneObject) => sceneObject.IsDestroyed || sceneObject.DestroyPending;
}
