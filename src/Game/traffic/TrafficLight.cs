using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Traffic;

/// <summary>
/// One traffic light: three lamps and the stop area on its approach. Once run it cycles
/// Red, Yellow (red and yellow lit), Green, Red ... on its own timer.
/// </summary>
public sealed class TrafficLight : Component
{
    public enum LightType
    {
        Red = 0,
        Yellow = 1,
        Green = 2,
    }

    public ITrafficLamp? Red_Light;
    public ITrafficLamp? Yellow_Light;
    public ITrafficLamp? Green_Light;

    /// <summary>Stops AI cars while the light is not green; its object is tagged "TrafficLight".</summary>
    public Collider? Collider_StopArea;

    /// <summary>The red-light offence volume at the junction mouth: enabled while the light is not green.</summary>
    public Collider? RedLightVolume;

    /// <summary>The green-light volume at the same place: enabled while the light is green.</summary>
    public Collider? GreenLightVolume;

    public float red_and_green_time = 24f;
    public float yellow_time = 1f;
    public float _time;
    public LightType _lightType;

    private bool isWork;

    public bool IsWorking => isWork;

    public override void Awake() => DuplicateMaterials();

    /// <summary>Starts the cycle at Green or Red with the given durations; a running light restarts.</summary>
    public void Run(bool isGreen, float red_and_green_time, float yellow_time, float _delayForFirstLight)
    {
        _lightType = isGreen ? LightType.Green : LightType.Red;
        this.red_and_green_time = red_and_green_time;
        this.yellow_time = yellow_time;
        _time = _delayForFirstLight;
        ChangeLight(_lightType);
        isWork = true;
    }

    public override void Update()
    {
        if (!isWork) return;
        _time += Time.DeltaTime;
        // Inclusive, one switch per frame; the next phase starts from zero.
        switch (_lightType)
        {
            case LightType.Red when _time >= red_and_green_time:
                ChangeLight(LightType.Yellow);
                break;
            case LightType.Yellow when _time >= yellow_time:
                ChangeLight(LightType.Green);
                break;
            case LightType.Green when _time >= red_and_green_time:
                ChangeLight(LightType.Red);
                break;
        }
    }

    private void ChangeLight(LightType _type)
    {
        _lightType = _type;
        var colors = TrafficSystemV2.instance;
        switch (_type)
        {
            case LightType.Red:
                if (colors != null) Paint(colors.TrafficLight_RedColor, colors.TrafficLight_DeactiveColor, colors.TrafficLight_DeactiveColor);
                SetStopArea(true);
                break;
            case LightType.Yellow:
                if (colors != null) Paint(colors.TrafficLight_RedColor, colors.TrafficLight_YellowColor, colors.TrafficLight_DeactiveColor);
                SetStopArea(true);
                break;
            case LightType.Green:
                if (colors != null) Paint(colors.TrafficLight_DeactiveColor, colors.TrafficLight_DeactiveColor, colors.TrafficLight_GreenColor);
                SetStopArea(false);
                break;
        }
        _time = 0f;
    }

    private void Paint(Color red, Color yellow, Color green)
    {
        Red_Light?.SetColor(red);
        Yellow_Light?.SetColor(yellow);
        Green_Light?.SetColor(green);
    }

    private void SetStopArea(bool enabled)
    {
        if (Collider_StopArea != null) Collider_StopArea.Enabled = enabled;
        if (RedLightVolume != null) RedLightVolume.Enabled = enabled;
        if (GreenLightVolume != null) GreenLightVolume.Enabled = !enabled;
    }

    private void DuplicateMaterials()
    {
        Red_Light?.DuplicateMaterial();
        Yellow_Light?.DuplicateMaterial();
        Green_Light?.DuplicateMaterial();
    }
}
