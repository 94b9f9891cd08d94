using Drovella.Game.Missions.Challenge;
using Drovella.Game.Missions.Chapters;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// The chapter scene's judge, its race switch and its race-chapter progress; the race scene's race is
/// already on its screen. "PlayScenesMission" judges the chosen chapter, or runs a launched race when
/// "ChalSelect" is 1; "PlayScenesChallance" always runs the race, with the stake stored last.
/// </summary>
public static class ModeControllers
{
    public static void Add(DrivingSceneKind kind, ModeHudParts modes)
    {
        if (!kind.isChaptter) return;
        var controllers = new SceneObject("Chaptter");
        controllers.AddComponent<Chaptter>();
        controllers.AddComponent<ChallanceLevelUp>();
        controllers.AddComponent(new PlayChallance { OObject1 = modes.RaceScreen });
    }
}
