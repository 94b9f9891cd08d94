using Drovella.Game.Profile;
using Drovella.Game.Scenes.Cars;
using Drovella.Game.Scenes.Driving;

namespace Drovella.Game.Scenes.Garage.Menu;

/// <summary>The cross-scene settings object as the menu makes it: the garage's car list from the car catalogue.</summary>
public static class MenuSettingsObject
{
    /// <summary>Makes the settings object (a copy from an earlier menu visit removes itself).</summary>
    public static void Create()
    {
        var cars = new List<GameSettingsInstanceOrg.Car_Features>(CarCatalogue.Count);
        for (int i = 0; i < CarCatalogue.Count; i++)
        {
            var info = CarCatalogue.Info(i);
            cars.Add(new GameSettingsInstanceOrg.Car_Features
            {
                id = i,
                Power = 100,
                Weight = (int)MathF.Round(info.Mass),
                MaxSpeed = (int)MathF.Round(info.TopSpeedKmh),
                Price = info.Price,
                MaxBrakeForce = (int)MathF.Round(CarCatalogue.DefaultTuning(i).BrakesFront),
            });
        }
        GameSettingsTemplate.Create(cars).Instantiate();
    }
}
