namespace CageBreakers.Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The one place log lines go. Hosts add sinks (console, file, test output); with no sink a line is dropped.
/// </summary>
public static class Log
{
    static readonly List<Action<LogLevel, string>> sinks = new();
    static readonly object gate = new();

    public static void AddSink(Action<LogLevel, string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (gate) sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] current;
        lock (gate)
        {
            if (sinks.Count == 0) return;
            current = sinks.ToArray();
        }
        foreach (var sink in current) sink(level, message);
    }
}
