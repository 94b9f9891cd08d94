namespace Drovella.Platform.Rendering;

/// <summary>
/// One measured speed-up that can be switched back to the way it was, so the scene benchmark can
/// draw the same drive before and after in one run. On unless a benchmark turns it off; the look
/// must be the same either way.
/// </summary>
public sealed class PerformanceSwitch
{
    private static readonly List<PerformanceSwitch> all = new();

    private PerformanceSwitch(string name, string description)
    {
        Name = name;
        Description = description;
    }

    /// <summary>Every switch, in the order they were defined.</summary>
    public static IReadOnlyList<PerformanceSwitch> All => all;

    public string Name { get; }

    public string Description { get; }

    public bool On { get; set; } = true;

    /// <summary>The switch of that name, made on first use (defining one twice gives the same switch).</summary>
    public static PerformanceSwitch Define(string name, string description)
    {
        foreach (var existing in all)
            if (existing.Name == name) return existing;
        var created = new PerformanceSwitch(name, description);
        all.Add(created);
        return created;
    }

    public static void SetAll(bool on)
    {
        foreach (var item in all) item.On = on;
    }

    public override string ToString() => Name;
}
