using System.Globalization;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Garage;

/// <summary>
/// A simple vehicle picker with its own plain keys and 1-based vehicle numbers ("VehicleBuyed" r,
/// "VehicleDamage" r - 1). It does not talk to the menu controller; a scene that wants a plain picker uses it.
/// </summary>
public sealed class VehicleSelector : Component
{
    /// <summary>A vehicle's name and price.</summary>
    public sealed class VehicleFeature
    {
        public string Name = "";
        public int Price;
    }

    public List<Transform> Vehicles = new();
    public List<VehicleFeature> VehicleFeatures = new();
    public Button? buyButton, selectButton, nextButton;
    public SceneObject? SatinAlmaBasarili, SatinAlmaBasarisiz;
    public Text? VehicleName, Price;
    public int SelectedVehicle;
    public bool isBuyed;

    public override void Start()
    {
        PlainPrefs.SetInt(PrefKeys.VehicleBuyed(1), 1);
        SelectVehicle(PlainPrefs.GetInt(PrefKeys.SelectedCar) + 1);
    }

    /// <summary>Shows vehicle <paramref name="number"/> (1-based) alone and its features; a number the list does not hold shows the first.</summary>
    public void SelectVehicle(int number)
    {
        if (Vehicles.Count == 0) return;
        if (number < 1 || number > Vehicles.Count) number = 1;
        for (int i = 0; i < Vehicles.Count; i++) Vehicles[i].SceneObject.SetActive(false);
        SelectedVehicle = number;
        Vehicles[number - 1].SceneObject.SetActive(true);
        ShowFeatures(number);
    }

    private void ShowFeatures(int number)
    {
        var feature = number - 1 < VehicleFeatures.Count ? VehicleFeatures[number - 1] : null;
        if (VehicleName != null) VehicleName.Value = feature?.Name ?? "";
        isBuyed = PlainPrefs.GetInt(PrefKeys.VehicleBuyed(number)) == 1;
        if (buyButton != null) buyButton.Interactable = !isBuyed;
        if (selectButton != null) selectButton.Interactable = isBuyed;
        if (nextButton != null) nextButton.Interactable = isBuyed;
        if (isBuyed)
        {
            var damage = PrefKeys.VehicleDamage(number - 1);
            if (PlainPrefs.GetInt(damage) > 100) PlainPrefs.SetInt(damage, 100);
            if (Price != null) Price.Value = "";
        }
        else if (Price != null)
        {
            Price.Value = (feature?.Price ?? 0).ToString(CultureInfo.InvariantCulture) + "$";
        }
    }

    /// <summary>"Left" or "Right": the previous or next vehicle, round from the last to the first and back.</summary>
    public void ChangeCar(string status)
    {
        if (status == "Left") SelectedVehicle--;
        else if (status == "Right") SelectedVehicle++;
        if (SelectedVehicle > Vehicles.Count) SelectedVehicle = 1;
        if (SelectedVehicle <= 0) SelectedVehicle = Vehicles.Count;
        SelectVehicle(SelectedVehicle);
    }

    /// <summary>Buying is not part of this picker.</summary>
    public void BuyButton()
    {
    }
}
