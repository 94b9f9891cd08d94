using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Garage;

/// <summary>Names a wheel design card after the rim style it fits on the car on show (design numbers are per car).</summary>
public sealed class WheelDesignCard : Component
{
    public int Design;
    public Text? StyleText;

    /// <summary>The rim styles' names by car index and design number.</summary>
    public string[][] StyleNames = Array.Empty<string[]>();

    private int shownCar = -1;

    public override void Update()
    {
        int car = GameSettingsInstance.instance?.Car_ID ?? -1;
        if (car == shownCar || StyleText == null) return;
        shownCar = car;
        StyleText.Value = car >= 0 && car < StyleNames.Length && Design < StyleNames[car].Length ? StyleNames[car][Design] : "";
    }
}
