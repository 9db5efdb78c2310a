using System.Globalization;
using System.Text;

namespace CageBreakers.Engine.Platform;

/// <summary>
/// Keeps the warnings and errors of the last few runs in a file of the data folder, so a player can send
/// what went wrong even when the game was started without a terminal. Lines logged before the folder is
/// known (while the save is opened) are held and written once <see cref="Attach"/> names it; a run that
/// never gets the folder, such as a second copy refused at the lock, writes nothing there.
/// </summary>
public sealed class RunLogFile : IDisposable
{
    public const string FileName = "cagebreakers.log";

    /// <summary>Runs kept in the file, this one included.</summary>
    public const int KeptRuns = 5;

    const string RunHeading = "=== ";
    // Older runs are dropped once the file passes this, whatever their number: a run that logs in a loop must not fill the disk.
    const int MaxBytes = 512 * 1024;

    readonly object gate = new();
    readonly List<string> held = new();
    readonly Action<LogLevel, string> sink;
    StreamWriter? writer;
    long written;
    bool disposed;

    public RunLogFile()
    {
        sink = Write;
        Log.AddSink(sink);
    }

    /// <summary>The file in use, once attached.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Starts this run's part of the log in <paramref name="folder"/>; failure to write it is only reported.</summary>
    public void Attach(string folder, string heading)
    {
        lock (gate)
        {
            if (disposed || writer is not null) return;
            var path = Path.Combine(folder, FileName);
            try
            {
                var earlier = EarlierRuns(path);
                var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
                writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                writer.Write(earlier);
                written = Encoding.UTF8.GetByteCount(earlier);
                FilePath = path;
                WriteLine($"{RunHeading}{heading} {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
                foreach (var line in held) WriteLine(line);
                held.Clear();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writer = null;
                Console.Error.WriteLine($"[Warning] The log file {path} cannot be written: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate)
        {
            disposed = true;
            writer?.Dispose();
            writer = null;
        }
    }

    void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info) return;
        var line = $"{DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture)} [{level}] {message}";
        lock (gate)
        {
            if (disposed) return;
            if (writer is null) held.Add(line);
            else WriteLine(line);
        }
    }

    // Called with the gate held.
    void WriteLine(string line)
    {
        if (writer is null || written > MaxBytes) return;
        try
        {
            writer.WriteLine(line);
            written += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the console still has the line.
        }
    }

    static string EarlierRuns(string path)
    {
        if (!File.Exists(path)) return "";
        string text;
        try
        {
            text = Encoding.UTF8.GetString(BoundedFile.ReadAllBytes(path, MaxBytes * 2));
        }
        catch (FileTooLargeException)
        {
            return "";
        }
        var starts = new List<int>();
        for (var at = 0; at < text.Length; at = text.IndexOf('\n', at) is var end and >= 0 ? end + 1 : text.Length)
            if (string.CompareOrdinal(text, at, RunHeading, 0, RunHeading.Length) == 0) starts.Add(at);
        if (starts.Count < KeptRuns) return starts.Count == 0 ? "" : text[starts[0]..];
        return text[starts[^(KeptRuns - 1)]..];
    }
}
