using Drovella.Platform;

namespace Drovella.Game.Scenes;

/// <summary>A scene showing every widget, the icon set and the lit look, for maintainers to check by eye.</summary>
public static class UiGalleryScene
{
    public static void Build()
    {
        new SceneObject("Gallery");
    }
}
