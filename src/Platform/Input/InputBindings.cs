namespace Drovella.Platform.Input;

/// <summary>
/// The table of virtual axes and buttons by name (names compare exactly, case-sensitively).
/// <see cref="CreateDefault"/> gives the game's bindings:
/// <list type="table">
/// <item><term>Throttle</term><description>W, Up; right trigger</description></item>
/// <item><term>Brake</term><description>Down; left trigger</description></item>
/// <item><term>Horizontal</term><description>A / D, Left / Right; left stick X, d-pad left / right (snaps through 0)</description></item>
/// <item><term>Handbrake</term><description>Space, S; gamepad A</description></item>
/// <item><term>Clutch</term><description>LeftAlt; gamepad B</description></item>
/// <item><term>ShiftUp / ShiftDown</term><description>LeftShift / LeftControl; right / left bumper</description></item>
/// <item><term>StartEngine</term><description>E; gamepad Y</description></item>
/// <item><term>reverse, neutral, first … sixth</term><description>0, N, 1 … 6 (held, like a shifter's gate)</description></item>
/// </list>
/// Keys ramp at 3 units per second both ways for Throttle, Brake and Horizontal; buttons switch at once.
/// </summary>
public sealed class InputBindings
{
    private readonly List<VirtualAxis> axes = new();
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);

    public IReadOnlyList<VirtualAxis> Axes => axes;

    /// <summary>Bumps on every change, so input states know to resize.</summary>
    public int Version { get; private set; }

    /// <summary>Adds an axis, or replaces the one of the same name in its place.</summary>
    public InputBindings Set(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (indexByName.TryGetValue(axis.Name, out int index))
        {
            axes[index] = axis;
        }
        else
        {
            indexByName[axis.Name] = axes.Count;
            axes.Add(axis);
        }
        Version++;
        return this;
    }

    public bool TryGetIndex(string name, out int index) => indexByName.TryGetValue(name, out index);

    public VirtualAxis? Find(string name) => indexByName.TryGetValue(name, out int index) ? axes[index] : null;

    public static InputBindings CreateDefault()
    {
        var bindings = new InputBindings();
        bindings.Set(new VirtualAxis(AxisNames.Throttle)
        {
            PositiveKeys = [Key.W, Key.Up],
            Analog = GamepadAxis.RightTrigger,
            DeadZone = 0.05f,
        });
        bindings.Set(new VirtualAxis(AxisNames.Brake)
        {
            PositiveKeys = [Key.Down],
            Analog = GamepadAxis.LeftTrigger,
            DeadZone = 0.05f,
        });
        bindings.Set(new VirtualAxis(AxisNames.Horizontal)
        {
            PositiveKeys = [Key.D, Key.Right],
            NegativeKeys = [Key.A, Key.Left],
            PositiveButtons = [GamepadButton.DpadRight],
            NegativeButtons = [GamepadButton.DpadLeft],
            Analog = GamepadAxis.LeftX,
            Snap = true,
        });
        bindings.Set(VirtualAxis.Button(AxisNames.Handbrake, [Key.Space, Key.S], GamepadButton.A));
        bindings.Set(VirtualAxis.Button(AxisNames.Clutch, [Key.LeftAlt], GamepadButton.B));
        bindings.Set(VirtualAxis.Button(AxisNames.ShiftUp, [Key.LeftShift], GamepadButton.RightBumper));
        bindings.Set(VirtualAxis.Button(AxisNames.ShiftDown, [Key.LeftControl], GamepadButton.LeftBumper));
        bindings.Set(VirtualAxis.Button(AxisNames.StartEngine, [Key.E], GamepadButton.Y));
        bindings.Set(VirtualAxis.Button(AxisNames.Reverse, [Key.D0]));
        bindings.Set(VirtualAxis.Button(AxisNames.Neutral, [Key.N]));
        bindings.Set(VirtualAxis.Button(AxisNames.First, [Key.D1]));
        bindings.Set(VirtualAxis.Button(AxisNames.Second, [Key.D2]));
        bindings.Set(VirtualAxis.Button(AxisNames.Third, [Key.D3]));
        bindings.Set(VirtualAxis.Button(AxisNames.Fourth, [Key.D4]));
        bindings.Set(VirtualAxis.Button(AxisNames.Fifth, [Key.D5]));
        bindings.Set(VirtualAxis.Button(AxisNames.Sixth, [Key.D6]));
        return bindings;
    }
}
