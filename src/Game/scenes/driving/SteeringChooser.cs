using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Scenes.Driving;

/// <summary>Shows the steering choice on a drive that starts with no stored steering mode, and hides it otherwise.</summary>
public sealed class SteeringChooser : Component
{
    public override void Start() => SceneObject.SetActive(PlainPrefs.GetInt(PrefKeys.SteerMode) == 0);

    public void Close() => SceneObject.SetActive(false);
}
