using Drovella.Game.Menu;
using Drovella.Game.Profile;
using Drovella.Game.Scenes.Garage;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Tests.Menu;

/// <summary>
/// The menu scene "Garage" in a test: one application start per instance (the launch counter's static
/// is reset as a new process would find it), over a data folder that several starts may share.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly SceneHarness Harness;
    public readonly ScriptedInputSource Keys = new();

    private MenuScene(SceneHarness harness) => Harness = harness;

    /// <summary>Starts the application on <paramref name="dataFolder"/> (a fresh one when null) and opens the menu.</summary>
    public static MenuScene Start(string? dataFolder = null, Action? beforeMenu = null, bool newApplicationStart = true)
    {
        var harness = new SceneHarness(dataFolder: dataFolder);
        if (newApplicationStart) MainMenuManager.GameCount = 0;
        PlayerInput.Reset();
        GarageScene.Register();
        SecureStoreSettings.OpenSecureStore();
        // Today's bonus was taken and the help read: no greeting panel lies over the menu.
        Drovella.Game.Rewards.DailyBonusSystem.isShowed = true;
        PlainPrefs.SetInt(PrefKeys.FirstEnter3, 1);
        beforeMenu?.Invoke();
        var scene = new MenuScene(harness);
        harness.Load(GarageScene.SceneName);
        scene.Frames(1);
        return scene;
    }

    public GarageSceneParts Parts => GarageScene.Current!;

    public MainMenuManager Manager => MainMenuManager.instance!;

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            // A harness with a source of its own (the driver bot's hands over these keys) polls it itself.
            if (Harness.InputSource == null) PlayerInput.BeginFrame(Keys, FrameTime);
            Harness.Step(1, FrameTime);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Clicks a control by its path of names, as a replay does; the click must land.</summary>
    public void Click(string path)
    {
        Assert.True(EventSystem.Current.Click(path), "nothing clickable at " + path);
        Frames(1);
    }

    public void Tap(Key key)
    {
        Keys.Tap(key);
        Frames(2);
    }

    public static bool Shown(Transform? panel) => panel != null && panel.SceneObject.ActiveInHierarchy;

    public static bool Shown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    public void Dispose() => Harness.Dispose();
}
