using System.Diagnostics;

namespace Drovella.Platform.Services;

/// <summary>Starts the desktop's opener; tests replace it with a recording stand-in.</summary>
public interface IProcessStarter
{
    /// <summary>Starts the program; false when it could not be started.</summary>
    bool Start(ProcessStartInfo start);
}

/// <summary>Starts the program for real and does not wait for it.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public static readonly SystemProcessStarter Instance = new();

    public bool Start(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Warning($"LinkOpener: could not start {start.FileName}: {error.Message}");
            return false;
        }
    }
}

/// <summary>
/// Opens a web page or a mail draft in the desktop's own program. Only "https:" and "mailto:"
/// addresses are opened, and the address goes to the opener (xdg-open, open, or the Windows shell's
/// explorer) as one argument of its own, never through a command line a shell would read, so no
/// address can run anything or smuggle in options.
/// </summary>
public static class LinkOpener
{
    /// <summary>Who starts the opener; the real process starter unless a test sets a stand-in.</summary>
    public static IProcessStarter Starter { get; set; } = SystemProcessStarter.Instance;

    /// <summary>Opens the address; false (and a log line) when it is refused or the opener cannot start.</summary>
    public static bool Open(string? address)
    {
        if (!IsAllowed(address, out var reason))
        {
            EngineLog.Warning($"LinkOpener: refused to open '{Printable(address)}': {reason}");
            return false;
        }
        var start = OpenerFor(address!);
        if (start == null)
        {
            EngineLog.Warning("LinkOpener: no desktop opener is known on this system");
            return false;
        }
        bool started = Starter.Start(start);
        if (started) EngineLog.Info($"LinkOpener: opened {SchemeOf(address!)} link");
        return started;
    }

    /// <summary>True for a well-formed absolute "https:" address with a host, or a "mailto:" address.</summary>
    public static bool IsAllowed(string? address, out string reason)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty";
            return false;
        }
        foreach (char c in address)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "the address holds spaces or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            reason = "the address is not an absolute link";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            if (!address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || string.IsNullOrEmpty(uri.Host))
            {
                reason = "a web address needs https:// and a host";
                return false;
            }
            reason = "";
            return true;
        }
        if (uri.Scheme == Uri.UriSchemeMailto)
        {
            reason = "";
            return true;
        }
        reason = $"the scheme '{uri.Scheme}' is not opened (only https and mailto)";
        return false;
    }

    /// <summary>The start of the desktop's opener for this system, with the address as its only argument.</summary>
    public static ProcessStartInfo? OpenerFor(string address)
    {
        string? program = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "xdg-open"
            : null;
        if (program == null) return null;
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(address);
        return start;
    }

    private static string SchemeOf(string address) => address[..address.IndexOf(':')].ToLowerInvariant();

    // Log lines show at most a short, single-line form of what was refused.
    private static string Printable(string? address)
    {
        if (address == null) return "";
        var text = new string(Array.ConvertAll(address.ToCharArray(), c => char.IsControl(c) ? '?' : c));
        return text.Length > 80 ? text[..80] + "..." : text;
    }
}
