using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Storage;

/// <summary>
/// The preference store of a desktop build: one JSON file, <c>prefs.json</c>, in the data folder.
/// <para>
/// Reads come from memory. A change takes effect in memory at once and a background writer brings the
/// file up to date within a fraction of a second, folding a burst of changes into one write;
/// <see cref="Flush"/> writes synchronously (also run at process exit). Each write replaces the file
/// atomically, so a crash leaves the previous or the new state, never a mix.
/// </para>
/// <para>
/// One process at a time: the store holds <c>prefs.lock</c> open exclusively for its lifetime, and a
/// second store on the folder throws <see cref="PreferenceStoreLockedException"/>.
/// </para>
/// <para>
/// A file that cannot be read is renamed to <c>prefs.damaged-yyyyMMdd-HHmmss.json</c> and the store
/// starts empty; a readable file with some values of the wrong type keeps its good values and a copy
/// of the original is kept under the same kind of name. Either way <see cref="RecoveryNotice"/> says so.
/// </para>
/// <para>
/// File format (UTF-8, indented, keys in ordinal order):
/// <code>
/// {
///   "version": 1,
///   "ints": { "COIN": 150, "LVL": 3 },
///   "strings": { "CLD": "01/01/2000", "Shop_data": "{\"listBought\":[3,7]}" }
/// }
/// </code>
/// "version" is 1; "ints" holds whole numbers in the 32-bit range; "strings" holds strings; a key is in
/// one section only. Text that is not valid UTF-16 (a lone surrogate) is written as U+FFFD.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>The largest save that is read; a real one is a few kilobytes, and anything near this is damage.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>How long the writer waits after a change for more changes to fold into the same write.</summary>
    public static readonly TimeSpan CoalesceDelay = TimeSpan.FromMilliseconds(100);

    static readonly TimeSpan retryDelay = TimeSpan.FromSeconds(1);

    readonly Dictionary<string, int> ints;
    readonly Dictionary<string, string> strings;
    readonly PreferenceFolderLock folderLock;
    readonly Thread writer;
    // Guards the values and the version counters; held only for in-memory work.
    readonly object gate = new();
    // Serialises file writes, so a write never lands over a newer one.
    readonly object writeGate = new();
    long version;
    long savedVersion;
    bool stopping;
    bool disposed;

    /// <summary>Opens the store of <paramref name="folder"/>, creating the folder if needed.</summary>
    /// <exception cref="PreferenceStoreLockedException">Another process has the folder's store open.</exception>
    public FilePreferenceStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        Directory.CreateDirectory(Folder);
        folderLock = PreferenceFolderLock.Acquire(Folder);
        try
        {
            try
            {
                if (AtomicFile.DeleteLeftover(FilePath) is { } setAside)
                    Log.Warning($"{AtomicFile.TemporaryPathOf(FilePath)} was not a file of ours and blocked saving; kept it as {setAside}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not clear {AtomicFile.TemporaryPathOf(FilePath)}, so saving may fail: {e.Message}");
            }
            var contents = Load();
            ints = contents.Ints;
            strings = contents.Strings;
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }

        writer = new Thread(WriteInBackground) { IsBackground = true, Name = "Preference writer" };
        writer.Start();
        AppDomain.CurrentDomain.ProcessExit += FlushAtExit;
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>A sentence for the player when stored data could not be read on opening; null when all was well.</summary>
    public string? RecoveryNotice { get; private set; }

    /// <summary>Where the unreadable original was kept, when there was one.</summary>
    public string? KeptAsidePath { get; private set; }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            return ints.ContainsKey(key) || strings.ContainsKey(key);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            return ints.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            ThrowIfDisposed();
            return strings.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (ints.TryGetValue(key, out var old) && old == value) return;
            strings.Remove(key);
            ints[key] = value;
            MarkChanged();
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            ThrowIfDisposed();
            if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
            ints.Remove(key);
            strings[key] = value;
            MarkChanged();
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (ints.Remove(key) | strings.Remove(key)) MarkChanged();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (ints.Count == 0 && strings.Count == 0) return;
            ints.Clear();
            strings.Clear();
            MarkChanged();
        }
    }

    /// <summary>Writes what is pending, then copies the file to "prefs.cleared-date-time.json" beside it; null when no file exists yet.</summary>
    /// <exception cref="IOException">The file could not be written or copied.</exception>
    public string? KeepCopy()
    {
        Flush();
        // Nothing was ever written: there is nothing to lose, so no copy is needed.
        if (!File.Exists(FilePath)) return null;
        return DamagedFileName.KeepAside(FilePath, move: false, label: "cleared");
    }

    /// <summary>Writes pending changes now and returns once they are on disk.</summary>
    /// <exception cref="IOException">The file could not be written; the changes stay pending and are retried.</exception>
    public void Flush()
    {
        lock (gate) ThrowIfDisposed();
        WritePending();
    }

    /// <summary>Writes what is pending (a failure is logged, not thrown), stops the writer and releases the folder.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            // From here on changes are refused, so the last write below holds everything that was accepted.
            disposed = true;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        writer.Join();
        AppDomain.CurrentDomain.ProcessExit -= FlushAtExit;
        try
        {
            WritePending();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Closing must not crash the game; the failure has been reported while playing too.
            Log.Error($"Could not save preferences to {FilePath} on closing: {e.Message}");
        }
        finally
        {
            folderLock.Dispose();
        }
    }

    // Called with the gate held.
    void MarkChanged()
    {
        var wasSaved = version == savedVersion;
        version++;
        if (wasSaved) Monitor.Pulse(gate);
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    void WritePending()
    {
        lock (writeGate)
        {
            Dictionary<string, int> intsNow;
            Dictionary<string, string> stringsNow;
            long versionNow;
            lock (gate)
            {
                if (version == savedVersion) return;
                versionNow = version;
                intsNow = new Dictionary<string, int>(ints, StringComparer.Ordinal);
                stringsNow = new Dictionary<string, string>(strings, StringComparer.Ordinal);
            }
            AtomicFile.Write(FilePath, PreferenceFileFormat.Write(intsNow, stringsNow));
            lock (gate) savedVersion = versionNow;
        }
    }

    void WriteInBackground()
    {
        var failing = false;
        while (true)
        {
            lock (gate)
            {
                while (!stopping && version == savedVersion) Monitor.Wait(gate);
                if (stopping) return;
                WaitUnlessStopping(CoalesceDelay);
                if (stopping) return;
            }
            try
            {
                WritePending();
                if (failing) Log.Info($"Preferences are being saved again to {FilePath}.");
                failing = false;
            }
            catch (Exception e)
            {
                // Keep the game running; the changes stay pending and are retried.
                if (!failing) Log.Error($"Could not save preferences to {FilePath}: {e.Message}");
                failing = true;
                lock (gate) WaitUnlessStopping(retryDelay);
            }
        }
    }

    // Called with the gate held; only Dispose pulses while the writer waits here.
    void WaitUnlessStopping(TimeSpan delay)
    {
        var deadline = Environment.TickCount64 + (long)delay.TotalMilliseconds;
        long remaining;
        while (!stopping && (remaining = deadline - Environment.TickCount64) > 0)
            Monitor.Wait(gate, TimeSpan.FromMilliseconds(remaining));
    }

    void FlushAtExit(object? sender, EventArgs e)
    {
        try
        {
            WritePending();
        }
        catch (Exception ex)
        {
            Log.Error($"Could not save preferences to {FilePath} at exit: {ex.Message}");
        }
    }

    PreferenceFileContents Load()
    {
        byte[] bytes;
        switch (FileKind.Of(FilePath))
        {
            case FileKindOf.Missing:
                return new PreferenceFileContents();
            case FileKindOf.Directory:
                return StartFresh("it is a folder, not a file");
            case FileKindOf.Special:
                return StartFresh("it is not a plain file (a pipe, device or socket)");
        }
        try
        {
            bytes = BoundedFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            return StartFresh(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StartFresh($"reading it failed: {e.Message}");
        }

        PreferenceFileContents contents;
        try
        {
            contents = PreferenceFileFormat.Read(bytes);
        }
        catch (DamagedPreferenceFileException e)
        {
            return StartFresh(e.Message);
        }

        if (contents.RejectedValues.Count > 0)
        {
            // The original stays in place until the cleaned file replaces it, so a crash now loses nothing.
            KeptAsidePath = DamagedFileName.KeepAside(FilePath, move: false);
            var count = contents.RejectedValues.Count;
            RecoveryNotice = $"{count} saved setting{(count == 1 ? "" : "s")} could not be read and " +
                             $"{(count == 1 ? "was" : "were")} reset. A copy of the original file was kept as " +
                             $"\"{Path.GetFileName(KeptAsidePath)}\" in {Folder}.";
            Log.Warning($"Preference file {FilePath} has values of the wrong type, dropped: " +
                        $"{string.Join("; ", contents.RejectedValues)}. Original kept as {KeptAsidePath}.");
            AtomicFile.Write(FilePath, PreferenceFileFormat.Write(contents.Ints, contents.Strings));
        }
        return contents;
    }

    // The unreadable entry is renamed, never deleted; if even that fails the player is told why saving cannot work.
    PreferenceFileContents StartFresh(string reason)
    {
        try
        {
            KeptAsidePath = DamagedFileName.KeepAside(FilePath, move: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RecoveryNotice = $"Your saved progress in {FilePath} could not be read ({reason}) and could not be " +
                             $"moved aside ({e.Message}). The game is starting fresh and cannot save until it is removed.";
            Log.Error($"Preference file {FilePath} is unusable ({reason}) and could not be kept aside: {e.Message}.");
            return new PreferenceFileContents();
        }
        RecoveryNotice = $"Your saved progress in {FilePath} could not be read ({reason}), so the game is starting fresh. " +
                         $"The unreadable file was kept as \"{Path.GetFileName(KeptAsidePath)}\" in {Folder}.";
        Log.Warning($"Preference file {FilePath} is damaged: {reason}. Kept it as {KeptAsidePath}; starting empty.");
        return new PreferenceFileContents();
    }

}
