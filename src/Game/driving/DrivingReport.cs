/*
 * Feeds the run report with the state of the drive through three callbacks: the car, the player
 * and the screen layout. Register only hands the callbacks over; each one looks up the live
 * singletons, components or store when it runs, and nothing is cached here. Missing objects mostly
 * become zeros, false or empty values, so a report can still be written without a full driving
 * scene.
 */
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Replay;
using Drovella.Platform.Stores;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Driving;

/// <summary>The "car" and "player" sections of the run report (--report).</summary>
public static class DrivingReport
{
    /// <summary>Adds (or replaces) both sections; they are read when the report is written.</summary>
    public static void Register()
    {
        RunReport.AddSection("car", WriteCar);
        RunReport.AddSection("player", WritePlayer);
        RunReport.AddSection("hud", WriteHud);
    }

    /// <summary>The pairs of shown widgets that overlap on the screen, and the modal screen on top ("none").</summary>
    private static void WriteHud(ReportWriter writer)
    {
        writer.WriteArray("overlaps", HudLayout.Overlaps());
        writer.WriteString("modal", ModalScreens.Top);
    }

    /// <summary>The number under the speedometer as the player reads it (0 when it shows none).</summary>
    public static int SpeedShown(Drivetrain? drivetrain)
    {
        // Parses the label's text rather than the drivetrain's speed, so the report can show where
        // the display and the physics differ. A missing link in the chain or text that is not a
        // whole number gives 0.
        var label = drivetrain?.UIInputs?.GetComponent<UIDashboardDisplay>()?.KMHLabel;
        return label != null && int.TryParse(label.Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int shown) ? shown : 0;
    }

    private static void WriteCar(ReportWriter writer)
    {
        var manager = GameManager.instance;
        // An assigned PlayerCar wins over the selected vehicle. The bounds check covers an empty
        // Vehicles array, where index 0 is already out of range and the car stays null.
        var car = manager?.PlayerCar ?? (manager != null && manager.SelectedCarIndex < manager.Vehicles.Length ? manager.Vehicles[manager.SelectedCarIndex] : null);
        var features = NewFeatures.instance;
        writer.WriteNumber("index", manager?.SelectedCarIndex ?? 0);
        // Without a live car the section ends here: index and a null position are written, and the
        // later keys are absent rather than zero.
        if (car == null || car.IsDestroyed)
        {
            writer.WriteNull("position");
            return;
        }
        var position = car.Transform.Position;
        writer.WriteArray("position", stackalloc float[] { position.X, position.Y, position.Z });
        writer.WriteNumber("heading", car.Transform.EulerAngles.Y);
        var carFeatures = car.GetComponent<NewFeatures_Car>();
        var drivetrain = car.GetComponent<Drivetrain>();
        // The car's own feature component is asked first, then the drivetrain; 0 is written only
        // when both are missing.
        writer.WriteNumber("speed", carFeatures?.GetSpeed() ?? drivetrain?.Speed ?? 0f);
        writer.WriteNumber("speedShown", SpeedShown(drivetrain));
        writer.WriteNumber("gear", drivetrain?.Gear ?? Drivetrain.NeutralGear);
        writer.WriteNumber("rpm", drivetrain?.Rpm ?? 0f);
        // Engine state and fuel come from the scene's NewFeatures singleton, not from the car's
        // component.
        writer.WriteBool("engineOn", features?.isCarTurned ?? false);
        writer.WriteNumber("fuel", features?.cur_fuel ?? 0f);
        writer.WriteString("steerMode", (manager?._SteerMode ?? SteerMode.Steer).ToString());
        writer.WriteArray("lamps", LitLamps(carFeatures));
    }

    private static List<string> LitLamps(NewFeatures_Car? car)
    {
        var lit = new List<string>();
        if (car == null) return lit;
        AddIfLit(lit, car.FrontLights);
        AddIfLit(lit, car.BackBrakeLights);
        AddIfLit(lit, car.Front_LeftSignal);
        AddIfLit(lit, car.Front_RightSignal);
        AddIfLit(lit, car.Back_LeftSignal);
        AddIfLit(lit, car.Back_RightSignal);
        return lit;
    }

    private static void AddIfLit(List<string> lit, SceneObject? lamp)
    {
        // ActiveInHierarchy also needs the parents to be active, so a lamp switched on under a
        // hidden parent is not listed.
        if (lamp != null && !lamp.IsDestroyed && lamp.ActiveInHierarchy) lit.Add(lamp.Name);
    }

    private static void WritePlayer(ReportWriter writer)
    {
        // The store is read only once it is initialized; before that the section holds zeros and
        // an empty name. Once open, a blank stored name is reported as "Player".
        bool open = SecurePrefs.IsInitialized;
        writer.WriteNumber("cash", open ? SecurePrefs.GetInt(PrefKeys.Cash) : 0);
        writer.WriteNumber("xp", open ? SecurePrefs.GetInt(PrefKeys.XP) : 0);
        writer.WriteString("name", open ? GameManager.ShownPlayerName(SecurePrefs.GetString(PrefKeys.PlayerName)) : "");
    }
}
