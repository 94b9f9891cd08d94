namespace Drovella.Game.Driving;

/// <summary>The speeding handler, found on the object <see cref="MobileButtons.MaxSpeedScript"/>.</summary>
public interface ISpeedingOffence
{
    void SpeedInstance();
}

/// <summary>The seat-belt handler, found on the object <see cref="MobileButtons.SaffetyPanel"/>.</summary>
public interface ISeatBeltOffence
{
    void SaffetyInstance();
}

/// <summary>The crash handler, found on the object <see cref="MobileButtons.CrashtPanelScript"/>.</summary>
public interface ICrashOffence
{
    void CrashInstance();
}
