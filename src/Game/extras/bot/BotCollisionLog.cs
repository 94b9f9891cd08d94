using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Extras.Bot;

/// <summary>
/// Sits on the car the bot drives and writes each collision to the diagnostic log: what was hit, how
/// hard and where. It is how the bot's crashes are traced back to a corner, a kerb or a car.
/// </summary>
public sealed class BotCollisionLog : Component
{
    public int Collisions { get; private set; }

    /// <summary>The object of the last thing hit, for the bot's report.</summary>
    public string LastHit { get; private set; } = "";

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        if (contact.ThisCollider.Layer == Layers.NameToLayer("Wheel")) return;
        Collisions++;
        LastHit = collision.SceneObject.Name;
        if (!EngineLog.Verbose) return;
        var position = Transform.Position;
        EngineLog.Info($"bot hit '{collision.SceneObject.Name}' layer {collision.Collider.Layer} " +
            $"at ({position.X:0.0}, {position.Z:0.0}) t={Time.SceneTime:0.0}s " +
            $"rel {collision.RelativeVelocity.Length():0.0} m/s normal ({contact.Normal.X:0.00}, {contact.Normal.Y:0.00}, {contact.Normal.Z:0.00})" +
            OtherCar(collision));
    }

    private static string OtherCar(Collision collision)
    {
        var car = collision.SceneObject.GetComponentInParent<Drovella.Game.Traffic.AI_Car>();
        if (car == null) return "";
        var p = car.Transform.Position;
        var f = car.Transform.Forward;
        return $" ai at ({p.X:0.0}, {p.Z:0.0}) heading ({f.X:0.00}, {f.Z:0.00}) moving={car.IsMoving} point={car.CurrentPointIndex}";
    }
}
