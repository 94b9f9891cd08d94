using System.Numerics;
using Drovella.Game.Scenes.TestGround;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes;

/// <summary>Every scene of the game, registered by name with the builder that makes it.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens when no --scene is given.</summary>
    public const string StartScene = "UiGallery";

    public static void RegisterAll()
    {
        SceneManager.Register("UiGallery", UiGalleryScene.Build);
        SceneManager.Register("TestGround", () =>
        {
            TestGroundWorld.Build();
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(-60f, 90f, -170f);
            eye.Transform.LookAt(new Vector3(0f, 0f, -10f));
            eye.AddComponent(new Camera { FieldOfView = 60f });
        });
    }
}
