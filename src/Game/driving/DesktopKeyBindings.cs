using Drovella.Platform.Input;

namespace Drovella.Game.Driving;

/// <summary>A control of the driving screen that the keyboard or a gamepad can work.</summary>
public enum DrivingControl
{
    Gas,
    SteerLeft,
    SteerRight,
    HandBrake,
    HandBrakeSecond,
    DriveReverse,
    EngineKey,
    Headlights,
    LeftSignal,
    RightSignal,
    Hazard,
    ArcadeHandling,
    Horn,
    SeatBelt,
    ParkingBrake,
    ParkingSensor,
    CameraView,
    ResetCar,
    Pause,
    NitroLook,
    CloseDialog,
    ShiftUp,
    ShiftDown,
    Clutch,
}

/// <summary>One row of the desktop bindings: the control, what it is called, its keys and its gamepad input.</summary>
public sealed record DesktopKeyBinding(DrivingControl Control, string Label, Key[] Keys, string Gamepad)
{
    /// <summary>The keys the game ships with; <see cref="Keys"/> holds the player's, changed in place by <see cref="KeyBindingStore"/>.</summary>
    public Key[] DefaultKeys { get; } = (Key[])Keys.Clone();

    /// <summary>Whether the player may move it to other keys (the back key, the dialog key and the gearbox's own keys stay).</summary>
    public bool Rebindable => Control is not (DrivingControl.Pause or DrivingControl.CloseDialog
        or DrivingControl.ShiftUp or DrivingControl.ShiftDown or DrivingControl.Clutch);

    /// <summary>The keys as a player reads them ("W / Up").</summary>
    public string KeysText => string.Join(" / ", Array.ConvertAll(Keys, KeyLabel));

    public static string KeyLabel(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.LeftControl => "Left Ctrl",
        Key.LeftAlt => "Left Alt",
        _ => key.ToString(),
    };
}

/// <summary>
/// The desktop bindings of the driving screen. Every key presses an on-screen control, so the
/// controls' own rules apply; the pause panel and the README show this table.
/// </summary>
public static class DesktopKeyBindings
{
    public static readonly IReadOnlyList<DesktopKeyBinding> All = new[]
    {
        new DesktopKeyBinding(DrivingControl.Gas, "Gas pedal", [Key.W, Key.Up], "Right trigger"),
        new DesktopKeyBinding(DrivingControl.SteerLeft, "Steer left", [Key.A, Key.Left], "Left stick"),
        new DesktopKeyBinding(DrivingControl.SteerRight, "Steer right", [Key.D, Key.Right], "Left stick"),
        new DesktopKeyBinding(DrivingControl.HandBrake, "Hand brake", [Key.Space], "A"),
        new DesktopKeyBinding(DrivingControl.HandBrakeSecond, "Second hand-brake button", [Key.S], ""),
        new DesktopKeyBinding(DrivingControl.DriveReverse, "Drive / reverse", [Key.R], ""),
        new DesktopKeyBinding(DrivingControl.EngineKey, "Engine key", [Key.E], ""),
        new DesktopKeyBinding(DrivingControl.Headlights, "Headlights", [Key.L], ""),
        new DesktopKeyBinding(DrivingControl.LeftSignal, "Left signal", [Key.Q], ""),
        new DesktopKeyBinding(DrivingControl.RightSignal, "Right signal", [Key.F], ""),
        new DesktopKeyBinding(DrivingControl.Hazard, "Hazard lights", [Key.X], ""),
        new DesktopKeyBinding(DrivingControl.ArcadeHandling, "Arcade handling", [Key.Z], ""),
        new DesktopKeyBinding(DrivingControl.Horn, "Horn", [Key.H], ""),
        new DesktopKeyBinding(DrivingControl.SeatBelt, "Seat belt", [Key.B], ""),
        new DesktopKeyBinding(DrivingControl.ParkingBrake, "Parking brake", [Key.P], ""),
        new DesktopKeyBinding(DrivingControl.ParkingSensor, "Parking sensor", [Key.K], ""),
        new DesktopKeyBinding(DrivingControl.CameraView, "Camera view", [Key.C], ""),
        new DesktopKeyBinding(DrivingControl.ResetCar, "Reset car", [Key.T], ""),
        new DesktopKeyBinding(DrivingControl.Pause, "Pause", [Key.Escape], "Start"),
        new DesktopKeyBinding(DrivingControl.NitroLook, "Nitro look (hold)", [Key.G], ""),
        new DesktopKeyBinding(DrivingControl.CloseDialog, "Close the help dialog", [Key.Enter], ""),
        new DesktopKeyBinding(DrivingControl.ShiftUp, "Shift up", [Key.LeftShift], "Right bumper"),
        new DesktopKeyBinding(DrivingControl.ShiftDown, "Shift down", [Key.LeftControl], "Left bumper"),
        new DesktopKeyBinding(DrivingControl.Clutch, "Clutch", [Key.LeftAlt], "B"),
    };

    public static DesktopKeyBinding For(DrivingControl control)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Control == control) return All[i];
        throw new ArgumentOutOfRangeException(nameof(control), control, "No binding.");
    }

    /// <summary>One line per binding, "W / Up  Gas pedal (Right trigger)", for the pause panel.</summary>
    public static IReadOnlyList<string> Lines()
    {
        var lines = new List<string>(All.Count);
        foreach (var binding in All)
        {
            string pad = binding.Gamepad.Length > 0 ? $" ({binding.Gamepad})" : "";
            lines.Add($"{binding.KeysText}  {binding.Label}{pad}");
        }
        return lines;
    }
}
