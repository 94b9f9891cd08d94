using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Driving;

/// <summary>The car choice of the chapter screens: one button per owned car 0..8. Reached through <see cref="instance"/>.</summary>
public sealed class CarCheck : Component
{
    public const int ChapterCarCount = 9;

    public static CarCheck? instance;

    /// <summary>The buttons of cars 0..8.</summary>
    public SceneObject?[] CarPack = new SceneObject?[ChapterCarCount];

    public override void Awake()
    {
        instance = this;
        SecureStoreSettings.OpenSecureStore();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start() => Refresh();

    /// <summary>Shows the button of every owned car; buttons are never hidden here.</summary>
    public void Refresh()
    {
        int count = Math.Min(ChapterCarCount, CarPack.Length);
        for (int car = 0; car < count; car++)
            if (SecurePrefs.GetInt(PrefKeys.PurchasedCar(car)) == 1) CarPack[car]?.SetActive(true);
    }

    public void CarsEL(string CpNumber)
    {
        int car = CpNumber switch
        {
            "0" => 0, "1" => 1, "2" => 2, "3" => 3, "4" => 4, "5" => 5, "6" => 6, "7" => 7, "8" => 8,
            _ => -1,
        };
        if (car < 0) return;
        SecurePrefs.SetInt(PrefKeys.SelectedCar, car);
        Benzin.instance?.StartPanelOpen();
    }
}
