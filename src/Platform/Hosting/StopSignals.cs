using System.Runtime.InteropServices;
using Platform.Logging;

namespace Platform.Hosting;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP ask the running game to stop after its frame, so the same shutdown
/// runs as at the end of its frames (quit hooks, the session's last event, the whole log). A second
/// signal while it stops ends the process at once, as the system would.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    private StopSignals(Runtime runtime)
    {
        _registrations =
        [
            .. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref _received) > 1)
                {
                    return;
                }

                context.Cancel = true;
                Log.Info("[Host] {0}: stopping after this frame", context.Signal);
                runtime.RequestQuit();
            })),
        ];
    }

    /// <summary>Listens until disposed.</summary>
    public static StopSignals Listen(Runtime runtime) => new(runtime);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
