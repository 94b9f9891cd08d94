/*
 * Builds a small vehicle picker by hand, with three vehicles and its own texts and buttons, and
 * walks it left and right through ChangeCar. The selector is created inside the scene's load
 * callback and kept in a local, and one step lets it start before anything is checked. Ownership
 * and damage live in PlainPrefs, so the damage is seeded before the load.
 */
using Drovella.Game.Menu.Garage;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Tests.Garage;

public class VehicleSelectorTests
{
    [Fact]
    public void The_picker_starts_on_vehicle_1_owned_wraps_both_ways_and_caps_an_owned_vehicles_damage()
    {
        using var h = new SceneHarness();
        // Damage keys count from 0 while SelectedVehicle and the VehicleBuyed keys count from 1,
        // so this is vehicle 1 and the next line is vehicle 2.
        PlainPrefs.SetInt(PrefKeys.VehicleDamage(0), 150);
        PlainPrefs.SetInt(PrefKeys.VehicleDamage(1), 150);
        VehicleSelector? selector = null;
        h.Load("Picker", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            selector = new SceneObject("VehicleSelector").AddComponent(new VehicleSelector
            {
                VehicleName = UiFactory.CreateText("Name", canvas.Transform, ""),
                Price = UiFactory.CreateText("Price", canvas.Transform, ""),
                buyButton = UiFactory.CreateButton("Buy", canvas.Transform, "Buy"),
                selectButton = UiFactory.CreateButton("Select", canvas.Transform, "Select"),
                nextButton = UiFactory.CreateButton("Next", canvas.Transform, "Next"),
            });
            for (int i = 0; i < 3; i++)
            {
                selector.Vehicles.Add(new SceneObject("Vehicle " + i).Transform);
                // Gives prices of 1000, 2000 and 3000 in list order.
                selector.VehicleFeatures.Add(new VehicleSelector.VehicleFeature { Name = "Car " + i, Price = 1000 * (i + 1) });
            }
        });
        h.Step(1);
        var s = selector!;
        // Nothing above marked vehicle 1 as bought; the selector does so itself when it starts.
        Assert.Equal(1, PlainPrefs.GetInt(PrefKeys.VehicleBuyed(1)));
        Assert.Equal(1, s.SelectedVehicle);
        Assert.True(s.isBuyed);
        Assert.Equal("Car 0", s.VehicleName!.Value);
        Assert.Equal("", s.Price!.Value);
        Assert.False(s.buyButton!.Interactable);
        // The seeded 150 is cut to 100 because vehicle 1 is owned.
        Assert.Equal(100, PlainPrefs.GetInt(PrefKeys.VehicleDamage(0)));

        s.ChangeCar("Left");
        // Left from the first of three wraps to the last, so position 3 shows list entry 2.
        Assert.Equal(3, s.SelectedVehicle);
        Assert.True(s.Vehicles[2].SceneObject.ActiveSelf);
        Assert.False(s.Vehicles[0].SceneObject.ActiveSelf);
        Assert.Equal("3000$", s.Price.Value);
        Assert.True(s.buyButton.Interactable);
        Assert.False(s.selectButton!.Interactable);
        s.ChangeCar("Right");
        Assert.Equal(1, s.SelectedVehicle);
        s.ChangeCar("Right");
        Assert.Equal(2, s.SelectedVehicle);
        // Not owned: its damage is left alone.
        Assert.Equal(150, PlainPrefs.GetInt(PrefKeys.VehicleDamage(1)));
    }
}
