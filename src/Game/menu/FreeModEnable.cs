using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Menu;

/// <summary>
/// The free-drive entry of the menu. Free driving is open from the start, so the entry's lock
/// marker (A) is hidden before the first frame; its not-enough-cash notice can be closed.
/// </summary>
public sealed class FreeModEnable : Component
{
    /// <summary>Never published: nothing reaches the entry through it.</summary>
    public static FreeModEnable? instance;

    public SceneObject? A;
    public SceneObject? PulYoxdu;

    public override void Start()
    {
        A?.SetActive(false);
        // Read for its old meaning; free driving no longer depends on it.
        PlainPrefs.GetInt(PrefKeys.FreeModSop);
    }

    public void ClosePulYoxdu() => PulYoxdu?.SetActive(false);
}
