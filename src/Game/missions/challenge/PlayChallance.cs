using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Missions.Challenge;

/// <summary>In the chapter scene: a launched rival race ("ChalSelect" 1) switches the race's objects on.</summary>
public sealed class PlayChallance : Component
{
    public SceneObject? OObject1;
    public SceneObject? OObject2;
    public SceneObject? OObject3;

    public override void Awake()
    {
        if (PlainPrefs.GetInt(PrefKeys.ChalSelect) != 1) return;
        OObject1?.SetActive(true);
        OObject2?.SetActive(true);
        OObject3?.SetActive(true);
    }
}
