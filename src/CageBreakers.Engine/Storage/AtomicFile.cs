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
        // Without this a power cut can undo the rename even though the bytes were on disk.
        FileKind.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Removes the temporary file a crash may have left. It is never the only copy: the rename had not
    /// happened, so the real file still holds the last complete state.
    /// </summary>
    /// <returns>Where something that was not a file of ours was moved, or null.</returns>
    public static string? DeleteLeftover(string path)
    {
        var temporary = TemporaryPathOf(path);
        switch (FileKind.Of(temporary))
        {
            case FileKindOf.Regular:
                File.Delete(temporary);
                return null;
            case FileKindOf.Directory or FileKindOf.Special:
                // Not something a write of ours leaves, and it would block every save: set it aside, never delete it.
                return DamagedFileName.KeepAside(temporary, move: true);
            default:
                return null;
        }
    }
}
