namespace Drovella.Platform.Stores;

/// <summary>The three kinds of value the preference store holds.</summary>
public enum PrefType
{
    Int,
    Float,
    String,
}

public static class PrefTypeNames
{
    /// <summary>The lower-case word tooling prints and parses: "int", "float", "string".</summary>
    public static string Name(this PrefType type) => type switch
    {
        PrefType.Int => "int",
        PrefType.Float => "float",
        _ => "string",
    };

    public static bool TryParse(string? name, out PrefType type)
    {
        switch (name)
        {
            case "int": type = PrefType.Int; return true;
            case "float": type = PrefType.Float; return true;
            case "string": type = PrefType.String; return true;
            default: type = PrefType.Int; return false;
        }
    }
}
