using System.Text;
using Drovella.Platform;

namespace Drovella.Game.Extras;

/// <summary>The support button of the settings panel: opens the mail program with a prepared message.</summary>
public sealed class Settings : Component
{
    public const string Subject = "Support for Drovella";
    public const string Body = "Let Us Know if you encounter any issues!";

    /// <summary>Opens a link and says whether it could; the scene sets the desktop's link opener.</summary>
    public Func<string, bool> OpenLink = _ => false;

    /// <summary>The link the support button opens.</summary>
    public static string MailLink(string address) =>
        "mailto:" + address + "?subject=" + MyEscapeURL(Subject) + "&body=" + MyEscapeURL(Body);

    /// <summary>The support button.</summary>
    public void SendEmail()
    {
        string address = SupportMailSettings.Address;
        // The address goes into the link as it is, so it must not carry parts of a link of its own.
        if (address.Length == 0 || address.AsSpan().IndexOfAny("?&#/\\ \"<>") >= 0 || address.IndexOf('@') <= 0)
        {
            EngineLog.Warning($"Support mail: the support address '{address}' is not a plain mail address; nothing opened");
            return;
        }
        OpenLink(MailLink(address));
    }

    /// <summary>
    /// Percent-encodes the text's UTF-8 bytes (lowercase hexadecimal) for control and non-ASCII bytes and
    /// for the characters links give a meaning to; a space becomes "%20".
    /// </summary>
    private static string MyEscapeURL(string url)
    {
        var escaped = new StringBuilder(url.Length * 3);
        foreach (byte b in Encoding.UTF8.GetBytes(url))
        {
            if (b == (byte)' ')
            {
                escaped.Append('+');
            }
            else if (b < 32 || b > 126 || Reserved.Contains((char)b))
            {
                escaped.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 15]);
            }
            else
            {
                escaped.Append((char)b);
            }
        }
        // Mail programs read "+" literally, so the blanks are written the long way.
        return escaped.Replace("+", "%20").ToString();
    }

    /// <summary>For tests and tools: the escaping the mail link uses.</summary>
    internal static string Escape(string text) => MyEscapeURL(text);

    private const string Reserved = "@&;:<=>?\"'/\\!#%+$,{}|^[]`";
    private const string Hex = "0123456789abcdef";
}
