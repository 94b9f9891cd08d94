namespace Drovella.Platform.Stores;

/// <summary>One entry of the plain store as tooling sees it.</summary>
public readonly record struct PrefEntry(string Key, PrefValue Value)
{
    public PrefType Type => Value.Type;
}
