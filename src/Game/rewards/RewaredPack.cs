using Drovella.Game.Menu;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Rewards;

/// <summary>
/// The menu's reward events: free XP, free cash, a free car, the collect prize, the rate button and the
/// rewarded-video steps. Every event pays again when fired again; what keeps a player from tapping
/// them for ever is the gate the scene puts in front of each button (a timed chest, a watched advert).
/// </summary>
public sealed class RewaredPack : Component
{
    public const int FreeXp = 1200;
    public const int FreeCarXp = 10500;
    public const int FreeCash = 4000;
    public const int CollectCash = 50;

    /// <summary>Counter of the fourth rewarded video; 0 whenever the menu opens.</summary>
    private int social;

    /// <summary>Opens the game's store page ("RateTheGame"); the menu scene sets it.</summary>
    public Action? OpenStorePage;

    /// <summary>The events fired in this run of the application, in order (the run report's packs).</summary>
    public static List<string> TakenThisRun { get; } = new();

    public int Social => social;

    public override void Awake() => SecureStoreSettings.OpenSecureStore();

    public void ButtonEvents(string EVENT)
    {
        switch (EVENT)
        {
            case "RewaredFreeXP":
                PlainPrefs.SetInt(PrefKeys.FreeXPack, 1);
                AddXp(FreeXp);
                break;
            case "RewaredFreeCar0":
                PlainPrefs.SetInt(PrefKeys.FreeCar0Pack, 1);
                AddXp(FreeCarXp);
                break;
            case "RewaredFreeCar1":
                PlainPrefs.SetInt(PrefKeys.FreeCar1Pack, 1);
                UnlockNextCar();
                break;
            case "RewaredFreeCash":
                PlainPrefs.SetInt(PrefKeys.RewaredFreePack, 1);
                AddCash(FreeCash);
                break;
            case "Collect":
                PlainPrefs.SetInt(PrefKeys.CollectPack, 1);
                AddCash(CollectCash);
                break;
            case "RewaredFreeMod":
                // Free driving needs no unlock; the flag only records the tap.
                PlainPrefs.SetInt(PrefKeys.FreeModPack, 1);
                break;
            case "RateTheGame":
                PlainPrefs.SetInt(PrefKeys.RateTheGamePack, 1);
                OpenStorePage?.Invoke();
                break;
            case "RewardedVideo1":
                PlainPrefs.SetInt(PrefKeys.RewardedVideoPack, 1);
                break;
            case "RewardedVideo2":
                PlainPrefs.SetInt(PrefKeys.RewardedVideoPack, 2);
                break;
            case "RewardedVideo3":
                PlainPrefs.SetInt(PrefKeys.RewardedVideoPack, 3);
                break;
            case "RewardedVideo4":
                PlainPrefs.SetInt(PrefKeys.RewardedVideoPack, 4);
                social++;
                PlainPrefs.SetInt(PrefKeys.NewSocialFBPage, social);
                PlainPrefs.SetInt(PrefKeys.NewSocialIntagr, social);
                PlainPrefs.SetInt(PrefKeys.NewSocialFbGroup, social);
                PlainPrefs.SetInt(PrefKeys.NewSocialYoutube, social);
                break;
            default:
                return;
        }
        TakenThisRun.Add(EVENT);
    }

    /// <summary>Owns the first of cars 1..9 not yet owned; with all nine owned nothing changes.</summary>
    private static void UnlockNextCar()
    {
        for (int car = 1; car < PrefKeys.CarCount; car++)
        {
            string key = PrefKeys.PurchasedCar(car);
            if (SecurePrefs.GetInt(key) != 0) continue;
            SecurePrefs.SetInt(key, 1);
            return;
        }
    }

    private static void AddXp(int amount)
    {
        SecurePrefs.SetInt(PrefKeys.XP, SecurePrefs.GetInt(PrefKeys.XP) + amount);
        MainMenuManager.instance?.XpRefresh();
    }

    internal static void AddCash(int amount)
    {
        SecurePrefs.SetInt(PrefKeys.Cash, SecurePrefs.GetInt(PrefKeys.Cash) + amount);
        MainMenuManager.instance?.RefreshCash();
    }
}
