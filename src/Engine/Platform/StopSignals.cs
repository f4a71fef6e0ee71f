using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Turns the operating system's requests to stop (Ctrl+C, a closed terminal, a log-out or shutdown) into
/// an ordinary quit, so the run ends through its quit notifications and stores what it must.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    private StopSignals(Action quit)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // The frame loop sees the quit and shuts down in order; the process is not ended here.
                    context.Cancel = true;
                    Log.Info($"{signal} received: quitting");
                    quit();
                }));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Info($"{signal} cannot be caught here: {e.Message}");
            }
        }
    }

    /// <summary>Calls <paramref name="quit"/> on a stop request until disposed.</summary>
    public static StopSignals Listen(Action quit) => new(quit);

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
