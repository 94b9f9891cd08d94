using Drovella.Platform;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Driving;

/// <summary>
/// The per-car part of the controls panel: the car's lamps, its driving scripts (switched off while
/// the engine is off) and its parking sensor origins.
/// </summary>
public sealed class NewFeatures_Car : Component
{
    public SceneObject? FrontLights;
    public SceneObject? BackBrakeLights;
    public SceneObject? Front_RightSignal;
    public SceneObject? Front_LeftSignal;
    public SceneObject? Back_RightSignal;
    public SceneObject? Back_LeftSignal;

    /// <summary>
    /// The car's driving scripts, in order: drivetrain, aerodynamic resistance, sound controller,
    /// axles, car controller, brake lights, arcade handling.
    /// </summary>
    public List<Component> _scripts = new();

    public Transform? FrontSensor;
    public Transform? BackSensor;

    private Drivetrain? drivetrain;

    public Drivetrain? Drivetrain => drivetrain ??= GetComponent<Drivetrain>();

    public ArcadeHandling? Arcade => GetComponent<ArcadeHandling>();

    public SoundController? Sounds => GetComponent<SoundController>();

    public override void Start() => CollectScripts();

    /// <summary>Fills <see cref="_scripts"/> from the car's own components (once).</summary>
    public void CollectScripts()
    {
        if (_scripts.Count > 0) return;
        Add(GetComponent<Drivetrain>());
        Add(GetComponent<AerodynamicResistance>());
        Add(GetComponent<SoundController>());
        Add(GetComponent<Axles>());
        Add(GetComponent<CarController>());
        Add(GetComponent<BrakeLights>());
        Add(GetComponent<ArcadeHandling>());
    }

    private void Add(Component? script)
    {
        if (script != null) _scripts.Add(script);
    }

    public void ActiveOrDeacriveControls(bool _status)
    {
        CollectScripts();
        for (int i = 0; i < _scripts.Count; i++) _scripts[i].Enabled = _status;
    }

    /// <summary>Signed speed along the car's forward direction, m/s (negative rolling backward).</summary>
    public float GetSpeed() => Drivetrain?.Speed ?? 0f;

    /// <summary>Switches all four signal lamps on or off.</summary>
    public void SetAllSignals(bool on)
    {
        Front_RightSignal?.SetActive(on);
        Front_LeftSignal?.SetActive(on);
        Back_RightSignal?.SetActive(on);
        Back_LeftSignal?.SetActive(on);
    }
}
