/*
 * Looks a colour name up by scanning a fixed table from the top, so the first matching entry wins.
 */
namespace Drovella.Platform.UI;

/// <summary>The colour names rich-text tags accept (&lt;color=orange&gt;), matched without regard to case.</summary>
public static class NamedColours
{
    /// <summary>
    /// Some colours are listed under two names (cyan and aqua, magenta and fuchsia, grey and gray)
    /// and need changing together. Note that green is the half-bright 0, 128, 0, while lime is the
    /// full 0, 255, 0.
    /// </summary>
    private static readonly (string Name, Color Colour)[] table =
    {
        ("white", Color.FromBytes(255, 255, 255)),
        ("black", Color.FromBytes(0, 0, 0)),
        ("red", Color.FromBytes(255, 0, 0)),
        ("green", Color.FromBytes(0, 128, 0)),
        ("lime", Color.FromBytes(0, 255, 0)),
        ("blue", Color.FromBytes(0, 0, 255)),
        ("darkblue", Color.FromBytes(0, 0, 160)),
        ("lightblue", Color.FromBytes(173, 216, 230)),
        ("navy", Color.FromBytes(0, 0, 128)),
        ("yellow", Color.FromBytes(255, 255, 0)),
        ("orange", Color.FromBytes(255, 165, 0)),
        ("cyan", Color.FromBytes(0, 255, 255)),
        ("aqua", Color.FromBytes(0, 255, 255)),
        ("teal", Color.FromBytes(0, 128, 128)),
        ("magenta", Color.FromBytes(255, 0, 255)),
        ("fuchsia", Color.FromBytes(255, 0, 255)),
        ("purple", Color.FromBytes(128, 0, 128)),
        ("grey", Color.FromBytes(128, 128, 128)),
        ("gray", Color.FromBytes(128, 128, 128)),
        ("silver", Color.FromBytes(192, 192, 192)),
        ("brown", Color.FromBytes(165, 42, 42)),
        ("maroon", Color.FromBytes(128, 0, 0)),
        ("olive", Color.FromBytes(128, 128, 0)),
    };

    /// <summary>
    /// Takes a span, so a caller can pass a slice of a longer text without creating a string. The
    /// whole name must match: spaces are not trimmed. An unknown or empty name returns false with
    /// the default colour.
    /// </summary>
    public static bool TryGet(ReadOnlySpan<char> name, out Color colour)
    {
        for (int i = 0; i < table.Length; i++)
        {
            if (!name.Equals(table[i].Name, StringComparison.OrdinalIgnoreCase)) continue;
            colour = table[i].Colour;
            return true;
        }
        colour = default;
        return false;
    }
}
