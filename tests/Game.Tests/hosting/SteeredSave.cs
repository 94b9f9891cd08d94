using Drovella.Game.Profile;
using Drovella.Platform.Stores;

namespace Drovella.Game.Tests.Hosting;

/// <summary>A save folder whose player has chosen how to steer, so a driving scene starts at once (play time runs).</summary>
internal static class SteeredSave
{
    public static string Make(string folder)
    {
        PlainPrefs.Open(folder);
        PlainPrefs.SetInt(PrefKeys.SteerMode, 1);
        PlainPrefs.Close();
        return folder;
    }
}
