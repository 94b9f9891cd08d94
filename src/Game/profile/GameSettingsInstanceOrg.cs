/*
 * Keeps a single settings object alive between scenes and gives static access to it through
 * instance. Awake claims the slot and subscribes to scene loads, Start applies the stored graphics
 * level to the engine, and OnDestroy undoes the claim. The level lives in the secure store as
 * text, which TryParse turns back into a GraphicType for Start and GetGraphicLevel. Each loaded
 * driving scene then uses that level to choose between two traffic objects.
 */
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Stores;

namespace Drovella.Game.Profile;

/// <summary>
/// The one object that lives across scene changes: the garage's car list and default colours, the
/// cash balance, the graphics level, the click sound, and the traffic set-up switch of driving scenes.
/// </summary>
[ExecutionOrder(-200)]
public sealed class GameSettingsInstanceOrg : Component
{
    /// <summary>One car of the garage's list; the values come from the scene.</summary>
    public sealed class Car_Features
    {
        public int id;
        public int Power;
        public int Weight;
        public int MaxSpeed;
        public int Price = 25000;
        public int MaxDriveForce;
        public float AntiRoll;
        public float TireFriction;
        public int MaxBrakeForce;
    }

    private static GameSettingsInstanceOrg? _instance;

    public List<Car_Features> Cars = new();
    public Color ReflectionColor = Color.FromBytes(255, 184, 30, 255);
    public Color SpecularColor = Color.FromBytes(255, 184, 30, 255);
    public Color Default_CarColor = Color.FromBytes(19, 225, 255, 255);

    /// <summary>The click sound player, taken from this object before the first frame.</summary>
    public AudioSource? _audioSource;

    /// <summary>
    /// Reports a destroyed holder as null, so callers need only a null check and a later object can
    /// claim the slot.
    /// </summary>
    public static GameSettingsInstanceOrg? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>Engine quality level for each graphics level (0 is the best preset).</summary>
    public static int QualityLevelFor(GraphicType level) => level switch
    {
        GraphicType.Low => 2,
        GraphicType.Medium => 1,
        GraphicType.High => 0,
        _ => -1,
    };

    public override void Awake()
    {
        // A second copy, such as one placed in a scene that is loaded again, removes itself before
        // subscribing, so OnSceneLoaded runs once per load.
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    public override void OnDestroy()
    {
        // A duplicate discarded in Awake also gets here; without this test it would clear the
        // surviving object's slot.
        if (_instance != this) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        _instance = null;
    }

    public override void Start()
    {
        _audioSource ??= GetComponent<AudioSource>();
        // A missing or unknown level leaves the engine's quality as it is and writes nothing; the
        // repair happens in GetGraphicLevel.
        if (TryParse(SecurePrefs.GetString(PrefKeys.Graphic), out var stored))
        {
            int quality = QualityLevelFor(stored);
            if (QualitySettings.GetQualityLevel() != quality) QualitySettings.SetQualityLevel(quality);
        }
    }

    public static int GetCash() => SecurePrefs.GetInt(PrefKeys.Cash);

    public Color32 GetMainColor() => Default_CarColor.ToBytes();

    public void ChangeGraphicLevel(GraphicType level)
    {
        int quality = QualityLevelFor(level);
        // An undefined level maps to -1 and leaves the engine's quality unchanged.
        if (quality >= 0) QualitySettings.SetQualityLevel(quality);
        // High is stored as "high", the exact lower-case spelling TryParse matches. An undefined
        // value such as 7 is stored as "7", which GetGraphicLevel later replaces with "medium".
        string stored = Enum.IsDefined(level) ? level.ToString().ToLowerInvariant() : ((int)level).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SecurePrefs.SetString(PrefKeys.Graphic, stored);
    }

    public GraphicType GetGraphicLevel()
    {
        if (TryParse(SecurePrefs.GetString(PrefKeys.Graphic), out var level)) return level;
        // A missing or unknown level is repaired once, to the middle one.
        SecurePrefs.SetString(PrefKeys.Graphic, "medium");
        return GraphicType.Medium;
    }

    public void PlayButtonSound()
    {
        if (_audioSource == null) return;
        // Falls back to the synthesized click when the source has no clip of its own.
        _audioSource.PlayOneShot(_audioSource.Clip ?? SynthesizedClips.ButtonClick);
    }

    private void OnSceneLoaded(string sceneName)
    {
        // Matches "play" anywhere in the name in any letter case, so "GamePlay2" counts as a
        // driving scene.
        if (!sceneName.ToLowerInvariant().Contains("play", StringComparison.Ordinal)) return;
        var manager = GameManager.instance;
        if (manager == null) return;
        // Exactly one traffic object is meant to be active: Low turns on TrafficSystemVemo, Medium
        // and High turn on TrafficSystemReady.
        bool low = GetGraphicLevel() == GraphicType.Low;
        manager.TrafficSystemReady?.SetActive(!low);
        manager.TrafficSystemVemo?.SetActive(low);
    }

    /// <summary>
    /// Case-sensitive; on failure level is Medium, but callers go by the false result.
    /// </summary>
    private static bool TryParse(string text, out GraphicType level)
    {
        switch (text)
        {
            case "low":
                level = GraphicType.Low;
                return true;
            case "medium":
                level = GraphicType.Medium;
                return true;
            case "high":
                level = GraphicType.High;
                return true;
            default:
                level = GraphicType.Medium;
                return false;
        }
    }
}
