/*
 * Collects four channel values from either one or two hex digits each, and builds the colour only
 * once every digit has proved valid; otherwise it returns false with the default colour.
 */
namespace Drovella.Platform.UI;

/// <summary>Reads "#RRGGBB", "#RRGGBBAA", "#RGB" and "#RGBA" from a span, without allocating.</summary>
public static class HexColour
{
    public static bool TryParse(ReadOnlySpan<char> text, out Color colour)
    {
        colour = default;
        // The '#' is optional, so the length checks below count digits only.
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        Span<int> channels = stackalloc int[4];
        // Alpha stays opaque unless the text supplies a fourth channel.
        channels[3] = 255;
        if (text.Length == 3 || text.Length == 4)
        {
            for (int i = 0; i < text.Length; i++)
            {
                int digit = Digit(text[i]);
                if (digit < 0) return false;
                // Multiplying by 17 doubles the digit: 8 becomes 136, the same as "88".
                channels[i] = digit * 17;
            }
        }
        else if (text.Length == 6 || text.Length == 8)
        {
            for (int i = 0; i < text.Length / 2; i++)
            {
                int high = Digit(text[i * 2]);
                int low = Digit(text[i * 2 + 1]);
                if (high < 0 || low < 0) return false;
                channels[i] = high * 16 + low;
            }
        }
        else
        {
            return false;
        }
        colour = Color.FromBytes((byte)channels[0], (byte)channels[1], (byte)channels[2], (byte)channels[3]);
        return true;
    }

    /// <summary>
    /// Accepts both cases; -1 marks any other character.
    /// </summary>
    private static int Digit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
