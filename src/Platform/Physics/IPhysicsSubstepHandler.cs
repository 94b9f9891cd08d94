namespace Drovella.Platform.Physics;

/// <summary>
/// Something that adds forces to a rigid body on each of the physics step's sub-steps (a car's
/// wheels and suspension, which need a short step to stay stable). Forces added from inside the
/// call act for that sub-step only.
/// </summary>
public interface IPhysicsSubstepHandler
{
    /// <summary>How many sub-steps the handler wants per physics step at least.</summary>
    int MinimumSubsteps { get; }

    void PhysicsSubstep(Rigidbody body, float deltaTime);
}
