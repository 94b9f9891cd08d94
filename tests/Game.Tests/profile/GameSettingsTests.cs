/*
 * Covers the settings object that applies the graphic level across scenes, along with cash,
 * colours, the button sound, the deletion of both stores and the language flags. Start opens the
 * secure store, plants a graphic level and registers small scenes. A test then loads Garage, which
 * creates the settings object, and may go on to a driving scene to see which traffic object is on.
 * The stores and the quality level are static, so the tests that use them begin with a new
 * harness.
 */
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Profile;

public class GameSettingsTests
{
    /// <summary>
    /// An empty storedGraphic writes nothing, so the key stays absent and later reads back as empty
    /// text. The secure store has to be open before the level is written. Scenes are only
    /// registered here, and the caller loads them.
    /// </summary>
    private static SceneHarness Start(string storedGraphic)
    {
        var harness = new SceneHarness();
        SecureStoreSettings.OpenSecureStore();
        if (storedGraphic.Length > 0) SecurePrefs.SetString(PrefKeys.Graphic, storedGraphic);
        SceneManager.Register("Garage", () =>
        {
            var settings = new SceneObject("Settings");
            // Added before GameSettingsInstanceOrg so that the source is already on the object
            // when that component arrives. With PlayOnAwake off, the source stays silent until a
            // test plays the click.
            settings.AddComponent(new AudioSource { PlayOnAwake = false, Clip = SynthesizedClips.ButtonClick });
            settings.AddComponent<GameSettingsInstanceOrg>();
        });
        // The name contains "Play", and that makes the settings object set up the traffic. The
        // same builder registered as GameScene is left alone in a later test.
        SceneManager.Register("PlayScenesFree", BuildDrivingScene);
        SceneManager.Register("Menu2", () => new SceneObject("Other"));
        return harness;
    }

    /// <summary>
    /// Starts with TrafficSystemReady on and TrafficSystemVemo off, which is already the layout for
    /// medium and high. Only the low level has to flip both, so the low case is the one that proves
    /// the settings reached the scene.
    /// </summary>
    private static void BuildDrivingScene()
    {
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.TrafficSystemReady = new SceneObject("TrafficSystemReady");
        manager.TrafficSystemVemo = new SceneObject("TrafficSystemVemo");
        manager.TrafficSystemVemo.SetActive(false);
    }

    /// <summary>
    /// Two steps follow the load, so the new scene has time to come up before a test looks at it.
    /// </summary>
    private static void LoadAndStep(SceneHarness harness, string scene)
    {
        SceneManager.LoadScene(scene);
        harness.Step(2);
    }

    /// <summary>
    /// Quality numbers run backwards: low is 2, medium is 1 and high is 0.
    /// </summary>
    [Theory]
    [InlineData("low", 2, false, true)]
    [InlineData("medium", 1, true, false)]
    [InlineData("high", 0, true, false)]
    public void StoredLevelSetsQualityAndTrafficSetUp(string stored, int quality, bool readyOn, bool lightOn)
    {
        using var harness = Start(stored);
        harness.Load("Garage");
        harness.Step();
        Assert.Equal(quality, QualitySettings.GetQualityLevel());

        LoadAndStep(harness, "PlayScenesFree");
        var manager = GameManager.instance!;
        Assert.Equal(readyOn, manager.TrafficSystemReady!.ActiveSelf);
        Assert.Equal(lightOn, manager.TrafficSystemVemo!.ActiveSelf);
    }

    [Fact]
    public void ChangeToHighStoresItAndTheNextDriveUsesFullTraffic()
    {
        using var harness = Start("low");
        harness.Load("Garage");
        harness.Step();
        // The store and the quality level change at once, while the traffic follows when the next
        // driving scene loads.
        GameSettingsInstanceOrg.instance!.ChangeGraphicLevel(GraphicType.High);
        Assert.Equal("high", SecurePrefs.GetString(PrefKeys.Graphic));
        Assert.Equal(0, QualitySettings.GetQualityLevel());

        LoadAndStep(harness, "PlayScenesFree");
        // The level loaded at the start was low, which would have turned this object off, so
        // finding it on shows that the new level was used.
        Assert.True(GameManager.instance!.TrafficSystemReady!.ActiveSelf);
        Assert.False(GameManager.instance.TrafficSystemVemo!.ActiveSelf);
    }

    /// <summary>
    /// Levels are matched by case, so "LOW" is as unknown as "ultra".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ultra")]
    [InlineData("LOW")]
    public void UnknownLevelChangesNothingAtStartThenIsRepairedToMedium(string stored)
    {
        using var harness = Start(stored);
        // Level 2 differs from the 1 that medium would give, so finding it unchanged after the
        // load shows that no level was applied, not even a fallback.
        QualitySettings.SetQualityLevel(2);
        harness.Load("Garage");
        harness.Step();
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(stored, SecurePrefs.GetString(PrefKeys.Graphic));

        // The read does the repair: GetGraphicLevel returns Medium and also writes "medium" over
        // the unknown text. The order matters here, as the untouched store has to be checked
        // before this call.
        Assert.Equal(GraphicType.Medium, GameSettingsInstanceOrg.instance!.GetGraphicLevel());
        Assert.Equal("medium", SecurePrefs.GetString(PrefKeys.Graphic));
    }

    [Fact]
    public void ScenesWithoutPlayInTheirNameAreLeftAlone()
    {
        using var harness = Start("low");
        // With low stored, a scene with "Play" in its name would have both traffic objects
        // flipped. Here they must keep the state the builder gave them.
        SceneManager.Register("GameScene", BuildDrivingScene);
        harness.Load("Garage");
        harness.Step();
        LoadAndStep(harness, "GameScene");
        Assert.True(GameManager.instance!.TrafficSystemReady!.ActiveSelf);
        Assert.False(GameManager.instance.TrafficSystemVemo!.ActiveSelf);
    }

    [Fact]
    public void ReloadingTheMenuLeavesExactlyOneSettingsObject()
    {
        using var harness = Start("medium");
        harness.Load("Garage");
        harness.Step();
        var first = GameSettingsInstanceOrg.instance;
        // The two later loads of Garage each build another Settings object. The first one has to
        // survive the scene changes and the newer ones have to give way to it.
        LoadAndStep(harness, "Menu2");
        LoadAndStep(harness, "Garage");
        LoadAndStep(harness, "Garage");
        int count = 0;
        // Destroyed objects are left out of the count, so a duplicate that is still listed but
        // already destroyed does not fail the test.
        foreach (var o in Engine.World.Objects)
            if (!o.IsDestroyed && o.GetComponent<GameSettingsInstanceOrg>() != null) count++;
        Assert.Equal(1, count);
        Assert.Same(first, GameSettingsInstanceOrg.instance);
    }

    [Fact]
    public void CashColoursAndTheSecondCounter()
    {
        using var harness = Start("medium");
        harness.Load("Garage");
        harness.Step();
        // Written after the settings object has started, so GetCash must return the current stored
        // value and not one read at start.
        SecurePrefs.SetInt(PrefKeys.Cash, 1234);
        Assert.Equal(1234, GameSettingsInstanceOrg.GetCash());
        Assert.Equal(new Color32(19, 225, 255, 255), GameSettingsInstanceOrg.instance!.GetMainColor());

        // The store and the static field begin with different values, 7.5 and 3, so zero in both
        // shows that ResetCash clears each of them.
        PlainPrefs.SetFloat(PrefKeys.MainCash, 7.5f);
        CashSystem.MainCash = 3f;
        CashSystem.ResetCash();
        Assert.Equal(0f, CashSystem.MainCash);
        Assert.Equal(0f, PlainPrefs.GetFloat(PrefKeys.MainCash));
    }

    [Fact]
    public void ButtonSoundPlaysTheClickOnce()
    {
        using var harness = Start("medium");
        harness.Load("Garage");
        harness.Step();
        var source = GameSettingsInstanceOrg.instance!._audioSource!;
        Assert.False(source.IsPlaying);
        GameSettingsInstanceOrg.instance.PlayButtonSound();
        Assert.True(source.IsPlaying);
        // One second is longer than the click, so a source that is still playing would mean the
        // sound loops.
        harness.RunFor(1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeleteAllEmptiesBothStores()
    {
        using var harness = Start("high");
        PlainPrefs.SetInt(PrefKeys.SteerMode, 2);
        SecurePrefs.SetInt(PrefKeys.Cash, 99);
        harness.Load("Garage", () => new SceneObject("Delete").AddComponent<DeleteAll>());
        harness.FindComponent<DeleteAll>("Delete").PlayerPref();
        // Absent numbers read as 0 and absent text as empty, so these checks tell deleted entries
        // from the 2, 99 and "high" planted before.
        Assert.Equal(0, PlainPrefs.GetInt(PrefKeys.SteerMode));
        Assert.Equal(0, SecurePrefs.GetInt(PrefKeys.Cash));
        Assert.Equal("", SecurePrefs.GetString(PrefKeys.Graphic));
    }

    /// <summary>
    /// A null means no flag at all: for French no name equals it, so all seven objects must stay
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, null)]
    [InlineData(SystemLanguage.English, "United_States")]
    [InlineData(SystemLanguage.Turkish, "Turkey")]
    [InlineData(SystemLanguage.Belarusian, "Belarusian")]
    public void FlagOfTheDeviceLanguage(SystemLanguage language, string? shown)
    {
        using var harness = Start("");
        // The override is static and would leak into later tests, so the finally block clears it
        // with null.
        DeviceLanguage.Override(language);
        try
        {
            var names = new[] { "Brazil", "Germany", "Turkey", "United_States", "Russian", "Ukrainian", "Belarusian" };
            harness.Load("Flags", () =>
            {
                var flag = new SceneObject("FlagHolder").AddComponent<Flag>();
                var objects = new SceneObject[names.Length];
                for (int i = 0; i < names.Length; i++)
                {
                    objects[i] = new SceneObject(names[i]);
                    // All flags start hidden, so one that is visible later was turned on by the
                    // Flag component.
                    objects[i].SetActive(false);
                }
                (flag.Brazil, flag.Germany, flag.Turkey, flag.United_States, flag.Russian, flag.Ukrainian, flag.Belarusian) =
                    (objects[0], objects[1], objects[2], objects[3], objects[4], objects[5], objects[6]);
            });
            harness.Step();
            // Find has to miss inactive objects for this check to work, since all seven exist and
            // differ only in being active.
            foreach (var name in names)
                Assert.Equal(name == shown, SceneObject.Find(name) != null);
        }
        finally
        {
            DeviceLanguage.Override(null);
        }
    }

    /// <summary>
    /// The encoding after the dot and the modifier after the @ do not change the result, and the
    /// bare "C" locale counts as English.
    /// </summary>
    [Theory]
    [InlineData("tr_TR.UTF-8", SystemLanguage.Turkish)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("be_BY@latin", SystemLanguage.Belarusian)]
    public void LocaleNamesMapToLanguages(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));
}
