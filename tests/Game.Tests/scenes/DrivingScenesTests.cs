/*
 * Starts the driving scenes through the real scene registry and checks that their controllers find
 * each other, that the traffic matches the graphics setting and that no reference is left empty.
 * Loading runs the creation steps and stepping runs the frames, so assertions placed between the
 * two show what must already hold before any first frame. The controllers are reached through
 * their static instances, which belong to the scene loaded last.
 */
using System.Reflection;
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Game.Scenes;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Scenes;

public class DrivingScenesTests
{
    [Theory]
    [InlineData("GameScene", false, false)]
    [InlineData("PlayScenesMission", false, true)]
    [InlineData("PlayScenesChallance", false, false)]
    [InlineData("PlayScenesFree", true, false)]
    [InlineData("TestGround", true, false)]
    public void Each_driving_scene_starts_up_in_order_and_runs_120_frames(string sceneName, bool freeDriving, bool chapter)
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        h.Load(sceneName);

        // After the creation steps, before any first frame.
        var manager = GameManager.instance;
        // The manager, the camera and the controls must agree on one car by now, as the frames
        // that follow use these references.
        Assert.NotNull(manager);
        var car = manager!.Vehicles[manager.SelectedCarIndex]!;
        Assert.True(car.ActiveSelf);
        Assert.Same(car.Transform, CarCamera.instance!.playerCar);
        Assert.Same(car.Transform, MobileButtons.instance!.CurrentVehicle);
        Assert.NotNull(DR_Object.instance);
        Assert.NotNull(GameSettingsInstanceOrg.instance);
        Assert.Equal(sceneName, DrivingSceneFlags.instance!.Kind.SceneName);
        Assert.Equal(freeDriving, DrivingSceneFlags.instance.Kind.isFreeMod);
        Assert.Equal(chapter, DrivingSceneFlags.instance.Kind.isChaptter);

        h.Step(120);
        Assert.Same(car, manager.PlayerCar);
        Assert.False(NewFeatures.instance!.isCarTurned);
        // With the key not turned, the scripts the car lists stay disabled even after 120 frames.
        Assert.All(car.GetComponent<NewFeatures_Car>()!._scripts, script => Assert.False(script.Enabled));
        Assert.True(NewFeatures.instance.TutorialEngine!.ActiveSelf, "the key's hint shows until the key is turned");
    }

    /// <summary>
    /// Of the graphics values tried, only "low" selects the light traffic, and only in a scene
    /// whose name contains "play"; "medium" and "high" both keep the full set.
    /// </summary>
    [Theory]
    [InlineData("PlayScenesFree", "low", true, false)]
    [InlineData("PlayScenesMission", "high", false, true)]
    [InlineData("PlayScenesChallance", "medium", false, true)]
    // A name without "play" keeps the set-up the scene was built with.
    [InlineData("GameScene", "low", false, true)]
    public void The_settings_object_made_from_the_template_switches_the_traffic_setup(string sceneName, string graphic, bool light, bool full)
    {
        using var h = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        // Saved before the load because the traffic choice is made while the scene is created: the
        // checks below run without a single frame.
        SecurePrefs.SetString(PrefKeys.Graphic, graphic);
        GameScenes.RegisterAll();
        h.Load(sceneName);

        var settings = GameSettingsInstanceOrg.instance;
        Assert.NotNull(settings);
        Assert.Equal(GameSettingsTemplate.ObjectName, settings!.SceneObject.Name);
        Assert.Equal(light, GameManager.instance!.TrafficSystemVemo!.ActiveSelf);
        Assert.Equal(full, GameManager.instance.TrafficSystemReady!.ActiveSelf);
    }

    /// <summary>Every scene reference of the driving controllers is filled in by the scene (runtime handles aside).</summary>
    [Fact]
    public void The_scene_fills_every_reference_field_of_the_driving_controllers()
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        h.Load("GameScene");
        h.Step(2);

        var missing = new List<string>();
        // These two fields are exempt because they are set while the game runs and not by the
        // scene.
        Unfilled(GameManager.instance!, missing, "PS", "PlayerCar");
        Unfilled(NewFeatures.instance!, missing);
        Unfilled(MobileButtons.instance!, missing);
        Unfilled(CarCamera.instance!, missing);
        // Gaps are gathered over all four controllers first, so one failure lists each missing
        // field as type and name.
        Assert.Empty(missing);
    }

    /// <summary>
    /// Adds to the list each public instance field, inherited ones included, that holds null.
    /// Private and static fields and properties are not looked at, so a reference kept in one of
    /// those goes unchecked.
    /// </summary>
    private static void Unfilled(object controller, List<string> missing, params string[] allowed)
    {
        foreach (var field in controller.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            // Value types and strings are no scene references, and a coroutine handle is null
            // whenever none is running.
            if (type.IsValueType || type == typeof(string) || type == typeof(Coroutine) || Array.IndexOf(allowed, field.Name) >= 0) continue;
            // The value comes back as a plain object, so this is a bare reference check; an empty
            // array or list passes as filled.
            if (field.GetValue(controller) == null) missing.Add(controller.GetType().Name + "." + field.Name);
        }
    }
}
