using System.Runtime.InteropServices;

namespace Drovella.Platform.Hosting;

/// <summary>
/// Turns Ctrl+C (SIGINT) and SIGTERM into <see cref="Application.Quit"/> while a host runs, so the run ends
/// through its normal exit: the scene unloads and the stores flush. A second signal ends the process at once,
/// for a game that no longer answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new(2);
    private int received;

    private QuitSignals()
    {
    }

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Platforms without the signal keep the default behaviour.
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        EngineLog.Info($"{context.Signal} received: ending the run");
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
