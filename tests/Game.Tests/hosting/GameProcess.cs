using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Drovella.Game.Tests.Hosting;

/// <summary>The built game started as a process, the way a player or a script starts it.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly Task<string> output;
    private readonly Task<string> error;

    private GameProcess(Process process)
    {
        this.process = process;
        output = process.StandardOutput.ReadToEndAsync();
        error = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Starts drovella with the arguments; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static GameProcess Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "drovella.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // Runs of the game in tests never reach the player's own save or a real display by accident.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DROVELLA_HOUSE_ADS"] = "off";
        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        }
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Runs to the end: exit code, standard output and standard error.</summary>
    public static (int Code, string Output, string Error) Run(params string[] arguments) => Run(arguments, null);

    public static (int Code, string Output, string Error) Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment)
    {
        using var game = Start(arguments, environment);
        return game.WaitForExit(TimeSpan.FromSeconds(120));
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public (int Code, string Output, string Error) WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s: {error.Result}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Sends SIGINT or SIGTERM, as Ctrl+C or a service manager would.</summary>
    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed");
    }

    public const int Interrupt = 2;
    public const int Terminate = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
