namespace Drovella.Platform.Vehicle;

/// <summary>Which interface kit a dashboard's needles belong to.</summary>
public enum DashboardUIType
{
    /// <summary>Needles drawn by the screen's own user interface.</summary>
    Canvas,

    /// <summary>Needles that are objects of the 3D scene.</summary>
    World,
}

/// <summary>The driving screen's dashboard values; the car's drivetrain writes <see cref="KMH"/> in its speedometer step.</summary>
public sealed class DashboardInputs : Component
{
    /// <summary>The speed value to display.</summary>
    public float KMH;

    public float RPM;

    public DashboardUIType _UIType;

    public Transform? RPMNeedle;

    public Transform? KMHNeedle;
}
