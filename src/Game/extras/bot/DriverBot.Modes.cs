using Drovella.Game.Missions.Challenge;
using Drovella.Game.Missions.Chapters;
using Drovella.Platform;

namespace Drovella.Game.Extras.Bot;

public sealed partial class DriverBot
{
    /// <summary>Seconds the bot reads a chapter's result panel before it taps on.</summary>
    public float ResultReadSeconds = 3f;

    /// <summary>Set false to leave the chapter's result panel to the caller (tests choose their own way on).</summary>
    public bool PlayOnAfterChapters = true;

    private float resultShownFor;
    private bool chapterResultLogged, raceResultLogged;

    /// <summary>
    /// Chapters and races: the bot drives them as any passenger run, and taps on from a chapter's result
    /// panel as a player would (the next chapter after a win, the same one again after a failure). A race
    /// ends by itself. With --verbose it logs the frames at which the result panels appear.
    /// </summary>
    private void PlayModes()
    {
        var panels = ChapterButton.instance;
        var result = panels?.FinialPanel;
        bool chapterDone = result != null && result.ActiveInHierarchy;
        if (chapterDone && !chapterResultLogged && EngineLog.Verbose)
            EngineLog.Info($"bot sees the chapter result '{panels!.Chapter_Status?.Value}' at frame {Time.FrameCount}");
        chapterResultLogged = chapterDone;
        var race = challenge.instance;
        bool raceDone = race != null && race.Ret;
        if (raceDone && !raceResultLogged && EngineLog.Verbose)
            EngineLog.Info($"bot sees the race result '{race!.FinisText?.Value}' at frame {Time.FrameCount}");
        raceResultLogged = raceDone;

        if (!chapterDone || !PlayOnAfterChapters)
        {
            resultShownFor = 0f;
            return;
        }
        // A player reads the panel only once nothing covers it (an advert, the pause panel).
        if (Drovella.Game.Driving.ModalScreens.AnyUp) return;
        resultShownFor += Time.UnscaledDeltaTime;
        if (resultShownFor < ResultReadSeconds) return;
        resultShownFor = float.NegativeInfinity;   // one tap per panel: the scene reloads
        string button = Chaptter.instance?.Outcome == ChapterOutcome.Won ? "NextChapter" : "Restart";
        var card = result!.Transform;
        for (int i = 0; i < card.ChildCount; i++)
        {
            var child = card.GetChild(i).SceneObject;
            if (child.Name != button) continue;
            Hands.Click(UiPath(child));
            return;
        }
    }
}
