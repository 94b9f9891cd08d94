using Drovella.Platform.Physics;

namespace Drovella.Game.Traffic;

/// <summary>
/// The stop sensor in front of an AI car: a car or the player inside it stops the car, and so does the
/// stop area of a light that is not green, for the time left until it turns green.
/// </summary>
public sealed class Ai_Stop : Drovella.Platform.Component
{
    public const float CarWait = 3f;

    private AI_Car? _car;

    /// <summary>The player's car or AI car currently inside the sensor, or none.</summary>
    public Collider? _c;

    public override void Start() => _car = GetComponentInParent<AI_Car>();

    public override void OnTriggerEnter(Collider other)
    {
        var car = Car;
        if (car == null) return;
        if (IsCar(other))
        {
            if (IsOwnBody(other, car)) return;
            _c = other;
            car.StopCar(CarWait, true);
            return;
        }
        if (!TrafficTags.Is(other, TrafficTags.TrafficLight)) return;
        var light = other.GetComponentInParent<TrafficLight>();
        if (light == null || light._lightType == TrafficLight.LightType.Green) return;
        float untilGreen = light.yellow_time + (light._lightType == TrafficLight.LightType.Yellow ? 0f : light.red_and_green_time) - light._time;
        car.StopCar(untilGreen, false);
    }

    public override void OnTriggerStay(Collider other)
    {
        var car = Car;
        if (car == null || !IsCar(other) || IsOwnBody(other, car)) return;
        _c = other;
    }

    public override void OnTriggerExit(Collider other)
    {
        var car = Car;
        if (car == null || !IsCar(other) || IsOwnBody(other, car)) return;
        _c = null;
    }

    // Contacts can arrive before the sensor's first frame.
    private AI_Car? Car => _car ??= GetComponentInParent<AI_Car>();

    private static bool IsCar(Collider other) => TrafficTags.Is(other, TrafficTags.Player) || TrafficTags.Is(other, TrafficTags.AI);

    // The sensor sits on its own car; the car's body must never count as the car ahead.
    private static bool IsOwnBody(Collider other, AI_Car car) => other.GetComponentInParent<AI_Car>() == car;
}
