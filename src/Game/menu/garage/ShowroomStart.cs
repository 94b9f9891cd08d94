using Drovella.Platform;

namespace Drovella.Game.Menu.Garage;

/// <summary>Puts the selected car on show in the first frame when nothing else has opened the showroom yet.</summary>
[ExecutionOrder(100)]
public sealed class ShowroomStart : Component
{
    public override void Start()
    {
        var manager = MainMenuManager.instance;
        if (manager != null && manager.CurrentCarId < 0) manager.ShowSelectedCarInShowroom();
        if (manager != null) manager.ShowRewardedCarRemainingVideos();
    }
}
