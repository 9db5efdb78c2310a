using System.Runtime.InteropServices;

namespace CageBreakers.Desktop.Hosting;

/// <summary>
/// Ctrl+C in the terminal, a SIGTERM from the system or SIGHUP from a closed terminal: the window is
/// asked to close at its next frame, so the save is flushed and the game ends as if its window were
/// closed. A second signal while the first waits ends the process at once (a game that no longer
/// draws frames cannot otherwise be stopped).
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    int received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The signal that asked the game to quit, once one has.</summary>
    public PosixSignal? Received => Volatile.Read(ref received) is var n and not 0 ? (PosixSignal)n : null;

    public string? ReceivedName => Received switch
    {
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGHUP => "SIGHUP",
        null => null,
        var other => other.ToString(),
    };

    // Called on a thread of the runtime's own: it only records.
    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0) context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
