namespace CageBreakers.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content: the bytes
/// go to a temporary file in the same folder, reach the disk, and the temporary file is renamed over
/// the old one.
/// </summary>
internal static class AtomicFile
{
    public static string TemporaryPathOf(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = TemporaryPathOf(path);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Removes the temporary file a crash may have left. It is never the only copy: the rename had not
    /// happened, so the real file still holds the last complete state.
    /// </summary>
    public static void DeleteLeftover(string path)
    {
        var temporary = TemporaryPathOf(path);
        if (File.Exists(temporary)) File.Delete(temporary);
    }
}
