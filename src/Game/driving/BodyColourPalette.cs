using Drovella.Platform;

namespace Drovella.Game.Driving;

/// <summary>The twelve body colours the garage stores by name ("Color1" .. "Color12").</summary>
public static class BodyColourPalette
{
    private static readonly (string Name, Color Colour)[] entries =
    {
        ("Color1", Color.FromBytes(255, 255, 255)),
        ("Color2", Color.FromBytes(98, 203, 255)),
        ("Color3", Color.FromBytes(0, 170, 255)),
        ("Color4", Color.FromBytes(255, 201, 82)),
        ("Color5", Color.FromBytes(255, 184, 30)),
        ("Color6", Color.FromBytes(255, 100, 30)),
        ("Color7", Color.FromBytes(0, 255, 214)),
        ("Color8", Color.FromBytes(255, 26, 0)),
        ("Color9", Color.FromBytes(255, 84, 84)),
        ("Color10", Color.FromBytes(83, 255, 0)),
        ("Color11", Color.FromBytes(131, 131, 131)),
        ("Color12", Color.FromBytes(255, 30, 193)),
    };

    public static int Count => entries.Length;

    /// <summary>The colour stored under an exact palette name.</summary>
    public static bool TryGet(string name, out Color colour)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            if (!string.Equals(entries[i].Name, name, StringComparison.Ordinal)) continue;
            colour = entries[i].Colour;
            return true;
        }
        colour = Color.White;
        return false;
    }

    /// <summary>
    /// The body colour for a stored name: the default colour for a name shorter than 3 characters,
    /// the palette entry for a palette name, white for anything else.
    /// </summary>
    public static Color ForStoredName(string storedName, Color defaultColour)
    {
        if (storedName.Length < 3) return defaultColour;
        return TryGet(storedName, out var colour) ? colour : Color.White;
    }
}
