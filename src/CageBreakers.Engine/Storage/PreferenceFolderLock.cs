namespace CageBreakers.Engine.Storage;

/// <summary>
/// An exclusive hold on a data folder: a lock file opened without sharing and kept open. The system
/// releases it when the process ends, however it ends, so a crash never leaves a stale lock behind.
/// </summary>
internal sealed class PreferenceFolderLock : IDisposable
{
    public const string LockFileName = "prefs.lock";

    // EWOULDBLOCK on Linux and macOS; sharing and lock violations on Windows.
    static readonly int[] lockedResults = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    readonly FileStream stream;

    PreferenceFolderLock(FileStream stream) => this.stream = stream;

    public static PreferenceFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, LockFileName);
        try
        {
            return new PreferenceFolderLock(
                new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && lockedResults.Contains(e.HResult))
        {
            throw new PreferenceStoreLockedException(folder, e);
        }
    }

    // The lock file stays on disk: deleting it could race with another process that is opening it.
    public void Dispose() => stream.Dispose();
}
