using Drovella.Game.Scenes.Driving;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>
/// Starts drawing the menu's pictures (the twelve avatars, the backdrop) and, through the driving
/// scenes' warm-up, the ten car models' meshes on worker threads as the menu's build begins, so the
/// main thread lays out the panels meanwhile and finds them made. Each cache makes an item once
/// whichever thread asks first, so the result is the same as without it.
/// </summary>
public static class MenuWarmUp
{
    private static int started;

    public static void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            Task.Run(() => _ = MenuPictures.Backdrop);
            for (int avatar = 1; avatar <= AvatarPictures.Count; avatar++)
            {
                int n = avatar;
                Task.Run(() => AvatarPictures.Get(n));
            }
        }
        StartUpWarmUp.Begin();
    }
}
