using Drovella.Game.Profile;
using Drovella.Platform.Stores;

namespace Drovella.Game.Missions;

public sealed partial class PedestrianSystem
{
    // What of this run has already reached the lifetime statistics. Every path that stores the totals
    // (a delivery, the run summary, the menu, a restart, the scene going away) adds only what is new,
    // so each customer, kilometre and second counts exactly once however the run ends.
    private int customersInTotals;
    private float kilometresInTotals;
    private long secondsInTotals;

    // The kilometres of an unfinished trip that the run summary already added to totalKM.
    private float unfinishedTripInTotals;

    /// <summary>Kilometres, whole seconds and customers of this run that have reached the lifetime totals.</summary>
    public (float Kilometres, long Seconds, int Customers) CountedTotals => (kilometresInTotals, secondsInTotals, customersInTotals);

    /// <summary>Adds to "TotalDrivingDis", "TotalPlayTime" and "TotalCustomer" what the run has not yet added.</summary>
    public void CommitTotals()
    {
        float kilometres = totalKM - kilometresInTotals;
        if (kilometres > 0f)
        {
            SecurePrefs.SetFloat(PrefKeys.TotalDrivingDis, SecurePrefs.GetFloat(PrefKeys.TotalDrivingDis) + kilometres);
            kilometresInTotals = totalKM;
        }

        long seconds = (long)TotalTimer - secondsInTotals;
        if (seconds > 0)
        {
            long stored = SecurePrefs.GetInt(PrefKeys.TotalPlayTime) + seconds;
            SecurePrefs.SetInt(PrefKeys.TotalPlayTime, (int)Math.Min(stored, int.MaxValue));
            secondsInTotals += seconds;
        }

        int customers = CustomerCount - customersInTotals;
        if (customers > 0)
        {
            SecurePrefs.SetInt(PrefKeys.TotalCustomer, SecurePrefs.GetInt(PrefKeys.TotalCustomer) + customers);
            customersInTotals = CustomerCount;
        }
        if (!isFreeMod) Drovella.Game.Extras.RunHistory.Record(this, CustomerCount, totalKM, totalPay);
    }
}
