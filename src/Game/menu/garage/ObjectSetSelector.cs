using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Menu.Garage;

/// <summary>
/// Steps through a set of objects, one shown at a time, and remembers the position in "TiresPref"
/// (shared by every selector). Each derived class publishes its own last started instance.
/// </summary>
public abstract class ObjectSetSelector<TSelector> : Component
    where TSelector : ObjectSetSelector<TSelector>
{
    /// <summary>The last selector of this class that started.</summary>
    public static TSelector? instance;

    public SceneObject?[] objects = Array.Empty<SceneObject?>();

    public int m_CurrentActiveObject;

    public override void Start()
    {
        instance = (TSelector)this;
        m_CurrentActiveObject = PlainPrefs.GetInt(PrefKeys.TiresPref);
        Activate();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the object at the index (0 when the index is past the end) and stores the index.</summary>
    public void Activate()
    {
        if (m_CurrentActiveObject >= objects.Length) m_CurrentActiveObject = 0;
        // Stepping back from the first object shows the last one.
        if (m_CurrentActiveObject < 0) m_CurrentActiveObject = Math.Max(0, objects.Length - 1);
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(i == m_CurrentActiveObject);
        PlainPrefs.SetInt(PrefKeys.TiresPref, m_CurrentActiveObject);
    }

    public void NextEnable()
    {
        m_CurrentActiveObject++;
        Activate();
    }

    public void BackEnable()
    {
        m_CurrentActiveObject--;
        Activate();
    }
}

/// <summary>The wheel design cards of the tyre tab.</summary>
public sealed class TiresA : ObjectSetSelector<TiresA>
{
}

/// <summary>The wheel design preview buttons of the tyre tab.</summary>
public sealed class TiresB : ObjectSetSelector<TiresB>
{
}

/// <summary>The wheel design buy buttons of the tyre tab.</summary>
public sealed class TiresC : ObjectSetSelector<TiresC>
{
}
