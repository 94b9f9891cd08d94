using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Rewards;

/// <summary>
/// The video reward ladder: four video buttons, each with a timed chest, unlocked one after the other.
/// The stage ("NextEnable") counts the videos used; a menu visit that finds all four used starts the
/// ladder again, with every chest still counting its own wait.
/// </summary>
public sealed class TimeEnable : Component
{
    public const int Steps = 4;

    public SceneObject? Video1;
    public SceneObject? Video2;
    public SceneObject? Video3;
    public SceneObject? Video4;

    /// <summary>The unlock stage, a mirror of "NextEnable".</summary>
    public int Deger;

    public override void Start()
    {
        Deger = PlainPrefs.GetInt(PrefKeys.NextEnable);
        NextEnable();
        if (PlainPrefs.GetInt(PrefKeys.NextEnable) != Steps) return;
        PlainPrefs.SetInt(PrefKeys.NextEnable, 0);
        // The mirror follows the reset, or the next video would count on from 4 and lock the ladder for good.
        Deger = 0;
        for (int step = 1; step <= Steps; step++) EnableChest(Video(step));
    }

    /// <summary>After a video's reward: one stage on.</summary>
    public void InterPlus()
    {
        Deger += 1;
        PlainPrefs.SetInt(PrefKeys.NextEnable, Deger);
        NextEnable();
    }

    /// <summary>Applies the stored stage: the next video button becomes usable and the chests up to it run.</summary>
    public void NextEnable()
    {
        int stage = PlainPrefs.GetInt(PrefKeys.NextEnable);
        if (stage < 0 || stage >= Steps) return;
        if (stage < Steps - 1) SetInteractable(Video(stage + 1), true);
        else SetInteractable(Video4, false);
        for (int step = 1; step <= stage + 1; step++) EnableChest(Video(step));
    }

    public SceneObject? Video(int step) => step switch
    {
        1 => Video1,
        2 => Video2,
        3 => Video3,
        4 => Video4,
        _ => null,
    };

    private static void SetInteractable(SceneObject? video, bool value)
    {
        var button = video?.GetComponent<Button>();
        if (button != null) button.Interactable = value;
    }

    private static void EnableChest(SceneObject? video)
    {
        var chest = video?.GetComponent<TimedChest>();
        if (chest != null) chest.Enabled = true;
    }
}
