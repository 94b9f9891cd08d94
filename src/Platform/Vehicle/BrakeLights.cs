namespace Drovella.Platform.Vehicle;

/// <summary>Switches the car's brake lamps on while its brakes or hand brake act.</summary>
public sealed class BrakeLights : Component
{
    private CarController? controller;
    private bool litByUs;

    public List<SceneObject> Lamps { get; } = new();

    /// <summary>Brake or hand-brake input above this lights the lamps.</summary>
    public float Threshold { get; set; } = 0.05f;

    public bool IsLit { get; private set; }

    public override void Update()
    {
        controller ??= GetComponent<CarController>();
        bool lit = controller != null && controller.IsActiveAndEnabled
            && (controller.ServiceBrakeInput > Threshold || controller.handbrake > Threshold);
        if (lit == IsLit) return;
        IsLit = lit;
        litByUs = lit;
        for (int i = 0; i < Lamps.Count; i++) Lamps[i].SetActive(lit);
    }

    public override void OnDisable()
    {
        // Leave the lamps to whoever else drives them, unless this component lit them.
        if (litByUs)
            for (int i = 0; i < Lamps.Count; i++) Lamps[i].SetActive(false);
        litByUs = false;
        IsLit = false;
    }
}
