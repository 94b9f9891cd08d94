using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Extras;

/// <summary>The help panel: offered on the first menu visit only, whether or not it is closed.</summary>
public sealed class Tutorial : Component
{
    public SceneObject? Kill;

    public override void Awake()
    {
        if (PlainPrefs.GetInt(PrefKeys.FirstEnter3) == 1)
        {
            Kill?.SetActive(false);
            return;
        }
        PlainPrefs.SetInt(PrefKeys.FirstEnter3, 1);
    }

    /// <summary>The panel's close button.</summary>
    public void Close() => Kill?.SetActive(false);
}
