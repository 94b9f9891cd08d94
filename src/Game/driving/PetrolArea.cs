using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Driving;

/// <summary>
/// A petrol station's trigger volume: once the player's car stands in it (1 m/s or less), the
/// refuelling panel opens, once per visit.
/// </summary>
public sealed class PetrolArea : Component
{
    public const float StandingSpeed = 1f;

    private static readonly List<PetrolArea> stations = new();

    /// <summary>The petrol stations of the running scene.</summary>
    public static IReadOnlyList<PetrolArea> Stations => stations;

    public override void OnEnable() => stations.Add(this);

    public override void OnDisable() => stations.Remove(this);

    /// <summary>The station nearest to <paramref name="position"/> on the ground, or null when the scene has none.</summary>
    public static PetrolArea? Nearest(System.Numerics.Vector3 position, out float distance)
    {
        PetrolArea? nearest = null;
        distance = float.PositiveInfinity;
        for (int i = 0; i < stations.Count; i++)
        {
            var offset = stations[i].Transform.Position - position;
            offset.Y = 0f;
            float d = offset.Length();
            if (d >= distance) continue;
            distance = d;
            nearest = stations[i];
        }
        return nearest;
    }

    /// <summary>The player's car is inside and has not been served yet.</summary>
    public bool carIn;

    public override void OnTriggerEnter(Collider other)
    {
        if (IsPlayerCar(other)) carIn = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (IsPlayerCar(other)) carIn = false;
    }

    public override void Update()
    {
        if (!carIn) return;
        var car = GameManager.instance?.PlayerCar;
        var features = NewFeatures.instance;
        if (car == null || features == null) return;
        if (MathF.Abs(SpeedOf(car)) > StandingSpeed) return;
        features.CarInPetrol(this);
        carIn = false;
    }

    /// <summary>Only the first collider of an object tagged "Player" counts, so a car of several boxes enters once.</summary>
    private static bool IsPlayerCar(Collider other) =>
        other.SceneObject.GetComponent<Collider>() == other && other.SceneObject.Tag == "Player";

    private static float SpeedOf(SceneObject car)
    {
        var features = car.GetComponent<NewFeatures_Car>();
        if (features != null) return features.GetSpeed();
        var body = car.GetComponent<Rigidbody>();
        return body?.Velocity.Length() ?? 0f;
    }
}
