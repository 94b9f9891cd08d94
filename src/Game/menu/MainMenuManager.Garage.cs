namespace Drovella.Game.Menu;

/// <summary>The showroom's events of the menu controller: browsing, buying, selecting, painting, plates.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>Handles the garage's events; false when the string is not one of them.</summary>
    private bool GarageEvents(string EVENT)
    {
        return false;
    }
}
