using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Missions;

public sealed partial class PedestrianSystem
{
    /// <summary>The customer gets in: the marker goes up at the destination and the taximeter starts.</summary>
    private void CompleteBoarding()
    {
        var figure = Pedestrian_Model;
        int passenger = figure?.GetComponent<PedestrianType>()?._index ?? 0;
        if (figure != null) SceneObject.Destroy(figure);
        Pedestrian_Model = null;

        var place = Pedestrian_Place;
        if (PlayerCarArrowScript != null) PlayerCarArrowScript.Target = place;
        if (place != null && PedestrianPlaceTemplate != null)
        {
            Pedestrian_Place_Model = PedestrianPlaceTemplate.Instantiate(place.Position, place.Rotation);
            TurnAcross(Pedestrian_Place_Model.Transform);
        }
        if (PlayerCar != null) lastPosition = PlayerCar.Position;
        var markerPosition = Pedestrian_Place_Model?.Transform.Position ?? place?.Position;
        if (markerPosition.HasValue) SetNavigationTarget(markerPosition.Value);

        isLoadingFinished = true;
        CustomerRecieved = true;
        distanceTravelled = 0f;
        KM = 0f;
        revenueCoin = 0f;
        RefreshTaximeter();
        CountdownStarting += CustomerTime_Take;
        StartCoroutine(Displays(CustomerTime_Take, revenue: 0f, xp: -1, delivery: false));

        if (SecurePrefs.GetInt(PrefKeys.FirstCustomer) != 1) SecurePrefs.SetInt(PrefKeys.FirstCustomer, 1);
        if (SecurePrefs.GetInt(PrefKeys.TotalCustomer) == 9 && SecurePrefs.GetInt(PrefKeys.TenCustomer) != 1)
            SecurePrefs.SetInt(PrefKeys.TenCustomer, 1);
        GameManager.instance?.OnGetPedestrian(passenger);
    }

    /// <summary>The customer gets out: the fare is paid and the next customer is placed.</summary>
    private void CompleteDelivery()
    {
        ReklamControl = false;
        CustomerRecieved = false;
        if (Pedestrian_Place_Model != null) SceneObject.Destroy(Pedestrian_Place_Model);
        Pedestrian_Place_Model = null;

        totalKM += KM - unfinishedTripInTotals;
        unfinishedTripInTotals = 0f;
        if (revenueCoin > 0f) totalPay += revenueCoin;
        CountdownStarting += CustomerTime_Drop;

        int xp = NewFeatures.instance?.PedestrianIsWasLeaved ?? DefaultDeliveryXP;
        if (isChaptter) ChapterCounters.Current?.AddDelivery(xp, revenueCoin);

        // Its first step runs now, so the popup reads this trip's kilometres and fare before they are cleared.
        StartCoroutine(Displays(CustomerTime_Drop, revenueCoin, xp, delivery: true));
        GetTargetAndPlace();
        CustomerCount++;

        int before = SecurePrefs.GetInt(PrefKeys.TotalCustomer);
        SecurePrefs.SetInt(PrefKeys.TotalCustomer, before + 1);
        customersInTotals++;
        if (before == 2 && SecurePrefs.GetInt(PrefKeys.ThirdCustomer) != 1) SecurePrefs.SetInt(PrefKeys.ThirdCustomer, 1);
        CommitTotals();
    }

    /// <summary>XP for a delivery when the scene has no car-features controller.</summary>
    public const int DefaultDeliveryXP = 450;
}
