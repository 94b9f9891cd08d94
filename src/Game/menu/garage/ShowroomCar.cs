using Drovella.Platform;

namespace Drovella.Game.Menu.Garage;

/// <summary>What the showroom tells about one of its car models: its name and its measured figures.</summary>
public sealed class ShowroomCar : Component
{
    public int CarIndex;
    public string DisplayName = "";
    public string Kind = "";

    /// <summary>The car's own figures on flat ground, as built (its own power multiplier).</summary>
    public PerformanceFigures Measured;

    /// <summary>The power multiplier the car was built with.</summary>
    public float OwnPower = 1f;

    /// <summary>The car's figures at a power multiplier, from its measured ones and its physics.</summary>
    public PerformanceFigures At(float power) =>
        MathF.Abs(power - OwnPower) < 1e-4f ? Measured : PerformanceEstimate.Scaled(SceneObject, Measured, OwnPower, power);
}
