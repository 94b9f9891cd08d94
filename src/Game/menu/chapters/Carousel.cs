using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Menu.Chapters;

/// <summary>
/// One object shown at a time out of a row, its index stored under a key: the chapter pages
/// (<see cref="ChaptterChance"/>) and the progress steps (<see cref="ChChance"/>).
/// </summary>
public abstract class Carousel : Component
{
    public SceneObject?[] objects = Array.Empty<SceneObject?>();
    public int m_CurrentActiveObject;

    protected abstract string Key { get; }

    /// <summary>The index starts from the stored one, before the first frame.</summary>
    public override void Start()
    {
        m_CurrentActiveObject = PlainPrefs.GetInt(Key);
        Activate();
    }

    public virtual void NextEnable()
    {
        m_CurrentActiveObject++;
        Activate();
    }

    public virtual void BackEnable()
    {
        m_CurrentActiveObject--;
        Activate();
    }

    /// <summary>At or beyond the end the index becomes 0; exactly the object at the index shows; the index is stored.</summary>
    public virtual void Activate()
    {
        if (m_CurrentActiveObject >= objects.Length) m_CurrentActiveObject = 0;
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(i == m_CurrentActiveObject);
        PlainPrefs.SetInt(Key, m_CurrentActiveObject);
    }
}
