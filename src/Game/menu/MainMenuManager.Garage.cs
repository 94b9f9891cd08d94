using System.Globalization;
using Drovella.Game.Driving;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Rendering;
using Drovella.Platform.Services;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu;

/// <summary>The showroom's events of the menu controller: browsing, buying, selecting, painting, plates.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>Videos that unlock a car.</summary>
    public const int VideosToUnlock = 15;

    /// <summary>The price of a car the list has no entry for.</summary>
    public const int UnlistedCarPrice = 25000;

    public SceneObject? RewardedVideoCarBtn;
    public Transform? Diaglog_Garage_Purchase, Diaglog_Garage_NotEnoughCash, Diaglog_Garage_Purchased;

    /// <summary>The line of the not-enough-cash panel that tells how much is missing.</summary>
    public Text? NotEnoughCashText;

    /// <summary>The line of the purchase panel that names the car and its price.</summary>
    public Text? PurchaseQuestionText;

    public Text? PurchaseButtonText;

    /// <summary>The car models of the garage room, by car index.</summary>
    public List<Transform> CarModels = new();

    /// <summary>The car on show; -1 until the garage first opens.</summary>
    public int CurrentCarId = -1;

    /// <summary>The paintable body material of the car on show.</summary>
    public Material? Body;

    public SceneObject? ColorPalet;

    /// <summary>Raised after the showroom has refreshed (a new car on show, a purchase, a colour).</summary>
    public event Action? ShowroomRefreshed;

    /// <summary>Handles the garage's events; false when the string is not one of them.</summary>
    private bool GarageEvents(string EVENT)
    {
        switch (EVENT)
        {
            case "Garage_Left":
                Browse(-1);
                return true;
            case "Garage_Right":
                Browse(1);
                return true;
            case "Garage_Purchase":
                PurchaseOrSelect();
                return true;
            case "Garage_PurchaseDiaglog_Yes":
                OpenCloseDiaglog(Diaglog_Garage_Purchase, false);
                if (!BuyIfAffordable()) OpenNotEnoughCash();
                return true;
            case "Garage_PurchaseDiaglog_No":
                // The question closes with its answer (it would otherwise stay over the showroom).
                OpenCloseDiaglog(Diaglog_Garage_Purchase, false);
                ActiveOrDeactiveCarLights(true);
                return true;
            case "Garage_PurchasedDiaglog_Okey":
                OpenCloseDiaglog(Diaglog_Garage_Purchased, false);
                ActiveOrDeactiveCarLights(true);
                return true;
            case "Garage_NonPurchasedDiaglog_Okey":
                OpenCloseDiaglog(Diaglog_Garage_NotEnoughCash, false);
                ActiveOrDeactiveCarLights(true);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Shows the car stored as selected (car 0 when the store names none of the room's cars).</summary>
    public void ShowSelectedCarInShowroom()
    {
        int car = SecurePrefs.GetInt(PrefKeys.SelectedCar);
        Garage_GetFeaturesOfCar(car >= 0 && car < CarModels.Count ? car : 0);
    }

    /// <summary>Shows car <paramref name="CarId"/> and refreshes everything shown about it.</summary>
    public void Garage_GetFeaturesOfCar(int CarId)
    {
        if (CarId < 0 || CarId >= CarModels.Count) return;
        CurrentCarId = CarId;
        for (int i = 0; i < CarModels.Count; i++) CarModels[i].SceneObject.SetActive(false);
        var model = CarModels[CurrentCarId];
        model.SceneObject.SetActive(true);

        var upgrades = GameSettingsInstance.instance;
        if (upgrades != null)
        {
            upgrades.ButtonCheckClose();
            upgrades.CarPerformance();
            upgrades.Car_ID = CurrentCarId;
        }

        RefreshPlate(SecurePrefs.GetString(PrefKeys.PlayerName));

        bool owned = IsOwned(CurrentCarId);
        if (PurchaseButtonText != null)
        {
            PurchaseButtonText.Value = owned
                ? SecurePrefs.GetInt(PrefKeys.SelectedCar) == CurrentCarId ? "Selected" : "Select"
                : "UNLOCK <color=#FFFFFF>$" + Price(CurrentCarId).ToString(CultureInfo.InvariantCulture) + "</color>";
        }
        // The palette is for owned cars only.
        ColorPalet?.SetActive(owned);

        PaintBody(model, owned);
        ShowroomRefreshed?.Invoke();
    }

    private void PaintBody(Transform model, bool owned)
    {
        Body = null;
        for (int i = 0; i < model.ChildCount; i++)
        {
            var child = model.GetChild(i);
            if (!child.SceneObject.Name.ToLowerInvariant().Contains("body", StringComparison.Ordinal)) continue;
            Body = child.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial;
        }
        if (Body == null) return;
        var settings = GameSettingsInstanceOrg.instance;
        Body.SetColor(Material.ReflectColorProperty, settings?.ReflectionColor ?? Color.FromBytes(255, 184, 30));
        Body.SetColor(Material.SpecularColorProperty, settings?.SpecularColor ?? Color.FromBytes(255, 184, 30));
        var defaultColour = settings?.Default_CarColor ?? Color.FromBytes(19, 225, 255);
        var colour = owned ? BodyColourPalette.ForStoredName(SecurePrefs.GetString(PrefKeys.ColorCar(CurrentCarId)), defaultColour) : defaultColour;
        Body.SetColor(Material.ColorProperty, colour);
    }

    /// <summary>Paints the car on show with a palette colour ("Color1" .. "Color12"); cars not owned are left alone.</summary>
    public void Garage_ColorClick(string _Color)
    {
        if (CurrentCarId < 0 || !IsOwned(CurrentCarId)) return;
        SecurePrefs.SetString(PrefKeys.ColorCar(CurrentCarId), _Color ?? "");
        Garage_GetFeaturesOfCar(CurrentCarId);
    }

    /// <summary>Writes the text on the plates of the car on show; a car without plates keeps them as they were.</summary>
    public void RefreshPlate(string _text)
    {
        try
        {
            CarModels[CurrentCarId].SceneObject.GetComponentInChildren<ICarPlate>(includeInactive: true)!.SetPlateText(_text);
        }
        catch (Exception error) when (error is ArgumentOutOfRangeException or NullReferenceException)
        {
        }
    }

    /// <summary>Shows or hides the front lamps ("FR", "FL") of the car on show.</summary>
    public void ActiveOrDeactiveCarLights(bool status)
    {
        if (CurrentCarId < 0 || CurrentCarId >= CarModels.Count) return;
        var model = CarModels[CurrentCarId];
        for (int i = 0; i < model.ChildCount; i++)
        {
            var child = model.GetChild(i).SceneObject;
            if (child.Name is "FR" or "FL") child.SetActive(status);
        }
    }

    /// <summary>Shows the video-unlock button for a car not owned, with the videos still to watch.</summary>
    public void ShowRewardedCarRemainingVideos()
    {
        if (RewardedVideoCarBtn == null) return;
        bool known = CurrentCarId >= 0 && CurrentCarId < PrefKeys.CarCount;
        RewardedVideoCarBtn.SetActive(known && !IsOwned(CurrentCarId));
        int watched = known ? SecurePrefs.GetInt(PrefKeys.CarUnlockVideo(CurrentCarId)) : 0;
        var label = RewardedVideoCarBtn.Transform.Find("TextVideoUnlock")?.SceneObject.GetComponent<Text>();
        if (label != null) label.Value = "Watch " + (VideosToUnlock - watched).ToString(CultureInfo.InvariantCulture) + " Videos to Unlock";
    }

    /// <summary>Shows a house advert; each one shown counts towards the car on show, and the fifteenth unlocks it.</summary>
    public void RewardedVideoCarUnlock()
    {
        if (CurrentCarId < 0 || CurrentCarId >= PrefKeys.CarCount || IsOwned(CurrentCarId)) return;
        var key = PrefKeys.CarUnlockVideo(CurrentCarId);
        // Only an advert shown by this press counts: the service's "one was shown" flag stays set
        // afterwards and would count every later press without an advert.
        if (AdvertisingService.ShowInterstitial()) SecurePrefs.SetInt(key, SecurePrefs.GetInt(key) + 1);
        int watched = SecurePrefs.GetInt(key);
        EngineLog.Info("Ads Watched for this car: " + watched.ToString(CultureInfo.InvariantCulture));
        if (watched >= VideosToUnlock)
        {
            SecurePrefs.SetInt(PrefKeys.PurchasedCar(CurrentCarId), 1);
            Garage_GetFeaturesOfCar(CurrentCarId);
        }
        ShowRewardedCarRemainingVideos();
    }

    /// <summary>
    /// The showroom's main button: for a car not owned that the cash covers it asks first
    /// (the purchase panel); otherwise it buys, selects or tells what is missing.
    /// </summary>
    public void Garage_BuyButton()
    {
        if (CurrentCarId < 0) return;
        if (!IsOwned(CurrentCarId) && SecurePrefs.GetInt(PrefKeys.Cash) >= Price(CurrentCarId) && Diaglog_Garage_Purchase != null)
        {
            if (PurchaseQuestionText != null)
                PurchaseQuestionText.Value = "Buy the " + CarName(CurrentCarId) + " for <color=#FFD34D>$" + Price(CurrentCarId).ToString(CultureInfo.InvariantCulture) + "</color>?";
            ActiveOrDeactiveCarLights(false);
            OpenCloseDiaglog(Diaglog_Garage_Purchase, true);
            return;
        }
        PurchaseOrSelect();
    }

    /// <summary>Whether car N is owned.</summary>
    public static bool IsOwned(int car) => car >= 0 && car < PrefKeys.CarCount && SecurePrefs.GetInt(PrefKeys.PurchasedCar(car)) == 1;

    /// <summary>The price of a car from the garage's list.</summary>
    public static int Price(int car)
    {
        var cars = GameSettingsInstanceOrg.instance?.Cars;
        return cars != null && car >= 0 && car < cars.Count ? cars[car].Price : UnlistedCarPrice;
    }

    /// <summary>The model name the showroom shows for a car (its model object's name after the car index).</summary>
    public string CarName(int car) =>
        car >= 0 && car < CarModels.Count ? CarModels[car].SceneObject.GetComponent<ShowroomCar>()?.DisplayName ?? "car" : "car";

    private void Browse(int step)
    {
        int count = GameSettingsInstanceOrg.instance?.Cars.Count ?? CarModels.Count;
        if (count == 0) return;
        int next = CurrentCarId + step;
        if (next > count - 1) next = 0;
        if (next < 0) next = count - 1;
        Garage_GetFeaturesOfCar(next);
        ShowRewardedCarRemainingVideos();
    }

    private void PurchaseOrSelect()
    {
        int car = CurrentCarId;
        if (car < 0) return;
        if (!IsOwned(car))
        {
            if (!BuyIfAffordable()) OpenNotEnoughCash();
            ActiveOrDeactiveCarLights(false);
            return;
        }
        if (SecurePrefs.GetInt(PrefKeys.SelectedCar) == car) return;
        SecurePrefs.SetInt(PrefKeys.SelectedCar, car);
        Garage_GetFeaturesOfCar(car);
    }

    private bool BuyIfAffordable()
    {
        int car = CurrentCarId;
        if (car < 0 || IsOwned(car) || SecurePrefs.GetInt(PrefKeys.Cash) < Price(car)) return false;
        SecurePrefs.SetInt(PrefKeys.Cash, SecurePrefs.GetInt(PrefKeys.Cash) - Price(car));
        SecurePrefs.SetInt(PrefKeys.PurchasedCar(car), 1);
        Garage_GetFeaturesOfCar(car);
        OpenCloseDiaglog(Diaglog_Garage_Purchased, true);
        RefreshCash();
        if (SecurePrefs.GetInt(PrefKeys.FirstCarPurchased) != 1) SecurePrefs.SetInt(PrefKeys.FirstCarPurchased, 1);
        ShowRewardedCarRemainingVideos();
        return true;
    }

    // Not in the showroom's steps: without it a press on a car the cash does not cover does nothing visible.
    private void OpenNotEnoughCash()
    {
        int missing = Price(CurrentCarId) - SecurePrefs.GetInt(PrefKeys.Cash);
        if (NotEnoughCashText != null)
            NotEnoughCashText.Value = "You need <color=#FFD34D>$" + Math.Max(missing, 0).ToString(CultureInfo.InvariantCulture) + "</color> more to buy the " + CarName(CurrentCarId) + ".";
        OpenCloseDiaglog(Diaglog_Garage_NotEnoughCash, true);
    }
}
