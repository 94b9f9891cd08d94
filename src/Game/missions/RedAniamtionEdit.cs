using Drovella.Game.Driving;
using Drovella.Platform;

namespace Drovella.Game.Missions;

/// <summary>Switches a warning animation ("RedBool") and its waiting object on and off; called by scene controls.</summary>
public sealed class RedAniamtionEdit : Component
{
    public const string Parameter = "RedBool";

    public SceneObject? Waiting;

    public void AniIn() => Set(true);

    public void AniOut() => Set(false);

    private void Set(bool on)
    {
        GetComponent<IBoolAnimator>()?.SetBool(Parameter, on);
        Waiting?.SetActive(on);
    }
}
