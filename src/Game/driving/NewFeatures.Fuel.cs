using System.Globalization;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

// The fuel tank: it empties while the gas pedal is held, a needle shows the level, and an empty
// tank stops the game behind the refuelling panel until it is refilled or the drive restarts.
public sealed partial class NewFeatures
{
    public float FuelMax = 100f;
    public float FuelDecreaseSpeed = 2f;
    public float cur_fuel;
    public int PriceOfOneLiterFuel = 1;
    public RectTransform? FuelNeedle;
    public float Fuel_NeedleExtraAngle = 180f;
    public SceneObject? FuelPanel;
    public Text? Fuel_PriceText;
    public Text? Fuel_StatusText;
    public bool isShowedFuelPanel;
    public SceneObject? RestartGamePopup;

    /// <summary>How far the nearest petrol station is; its button routes the guidance there.</summary>
    public Text? Fuel_StationText;
    public SceneObject? Fuel_RouteButton;

    /// <summary>Within this distance the car is at the station (its forecourt is about this wide).</summary>
    public const float AtStationDistance = 25f;

    public static readonly Color StatusGood = Color.FromBytes(61, 220, 132);
    public static readonly Color StatusShort = Color.FromBytes(255, 77, 77);

    private bool guidingToStation;

    /// <summary>Litres per second while the gas pedal is held.</summary>
    public float FuelPerSecond => FuelDecreaseSpeed / 0.6f;

    public float GetFuel()
    {
        if (PlainPrefs.GetInt(PrefKeys.IsFirst0) == 10) return PlainPrefs.GetFloat(PrefKeys.Fuel);
        PlainPrefs.SetInt(PrefKeys.IsFirst0, 10);
        PlainPrefs.SetFloat(PrefKeys.Fuel, FuelMax);
        return FuelMax;
    }

    public void SaveFuel(float _fuel) => PlainPrefs.SetFloat(PrefKeys.Fuel, _fuel);

    public void SaveFuel2() => SaveFuel(cur_fuel);

    /// <summary>The price of the missing litres, truncated toward zero.</summary>
    public int GetFuelPrice() => (int)(PriceOfOneLiterFuel * (FuelMax - cur_fuel));

    /// <summary>The needle angle for a fuel level: 180 empty, 20 full with the default offset.</summary>
    public float FuelNeedleAngle(float litres) => litres * -160f / FuelMax + Fuel_NeedleExtraAngle;

    private void ConsumeFuel(float frameTime)
    {
        cur_fuel -= frameTime * FuelPerSecond;
    }

    private void UpdateFuelGauge()
    {
        cur_fuel = Math.Clamp(cur_fuel, 0f, FuelMax);
        if (FuelNeedle != null) FuelNeedle.Rotation = FuelNeedleAngle(cur_fuel);
        if (cur_fuel <= 0f && !isShowedFuelPanel)
        {
            SaveFuel(0f);
            ShowFuelPanel();
        }
    }

    public void ShowFuelPanel()
    {
        Time.TimeScale = 0f;
        FuelPanel?.SetActive(true);
        isShowedFuelPanel = true;
        SetPriceLine(GetFuelPrice());
        SetStatus("", StatusGood);
        ShowNearestStation();
    }

    /// <summary>The nearest station's distance, and the offer to route there when the car is not at one.</summary>
    private void ShowNearestStation()
    {
        var car = GameManager.instance?.PlayerCar;
        float distance = 0f;
        var station = car != null ? PetrolArea.Nearest(car.Transform.Position, out distance) : null;
        bool away = station != null && distance > AtStationDistance;
        if (Fuel_StationText != null)
        {
            Fuel_StationText.Value = station == null ? ""
                : away ? "Nearest petrol station: " + DistanceText(distance) : "You are at the petrol station";
        }
        Fuel_RouteButton?.SetActive(away && Drovella.Platform.Navigation.RoadNavigator.Current != null);
    }

    private static string DistanceText(float metres) =>
        metres < 1000f
            ? ((int)MathF.Round(metres / 10f) * 10).ToString(CultureInfo.InvariantCulture) + " m"
            : (metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km";

    /// <summary>The "Route there" button: the guidance leads to the nearest station until the tank is filled.</summary>
    public void FuelPanel_RouteToStation()
    {
        var car = GameManager.instance?.PlayerCar;
        var navigator = Drovella.Platform.Navigation.RoadNavigator.Current;
        var station = car != null ? PetrolArea.Nearest(car.Transform.Position, out _) : null;
        if (station == null || navigator == null) return;
        navigator.SetTarget(station.Transform.Position);
        guidingToStation = true;
        if (Fuel_StationText != null) Fuel_StationText.Value = "The guidance leads to the petrol station";
        Fuel_RouteButton?.SetActive(false);
    }

    private void SetStatus(string text, Color colour)
    {
        if (Fuel_StatusText == null) return;
        Fuel_StatusText.Value = text;
        Fuel_StatusText.Color = colour;
    }

    /// <summary>A filled tank gives the guidance back to the ride.</summary>
    private void EndStationGuidance()
    {
        if (!guidingToStation) return;
        guidingToStation = false;
        GameManager.instance?.PS?.GuideToTarget();
    }

    private void SetPriceLine(int price)
    {
        if (Fuel_PriceText != null) Fuel_PriceText.Value = "Full " + price.ToString(CultureInfo.InvariantCulture) + "$";
    }

    public void FuelPanel_Buy()
    {
        int price = GetFuelPrice();
        if (cur_fuel >= FuelMax || price == 0) return;
        int cash = SecurePrefs.GetInt(PrefKeys.Cash);
        if (cash < price)
        {
            // Nothing is bought, but the player is told why.
            SetStatus("You need " + (price - cash).ToString(CultureInfo.InvariantCulture) + "$ more", StatusShort);
            return;
        }
        cur_fuel = FuelMax;
        SaveFuel(cur_fuel);
        SetStatus("Fuel tank was filled", StatusGood);
        EndStationGuidance();
        SetPriceLine(0);
        SecurePrefs.SetInt(PrefKeys.Cash, SecurePrefs.GetInt(PrefKeys.Cash) - price);
        if (SecurePrefs.GetInt(PrefKeys.FirstFuel) != 1) SecurePrefs.SetInt(PrefKeys.FirstFuel, 1);
    }

    public void FuelPanel_WatchAd()
    {
        var adverts = Advertising.Service;
        // Showing an advert uses it up, so whether one was ready is read before it is shown.
        bool loaded = adverts.IsInterstitialLoaded;
        adverts.ShowInterstitial();
        if (!loaded) return;
        cur_fuel = FuelMax;
        SaveFuel(cur_fuel);
        SetPriceLine(0);
        EndStationGuidance();
        FuelPanel_Close();
    }

    public void FuelPanel_Close()
    {
        Time.TimeScale = 1f;
        isShowedFuelPanel = false;
        FuelPanel?.SetActive(false);
    }

    public void ShowFuelPanelRestartPopup()
    {
        if (cur_fuel > 0f) FuelPanel_Close();
        else RestartGamePopup?.SetActive(true);
    }

    public void RestartGame()
    {
        Time.TimeScale = 1f;
        Advertising.Service.ShowInterstitial();
        RestartGamePopup?.SetActive(false);
        FuelPanel_Close();
        GameManager.instance?.RestartGame();
    }

    /// <summary>A petrol station reports the player's car standing in it.</summary>
    public void CarInPetrol(PetrolArea area) => ShowFuelPanel();
}
