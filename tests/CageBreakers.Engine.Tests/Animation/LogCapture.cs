/*
 * Keeps its sink delegate in a field, so that Dispose removes from Log the same instance that the
 * constructor added.
 */
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Tests.Animation;

/// <summary>Collects log lines while alive.</summary>
sealed class LogCapture : IDisposable
{
    readonly Action<LogLevel, string> sink;

    public LogCapture()
    {
        sink = (_, line) => Lines.Add(line);
        Log.AddSink(sink);
    }

    public List<string> Lines { get; } = new();

    public void Dispose() => Log.RemoveSink(sink);
}
