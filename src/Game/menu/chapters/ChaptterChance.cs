using Drovella.Game.Profile;
using Drovella.Platform;

namespace Drovella.Game.Menu.Chapters;

/// <summary>
/// The chapter pages of the menu, one shown at a time, the page stored in "ChChance". Paging wraps at
/// both ends, and the chapter being chosen follows the page shown. Reached through <see cref="instance"/>.
/// </summary>
public sealed class ChaptterChance : Carousel
{
    public static ChaptterChance? instance;

    /// <summary>The chapter panel that holds the pages.</summary>
    public SceneObject? ChappterPanel;

    protected override string Key => PrefKeys.ChChance;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Keeps the page (and so the chapter id) in range: back from the first page shows the last.</summary>
    public override void Activate()
    {
        if (m_CurrentActiveObject < 0) m_CurrentActiveObject = objects.Length > 0 ? objects.Length - 1 : 0;
        base.Activate();
        if (ChapterSelect.instance != null) ChapterSelect.instance.Chapter_Id = m_CurrentActiveObject;
    }

    public void ButtonEvents(string EVENT)
    {
        switch (EVENT)
        {
            case "ChappterEnable":
                ChappterPanel?.SetActive(true);
                Activate();
                break;
            case "ChappterFalse":
                ChappterPanel?.SetActive(false);
                break;
        }
    }
}
