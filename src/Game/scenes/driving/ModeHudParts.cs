using Drovella.Game.Missions.Challenge;
using Drovella.Game.Missions.Chapters;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Driving;

/// <summary>The chapter and rival-race pieces of a driving screen, for the scene's wiring and for tests.</summary>
public sealed class ModeHudParts
{
    /// <summary>The chapter's panels (goal panels, result panel); null outside the chapter scene.</summary>
    public ChapterButton? Chapter { get; init; }

    /// <summary>The race's screen with its controller on it; switched on in the chapter scene only for a launched race.</summary>
    public challenge? Race { get; init; }

    public SceneObject? RaceScreen => Race?.SceneObject;
}
