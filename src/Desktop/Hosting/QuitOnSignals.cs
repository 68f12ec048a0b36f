using System.Runtime.InteropServices;
using Steelfire.Engine.Application;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Desktop.Hosting;

/// <summary>
/// Ctrl+C in the terminal, or a polite kill, ends the run as quitting does: after the current frame, with the
/// progress saved, the report written and the screenshot taken. A second signal ends the process at once.
/// </summary>
internal sealed class QuitOnSignals : IDisposable
{
    private readonly Logger _log;
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;
    private PosixSignal? _first;

    public QuitOnSignals(ApplicationServices application, Logger log)
    {
        _log = log;
        // The handler runs on a thread of its own: it only asks the frame loop to stop and leaves the logging to it.
        void OnSignal(PosixSignalContext context)
        {
            if (Interlocked.Increment(ref _received) > 1) return;
            _first = context.Signal;
            context.Cancel = true;
            application.Quit();
        }
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
        if (_first is PosixSignal signal) _log.Info($"Quit on {signal}.");
    }
}
