namespace Drovella.Game.Driving;

/// <summary>The licence plates of a car model, which show the driver's name.</summary>
public interface ICarPlate
{
    void SetPlateText(string text);
}
