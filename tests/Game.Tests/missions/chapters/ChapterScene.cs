/*
 * Sets up a passenger scene for tests together with a Chaptter component and a ChapterButton whose
 * panels and text lines are built by hand. Load puts the chosen record in the store first, then
 * builds the scene, with the panels made before the Chaptter component. Ride then runs one trip
 * through the Scene field. The three fields are filled only by Load, so an instance made any other
 * way holds nulls.
 */
using Drovella.Game.Driving;
using Drovella.Game.Missions.Chapters;
using Drovella.Platform.Services;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Missions.Chapters;

/// <summary>The small passenger scene with a chapter judge and its panels, the chapter chosen beforehand in the store.</summary>
internal sealed class ChapterScene
{
    public PassengerScene Scene = null!;
    public Chaptter Chapter = null!;
    public ChapterButton Panels = null!;

    /// <summary>
    /// A null record skips the choice, so the scene starts from whatever the store already holds.
    /// The extra callback runs once Panels and Chapter are set, and is handed the PassengerScene
    /// itself because the Scene field is assigned only when PassengerScene.Load returns.
    /// </summary>
    public static ChapterScene Load(SceneHarness h, ChapterRecord? record, Action<PassengerScene>? extra = null)
    {
        if (record != null) Choose(record);
        var chapter = new ChapterScene();
        chapter.Scene = PassengerScene.Load(h, chapter: true, extra: s =>
        {
            var canvas = UiFactory.CreateCanvas("ChapterCanvas");
            chapter.Panels = BuildPanels(canvas.Transform);
            chapter.Chapter = new SceneObject("Chaptter").AddComponent<Chaptter>();
            extra?.Invoke(s);
        });
        return chapter;
    }

    public static void Choose(ChapterRecord record)
    {
        // Opened before the choice is made, so a test may call Choose without having opened the
        // secure store itself.
        SecureStoreSettings.OpenSecureStore();
        ChapterSelection.Choose(record.Kind, record);
    }

    private static ChapterButton BuildPanels(Transform parent)
    {
        var holder = new SceneObject("ChapterButton", parent);
        var panels = holder.AddComponent<ChapterButton>();
        // Panels start switched off, so a test that finds one active knows that something turned
        // it on after the build.
        SceneObject Hidden(string name)
        {
            var o = new SceneObject(name, holder.Transform);
            o.SetActive(false);
            return o;
        }
        // The lines hang from the holder and not from the panel of the same name, so hiding a
        // panel does not hide its text.
        Text Line(string name) => UiFactory.CreateText(name, holder.Transform, "");
        panels.GoalPanel = Hidden("GoalPanel");
        panels.StandartPanel = Hidden("StandartPanel");
        panels.TimeTrailPanel = Hidden("TimeTrailPanel");
        panels.RedLightPanel = Hidden("RedLightPanel");
        panels.CrashPanel = Hidden("CrashPanel");
        panels.RcTipeXpPanel = Hidden("RcTipeXpPanel");
        panels.RcTipeCashPanel = Hidden("RcTipeCashPanel");
        panels.ChallancePanel = Hidden("ChallancePanel");
        panels.Complete = Hidden("Complete");
        panels.Failed = Hidden("Failed");
        panels.FinialPanel = Hidden("FinialPanel");
        panels.FinialPanel.AddComponent<StatsChapter>();
        panels.GoalText = Line("GoalText");
        panels.Chapter_Status = Line("Chapter_Status");
        panels.Chapter_Time = Line("Chapter_Time");
        panels.Chapter_TotalKM = Line("Chapter_TotalKM");
        panels.Chapter_TotalPay = Line("Chapter_TotalPay");
        panels.Chapter_CustomerText = Line("Chapter_CustomerText");
        panels.StandartPanelText = Line("StandartPanelText");
        panels.StandartPanelCheckText = Line("StandartPanelCheckText");
        panels.TimeTrailPanelText = Line("TimeTrailPanelText");
        panels.RedLightPanelText = Line("RedLightPanelText");
        panels.RedLightPanelCheckText = Line("RedLightPanelCheckText");
        panels.CrashPanelText = Line("CrashPanelText");
        panels.CrashPanelCheckText = Line("CrashPanelCheckText");
        panels.RcTipeXpPanelText = Line("RcTipeXpPanelText");
        panels.RcTipeXpPanelCheckText = Line("RcTipeXpPanelCheckText");
        panels.RcTipeCashPanelText = Line("RcTipeCashPanelText");
        panels.RcTipeCashPanelCheckText = Line("RcTipeCashPanelCheckText");
        panels.RewardText = Line("RewardText");
        return panels;
    }

    /// <summary>One full ride: board the waiting customer, deliver at the destination, and let the delivery popup close.</summary>
    public void Ride()
    {
        Scene.Board();
        Scene.Deliver();
        Scene.Seconds(4.5f);
        // The advert that follows the popup holds the game until it is closed.
        for (int frame = 0; frame < 300 && !ModalScreens.IsAdvertShowing; frame++) Scene.Frames(1);
        // Does nothing when the world has no AdvertisingSystem. The frame after it lets the scene
        // react to the closed advert.
        Engine.World.FindSystem<AdvertisingSystem>()?.CloseInterstitial();
        Scene.Frames(1);
    }
}
