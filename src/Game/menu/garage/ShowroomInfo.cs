/*
 * Writes the name, figures and ownership line of the car the menu manager has on show. Start finds
 * a manager, subscribes Refresh to its ShowroomRefreshed event and draws once; later redraws come
 * from that event, and OnDestroy drops the subscription. The figures combine the model's
 * ShowroomCar with the power held in the garage's upgrade record.
 */
using System.Globalization;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Garage;

/// <summary>The showroom's title card: the name of the car on show and a line of its figures and status.</summary>
public sealed class ShowroomInfo : Component
{
    public MainMenuManager? Manager;
    public Text? NameText;
    public Text? FiguresText;

    /// <summary>
    /// Kept apart from Manager, a public field that may be reassigned, so that OnDestroy
    /// unsubscribes from the same object Start subscribed to.
    /// </summary>
    private MainMenuManager? subscribed;

    public override void Start()
    {
        Manager ??= MainMenuManager.instance;
        if (Manager == null) return;
        subscribed = Manager;
        Manager.ShowroomRefreshed += Refresh;
        Refresh();
    }

    public override void OnDestroy()
    {
        if (subscribed != null) subscribed.ShowroomRefreshed -= Refresh;
    }

    public void Refresh()
    {
        var manager = Manager;
        if (manager == null || manager.CurrentCarId < 0 || manager.CurrentCarId >= manager.CarModels.Count) return;
        int car = manager.CurrentCarId;
        var model = manager.CarModels[car].SceneObject;
        var showroomCar = model.GetComponent<ShowroomCar>();
        // Without an upgrade controller or a record for this car the multiplier is 1; At returns
        // the measured figures unchanged when it matches the car's OwnPower.
        float power = GameSettingsInstance.instance?.RecordOf(car)?.Power ?? 1f;
        var figures = showroomCar?.At(power) ?? default;
        float mass = model.GetComponent<Rigidbody>()?.Mass ?? 0f;
        if (NameText != null) NameText.Value = showroomCar?.DisplayName ?? model.Name;
        if (FiguresText == null) return;
        var c = CultureInfo.InvariantCulture;
        string status = MainMenuManager.IsOwned(car)
            ? (Drovella.Platform.Stores.SecurePrefs.GetInt(Drovella.Game.Profile.PrefKeys.SelectedCar) == car ? "<color=#3DDC84>Selected</color>" : "<color=#3DDC84>Owned</color>")
            : "<color=#FFB81E>$" + MainMenuManager.Price(car).ToString(c) + "</color>";
        // The index counts from zero, so car 0 of 8 models reads "1 / 8".
        FiguresText.Value = (car + 1).ToString(c) + " / " + manager.CarModels.Count.ToString(c) + "  \u00b7  " + (showroomCar?.Kind ?? "") +
            "  \u00b7  " + figures.TopSpeedKmh.ToString("0", c) + " km/h  \u00b7  0-100 " + figures.ZeroToHundredSeconds.ToString("0.0", c) + " s  \u00b7  " +
            mass.ToString("0", c) + " kg\n" + status;
    }
}
